/*
 * Checks the score card: the base score with its additions, the bonus for a stunt kind, the
 * replacement of the best score and the ticking of the count. A run gets exact totals through
 * ResultRun.Set, then needs a frame for the distance counter to read its marker before the screen
 * opens. Runs with the tutorial undone score as soon as the screen opens, while the others wait in
 * the continue offer until it is skipped.
 */
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game.Tests;

public class ResultScoreTests
{
    // Distance 1000, 10 kills and 5 stunts make 50 + 40 + 25 = 115. 6920 alone makes 346, the total of the worked
    // run with 3 front spins and a big air, and with the score buff's 20 % that earns 69 more: 415 is compared with
    // the best. A bonus score of 7 from equipment adds to the base.
    [Theory]
    [InlineData(1000, 10, 5, 0, 0, 115, 0)]
    [InlineData(6920, 0, 0, 0, 20, 346, 69)]
    [InlineData(1000, 10, 5, 7, 0, 122, 0)]
    public void A_run_scores_its_base_its_bonus_score_and_the_buff_share(int distance, int kills, int stunts, int bonus, int share,
        int result, int buff)
    {
        using var s = new Scenario();
        ResultRun run = ResultRun.Start(s, tutorialDone: false);
        // The base is consistent with a point for each 20 of distance, 4 for a kill and 5 for a
        // stunt: 1000, 10 and 5 give 50 + 40 + 25. The buff share is worked out on the result and
        // truncated, so 20 % of 346 is 69.2 and adds 69. It is kept apart in bonusScore, and the
        // two are summed for the number shown.
        s.Step($"{distance} driven, {kills} kills, {stunts} stunts, bonus {bonus}, buff {share} %", () =>
            {
                run.Set(distance, kills, stunts, bonus: bonus);
                run.Score.BonusScoreShare = share;
            })
         .Frames("the counter reads the distance", 1)
         .Step("the screen opens", run.Open)
         .Assert($"result {result}, buff bonus {buff}", () => run.Score.resultScore == result && run.Score.bonusScore == buff)
         .Until($"the score counts up to {result + buff}", () => run.Shown(run.Score.scoreText) == (result + buff).ToString(), 15)
         .Until("the count ends and the run's bonus score is cleared", () => BonusScore.Score == 0 && !run.Score.scoreText!.isPlaying, 5)
         .Assert($"it stays at {result + buff}", () => run.Shown(run.Score.scoreText) == (result + buff).ToString());
    }

    // The per-kind bonus is growth^count × base in single precision, truncated: three front spins on 115 give
    // trunc(1.015075 × 115) = 116, one big air trunc(1.008 × 115) = 115 (the worked run in WorkedRunTests).
    [Theory]
    [InlineData(1.005f, 3, 115, 116)]
    [InlineData(1.008f, 1, 115, 115)]
    [InlineData(1.01f, 0, 115, 0)]
    [InlineData(1.007f, 10, 200, 214)]
    public void A_stunt_kind_adds_about_the_base_again_a_little_more_each_time(float growth, int count, int baseScore, int kindScore)
    {
        // A count of 0 must give 0, although growth to the power 0 is 1 and would yield the whole
        // base of 115. For ten stunts, 1.007^10 is about 1.0723, and times 200 that is 214.45,
        // truncated to 214.
        Assert.Equal(kindScore, Result_Score.KindScore(growth, count, baseScore));
    }

    // Only a score above the best is a new best; a player still in the tutorial sees it but does not store it.
    [Theory]
    [InlineData(true, 114, true, 115)]
    [InlineData(true, 115, false, 115)]
    [InlineData(true, 116, false, 116)]
    [InlineData(false, 114, true, 114)]
    public void The_best_score_is_replaced_only_by_a_higher_score(bool tutorialDone, int best, bool newBest, int stored)
    {
        using var s = new Scenario();
        using var log = new LogLines();
        ResultRun run = ResultRun.Start(s, tutorialDone);
        s.Step($"the best is {best}; this run makes 115", () =>
            {
                // Set before the screen opens, because scoring compares against it. With the
                // tutorial undone, 115 against 114 still brings up the new-best panel, but 114
                // stays stored and nothing is submitted.
                Data_BestScore.NowBestScore = best;
                run.Set(1000, 10, 5);
            })
         .Frames("the counter reads the distance", 1)
         .Step("the screen opens", run.Open);
        // With the tutorial done the offer holds the scoring back; without it, scoring has already
        // begun and there is nothing to skip.
        if (tutorialDone) s.Step("skip the continue", run.Flow.Skip);
        s.Frames("scoring starts", 2)
         .Assert(newBest ? "the new-best panel and confetti" : "the normal panel, no confetti", () =>
             run.Score.bestScore!.ActiveSelf == newBest && run.Score.normalScore!.ActiveSelf == !newBest
             && run.Score.conpetiParticle!.ActiveSelf == newBest)
         .Assert($"the stored best is {stored}", () => Data_BestScore.NowBestScore == stored && Prefs.GetInt(PrefKeys.BestScore, 0) == stored)
         .Assert(stored != best ? "submitted to the leaderboard" : "nothing submitted", () =>
             log.All.Any(l => l.Message == "Ranking.SetScore 115") == (stored != best));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_count_ticks_rising_in_pitch_unless_the_game_is_muted(bool muted)
    {
        using var s = new Scenario();
        ResultRun run = ResultRun.Start(s, tutorialDone: false);
        // A sorted set drops repeats and keeps ascending order, so many frames at one pitch count
        // once and the result can be compared with the expected list directly. It shows which
        // pitches were heard, not the order they came in.
        var pitches = new SortedSet<float>();
        int frames = 0;
        s.Step(muted ? "the game is muted" : "sound on", () =>
            {
                // Muting comes before the screen opens, so it already holds for the first tick.
                if (muted) SoundControl.Mute();
                run.Set(1000, 10, 5);
            })
         .Frames("the counter reads the distance", 1)
         .Step("the screen opens", run.Open)
         .Until("the count ends, listening to every frame", () =>
         {
             // The condition runs on every frame and also gathers the pitches. Rounding to two
             // decimals removes float drift, which would otherwise make equal steps look
             // different. It ends once both the score and the stunt count show their final values.
             AudioSource tick = run.Score.scoreSound!;
             if (tick.IsPlaying) pitches.Add(MathF.Round(tick.Pitch, 2));
             frames++;
             return run.Shown(run.Score.scoreText) == "115" && run.Shown(run.Score.spinText) == "5";
         }, 15)
         .Assert("the numbers counted all the same", () => run.Shown(run.Score.meterText) == "1000M" && run.Shown(run.Score.killText) == "10")
         .Assert(muted ? "no tick played" : "ticks at 1.2, 1.4 … 2.6", () => muted
             ? pitches.Count == 0
             : pitches.SequenceEqual([1.2f, 1.4f, 1.6f, 1.8f, 2f, 2.2f, 2.4f, 2.6f]));
    }
}
