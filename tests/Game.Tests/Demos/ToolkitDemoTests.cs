using Blockville.Game.Demos;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Tests.Demos;

[Collection("Runtime")]
public sealed class ToolkitDemoTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "blockville-toolkitdemo-" + Guid.NewGuid().ToString("N"));
    readonly Runtime rt;

    public ToolkitDemoTests()
    {
        rt = new Runtime(new RuntimeOptions { DataFolder = dir, RandomSeed = 3 });
        rt.Scenes.Register("toolkit", ToolkitDemo.Build);
        rt.Scenes.LoadScene("toolkit");
        rt.Step(0.05f);
    }

    public void Dispose()
    {
        rt.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void The_pond_waves_and_carries_the_crate_while_clouds_drift_and_the_rope_swings()
    {
        var water = EngineObject.FindObjectOfType<Water>()!;
        var crate = GameObject.Find("Crate")!;
        var cloud = GameObject.Find("Cloud0")!;
        var buoy = GameObject.Find("Lifebuoy")!;
        float cloudX = cloud.Transform.Position.X, buoyX = buoy.Transform.Position.X;

        rt.Step(6f);

        Assert.Contains(crate.GetComponent<FloatingObject>()!, water.FloatingObjects);
        float surface = water.Transform.Position.Y + water._Size.Y / 2f;
        Assert.InRange(crate.Transform.Position.Y, surface - 0.5f, surface + 0.5f);
        Assert.Contains(Enumerable.Range(0, water.NodeCount), i => MathF.Abs(water._NodeYs[i] - water._Tops[i]) > 0.01f);
        Assert.True(cloud.Transform.Position.X > cloudX + 1f);
        Assert.NotEqual(buoyX, buoy.Transform.Position.X);
        var rope = EngineObject.FindObjectOfType<Rope>()!;
        Assert.Equal(rope.Transform.ChildCount, rope.Line!.PositionCount);
    }
}
