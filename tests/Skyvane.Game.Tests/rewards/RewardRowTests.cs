using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// The reward row: each bar runs from one step's score to the next, fills with the best score and lights its dot
/// once full; the best-score marker stands where the score falls on the row and the view opens with it in sight.
/// </summary>
public class RewardRowTests
{
    // best, the bar the marker stands on (-1: past the last), how far along it, bars full
    [Theory]
    [InlineData(0, 0, 0f, 0)]        // a fresh store: the start of the row, held at the marker's leftmost place
    [InlineData(250, 0, 0.5f, 0)]
    [InlineData(500, 1, 0f, 1)]      // on a boundary the later bar holds it
    [InlineData(1250, 2, 0.5f, 2)]
    [InlineData(49_000, 26, 0.8f, 26)]
    [InlineData(99_999, -1, 1f, 27)]
    public void Bars_fill_with_the_best_score_and_the_marker_stands_on_it_in_view(int best, int bar, float along, int full)
    {
        using var r = new RewardScreen(RewardScreen.Store(best));
        r.Open();
        ScoreProgress row = RewardScreen.Control.scoreProgress;
        ProgressBar[] bars = row.progressBar;
        ProgressBar on = bars[bar < 0 ? ^1 : bar];
        float left = on.GetComponent<RectTransform>()!.AnchoredPosition.X;
        float wanted = MathF.Max(ScoreProgress.MarkerMinX, left + on.fullWidth * (bar < 0 ? 1f : along));
        r.S.AssertEqual("bars", ProgressData.Data.Length - 1, () => bars.Length)
         .Assert("each bar runs from a step's score to the next", () =>
             bars.Select((b, k) => b.startValue == (k == 0 ? 0 : ProgressData.Data[k].score) && b.endValue == ProgressData.Data[k + 1].score).All(x => x))
         .AssertEqual("full bars", full, () => bars.Count(b => b.FillAmount >= 1f))
         .AssertEqual("lit dots", full, () => bars.Count(b => b.pingImages[0].FillAmount == 1f))
         .AssertEqual("slots waiting", full, () => RewardScreen.Control.slots.Count(s => s.rewardState == ProgressReward.E_RewardState.CanGet))
         .AssertNear("the marker's place on the row", wanted, 0.5, () => row.bestScoreObj.AnchoredPosition.X)
         .AssertEqual("its label", best.ToString(), () => row.bestScoreText.Content)
         .Assert("in view", () =>
         {
             Rect view = row.scrollRect.Viewport!.ScreenRect, marker = row.bestScoreObj.ScreenRect;
             return marker.Center.X >= view.XMin && marker.Center.X <= view.XMax;
         });
        if (bar >= 0 && along > 0f)
            r.S.AssertNear("the bar it stands on, part full", along, 0.01, () => on.FillAmount);
        Assert.Empty(r.S.Errors);
    }
}
