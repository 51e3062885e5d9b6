/*
 * Gives physics tests a runtime of their own, a way to advance it and builders for boxes and
 * ground, plus a listener that turns contact messages into text. A test builds its scene, calls
 * Steps and compares the log's lines in order.
 */
namespace Blockville.Engine.Tests.Physics;

/// <summary>A run of its own and small builders for physics scenes.</summary>
public abstract class PhysicsTestBase : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so no run is shared between
    /// cases.
    /// </summary>
    protected readonly TestRun Run = new();

    public void Dispose()
    {
        Run.Dispose();
        GC.SuppressFinalize(this);
    }

    protected Runtime Rt => Run.Runtime;

    protected PhysicsWorld World => Rt.GetService<PhysicsWorld>();

    /// <summary>Runs fixed steps through whole frames of one step each.</summary>
    protected void Steps(int n) => Run.FixedSteps(n);

    /// <summary>
    /// With body left null the box is a collider without a rigidbody.
    /// </summary>
    protected static GameObject Box(string name, Vector2 pos, Vector2 size, RigidbodyType2D? body = null, bool trigger = false, int layer = 0)
        => TestObjects.Box(name, new Vector3(pos, 0), size, trigger, body, layer);

    /// <summary>
    /// Centred at -0.5 and 1 high, so its top is y = 0; it spans x from -20 to 20.
    /// </summary>
    protected static GameObject Ground(int layer = 0) => Box("Ground", new Vector2(0, -0.5f), new Vector2(40, 1), layer: layer);
}

/// <summary>Writes down every contact message its object hears, as "kind:other".</summary>
public sealed class ContactLog : Component
{
    public readonly List<string> Lines = new();
    public readonly List<Collision2D> Collisions = new();

    protected internal override void OnTriggerEnter2D(Collider2D other) => Lines.Add("enter:" + other.Name);
    protected internal override void OnTriggerStay2D(Collider2D other) => Lines.Add("stay:" + other.Name);
    protected internal override void OnTriggerExit2D(Collider2D other) => Lines.Add("exit:" + other.Name);
    /// <summary>
    /// The collision is kept as well, so tests can inspect contacts and normals. Collision stays
    /// leave no line.
    /// </summary>
    protected internal override void OnCollisionEnter2D(Collision2D c) { Lines.Add("hit:" + c.Collider.Name); Collisions.Add(c); }
    protected internal override void OnCollisionExit2D(Collision2D c) => Lines.Add("unhit:" + c.Collider.Name);

    public int Count(string line) => Lines.Count(l => l == line);
    /// <summary>
    /// Used to drop the stay lines, whose number depends on the steps run.
    /// </summary>
    public List<string> Without(string prefix) => Lines.Where(l => !l.StartsWith(prefix, StringComparison.Ordinal)).ToList();
}
