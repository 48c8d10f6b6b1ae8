/*
 * Exercises the settings from both ends: through the panel with taps, keys and a gamepad, and
 * through the saved values that are read back or repaired. Home gives a test the home screen with
 * the tutorial behind it, OpenFromGear brings up the panel, and Tap works its controls by object
 * name. Results are then read from the saved preferences, the live sounds, the camera or the
 * vehicle, so a change must be stored and also take effect. Two tests need no scene and put an
 * in-memory store in place before writing to it.
 */
using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game.Tests;

/// <summary>
/// The settings panel as a player uses it: opened from the home screen's gear or the pause card, every change saved
/// and heard or seen at once, keys rebound with their refusals, and the gamepad pitching and pressing.
/// </summary>
public class SettingsTests
{
    /// <summary>
    /// The panel is looked up anew at each call, so it is still right after a scene change. The
    /// result is null where the scene has no panel.
    /// </summary>
    static SettingsPanel Panel() => GameObject.FindObjectOfType<SettingsPanel>()!;

    static Scenario Home()
    {
        var s = new Scenario();
        // The two frames let the home screen settle before anything is tapped. The caller disposes
        // the scenario.
        s.AsPastTutorial().Start("Home").Frames("the home screen", 2);
        return s;
    }

    static void Tap(Scenario s, string control) => ResultRun.Tap(s, control);

    /// <summary>The gear, and the panel's card popping in (it cannot be tapped while it grows from nothing).</summary>
    static void OpenFromGear(Scenario s)
    {
        Tap(s, "SettingsButton");
        s.Host.RunSeconds(0.4);
    }

    /// <summary>
    /// The music is picked out of the background sounds by its clip, and First throws if it is not
    /// there.
    /// </summary>
    static AudioSource Music() => SoundControl.BGM.First(b => b.Clip == GameSounds.Music);

    /// <summary>
    /// Finds the sound object that holds this very source. Its baseVolume is the level before the
    /// player's setting, so the expected volume is baseVolume times the percentage.
    /// </summary>
    static SoundObject Owner(AudioSource source) => SoundObject.Live.First(o => ReferenceEquals(o.audioSource, source));

    /// <summary>
    /// Both volumes start at 100 and each tap moves them by 10, so five taps give 50 and three give
    /// 70. Seven taps up from 50 reach 100 after five, and the other two must change nothing.
    /// Loading the run creates new sounds, which shows that the saved levels also apply to sources
    /// made later.
    /// </summary>
    [Fact]
    public void The_volumes_change_the_sounds_at_once_are_saved_and_hold_in_the_next_scene()
    {
        using Scenario s = Home();
        AudioSource click = null!;
        s.Step("open the settings from the gear", () => OpenFromGear(s))
         .Assert("the panel is open, its first control focused", () => Panel().IsOpen && Runtime.Current.UI.Focused == Panel().firstControl)
         .Step("music down five steps, effects down three", () =>
         {
             for (int i = 0; i < 5; i++) Tap(s, "MUSICDown");
             for (int i = 0; i < 3; i++) Tap(s, "EFFECTSDown");
             // The click source is taken after the taps, which are themselves what makes it play
             // at the new level.
             click = SoundControl.Sound[(int)SoundControl.E_SoundType.ButtonClick]!;
         })
         .AssertEqual("music saved at 50 %", 50, () => Prefs.GetInt(PrefKeys.MusicVolume))
         .AssertEqual("effects saved at 70 %", 70, () => Prefs.GetInt(PrefKeys.EffectsVolume))
         .Assert("the music plays at half its level now", () => MathF.Abs(Music().Volume - Owner(Music()).baseVolume * 0.5f) < 1e-6f)
         .Assert("an effect at 70 % of its level", () => MathF.Abs(click.Volume - SoundObject.EffectLevel * 0.7f) < 1e-6f)
         .Assert("and a click plays at the new level, to hear it by", () => click.IsPlaying)
         .Assert("the bars show it", () => Panel().music!.value!.Content == "50%")
         .Step("all the way up, and one more", () => { for (int i = 0; i < 7; i++) Tap(s, "MUSICUp"); })
         .AssertEqual("the volume stops at 100 %", 100, () => GameSettings.MusicVolume)
         .Step("down to 50 again, then a run", () =>
         {
             GameSettings.SetMusicVolume(50);
             s.Host.Scenes.Load("Game");
         })
         .Frames("the run loads", 2)
         .Assert("its music starts at the saved level", () => MathF.Abs(Music().Volume - Owner(Music()).baseVolume * 0.5f) < 1e-6f)
         .Assert("its engine hum at 70 % of its level", () =>
             MathF.Abs(s.Game.Vehicle.EngineSound.audioSource!.Volume - s.Game.Vehicle.EngineSound.baseVolume * 0.7f) < 1e-6f)
         .Step("music off", () => GameSettings.SetMusicVolume(0))
         .AssertEqual("silent music", 0f, () => Music().Volume);
    }

