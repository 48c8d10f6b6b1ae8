/*
 * Parses a seven-step ladder with four unpayable steps while listening to the log, then shows it
 * on a reward screen and tries to force each bad step through. It ends by collecting a good step,
 * to show that the bad ones before it block nothing. The log listener stays attached throughout,
 * so the same list proves both that parsing reports each bad step and that the screen adds
 * nothing.
 */
using Skyvane.Engine;
using static Skyvane.Game.ProgressReward;

namespace Skyvane.Game.Tests;

/// <summary>
/// A ladder with steps the game cannot pay out: they show locked whatever the best score, are logged once (when the
/// ladder is read, not at every showing), and can never be collected into a flag with half a reward behind it.
/// </summary>
public class BrokenLadderTests
{
    /// <summary>
    /// Steps 2 to 5 are the bad ones: an "x" among the numbers, a list of only three numbers, a
    /// coin amount that is a word, and an enemy number that is no kind. Steps 6 and 7 are good, so
    /// the card has somewhere to go both before and after a collection.
    /// </summary>
    const string Ladder = """
        {"items": [
          {"index": 1, "score": 0, "type": "coin", "value": "300", "name": 1, "descript": ""},
          {"index": 2, "score": 100, "type": "parts", "value": "2,3,x,6,2,3", "name": 2, "descript": ""},
          {"index": 3, "score": 200, "type": "parts", "value": "2,3,5", "name": 3, "descript": ""},
          {"index": 4, "score": 300, "type": "coin", "value": "lots", "name": 4, "descript": ""},
          {"index": 5, "score": 400, "type": "enemy", "value": "42", "name": 5, "descript": "Nobody: not a kind"},
          {"index": 6, "score": 500, "type": "coin", "value": "250", "name": 6, "descript": ""},
          {"index": 7, "score": 600, "type": "coin", "value": "100", "name": 7, "descript": ""}
        ]}
        """;

    [Fact]
    public void Broken_steps_show_locked_are_logged_once_and_never_collect()
    {
        var lines = new List<string>();
        // Keeps only lines carrying the quoted name given to Parse below, so other log output
        // cannot disturb the counts.
        void Listen(LogLevel level, string line) { if (line.Contains("\"brokenLadder\"")) lines.Add(line); }
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // outlive a failed test.
        Log.Written += Listen;
        try
        {
            Progress[] ladder = ProgressData.Parse(Ladder, "brokenLadder");
            // Cuts six characters from "step " onwards, which is enough for one-digit steps.
            // Comparing the whole sequence also fails on a repeated or misplaced line.
            Assert.Equal(["step 2", "step 3", "step 4", "step 5"], lines.Select(l => l[(l.IndexOf("step ", StringComparison.Ordinal))..][..6]));
            // Emptied here so that the check at the end sees only lines written after parsing.
            lines.Clear();

            // The best score of 99,999 is far above the top step's 600, so a locked slot cannot be
            // explained by a score not yet reached.
            using var r = new RewardScreen(RewardScreen.Store(99_999), ladder);
            BestScoreUI card = RewardScreen.Card;
            r.S.AssertEqual("the card passes the broken steps by", 6, () => card.NextStep?.index ?? 0)
             .Assert("and pulses for it", () => card.gerReward.ActiveInHierarchy)
             .Step("open the screen", r.Open);
            foreach (int broken in new[] { 2, 3, 4, 5 })
            {
                ProgressReward slot = RewardScreen.Slot(broken);
                r.S.AssertEqual($"step {broken} locked at 99999", E_RewardState.Nothing, () => slot.rewardState)
                 .Assert($"step {broken}: padlock, no get control", () => slot.lockImage!.ActiveInHierarchy && !slot.getButton.GameObject.ActiveInHierarchy)
                 .AssertEqual($"step {broken}'s title", "LOCKED", () => slot.tittleText.Content)
                 .Step($"force step {broken}: its control, the slot, a state set by hand", () =>
                 {
                     // Invokes the handler directly, since the inactive control could not be
                     // clicked. The state is then set by hand before GetReward, so that call is
                     // tried with the slot claiming to be ready, and SetState comes last to show
                     // that it leaves a broken step at Nothing.
                     slot.getButton.OnClick.Invoke();
                     slot.rewardState = E_RewardState.CanGet;
                     slot.GetReward();
                     slot.SetState(E_RewardState.CanGet);
                 })
                 .Assert($"step {broken} not collected", () => !RewardScreen.Collected(broken) && slot.rewardState == E_RewardState.Nothing);
            }
            // Has to run before step 6 pays: a balance of 0 here and exactly 250 afterwards shows
            // that no broken step added coins.
            r.S.Assert("no part and no enemy opened, no coin paid", () =>
                 !ProgressData.IsOpenParts(E_PlayerParts.Wheel, 2) && !ProgressData.IsOpenParts(E_PlayerParts.Bumper, 5)
                 && !ProgressData.IsOpenEnemy(42) && Data_Coin.Coin == 0 && !r.S.Host.Scenes.Active.Name.Contains("Game"))
             .Step("the good step after them", () => r.Get(6))
             .AssertEqual("paid", 250, () => Data_Coin.Coin)
             .Step("back to the row, then home", () =>
             {
                 // The frames let the screen's motion play before each click. The first click
                 // leaves the presentation for the row, and only then does the back button shut
                 // the screen.
                 r.S.Host.RunFrames(30);
                 r.Click(RewardScreen.Control.rewardButton!);
                 r.S.Host.RunFrames(30);
                 r.Click(RewardScreen.Control.backButton);
             })
             .Assert("the screen is shut", () => !RewardScreen.Control.IsOpen)
             .AssertEqual("the card moves on to step 7", 7, () => card.NextStep?.index ?? 0)
             .Frames("a while of showing", 60);
            Assert.Empty(lines); // logged when read, not again by the screen
            Assert.Empty(r.S.Errors);
        }
        finally { Log.Written -= Listen; }
    }
}
