/*
 * Drives the garage's status page through scripted clicks, key presses and clock jumps, and checks
 * both what the panel shows and what is saved. Each test opens a garage through Status, which
 * seeds the coins and, where given, a status level, then chains steps, waits and checks on the
 * garage's scenario. Variables declared before a chain are filled by an early step and read by
 * later lambdas, so the order of the steps matters. Waits let the number counts and gauge
 * animations reach the values being compared.
 */
using Skyvane.Engine;
using Skyvane.Engine.Storage;
using static Skyvane.Game.GarageColors;

namespace Skyvane.Game.Tests;

/// <summary>The status panel: the selectors' colours and levels, the one upgrade button, the gauges, and presses that come too close together.</summary>
public class StatusPanelTests
{
    /// <summary>
    /// Read from the enum, so a status added there joins the checks over all selectors without an
    /// edit here.
    /// </summary>
    static readonly E_PlayerStatus[] All = Enum.GetValues<E_PlayerStatus>();

    /// <summary>
    /// Opens the garage on the status page. The seeding is handed over as a callback that writes
    /// the balance first and then runs the optional levels action, so an action that set coins
    /// itself would win.
    /// </summary>
    static Garage Status(int coins, Action? levels = null) => new(GarageBuild.StatusPage, () =>
    {
        Data_Coin.Coin = coins;
        levels?.Invoke();
    });

    /// <summary>
    /// One purchase followed from start to end: 900 - 800 leaves 100, the value goes from 100 to
    /// 105, and the bar's goal becomes 105 / 200 = 0.525. With 100 coins left and the next price at
    /// 960, affordability alone turns the colours back and the button off. The "+5" is read one
    /// second after the purchase and must be cleared two seconds later, so both waits matter.
    /// </summary>
    [Fact]
    public void With_900_coins_speed_sells_and_one_upgrade_leaves_100_coins_level_2_and_a_gauge_grown_by_5()
    {
        using Garage g = Status(900);
        Scenario s = g.S;
        // Filled by the first step; the later lambdas read the variable when they run, so the find
        // step has to stay first.
        UpgradeButton speed = null!;
        s.Step("find Speed", () => speed = Garage.Selector(E_PlayerStatus.Speed))
         .Assert("every selector is outlined in yellow: 800 each, 900 owned", () => All.All(st => Garage.Selector(st).outlineImage.Color == upgradeColor))
         .Assert("and none is lit", () => All.All(st => Garage.Selector(st).backgroundImage.Color == normalColor_a30))
         .Assert("the upgrade button is off until a status is chosen", () => !Garage.Control.upgradeButton.Interactable)
         .Step("click Speed", () => g.Click(speed))
         .Assert("Speed is lit yellow with dark lettering", () => speed.isSelected && speed.backgroundImage.Color == upgradeColor && speed.titleText.Color == selectIconColor)
         .Assert("the upgrade button sells it", () => Garage.Control.upgradeButton.Interactable && Garage.Control.upgradeBackgroundImage.Color == upgradeColor)
         .Wait("the counters settle", 1)
         .AssertEqual("price", "800", () => Garage.Control.upgradeCostTextTween.Text.Content)
         .AssertEqual("now", "100", () => Garage.Control.nowText.Text.Content)
         .AssertEqual("next", "105", () => Garage.Control.nextText.Text.Content)
         .Step("click UPGRADE", () => g.Click(Garage.Control.upgradeButton))
         .AssertEqual("the balance", 100, () => Data_Coin.Coin)
         .AssertEqual("Speed's level is saved", 2, () => Data_PlayerStatus.SpeedLevel)
         .AssertEqual("its selector", "LV.2", () => speed.levelText.Content)
         .Assert("every selector costs more than 100 now: normal colours, Speed still lit pale",
             () => All.All(st => Garage.Selector(st).outlineImage.Color == normalColor) && speed.backgroundImage.Color == normalColor)
         .Assert("and the upgrade button is off", () => !Garage.Control.upgradeButton.Interactable)
         .Wait("the gauge's gain has counted up", 1)
         .AssertEqual("the gain shows", "+5", () => Garage.Gauge(E_PlayerStatus.Speed).addTextTween.Text.Content)
         .Wait("and ends", 2)
         .AssertEqual("the gauge reads", "105", () => Garage.Gauge(E_PlayerStatus.Speed).numTextTween.Text.Content)
         .AssertNear("and is filled to", 105 / 200.0, 1e-6, () => Garage.Gauge(E_PlayerStatus.Speed).defaultFillTween.goalFill)
         .AssertEqual("the gain is cleared", "", () => Garage.Gauge(E_PlayerStatus.Speed).addTextTween.Text.Content)
         .AssertEqual("the price counted on to the next one", "960", () => Garage.Control.upgradeCostTextTween.Text.Content);
        // Read after the whole chain, so an error logged at any point of the purchase fails the
        // test.
        Assert.Empty(s.Errors);
    }

