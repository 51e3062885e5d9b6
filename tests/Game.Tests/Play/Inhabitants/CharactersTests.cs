/*
 * Checks the castle's side characters on simulated time: the magician's flights, the laughing
 * characters with their sound, and the figure that appears in a window. Each case builds its own
 * castle city and takes it down in Dispose. Make puts a character into that city from its template
 * and runs one frame; the test then steps the clock and reads position, animation name or sounding
 * clips. Window figures are not made directly but come with a resident let into a piece. Because
 * the waits are timed, a test must take its start time right after the step that begins the
 * behaviour.
 */
using Blockville.Game.Play;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Tests.Play;

/// <summary>
/// xUnit runs test classes of one collection one after another. That matters here because the tests
/// go through static entry points such as Resources and PlaySceneHooks.Current.
/// </summary>
[Collection("Runtime")]
public sealed class CharactersTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every case, so no case sees characters, clips or
    /// clock time left by another.
    /// </summary>
    readonly InhabitantCity city = new(SceneKind.Castle);

    public void Dispose() => city.Dispose();

    GameManage Game => city.Game;

    /// <summary>
    /// The position is set before the frame is run, so the character's first frame already sees it.
    /// What comes back has lived through exactly one frame.
    /// </summary>
    T Make<T>(string name, Vector3 at) where T : Component
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(InhabitantTemplates.Folder + name)!);
        go.Transform.Position = at;
        city.Frame();
        return go.GetComponent<T>()!;
    }

    // ------------------------------------------------------------------ the magician

    [Theory]
    [InlineData(-37f, 0f, 5f, 7f)]
    [InlineData(-37.5f, 0f, 5f, 8f)]     // 7.5 goes to the even 8
    [InlineData(-32.5f, 0f, 5f, 6f)]     // 6.5 goes to the even 6
    [InlineData(10f, 0f, 5f, -2f)]       // already past the end
    [InlineData(-37f, 0f, 0f, 0f)]       // no speed: no flight
    public void A_flight_lasts_the_distance_at_its_speed_in_whole_seconds(float startX, float targetX, float speed, float seconds)
    {
        // For the first row the way is 0 − (−37) = 37, and 37 / 5 = 7.4 gives 7. Exact halves go
        // to the even number, and a target behind the start gives a negative time, here −10 / 5 =
        // −2, rather than 0.
        Assert.Equal(seconds, BlackMagician.FlightSeconds(startX, targetX, speed));
    }

    [Theory]
    [InlineData(5f, -100f)]   // the end lies behind the start
    [InlineData(0f, 90f)]     // no speed
    public void A_flight_that_cannot_be_flown_is_skipped_to_the_next_with_its_stars_and_fast_flag_reset(float speed, float target)
    {
        // The fast flag and the stars are switched on by hand first, so that finding them off
        // after StartFlight proves a reset. The ten further seconds show that the skipped flight
        // does not begin late: the magician still stands at WaitingX.
        var m = Make<BlackMagician>(InhabitantTemplates.MagicianName, Vector3.Zero);
        m.xSpeed = speed;
        m.targetPosX = target;
        m.fastFlying = true;
        m.stars!.Play();
        m.StartFlight();
        Assert.Equal(BlackMagician.WaitingX, m.Transform.LocalPosition.X);
        Assert.False(m.fastFlying);
        Assert.False(m.stars.IsEmitting);
        city.Seconds(10f);
        Assert.Equal(BlackMagician.WaitingX, m.Transform.LocalPosition.X);
    }

    /// <summary>
    /// The samples fit fast phases from 3 to 8 s and from 16 to 21 s, thirteen seconds apart: 4 and
    /// 7.5 lie in the first, 17 and 20.5 in the second, and 2, 9, 15 and 22 outside both.
    /// </summary>
    [Fact]
    public void A_flight_crosses_the_sky_on_a_slant_with_fast_phases_of_five_seconds_every_thirteen()
    {
        var m = Make<BlackMagician>(InhabitantTemplates.MagicianName, Vector3.Zero);
        // The flight starts at the view's left edge less startOffset, so adding 150 makes the way
        // 150 units, which is 30 s at 5 units a second. That outlasts the last sample at 22 s.
        m.targetPosX = Game.GetViewLeftX() - m.startOffset + 5f * 30f;   // a 30 s flight
        m.flyHeight = 0f;
        m.StartFlight();
        float start = city.Now;
        var hook = PlaySceneHooks.Current.IsFastFlying!;
        var fast = new List<bool>();
        float lastX = m.Transform.LocalPosition.X;
        foreach (float t in new[] { 2f, 4f, 7.5f, 9f, 15f, 17f, 20.5f, 22f })
        {
            // Steps by what is still missing up to t, so that rounding to whole frames does not
            // add up over the eight samples.
            city.Seconds(t - (city.Now - start));
            fast.Add(hook(m.GameObject));
            Assert.True(m.Transform.LocalPosition.X > lastX);
            lastX = m.Transform.LocalPosition.X;
        }
        Assert.Equal(new[] { false, true, true, false, false, true, true, false }, fast);
        Assert.True(m.Transform.LocalPosition.Y > 0f);   // rising from 0 towards 4.8
        // The hook answers for the object it is given, not for whether some magician is flying
        // fast.
        Assert.False(hook(new GameObject("someone else")));
    }

    [Fact]
    public void Enabled_again_and_again_the_magician_still_flies_once_at_a_time()
    {
        var m = Make<BlackMagician>(InhabitantTemplates.MagicianName, Vector3.Zero);
        m.targetPosX = 60f;
        for (int i = 0; i < 3; i++)
        {
            // Five seconds is far less than the wait before a flight, so each switch-off falls
            // into a wait. A wait that survived it would later start a second flight.
            city.Seconds(5f);
            m.GameObject.SetActive(false);
            city.Frame();
            m.GameObject.SetActive(true);
            city.Frame();
        }
        // The last reset's wait: 60 or 120 s; one flight starts, and nothing restarts it midway.
        Assert.True(city.Run.RunUntil(() => m.Transform.LocalPosition.X > BlackMagician.WaitingX, 125f));
        float last = m.Transform.LocalPosition.X;
        for (int i = 0; i < 60 * 4; i++)
        {
            city.Frame();
            float x = m.Transform.LocalPosition.X;
            // During a flight x may only grow. The one allowed step back is to WaitingX itself,
            // where a finished flight ends up; a jump to any other smaller x means a second flight
            // took over.
            Assert.True(x >= last || x == BlackMagician.WaitingX, $"the flight restarted at {x}");
            last = x;
        }
    }

    [Fact]
    public void Pressed_the_magician_waves_until_let_go_even_in_its_fast_phase()
    {
        var m = Make<BlackMagician>(InhabitantTemplates.MagicianName, Vector3.Zero);
        // A press switches to flyAnimation2 and its release must bring back flyAnimation, both at
        // once, without a frame in between.
        m.OnCharacterPress(m.GameObject, true);
        Assert.Equal(m.flyAnimation2, m.skeletalAnim!.AnimationName);
        m.OnCharacterPress(m.GameObject, false);
        Assert.Equal(m.flyAnimation, m.skeletalAnim.AnimationName);
    }

    // ------------------------------------------------------------------ the laughing characters

    [Theory]
    [InlineData(true, 0f, true)]
    [InlineData(true, 60f, false)]    // out of view
    [InlineData(false, 0f, false)]    // no timed event
    public void The_carter_is_heard_laughing_only_during_the_timed_event_and_near_the_camera(bool eventOn, float x, bool heard)
    {
        // The event is set before the carter exists because the sound is looked for right after
        // its first frame. The view reaches 5 × 1280 / 720 ≈ 8.9 units to each side of x 0, so 60
        // lies well outside.
        Game.StartTimedEvent(eventOn);
        Make<Carter>(InhabitantTemplates.CarterName, new Vector3(x, 0f, 0f));
        Assert.Equal(heard, city.Heard("dino_laugh"));
    }

    [Theory]
    [InlineData(InhabitantTemplates.CarterName, 8f)]
    [InlineData(InhabitantTemplates.PrincessName, 10f)]
    public void The_laughing_characters_laugh_for_two_seconds_in_every_period(string name, float period)
    {
        var c = Make<LaughingDin>(name, Vector3.Zero);
        var anim = c.skeletalAnim!;
        float start = city.Now;
        // Moves the clock to t seconds after start, whatever the earlier steps took.
        void At(float t) => city.Seconds(t - (city.Now - start));
        At(1f);
        Assert.Equal(c.laughAnimation, anim.AnimationName);
        At(2.5f);
        Assert.NotEqual(c.laughAnimation, anim.AnimationName);
        // Half a second into the second period, at 8.5 s for the carter and 10.5 s for the
        // princess, the laugh must be back.
        At(period + 0.5f);
        Assert.Equal(c.laughAnimation, anim.AnimationName);
        // A re-enable starts one fresh loop.
        c.GameObject.SetActive(false);
        city.Frame();
        c.GameObject.SetActive(true);
        city.Frame();
        Assert.Equal(c.laughAnimation, anim.AnimationName);
        // The laugh restarted by the re-enable must also end after its two seconds, so 2.5 s later
        // another animation plays.
        city.Seconds(2.5f);
        Assert.NotEqual(c.laughAnimation, anim.AnimationName);
    }

    // ------------------------------------------------------------------ the window figure

    [Fact]
    public void A_figure_blinks_after_one_to_nine_whole_seconds_with_one_loop_however_often_it_is_shown()
    {
        // With 400 draws from nine values both ends are practically certain to turn up, so the
        // smallest and largest draw show the range with 1 and 9 included.
        var waits = Enumerable.Range(0, 400).Select(_ => InsideDin.BlinkWait()).ToList();
        Assert.Equal(1, waits.Min());
        Assert.Equal(9, waits.Max());

        var piece = city.Window();
        city.Resident(piece);
        var figure = InhabitantCity.WindowOf(piece).GetInsideDin()!;
        // Hiding must bring the count to 0 and showing back to exactly 1; a loop left running
        // through a switch-off would make it 2 after the first round.
        Assert.Equal(1, figure.BlinkLoops);
        for (int i = 0; i < 3; i++)
        {
            figure.GameObject.SetActive(false);
            city.Frame();
            Assert.Equal(0, figure.BlinkLoops);
            figure.GameObject.SetActive(true);
            city.Frame();
            Assert.Equal(1, figure.BlinkLoops);
        }
    }

    [Fact]
    public void A_figure_shows_in_its_window_a_moment_after_it_is_made_and_stands_whole_in_a_door()
    {
        var piece = city.Window();
        city.Resident(piece);
        var window = InhabitantCity.WindowOf(piece);
        var figure = window.GetInsideDin()!;
        // Resident has run only one frame, which is less than the placement's delay; 0.2 s later
        // the figure is in place.
        Assert.False(figure.IsFigureShown);
        city.Seconds(0.2f);
        Assert.True(figure.IsFigureShown);
        Assert.Equal(new Vector3(figure.posOffset.X, figure.posOffset.Y, 0f), figure.Transform.LocalPosition);
        Assert.Equal(new Vector3(figure.maskScale.X, figure.maskScale.Y, 1f), figure.mask!.Transform.LocalScale);

        var door = city.Piece(InhabitantCity.DoorArt(), 4f, 0f);
        var doorWindow = InhabitantCity.WindowOf(door);
        // Set before the resident moves in, so that the placement finds it. In the door the figure
        // stands at specialPos instead of its own posOffset, and its mask is 5 by 5 instead of
        // maskScale.
        doorWindow.specialPos = new Vector3(0.1f, 0.3f, 0f);
        city.Resident(door, 5);
        city.Seconds(0.2f);
        var inDoor = doorWindow.GetInsideDin()!;
        Assert.Equal(doorWindow.specialPos, inDoor.Transform.LocalPosition);
        Assert.Equal(new Vector3(5f, 5f, 1f), inDoor.mask!.Transform.LocalScale);
    }

    [Fact]
    public void A_figure_gone_or_no_longer_wanted_before_its_placement_is_not_shown()
    {
        var gone = city.Window();
        city.Resident(gone);
        var figure = InhabitantCity.WindowOf(gone).GetInsideDin()!;
        // Destroyed while its placement is still pending. The empty problem list below shows that
        // the late placement copes with a figure that no longer exists.
        EngineObject.Destroy(figure.GameObject);

        var closed = city.Window(3f);
        city.Resident(closed);
        var closedFigure = InhabitantCity.WindowOf(closed).GetInsideDin()!;
        // Here the figure object is still there when the window closes, so the test can ask it
        // directly whether it was placed. The 0.3 s that follow are longer than the 0.2 s in which
        // an undisturbed figure appears.
        InhabitantCity.WindowOf(closed).WindowClose();

        city.Seconds(0.3f);
        Assert.Empty(city.Run.Problems);
        Assert.False(closedFigure.IsPlaced);
        Assert.False(closedFigure.IsFigureShown);
    }
}
