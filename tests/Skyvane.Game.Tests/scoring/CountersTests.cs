/*
 * Drives runs of the game and checks the counters, their records, the banners and the stage
 * warning by reading what the screen shows. Each test opens a run through RunScreen.Open, which
 * writes the three stored records before the scene loads, so a record has to be chosen at that
 * call. Kills, stunts and the stage are static values that the tests set directly, while distance
 * comes from the Z of a probe. Steps, waits and assertions run in the order they are chained, and
 * positions and colours are compared with values noted earlier in the same test.
 */
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game.Tests;

/// <summary>The kill, stunt and distance counters and their records, on the run screen.</summary>
public class CountersTests
{
    /// <summary>
    /// A banner carries the old record plus one, not the count reached: with a distance record of
    /// 50, a probe at 120 gives 51M, and going on to 300 moves the record without a second banner.
    /// Equal counts leave the record alone, as 120 against 120 shows.
    /// </summary>
    public static TheoryData<string, int, int[], string?, int> Records => new()
    {
        // counter, stored record, counts in turn, number on the banner (null: none), record afterwards
        { "kill", 0, [1, 2, 3], "1", 3 },          // a first run: the first kill beats 0; later kills only move the record
        { "kill", 2, [1, 2], null, 2 },            // a tie is not a record
        { "kill", 2, [1, 2, 3], "3", 3 },
        { "stunt", 5, [8], "6", 8 },               // beaten by three in one landing: the banner says the old record + 1
        { "stunt", 4, [2, 4], null, 4 },
        { "distance", 120, [120], null, 120 },
        { "distance", 50, [120, 300], "51M", 300 },
    };

    /// <summary>
    /// Every count is set, waited on and then checked for a banner, so a repeated announcement
    /// would add a second entry to the list and fail the comparison at the end.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_is_announced_once_when_beaten_and_then_follows_the_counter(string counter, int stored, int[] counts, string? banner, int after)
    {
        using var s = new Scenario();
        // The two counters not under test get records far above anything a case reaches, so a
        // banner or a colour change can come from the chosen counter alone.
        RunScreen r = RunScreen.Open(s, mostKill: counter == "kill" ? stored : 99, mostStunt: counter == "stunt" ? stored : 99, mostDistance: counter == "distance" ? stored : 9999);
        (Bestscore best, Text shown, string key, string type) = counter switch
        {
            "kill" => (r.Kills.bestscore!, r.Kills.text!.Text, PrefKeys.MostKill, "Best kill!!"),
            "stunt" => (r.Stunts.bestscore!, r.Stunts.text!.Text, PrefKeys.MostStunt, "Best Stunt!!"),
            _ => (r.Distance.bestscore!, r.Distance.miterText!, PrefKeys.MostDistance, "Best Distance!!"),
        };
        var banners = new List<string>();
        foreach (int count in counts)
        {
            s.Step($"the {counter} counter reaches {count}", () =>
            {
                // The counts are totals, not increments, so they are assigned. A stunt going
                // straight to 8 therefore passes the record of 5 in a single change.
                if (counter == "kill") KillCount.Kill = count;
                else if (counter == "stunt") StuntCount.Stunt = count;
                else r.Probe.Position = new System.Numerics.Vector3(0f, 0f, count);
            });
            // Distance records are checked about once a second.
            s.Wait("a moment", counter == "distance" ? 1.1 : 0.6);
            s.Step("note a banner", () =>
            {
                // An empty type text means no banner since the last look. Clearing it after
                // reading is what makes the next look see a new banner; without that, the banner
                // from count 1 would be noted again at counts 2 and 3.
                if (best.typeText!.Content.Length == 0) return;
                Xunit.Assert.Equal(type, best.typeText.Content);
                banners.Add(best.scoreText!.Content);
                best.typeText.Content = "";
            });
        }
        s.Assert(banner == null ? "no banner" : $"one banner with {banner}", () => banners.SequenceEqual(banner == null ? [] : [banner]))
         .Assert($"the record is {after}", () => Prefs.GetInt(key, 0) == after)
         .Assert(banner == null ? "the counter keeps its colour" : "the counter turned yellow", () =>
             (shown.Color == MostRecord.RecordColor) == (banner != null));
    }

