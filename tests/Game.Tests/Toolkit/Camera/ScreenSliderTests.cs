/*
 * Tests ScreenSlider, which moves the camera sideways by world drag, by glide after a release and
 * by edge scroll while a piece is carried, and which fades sounds of actors that cross the view.
 * The constructor hangs the slider's trigger box on the camera and replaces the play scene hooks
 * with recorders that write each sound request as text into sounds. Movement tests enable sliding,
 * feed pointer input and read CamX. Sound tests move a tagged body into the box and out again
 * through DriveThrough, then compare the recorded text. The set playing decides which sounds count
 * as already audible.
 */
using System.Globalization;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Tests.Toolkit;

[Collection("Runtime")]
public sealed class ScreenSliderTests : SceneTest
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the slider, the recorded sounds and the
    /// playing set start afresh every time.
    /// </summary>
    readonly ScreenSlider slider;
    readonly List<string> sounds = new();
    readonly HashSet<string> playing = new();

    public ScreenSliderTests()
    {
        var bg = Box("Slider", new Vector3(0, 0, 0), new Vector2(17.8f, 10f), trigger: true);
        // As a child of the camera the trigger box travels with the view, so it stands for what is
        // on screen wherever the camera goes.
        bg.Transform.SetParent(Cam.Transform, worldPositionStays: true);
        slider = bg.AddComponent<ScreenSlider>();
        slider.cameraTarget = Cam.Transform;
        // Set before the first frame because the soft limit is derived from it. The wide range
        // also keeps the limits out of the way of tests that don't lower them.
        slider.sliderLimit = new Vector2(-100, 100);
        var hooks = PlaySceneHooks.Current;
        // The invariant culture keeps a decimal point in the text. Under a culture with decimal
        // commas, 1.5 would be written as 1,5 and the comparisons would fail.
        hooks.PlayFadeTo = (n, loop, vol, secs) => sounds.Add(string.Create(CultureInfo.InvariantCulture, $"fade:{n}:{loop}:{vol}:{secs}"));
        hooks.PlaySound = (n, vol) => sounds.Add(string.Create(CultureInfo.InvariantCulture, $"play:{n}:{vol}"));
        hooks.StopSound = n => sounds.Add("stop:" + n);
        hooks.IsSoundPlaying = playing.Contains;
        // Lets a test choose the answer by naming its actor "fast".
        hooks.IsFastFlying = go => go.Name == "fast";
        Frames(1);
    }

    float CamX => Cam.Transform.Position.X;
    float HalfWidth => Cam.HalfWidth;

    [Fact]
    public void Its_edges_are_three_units_inside_the_view()
    {
        Assert.Equal(HalfWidth - 3f, slider.baseEdgeThreshold, 4);
        // The soft limit lies 5 units inside the hard limit of -100 to 100 at each end.
        Assert.Equal(new Vector2(-95, 95), slider.softLimit);
    }

    [Fact]
    public void Nothing_moves_before_sliding_is_enabled_and_the_same_drag_moves_the_camera_after()
    {
        var centre = ScreenAtViewOffset(0);
        Down(centre);
        // The press is registered even while sliding is off. That is why the held drag takes
        // effect once sliding is enabled, without a new press.
        Assert.True(slider.isFingerDragging);
        Move(ScreenAtViewOffset(2f));
        Frames(60);
        Assert.Equal(0f, CamX);

        slider.SetSlideEnabled(true);
        Assert.True(slider.IsSlideEnabled());
        Frames(120);
        // The finger is 2 units from where it pressed, and 2 * 10/11 = 1.818 in the opposite
        // direction.
        Assert.Equal(-20f / 11f, CamX, 2);
    }

    /// <summary>
    /// The camera goes against the finger: a travel of 2.5 settles at -2.273 and one of -3 at
    /// 2.727. 180 frames give the easing time to come within the tolerance.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    [InlineData(-3f)]
    public void A_world_drag_settles_at_ten_elevenths_of_the_fingers_travel_the_other_way(float travel)
    {
        slider.SetSlideEnabled(true);
        Down(ScreenAtViewOffset(0));
        Move(ScreenAtViewOffset(travel));
        Frames(180);
        Assert.Equal(-10f / 11f * travel, CamX, 3);
        Up(ScreenAtViewOffset(travel));
    }

    /// <summary>
    /// The speed must exceed 10 in either direction, so exactly 10 does not glide and keeps its
    /// velocity. Above it the velocity is zeroed and turned into a distance: 10.5 goes about 3.15
    /// units, -20 about -6 and 40 about 12.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(-10f, false)]
    [InlineData(10.5f, true)]
    [InlineData(-20f, true)]
    [InlineData(40f, true)]
    public void A_release_glides_only_above_a_speed_of_ten_and_then_goes_three_tenths_further(float speed, bool glides)
    {
        slider.SetSlideEnabled(true);
        slider.velocity = new Vector3(speed, 0, 0);
        slider.OnFingerUp();
        Assert.Equal(glides, slider.isGliding);
        Assert.Equal(glides ? 0f : speed, slider.velocity.X);

        Frames(300);
        Assert.False(slider.isGliding);
        if (glides) Assert.InRange(CamX, 0.3f * speed - 0.1f, 0.3f * speed + 0.1f);
        else Assert.Equal(0f, CamX);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void At_the_edge_the_camera_moves_six_times_the_overshoot_per_second(float overshoot)
    {
        slider.SetSlideEnabled(true);
        // Moves the pointer without pressing, so that BeginEdgeScroll finds it mid-screen and
        // leaves the threshold at its base value.
        Rt.Input.PointerMove(0, ScreenAtViewOffset(0));
        Frames(1);
        slider.BeginEdgeScroll();
        Assert.Equal(slider.baseEdgeThreshold, slider.edgeThreshold);

        Move(ScreenAtViewOffset(slider.baseEdgeThreshold + overshoot));
        // Move has already stepped one frame, so the camera has made exactly one step: with 60
        // frames a second an overshoot of 2 gives 6 * 2 / 60 = 0.2.
        Assert.Equal(6f * Dt * overshoot, CamX, 4);
        Assert.True(slider.velocity.X > 0f);
    }

    [Fact]
    public void A_piece_picked_up_near_the_edge_waits_for_the_finger_to_go_further_and_the_threshold_comes_back_down()
    {
        slider.SetSlideEnabled(true);
        // One unit beyond the base edge, which lies 3 units inside the view. With the base
        // threshold the camera would run off the moment the piece is picked up.
        float pickUp = HalfWidth - 2f;
        Rt.Input.PointerMove(0, ScreenAtViewOffset(pickUp));
        Frames(1);
        slider.BeginEdgeScroll();
        Assert.Equal(pickUp, slider.edgeThreshold, 3);
        Frames(30);
        Assert.Equal(0f, CamX);

        Move(ScreenAtViewOffset(pickUp - 0.5f));
        // The threshold follows the finger inwards but not below the base value, which is why the
        // next move to offset 1 ends on baseEdgeThreshold.
        Assert.Equal(pickUp - 0.5f, slider.edgeThreshold, 3);
        Move(ScreenAtViewOffset(1f));
        Assert.Equal(slider.baseEdgeThreshold, slider.edgeThreshold);
        Assert.Equal(0f, CamX);

        // Short of where it was picked up, but past the base edge: it scrolls now.
        Move(ScreenAtViewOffset(pickUp - 0.3f));
        Assert.True(CamX > 0f);
    }

    [Fact]
    public void A_touch_let_go_mid_screen_keeps_the_camera_while_the_release_is_handled()
    {
        // A touch screen has no mouse: with finger 3 up, the edge scroll must read where that finger was, not (0, 0).
        slider.SetSlideEnabled(true);
        Rt.Input.PointerDown(3, ScreenAtViewOffset(0));
        Frames(1);
        slider.BeginEdgeScroll();
        // The finger goes up while the edge scroll is still on, since EndEdgeScroll has not been
        // called. The frames that follow must therefore cope with a missing touch.
        Rt.Input.PointerUp(3, ScreenAtViewOffset(0));
        Frames(5);
        Assert.Equal(0f, CamX, 3);
    }

    /// <summary>Starts an edge scroll from the middle and holds the finger past the left edge for 20 frames.</summary>
    void ScrollPastTheLeftEdge()
    {
        slider.SetSlideEnabled(true);
        Rt.Input.PointerMove(0, ScreenAtViewOffset(0));
        Frames(1);
        slider.BeginEdgeScroll();
        // With an overshoot of 2 each frame moves the camera 0.2 to the left. Move steps one frame
        // and 20 more follow, so it ends about 4.2 units left of the start.
        Move(ScreenAtViewOffset(-(slider.baseEdgeThreshold + 2f)));
        Frames(20);
    }

    [Fact]
    public void Coming_back_from_the_left_edge_glides_twice_the_largest_gap()
    {
        ScrollPastTheLeftEdge();
        Assert.True(CamX < -3f);
        float gap = slider.velocity.X;
        // The gap is signed and is measured after one frame's step: -2 + 0.2 = -1.8.
        Assert.Equal(-2f + 6f * Dt * 2f, gap, 3);

        float before = CamX;
        Move(ScreenAtViewOffset(0));
        Assert.True(slider.isGliding);
        // Returning the finger to the middle ends the scroll by itself, with a glide of 2 * -1.8 =
        // -3.6 from where the camera stood. The gap is used up in this, so the velocity goes to
        // zero.
        Assert.Equal(before + 2f * gap, slider.slideTarget.X, 3);
        Assert.Equal(0f, slider.velocity.X);
        Frames(300);
        Assert.InRange(CamX, before + 2f * gap - 0.1f, before + 2f * gap + 0.1f);
    }

    [Fact]
    public void Letting_go_at_the_edge_glides_three_and_a_half_times_the_largest_gap()
    {
        ScrollPastTheLeftEdge();
        float gap = slider.velocity.X, before = CamX;

        slider.EndEdgeScroll();
        Assert.True(slider.isGliding);
        // The release goes further than a return to the middle does: 3.5 * -1.8 = -6.3.
        Assert.Equal(before + 3.5f * gap, slider.slideTarget.X, 3);
        Frames(300);
        Assert.InRange(CamX, before + 3.5f * gap - 0.1f, before + 3.5f * gap + 0.1f);
    }

    [Fact]
    public void A_drag_past_the_hard_limit_stops_on_it_and_after_release_the_camera_is_pulled_back_to_the_soft_limit()
    {
        slider.sliderLimit = new Vector2(-10, 10);
        // The soft limit was already worked out in the constructor's frame, so a test that narrows
        // the hard limit sets both by hand.
        slider.softLimit = new Vector2(-5, 5);
        slider.SetSlideEnabled(true);
        Down(ScreenAtViewOffset(7f));
        Move(ScreenAtViewOffset(-7f));
        Frames(120);
        // The finger travels 14 units, which would settle at 12.7 without the limit. Equality is
        // exact because the position is clamped.
        Assert.Equal(10f, CamX);

        slider.isGliding = true; // a glide that was running when the finger let go
        Up(ScreenAtViewOffset(-7f));
        Assert.False(slider.isGliding);
        // The pull covers three times the distance to the soft limit per second. The first frame
        // takes 5 * 3 / 60 = 0.25 off, leaving 9.75.
        Assert.Equal(10f - 5f * 3f * Dt, CamX, 4);
        Frames(300);
        Assert.Equal(5f, CamX, 2);
    }

    [Fact]
    public void The_hard_limits_hold_at_the_end_of_every_enabled_frame()
    {
        slider.sliderLimit = new Vector2(-10, 10);
        slider.softLimit = new Vector2(-5, 5);
        slider.SetSlideEnabled(true);
        // No drag, glide or scroll is running, so the limit has to be enforced by the frame
        // itself.
        Cam.Transform.Position = new Vector3(-40, 0, -10);
        Frames(1);
        Assert.Equal(-10f, CamX);
    }

    [Fact]
    public void The_strip_stops_its_inertia_while_the_world_is_dragged()
    {
        var strip = new GameObject("strip");
        var box = new GameObject("tray").AddComponent<DragUiBox>();
        box.dragTargetObj = strip.Transform;
        slider.dragBox = box;
        slider.SetSlideEnabled(true);
        // Makes the strip look as if it were still easing after a release. The press on the world
        // then has to clear the flag through dragBox.
        box.isBuffer = true;
        Down(ScreenAtViewOffset(0));
        Assert.False(box.isBuffer);
    }

    GameObject Vehicle(string name, string tag)
    {
        // X = 60 is far outside the 17.8 wide trigger box. A kinematic body stays where the test
        // puts it, as gravity does not move it.
        var go = Box(name, new Vector3(60, 0, 0), new Vector2(2, 1), body: RigidbodyType2D.Kinematic);
        go.Tag = tag;
        return go;
    }

    /// <summary>
    /// Drives an actor into the view and out again, emptying sounds between the two so that each
    /// list holds one half of the trip. Results are appended, so a caller that reuses a list sees
    /// the earlier trips too. The actor must start outside the view, because the first two frames
    /// count as part of the entry.
    /// </summary>
    void DriveThrough(GameObject vehicle, List<string> entered, List<string> left)
    {
        Frames(2);
        vehicle.Transform.Position = Vector3.Zero;
        Frames(2);
        entered.AddRange(sounds);
        sounds.Clear();
        vehicle.Transform.Position = new Vector3(60, 0, 0);
        Frames(2);
        left.AddRange(sounds);
        sounds.Clear();
    }

    /// <summary>
    /// Each row holds tag, object name, requests on entry and requests on leaving. The text is
    /// fade:name:loop:volume:seconds, play:name:volume or stop:name, as the constructor's hooks
    /// write it. Leaving lowers the volume to a small value such as 0.03 instead of stopping the
    /// sound, except for BlackMagician, whose start depends on the name "fast" but whose stop does
    /// not.
    /// </summary>
    public static TheoryData<string, string, string[], string[]> ViewSounds => new()
    {
        // A sound that plays is only faded: the fade does not ask it to loop, so a one-time sound stays one-time.
        { "PatrolCar", "car", new[] { "fade:policecar:False:1:1.5" }, new[] { "fade:policecar:False:0.03:1.5" } },
        { "CriminCar", "car", new[] { "fade:robbercar:False:1:1.5" }, new[] { "fade:robbercar:False:0.03:1.5" } },
        { "FireTruck", "car", new[] { "fade:ambcar:False:1:1.5", "fade:engine_ambcar_idle:False:1:1.5" },
            new[] { "fade:ambcar:False:0.03:1.5", "fade:engine_ambcar_idle:False:0.06:1.5" } },
        { "Searover", "car", new[] { "fade:boat:False:1:2" }, new[] { "fade:boat:False:0.04:2" } },
        { "Gharry", "car", new[] { "fade:pumpkin:False:1:1.5" }, new[] { "fade:pumpkin:False:0.06:1.5" } },
        { "BlackMagician", "fast", new[] { "play:starlauch:1" }, new[] { "stop:starlauch" } },
        { "BlackMagician", "slow", Array.Empty<string>(), new[] { "stop:starlauch" } },
        { "TreeBee", "bee", new[] { "fade:beeattack:False:1:1" }, new[] { "fade:beeattack:False:0.03:1" } },
        { "Ambulance", "car", new[] { "fade:ambulance:False:1:1.5" }, new[] { "fade:ambulance:False:0.06:1" } },
        { "Untagged", "cart", Array.Empty<string>(), Array.Empty<string>() },
        { "Din", "dino", Array.Empty<string>(), Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(ViewSounds))]
    public void An_actor_crossing_the_view_fades_its_sound_by_its_tag(string tag, string name, string[] onEnter, string[] onLeave)
    {
        // Every sound counts as audible here, so a fade on entry only raises the volume and loop
        // stays False.
        foreach (var s in new[] { "policecar", "robbercar", "ambcar", "engine_ambcar_idle", "boat", "pumpkin", "starlauch", "beeattack", "ambulance" })
            playing.Add(s);
        var entered = new List<string>();
        var left = new List<string>();
        DriveThrough(Vehicle(name, tag), entered, left);
        Assert.Equal(onEnter, entered);
        Assert.Equal(onLeave, left);
    }

    [Fact]
    public void A_fire_truck_entering_while_its_idle_engine_is_silent_fades_in_the_siren_only()
    {
        // The engine sound is left out of the set, and the truck has no owner that could allow it
        // to start.
        playing.Add("ambcar");
        var entered = new List<string>();
        DriveThrough(Vehicle("truck", "FireTruck"), entered, new List<string>());
        Assert.Equal(new[] { "fade:ambcar:False:1:1.5" }, entered);
    }

    /// <summary>
    /// Stands in for a vehicle that decides whether a silent sound may start. It notes each
    /// question, so a test can tell a refusal from never having been asked.
    /// </summary>
    sealed class Owner : Component, IViewSoundOwner
    {
        public bool running;
        public readonly List<string> asked = new();
        public bool MayStartViewSound(string sound) { asked.Add(sound); return running; }
    }

    [Theory]
    [InlineData("PatrolCar", "policecar", 1.5f)]
    [InlineData("FireTruck", "ambcar", 1.5f)]
    [InlineData("TreeBee", "beeattack", 1f)]
    [InlineData("Ambulance", "ambulance", 1.5f)]
    public void A_silent_sound_is_started_by_the_fade_in_only_while_its_owners_run_is_under_way(string tag, string sound, float seconds)
    {
        // The tag is on the actor's collider, the owner on its root: a chassis under its vehicle.
        var root = new GameObject("vehicle");
        root.Transform.Position = new Vector3(60, 0, 0);
        var owner = root.AddComponent<Owner>();
        var body = Vehicle("chassis", tag);
        // DriveThrough moves the root only. The chassis with the collider follows as its child.
        body.Transform.SetParent(root.Transform, true);

        var entered = new List<string>();
        DriveThrough(root, entered, new List<string>());
        Assert.Empty(entered); // parked: silent, and it stays silent
        // Contains is used because an actor may ask about more than one sound, and only this one
        // matters here.
        Assert.Contains(sound, owner.asked);

        owner.running = true;
        DriveThrough(root, entered, new List<string>());
        // A sound that has to be started is asked to loop (True), unlike one that is already
        // audible. For the FireTruck the siren is started but not its idle engine sound.
        Assert.Equal(new[] { $"fade:{sound}:True:1:{seconds.ToString(CultureInfo.InvariantCulture)}" }, entered);
    }

    [Theory]
    [InlineData("Gharry")]
    [InlineData("Searover")]
    [InlineData("PatrolCar")]
    public void Without_an_owner_a_silent_sound_stays_silent_when_its_actor_enters(string tag)
    {
        var entered = new List<string>();
        DriveThrough(Vehicle("car", tag), entered, new List<string>());
        Assert.Empty(entered);
    }

    [Theory]
    [InlineData("PatrolCar")]
    [InlineData("Searover")]
    [InlineData("TreeBee")]
    [InlineData("Ambulance")]
    public void A_vehicle_leaving_the_view_with_its_sound_silent_does_not_start_that_sound(string tag)
    {
        var left = new List<string>();
        var vehicle = Vehicle("car", tag);
        Frames(2);
        vehicle.Transform.Position = Vector3.Zero;
        Frames(2);
        // Drops whatever the entry recorded, so that only requests made on leaving are judged.
        sounds.Clear();
        vehicle.Transform.Position = new Vector3(60, 0, 0);
        Frames(2);
        Assert.Empty(sounds);
    }

    [Fact]
    public void Without_play_scene_hooks_the_view_sounds_quietly_do_nothing()
    {
        // The constructor has already run a frame with the hooks in place, so the slider has to
        // cope with losing them while it is running.
        PlaySceneHooks.Current.Clear();
        var entered = new List<string>();
        DriveThrough(Vehicle("car", "PatrolCar"), entered, new List<string>());
        Assert.Empty(entered);
    }
}
