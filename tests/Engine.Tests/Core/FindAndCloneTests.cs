/*
 * Checks how objects are cloned, found and reparented. The clone tests build a small hierarchy,
 * often as a template that runs no lifecycle, instantiate it and check which references now point
 * into the copy, which are shared and which are reset. The others cover lookups by name, path, tag
 * and type, and the arithmetic of parent transforms. Each test starts its own runtime with
 * EngineKit.Run and disposes it at the end, and the xUnit collection keeps these classes from
 * running in parallel with others in it.
 */
namespace Blockville.Engine.Tests.Core;

[Collection("Runtime")]
public sealed class FindAndCloneTests
{
    /// <summary>
    /// Has one field for each kind of value the cloner treats differently: references into the
    /// hierarchy, a list of them, a delegate, a shared asset, plain serializable data and a field
    /// marked as not serialized.
    /// </summary>
    sealed class Holder : Component
    {
        public GameObject? Child;
        public Holder? Self;
        public List<Transform> Parts = new();
        public Action? OnPing;
        public Texture? SharedTexture;
        public Payload Data = new();
        public int Pings;
        public int AwakeCount;
        /// <summary>
        /// Set to 3 on the template and expected to be 0 on the clone, because the attribute keeps
        /// it from being copied.
        /// </summary>
        [NonSerialized] public int RuntimeOnly;
        public void Ping() => Pings++;
        protected internal override void Awake() => AwakeCount++;
    }

    [Serializable]
    public sealed class Payload { public int Value; public List<int> Items = new(); }

