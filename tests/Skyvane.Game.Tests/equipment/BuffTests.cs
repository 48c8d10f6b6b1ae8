/*
 * Checks a run's buffs from end to end: what each one changes, how its bonus slot is taken and
 * handed back, and how the offer, its reward video and the autopilot lead to one. Control passes
 * through statics: a test or the offer sets BuffControl.BuffIndex, the run's BuffControl applies
 * it, and RunTally.Buff reports it, with -1 for none. The effect tests take a plain Effects
 * snapshot before the run and compare later ones with it. Scenario steps run as they are called
 * and share locals, so their order matters. Tests that fix ChooseBuffUI.Draw must do so after
 * Player, which installs the seeded draw.
 */
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game.Tests;

public class BuffTests
{
    /// <summary>
    /// A scene name of its own, registered in HomeAds, so tests built on it must compare the active
    /// scene with this and not with "Home".
    /// </summary>
    const string HomeWithAds = "BuffHomeWithAds";

    /// <summary>Everything a buff may change, read at one moment: the five statuses and the run's multipliers.</summary>
    readonly record struct Effects(int Speed, int Spin, int MaxHp, int HeadPower, int MissilePower,
        int SpawnMul, int ScoreShare, int CoinMul, float CoolTimeMul)
    {
        /// <summary>
        /// The three run multipliers belong to objects of a running game, so they are 0 here. That
        /// lets this be read on the home screen, where the expected value has to carry the same
        /// three zeros.
        /// </summary>
        public static Effects Statuses() => new(Data_PlayerStatus.Speed, Data_PlayerStatus.Spin, Data_PlayerStatus.MaxHp,
            Data_PlayerStatus.HeadPower, Data_PlayerStatus.MissilePower, 0, 0, 0, MissileContainerBase.CurrentCoolTimeMul);

        /// <summary>
        /// Replaces the three zeros with the live run's values, so it needs a loaded Game scene.
        /// </summary>
        public static Effects Of(GameRig run) => Statuses() with
        {
            SpawnMul = run.Enemies.Spawner.spawnMul, ScoreShare = run.Result.Score.bonusScoreShare, CoinMul = run.Crash.Contacts.getCoinMul,
        };
    }

    /// <summary>A run as it starts with no buff: the level values and the run's defaults.</summary>
    static readonly Func<Effects, Effects> NoBuff = e => e;

    /// <summary>
    /// The result is compared as a whole record, so changing one field also demands that the other
    /// eight stay as they were. With a plain Spin of 12, buff 2 expects 32 and everything else
    /// equal. A number outside 1 to 9 expects the plain run.
    /// </summary>
    static Effects Expected(int buff, Effects plain) => buff switch
    {
        1 => plain with { SpawnMul = 2 },
        2 => plain with { Spin = plain.Spin + 20 },
        3 => plain with { Speed = plain.Speed + 20 },
        4 => plain with { ScoreShare = 20 },
        5 => plain with { CoinMul = 2 },
        6 => plain with { MaxHp = plain.MaxHp + 50 },
        7 => plain with { MissilePower = plain.MissilePower + 10 },
        8 => plain with { HeadPower = plain.HeadPower + 10 },
        9 => plain with { CoolTimeMul = 0.8f },
        _ => plain,
    };

    /// <summary>
    /// Evaluated anew at each use, so it must be read before the run starts: afterwards the
    /// statuses would already contain the buff's raise.
    /// </summary>
    static Effects PlainRun => Effects.Statuses() with { SpawnMul = 1, ScoreShare = 0, CoinMul = 1, CoolTimeMul = 1f };

    /// <summary>
    /// Looked up at each use because a scene change replaces the object, and a kept reference would
    /// point at the previous run's.
    /// </summary>
    static BuffControl Control => GameObject.FindObjectOfType<BuffControl>()!;