    /// <summary>
    /// Starts one level below the cap of 30, with ten million coins so that a short balance cannot
    /// be what turns the button off. The stray press calls Upgrade directly, because the button is
    /// already off, and comes after a three-second jump, so that the two-second guard cannot be
    /// what rejects it: the level cap has to.
    /// </summary>
    [Theory]
    [InlineData(E_PlayerStatus.Speed)]
    [InlineData(E_PlayerStatus.Spin)]
    [InlineData(E_PlayerStatus.MaxHp)]
    [InlineData(E_PlayerStatus.HeadPower)]
    [InlineData(E_PlayerStatus.MissilePower)]
    public void The_29th_upgrade_shows_max_deselects_and_turns_the_button_off(E_PlayerStatus status)
    {
        using Garage g = Status(10_000_000, () => Data_PlayerStatus.SetStatusLevel(status, 29));
        UpgradeButton selector = null!;
        g.S.Step("find it", () => selector = Garage.Selector(status))
         .AssertEqual("level 29 still sells", "LV.29", () => selector.levelText.Content)
         .Step("choose it and upgrade", () => { g.Click(selector); g.Click(Garage.Control.upgradeButton); })
         .AssertEqual("the level", 30, () => Data_PlayerStatus.GetStatusLevel(status))
         .AssertEqual("its selector", "LV.MAX", () => selector.levelText.Content)
         .Assert("deselected and off", () => !selector.isSelected && !selector.button.Interactable && selector.titleText.Color == normalColor)
         .Assert("the upgrade button is off", () => !Garage.Control.upgradeButton.Interactable)
         .Step("a stray press after the guard's two seconds", () => { g.Clock.Advance(3); Garage.Control.Upgrade(); })
         .AssertEqual("still 30", 30, () => Data_PlayerStatus.GetStatusLevel(status));
    }

    /// <summary>
    /// Each goal is the status value divided by 200, and it is not capped at 1: 225 gives 1.125.
    /// The rows also show that gains are uneven: Speed rises by 5 from level 1 to 2, yet only by
    /// 95, from 100 to 195, over all 29 upgrades. The balance of 0 shows that the gauges do not
    /// depend on coins.
    /// </summary>
    [Theory]
    [InlineData(E_PlayerStatus.Spin, 30, 1.125)]        // 225: past the full mark of 200
    [InlineData(E_PlayerStatus.Speed, 30, 0.975)]       // 195
    [InlineData(E_PlayerStatus.Speed, 1, 0.5)]
    [InlineData(E_PlayerStatus.HeadPower, 1, 0.05)]
    [InlineData(E_PlayerStatus.MissilePower, 12, 0.525)]
    public void A_gauge_fills_to_the_value_over_200(E_PlayerStatus status, int level, double goal)
    {
        using Garage g = Status(0, () => Data_PlayerStatus.SetStatusLevel(status, level));
        // Compares the goal the bar is heading for, not its current fill, so no wait for the
        // animation is needed.
        g.S.AssertNear("the gauge's goal", goal, 1e-6, () => Garage.Gauge(status).defaultFillTween.goalFill);
    }