    static GameObject MakeTemplate(Runtime rt) => rt.Scenes.BuildTemplate(() =>
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 0);
        var h = root.AddComponent<Holder>();
        h.Child = child;
        h.Self = h;
        h.Parts.Add(child.Transform);
        // This delegate is bound to the template's own component. Copied as it stands, a clone's
        // OnPing would raise the template's count.
        h.OnPing += h.Ping;
        h.SharedTexture = Texture.Solid(2, 2, Color.Red);
        h.Data.Value = 5;
        h.Data.Items.Add(9);
        h.RuntimeOnly = 3;
        return root;
    });

    [Fact]
    public void Template_runs_no_lifecycle_and_a_clone_wakes_with_references_remapped_into_the_clone()
    {
        using var t = EngineKit.Run();
        var template = MakeTemplate(t.Runtime);
        var th = template.GetComponent<Holder>()!;
        // Awake would have run inside AddComponent on an ordinary active object; while a template
        // is being built it must not.
        Assert.Equal(0, th.AwakeCount);
        Assert.True(template.IsTemplate);

        var clone = EngineObject.Instantiate(template);
        var ch = clone.GetComponent<Holder>()!;
        Assert.Equal("root(Clone)", clone.Name);
        Assert.Equal(1, ch.AwakeCount);
        Assert.NotSame(th.Child, ch.Child);
        // The field must hold the clone's own child, the same object that is reached through the
        // clone's hierarchy.
        Assert.Same(clone.Transform.GetChild(0).GameObject, ch.Child);
        Assert.Same(ch, ch.Self);
        Assert.Same(ch.Child!.Transform, ch.Parts[0]);
        Assert.NotSame(th.Parts, ch.Parts);
        // The texture is an asset and stays shared, unlike the list above and the payload below,
        // which get their own copies.
        Assert.Same(th.SharedTexture, ch.SharedTexture);
        Assert.NotSame(th.Data, ch.Data);
        Assert.Equal(5, ch.Data.Value);
        Assert.Equal(new[] { 9 }, ch.Data.Items);
        Assert.Equal(0, ch.RuntimeOnly);
        Assert.Equal(new Vector3(1, 2, 0), ch.Child.Transform.LocalPosition);

        // Raising the clone's delegate must count on the clone and leave the template at zero.
        ch.OnPing!();
        Assert.Equal(1, ch.Pings);
        Assert.Equal(0, th.Pings);
        // The expression is non-null just when the search returns the template, so finding the
        // clone passes.
        Assert.Null(EngineObject.FindObjectOfType<Holder>() == th ? th : null);
    }

    /// <summary>
    /// Holds handlers both in an event and in a list of delegates, so that the remapping is checked
    /// in the two places.
    /// </summary>
    sealed class Relay : Component
    {
        public event Action? Fired;
        public List<Action> Handlers = new();
        public void Fire() { Fired?.Invoke(); foreach (var h in Handlers) h(); }
    }

    sealed class Counter : Component
    {
        public int Hits;
        public void Hit() => Hits++;
    }

    /// <summary>
    /// Not a component and not part of the cloned hierarchy, so the cloner has nothing to remap it
    /// to.
    /// </summary>
    sealed class Outsider { public int Hits; public void Hit() => Hits++; }

    [Fact]
    public void Event_handler_lists_point_into_the_clone_and_outside_handlers_are_kept()
    {
        using var t = EngineKit.Run();
        var outsider = new Outsider();
        var template = t.Runtime.Scenes.BuildTemplate(() =>
        {
            var root = new GameObject("relay");
            var child = new GameObject("counter");
            child.Transform.SetParent(root.Transform);
            var relay = root.AddComponent<Relay>();
            var counter = child.AddComponent<Counter>();
            relay.Fired += counter.Hit;
            relay.Fired += outsider.Hit;
            relay.Handlers.Add(counter.Hit);
            relay.Handlers.Add(outsider.Hit);
            return root;
        });

        var clone = EngineObject.Instantiate(template);
        clone.GetComponent<Relay>()!.Fire();

        // Two hits: one through the event and one through the list. The template's counter stays
        // at zero, while the outsider is reached by its two handlers unchanged.
        Assert.Equal(2, clone.Transform.GetChild(0).GameObject.GetComponent<Counter>()!.Hits);
        Assert.Equal(0, template.Transform.GetChild(0).GameObject.GetComponent<Counter>()!.Hits);
        Assert.Equal(2, outsider.Hits);
    }

    sealed class Tables : Component
    {
        public Dictionary<string, int> ByName = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<string> Tags = new(StringComparer.OrdinalIgnoreCase);
    }

    [Fact]
    public void Cloned_tables_keep_their_key_comparer()
    {
        using var t = EngineKit.Run();
        var original = new GameObject("tables").AddComponent<Tables>();
        original.ByName["Din"] = 3;
        original.Tags.Add("Car");
        var copy = EngineObject.Instantiate(original);
        Assert.NotSame(original.ByName, copy.ByName);
        // The keys differ in case from those stored, so these lookups fail if the copy is built
        // with a default comparer.
        Assert.Equal(3, copy.ByName["din"]);
        Assert.Contains("CAR", copy.Tags);
    }

    [Fact]
    public void Find_by_name_path_tag_and_type_in_creation_order()
    {
        using var t = EngineKit.Run();
        var a = new GameObject("A") { Tag = "Din" };
        var b = new GameObject("B");
        b.Transform.SetParent(a.Transform);
        var c = new GameObject("C") { Tag = "Din" };
        var h1 = a.AddComponent<Holder>();
        var h2 = c.AddComponent<Holder>();
        // Switching C off after its component is added hides it from the plain searches below,
        // while those that pass includeInactive still find it.
        c.SetActive(false);

        Assert.Same(b, GameObject.Find("B"));
        Assert.Same(b, GameObject.Find("A/B"));
        Assert.Null(GameObject.Find("C"));
        Assert.Equal(new[] { a }, GameObject.FindGameObjectsWithTag("Din"));
        Assert.Equal(new[] { h1 }, EngineObject.FindObjectsOfType<Holder>());
        Assert.Equal(new[] { h1, h2 }, EngineObject.FindObjectsOfType<Holder>(includeInactive: true));
        // The search starts at B, which has no Holder, and goes up to A.
        Assert.Same(h1, b.GetComponentInParent<Holder>());
        Assert.Null(c.GetComponentInChildren<Holder>());
        Assert.Same(h2, c.GetComponentInChildren<Holder>(includeInactive: true));
        // A already has a Holder, so that one is returned and no second is added.
        Assert.Same(h1, a.GetOrAddComponent<Holder>());
    }

    [Fact]
    public void Reparenting_keeps_world_pose_and_negative_scale_mirrors_children()
    {
        using var t = EngineKit.Run();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(-1, 1, 1);
        var child = new GameObject("c");
        child.Transform.Position = new Vector3(12, 3, 0);
        // The child must stay at world x = 12. Under a parent at 10 with x scale -1 its local x
        // becomes (12 - 10) / -1 = -2.
        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Assert.Equal(12f, child.Transform.Position.X, 3);
        Assert.Equal(3f, child.Transform.Position.Y, 3);
        Assert.Equal(-2f, child.Transform.LocalPosition.X, 3);
        var local = new Vector3(1, 0, 0);
        // Local x = 1 is mirrored and then moved: 10 + 1 * -1 = 9. The inverse must lead back to
        // 1.
        Assert.Equal(9f, parent.Transform.TransformPoint(local).X, 3);
        Assert.Equal(local.X, parent.Transform.InverseTransformPoint(parent.Transform.TransformPoint(local)).X, 3);

        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.Equal(90f, parent.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(90f, Transform.ToEuler(parent.Transform.Rotation).Z, 2);
    }
}
