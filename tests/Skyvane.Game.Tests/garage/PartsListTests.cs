/*
 * Checks what a part's card shows and what pressing it does to the stored coins, level and
 * equipped part. Each test fills the store through the setup action, which runs before the home
 * scene loads, then opens the slot's page, finds a card and clicks it at its screen position.
 * Cards that may be out of view are scrolled to with Reveal first. Results are read both from the
 * card's texts and marks and from the saved data, so the two must agree.
 */
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game.Tests;

/// <summary>The part lists: marks, maximum and price on a fresh save, locks opened by rewards, and the purchase rules.</summary>
public class PartsListTests
{
    /// <summary>
    /// Any slot other than wheel or bumper falls through to the missile page, so a new slot needs
    /// its own arm here.
    /// </summary>
    static int PageOf(E_PlayerParts slot) => slot switch
    {
        E_PlayerParts.Wheel => GarageBuild.WheelPage,
        E_PlayerParts.Bumper => GarageBuild.BumperPage,
        _ => GarageBuild.MissilePage,
    };

    /// <summary>
    /// Anything the list reads while opening, such as levels or the equipped part, belongs in the
    /// setup action, not in a later step.
    /// </summary>
    static Garage List(E_PlayerParts slot, Action? setup = null) => new(PageOf(slot), setup);

    /// <summary>
    /// The level is the one the part has now: Price(slot, num, 9) is what going from 9 to 10 costs.
    /// Reading the game's own table keeps the tests valid when prices change.
    /// </summary>
    static int Price(E_PlayerParts slot, int num, int level) => Data_PartsDataContainer.GetData(slot)!.GetData(num).GetGold(level);

    // Fresh save: the starters carry the mark; wheel 1 and bumper 14 have nothing to level; missile 1 does.
    [Theory]
    [InlineData(E_PlayerParts.Wheel, 1, true, true)]
    [InlineData(E_PlayerParts.Wheel, 5, false, false)]
    [InlineData(E_PlayerParts.Bumper, 14, true, true)]
    [InlineData(E_PlayerParts.Bumper, 3, false, false)]
    [InlineData(E_PlayerParts.Missile, 1, true, false)]
    [InlineData(E_PlayerParts.Missile, 15, false, false)]
    public void A_fresh_save_marks_the_starters_and_prices_what_can_be_levelled(E_PlayerParts slot, int num, bool marked, bool max)
    {
        using Garage g = List(slot);
        PartsButton card = null!;
        g.S.Step("find the card", () => card = Garage.Card(slot, num))
         .AssertEqual("marked as equipped", marked, () => card.selectImage.ActiveSelf)
         .AssertEqual("the maximum text", max, () => card.maxText.ActiveSelf)
         .AssertEqual("the price shown", !max, () => card.costText.GameObject.ActiveSelf && card.coinIcon!.ActiveSelf)
         .AssertEqual("the upgrade control on", !max, () => card.upgradeButton.Interactable)
         .AssertEqual("open and selectable", true, () => card.button.Interactable && !card.lockImage.ActiveSelf)
         .AssertEqual("level", "LV.1", () => card.levelText.Content);
        // Only a card that can still be levelled shows a price, so the maxed starters skip this
        // check.
        if (!max) g.S.AssertEqual("the level-1 price", Price(slot, num, 1).ToString(), () => card.costText.Content);
        // Checked last, so errors logged while loading the scene and during the steps above count
        // too.
        Assert.Empty(g.S.Errors);
    }

    /// <summary>
    /// The same card object is watched throughout, without reloading the scene, so the lock has to
    /// open on the live card when the reward is collected. Before that, both of its controls are
    /// clicked, and the unchanged loadout and balance show that neither press got through.
    /// </summary>
    [Fact]
    public void A_locked_bumper_shows_the_score_that_opens_it_and_the_reward_opens_it_at_once()
    {
        // The ladder's step 4, at 1500, unlocks bumpers 5 and 6.
        using Garage g = List(E_PlayerParts.Bumper, () => Data_Coin.Coin = 10_000);
        PartsButton card = null!;
        g.S.Step("find bumper 6", () => card = Garage.Card(E_PlayerParts.Bumper, 6))
         .Assert("locked", () => card.lockImage.ActiveSelf && !card.button.Interactable && !card.upgradeButton.Interactable)
         .AssertEqual("the cover names the score", "SCORE 1500", () => card.scoreText.Content)
         .Step("scroll to it and click it, and its upgrade", () => { g.Reveal(card); g.Click(card.button); g.Click(card.upgradeButton); })
         .Assert("nothing: still bumper 14, nothing paid", () => Data_PlayerParts.Bump == 14 && Data_Coin.Coin == 10_000)
         .Step("collect step 4", () => ProgressData.Collect(4))
         .Assert("open at once", () => !card.lockImage.ActiveSelf && card.button.Interactable && card.upgradeButton.Interactable)
         .Step("click it", () => g.Click(card.button))
         .Assert("equipped and marked, the old one unmarked", () =>
             Data_PlayerParts.Bump == 6 && card.selectImage.ActiveSelf && !Garage.Card(E_PlayerParts.Bumper, 14).selectImage.ActiveSelf);
    }

