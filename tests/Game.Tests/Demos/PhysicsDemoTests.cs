/*
 * Drops the demo's boxes for six seconds of simulated time and checks that they come to rest, stay
 * above the ground and form stacks.
 */
using Blockville.Game.Demos;

namespace Blockville.Game.Tests.Demos;

[Collection("Runtime")]
public sealed class PhysicsDemoTests : IDisposable
{
    readonly TestRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void DemoBoxesFallAndSettleIntoStacks()
    {
        run.Runtime.Scenes.Register("PhysicsDemo", PhysicsDemo.Build);
        run.Runtime.Scenes.LoadScene("PhysicsDemo");
        run.Step(6f);

        // Boxes are recognised by the "Box" name prefix among the root objects. The check for an
        // empty list matters, since the loop below would pass without testing anything.
        var boxes = run.Runtime.Scenes.ActiveScene.RootObjects.Where(g => g.Name.StartsWith("Box", StringComparison.Ordinal)).ToList();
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