    /// <summary>
    /// The mute is one shared state with two controls. It is switched off in the panel and back on
    /// with the home screen's button, so each control must follow a change made by the other.
    /// </summary>
    [Fact]
    public void Sound_off_in_the_panel_is_the_mute_the_home_screens_sound_button_shows()
    {
        using Scenario s = Home();
        s.Step("open the settings and switch the sound off", () =>
         {
             OpenFromGear(s);
             Tap(s, "SOUNDControl");
         })
         .Assert("muted and saved", () => SoundControl.IsMute() && Prefs.GetBool(PrefKeys.IsMute))
         .Assert("the sound button shows it", () =>
             GameObject.Find("SoundButton")!.GetComponent<SoundButton>()!.buttonImage!.Sprite == GameObject.Find("SoundButton")!.GetComponent<SoundButton>()!.soundOffSprite)
         .Assert("the control reads OFF", () => Panel().sound!.label!.Content == "OFF")
         .Step("the sound button turns it back on", () => GameObject.Find("SoundButton")!.GetComponent<SoundButton>()!.SetMute())
         .Assert("the panel follows", () => !SoundControl.IsMute() && Panel().sound!.label!.Content == "ON");
    }

    [Fact]
    public void Fullscreen_and_camera_shake_switch_and_are_saved()
    {
        using Scenario s = Home();
        // The camera shake is read back with a default of true, so a missing entry would read as
        // on and fail; only a stored false passes.
        s.Step("open the settings, fullscreen on, shake off", () =>
         {
             OpenFromGear(s);
             Tap(s, "FULLSCREENControl");
             Tap(s, "CAMERASHAKEControl");
         })
         .Assert("the window is asked to fill the screen", () => Runtime.Current.Screen.FullScreenRequest == true && GameSettings.IsFullscreen)
         .Assert("both saved", () => Prefs.GetBool(PrefKeys.Fullscreen) && !Prefs.GetBool(PrefKeys.CameraShake, true))
         .Assert("both shown", () => Panel().fullscreen!.label!.Content == "ON" && Panel().cameraShake!.label!.Content == "OFF");
    }

    /// <summary>
    /// The run with shake on guards the other one: without it, a zero could just mean that nothing
    /// tried to shake the camera.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_camera_shake_off_no_landing_hit_or_booster_moves_the_camera(bool shake)
    {
        using var s = new Scenario();
        float most = 0f;
        // The setting is changed after the run has started, so it has to work on a camera that
        // already exists. The 3.5 s let the start of the run pass, so that its own movement is not
        // measured.
        s.Start("Game")
         .Step("the setting", () => GameSettings.SetCameraShake(shake))
         .Wait("the run settles", 3.5)
         .Step("a landing's shake, a hit's and the booster's jitter, watched", () =>
         {
             CameraMove camera = CameraMove.mainCamera!;
             CameraNoise noise = camera.targetCamera!.GetComponent<CameraNoise>()!;
             camera.Shake(2f, 0.6f);
             GameObject.FindObjectOfType<Camera_Shake>()!.Noise();
             for (int i = 0; i < 30; i++)
             {
                 s.Host.Step();
                 // Both parts are zero or more, so their sum is exactly 0 only when neither moved
                 // the camera. Keeping the largest of thirty steps catches a shake that lasts a
                 // single step.
                 most = MathF.Max(most, MathF.Abs(camera.addPosition_y) + noise.Offset.Length());
             }
         })
         .Assert(shake ? "the camera shook" : "not a hair of shake", () => shake ? most > 0.05f : most == 0f);
    }

    public enum Route { Api, Panel }

