using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// The home screen's next-reward card: it points at the first reward not yet collected, shows how far the best
/// score has come, and pulses with its "GET!" badge exactly while some slot offers its get control.
/// </summary>
public class NextRewardCardTests
{
    /// <summary>Whether the card's scale moves over a second of frames (the pulse), rather than the flag alone.</summary>
    static bool Pulses(RewardScreen r)
    {
        float most = 1f;
        for (int i = 0; i < 60; i++)
        {
            r.S.Host.RunFrames(1);
            most = MathF.Max(most, RewardScreen.Card.Transform.LocalScale.X);
        }
        return most > 1.01f;
    }

    public static TheoryData<int, int[], bool, int, string> Cases => new()
    {
        // best, collected, pulsing, the step pointed at (0: none), the caption
        { 0, [], false, 2, "NEXT REWARD" },
        { 499, [], false, 2, "NEXT REWARD" },
        { 500, [], true, 2, "NEXT REWARD" },          // the slot offers GET at exactly its score, so the card pulses too
        { 1200, [2], true, 3, "NEXT REWARD" },
        { 1200, [2, 3], false, 4, "NEXT REWARD" },
        { 1200, [3], true, 2, "NEXT REWARD" },        // a reward skipped is still waiting
        { 99_999, Enumerable.Range(2, 27).ToArray(), false, 0, "UPDATE SOON" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_card_pulses_only_while_a_reward_can_be_collected(int best, int[] collected, bool pulsing, int next, string caption)
    {
        using var r = new RewardScreen(RewardScreen.Store(best, collected));
        BestScoreUI card = RewardScreen.Card;
        r.S.AssertEqual("the step pointed at", next, () => card.NextStep?.index ?? 0)
         .AssertEqual("the caption", caption, () => card.iconScript.Content)
         .AssertEqual("the GET! badge", pulsing, () => card.gerReward.ActiveInHierarchy)
         .AssertEqual("pulsing", pulsing, () => Pulses(r))
         .AssertEqual("the everything-collected mark", next == 0, () => card.getAll.ActiveInHierarchy);
        Assert.Empty(r.S.Errors);
    }

    [Fact]
    public void Collecting_the_only_waiting_reward_stops_the_pulse_and_moves_the_card_on()
    {
        using var r = new RewardScreen(RewardScreen.Store(750));
        BestScoreUI card = RewardScreen.Card;
        r.S.Assert("pulsing for step 2", () => card.NextStep?.index == 2 && Pulses(r))
         .Step("open the screen and collect it", () => { r.Open(); r.Get(2); })
         .Step("close the screen", () => { r.S.Host.RunFrames(30); r.Tap(Key.Escape); r.S.Host.RunFrames(30); r.Tap(Key.Escape); })
         .Assert("the screen is shut", () => !RewardScreen.Control.IsOpen)
         .AssertEqual("the card points at step 3", 3, () => card.NextStep?.index ?? 0)
         .Assert("no pulse, no badge, back to its size", () => !Pulses(r) && !card.gerReward.ActiveInHierarchy && card.Transform.LocalScale.X == 1f)
         .AssertEqual("how far towards 1000, from 500", "750 / 1000", () => card.scoreText!.Content);
        Assert.Empty(r.S.Errors);
    }

    [Fact]
    public void The_card_gives_way_to_an_open_garage_page_and_comes_back_with_the_home_screen()
    {
        using var r = new RewardScreen(RewardScreen.Store(600));
        HomeTags tabs = GameObject.FindObjectOfType<HomeTags>()!;
        BestScoreUI card = RewardScreen.Card;
        r.S.Assert("on the home screen", () => card.GameObject.ActiveInHierarchy)
         .Step("open the wheels page", () => tabs.Show(GarageBuild.WheelPage))
         .Frames("a frame", 1)
         .Assert("the card is out of the vehicle's way", () => !card.GameObject.ActiveInHierarchy)
         .Step("Escape", () => r.Tap(Key.Escape))
         .Assert("the card is back, still waiting", () => card.GameObject.ActiveInHierarchy && card.IsPulsing && Pulses(r));
        Assert.Empty(r.S.Errors);
    }
}
