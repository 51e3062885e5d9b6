using System.Collections;

namespace Blockville.Engine.Tests.Core;

[Collection("Runtime")]
public sealed class FrameAllocationTests
{
    sealed class Spinner : Component
    {
        public float Angle;
        protected internal override void Update() => Angle += Time.DeltaTime;
        protected internal override void LateUpdate() => Angle -= Time.DeltaTime * 0.5f;
        protected internal override void FixedUpdate() => Angle += Time.FixedDeltaTime;
    }

    sealed class Ticker : Component
    {
        public int Ticks;
        protected internal override void Start() => StartRoutine(Loop());
        IEnumerator Loop() { while (true) { Ticks++; yield return null; } }
    }

    [Fact]
    public void A_steady_frame_of_updates_a_routine_and_sprites_allocates_nothing()
    {
        using var t = EngineKit.Run();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var sprite = Sprite.FromTexture(Texture.Solid(20, 20, Color.White));
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("s" + i);
            go.Transform.Position = new Vector3(i - 10, 0, 0);
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
            go.AddComponent<Spinner>();
        }
        var ticker = new GameObject("ticker").AddComponent<Ticker>();
        t.Runtime.Input.PointerDown(0, new Vector2(10, 10));
        for (int i = 0; i < 5; i++) t.Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) t.Frame(0.02f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(ticker.Ticks > 30);
        Assert.Equal(0, allocated);
    }
}