    /// <summary>
    /// Each row gives the direction, the key pressed, whether it is accepted and how the message
    /// begins. The refusals cover the key that the other direction already uses and the keys with a
    /// fixed job elsewhere.
    /// </summary>
    public static TheoryData<PitchControl, Key, bool, string> Bindings => new()
    {
        { PitchControl.Back, Key.W, true, "W now pitches back" },
        { PitchControl.Front, Key.Alpha7, true, "7 now pitches forward" },
        { PitchControl.Back, Key.RightArrow, false, "RIGHT ARROW already pitches forward" },
        { PitchControl.Front, Key.LeftArrow, false, "LEFT ARROW already pitches back" },
        { PitchControl.Back, Key.Escape, false, "Esc is the back key" },
        { PitchControl.Front, Key.P, false, "P pauses the run" },
        { PitchControl.Back, Key.Enter, false, "ENTER works the menus" },
        { PitchControl.Front, Key.F11, false, "F11 switches fullscreen" },
    };

    /// <summary>
    /// A refused key must leave the old binding and write nothing, so the saved value is expected
    /// to be null and not the old key's name. In the Escape row the first Escape answers the wait
    /// and must not close the panel; the second one, pressed when no key is awaited, closes it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bindings))]
    public void A_pitch_key_is_rebound_from_the_panel_or_refused_with_why(PitchControl control, Key key, bool taken, string says)
    {
        using Scenario s = Home();
        string controlName = control == PitchControl.Back ? "PITCHBACKKEYControl" : "PITCHFORWARDKEYControl";
        // Read before the panel opens, as the binding that a refusal must keep.
        Key before = KeyBindings.For(control);
        s.Step("open the settings and press the key control", () =>
         {
             OpenFromGear(s);
             Tap(s, controlName);
         })
         .Assert("it waits for a key", () => Panel().Capturing == control && GameObject.Find(controlName)!.GetComponentInChildren<Text>()!.Content == "PRESS A KEY")
         .Step($"press {key}", () => s.Host.Script.Tap(key))
         .Frames("a frame", 1)
         .Assert($"the message: {says}", () => Panel().Message.StartsWith(says, StringComparison.Ordinal))
         .Assert("the wait is over", () => Panel().Capturing == null)
         .AssertEqual("the binding", taken ? key : before, () => KeyBindings.For(control))
         .AssertEqual("what is saved", taken ? key.ToString() : null, () =>
             Prefs.HasKey(control == PitchControl.Back ? PrefKeys.PitchBackKey : PrefKeys.PitchFrontKey)
                 ? Prefs.GetString(control == PitchControl.Back ? PrefKeys.PitchBackKey : PrefKeys.PitchFrontKey) : null)
         .Assert("the panel stays open, the quit question shut", () =>
             Panel().IsOpen && !GameObject.FindObjectOfType<ExitGamePopup>()!.popup!.IsOpen)
         .Step("Escape", () => s.Host.Script.Tap(Key.Escape))
         .Frames("a frame", 1)
         .Assert("closes the panel only: no quit question", () =>
             !Panel().IsOpen && !GameObject.FindObjectOfType<ExitGamePopup>()!.popup!.IsOpen)
         .Assert("the gear has the focus back", () => Runtime.Current.UI.Focused == GameObject.Find("SettingsButton")!.GetComponent<Button>());
    }

    [Fact]
    public void A_bound_key_pitches_the_vehicle_and_the_arrow_it_replaced_does_not()
    {
        // The keys are bound before the run starts, and the vehicle is looked up only after the
        // start because it belongs to that scene.
        using var s = new Scenario();
        Vehicle v = null!;
        s.Step("bind W and S", () =>
         {
             // Both binds must be accepted here, or the later checks would be testing the arrows.
             Assert.True(KeyBindings.TryBind(PitchControl.Back, Key.W, out _));
             Assert.True(KeyBindings.TryBind(PitchControl.Front, Key.S, out _));
         })
         .Start("Game")
         .Step("find the vehicle", () => v = new Vehicle(s))
         .Step("hold the old left arrow", () => s.Host.Script.Press(Key.LeftArrow))
         .Wait("0.3 s", 0.3)
         .Assert("nothing pitches", () => !v.Input.downLeftKey && v.Rotate.minusTime == 0f)
         .Step("let go, hold W", () => { s.Host.Script.Release(Key.LeftArrow); s.Host.Script.Press(Key.W); })
         .Wait("0.6 s", 0.6)
         .Assert("the back input is held and fills to its cap", () => v.Input.downLeftKey && v.Rotate.minusTime >= v.Rotate.rotateSensitivity * 0.5f)
         .Step("W up, S down", () => { s.Host.Script.Release(Key.W); s.Host.Script.Press(Key.S); })
         .Wait("0.3 s", 0.3)
         .Assert("the front input is held instead", () => !v.Input.downLeftKey && v.Input.downRightKey && v.Rotate.plusTime > 0f);
    }

