/*
 * Plays the reward row on a real home screen, from locked slot to saved and presented reward. Each
 * test hands RewardScreen a setup that fills the store before the scene starts, opens the row,
 * then presses slots by pointer, by key or by invoking the control's event. The results are read
 * from several sides at once: the slot's own state and pictures, the coin balance or unlocked
 * parts, and the saved flags. A Scenario chain runs these steps in order, so later checks rely on
 * what earlier steps left behind, and every test ends by requiring that no errors were recorded.
 */
using Skyvane.Engine;
using Skyvane.Engine.Storage;
using static Skyvane.Game.ProgressReward;

namespace Skyvane.Game.Tests;

/// <summary>
/// The reward row's slots: locked until the best score reaches their bar's end, then collected once with a click
/// or a key, paid out and saved, and presented; and what two presses in one frame do.
/// </summary>
public class RewardSlotTests
{
    // The game's ladder: step 2 gives 200 coins at 500, step 3 enemy kind 1 at 1000, step 4 parts 2,3,5,6,2,3 at 1500.

    [Theory]
    [InlineData(0, 2, E_RewardState.Nothing)]
    [InlineData(499, 2, E_RewardState.Nothing)]
    [InlineData(500, 2, E_RewardState.CanGet)]   // exactly the bar's end is reached
    [InlineData(99_999, 2, E_RewardState.CanGet)]
    [InlineData(1400, 4, E_RewardState.Nothing)]
    [InlineData(1500, 4, E_RewardState.CanGet)]
    public void A_slot_is_locked_until_the_best_score_reaches_its_bars_end(int best, int index, E_RewardState wanted)
    {
        // Nothing is marked as collected here, so the best score alone decides between locked and
        // waiting.
        using var r = new RewardScreen(RewardScreen.Store(best));
        r.Open();
        ProgressReward slot = RewardScreen.Slot(index);
        // One flag drives all the pictures: the get control shows exactly when the padlock and
        // title are hidden. With a best score of 500 and step 2 the control is up and the other
        // two are gone; at 499 it is the other way round.
        bool canGet = wanted == E_RewardState.CanGet;
        r.S.AssertEqual("the slot's state", wanted, () => slot.rewardState)
         .AssertEqual("the get control", canGet, () => slot.getButton.GameObject.ActiveInHierarchy)
         .AssertEqual("the padlock", !canGet, () => slot.lockImage!.ActiveInHierarchy)
         .AssertEqual("the title", !canGet, () => slot.tittleText.GameObject.ActiveInHierarchy)
         .Assert("no tick", () => !slot.checkImage.ActiveInHierarchy);
        // Invoking OnClick goes past the pointer, which could not hit a hidden control, so this
        // checks that the press itself is refused and not merely that the control is out of sight.
        // For step 4, which gives parts, the collected flag is the telling half of the check,
        // since no coins are due anyway.
        if (!canGet)
        {
            r.S.AssertEqual("the title ribbon in the locked colour", NothingColor, () => slot.tittleBack.Color)
             .Step("press its get control anyway", () => slot.getButton.OnClick.Invoke())
             .Assert("nothing collected", () => !RewardScreen.Collected(index) && Data_Coin.Coin == 0);
        }
        Assert.Empty(r.S.Errors);
    }