    /// <summary>
    /// The upgrade click alone must also change the loadout: the card's select button is never
    /// pressed, yet bumper 3 replaces the starter, 14.
    /// </summary>
    [Fact]
    public void Upgrading_from_9_to_10_shows_the_maximum_and_equips_the_part()
    {
        // Later steps pass this as a plain value, not inside a lambda. That works because each
        // step runs its action before the chain evaluates the next call's arguments; were steps
        // deferred, the expected balance would be 100,000 - 0.
        int price = 0;
        using Garage g = List(E_PlayerParts.Bumper, () =>
        {
            Data_Coin.Coin = 100_000;
            // One below the maximum, so a single purchase reaches it.
            Data_PartsDataContainer.SetBumperLevel(3, 9);
        });
        PartsButton card = null!;
        g.S.Step("find bumper 3", () => { card = Garage.Card(E_PlayerParts.Bumper, 3); price = Price(E_PlayerParts.Bumper, 3, 9); })
         .AssertEqual("level 9 with its price", ("LV.9", price.ToString()), () => (card.levelText.Content, card.costText.Content))
         .Step("scroll to it and click its upgrade", () => { g.Reveal(card); g.Click(card.upgradeButton); })
         .AssertEqual("saved level", 10, () => Data_PartsDataContainer.GetBumperLevel(3))
         .AssertEqual("paid", 100_000 - price, () => Data_Coin.Coin)
         .AssertEqual("level text", "LV.10", () => card.levelText.Content)
         .Assert("the price is gone, the maximum shows, the control is off", () =>
             !card.costText.GameObject.ActiveSelf && card.maxText.ActiveSelf && !card.upgradeButton.Interactable)
         .Assert("and it is equipped", () => Data_PlayerParts.Bump == 3 && card.selectImage.ActiveSelf && !Garage.Card(E_PlayerParts.Bumper, 14).selectImage.ActiveSelf);
    }

    /// <summary>
    /// The upgrade guard covers the whole garage, not one card, and its time comes from the clock
    /// moved here by hand. The press at 1.5 s is refused; the next comes at 1.5 + 0.6 = 2.1 s and
    /// is accepted. It is only 0.6 s after the refused one, so this also shows that a refused press
    /// does not restart the guard.
    /// </summary>
    [Fact]
    public void Two_cards_upgraded_within_two_seconds_upgrade_only_the_first()
    {
        using Garage g = List(E_PlayerParts.Missile, () => Data_Coin.Coin = 100_000);
        PartsButton first = null!, second = null!;
        int paid = 0;
        g.S.Step("find missiles 1 and 15", () =>
            {
                first = Garage.Card(E_PlayerParts.Missile, 1);
                second = Garage.Card(E_PlayerParts.Missile, 15);
                // Level 1 is the level before the purchase, so this is the amount the first click
                // takes.
                paid = Price(E_PlayerParts.Missile, 1, 1);
            })
         .Step("upgrade missile 1", () => { g.Reveal(first); g.Click(first.upgradeButton); })
         .Step("1.5 s later, missile 15", () => { g.Clock.Advance(1.5); g.Reveal(second); g.Click(second.upgradeButton); })
         .Assert("only the first rose and was paid", () =>
             Data_PartsDataContainer.GetMissileLevel(1) == 2 && Data_PartsDataContainer.GetMissileLevel(15) == 1 && Data_Coin.Coin == 100_000 - paid)
         .Assert("missile 1 is the one equipped", () => Data_PlayerParts.Missile == 1 && second.levelText.Content == "LV.1")
         .Step("2.1 s after the first, missile 15 again", () => { g.Clock.Advance(0.6); g.Click(second.upgradeButton); })
         .Assert("accepted, and equipped", () => Data_PartsDataContainer.GetMissileLevel(15) == 2 && Data_PlayerParts.Missile == 15);
    }

    /// <summary>
    /// A press refused for lack of coins must leave the guard unstarted, otherwise a player who
    /// gets coins would still have to wait.
    /// </summary>
    [Fact]
    public void An_upgrade_with_too_few_coins_changes_nothing()
    {
        using Garage g = List(E_PlayerParts.Wheel, () => Data_Coin.Coin = 10);
        PartsButton card = null!;
        g.S.Step("find wheel 5", () => card = Garage.Card(E_PlayerParts.Wheel, 5))
         .Assert("its control is on but shown dim", () => card.upgradeButton.Interactable && card.upgradeFace!.Color == GarageColors.normalColor)
         .Step("click its upgrade", () => { g.Reveal(card); g.Click(card.upgradeButton); })
         .Assert("nothing: coins, level, loadout, texts", () =>
             Data_Coin.Coin == 10 && Data_PartsDataContainer.GetWheelLevel(5) == 1 && Data_PlayerParts.Wheel == 1 && card.levelText.Content == "LV.1")
         .Step("and the guard was not used up: with coins, the next press at once goes through", () =>
         {
             // The clock is deliberately not advanced before the second press: had the refused one
             // started the guard, this one would be refused too and wheel 5 would stay at level 1.
             Data_Coin.Coin = 100_000;
             g.Click(card.upgradeButton);
         })
         .AssertEqual("bought", 2, () => Data_PartsDataContainer.GetWheelLevel(5))
         .Assert("no save was written for the refused press beyond these", () => Prefs.GetInt(PrefKeys.Wheel, 1) == 5);
    }

    /// <summary>
    /// Position 1 is the top of the list and each wheel ahead of the equipped one takes off 1/16:
    /// wheel 1 would give 1, wheel 9 has eight ahead and gives 0.5. The wheel is set in the setup
    /// action because the position is chosen as the list opens.
    /// </summary>
    [Fact]
    public void A_list_opens_where_the_equipped_part_is()
    {
        using Garage g = List(E_PlayerParts.Wheel, () => Data_PlayerParts.Wheel = 9);
        ScrollRect scroll = null!;
        // Finding the page by name works only while it is open, as it is here from the start.
        g.S.Step("find the list", () => scroll = GameObject.Find("WheelPage")!.GetComponentInChildren<ScrollRect>()!)
         .AssertNear("wheel 9 of 16: 1 - 8/16", 0.5, 1e-3, () => scroll.VerticalNormalizedPosition);
    }
}