    /// <summary>
    /// "Banana" is no key at all, "P" is a key reserved for pausing, and "12" is a number, which
    /// enum parsing would accept as a value. W for both directions is a clash, so both fall back to
    /// the arrows. The last row shows that a good pair is kept.
    /// </summary>
    [Theory]
    [InlineData("Banana", "RightArrow", Key.LeftArrow, Key.RightArrow)]
    [InlineData("P", "RightArrow", Key.LeftArrow, Key.RightArrow)]
    [InlineData("12", "RightArrow", Key.LeftArrow, Key.RightArrow)]
    [InlineData("W", "W", Key.LeftArrow, Key.RightArrow)]
    [InlineData("W", "E", Key.W, Key.E)]
    public void Saved_keys_that_cannot_pitch_are_read_as_the_arrows(string back, string front, Key wantBack, Key wantFront)
    {
        // There is no scenario here, so the test supplies its own empty store before it writes the
        // keys.
        Prefs.Store = Preferences.InMemory();
        Prefs.SetString(PrefKeys.PitchBackKey, back);
        Prefs.SetString(PrefKeys.PitchFrontKey, front);
        Assert.Equal(wantBack, KeyBindings.Back);
        Assert.Equal(wantFront, KeyBindings.Front);
    }

    [Fact]
    public void Settings_saved_with_the_wrong_type_or_out_of_range_are_repaired_at_start()
    {
        Prefs.Store = Preferences.InMemory();
        // The three entries are a number where a key name belongs, a volume above 100, and text
        // where a yes or no belongs.
        Prefs.SetInt(PrefKeys.PitchBackKey, 5);
        Prefs.SetInt(PrefKeys.MusicVolume, 250);
        Prefs.SetString(PrefKeys.CameraShake, "maybe");
        // The check returns how many entries it repaired. The repaired values are then read from
        // the store itself, not through the settings.
        Assert.Equal(3, SaveDataCheck.Run());
        Assert.Equal("LeftArrow", Prefs.GetString(PrefKeys.PitchBackKey));
        Assert.Equal(100, Prefs.GetInt(PrefKeys.MusicVolume));
        // The default given is false, so reading true proves that a true was really written.
        Assert.True(Prefs.GetBool(PrefKeys.CameraShake, false));
    }

    /// <summary>
    /// The left stick direction and the left shoulder pitch back, the right ones forward; the test
    /// derives the expected side from this.
    /// </summary>
    public enum Pad { StickLeft, StickRight, LeftShoulder, RightShoulder }

    [Theory]
    [InlineData(Pad.StickLeft)]
    [InlineData(Pad.StickRight)]
    [InlineData(Pad.LeftShoulder)]
    [InlineData(Pad.RightShoulder)]
    public void A_gamepads_stick_or_shoulder_pitches_the_vehicle(Pad how)
    {
        using var s = new Scenario();
        Vehicle v = null!;
        bool back = how is Pad.StickLeft or Pad.LeftShoulder;
        // Both helpers read the vehicle when they are called, so they can be declared before the
        // step that finds it. They pick the input flag and the build-up that belong to the side
        // under test.
        bool Held() => back ? v.Input.downLeftKey : v.Input.downRightKey;
        float Accumulated() => back ? v.Rotate.minusTime : v.Rotate.plusTime;
        s.Start("Game")
         .Step("find the vehicle", () => v = new Vehicle(s))
         .Step("a stick pushed a little, inside its dead zone", () =>
         {
             // A push of 0.3 lies inside the dead zone and 0.9 beyond it. The shoulder rows do
             // nothing here, so for them the next check only confirms that nothing is held at the
             // start.
             if (how is Pad.StickLeft or Pad.StickRight) s.Host.Script.MoveAxis(GamepadAxis.LeftX, back ? -0.3f : 0.3f);
         })
         .Wait("0.2 s", 0.2)
         .Assert("nothing yet", () => !Held())
         .Step("push or press", () =>
         {
             switch (how)
             {
                 case Pad.StickLeft: s.Host.Script.MoveAxis(GamepadAxis.LeftX, -0.9f); break;
                 case Pad.StickRight: s.Host.Script.MoveAxis(GamepadAxis.LeftX, 0.9f); break;
                 case Pad.LeftShoulder: s.Host.Script.PressButton(GamepadButton.LeftShoulder); break;
                 case Pad.RightShoulder: s.Host.Script.PressButton(GamepadButton.RightShoulder); break;
             }
         })
         .Wait("0.6 s", 0.6)
         .Assert("the input is held and fills to its cap", () => Held() && Accumulated() >= v.Rotate.rotateSensitivity * 0.5f)
         .Step("let go", () =>
         {
             // The script keeps an axis or button as it was last set, so the input has to be
             // returned to rest before the build-up can drain to 0.
             if (how is Pad.StickLeft or Pad.StickRight) s.Host.Script.MoveAxis(GamepadAxis.LeftX, 0f);
             else s.Host.Script.ReleaseButton(how == Pad.LeftShoulder ? GamepadButton.LeftShoulder : GamepadButton.RightShoulder);
         })
         .Wait("0.3 s", 0.3)
         .Assert("released and drained", () => !Held() && Accumulated() == 0f);
    }