    /// <summary>
    /// Goes through the canvas's children, so the note is found while it is hidden too, as the
    /// checks for no note require.
    /// </summary>
    static GameObject Hud(Scenario s) => s.Game.RunScreen.Canvas.Transform.Find("BuffHud")!.GameObject;

    /// <summary>A player past the tutorial, with the offer's real dice.</summary>
    static Scenario Player()
    {
        // The caller owns the returned scenario and disposes it.
        var s = new Scenario();
        s.AsPastTutorial().Step("the offer's seeded dice", () => ChooseBuffUI.Draw = ChooseBuffUI.SeededDraw)
         // The starter bumper's plate raises head power for every run; the coin bumper raises nothing at the start,
         // so a run's statuses are the level values plus the buff alone.
         .Step("the coin bumper on", () => Data_PlayerParts.Bump = 1);
        return s;
    }

    // Every buff changes exactly what its row says and nothing else, shows itself on the run screen and in the
    // report, and is gone again on the home screen that follows and in the run after that.
    [Theory]
    [InlineData(1, "two enemies per drop")]
    [InlineData(2, "spin + 20")]
    [InlineData(3, "speed + 20")]
    [InlineData(4, "a result share of 20")]
    [InlineData(5, "coins count double")]
    [InlineData(6, "maximum health + 50")]
    [InlineData(7, "missile power + 10")]
    [InlineData(8, "head power + 10")]
    [InlineData(9, "launcher waits × 0.8")]
    public void Each_buff_changes_its_one_thing_for_its_run_and_the_home_screen_and_next_run_are_back_at_the_defaults(int buff, string effect)
    {
        using Scenario s = Player();
        Effects plain = default;
        // Step runs its action at once, so plain is filled by the time Expected(buff, plain)
        // further along the chain is evaluated. A snapshot taken after Start would count the buff
        // twice.
        s.Step("the level values", () => plain = PlainRun)
         .Step($"the offer leaves buff {buff}", () => BuffControl.BuffIndex = buff)
         .Start("Game")
         .Frames("the run's first frame", 1)
         .AssertEqual(effect + ", nothing else", Expected(buff, plain), () => Effects.Of(s.Game))
         .AssertEqual("the report's buff", buff, () => RunTally.Buff)
         .Assert("the run screen names it", () => Hud(s).ActiveSelf
             && Hud(s).Transform.Find("Name")!.GameObject.GetComponent<Text>()!.Content == BuffChoice.GetBuffText(buff));
        // A raise that came after the tank was filled would lift maxHP but leave HP at the plain
        // maximum or below, so both are checked.
        if (buff == 6)
            s.Assert("the tank starts full at the raised maximum", () => s.Game.Crash.Vehicle.Hp.HP > plain.MaxHp && s.Game.Crash.Vehicle.Hp.maxHP == plain.MaxHp + 50);

        // Leaving the run must undo the buff. Buffs without a pool give null from PoolOf and count
        // as 0. The second run sets no BuffIndex, so anything it shows beyond the plain values was
        // carried over.
        s.Step("the run ends: home", () => SceneMove.SceneChange("Home"))
         .Frames("home loads", 2)
         .AssertEqual("the statuses at their level values, waits × 1", plain with { SpawnMul = 0, ScoreShare = 0, CoinMul = 0 }, Effects.Statuses)
         .Assert("every bonus pool empty", () => Enumerable.Range(1, 9).All(n => (BuffControl.PoolOf(n)?.GetBonus() ?? 0) == 0))
         .AssertEqual("nothing carried into the next run", -1, () => BuffControl.PendingBuff)
         .Step("the next run starts without an offer", () => SceneMove.SceneChange("Game"))
         .Frames("its first frame", 1)
         .AssertEqual("a plain run", NoBuff(plain), () => Effects.Of(s.Game))
         .AssertEqual("the report says no buff", -1, () => RunTally.Buff)
         .Assert("no note on the run screen", () => !Hud(s).ActiveSelf);
    }