    /// <summary>
    /// The reads through store.Reopen() look at what has reached the disk, while Prefs gives the
    /// value in memory. The first beaten value, 120, must be on disk while the run goes on; 300 is
    /// checked in memory first, and on disk once "Home" has replaced the run.
    /// </summary>
    [Fact]
    public void A_beaten_distance_record_is_on_disk_at_once_and_its_last_value_once_the_run_goes()
    {
        using var s = new Scenario();
        // Made before the run opens, so the records that Open writes and the run's own saves both
        // go to this store.
        using var store = new FreshStore(onDisk: true);
        RunScreen r = RunScreen.Open(s, mostDistance: 50);
        s.Step("past the record", () => r.Probe.Position = new System.Numerics.Vector3(0f, 0f, 120f))
         .Wait("a check", 1.1)
         .Assert("the beaten record is saved", () => store.Reopen().GetInt(PrefKeys.MostDistance, 0) == 120)
         .Step("further on", () => r.Probe.Position = new System.Numerics.Vector3(0f, 0f, 300f))
         .Wait("a check", 1.1)
         .Assert("the record follows the counter", () => Prefs.GetInt(PrefKeys.MostDistance, 0) == 300)
         .Start("Home")
         .Assert("the run's last record is saved with it", () => store.Reopen().GetInt(PrefKeys.MostDistance, 0) == 300);
    }

    [Fact]
    public void A_second_run_starts_without_a_beaten_record_and_counts_from_zero()
    {
        using var s = new Scenario();
        RunScreen first = RunScreen.Open(s, mostKill: 0);
        // Kills are added one at a time, so the counter hears 1, 2 and 3. The first already beats
        // 0, and the record then follows to 3.
        s.Step("three kills", () => { KillCount.Kill += 1; KillCount.Kill += 1; KillCount.Kill += 1; })
         .Assert("the record is 3", () => Prefs.GetInt(PrefKeys.MostKill, 0) == 3 && KillCount.isMost);
        // Open overwrites all three records, so the 3 reached by the first run has to be passed
        // again; the default of 0 would let the first new kill beat it. Three kills then tie with
        // 3, and the fourth gives the banner 3 + 1 = 4. The first screen's text staying at 3 shows
        // that its counter was detached when the scene was replaced.
        RunScreen second = RunScreen.Open(s, mostKill: 3);
        s.Assert("the new run has no kills and no beaten record", () => KillCount.Kill == 0 && !KillCount.isMost && StuntCount.Stunt == 0)
         .Step("three kills again", () => { KillCount.Kill += 1; KillCount.Kill += 1; KillCount.Kill += 1; })
         .Assert("a tie: no banner", () => second.Kills.bestscore!.typeText!.Content == "" && !KillCount.isMost)
         .Step("a fourth", () => KillCount.Kill += 1)
         .Assert("beaten: the banner shows 4 and the counter 4", () =>
             second.Kills.bestscore!.scoreText!.Content == "4" && second.Kills.text!.Text.Content == "4")
         .Assert("the first run's counter no longer hears kills", () => first.Kills.text!.Text.Content == "3");
    }

    /// <summary>
    /// The waits add up, so the checks fall 0.45, 2.95 and 3.95 seconds after the kill. The banner
    /// leaves to the right, travelling 900 units from 450 left of its rest to 450 right of it.
    /// </summary>
    [Fact]
    public void The_record_banner_slides_450_in_stays_three_seconds_and_leaves_450_past_its_rest()
    {
        using var s = new Scenario();
        RunScreen r = RunScreen.Open(s, mostKill: 0);
        Transform banner = r.Kills.bestscore!.Transform;
        float rest = 0f;
        // The rest is read before the kill, because the kill starts the slide and the later
        // positions are measured from it.
        s.Step("remember the rest", () => rest = banner.LocalPosition.X)
         .Step("the first kill", () => KillCount.Kill = 1)
         .Wait("0.45 s", 0.45)
         .Assert("it is in, 450 left of its rest", () => MathF.Abs(banner.LocalPosition.X - (rest - 450f)) < 0.5f)
         .Wait("to 3 s", 2.5)
         .Assert("still in", () => MathF.Abs(banner.LocalPosition.X - (rest - 450f)) < 0.5f)
         .Wait("to 4 s", 1)
         .Assert("gone, 450 right of its rest", () => MathF.Abs(banner.LocalPosition.X - (rest + 450f)) < 0.5f);
    }

