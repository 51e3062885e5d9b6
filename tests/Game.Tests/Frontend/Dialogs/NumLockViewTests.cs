/*
 * Exercises NumLockView, the gate that asks a number of small sums, three in these tests, before
 * it runs a pass action. Open shows a gate through the prefab manager and wires its two callbacks
 * to the counters passed and closed, which tests compare at the end to see which way the gate
 * finished. Simulated fingers then press and release the answer buttons. Timing is measured in
 * real time against the gate's own constants, because the gate has to work even while the time
 * scale is zero. The static helpers read the current sum from its labels and must be called again
 * after each new question.
 */
using Blockville.Game.Framework;
using Blockville.Game.Frontend;

namespace Blockville.Game.Tests.Frontend;

[Collection("Runtime")]
public sealed class NumLockViewTests : IDisposable
{
    readonly TestRun run;
    /// <summary>
    /// Counters, not flags, so that a callback running twice would be noticed.
    /// </summary>
    int passed, closed;

    public NumLockViewTests()
    {
        run = FrontendKit.Run();
        run.Enter("ui");
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Leaves out the close action when withClose is false, and runs one frame before handing over
    /// the gate.
    /// </summary>
    NumLockView Open(bool withClose = true)
    {
        var gate = withClose
            ? App.GetMgrPrefab().OpenNumLockView(() => passed++, () => closed++)!
            : App.GetMgrPrefab().OpenNumLockView(() => passed++)!;
        run.Frame();
        return gate.GetComponent<NumLockView>()!;
    }

    static int Sum(NumLockView v) => int.Parse(v._AddNum1!.Text) + int.Parse(v._AddNum2!.Text);
    static GameObject Correct(NumLockView v) => v._Anses[v.CorrectIndex];
    /// <summary>
    /// Takes the slot after the right one and wraps round: with the right answer in slot 2, (2 + 1)
    /// % 3 gives slot 0.
    /// </summary>
    static GameObject Wrong(NumLockView v) => v._Anses[(v.CorrectIndex + 1) % 3];
    /// <summary>
    /// All the visible numbers as text, so that two snapshots can be compared to see whether the
    /// question changed.
    /// </summary>
    static string[] Shown(NumLockView v) => new[] { v._AddNum1!.Text, v._AddNum2!.Text }.Concat(v._AnsNums.Select(l => l.Text)).ToArray();

    /// <summary>Answers every sum but the last, each one as a grown-up would; the gate then shows the last sum.</summary>
    void AnswerAllButLast(NumLockView v)
    {
        for (int i = 1; i < v._Rounds; i++)
        {
            run.Tap(Correct(v));
            // The clock is read after the tap has finished, so the wait covers the whole delay
            // before the next sum, with a little to spare.
            run.StepUntilReal(run.RealNow, NumLockView.NextSumAfter + 0.02f);
        }
    }

    [Fact]
    public void Over_many_questions_the_numbers_keep_to_their_ranges_and_the_answer_visits_every_slot()
    {
        var v = Open();
        var slots = new int[3];
        var firsts = new HashSet<int>();
        var seconds = new HashSet<int>();
        // With 3000 questions each slot is expected about 1000 times; the bounds below allow 870
        // to 1140.
        const int n = 3000;
        for (int i = 0; i < n; i++)
        {
            v.MakeQuestion();
            int a = int.Parse(v._AddNum1!.Text), b = int.Parse(v._AddNum2!.Text);
            var answers = v._AnsNums.Select(l => int.Parse(l.Text)).ToArray();
            Assert.InRange(a, 1, 5);
            Assert.InRange(b, 1, 4);
            Assert.Equal(a + b, answers[v.CorrectIndex]);
            // The largest sum is 5 + 4 = 9, so wrong answers keep to the same range as right ones.
            Assert.All(answers, x => Assert.InRange(x, 1, 9));
            // Three different answers mean that exactly one button is right.
            Assert.Equal(3, answers.Distinct().Count());
            firsts.Add(a);
            seconds.Add(b);
            slots[v.CorrectIndex]++;
        }
        // Each possible first number from 1 to 5 has to turn up, and below each second number from
        // 1 to 4.
        Assert.Equal(5, firsts.Count);
        Assert.Equal(4, seconds.Count);
        Assert.All(slots, c => Assert.InRange(c, n * 0.29, n * 0.38));
    }

    [Theory]
    [InlineData("en", "HiEn")]
    [InlineData("fr_FR.UTF-8", "HiEn")]
    [InlineData("ja", "HiEn")]
    [InlineData("zh", "HiCn")]
    [InlineData("zh-Hans", "HiCn")]
    [InlineData("zh_CN.UTF-8", "HiCn")]
    [InlineData("zh-Hant", "HiCnTr")]
    [InlineData("zh_TW.UTF-8", "HiCnTr")]
    public void The_header_is_shown_in_the_system_language_only(string language, string header)
    {
        using var other = FrontendKit.Run(language);
        other.Enter("ui");
        // The gate is opened here without a pass action, since only its header is looked at.
        var v = App.GetMgrPrefab().OpenNumLockView(null)!.GetComponent<NumLockView>()!;
        other.Frame();
        var active = new[] { v._HiEn!, v._HiCn!, v._HiCnTr! }.Where(h => h.ActiveSelf).Select(h => h.Name).ToArray();
        Assert.Equal(new[] { header }, active);
    }

    /// <summary>
    /// Runs once with game time stopped, because the shake and the closing delay have to go by real
    /// time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_wrong_press_punches_the_button_shakes_the_gate_and_then_closes_it_without_passing(float timeScale)
    {
        var v = Open();
        Time.TimeScale = timeScale;
        var question = Shown(v);
        var wrong = Wrong(v);
        // Taken before the finger goes down, since the delay until closing counts from the press
        // and not from the release.
        float pressedAt = run.RealNow;
        run.Down(wrong);

        bool moved = false;
        float biggest = 0f;
        while (run.RealNow - pressedAt < 0.3f)
        {
            run.Frame();
            moved |= v.Transform.LocalPosition != Vector3.Zero;
            biggest = MathF.Max(biggest, wrong.Transform.LocalScale.X);
        }
        Assert.True(moved, "the gate shakes");
        // The button has to grow visibly, beyond 1.1, but not past its peak of 1.2; the extra
        // 0.0001 only absorbs rounding.
        Assert.InRange(biggest, 1.1f, 1.2001f);

        run.Up(wrong);
        Assert.True(v.IsAlive);
        // A mistake neither changes the sum nor counts as a round.
        Assert.Equal(question, Shown(v));
        Assert.Equal(0, v.RoundsAnswered);

        // Checks just before and just after the deadline, 0.05 s each side, so closing too early
        // fails as well as closing too late. By the first check the shake must have brought the
        // gate back to its place.
        run.StepUntilReal(pressedAt, NumLockView.CloseAfterMistake - 0.05f);
        Assert.True(v.IsAlive);
        Assert.Equal(Vector3.Zero, v.Transform.LocalPosition);
        run.StepUntilReal(pressedAt, NumLockView.CloseAfterMistake + 0.05f);
        Assert.False(v.IsAlive);
        Assert.Equal((0, 1), (passed, closed));
    }

    [Fact]
    public void A_child_tapping_at_random_gets_through_hardly_ever()
    {
        // A fixed seed makes the child pick the same sequence of slots in each test run.
        var child = new Random(7);
        int gates = 150, through = 0;
        for (int g = 0; g < gates; g++)
        {
            // Reset for each gate, so that it adds at most one to the total when that gate has
            // been passed.
            passed = 0;
            var v = Open();
            while (v.IsAlive)
            {
                // Taps only while all three buttons exist; otherwise the loop just lets time pass
                // until the gate is gone.
                if (v._Anses.All(b => b.IsAlive)) run.Tap(v._Anses[child.Next(3)]);
                run.Step(0.6f);
            }
            through += passed;
        }
        // One in 27 by chance: a handful out of 150, never the one in three of a single guess.
        Assert.InRange(through, 0, 15);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_right_answers_fly_into_the_box_and_the_last_one_passes_at_half_a_second_and_closes_at_six_tenths(float timeScale)
    {
        var v = Open();
        Time.TimeScale = timeScale;
        Assert.Equal(3, v._Rounds);
        for (int round = 0; round < v._Rounds; round++)
        {
            Assert.False(v._RoundLights[round].ActiveSelf);
            var button = Correct(v);
            Assert.Equal(Sum(v).ToString(), v._AnsNums[v.CorrectIndex].Text);
            var home = button.Transform.LocalPosition;
            run.Down(button);
            // Read between press and release, because the flight and all later deadlines start
            // when the finger lifts.
            float releasedAt = run.RealNow;
            run.Up(button);
            Assert.True(v._RoundLights[round].ActiveSelf);
            Assert.Equal(round + 1, v.RoundsAnswered);

            run.StepUntilReal(releasedAt, NumLockView.FlySeconds + 0.02f);
            // By the end of the flight the button must sit on the question box, within a hundredth
            // of a unit.
            Assert.True(Vector3.Distance(v._QuePos!.Transform.LocalPosition, button.Transform.LocalPosition) < 0.01f);

            if (round < v._Rounds - 1)
            {
                run.StepUntilReal(releasedAt, NumLockView.NextSumAfter + 0.02f);
                // Before the last round the button has to be back in its own place once the next
                // sum is up, or that sum would be shown with a button missing.
                Assert.Equal(home, button.Transform.LocalPosition);
                continue;
            }
            // Brackets the pass: nothing 0.03 s before it is due, exactly one call 0.02 s after.
            // The gate is still alive then and closes only at the later deadline.
            run.StepUntilReal(releasedAt, NumLockView.PassAfter - 0.03f);
            Assert.Equal(0, passed);
            run.StepUntilReal(releasedAt, NumLockView.PassAfter + 0.02f);
            Assert.Equal(1, passed);
            Assert.True(v.IsAlive);
            run.StepUntilReal(releasedAt, NumLockView.CloseAfter + 0.02f);
            Assert.False(v.IsAlive);
        }
        Assert.Equal((1, 0), (passed, closed));
    }

    [Fact]
    public void Pressing_close_within_half_a_second_of_the_last_answer_closes_and_the_pass_never_runs()
    {
        var v = Open();
        AnswerAllButLast(v);
        run.Tap(Correct(v));
        run.Step(0.3f);
        // Close acts on the press, so no release is sent. It comes 0.3 s after the last answer,
        // before the pass is due, and the following second would reveal a pass that was still
        // pending.
        run.Down(v._Close!);
        run.Step(1f);
        Assert.False(v.IsAlive);
        Assert.Equal((0, 1), (passed, closed));
    }

    [Fact]
    public void Close_with_no_close_action_only_closes_the_gate()
    {
        var v = Open(withClose: false);
        Assert.Null(v.CloseAction);
        run.Down(v._Close!);
        Assert.False(v.IsAlive);
        run.Step(1f);
        // The extra second shows that no late callback follows the closing.
        Assert.Equal((0, 0), (passed, closed));
    }

    [Fact]
    public void Two_fingers_on_the_right_answer_are_no_answer()
    {
        var v = Open();
        var button = Correct(v);
        run.Down(button, finger: 1);
        run.Down(button, finger: 2);
        run.Up(button, finger: 1);
        run.Up(button, finger: 2);
        Assert.Equal(0, v.RoundsAnswered);

        // A plain tap afterwards still counts, so the two-finger press leaves nothing stuck.
        run.Tap(button);
        Assert.Equal(1, v.RoundsAnswered);
    }

    [Fact]
    public void A_finger_that_slides_off_the_right_answer_is_no_answer()
    {
        var v = Open();
        var button = Correct(v);
        run.Down(button);
        // Moves the finger onto the first number of the sum, so the release happens away from the
        // button where the press began.
        run.Runtime.Input.PointerMove(0, run.ScreenOf(v._AddNum1!.GameObject));
        run.Frame();
        run.Up(run.ScreenOf(v._AddNum1!.GameObject));
        Assert.Equal(0, v.RoundsAnswered);
        Assert.True(v.IsAlive);
    }

    [Fact]
    public void A_finger_held_through_the_change_to_the_next_sum_is_no_answer_to_it()
    {
        var v = Open();
        run.Tap(Correct(v));
        var held = v._Anses[0];
        run.Down(held);
        // Waits until the next sum is up, then redraws it until slot 0 holds the right answer. The
        // finger is now lifted from a right button, and only the press made during the earlier sum
        // can disqualify it.
        run.StepUntilReal(run.RealNow, NumLockView.NextSumAfter + 0.02f);
        while (v.CorrectIndex != 0) v.MakeQuestion();
        run.Up(held);
        Assert.Equal(1, v.RoundsAnswered);

        run.Tap(held);
        Assert.Equal(2, v.RoundsAnswered);
    }

    [Fact]
    public void The_first_button_punched_gives_the_rest_scale_of_every_button()
    {
        var v = Open();
        var (first, second) = (v._Anses[0], v._Anses[1]);
        first.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        // The first punch comes from a button scaled to 1.5, and the second button, still at its
        // own scale, has to take over that rest scale.
        v.PunchScale(first, true, 0.2f, 1.2f);
        v.PunchScale(second, true, 0.2f, 1.2f);
        float biggest = 0f;
        for (int i = 0; i < 40; i++)
        {
            run.Frame();
            biggest = MathF.Max(biggest, second.Transform.LocalScale.X);
        }
        // Towards 1.5 × 1.2 for 0.1 s, where its own scale of 1 would only have reached 1.1.
        Assert.InRange(biggest, 1.3f, 1.5f);
        // After 40 frames both punches are over, and both buttons rest at 1.5.
        Assert.Equal(1.5f, second.Transform.LocalScale.X, 3);
        Assert.Equal(1.5f, first.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// The upper bound is exclusive. From 0 to 3 without 1 and 2 only 0 is left; from 4 to 5 the
    /// only number is itself excluded, so the lower bound comes back.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 5, 7)]
    [InlineData(0, 3, 1, 2)]
    [InlineData(0, 2, 0, 0)]
    [InlineData(4, 5, 4, 4)]
    public void RandomExcept_draws_stay_in_range_and_miss_the_excluded_numbers_when_there_is_another(int low, int high, int x, int y)
    {
        var range = Enumerable.Range(low, high - low).ToArray();
        bool otherThanBoth = range.Any(v => v != x && v != y), otherThanX = range.Any(v => v != x);
        // Repeated draws make it unlikely that a rare forbidden number slips through.
        for (int i = 0; i < 200; i++)
        {
            int two = NumLockView.RandomExceptTwo(low, high, x, y);
            int one = NumLockView.RandomExcept(low, high, x);
            if (otherThanBoth) Assert.True(range.Contains(two) && two != x && two != y, $"RandomExceptTwo gave {two}");
            else Assert.Equal(low, two);
            if (otherThanX) Assert.True(range.Contains(one) && one != x, $"RandomExcept gave {one}");
            else Assert.Equal(low, one);
        }
    }

    /// <summary>
    /// The first two sizes have aspect ratios of about 1.78 and 1.33 and keep the card at full
    /// size; the others, at 2.0 and 2.22, are flat enough to shrink it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1024, 768, false)]
    [InlineData(1600, 800, true)]
    [InlineData(2400, 1080, true)]
    public void On_a_flat_screen_the_card_shrinks_so_the_close_button_stays_on_it(int width, int height, bool shrinks)
    {
        run.Runtime.SetScreenSize(width, height);
        var v = Open();
        run.Frame();
        var card = v._Close!.Transform.Parent!;
        Assert.Equal(shrinks, card.LocalScale.X < 0.999f);
        var close = run.ScreenOf(v._Close!);
        // Scales the radius with the card and divides by the UI root's pixel adjustment, which
        // turns UI units into screen pixels. The right and top edges can then be compared with the
        // screen size.
        float radius = 46f * card.LocalScale.X / UiRoot.Find()!.PixelSizeAdjustment;
        Assert.InRange(close.X + radius, 0, width);
        Assert.InRange(close.Y + radius, 0, height);
    }

    [Fact]
    public void Presses_do_not_reach_what_lies_behind_the_gate()
    {
        int behind = 0;
        var root = UiRoot.Find()!.GameObject;
        var under = UiRoot.AddChild(root, "Behind");
        var widget = under.AddComponent<UiSprite>();
        // Large enough to lie under both tapped spots, so any press that got past the gate would
        // be counted.
        widget.Size = new Vector2(2000, 2000);
        UiEventListener.Get(under).onPress += (_, _) => behind++;
        var v = Open();
        run.Tap(v._AddNum1!.GameObject);
        run.Tap(root);
        Assert.Equal(0, behind);
    }
}
