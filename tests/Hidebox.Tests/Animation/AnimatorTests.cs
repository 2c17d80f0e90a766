/*
 * Drives Animator through a real World and AnimationSystem, and pins down its event timing,
 * transition rules, resets and allocation. Most tests build a small controller in code, pass it to
 * Spawn, change parameters or call Play, then step frames and read the current state or the
 * recorded calls. No test names a default state: play starts in the state added first, so the
 * order of AddState calls matters. Times are exact multiples of the frame step or are compared
 * with a tolerance.
 */
using Hidebox.Engine;
using Hidebox.Engine.Animation;

namespace Hidebox.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Seconds per frame: a 1 s clip takes 20 frames, and a transition time can be observed only to
    /// within one such step.
    /// </summary>
    const float Dt = 0.05f;

    /// <summary>
    /// Builds a fresh world for each call, so tests share no parameters or clocks. The recorder
    /// sits on the animator's own object, which is where the events are received.
    /// </summary>
    static (World, Animator, EventRecorder) Spawn(AnimatorController controller)
    {
        var w = new World(new WorldOptions { StrictErrors = true });
        w.AddSystem(new AnimationSystem());
        var o = w.CreateObject("model");
        var rec = o.Add<EventRecorder>();
        var a = o.Add<Animator>();
        a.Controller = controller;
        return (w, a, rec);
    }

    // ---- events ----------------------------------------------------------------------------------

    static AnimatorController GameClips()
    {
        // At takes seconds and AtNormalized a fraction of the clip. Door therefore raises its
        // events at 0.2 s, 0.5 × 0.8 = 0.4 s and 0.8 s. There are no transitions, so only Play
        // changes the state.
        var c = new AnimatorController("clips");
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Hide", 1.2f).At(0.3f, "BoxAppear").AtNormalized(1f, "HideComplete");
        c.AddState("Door", 0.8f).At(0.2f, "OpenMax").AtNormalized(0.5f, "DontOpenMax").AtNormalized(1f, "ToBeginPosition");
        c.AddState("Attack", 1f).AtNormalized(0.9f, "AttackComplete").AtNormalized(0.4f, "Caught");
        c.AddState("Tick", 1f, loop: true).AtNormalized(0f, "AnimEvent_TickTock");
        // At speed 2 the 1 s clip loops every 0.5 s of world time.
        c.AddState("FastTick", 1f, loop: true, speed: 2f).AtNormalized(0f, "AnimEvent_TickTock");
        return c;
    }

    /// <summary>
    /// An event at 0 is raised on entry and again at each wrap. Tick over 3.5 s gives 0, 1, 2 and
    /// 3, four calls; FastTick over 1.2 s gives 0, 0.5 and 1.0, three calls. Hide for 3 s still
    /// gives one call per event because it does not loop.
    /// </summary>
    [Theory]
    [InlineData("Hide", 3.0f, "BoxAppear,HideComplete")]
    [InlineData("Hide", 0.6f, "BoxAppear")]
    [InlineData("Door", 2.0f, "OpenMax,DontOpenMax,ToBeginPosition")]
    [InlineData("Attack", 2.0f, "Caught,AttackComplete")] // raised in time order, not in written order
    [InlineData("Tick", 3.5f, "AnimEvent_TickTock,AnimEvent_TickTock,AnimEvent_TickTock,AnimEvent_TickTock")]
    [InlineData("FastTick", 1.2f, "AnimEvent_TickTock,AnimEvent_TickTock,AnimEvent_TickTock")]
    public void Events_fire_once_per_pass_and_again_on_every_loop(string state, float seconds, string expected)
    {
        var (w, a, rec) = Spawn(GameClips());
        a.Play(state);
        w.RunFor(seconds, Dt);
        Assert.Equal(expected.Split(','), rec.Calls);
    }

    [Fact]
    public void A_long_frame_raises_every_loop_it_skips_and_a_frozen_clock_raises_nothing()
    {
        var (w, a, rec) = Spawn(GameClips());
        a.Play("Tick");
        // With the clock frozen, even the event at time 0 must wait, although Play has already
        // entered the state.
        w.Time.TimeScale = 0f;
        w.Step(30, Dt);
        Assert.Empty(rec.Calls);
        Assert.Equal(0f, a.StateTime);

        // Advance takes its seconds directly, so it moves the animator although TimeScale is still
        // 0.
        a.Advance(2.5f); // t = 0, 1, 2
        Assert.Equal(3, rec.Calls.Count);
        // ClipNormalizedTime is the position within the current loop, while NormalizedTime also
        // counts the two finished loops.
        Assert.Equal(0.5f, a.ClipNormalizedTime, 4);
        Assert.Equal(2.5f, a.NormalizedTime, 4);
    }

    [Fact]
    public void A_handler_that_changes_state_stops_the_old_states_remaining_events()
    {
        var (w, a, rec) = Spawn(GameClips());
        // Play is called here from inside the Advance that is still raising Hide's events.
        // HideComplete at 1.2 s must then be dropped, or it would arrive while Idle is current.
        rec.OnCall = name => { if (name == "BoxAppear") a.Play("Idle"); };
        a.Play("Hide");
        a.Advance(5f); // would cross both events in one go
        Assert.Equal(new[] { "BoxAppear" }, rec.Calls);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    // ---- transitions -----------------------------------------------------------------------------

    [Theory]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 5f, 5f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 5f, 4f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEquals, 0f, 3f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEquals, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 2f, 3f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 2f, 2f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Less, 2f, 1f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Less, 2f, 2f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.True, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.True, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.False, 0f, 0f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.False, 0f, 1f, false)]
    [InlineData(AnimatorParameterType.Trigger, AnimatorConditionMode.Trigger, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Trigger, AnimatorConditionMode.Trigger, 0f, 0f, false)]
    public void Each_condition_kind_gates_its_transition(AnimatorParameterType type, AnimatorConditionMode mode,
        float threshold, float value, bool fires)
    {
        // Greater and Less are strict, so the threshold itself fails them. For Equals 5 the start
        // value is 6, and for False it is 1.
        float holding = mode switch // a start value that fails the condition
        {
            AnimatorConditionMode.Equals => threshold + 1f,
            AnimatorConditionMode.False => 1f,
            AnimatorConditionMode.NotEquals or AnimatorConditionMode.Greater or AnimatorConditionMode.Less => threshold,
            _ => 0f,
        };
        // The failing value goes in as the parameter's default, so the first frame must leave the
        // animator in A and the later change alone decides the result.
        var c = new AnimatorController().AddParameter("p", type, holding);
        c.AddState("A", 1f, loop: true);
        c.AddState("B", 1f, loop: true);
        c.AddTransition("A", "B").When("p", mode, threshold);
        var (w, a, _) = Spawn(c);
        w.Frame(Dt);
        Assert.Equal("A", a.CurrentStateName);

        switch (type)
        {
            case AnimatorParameterType.Int: a.SetInteger("p", (int)value); break;
            case AnimatorParameterType.Float: a.SetFloat("p", value); break;
            case AnimatorParameterType.Bool: a.SetBool("p", value != 0f); break;
            // SetTrigger takes no value, so the row with 0 is expressed by not calling it.
            default: if (value != 0f) a.SetTrigger("p"); break;
        }
        w.Frame(Dt);
        // B has no way out, so a transition that fired is still visible here.
        Assert.Equal(fires ? "B" : "A", a.CurrentStateName);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_uses_it_and_is_consumed_by_that_transition()
    {
        var c = new AnimatorController().AddTrigger("Plus").AddBool("ready");
        c.AddState("Wait", 1f, loop: true);
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Pop", 0.5f);
        c.AddTransition("Wait", "Idle").WhenTrue("ready");
        // Idle is the only state that reads Plus, so a trigger set during Wait has to survive
        // until Idle is reached.
        c.AddTransition("Idle", "Pop").WhenTriggered("Plus");
        c.AddTransition("Pop", "Idle").WithExitTime(1f);
        var (w, a, _) = Spawn(c);

        a.SetTrigger("Plus");
        w.Step(10, Dt);
        Assert.Equal("Wait", a.CurrentStateName);
        Assert.True(a.GetBool("Plus")); // nothing in Wait reads it: still set

        a.SetBool("ready", true);
        w.Frame(Dt); // Wait -> Idle
        w.Frame(Dt); // Idle -> Pop, consuming Plus
        Assert.Equal("Pop", a.CurrentStateName);
        Assert.False(a.GetBool("Plus"));

        // Pop lasts 0.5 s, which leaves about half a second in Idle, where a Plus that was still
        // set would start Pop again.
        w.RunFor(1f, Dt); // Pop ends, back to Idle, and does not pop again
        Assert.Equal("Idle", a.CurrentStateName);

        a.SetTrigger("Plus");
        // Withdrawn before any frame runs, so Idle never sees it set.
        a.ResetTrigger("Plus");
        w.Step(5, Dt);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    /// <summary>
    /// Columns: loop, exit time, when the condition turns true, expected leaving time. In the
    /// fourth row the condition comes at 1.2, after the exit point 0.75 of the first loop, so the
    /// animator leaves at 1.75.
    /// </summary>
    [Theory]
    [InlineData(false, 0.75f, 0.0f, 0.75f)] // no other condition: leaves at the exit time
    [InlineData(false, 0.75f, 0.4f, 0.75f)] // condition early: still waits for the exit time
    [InlineData(false, 0.75f, 1.5f, 1.5f)]  // condition late on a held clip: leaves at once
    [InlineData(true, 0.75f, 1.2f, 1.75f)]  // looping: waits for the exit point of the next loop
    [InlineData(true, 2.5f, 0.0f, 2.5f)]    // looping, exit time past one loop: counted over loops
    public void Exit_time_holds_the_transition_until_the_state_has_played_that_far(bool loop, float exitTime,
        float conditionAt, float expectedLeaveAt)
    {
        var c = new AnimatorController().AddBool("go");
        c.AddState("A", 1f, loop);
        c.AddState("B", 1f, loop: true);
        c.AddTransition("A", "B").WithExitTime(exitTime).WhenTrue("go");
        var (w, a, _) = Spawn(c);

        float t = 0f, leftAt = -1f;
        // A negative leftAt means A has not been left. The cap of 100 frames is 5 s, well past the
        // latest expected exit at 2.5; if A is never left, the -1 fails the final check.
        for (int i = 0; i < 100 && leftAt < 0f; i++)
        {
            // The small margin absorbs rounding in t, which is a running sum of 0.05 steps.
            if (t >= conditionAt - 1e-4f) a.SetBool("go", true);
            // Read before the frame, because after the switch NormalizedTime belongs to B. Adding
            // Dt to it works only because A lasts 1 s, which makes seconds and normalized time
            // equal.
            float before = a.NormalizedTime;
            w.Frame(Dt);
            t += Dt;
            if (a.CurrentStateName == "B") leftAt = before + Dt;
        }
        // One frame of 0.05 plus a little for rounding.
        Assert.Equal(expectedLeaveAt, leftAt, 0.051);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_transition_from_any_state_re_enters_the_current_state_only_when_allowed(bool allowSelf, bool keepsTime)
    {
        var c = new AnimatorController().AddInt("state");
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Run", 1f, loop: true);
        // The condition stays true after Run is entered, so only the self-transition setting
        // decides whether Run is entered again.
        c.AddAnyStateTransition("Run").WhenEquals("state", 1).AllowTransitionToSelf(allowSelf);
        var (w, a, _) = Spawn(c);
        a.SetInteger("state", 1);
        w.Step(10, Dt);
        Assert.Equal("Run", a.CurrentStateName);
        // Ten frames make 0.5 s. Without self-transitions StateTime grows to about that; with them
        // each re-entry resets it, so it stays near 0.
        Assert.Equal(keepsTime, a.StateTime > 0.3f);
    }

    // ---- control ---------------------------------------------------------------------------------

    [Fact]
    public void Rebind_and_reactivation_restore_defaults_unless_the_state_is_kept()
    {
        // Nonzero defaults let the test tell a restored parameter from one merely cleared to 0.
        var c = new AnimatorController().AddInt("state", 2).AddFloat("blend", 0.5f);
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Dance", 1f, loop: true);
        var (w, a, _) = Spawn(c);
        Assert.Equal(2, a.GetInteger("state"));

        a.SetInteger("state", 5);
        a.Play("Base Layer.Dance");
        w.Step(3, Dt);
        a.Owner.SetActive(false);
        a.Owner.SetActive(true);
        Assert.Equal((2, 0.5f, "Idle", 0f), (a.GetInteger("state"), a.GetFloat("blend"), a.CurrentStateName, a.StateTime));

        // With this set, the same off and on cycle must keep both the parameter and the state.
        a.KeepStateOnDisable = true;
        a.SetInteger("state", 5);
        a.Play("Dance");
        a.Owner.SetActive(false);
        a.Owner.SetActive(true);
        Assert.Equal((5, "Dance"), (a.GetInteger("state"), a.CurrentStateName));

        // Rebind restores the defaults even though KeepStateOnDisable is still true.
        a.Rebind();
        Assert.Equal((2, "Idle"), (a.GetInteger("state"), a.CurrentStateName));
    }

    [Fact]
    public void Unknown_names_are_ignored_and_a_frozen_controller_refuses_changes()
    {
        var c = new AnimatorController().AddInt("state");
        c.AddState("Idle", 1f, loop: true);
        var (w, a, _) = Spawn(c);
        a.SetInteger("nope", 3);
        a.SetBool("state", true); // wrong kind
        a.Play("Nowhere");
        w.Frame(Dt);
        // None of the three calls may throw or change anything, and reading the unknown "nope"
        // gives false.
        Assert.Equal((0, "Idle", false), (a.GetInteger("state"), a.CurrentStateName, a.GetBool("nope")));
        // The controller is already in use by an animator here, so adding a state must throw.
        Assert.Throws<InvalidOperationException>(() => c.AddState("Late", 1f));
    }

    [Fact]
    public void Steady_play_allocates_nothing()
    {
        var c = new AnimatorController().AddInt("state").AddTrigger("hit");
        c.AddState("Idle", 0.7f, loop: true);
        c.AddState("Run", 0.4f, loop: true);
        c.AddTransition("Idle", "Run").WhenEquals("state", 1);
        c.AddTransition("Run", "Idle").WhenEquals("state", 0).WithExitTime(0.5f);
        var w = new World(new WorldOptions { StrictErrors = true });
        w.AddSystem(new AnimationSystem());
        var animators = new List<Animator>();
        for (int i = 0; i < 50; i++)
        {
            var a = w.CreateObject($"m{i}").Add<Animator>();
            a.Controller = c;
            animators.Add(a);
        }
        // Warm-up frames, so that what is set up on first use is not counted.
        w.Step(5, Dt);

        // The counter covers this thread only, so allocations by tests running in parallel do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 120; f++)
        {
            // The value flips every 10 frames: 0 for frames 0 to 9, 1 for 10 to 19, and so on. Run
            // needs 0.5 × 0.4 = 0.2 s, or 4 frames, before it may exit, so transitions both ways
            // fit into the measured stretch.
            foreach (var a in animators) a.SetInteger("state", (f / 10) % 2);
            w.Frame(Dt);
        }
        // Taken before the asserts, whose own allocations would otherwise count.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Shows that transitions really ran: the last block, frames 110 to 119, sets 1, so the
        // animators should end in Run.
        Assert.Contains(animators, a => a.CurrentStateName == "Run");
    }
}