    // A raise holds one slot and hands back exactly that one; with its pool full it gets none, changes nothing and
    // later releases nothing, so the other holders keep theirs.
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void A_raise_gives_back_only_its_own_slot_and_a_full_pool_refuses_it_without_harm(int buff)
    {
        using Scenario s = Player();
        BonusStatus pool = BuffControl.PoolOf(buff)!;
        // The same amounts as in Expected: 20 for spin and speed, 50 for maximum health, 10 for
        // the two powers.
        int raise = buff switch { 2 or 3 => 20, 6 => 50, _ => 10 };
        // For buff 2 the pool goes 7, then 27 with the buff in slot 1, then 7 again after the run.
        // The loop adds a 1 for each remaining slot, nine of them, which makes 16 and leaves no
        // room. The second run therefore gets slot -1, and the pool reads 16 during it and after
        // it. The literal 9 depends on SlotCount being 10.
        s.Step("another effect holds slot 0 with 7", () => pool.SetBonus(7, BonusStatus.NoExpiry))
         .Step($"buff {buff}", () => BuffControl.BuffIndex = buff)
         .Start("Game")
         .Frames("the first frame", 1)
         .AssertEqual("the buff took slot 1", 1, () => Control.bonusIndex)
         .AssertEqual("both count", 7 + raise, pool.GetBonus)
         .Step("the run ends", () => SceneMove.SceneChange("Home"))
         .Frames("home", 2)
         .AssertEqual("the other holder's 7 is left", 7, pool.GetBonus)
         .Step("the other holders fill the pool", () => { for (int i = 1; i < BonusStatus.SlotCount; i++) pool.SetBonus(1, BonusStatus.NoExpiry); })
         .Step($"buff {buff} again", () => BuffControl.BuffIndex = buff)
         .Step("a run", () => SceneMove.SceneChange("Game"))
         .Frames("the first frame", 1)
         .AssertEqual("no slot for the buff", -1, () => Control.bonusIndex)
         .AssertEqual("the pool as it was", 7 + 9, pool.GetBonus)
         .Step("the run ends", () => SceneMove.SceneChange("Home"))
         .Frames("home", 2)
         .AssertEqual("nothing was taken from the others", 7 + 9, pool.GetBonus);
    }

    /// <summary>
    /// 0 and 10 lie directly outside the offered 1 to 9, and the last two rows cover a negative
    /// number and the largest integer.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)] // NotMissile: has a number, never offered
    [InlineData(11)] // Tiger
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    public void A_number_that_is_no_offered_buff_is_ignored_and_the_run_has_none(int number)
    {
        using Scenario s = Player();
        Effects plain = default;
        // BuffIndex is set directly, past the offer, so it is the run that has to turn the number
        // down. BuffControl must still exist then, with Applied at -1.
        s.Step("the level values", () => plain = PlainRun)
         .Step($"{number} carried into the run", () => BuffControl.BuffIndex = number)
         .Start("Game")
         .Frames("the first frame", 1)
         .AssertEqual("a plain run", plain, () => Effects.Of(s.Game))
         .AssertEqual("the report says no buff", -1, () => RunTally.Buff)
         .AssertEqual("none applied", -1, () => Control.Applied)
         .Assert("no note, no error", () => !Hud(s).ActiveSelf && s.Errors.Count == 0);
    }

