/*
 * Checks how the host turns real frame lengths into scaled game time, fixed steps and frame
 * updates. A StepCounter counts both kinds of update and keeps the delta it last saw in each,
 * while the test drives the host by hand with RunFrames or Step. The backend decides how long a
 * frame lasts, so HeadlessBackend and SlowWindow can feed in a hitch without any waiting. Tests
 * that count updates create the host first and the counted object after it.
 */
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Core;

public class TimeTests
{
    public class StepCounter : Behaviour
    {
        public int Fixed, Frames;
        /// <summary>
        /// Starts at -1, which no delta here can be, so a later 0 proves that an update really ran
        /// with a zero delta.
        /// </summary>
        public float LastDelta = -1, LastFixedDelta = -1;
        protected override void FixedUpdate() { Fixed++; LastFixedDelta = Time.DeltaTime; }
        protected override void Update() { Frames++; LastDelta = Time.DeltaTime; }
    }

    [Fact]
    public void One_second_of_sixty_frames_takes_fifty_fixed_steps_with_the_step_length_as_delta()
    {
        using var host = new GameHost();
        var c = new GameObject("C").AddComponent<StepCounter>();
        host.RunFrames(60);
        Assert.Equal(60, c.Frames);
        Assert.Equal(50, c.Fixed);
        Assert.Equal(0.02f, c.LastFixedDelta);
        Assert.Equal(1f / 60f, c.LastDelta, 6);
        Assert.Equal(1.0, host.Time.Time, 5);
    }

    /// <summary>
    /// NaN has its own row because Math.Max(0, NaN) gives NaN, so a plain maximum would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void Time_scale_clamps_negative_values_to_zero(float set, float expected)
    {
        using var host = new GameHost();
        host.Time.TimeScale = set;
        Assert.Equal(expected, host.Time.TimeScale);
    }

    [Fact]
    public void Time_scale_zero_stops_physics_steps_but_frame_updates_go_on_with_zero_delta()
    {
        using var host = new GameHost();
        var c = new GameObject("C").AddComponent<StepCounter>();
        host.RunFrames(10);
        int fixedBefore = c.Fixed;
        host.Time.TimeScale = 0;
        host.RunFrames(120);
        Assert.Equal(fixedBefore, c.Fixed);
        Assert.Equal(130, c.Frames);
        Assert.Equal(0f, c.LastDelta);
        double unscaled = host.Time.UnscaledTime;
        // 130 frames of 1/60 s are about 2.17 s of unscaled time, but only the first 10, about
        // 0.17 s, count as scaled time.
        Assert.True(unscaled > 2.1);
        Assert.True(host.Time.Time < 0.2);
        Assert.True(host.Time.RealtimeSinceStartup > 2.1);
    }

    [Fact]
    public void A_long_hitch_is_cut_and_catch_up_is_bounded()
    {
        var backend = new HeadlessBackend(5f); // a five-second frame
        using var host = new GameHost(backend);
        var c = new GameObject("C").AddComponent<StepCounter>();
        host.Step();
        // Five seconds would hold 250 steps of 0.02 s, so without the limit this one frame would
        // run them all.
        Assert.InRange(c.Fixed, 1, host.Time.MaxStepsPerFrame);
        backend.FrameTime = 1f / 60f;
        int before = c.Fixed;
        host.RunFrames(6);
        // Six frames are 0.1 s, or five steps of 0.02 s; one either way allows for time carried
        // over between frames.
        Assert.InRange(c.Fixed - before, 4, 6); // no backlog left over from the hitch
    }

    /// <summary>A window whose frames take as long as the test says.</summary>
    sealed class SlowWindow : IBackend
    {
        public float NextFrameSeconds = 1f / 60f;
        public bool IsHeadless => false;
        public bool ShouldClose => false;
        public void Initialize(GameHost host) { }
        public float NextFrame(int targetFrameRate) => NextFrameSeconds;
        public void PollInput(InputState input) { }
        public void Render(GameHost host) { }
        public void Dispose() { }
    }

    [Fact]
    public void In_a_window_the_frame_after_a_scene_load_plays_one_nominal_frame_however_long_the_load_took()
    {
        var window = new SlowWindow();
        using var host = new GameHost(window);
        StepCounter c = null!;
        host.Scenes.Register("S", _ => c = new GameObject("C").AddComponent<StepCounter>());
        host.Start("S");
        window.NextFrameSeconds = 0.5f; // the load's hitch shows up as the next frame's length
        host.Step();
        Assert.Equal(1f / 60f, c.LastDelta, 6);
        // Real time still counts the whole 0.5 s; only the delta given to the game is replaced.
        Assert.Equal(0.5, host.Time.RealtimeSinceStartup, 5);
        host.Step();
        Assert.Equal(1f / 3f, c.LastDelta, 6); // later hitches are only cut to the usual limit
    }
}
