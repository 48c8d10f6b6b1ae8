/*
 * Exercises SoundControl's static registry, which maps a sound id to one audio source and keeps
 * music in a list of its own. A test starts a headless game in an empty scene and creates
 * SoundObjects, which register themselves. It then plays, mutes or destroys through the public
 * calls and reads the sources back. Playback time moves only when the host runs frames, so tests
 * run some before looking at Time.
 */
using Skyvane.Engine;
using Skyvane.Engine.Storage;
using E = Skyvane.Game.SoundControl.E_SoundType;

namespace Skyvane.Game.Tests;

public class SoundControlTests
{
    // A game whose scenes "A" and "B" register what the test gives them, starting in an empty scene.
    static Scenario Game(Action? sceneA = null, Action? sceneB = null)
    {
        var s = new Scenario();
        s.Host.Scenes.Register("Empty", _ => { });
        // Runs the test's setup when the scene loads; with none given the scene stays empty.
        s.Host.Scenes.Register("A", _ => sceneA?.Invoke());
        s.Host.Scenes.Register("B", _ => sceneB?.Invoke());
        // Starting in the empty scene leaves the test's own sources as the only ones, which the
        // counts of active sources rely on.
        s.Start("Empty");
        return s;
    }

    /// <summary>
    /// Null when no source holds the id.
    /// </summary>
    static AudioSource? Slot(E type) => SoundControl.Sound[(int)type];

