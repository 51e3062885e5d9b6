/*
 * Lets the toolkit demo run for six seconds and checks that water, floating crate, clouds and rope
 * all move. The constructor loads the scene and takes a short step, so objects can be found before
 * the test records its starting values.
 */
using Blockville.Game.Demos;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Tests.Demos;

[Collection("Runtime")]
public sealed class ToolkitDemoTests : IDisposable
{
    readonly TestRun run = new(new RunOptions { Seed = 3 });

    public ToolkitDemoTests()
    {
        run.Runtime.Scenes.Register("toolkit", ToolkitDemo.Build);
        run.Runtime.Scenes.LoadScene("toolkit");
        run.Step(0.05f);
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_pond_waves_and_carries_the_crate_while_clouds_drift_and_the_rope_swings()
    {
        var water = EngineObject.FindObjectOfType<Water>()!;
        var crate = GameObject.Find("Crate")!;
        var cloud = GameObject.Find("Cloud0")!;
        var buoy = GameObject.Find("Lifebuoy")!;
        float cloudX = cloud.Transform.Position.X, buoyX = buoy.Transform.Position.X;

        run.Step(6f);

        Assert.Contains(crate.GetComponent<FloatingObject>()!, water.FloatingObjects);
        // The water's position is its centre, so the resting surface lies half its height above: a
        // centre at -2 with height 3 gives -0.5.
        float surface = water.Transform.Position.Y + water._Size.Y / 2f;
        Assert.InRange(crate.Transform.Position.Y, surface - 0.5f, surface + 0.5f);
        // One node more than 0.01 away from its rest height is enough to show a wave.
        Assert.Contains(Enumerable.Range(0, water.NodeCount), i => MathF.Abs(water._NodeYs[i] - water._Tops[i]) > 0.01f);
        Assert.True(cloud.Transform.Position.X > cloudX + 1f);
        Assert.NotEqual(buoyX, buoy.Transform.Position.X);
        var rope = EngineObject.FindObjectOfType<Rope>()!;
        // The line needs one point per rope segment, or the drawn rope would not follow the
        // bodies.
        Assert.Equal(rope.Transform.ChildCount, rope.Line!.PositionCount);
    }
}
