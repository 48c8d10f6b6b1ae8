/*
 * Plays one complete run on the judge's bench and follows its score on the result card. The bench
 * supplies the stunts the judge counts, then a result card is built over it with the distance,
 * kills and stunts set by hand. While the card counts up, the test records each bonus line and
 * each total at rest, and finally compares both sequences.
 */
using System.Numerics;
using Skyvane.Engine;
using Skyvane.Game.Tests.UI;

namespace Skyvane.Game.Tests;

public class WorkedRunTests
{
    const float Frame = 0.02f;

    // The worked run: 1000 driven, 10 kills, 5 stunts, of which the judge saw 3 front spins and a big air. The card
    // counts 115, then 115 + 116 for the spins, then + 115 for the big air, naming each kind with its count.
    [Fact]
    public void Three_front_spins_and_a_big_air_score_346_in_three_steps_named_after_the_stunts()
    {
        using var s = new Scenario(frameTime: Frame);
        JudgeBench b = JudgeBench.Open(s);
        Result_Score score = null!;
        var lines = new List<string>();
        var totals = new List<string>();
        s.Step("take off", b.TakeOff).Frames("a frame in the air", 1);
        b.Spin(s);
        b.Spin(s);
        b.Spin(s);
        // The body goes to a height of 15 and then 31, with a frame after each so that the judge
        // sees both heights; this dip and climb is the big air. Z is kept so that the distance
        // flown does not jump.
        s.Step("dip under 20", () => b.Body.Position = new Vector3(0f, 15f, b.Body.Position.Z)).Frames("a frame", 1)
         .Step("climb over 30", () => b.Body.Position = new Vector3(0f, 31f, b.Body.Position.Z)).Frames("a frame", 1)
         .Step("land", b.Land).Frames("the wheels touch", 1)
         .Assert("the judge's totals: 3 front spins, 1 big air", () => b.Judge.FrontSpinCount == 3 && b.Judge.BigAirCount == 1)
         .Step("a result card over the bench, the run's counters at 1000 m, 10 kills and 5 stunts", () =>
            {
                var marker = new GameObject("Marker");
                // Half a metre past 1000 keeps the reading away from the edge between two whole
                // metres.
                marker.Transform.Position = new Vector3(0f, 0f, 1000.5f);
                DistanceCount distance = Motion.Build<DistanceCount>("Distance", d => d.playerTransform = marker.Transform);
                Text Label(string name) => new GameObject(name).AddComponent<Text>();
                NumText Count(string name) => Motion.Build<NumText>(name, n =>
                {
                    n.text = Label(name + "Text");
                    n.maxTime = 0.5f;
                    n.curve = AnimationCurve.Linear(0f, 0f, 0.4f, 1f);
                });
                score = Motion.Build<Result_Score>("Score", r =>
                {
                    r.distanceCount = distance;
                    r.bonusHpJudgment = b.Judge;
                    r.scoreText = Count("Total");
                    r.bonusText = Label("BonusLine");
                });
                // These counters are static, so they are overwritten here, after the bench's own
                // play and before scoring.
                KillCount.Kill = 10;
                StuntCount.Stunt = 5;
            })
         .Frames("the counter reads the distance", 2)
         .Step("score", () => score.Scoring(false))
         .Assert("kind scores 116 and 115, result 346", () =>
             score.frontSpinScore == 116 && score.bigAirSpinScore == 115 && score.backSpinScore == 0 && score.resultScore == 346)
         .Until("the count has ended", () =>
         {
             string line = score.bonusText!.Content;
             // The condition is polled repeatedly, so a line is kept only when it differs from the
             // last one kept.
             if (line.Length > 0 && (lines.Count == 0 || lines[^1] != line)) lines.Add(line);
             string total = score.scoreText!.Text.Content;
             // Totals are taken only while the number is at rest; otherwise every value it rolls
             // through would be listed. The last two steps are 115 + 116 = 231 and 231 + 115 =
             // 346.
             if (!score.scoreText.isPlaying && total.Length > 0 && (totals.Count == 0 || totals[^1] != total)) totals.Add(total);
             // Ending needs the pending bonus at 0, both lines seen and the final total at rest,
             // so that a pause between two steps is not taken for the end.
             return BonusScore.Score == 0 && lines.Count == 2 && !score.scoreText.isPlaying && total == "346";
         }, 15)
         .Assert("the lines name each kind with its count", () => lines.SequenceEqual(["+Front Spin X 3", "+Big Air X 1"]))
         .Assert("the total steps 50, 90, 115, 231, 346", () => totals.SequenceEqual(["50", "90", "115", "231", "346"]));
    }
}