    [Fact]
    public void The_cool_time_buff_turns_a_2_second_timer_into_1_6_seconds_from_the_second_shot_and_back_after_the_run()
    {
        using Scenario s = MissileBench.Empty();
        // No Game scene is loaded here, so the BuffControl and the launcher are built by hand.
        MissileContainerBase launcher = null!;
        var shots = new List<double>();
        double enabledAt = 0;
        GameObject buffObject = null!;
        s.Step("the cool-time buff's run begins", () =>
         {
             // Set before the component is added, as in play, where the buff is chosen before the
             // run's scene loads. The frame after this step lets it take effect before the
             // launcher exists.
             BuffControl.BuffIndex = 9;
             buffObject = new GameObject("BuffControl");
             buffObject.AddComponent<BuffControl>();
         })
         .Frames("its first frame", 1)
         .Step("a launcher with a 2 s cool time", () =>
         {
             // The launcher gets its missiles and cool time before SetActive(true), so it never
             // runs half set up. The clock is read just before that call, which makes the shot
             // times count from activation.
             var go = MissileBench.LauncherObject(new System.Numerics.Vector3(0f, 50f, 0f));
             launcher = go.AddComponent<MissileContainerBase>();
             launcher.missiles = Enumerable.Range(0, 6).Select(_ => (MissileBase)MissileBench.Missile<NormalMissile>(go.Transform)).ToArray();
             launcher.coolTime = 2f;
             launcher.auto = true;
             enabledAt = Time.GameTime;
             go.SetActive(true);
         });
        int last = 0;
        // Three shots need 2 + 1.6 + 1.6 = 5.2 seconds of game time, which these frames have to
        // cover.
        for (int frame = 0; frame < 300; frame++)
        {
            s.Host.RunFrames(1);
            // Running a single frame at a time and watching the tally change dates each shot to
            // within a frame. Expected times are about 2.0, 3.6 and 5.2.
            if (RunTally.MissilesFired != last) shots.Add(Time.GameTime - enabledAt);
            last = RunTally.MissilesFired;
        }
        // Each wait ends on the first frame at or past its time: every gap is checked to within a frame.
        s.Assert("three shots or more", () => shots.Count >= 3)
         .AssertNear("the first after the plain 2 s", 2.0, 0.021, () => shots[0])
         .AssertNear("the second 1.6 s later", 1.6, 0.021, () => shots[1] - shots[0])
         .AssertNear("the third 1.6 s after that", 1.6, 0.021, () => shots[2] - shots[1])
         .Step("the run's scene goes", () => EngineObject.Destroy(buffObject))
         .Frames("a frame", 1)
         .AssertEqual("waits × 1 again", 1f, () => MissileContainerBase.CurrentCoolTimeMul);
    }

    // ---- The offer ---------------------------------------------------------------------------------------------------

    static GameStart Start => GameObject.FindObjectOfType<GameStart>()!;
    /// <summary>
    /// Reached through the start screen's own field, so it is available before the offer has been
    /// opened, but only while a home scene is loaded.
    /// </summary>
    static ChooseBuffUI Offer => Start.buffOffer!;

    /// <summary>START pressed with dice that bring up the offer.</summary>
    static void PressStartWithOffer()
    {
        // Any draw of 6 or more brings the offer. The static keeps this function afterwards, so
        // later presses in the same test get the offer too.
        ChooseBuffUI.Draw = () => 10;
        Start.StartGame();
    }

