/*
 * Plays the game headless with scripted keys, clicks and window focus, and checks what a pause
 * freezes, how it ends and when it is refused. Run starts a scenario and lets it play, and Press
 * sends one input and advances a frame. The tests chain steps, waits and asserts that take effect
 * in the order written, so values noted in one step can be compared in a later one. What they
 * watch is mostly static: RunPause, the time scale, the game clock and the audio listener, next to
 * the panel and vehicle of the scenario's own game.
 */
using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Game.Tests;

/// <summary>The run's pause: what it stops, what it lets go of, how it ends, and when it cannot start.</summary>
public class PauseTests
{
    static bool PanelUp(Scenario s) => s.Game.Pause.panel!.ActiveInHierarchy;
    static AudioSource EngineSound(Scenario s) => s.Game.Vehicle.EngineSound.audioSource!;

    /// <summary>
    /// Hands back a scenario whose Game scene has already played for the given time, so the vehicle
    /// is moving and its engine sound has started. The caller owns it and must dispose it. A test
    /// that has to set something before the scene starts builds its own Scenario instead.
    /// </summary>
    static Scenario Run(double seconds = 1.0)
    {
        var s = new Scenario();
        s.Start("Game").Wait("the run gets going", seconds);
        return s;
    }

    /// <summary>
    /// Sends one input by the name used in the theory data and runs a frame so that the game sees
    /// it. A name that matches no case presses nothing and still advances the frame.
    /// </summary>
    static void Press(Scenario s, string how)
    {
        switch (how)
        {
            case "Escape": s.Host.Script.Tap(Key.Escape); break;
            case "P": s.Host.Script.Tap(Key.P); break;
            case "Enter": s.Host.Script.Tap(Key.Enter); break;
            case "Space": s.Host.Script.Tap(Key.Space); break;
            // Returns without the extra frame below. The callers assert right after this call that
            // the run has resumed, so the tap has to bring its own frames with it.
            case "click RESUME": ResultRun.Tap(s, "ResumeButton"); return;
        }
        s.Host.Step();
    }

    [Theory]
    [InlineData("Escape", "Escape")]
    [InlineData("P", "P")]
    [InlineData("Escape", "Enter")]
    [InlineData("P", "Space")]
    [InlineData("Escape", "click RESUME")]
    public void A_pause_stops_the_clock_physics_and_sounds_and_resume_carries_on_from_there(string pauseKey, string resume)
    {
        using Scenario s = Run();
        Rigidbody body = null!;
        float gameTime = 0f, soundAt = 0f;
        Vector3 position = default, velocity = default;
        s.Step("find the vehicle", () => body = s.Game.Vehicle.Body)
         .Assert("the engine sound plays", () => EngineSound(s).IsPlaying)
         .Step($"press {pauseKey}", () => Press(s, pauseKey))
         .Assert("paused under the panel, RESUME focused", () =>
             RunPause.IsPaused && PanelUp(s) && Time.TimeScale == 0f && Runtime.Current.UI.Focused == s.Game.Pause.resumeButton)
         .Assert("the sounds are held", () => AudioListener.Pause && !EngineSound(s).IsPlaying)
         .Step("note the run", () =>
         {
             // Noted only once the pause has taken hold, which is why the checks after the wait
             // can demand exact equality instead of a tolerance.
             gameTime = Time.GameTime;
             position = body.Position;
             velocity = body.Velocity;
             soundAt = EngineSound(s).Time;
         })
         .Wait("three seconds", 3)
         .Assert("the game clock stood still", () => Time.GameTime == gameTime)
         .Assert("the vehicle did not move", () => body.Position == position && body.Velocity == velocity)
         .Assert("the engine sound did not move on", () => EngineSound(s).Time == soundAt)
         .Step(resume, () => Press(s, resume))
         .Assert("running again at time scale 1, panel gone", () => !RunPause.IsPaused && !PanelUp(s) && Time.TimeScale == 1f)
         .Assert("the engine sound goes on from where it was held", () => EngineSound(s).IsPlaying && !AudioListener.Pause
             && MathF.Abs(EngineSound(s).Time - soundAt) < 2.5f / 60f)
         .Wait("a second", 1)
         .Assert("the clock goes on", () => Time.GameTime > gameTime + 0.95f && body.Position.Z > position.Z + 20f);
    }

    /// <summary>A run paused for a while and a run never paused are the same run at the same game time.</summary>
    [Fact]
    public void A_paused_run_is_the_same_run_as_one_never_paused()
    {
        // Plays one run in its own scenario and gives the vehicle's position at 4 s of game time.
        // The paused run stops at 1.5 s of game time, waits 2 s and then plays the remaining 2.5
        // s.
        static Vector3 At(bool pause)
        {
            using var s = new Scenario();
            s.Start("Game").Wait("1.5 s", 1.5);
            if (pause)
                s.Step("P", () => Press(s, "P"))
                 .Wait("paused 2 s", 2)
                 .Step("P", () => Press(s, "P"));
            // Stops on game time and not on time waited, because the paused run needs about 2 s
            // more waiting to reach the same moment.
            s.Until("4 s of game time", () => Time.GameTime >= 4f, 10);
            return s.Game.Vehicle.Transform.Position;
        }
        // The positions are compared without a tolerance, so a pause that added, lost or shortened
        // even one moving step would show up here.
        Assert.Equal(At(pause: false), At(pause: true));
    }

