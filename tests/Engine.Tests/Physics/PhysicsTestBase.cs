namespace Blockville.Engine.Tests.Physics;

/// <summary>A headless runtime and small builders for physics scenes.</summary>
public abstract class PhysicsTestBase : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "blockville-phys-" + Guid.NewGuid().ToString("N"));
    protected readonly Runtime Rt;

    protected PhysicsTestBase()
    {
        Rt = new Runtime(new RuntimeOptions { DataFolder = dataDir });
    }

    public void Dispose()
    {
        Rt.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }

    protected PhysicsWorld World => Rt.GetService<PhysicsWorld>();

    /// <summary>Runs fixed steps through whole frames of one step each.</summary>
    protected void Steps(int n) { for (int i = 0; i < n; i++) Rt.Frame(Clock.FixedStep); }

    protected static GameObject Box(string name, Vector2 pos, Vector2 size, RigidbodyType2D? body = null, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(pos, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (body is RigidbodyType2D t) go.AddComponent<Rigidbody2D>().BodyType = t;
        return go;
    }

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
    protected internal override void OnCollisionEnter2D(Collision2D c) { Lines.Add("hit:" + c.Collider.Name); Collisions.Add(c); }
    protected internal override void OnCollisionExit2D(Collision2D c) => Lines.Add("unhit:" + c.Collider.Name);

    public int Count(string line) => Lines.Count(l => l == line);
    public List<string> Without(string prefix) => Lines.Where(l => !l.StartsWith(prefix, StringComparison.Ordinal)).ToList();
}
