/*
 * Runs the animation demo for about four seconds and checks that its parts are alive together: two
 * skeleton critters, a pond mesh and a particle system. It then builds a draw list from the main
 * camera to see that a critter's picture is actually submitted for drawing.
 */
using Blockville.Game.Demos;

namespace Blockville.Game.Tests.Demos;

[Collection("Runtime")]
public sealed class AnimDemoTests : IDisposable
{
    readonly TestRun run = new(new RunOptions { Seed = 3 });

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_demo_walks_blinks_sparkles_and_waves_without_a_complaint()
    {
        run.Runtime.Scenes.Register("anim", AnimDemo.Build);
        run.Runtime.Scenes.LoadScene("anim");
        run.Step(0.1f);
        var critters = EngineObject.FindObjectsOfType<SkeletonAnimation>();
        Assert.Equal(2, critters.Count);
        Assert.Contains(critters, c => c.Skeleton!.SkinName == "party" && c.Skeleton.FindPart("hat")!.Sprite is not null);

        var blinked = false;
        // Subscribes before the long step and latches the flag with |=, so a later event of
        // another name cannot clear it.
        foreach (var c in critters) c.AnimationState.Start += e => blinked |= e.AnimationName == "blink";
        var pond = GameObject.Find("pond")!.GetComponent<MeshRenderer>()!;
        // Keeps the number, not the mesh, because the same mesh is read again after the step.
        float before = pond.Mesh!.Vertices[1].Y;
        run.Step(4f);

        Assert.True(blinked);
        Assert.All(critters, c => Assert.Equal("walk", c.AnimationState.CurrentAnimationName(0)));
        Assert.NotEqual(before, pond.Mesh.Vertices[1].Y);
        Assert.True(GameObject.Find("sparkles")!.GetComponent<ParticleSystem>()!.ParticleCount > 0);

        var list = new DrawList();
        run.Runtime.GetService<RenderSystem>().BuildDrawList(Camera.Main!, list);
        Assert.Contains(list.Commands, c => c.Texture?.Name == "critter-head");
        Assert.Empty(run.Problems);
    }
}
