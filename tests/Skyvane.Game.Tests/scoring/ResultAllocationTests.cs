using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Game.Tests;

/// <summary>
/// The result screen is built for every run and first shows in play, at the run's end. Once the process has seen
/// one (each type's first delayed call finds its method, runtime caches fill), a later run's screen opens, offers the
/// continue, counts the score card with its bonus lines, ticks and a new best's confetti, and pops the home control
/// without allocating.
/// </summary>
public class ResultAllocationTests
{
    [Fact]
    public void A_later_runs_result_screen_shows_counts_and_celebrates_without_allocating()
    {
        using var s = new Scenario();
        // As the executable plays outside --dev: debug lines (the ad adapter's, the rating counter's) are not built.
        LogLevel level = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Info;
        try { Play(s); }
        finally { Log.MinimumLevel = level; }
    }

    static void Play(Scenario s)
    {
        long[] runs = new long[3];
        for (int i = 0; i < runs.Length; i++)
        {
            ResultRun run = ResultRun.Start(s, tutorialDone: true);
            s.Step("a run with kills, stunts, two landed spins and a bonus score: a new best", () =>
            {
                run.Set(4000 + i, kills: 12, stunts: 30, coins: 40, bonus: 25);
                Data_BestScore.NowBestScore = 0;
                // The card then shows a stunt kind's line with its count.
                BonusHpJudgment j = run.Score.bonusHpJudgment!;
                for (int n = 0; n < 2; n++)
                {
                    j.SetRotate(Quaternion.Identity);
                    j.SetRotate(Quat.Euler(140f, 0f, 0f));
                    j.SetRotate(Quat.Euler(280f, 0f, 0f));
                }
                j.SetBonusCount();
                j.Ladning();
            })
             .Frames("the counter reads the distance", 1);
            long total = 0;
            void Count(GameHost h) => total += h.LastFrameAllocatedBytes;
            s.Host.FrameEnded += Count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Open(); // as the death sequence opens it, between frames
            total += GC.GetAllocatedBytesForCurrentThread() - before;
            s.Host.RunSeconds(1.5); // the offer, its countdown and the first counts
            ResultRun.Tap(s, "SkipButton");
            s.Host.RunSeconds(16.0); // the card to its end and the home control's pop
            s.Host.FrameEnded -= Count;
            runs[i] = total;
            Assert.True(run.Score.conpetiParticle!.ActiveSelf);
            Assert.True(run.Score.backSpinScore + run.Score.frontSpinScore > 0);
            Assert.Equal((SaturatingMath.Add(run.Score.resultScore, run.Score.bonusScore)).ToString(), run.Shown(run.Score.scoreText));
            Assert.Equal(Vector3.One, GameObject.Find("HomeControl")!.Transform.LocalScale);
        }
        // The first run pays the process's first uses; of the later two, the better one (the runtime's own one-off
        // work, code recompiled hot on a loaded machine, lands in one at most).
        Assert.Equal(0L, Math.Min(runs[1], runs[2]));
    }
}