    /// <summary>
    /// Focus loss works in one direction only: it starts a pause, and regaining focus leaves the
    /// pause standing until the player resumes. The second half shows that being away for a single
    /// frame is enough.
    /// </summary>
    [Fact]
    public void Losing_the_window_focus_pauses_the_run_and_getting_it_back_does_not_resume_it()
    {
        using Scenario s = Run();
        var window = (HeadlessBackend)s.Host.Backend;
        s.Step("the player switches to another window", () => window.IsFocused = false)
         .Frames("one frame", 1)
         .Assert("paused", () => RunPause.IsPaused && PanelUp(s) && Time.TimeScale == 0f && AudioListener.Pause)
         .Step("and comes back", () => window.IsFocused = true)
         .Wait("a second", 1)
         .Assert("still paused until they resume", () => RunPause.IsPaused && Time.TimeScale == 0f)
         .Step("Enter on RESUME", () => Press(s, "Enter"))
         .Assert("running", () => !RunPause.IsPaused && Time.TimeScale == 1f)
         .Step("switch away and back within a frame's time", () => window.IsFocused = false)
         .Frames("one frame", 1)
         .Step("back", () => window.IsFocused = true)
         .Frames("one frame", 1)
         .Assert("that paused too", () => RunPause.IsPaused);
    }

    /// <summary>
    /// These strings are labels and switches at once. The test picks the key or the on-screen
    /// control by "right arrow", lets the key go during the pause on "released" and lifts the
    /// pointer at the end on "control", so rewording one can change what is tested.
    /// </summary>
    public static TheoryData<string> HeldInputs => new() { "right arrow released during the pause", "right arrow still held", "left control held" };

    [Theory]
    [MemberData(nameof(HeldInputs))]
    public void Input_held_when_the_run_pauses_does_not_pitch_the_vehicle_after_resume(string held)
    {
        using Scenario s = Run();
        PlayerInput input = null!;
        Vector2 control = default;
        s.Step("find the vehicle's input", () => input = s.Game.Vehicle.Input)
         .Step($"hold: {held}", () =>
         {
             if (held.StartsWith("right arrow")) s.Host.Script.Press(Key.RightArrow);
             else
             {
                 // The centre is kept in a variable outside the step because the pointer is lifted
                 // at the same point at the end of the test.
                 control = s.Game.RunScreen.LeftControl.GetComponent<RectTransform>()!.ScreenRect.Center;
                 s.Host.Script.PointerMove(control);
                 s.Host.Script.PointerDown(control);
             }
         })
         .Frames("a few frames", 3)
         .Assert("the vehicle is asked to pitch", () => input.downRightKey || input.downLeftKey)
         .Step("Escape", () => Press(s, "Escape"))
         .Assert("both inputs let go at once", () => !input.downRightKey && !input.downLeftKey && !Input.GetKey(Key.RightArrow))
         .Step("during the pause", () =>
         {
             // Only the first case lets go here. In the other two the key or pointer stays down
             // through the resume, so the later checks show that an old press does not count again
             // by itself.
             if (held.Contains("released")) s.Host.Script.Release(Key.RightArrow);
         })
         .Wait("a second", 1)
         .Assert("nothing held on the panel either", () => !s.Game.RunScreen.LeftControl.IsHeld)
         .Step("Escape", () => Press(s, "Escape"))
         .Wait("a second of running", 1)
         .Assert("no pitch was asked for since", () => !input.downRightKey && !input.downLeftKey
             && !input.playerRotate!.isRight && !input.playerRotate.isLeft);
        // Lifted after the last check, so that the control was under a pressed pointer for the
        // whole second of running.
        if (held.Contains("control")) s.Host.Script.PointerUp(control);
    }

    [Fact]
    public void There_is_no_pause_once_the_vehicle_is_dead_or_the_result_screen_shows()
    {
        using Scenario s = Run();
        var window = (HeadlessBackend)s.Host.Backend;
        GameObject result = null!;
        // Tries the pause at two moments: one frame after the death, with both keys and a lost
        // focus together, and again with the keys once the result screen is up. Focus is given
        // back in between.
        s.Step("the vehicle dies", () => s.Game.Crash.Die.Die())
         .Frames("a frame", 1)
         .Step("Escape, P and a lost focus", () => { s.Host.Script.Tap(Key.Escape); s.Host.Script.Tap(Key.P); window.IsFocused = false; })
         .Frames("a frame", 1)
         .Assert("no pause during the death", () => !RunPause.IsPaused && !PanelUp(s))
         .Step("focus back", () => window.IsFocused = true)
         .Step("find the result screen", () => result = s.Game.Result.Scene.GameObject)
         .Until("the result screen shows", () => result.ActiveInHierarchy, 10)
         .Step("Escape and P", () => { s.Host.Script.Tap(Key.Escape); s.Host.Script.Tap(Key.P); })
         .Frames("a frame", 1)
         .Assert("no pause over the continue offer", () => !RunPause.IsPaused && !PanelUp(s));
    }