    /// <summary>
    /// The same Start button does two jobs: on the home screen it presses the focused START and
    /// loads the run, and inside the run it pauses. B must close only the panel, without raising
    /// the quit question.
    /// </summary>
    [Fact]
    public void A_gamepad_moves_the_focus_presses_with_A_backs_out_with_B_and_pauses_with_Start()
    {
        using Scenario s = Home();
        // The cross may land on any of the top controls, so the gear is then selected explicitly
        // before A is pressed.
        s.Step("the cross up from START, to the gear", () => s.Host.Script.TapButton(GamepadButton.DPadUp))
         .Frames("a frame", 1)
         .Step("aim at the gear, whichever top control the cross found", () => GameObject.Find("SettingsButton")!.GetComponent<Button>()!.Select())
         .Step("A", () => s.Host.Script.TapButton(GamepadButton.A))
         .Frames("a frame", 1)
         .Assert("the panel opened", () => Panel().IsOpen)
         .Step("B", () => s.Host.Script.TapButton(GamepadButton.B))
         .Frames("a frame", 1)
         .Assert("it closed, nothing else opened", () => !Panel().IsOpen && !GameObject.FindObjectOfType<ExitGamePopup>()!.popup!.IsOpen)
         .Step("START focused, Start pressed", () =>
         {
             // The focus is put on START first, because closing the panel need not leave it there.
             GameObject.Find("StartButton")!.GetComponent<Button>()!.Select();
             s.Host.Script.TapButton(GamepadButton.Start);
         })
         .Frames("a frame", 2)
         .Assert("a run is loaded", () => s.Host.Scenes.Active.Name == "Game")
         .Wait("the run gets going", 1.0)
         .Step("Start in the run", () => s.Host.Script.TapButton(GamepadButton.Start))
         .Frames("a frame", 1)
         .Assert("pauses it", () => RunPause.IsPaused);
    }

    /// <summary>
    /// Escape works on one layer at a time: the first press closes the settings and leaves the run
    /// paused with a time scale of 0, and the second resumes it. Focus must return to the SETTINGS
    /// button in between so that keys and gamepad still have a target on the card. The 0.4 s wait
    /// lets the card finish popping in, since it cannot be tapped while it grows.
    /// </summary>
    [Fact]
    public void From_the_pause_the_settings_open_over_the_card_and_escape_closes_them_before_it_resumes()
    {
        using var s = new Scenario();
        s.Start("Game")
         .Wait("the run", 1.0)
         .Step("pause", () => s.Host.Script.Tap(Key.Escape))
         .Frames("a frame", 1)
         .Wait("the card pops in", 0.4)
         .Step("SETTINGS", () => Tap(s, "PauseSettingsButton"))
         .Assert("the panel is up over the pause", () => Panel().IsOpen && RunPause.IsPaused && Time.TimeScale == 0f)
         .Step("Escape", () => s.Host.Script.Tap(Key.Escape))
         .Frames("a frame", 1)
         .Assert("the panel closed, the run still paused, SETTINGS focused", () =>
             !Panel().IsOpen && RunPause.IsPaused && Runtime.Current.UI.Focused == GameObject.Find("PauseSettingsButton")!.GetComponent<Button>())
         .Step("Escape again", () => s.Host.Script.Tap(Key.Escape))
         .Frames("a frame", 1)
         .Assert("resumes", () => !RunPause.IsPaused && Time.TimeScale == 1f);
    }
}
