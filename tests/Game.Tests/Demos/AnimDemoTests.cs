using Blockville.Game.Demos;

namespace Blockville.Game.Tests.Demos;

[Collection("Runtime")]
public sealed class AnimDemoTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "blockville-animdemo-" + Guid.NewGuid().ToString("N")[..8]);
    readonly Runtime rt;
    readonly List<string> problems = new();

    public AnimDemoTests()
    {
        rt = new Runtime(new RuntimeOptions { DataFolder = folder, RandomSeed = 3 });
        Log.MessageReceived += OnLog;
    }

    void OnLog(string message, string stack, LogType type) { if (type != LogType.Info) problems.Add(message); }

    public void Dispose()
    {
        Log.MessageReceived -= OnLog;
        rt.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void The_demo_walks_blinks_sparkles_and_waves_without_a_complaint()
    {
        rt.Scenes.Register("anim", AnimDemo.Build);
        rt.Scenes.LoadScene("anim");
        rt.Step(0.1f);
        var critters = EngineObject.FindObjectsOfType<SkeletonAnimation>();
        Assert.Equal(2, critters.Count);
        Assert.Contains(critters, c => c.Skeleton!.SkinName == "party" && c.Skeleton.FindPart("hat")!.Sprite is not null);

        var blinked = false;
        foreach (var c in critters) c.AnimationState.Start += e => blinked |= e.AnimationName == "blink";
        var pond = GameObject.Find("pond")!.GetComponent<MeshRenderer>()!;
        float before = pond.Mesh!.Vertices[1].Y;
        rt.Step(4f);

        Assert.True(blinked);
        Assert.All(critters, c => Assert.Equal("walk", c.AnimationState.CurrentAnimationName(0)));
        Assert.NotEqual(before, pond.Mesh.Vertices[1].Y);
        Assert.True(GameObject.Find("sparkles")!.GetComponent<ParticleSystem>()!.ParticleCount > 0);

        var list = new DrawList();
        rt.GetService<RenderSystem>().BuildDrawList(Camera.Main!, list);
        Assert.Contains(list.Commands, c => c.Texture?.Name == "critter-head");
        Assert.Empty(problems);
    }
}