    [Fact]
    public void Playing_an_id_nobody_registered_is_silent_and_reports_nothing()
    {
        using var s = Game();
        using var log = new LogLines();
        // A registered bystander: a play of some other id must not fall through to it.
        SoundObject crush = SoundObject.Create(E.Crush);

        SoundControl.Play(E.GetCoin);
        SoundControl.Play(E.GetCoin, 2f);
        SoundControl.PlayReverse(E.GetCoin);
        SoundControl.Play((E)42);
        // Frames run before the checks, so a sound or warning that came a frame late would still
        // be caught.
        s.Host.RunFrames(2);

        Assert.False(crush.audioSource!.IsPlaying);
        Assert.Equal(0, s.Host.Runtime.Audio.ActiveSources);
        Assert.DoesNotContain(log.All, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_pitched_play_and_a_plain_one_use_the_same_source_from_the_start()
    {
        using var s = Game();
        AudioSource crush = SoundObject.Create(E.Crush).audioSource!;

        SoundControl.Play(E.Crush, 2f);
        Assert.Equal((true, 2f), (crush.IsPlaying, crush.Pitch));
        // Moves playback off zero, so that Time being 0 after the plain play proves a restart and
        // Pitch 1 proves the earlier 2 was not left behind.
        s.Host.RunFrames(3);
        Assert.True(crush.Time > 0f);

        SoundControl.Play(E.Crush);
        Assert.Equal((true, 1f, 0f), (crush.IsPlaying, crush.Pitch, crush.Time));
    }

    [Fact]
    public void A_reverse_play_runs_the_clip_backwards_from_its_end()
    {
        using var s = Game();
        AudioSource stunt = SoundObject.Create(E.Stunt).audioSource!;

        SoundControl.PlayReverse(E.Stunt);
        Assert.Equal((true, -1f), (stunt.IsPlaying, stunt.Pitch));
        s.Host.RunFrames(6);
        // Six frames of 1/60 s at pitch -1 move 0.1 s back from the clip's end.
        Assert.Equal(stunt.Clip!.Length - 0.1f, stunt.Time, 0.01f);
    }

    [Fact]
    public void Toggling_the_sound_button_twice_ends_unmuted_with_two_events_and_the_on_look()
    {
        Sprite on = Sprite.Create(new Texture2D(8, 8), name: "on"), off = Sprite.Create(new Texture2D(8, 8), name: "off");
        // Filled in when scene A loads, so the steps below may use it only after that.
        SoundButton? button = null;
        using var s = Game(sceneA: () =>
        {
            var go = new GameObject("SoundButton");
            button = go.AddComponent<SoundButton>();
            button.buttonImage = go.AddComponent<Image>();
            button.soundOnSprite = on;
            button.soundOffSprite = off;
        });
        using var log = new LogLines();
        int events = 0;
        void OnMute() => events++;
        // The event is static and outlives the game, hence the finally: a handler left on it would
        // be called by later tests.
        SoundControl.SetMuteEvent += OnMute;
        try
        {
            // The last check reads the setting with a default of true, so it passes only if the
            // second press stored false; a missing key would fail.
            s.Step("open the home screen", () => SceneManager.LoadScene("A"))
             .Wait("its first frame", 0.05)
             .Assert("the button shows the on-look", () => button!.buttonImage!.Sprite == on)
             .Step("press it", () => button!.SetMute())
             .Assert("sound is muted and the button shows the off-look", () => SoundControl.IsMute() && button!.buttonImage!.Sprite == off)
             .Step("press it again", () => button!.SetMute())
             .Assert("sound is back and so is the on-look", () => !Prefs.GetBool("IsMute", true) && button!.buttonImage!.Sprite == on);
        }
        finally
        {
            SoundControl.SetMuteEvent -= OnMute;
        }
        Assert.Equal(2, events);
        // Compares the whole list, so an extra debug line or a swapped order fails too.
        Assert.Equal(["MUTE", "DEMUTE"], log.At(LogLevel.Debug));
    }

    [Fact]
    public void Mute_reaches_every_registered_source_and_a_source_created_while_muted_starts_muted()
    {
        using var s = Game();
        // These two exist before the mute, jump is created during it and Item after it, which
        // covers both ways a source gets its mute state.
        AudioSource coin = SoundObject.Create(E.GetCoin).audioSource!;
        AudioSource music = SoundObject.CreateBgm().audioSource!;

        SoundControl.Mute();
        Assert.True(coin.Mute && music.Mute);
        AudioSource jump = SoundObject.Create(E.Jump).audioSource!;
        Assert.True(jump.Mute);

        SoundControl.NotMute();
        Assert.False(coin.Mute || music.Mute || jump.Mute);
        Assert.False(SoundObject.Create(E.Item).audioSource!.Mute);
    }

    [Fact]
    public void The_mute_setting_is_read_from_the_store_on_every_call()
    {
        using var s = Game();
        // Written straight to the store, past SoundControl, so a value it had cached would show up
        // as a wrong answer.
        Prefs.SetBool("IsMute", true);
        Assert.True(SoundControl.IsMute());
        // With the key gone the answer falls back to not muted.
        Prefs.DeleteKey("IsMute");
        Assert.False(SoundControl.IsMute());
    }

    [Fact]
    public void The_registry_survives_a_scene_change_and_an_id_is_silent_between_its_sources()
    {
        SoundObject? crushA = null, coinA = null, crushB = null;
        using var s = Game(
            sceneA: () => { crushA = SoundObject.Create(E.Crush); coinA = SoundObject.Create(E.GetCoin); SoundObject.CreateBgm(); },
            sceneB: () =>
            {
                // Wired by hand, as a scene builder may: the source and its clip come from the object and the id.
                var go = new GameObject("Crush");
                // The source is added before the SoundObject, and the id is set only after both,
                // so registration has to cope with an id that arrives late.
                go.AddComponent<AudioSource>();
                crushB = go.AddComponent<SoundObject>();
                crushB.soundType = E.Crush;
            });

        // A frame runs after each load or destroy before the slots are read. With the crush
        // destroyed, one active source remains, A's music, which plays from its creation.
        // Switching B's object off and on must neither lose the clip nor start it.
        s.Step("load A", () => SceneManager.LoadScene("A")).Wait("a frame", 0.02)
         .Assert("A's sources are registered", () => Slot(E.Crush) == crushA!.audioSource && Slot(E.GetCoin) == coinA!.audioSource)
         .Assert("A's music is registered", () => SoundControl.BGM.Count == 1)
         .Step("destroy A's crush sound", () => EngineObject.Destroy(crushA!.GameObject)).Wait("a frame", 0.02)
         .Step("play the crush", () => SoundControl.Play(E.Crush))
         .Assert("nothing plays but the music", () => Slot(E.Crush) == null && s.Host.Runtime.Audio.ActiveSources == 1)
         .Step("load B", () => SceneManager.LoadScene("B")).Wait("a frame", 0.02)
         .Assert("B's crush has the slot, A's coin and music are gone", () =>
             Slot(E.Crush) == crushB!.audioSource && Slot(E.GetCoin) == null && SoundControl.BGM.Count == 0)
         .Step("switch B's crush off and on", () => { crushB!.GameObject.SetActive(false); crushB.GameObject.SetActive(true); })
         .Assert("B's crush has its clip and waits to be played", () =>
             crushB!.audioSource!.Clip == GameSounds.Clip(E.Crush) && !crushB.audioSource.IsPlaying)
         .Step("play the crush", () => SoundControl.Play(E.Crush))
         .Assert("B's crush plays", () => crushB!.audioSource!.IsPlaying);
    }

    [Fact]
    public void Of_two_sources_on_one_id_the_later_wins_and_destroying_either_empties_the_slot()
    {
        using var s = Game();
        SoundObject first = SoundObject.Create(E.Landing), second = SoundObject.Create(E.Landing);
        Assert.Same(second.audioSource, Slot(E.Landing));

        // Destroys the source that had already lost the slot, yet the slot is emptied. The second
        // object still exists, but its id is silent from here.
        EngineObject.Destroy(first.GameObject);
        s.Host.RunFrames(1);
        Assert.Null(Slot(E.Landing));
    }

    [Fact]
    public void Repeating_with_rising_pitch_plays_count_times_a_tenth_higher_each_time_then_returns_to_pitch_one()
    {
        using var s = Game();
        SoundObject tick = SoundObject.Create(E.BonusScore);
        AudioSource source = tick.audioSource!;
        var pitches = new List<float>();

        // The first play happens inside this call, before a frame runs, so the loop can check it
        // at once.
        tick.StartCoroutine(tick.RepeatUpPitch(3, 0.1f));
        for (int i = 0; i < 3; i++)
        {
            pitches.Add(source.Pitch);
            // A source that had merely played on would be about 0.1 s or more into the clip by the
            // second pass.
            Assert.True(source.IsPlaying && source.Time < 0.02f, $"play {i + 1} starts over");
            // Runs up to the next play; after the third it is the return to pitch 1.
            s.Host.RunSeconds(0.1);
        }
        // The first play is already raised, to 1.1. Rounding hides the float error of the pitch
        // steps.
        Assert.Equal([1.1f, 1.2f, 1.3f], pitches.Select(p => MathF.Round(p, 3)));
        Assert.Equal(1f, source.Pitch);
    }
}
