/*
 * Checks the animator state machine by playing small controllers on real game objects and reading
 * back states, parameters and event calls. A test starts a GameHost, builds a controller, and
 * passes it to Make, which puts an Animator beside a Receiver on one object. Parameters are then
 * set and the host is stepped, since transitions, events and playback happen as frames run.
 * Time.TimeScale is static state shared with the animator: the popup's StopTime event sets it to
 * zero, so a test that plays on past that event must restore it.
 */
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Rendering;

public class AnimatorTests
{
    public class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Found by its name from the animation event although it is private. Setting the scale to
        /// zero also halts animators that run on game time.
        /// </summary>
        void StopTime() { Calls.Add($"StopTime@{Time.FrameCount}"); Time.TimeScale = 0f; }
        public void Tick() => Calls.Add("Tick");
    }

    /// <summary>A popup: Closed ⇄ Opened on the "open" bool, an info text on triggers, a result screen on "status".</summary>
    static AnimatorController PopupController()
    {
        var c = new AnimatorController("Popup");
        // "open" and "Open" are two separate parameters, so lookup by name has to be
        // case-sensitive.
        c.AddParameter("open", AnimatorParameterType.Bool);
        c.AddParameter("Open", AnimatorParameterType.Trigger);
        c.AddParameter("Close", AnimatorParameterType.Trigger);
        c.AddParameter("status", AnimatorParameterType.Int);
        c.AddState("Closed", 1f);
        // Event times are fractions of the state's length, so 1f on a 0.5 s state fires at 0.5 s,
        // the same moment at which the exit time below is reached.
        c.AddState("Opening", 0.5f).AddEvent(1f, "StopTime");
        c.AddState("Opened", 1f, loop: true);
        c.AddState("Win", 1f);
        // Two transitions with the same ends give two independent ways to open: the bool, which
        // stays set, or the trigger, which is used up.
        c.AddTransition("Closed", "Opening").When("open");
        c.AddTransition("Closed", "Opening").When("Open");
        c.AddTransition("Opening", "Opened").AfterExitTime(1f);
        c.AddTransition("Opened", "Closed").When("open", AnimatorConditionMode.IfNot).When("Open", AnimatorConditionMode.IfNot);
        c.AddTransition("Opened", "Closed").When("Close");
        c.AddAnyStateTransition("Win").When("status", AnimatorConditionMode.Equals, 2);
        return c;
    }

    static (Animator animator, Receiver receiver) Make(AnimatorController c)
    {
        var go = new GameObject("Popup");
        // The receiver sits on the same object as the animator, which is where the events look for
        // their method.
        Receiver r = go.AddComponent<Receiver>();
        Animator a = go.AddComponent<Animator>();
        a.Controller = c;
        return (a, r);
    }

    [Fact]
    public void A_trigger_moves_the_state_in_the_same_frame_and_is_used_up()
    {
        using var host = new GameHost();
        (Animator a, _) = Make(PopupController());
        // Holds before any frame has run: assigning the controller already enters the first state
        // added.
        Assert.True(a.IsInState("Closed"));
        a.SetTrigger("Open");
        host.Step();
        Assert.True(a.IsInState("Opening"));
        Assert.False(a.GetBool("Open"));
    }

    [Fact]
    public void A_reset_trigger_never_fires()
    {
        using var host = new GameHost();
        (Animator a, _) = Make(PopupController());
        a.SetTrigger("Open");
        a.ResetTrigger("Open");
        // Several frames, so a trigger that was merely delayed would show up too.
        host.RunFrames(3);
        Assert.True(a.IsInState("Closed"));
    }

    [Fact]
    public void Bools_ints_and_exit_times_drive_transitions()
    {
        using var host = new GameHost();
        (Animator a, Receiver r) = Make(PopupController());
        a.SetBool("open", true);
        host.Step();
        Assert.True(a.IsInState("Opening"));
        // Opening lasts 0.5 s, so 0.55 s passes its exit time. StopTime fires on the way, and the
        // move to Opened must still happen.
        host.RunSeconds(0.55);
        Assert.True(a.IsInState("Opened"));
        Time.TimeScale = 1f; // the event paused the game on the way
        a.SetBool("open", false);
        host.Step();
        Assert.True(a.IsInState("Closed"));
        // Closed has no transition of its own to Win, so only the any-state one can get there.
        a.SetInteger("status", 2);
        host.Step();
        Assert.True(a.IsInState("Win"));
        // Unlike a trigger, an int survives the transition it caused, so the any-state condition
        // still holds in the frames that follow.
        Assert.Equal(2, a.GetInteger("status"));
        host.RunFrames(3);
        Assert.True(a.IsInState("Win")); // any-state transitions do not restart the state they lead to
        Assert.Single(r.Calls);
    }

    [Fact]
    public void Events_call_the_named_method_once_when_playback_passes_their_time()
    {
        using var host = new GameHost();
        (Animator a, Receiver r) = Make(PopupController());
        a.SetTrigger("Open");
        // 0.45 s falls short of the event at 0.5 s; the further 0.1 s below passes it.
        host.RunSeconds(0.45);
        Assert.Empty(r.Calls);
        host.RunSeconds(0.1);
        Assert.Single(r.Calls);
        Assert.StartsWith("StopTime@", r.Calls[0]);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Looping_states_fire_their_events_every_lap_and_speed_scales_playback()
    {
        using var host = new GameHost();
        var c = new AnimatorController();
        c.AddState("Spin", 1f, loop: true).AddEvent(0.5f, "Tick");
        (Animator a, Receiver r) = Make(c);
        a.Speed = 2f;
        // Two seconds at speed 2 play four seconds of a one-second loop, with ticks at 0.5, 1.5,
        // 2.5 and 3.5. An event in mid-lap keeps the count clear of rounding at the end of the
        // run.
        host.RunSeconds(2.0); // four laps at double speed
        Assert.Equal(4, r.Calls.Count);
        a.Speed = 0f;
        float t = a.NormalizedTime;
        host.RunSeconds(1.0);
        Assert.Equal(t, a.NormalizedTime);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, false)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, true)]
    public void Paused_games_hold_game_time_animators_and_run_real_time_ones(AnimatorUpdateMode mode, bool advances)
    {
        using var host = new GameHost();
        var c = new AnimatorController();
        c.AddState("Idle", 2f);
        (Animator a, _) = Make(c);
        a.UpdateMode = mode;
        Time.TimeScale = 0f;
        // Half a second of a 2 s state is 0.25 when the animator advances, above the 0.2 limit,
        // and 0 when it is held.
        host.RunSeconds(0.5);
        Assert.Equal(advances, a.NormalizedTime > 0.2f);
    }

    [Fact]
    public void Reactivating_starts_over_in_the_default_state_with_default_parameters()
    {
        using var host = new GameHost();
        (Animator a, _) = Make(PopupController());
        a.SetBool("open", true);
        host.Step();
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        // No frame runs after the reactivation, so the reset has to happen within SetActive
        // itself.
        Assert.True(a.IsInState("Closed"));
        Assert.False(a.GetBool("open"));
    }

    [Fact]
    public void Sample_callbacks_see_the_normalised_time_of_the_current_state()
    {
        using var host = new GameHost();
        var c = new AnimatorController();
        // Starts outside the 0 to 1 range, so a callback that never ran can't pass for a real
        // sample.
        float seen = -1f;
        c.AddState("Grow", 1f).Sample = (_, t) => seen = t;
        Make(c);
        host.RunSeconds(0.5);
        Assert.Equal(0.5f, seen, 1);
        host.RunSeconds(1.0);
        Assert.Equal(1f, seen); // non-looping states hold at the end
    }

    /// <summary>
    /// Counts in a plain int because a growing list of strings would allocate and spoil the
    /// per-frame measurement.
    /// </summary>
    public class Counter : Behaviour
    {
        public int Count;
        void Tick() => Count++;
    }

    [Fact]
    public void Running_animators_with_events_and_transitions_allocate_nothing_per_frame()
    {
        using var host = new GameHost();
        var c = new AnimatorController();
        c.AddParameter("go", AnimatorParameterType.Bool);
        c.AddState("A", 0.2f, loop: true).AddEvent(0.5f, "Tick");
        c.AddState("B", 0.3f).AddEvent(0.1f, "Tick");
        c.AddTransition("A", "B").When("go");
        // With "go" left true the two states hand over to each other for ever, so the measured
        // frames contain transitions and events as well as plain playback.
        c.AddTransition("B", "A").AfterExitTime(1f);
        var go = new GameObject("Anim");
        Counter counter = go.AddComponent<Counter>();
        Animator a = go.AddComponent<Animator>();
        a.Controller = c;
        a.SetBool("go", true);
        // Runs a full second first, so one-time allocations of the first laps are not counted.
        host.RunSeconds(1.0);
        long total = 0;
        for (int i = 0; i < 120; i++) { host.Step(); total += host.LastFrameAllocatedBytes; }
        Assert.True(counter.Count > 5);
        Assert.Equal(0, total);
    }
}