    /// <summary>
    /// With eleven equally likely draws, 0 to 5 skip and 6 to 10 offer, which gives the 5 in 11.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2026)]
    public void Start_brings_no_offer_6_times_in_11_and_every_offer_is_two_distinct_buffs(int seed)
    {
        // 4400 presses: the offers' count has a standard deviation of 33 around 2000; four of them (132) keep a true
        // 5 in 11 inside, and put 1 in 2 (2200) or 4 in 10 (1760) outside.
        const int Presses = 4400;
        using Scenario s = Player();
        int offers = 0;
        var seen = new HashSet<(int, int)>();
        // Each flag can only go from true to false, so a single bad offer is enough to fail the
        // assertion after the loop. With no offers at all they would stay true, but the count
        // check catches that.
        bool allDistinct = true, allOffered = true, rowsMatch = true;
        s.Start("Home")
         .Frames("the home screen's first frame", 1)
         .Step($"{Presses} presses of START with seed {seed}", () =>
         {
             // Seeded after the home screen has loaded, so nothing drawn while loading shifts the
             // sequence.
             Rng.InitState(seed);
             BuffChoice choice = Offer.buffChoice!;
             for (int i = 0; i < Presses; i++)
             {
                 // False means the draw skipped the offer, so there is no new pair to read.
                 if (!Offer.Open()) continue;
                 offers++;
                 int a = choice.nowBuff[0], b = choice.nowBuff[1];
                 allDistinct &= a != b;
                 allOffered &= a is >= 1 and <= 9 && b is >= 1 and <= 9;
                 // Icon names count from 0 and buffs from 1: buff 9 must show icon_buff_08. Text
                 // and icon are both compared with the same nowBuff entry, so rows swapped in only
                 // one of them fail.
                 for (int row = 0; row < 2; row++)
                     rowsMatch &= choice.buffUIs[row].name!.Content == BuffChoice.GetBuffText(choice.nowBuff[row])
                         && choice.buffUIs[row].icon!.Sprite!.Name == $"icon_buff_0{choice.nowBuff[row] - 1}";
                 // The order counts, so (1, 2) and (2, 1) are two entries and 9 × 8 = 72 are
                 // possible. Some 2000 offers give each pair about 28 chances if all are equally
                 // likely.
                 seen.Add((a, b));
                 Offer.GameObject.SetActive(false); // put away, so the next press draws again
             }
         })
         .AssertNear("offers 5 times in 11", Presses * 5.0 / 11.0, 132, () => offers)
         .Assert("the two offers always differ", () => allDistinct)
         .Assert("only buffs 1 to 9 are offered", () => allOffered)
         .Assert("each row shows its buff's icon and text", () => rowsMatch)
         .AssertEqual("every ordered pair of distinct buffs comes up", 9 * 8, () => seen.Count);
    }

