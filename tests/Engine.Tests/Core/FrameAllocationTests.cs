/*
 * Measures that frames of a running scene allocate no managed memory once warm. Each test builds a
 * scene, runs some frames so that first-use allocations are over, then reads the thread's
 * allocation counter before and after a further batch. One scene keeps changing state through
 * Churn; the other repeats the same updates, sprites and routine. The counters on the helper
 * components prove that the work really took place, since a scene that did nothing would also
 * allocate nothing.
 */
using System.Collections;

namespace Blockville.Engine.Tests.Core;

[Collection("Runtime")]
public sealed class FrameAllocationTests
{
    /// <summary>
    /// Gives the three update callbacks a little work to do, so that their dispatch is part of what
    /// is measured.
    /// </summary>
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
        /// <summary>
        /// The iterator object is created once, in Start; after that each resumption merely moves
        /// it on.
        /// </summary>
        IEnumerator Loop() { while (true) { Ticks++; yield return null; } }
    }

    /// <summary>A wait of one frame that the same object serves again and again.</summary>
    sealed class OneFrame : IEnumerator, IDisposable
    {
        /// <summary>
        /// 2 is the idle state. Begin sets 0; the first MoveNext returns true and leaves 1, the
        /// second leaves 2, counts the wait as done and returns false. A further call gives 3, so a
        /// finished wait isn't counted twice.
        /// </summary>
        int step = 2;
        public int Done;
        public OneFrame Begin() { step = 0; return this; }
        public object? Current => null;
        public bool MoveNext() { if (step++ == 0) return true; if (step == 2) Done++; return false; }
        public void Reset() => step = 2;
        public void Dispose() => step = 2;
    }

    /// <summary>What a busy scene does all the time: objects shown and hidden, a widget tween restarted, a wait
    /// without a handle, a trigger going in and out of another collider.</summary>
    sealed class Churn : Component
    {
        public GameObject? Child;
        public Transform? Mover;
        public readonly OneFrame Wait = new();
        int frame;
        protected internal override void Update()
        {
            frame++;
            // The child is shown on even frames and hidden on odd ones, which takes its renderer
            // and Spinner through enabling and disabling all the time.
            Child!.SetActive(frame % 2 == 0);
            // Each pop ends (switching its tween off) before the next one starts it again.
            if (frame % 4 == 0) TweenScale.Begin(GameObject, 0.05f, frame % 8 == 0 ? Vector3.One : new Vector3(1.1f, 0.9f, 1f));
            // Begin rewinds the one OneFrame and returns it, so that starting a wait creates no
            // new iterator.
            RunRoutine(Wait.Begin(), "one frame");
            // Two frames at x = 0, on the post, then two at x = 3, clear of it: one enter and one
            // exit in every four frames.
            Mover!.Position = new Vector3(frame % 4 < 2 ? 0f : 3f, 0f, 0f);
        }
    }

    sealed class Touches : Component
    {
        public int Enters, Exits;
        protected internal override void OnTriggerEnter2D(Collider2D other) => Enters++;
        protected internal override void OnTriggerExit2D(Collider2D other) => Exits++;
    }

    [Fact]
    public void Objects_switched_on_and_off_tweens_restarted_waits_run_and_trigger_pairs_coming_and_going_allocate_nothing_once_warm()
    {
        using var t = EngineKit.Run();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var churn = new GameObject("churn").AddComponent<Churn>();
        churn.Child = new GameObject("child");
        churn.Child.Transform.SetParent(churn.Transform, false);
        churn.Child.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(Texture.Solid(20, 20, Color.White));
        churn.Child.AddComponent<Spinner>();
        var mover = new GameObject("mover");
        mover.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        mover.AddComponent<BoxCollider2D>().IsTrigger = true;
        var touches = mover.AddComponent<Touches>();
        churn.Mover = mover.Transform;
        new GameObject("post").AddComponent<BoxCollider2D>();
        // 40 frames are ten rounds of the four-frame cycle, enough for the tween, routine and
        // trigger paths to have run many times before the measurement.
        for (int i = 0; i < 40; i++) t.Frame(0.02f);
        int enters = touches.Enters, waits = churn.Wait.Done;

        // Counts the current thread's allocations alone, so tests on other threads don't disturb
        // it. Nothing but frames may run between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++) t.Frame(0.02f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(touches.Enters - enters >= 8, "the pair came and went");
        Assert.True(touches.Exits >= 8);
        // One wait starts per frame and finishes on a later one, so 40 frames may leave the last
        // one open.
        Assert.True(churn.Wait.Done - waits >= 39);
        Assert.Equal(0, allocated);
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
        // The pointer is pressed and not released, so the measured frames run with a touch held
        // down.
        t.Runtime.Input.PointerDown(0, new Vector2(10, 10));
        for (int i = 0; i < 5; i++) t.Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) t.Frame(0.02f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Counts from the first frame, the five warm-up frames included, and shows that the
        // routine kept running.
        Assert.True(ticker.Ticks > 30);
        Assert.Equal(0, allocated);
    }
}