    [Fact]
    public void Away_from_the_window_the_continue_offer_waits_for_the_player()
    {
        using var s = new Scenario();
        var window = (HeadlessBackend)s.Host.Backend;
        GameObject result = null!;
        Result_Scene offer = null!;
        string shown = "";
        // Set before Start, since the scene must find the tutorial done when it begins. That is
        // why this test does not use Run.
        s.Step("a player past the tutorial, who is offered a continue", () => Tutorial.SetHadTutorial(2, true))
         .Start("Game")
         .Wait("the run gets going", 1)
         .Step("the vehicle dies", () => s.Game.Crash.Die.Die())
         .Step("find the result screen", () =>
         {
             result = s.Game.Result.Scene.GameObject;
             offer = s.Game.Result.Scene;
         })
         .Until("the continue offer counts down", () => result.ActiveInHierarchy && offer.timer!.Content == "4", 15)
         .Step("the player switches to another window", () => { window.IsFocused = false; shown = offer.timer!.Content; })
         .Wait("ten seconds away", 10)
         .Assert("the offer is still up at the same second, with no pause panel over it", () =>
             result.ActiveInHierarchy && !offer.IsScoring && offer.timer!.Content == shown && !PanelUp(s) && Time.TimeScale == 0f)
         .Step("back", () => window.IsFocused = true)
         .Frames("a frame", 1)
         .Assert("the countdown goes on", () => Time.TimeScale == 1f)
         .Until("it goes on to the next second", () => offer.timer!.Content == "3", 2);
    }

    [Fact]
    public void Home_from_the_pause_leaves_through_the_scene_change_with_time_and_sound_running()
    {
        using Scenario s = Run();
        // HOME is clicked while time and sound are stopped. Both are static state and not part of
        // the scene, so they have to be released on the way out, or the Home scene and the next
        // run would start frozen and silent.
        s.AsPastTutorial()
         .Step("Escape", () => Press(s, "Escape"))
         .Wait("the card pops in", 0.5)
         .Step("click HOME", () => ResultRun.Tap(s, "HomeButton"))
         .Assert("home", () => s.Host.Scenes.Active.Name == "Home")
         .Assert("time scale 1, no pause, sound free", () => Time.TimeScale == 1f && !RunPause.IsPaused && !AudioListener.Pause)
         .Step("start again with Enter", () => s.Host.Script.Tap(Key.Enter))
         .Frames("a frame", 1)
         .Wait("a second", 1)
         .Assert("a new run that runs", () => s.Host.Scenes.Active.Name == "Game" && Time.GameTime > 0.9f && !RunPause.IsPaused);
    }

    [Fact]
    public void An_ad_event_during_the_pause_leaves_the_game_paused()
    {
        using Scenario s = Run();
        // The ad callbacks are called directly while the run is paused. A closed video that put
        // the time scale back to 1 would start the run behind the panel, and the assert after the
        // next frame would catch it.
        s.Step("P", () => Press(s, "P"))
         .Step("a video's late answers arrive", () =>
         {
             AdCommunicator.OnRewardedVideoFailedEvent("unit", "no fill");
             AdCommunicator.OnRewardedVideoClosedEvent("unit");
         })
         .Frames("a frame", 1)
         .Assert("still paused", () => RunPause.IsPaused && Time.TimeScale == 0f)
         .Step("P", () => Press(s, "P"))
         .Assert("resumed by the pause's own control", () => Time.TimeScale == 1f);
    }

    [Fact]
    public void In_a_development_run_the_time_scale_keys_survive_a_pause_and_do_nothing_during_it()
    {
        using var s = new Scenario();
        s.Step("a --dev run", () => DevMode.Enabled = true)
         .Start("Game")
         .Frames("a frame", 1)
         .Step("A twice: 0.8", () => { s.Host.Script.Tap(Key.A); s.Host.Step(); s.Host.Script.Tap(Key.A); s.Host.Step(); })
         .Step("P", () => Press(s, "P"))
         .Step("D during the pause", () => { s.Host.Script.Tap(Key.D); s.Host.Step(); })
         .Assert("still frozen", () => Time.TimeScale == 0f)
         .Step("P", () => Press(s, "P"))
         .Assert("back at 0.8", () => MathF.Abs(Time.TimeScale - 0.8f) < 1e-5f);
        // The switch is static and would otherwise stay on for tests that run later in the same
        // process.
        DevMode.Enabled = false;
    }
}
