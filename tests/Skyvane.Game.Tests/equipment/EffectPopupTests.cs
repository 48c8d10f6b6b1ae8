/*
 * Checks the pop-up cards that announce a fired part effect: their text and icon, how long they
 * stay, and which one gives way when every card is taken. Each test opens a run with
 * WheelLandBonus equipped and takes the popup from the game's part effects. The first fires the
 * effect through real landings, while the other two hand effects straight to Show. CardOf then
 * finds an effect's card, or null once it has lost it.
 */
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class EffectPopupTests
{
    [Fact]
    public void A_firing_shows_the_parts_name_and_deed_for_a_moment_and_a_repeat_keeps_its_one_card()
    {
        using var w = new WheelRun(nameof(WheelLandBonus), level: 3);
        EffectPopup popup = w.S.Game.PartEffects.Popup;
        // Counted afresh at each check, so it gives the cards switched on at that step.
        int Up() => popup.cards.Count(c => c.Root.GameObject.ActiveSelf);
        EffectPopup.Card card = null!;
        w.S.AssertEqual("nothing up at the start", 0, Up)
         .Step("a Perfect landing", w.PerfectLanding)
         .Step("its card", () => card = popup.CardOf(w.Effect)!)
         .AssertEqual("the part's name", "TOUCHDOWN TREADS", () => card.Name.Content)
         .AssertEqual("what it did", "+11 bonus score", () => card.Deed.Content)
         .Assert("its icon", () => card.Icon.Sprite != null)
         .Wait("a second", 1)
         .Step("another landing", w.PerfectLanding)
         .AssertEqual("still one card", 1, Up)
         .Assert("the same card, its time started over (at full strength, no second swell)", () => popup.CardOf(w.Effect) == card && card.Age <= EffectPopup.PopTime)
         .Wait("a little longer than it stays", EffectPopup.ShowTime + 0.1)
         .AssertEqual("gone", 0, Up);
    }

    [Fact]
    public void An_effect_with_nothing_of_its_own_to_say_is_shown_by_its_slot_and_part_name()
    {
        using var w = new WheelRun(nameof(WheelLandBonus));
        EffectPopup popup = w.S.Game.PartEffects.Popup;
        // An empty FiredText selects an effect without a deed text, the case where the slot moves
        // into Name and the part's name into Deed.
        PartsEffect bumper = w.S.Game.PartEffects.BumperEffects.First(e => e != null && e.FiredText.Length == 0)!;
        w.S.Step("it fires", () => popup.Show(bumper))
         .AssertEqual("slot over name", ("BUMPER", Data_PartsDataContainer.BumperData.GetData(bumper.partsNum).name),
             () => (popup.CardOf(bumper)!.Name.Content, popup.CardOf(bumper)!.Deed.Content));
    }

    [Fact]
    public void More_effects_than_cards_replace_the_oldest_and_showing_builds_nothing()
    {
        using var w = new WheelRun(nameof(WheelLandBonus));
        EffectPopup popup = w.S.Game.PartEffects.Popup;
        // Stand-ins for other effects firing: the other wheels' objects, switched off, with their effects built.
        PartsEffect[] others = w.S.Game.PartEffects.WheelEffects.Where(e => e != null && e != w.Effect).Take(EffectPopupBuild.Cards + 1).ToArray()!;
        // With one effect more than there are cards, the last Show has to take a card over, and
        // the oldest belongs to others[0].
        w.S.Step("every card taken, then one more", () => { foreach (PartsEffect e in others) popup.Show(e); })
         .Assert("the first one shown gave its card up", () => popup.CardOf(others[0]) == null)
         .Assert("the others show", () => others.Skip(1).All(e => popup.CardOf(e) != null));
        long bytes = 0;
        w.S.Step("shown over and over, every one seen before", () =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Cycling through more effects than cards makes each call replace a card, so the
            // measurement covers the replacing path and not just a refresh.
            for (int i = 0; i < 200; i++) popup.Show(others[i % others.Length]);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        })
         .AssertEqual("no bytes", 0L, () => bytes);
    }
}