    [Fact]
    public void The_distance_shows_whole_units_and_stage_4_rises_past_16000_at_the_next_check()
    {
        using var s = new Scenario();
        // A record of 99999 is beyond the distances used here, so no distance record is beaten
        // during the stage checks.
        RunScreen r = RunScreen.Open(s, mostDistance: 99999);
        // The read-out truncates, so 99.9 shows 99. The limit is strict: a check at exactly 16000
        // keeps stage 4 and one at 16000.5 gives 5. Moving the probe alone changes nothing until
        // CheckNextStage runs, and a second check at the same place does not raise the stage
        // again.
        s.Assert("the run starts at stage 1", () => StageControl.Stage == 1)
         .Step("the vehicle is at z 99.9", () => r.Probe.Position = new System.Numerics.Vector3(0f, 0f, 99.9f))
         .Frames("a frame", 1)
         .Assert("99M", () => r.Distance.miterText!.Content == "99M" && r.Distance.NowDistance == 99)
         .Step("stage 4, at z 16000", () => { StageControl.Stage = 4; r.Probe.Position = new System.Numerics.Vector3(0f, 0f, 16000f); r.Distance.CheckNextStage(); })
         .Assert("still stage 4", () => StageControl.Stage == 4)
         .Step("just past it", () => r.Probe.Position = new System.Numerics.Vector3(0f, 0f, 16000.5f))
         .Assert("not before the next check", () => StageControl.Stage == 4)
         .Step("the next check", r.Distance.CheckNextStage)
         .Assert("stage 5", () => StageControl.Stage == 5)
         .Step("another check", r.Distance.CheckNextStage)
         .Assert("only one stage at a time", () => StageControl.Stage == 5);
    }

    [Fact]
    public void The_stage_warning_slides_600_in_blinks_for_three_seconds_and_slides_back()
    {
        using var s = new Scenario();
        RunScreen r = RunScreen.Open(s);
        Transform warning = r.Warning.Transform;
        Image image = r.Warning.warningImage!;
        float rest = 0f;
        // Holds one alpha for each of 120 frames. Pairing each sample with the next finds a rise
        // of more than 0.5 within one frame, so the test expects the image to fade out gradually
        // or not, but to return in a jump, and to be nearly opaque in at least two frames.
        var alphas = new List<float>();
        // The waits and the watched frames add up to 0.45 + 2 + 1.05 = 3.5 seconds, by which time
        // the warning must be back at its rest. The check a second later would catch a blink that
        // went on after the slide.
        s.Step("remember the rest", () => rest = warning.LocalPosition.X)
         .Step("the stage rises", StageControl.AddStage)
         .Wait("0.45 s", 0.45)
         .Assert("it is in, 600 left", () => MathF.Abs(warning.LocalPosition.X - (rest - 600f)) < 0.5f)
         .Step("watch it for two seconds", () => { for (int i = 0; i < 120; i++) { s.Host.Step(); alphas.Add(image.Color.A); } })
         .Assert("it blinks: fading out and back again", () => alphas.Min() < 0.2f && alphas.Count(a => a > 0.9f) > 1 &&
             alphas.Zip(alphas.Skip(1)).Any(p => p.Second > p.First + 0.5f))
         .Wait("to 3.5 s", 1.05)
         .Assert("its colour is back and it has gone", () =>
             image.Color == r.Warning.warningColor && MathF.Abs(warning.LocalPosition.X - rest) < 0.5f)
         .Wait("a second more", 1)
         .Assert("the blink is over", () => image.Color == r.Warning.warningColor);
    }

    [Fact]
    public void The_speed_shows_the_forward_speed_in_whole_units_and_its_shake_goes_red_and_ends_where_it_began()
    {
        using var s = new Scenario();
        RunScreen.Open(s);
        SpeedText speed = s.Game.Counters.Speed;
        Rigidbody body = speed.rigidBody!;
        // Filled in the same step that starts the shake, just before it, so it holds the
        // undisturbed position. The three moves cancel on both axes, 10 − 15 + 5 and 5 − 10 + 5,
        // and the small tolerance allows for rounding in the additions.
        System.Numerics.Vector3 start = default;
        s.Wait("drive a second", 1)
         .Assert("the read-out is the forward speed, truncated", () => speed.text!.Content == ((int)body.Velocity.Z).ToString())
         .Step("shake it", () => { start = speed.Transform.LocalPosition; speed.MinusSpeedAnimation(); })
         .Wait("0.05 s", 0.05)
         .Assert("red while it shakes", () => speed.text!.Color == new Color(1f, 0f, 0f, 1f) && speed.isAnimating)
         .Wait("to 0.25 s", 0.2)
         .Assert("its colour is back", () => speed.text!.Color == speed.originTextColor && !speed.isAnimating)
         .Wait("to 0.45 s", 0.2)
         .Assert("it ends where it began: (10, 5) − (15, 10) + (5, 5)", () =>
             System.Numerics.Vector3.Distance(speed.Transform.LocalPosition, start) < 1e-3f);
    }
}