    /// <summary>
    /// The wait before leaving lets the price count up to 800, so that the zeros found after
    /// reopening prove a reset and not a count that never began. NowNum is checked beside the text
    /// because a stale starting number could hide behind a "0" on screen. Without the 0.6 s wait
    /// the click on STATUS would come while the tab bar still ignores presses.
    /// </summary>
    [Fact]
    public void Leaving_and_reopening_the_panel_shows_zeros_and_nothing_chosen()
    {
        using Garage g = Status(5000);
        g.S.Step("choose Spin", () => g.Click(Garage.Selector(E_PlayerStatus.Spin)))
         .Wait("its numbers count up", 1)
         .AssertEqual("its price", "800", () => Garage.Control.upgradeCostTextTween.Text.Content)
         .Step("Escape: back to the home screen", () => g.Tap(Key.Escape))
         .Assert("the page is closed", () => !Garage.Tabs.IsPageOpen)
         .Wait("the tab bar takes presses again", 0.6)
         .Step("click STATUS", () => g.Click(GameObject.Find("STATUSTab")!.GetComponent<Button>()!))
         .Assert("open again", () => Garage.Tabs.nowIndex == GarageBuild.StatusPage && Garage.Control.IsActiveAndEnabled)
         .Assert("the price, now and next read 0", () =>
             Garage.Control.upgradeCostTextTween.Text.Content == "0" && Garage.Control.nowText.Text.Content == "0" && Garage.Control.nextText.Text.Content == "0")
         .Assert("their counts start from 0", () => Garage.Control.upgradeCostTextTween.NowNum == 0 && Garage.Control.nowText.NowNum == 0)
         .Assert("nothing is chosen and the button is off", () => All.All(st => !Garage.Selector(st).isSelected) && !Garage.Control.upgradeButton.Interactable);
    }

    /// <summary>
    /// These strings are both step names and switches: the test compares the first two exactly and
    /// the third by its "START" prefix. A new entry without a matching branch would press nothing
    /// and fail with 5000 coins still saved.
    /// </summary>
    public static TheoryData<string> DoublePresses => new() { "click and Enter", "Enter twice", "START, then upgrade before the load" };

    // However the presses pile up in one frame, the price goes once and the level rises once. A pointer press takes
    // the keyboard focus away, so START and the upgrade button cannot both be reached by input in one frame; the
    // last case presses their controls directly, as a frame with the scene change already asked for would.
    [Theory]
    [MemberData(nameof(DoublePresses))]
    public void Two_presses_in_one_frame_spend_the_price_once(string presses)
    {
        using Garage g = Status(5000);
        Button upgrade = null!;
        System.Numerics.Vector2 at = default;
        g.S.Step("choose Speed", () => g.Click(Garage.Selector(E_PlayerStatus.Speed)))
         .Step("focus the upgrade button", () =>
         {
             // The button and its centre are captured here, one frame before the presses, with the
             // pointer already resting on it, so the next step only has to queue input.
             upgrade = Garage.Control.upgradeButton;
             upgrade.Select();
             at = upgrade.RectTransform.ScreenRect.Center;
             g.S.Host.Script.PointerMove(at);
         })
         .Frames("a frame", 1)
         .Step(presses, () =>
         {
             // The click takes the keyboard focus away, so the button is selected again before
             // Enter; otherwise the second press would not reach it.
             if (presses == "click and Enter") { g.S.Host.Script.Click(at); upgrade.Select(); g.S.Host.Script.Tap(Key.Enter); }
             if (presses == "Enter twice") { g.S.Host.Script.Tap(Key.Enter); g.S.Host.Script.Tap(Key.Enter); }
             if (presses.StartsWith("START"))
             {
                 // START goes first, so that both upgrade presses arrive with the scene change
                 // already requested; one of them must still buy.
                 GameObject.Find("StartButton")!.GetComponent<Button>()!.OnClick.Invoke();
                 upgrade.OnClick.Invoke();
                 upgrade.OnClick.Invoke();
             }
         })
         .Frames("that frame", 1)
         .AssertEqual("one price paid", 4200, () => Prefs.GetInt(PrefKeys.Coin, 0))
         .AssertEqual("one level gained", 2, () => Data_PlayerStatus.SpeedLevel);
        // The exact count of visits catches a second load of the run as well as a missing one.
        if (presses.StartsWith("START"))
            g.S.Assert("and one run loaded", () => g.S.Host.Scenes.Active.Name == "Game" && g.S.Host.Scenes.Visited.Count(n => n == "Game") == 1);
    }