    // The draw's edge: 5 and below skip, 6 and above offer. A skipped offer starts the run at once, with no buff
    // even when an earlier offer left one behind.
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(10, true)]
    public void A_draw_below_6_starts_the_run_at_once_with_no_buff_and_6_or_more_brings_the_offer(int draw, bool offered)
    {
        using Scenario s = Player();
        // Without this leftover, the final check for no buff would pass even if a skipped offer
        // forgot to clear the old choice.
        s.Step("an earlier offer left a buff behind", () => BuffControl.BuffIndex = 3)
         .Start("Home")
         .Frames("home's first frame", 1)
         .Step($"START with a draw of {draw}", () =>
         {
             ChooseBuffUI.Draw = () => draw;
             Start.StartGame();
         })
         .Frames("one frame", 1);
        // Here the run must not have started, so the test ends with the offer open on the home
        // screen.
        if (offered)
        {
            s.Assert("the offer is up on the home screen", () => s.Host.Scenes.Active.Name == "Home" && Offer.IsOpen);
            return;
        }
        s.AssertEqual("straight into the run", "Game", () => s.Host.Scenes.Active.Name)
         .Frames("its first frame", 1)
         .AssertEqual("without a buff", -1, () => RunTally.Buff);
    }

    static Scenario HomeAds(bool failToLoad = false)
    {
        Scenario s = Player();
        // The builder sets up the ads before the home screen, so the offer has an ad service to
        // ask for its video.
        s.Host.Scenes.Register(HomeWithAds, scene => { IntroScene.BuildAds(); HomeScene.Build(scene); });
        // Written in both cases and before the scene starts, so the first load already follows it.
        s.Step(failToLoad ? "every ad load fails" : "ads load", () => Prefs.SetBool(AdService.FailToLoadKey, failToLoad))
         .Start(HomeWithAds)
         .Frames("home's first frame", 1);
        return s;
    }

    // Only a granted reward sets a buff. A video closed early or one that never loads gives nothing, and the offer
    // stays up for another try or the decline, which starts a plain run.
    [Theory]
    [InlineData("watched to the end")]
    [InlineData("closed early")]
    [InlineData("never loads")]
    public void Choosing_an_offer_sets_its_buff_only_when_the_video_pays(string how)
    {
        // The row's text also selects the branch, so the strings compared here must match the
        // InlineData rows exactly.
        bool fails = how == "never loads";
        using Scenario s = HomeAds(failToLoad: fails);
        int offered = 0;
        // The 0.6 seconds outlast the buttons' rise of 0.5, so the tap lands on a button at rest.
        // The offered buff is noted before the tap, to compare with the one the run reports.
        s.Wait("the ad service starts and tries to load", 2.0)
         .Step("START brings up the offer", PressStartWithOffer)
         .Wait("the buttons rise into place", 0.6)
         .Step("remember the second offer", () => offered = Offer.buffChoice!.nowBuff[1])
         .Step("tap the second offer's button", () => ResultRun.Tap(s, "BuffButton1"));
        // While the video plays the buff must still be unset, since only the reward grants it. The
        // time scale is checked to show the video left the game at normal speed.
        if (how == "watched to the end")
        {
            s.Assert("the video plays", () => AdService.IsShowingRewardedVideo)
             .AssertEqual("no buff before the reward", -1, () => BuffControl.PendingBuff)
             .Until("the run loads", () => s.Host.Scenes.Active.Name == "Game", 7)
             .Frames("its first frame", 1)
             .AssertEqual("the run has that buff", offered, () => RunTally.Buff)
             .Assert("running at full speed", () => Time.TimeScale == 1f);
            return;
        }
        if (fails)
            s.Assert("nothing plays; the player is told the video is loading", () => !AdService.IsShowingRewardedVideo
                && GameObject.Find("VideoNotReady") != null);
        else
            s.Wait("a second of the video", 1.0)
             .Step("close it", () => ResultRun.Tap(s, "AdRewardedClose"));
        // A reward arriving late from a closed or failed video would show up within this wait as a
        // pending buff or a started run.
        s.Wait("long enough for any late answer", 6.0)
         .Assert("still home, the offer still up", () => s.Host.Scenes.Active.Name == HomeWithAds && Offer.IsOpen)
         .AssertEqual("no buff", -1, () => BuffControl.PendingBuff)
         .Step("decline", () => ResultRun.Tap(s, "DeclineButton"))
         .Frames("the run loads", 2)
         .AssertEqual("a run", "Game", () => s.Host.Scenes.Active.Name)
         .AssertEqual("without a buff", -1, () => RunTally.Buff);
    }

    [Fact]
    public void The_offer_opens_with_its_motion_and_takes_the_keyboard_so_arrows_move_and_escape_declines()
    {
        using Scenario s = HomeAds();
        UiSystem ui = Runtime.Current.UI;
        RectTransform title = null!;
        float restY = 0f, fullHeight = 0f;
        // Noted while the offer is still closed: opening it sets the title's height to 0 and moves
        // the buttons 400 down, so the resting values could not be read afterwards. The 0.45
        // second mark then falls between the title's end at 0.4 and the buttons' at 0.5.
        s.Step("note the title's and the first button's rest", () =>
         {
             title = Offer.titleGradation!.RectTransform;
             fullHeight = title.SizeDelta.Y;
             restY = Offer.buffButtons[0].LocalPosition.Y;
         })
         .Step("START brings up the offer", PressStartWithOffer)
         .Assert("the title starts flat and the buttons 400 below", () => title.SizeDelta.Y == 0f
             && MathF.Abs(Offer.buffButtons[0].LocalPosition.Y - (restY - 400f)) < 0.01f)
         .Wait("0.45 s", 0.45)
         .AssertNear("the title is full height after 0.4 s", fullHeight, 0.01, () => title.SizeDelta.Y)
         .Assert("the buttons are still rising", () => Offer.buffButtons[0].LocalPosition.Y < restY - 0.01f)
         .Wait("0.1 s more", 0.1)
         .AssertNear("the buttons are in place after 0.5 s", restY, 0.01, () => Offer.buffButtons[0].LocalPosition.Y)
         .Assert("the first offer has the focus", () => ui.Focused == Offer.buffButtons[0].GameObject.GetComponent<Selectable>())
         .Step("right arrow", () => s.Host.Script.Tap(Key.RightArrow))
         .Frames("a frame", 1)
         .Assert("the second offer has it", () => ui.Focused == Offer.buffButtons[1].GameObject.GetComponent<Selectable>())
         .Step("Tab", () => s.Host.Script.Tap(Key.Tab))
         .Frames("a frame", 1)
         .Assert("the decline control has it: Tab stays on the offer", () => ui.Focused == Offer.buffButtons[2].GameObject.GetComponent<Selectable>())
         .Step("Escape", () => s.Host.Script.Tap(Key.Escape))
         .Frames("the run loads", 2)
         .AssertEqual("a run, not the quit question", "Game", () => s.Host.Scenes.Active.Name)
         .AssertEqual("without a buff", -1, () => RunTally.Buff);
    }

    [Fact]
    public void The_autopilot_takes_an_offer_and_watches_its_video_into_a_buffed_run()
    {
        using Scenario s = Player();
        Autopilot pilot = null!;
        // Starts from the first scene so that the ads are set up on the way, and waits for a
        // loaded video so that the autopilot's first try can play one. The autopilot is created
        // only once the offer is up, so the press of START is the test's own.
        s.Start(GameScenes.First)
         .Until("home, with a video loaded since the start-up", () => s.Host.Scenes.Active.Name == "Home" && AdService.HasRewardedVideo(AdCommunicator.RVKey), 6)
         .Step("START brings up the offer", PressStartWithOffer)
         .Step("the autopilot takes over", () => pilot = new Autopilot(s.Host, seed: 5))
         .Until("a video plays", () => AdService.IsShowingRewardedVideo, 3)
         .Until("the run loads", () => s.Host.Scenes.Active.Name == "Game", 7)
         .Frames("its first frame", 1)
         .Assert("with one of the two buffs", () => RunTally.Buff is >= 1 and <= 9)
         .AssertEqual("taken once", 1, () => pilot.BuffsTaken)
         .Step("let go", () => pilot.Detach());
    }

    [Fact]
    public void The_autopilot_declines_an_offer_whose_videos_never_load_and_plays_the_run_without_a_buff()
    {
        using Scenario s = Player();
        Autopilot pilot = null!;
        // The flag is stored before the first scene, so no video is ever ready. The wait below
        // therefore asks only for the home screen, and the 20 second limit leaves the autopilot
        // time for several tries before it declines.
        s.Step("every ad load fails", () => Prefs.SetBool(AdService.FailToLoadKey, true))
         .Start(GameScenes.First)
         .Until("home", () => s.Host.Scenes.Active.Name == "Home", 6)
         .Step("START brings up the offer", PressStartWithOffer)
         .Step("the autopilot takes over", () => pilot = new Autopilot(s.Host, seed: 5))
         .Until("the run loads after a few tries", () => s.Host.Scenes.Active.Name == "Game", 20)
         .Frames("its first frame", 1)
         .AssertEqual("without a buff", -1, () => RunTally.Buff)
         .Step("let go", () => pilot.Detach());
    }

    [Fact]
    public void The_atlas_has_one_icon_per_buff_under_its_sprite_name()
    {
        using Scenario s = MissileBench.Empty();
        BuffData data = new GameObject("Atlas").AddComponent<BuffData>();
        // GetBuffIcon counts from 0 where GetBuffText counts from 1, so icon 8 belongs to buff 9.
        for (int v = 0; v < 9; v++)
            Assert.Equal($"icon_buff_0{v}", data.GetBuffIcon(v)?.Name);
        // Numbers just outside either range give null and do not throw.
        Assert.Null(data.GetBuffIcon(9));
        Assert.Null(BuffChoice.GetBuffText(0));
        Assert.Null(BuffChoice.GetBuffText(10));
        Assert.Equal("Missile CoolTime Down", BuffChoice.GetBuffText(9));
    }
}