    /// <summary>
    /// Follows one coin slot through its whole life: waiting, paid, presented, pressed again and
    /// rebuilt on a second visit. The 200 coins must appear once however often the slot is pressed
    /// afterwards.
    /// </summary>
    [Fact]
    public void A_coin_slot_is_collected_once_its_flag_saved_and_the_coins_presented()
    {
        // A directory of its own keeps this test's preferences file apart from other runs. The
        // screen is declared inside the try block, so it is disposed before the finally block
        // deletes the directory.
        string dir = Directory.CreateTempSubdirectory("skyvane-rewards-").FullName;
        string file = Path.Combine(dir, "prefs.json");
        try
        {
            using var r = new RewardScreen(() =>
            {
                // The file-backed store has to be in place before the best score is written, or
                // the score would go to the store it replaces. A score of 600 is past step 2's 500
                // and short of step 3's 1000.
                Prefs.Store = new Preferences(file);
                // Store only returns an action, so the second pair of parentheses is what writes
                // the values.
                RewardScreen.Store(600)();
            });
            r.Open();
            ProgressReward slot = RewardScreen.Slot(2);
            // Reading the flag through a new Preferences on the same file proves it was written
            // out, not just held in memory, and the literal key pins the saved name. The second
            // collection is tried through the control's event and through GetReward directly,
            // since both must refuse. After the reload the slot is looked up again, because the
            // captured one belongs to the earlier scene.
            r.S.Step("click GET on the 200 coin slot", () => r.Get(2))
             .AssertEqual("the balance", 200, () => Data_Coin.Coin)
             .Assert("the flag is on disk", () => new Preferences(file).GetBool("RewardHadGet_2"))
             .AssertEqual("the slot", E_RewardState.HadGet, () => slot.rewardState)
             .Assert("the tick, no get control", () => slot.checkImage.ActiveInHierarchy && !slot.getButton.GameObject.ActiveInHierarchy)
             .AssertEqual("the ribbon in the collected colour", HadGetColor, () => slot.tittleBack.Color)
             .Assert("the coins' presentation is up", () => RewardScreen.Control.IsShowingReward && RewardScreen.Control.rewardUICoin.GameObject.ActiveInHierarchy)
             .AssertEqual("it reads", "200 COIN", () => RewardScreen.Control.rewardUICoin.rewardCount.Content)
             .Frames("the slide", 30)
             .Step("GET on the presentation", () => r.Click(RewardScreen.Control.rewardButton!))
             .Frames("the slide back", 30)
             .Assert("the row is back", () => !RewardScreen.Control.IsShowingReward && RewardScreen.Control.progressScroll.AnchoredPosition.Y > -50f)
             .Step("collect it again, by its control and by the slot", () => { slot.getButton.OnClick.Invoke(); slot.GetReward(); })
             .AssertEqual("paid once", 200, () => Data_Coin.Coin)
             .Step("the screen is built again (the next visit)", () => { SceneManager.LoadScene("Home"); r.S.Host.RunFrames(3); r.Open(); })
             .AssertEqual("the slot is collected", E_RewardState.HadGet, () => RewardScreen.Slot(2).rewardState);
            Assert.Empty(r.S.Errors);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// Goes the whole way by keyboard, so it also covers where the focus lands: on the waiting slot
    /// when the row opens, and back on the rewards card when it closes. Escape must peel off one
    /// layer per press, first the presentation and then the reward screen, without raising the quit
    /// question.
    /// </summary>
    [Fact]
    public void A_parts_slot_from_the_keyboard_unlocks_its_six_parts_and_shows_them()
    {
        // Steps 2 and 3 are already collected, which leaves step 4 as the waiting slot the focus
        // should find.
        using var r = new RewardScreen(RewardScreen.Store(1500, 2, 3));
        // Tabbing until the card has the focus keeps the test independent of how many controls
        // come before it. The six numbers 2,3,5,6,2,3 are read as pairs for wheels, bumpers and
        // missiles; wheel 4 and bumper 7 are the next ones up and must stay shut.
        r.S.Step("Tab to the rewards card and Enter", () =>
         {
             while (RewardScreen.UI.Focused?.GameObject.Name != "RewardsButton") r.Tap(Key.Tab);
             r.Tap(Key.Enter);
         })
         .Frames("the row settles", 5)
         .Assert("the screen is open with the focus on the waiting slot's GET", () =>
             RewardScreen.Control.IsOpen && RewardScreen.UI.Focused == RewardScreen.Slot(4).getButton)
         .Step("Enter", () => r.Tap(Key.Enter))
         .Assert("wheels 2 and 3, bumpers 5 and 6, missiles 2 and 3 open", () =>
             ProgressData.IsOpenParts(E_PlayerParts.Wheel, 2) && ProgressData.IsOpenParts(E_PlayerParts.Wheel, 3)
             && ProgressData.IsOpenParts(E_PlayerParts.Bumper, 5) && ProgressData.IsOpenParts(E_PlayerParts.Bumper, 6)
             && ProgressData.IsOpenParts(E_PlayerParts.Missile, 2) && ProgressData.IsOpenParts(E_PlayerParts.Missile, 3))
         .Assert("and no others", () => !ProgressData.IsOpenParts(E_PlayerParts.Wheel, 4) && !ProgressData.IsOpenParts(E_PlayerParts.Bumper, 7))
         .Assert("collected", () => RewardScreen.Collected(4))
         .AssertEqual("the presentation shows them", "2,3,5,6,2,3", () => string.Join(",", RewardScreen.Control.rewardUIParts.Shown))
         .Assert("with their names", () => RewardScreen.Control.rewardUIParts.names.All(n => n.Content.Length > 0))
         .Frames("the slide", 30)
         .Step("Escape", () => r.Tap(Key.Escape))
         .Frames("the slide back", 30)
         .Assert("back on the row, not the quit question", () =>
             RewardScreen.Control.IsOpen && !RewardScreen.Control.IsShowingReward && !GameObject.FindObjectOfType<Popup>()!.IsOpen)
         .Step("Escape again", () => r.Tap(Key.Escape))
         .Assert("the home screen, the focus on the rewards card", () =>
             !RewardScreen.Control.IsOpen && RewardScreen.UI.Focused?.GameObject.Name == "RewardsButton");
        Assert.Empty(r.S.Errors);
    }

    /// <summary>
    /// The first showing runs from the turning model to the description under a GET caption. A
    /// later click on the collected slot goes straight to the description under BACK, and must not
    /// collect again.
    /// </summary>
    [Fact]
    public void An_enemy_slot_unlocks_the_kind_turns_its_model_in_the_window_then_describes_it_and_shows_it_again_later()
    {
        using var r = new RewardScreen(RewardScreen.Store(1000, 2));
        r.Open();
        // Filled by a step further down, once the reward has been collected; the later lambdas
        // read the variable when they run, so that step must stay ahead of them.
        EnemyStage stage = null!;
        // Kind 1 is the first entry of enemys_2, so its model sits at index 0 and all the others
        // must be inactive. The closing check expects 4 as the next reward: steps 2 and 3 are
        // done, and viewing step 3 again must not move it on.
        r.S.Step("click GET on the new enemy slot", () => r.Get(3))
         .Assert("kind 1 unlocked", () => ProgressData.IsOpenEnemy(1) && !ProgressData.IsOpenEnemy(2))
         .Step("find the stage", () => stage = RewardScreen.Control.rewardUIEnemy.stage)
         .AssertEqual("the caption", "GET", () => RewardScreen.Control.rewardButton!.GetComponentInChildren<Text>()!.Content)
         .Until("the model shows, kind 1 only", () => stage.GameObject.ActiveInHierarchy && stage.Shown == 1, 2)
         .Assert("only its model", () => stage.enemys_2[0].ActiveSelf && stage.enemys_2.Skip(1).All(m => !m.ActiveSelf))
         .Assert("through a window: the full backdrop has given way", () => !RewardScreen.Control.backdrop!.ActiveInHierarchy)
         .Until("it turns", () => Math.Abs(stage.model_c.LocalRotation.Y) > 0.5f, 2)
         .Until("the description slides in", () => RewardScreen.Control.rewardUIEnemy.IsDescriptionShown, 4)
         .AssertEqual("the name", "BOMB RUNNER", () => RewardScreen.Control.rewardUIEnemy.nameText!.Content)
         .Assert("what it does", () => RewardScreen.Control.rewardUIEnemy.scriptText.Content.StartsWith("Explodes when destroyed"))
         .Step("back to the row", () => r.Click(RewardScreen.Control.rewardButton!))
         .Frames("the slide back", 30)
         .Assert("the model is put away, the backdrop back", () => !stage.GameObject.ActiveInHierarchy && RewardScreen.Control.backdrop!.ActiveInHierarchy)
         .Step("click the collected slot", () => r.Click(RewardScreen.Slot(3)))
         .Assert("its description again, at once", () => RewardScreen.Control.IsShowingReward && RewardScreen.Control.rewardUIEnemy.IsDescriptionShown)
         .AssertEqual("the caption", "BACK", () => RewardScreen.Control.rewardButton!.GetComponentInChildren<Text>()!.Content)
         .Assert("nothing collected twice", () => ProgressData.GetNextRewardIndex() == 4);
        Assert.Empty(r.S.Errors);
    }

    public enum DoublePress { ClickAndEnterOnOneControl, TwoSlotsAtOnce, ControlTwiceInOneCall }

    /// <summary>
    /// The balance of 200 tells the outcomes apart: step 2 paid twice would give 400, both slots
    /// 500, and step 5 alone 300.
    /// </summary>
    [Theory]
    [InlineData(DoublePress.ClickAndEnterOnOneControl)]
    [InlineData(DoublePress.TwoSlotsAtOnce)]
    [InlineData(DoublePress.ControlTwiceInOneCall)]
    public void Get_pressed_twice_in_one_frame_collects_once(DoublePress how)
    {
        // Steps 2 (200 coins) and 5 (300 coins) are both waiting; 3 and 4 are collected.
        using var r = new RewardScreen(RewardScreen.Store(2000, 3, 4));
        r.Open();
        ProgressReward two = RewardScreen.Slot(2), five = RewardScreen.Slot(5);
        r.S.Step(how.ToString(), () =>
        {
            switch (how)
            {
                case DoublePress.ClickAndEnterOnOneControl:
                    // Scrolling moves the control, so the row is placed first and the centre
                    // measured afterwards.
                    r.Reveal(two);
                    // Enter goes to the focused control, so the slot needs the focus for the key
                    // to hit the same target as the click.
                    two.getButton.Select();
                    var centre = two.getButton.RectTransform.ScreenRect.Center;
                    r.S.Host.Script.PointerMove(centre);
                    r.S.Host.Script.PointerDown(centre);
                    r.S.Host.RunFrames(1);
                    // The pointer went down a frame earlier, so its release, which completes the
                    // click, and the Enter key reach the same frame.
                    r.S.Host.Script.PointerUp(centre);
                    r.S.Host.Script.Tap(Key.Enter);
                    r.S.Host.RunFrames(1);
                    break;
                // Both events are raised directly, with no frame between them; step 2 goes first
                // and is therefore the one that must be paid.
                case DoublePress.TwoSlotsAtOnce:
                    two.getButton.OnClick.Invoke();
                    five.getButton.OnClick.Invoke();
                    break;
                default:
                    two.getButton.OnClick.Invoke();
                    two.getButton.OnClick.Invoke();
                    break;
            }
        })
        .AssertEqual("one reward paid", 200, () => Data_Coin.Coin)
        .Assert("its flag alone", () => RewardScreen.Collected(2) && !RewardScreen.Collected(5))
        .Assert("the other still waits", () => five.rewardState == E_RewardState.CanGet);
        Assert.Empty(r.S.Errors);
    }
}