    /// <summary>
    /// Timeline: at 0 s Spin costs 800 and leaves 1200; at 1.5 s a purchase is refused although
    /// 1200 would cover it; at 2.1 s it goes through and leaves 400. The guard therefore spans
    /// different statuses, and a refused press does not restart it, since the accepted one comes
    /// only 0.6 s later. The last press calls Upgrade past the disabled button, to show that the
    /// method itself refuses a short balance.
    /// </summary>
    [Fact]
    public void Upgrades_are_two_seconds_apart_and_a_short_balance_buys_nothing()
    {
        using Garage g = Status(2000);
        g.S.Step("choose Spin and upgrade", () => { g.Click(Garage.Selector(E_PlayerStatus.Spin)); g.Click(Garage.Control.upgradeButton); })
         .AssertEqual("800 paid", 1200, () => Data_Coin.Coin)
         .Step("1.5 s later, choose Fuel and upgrade", () =>
         {
             g.Clock.Advance(1.5);
             // The step's "Fuel" is MaxHp in the code.
             g.Click(Garage.Selector(E_PlayerStatus.MaxHp));
             g.Click(Garage.Control.upgradeButton);
         })
         .Assert("ignored", () => Data_Coin.Coin == 1200 && Data_PlayerStatus.MaxHpLevel == 1)
         .Step("2.1 s after the first, again", () => { g.Clock.Advance(0.6); g.Click(Garage.Control.upgradeButton); })
         .Assert("accepted", () => Data_Coin.Coin == 400 && Data_PlayerStatus.MaxHpLevel == 2)
         .Assert("400 pays for nothing: the button is off", () => !Garage.Control.upgradeButton.Interactable)
         .Step("a press reaches it anyway, well after the guard", () => { g.Clock.Advance(5); Garage.Control.Upgrade(); })
         .Assert("nothing changed", () => Data_Coin.Coin == 400 && Data_PlayerStatus.MaxHpLevel == 2 && Prefs.GetInt(PrefKeys.SpinLevel, 1) == 2);
    }

    // The loss preview a scene plays over a gauge: "-10" in the loss colour, the value and the bar down by 10, then
    // the loss stretch gone and the value text back in place.
    [Fact]
    public void The_loss_preview_counts_down_by_10_and_clears_itself()
    {
        using Garage g = Status(0, () => Data_PlayerStatus.SetStatusLevel(E_PlayerStatus.MaxHp, 5)); // 70
        StatusGage gauge = null!;
        float restX = 0f;
        g.S.Wait("the gauge settles", 1)
         .Step("preview a loss", () =>
         {
             gauge = Garage.Gauge(E_PlayerStatus.MaxHp);
             // The resting position has to be noted before the preview starts, because the preview
             // pushes the text aside and the last check compares against it.
             restX = gauge.numTextTween.Text.Transform.LocalPosition.X;
             // Level 5 is worth 70, so the preview counts to 60 and the bar's goal falls to 60 /
             // 200 = 0.3. The saved level stays 5: this only changes the display.
             gauge.MinusGage();
         })
         .Wait("the count", 1)
         .Assert("-10 in the loss colour", () => gauge.addTextTween.Text.Content == "-10" && gauge.addTextTween.Text.Color == lossColor)
         .AssertEqual("the value", "60", () => gauge.numTextTween.Text.Content)
         .AssertNear("the bar's goal", 60 / 200.0, 1e-6, () => gauge.defaultFillTween.goalFill)
         .Assert("the value text is pushed aside", () => gauge.numTextTween.Text.Transform.LocalPosition.X < restX - 70f)
         .Wait("the end", 1.5)
         .Assert("the loss stretch is gone, the text cleared and back", () =>
             gauge.minusFillTween.goalFill == 0f && gauge.addTextTween.Text.Content == "" &&
             Math.Abs(gauge.numTextTween.Text.Transform.LocalPosition.X - restX) < 0.01f)
         .AssertEqual("nothing was saved", 5, () => Data_PlayerStatus.MaxHpLevel);
    }
}
