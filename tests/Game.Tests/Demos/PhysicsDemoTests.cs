using Blockville.Game.Demos;

namespace Blockville.Game.Tests.Demos;

[Collection("Runtime")]
public sealed class PhysicsDemoTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "blockville-demo-" + Guid.NewGuid().ToString("N"));
    readonly Runtime rt;

    public PhysicsDemoTests() { rt = new Runtime(new RuntimeOptions { DataFolder = dir }); }

    public void Dispose()
    {
        rt.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void DemoBoxesFallAndSettleIntoStacks()
    {
        rt.Scenes.Register("PhysicsDemo", PhysicsDemo.Build);
        rt.Scenes.LoadScene("PhysicsDemo");
        rt.Step(6f);

        var boxes = rt.Scenes.ActiveScene.RootObjects.Where(g => g.Name.StartsWith("Box", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(boxes);
        foreach (var b in boxes)
        {
            var rb = b.GetComponent<Rigidbody2D>()!;
            Assert.True(rb.Velocity.Length() < 0.05f, $"{b.Name} still moves");
            Assert.True(b.Transform.Position.Y > 0.4f, $"{b.Name} sank to {b.Transform.Position.Y}");
        }
        // Several boxes rest on other boxes, not on the ground.
        Assert.True(boxes.Count(b => b.Transform.Position.Y > 1.3f) >= 5);
    }
}
