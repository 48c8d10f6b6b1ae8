using System.Text.Json.Nodes;

namespace Skyvane.Desktop.Tests;

/// <summary>What the report says about the garage: the status and loadout each run started with, and the saved ones.</summary>
public class ReportTests
{
    [Fact]
    public void A_run_reports_the_status_levels_and_loadout_it_started_with()
    {
        JsonObject r = RepeatableRunTests.RunHeadless(7, 5,
        [
            "--scene", "Game", "--set-pref", "SpeedLevel=4", "--set-pref", "MissilePowerLevel=2",
            "--set-pref", "Wheel=5", "--set-pref", "wheel_5=3", "--set-pref", "Missile=2",
        ]);

        const string status = """{"Speed":4,"Spin":1,"MaxHp":1,"HeadPower":1,"MissilePower":2}""";
        const string loadout = """{"Wheel":[5,3],"Bump":[14,1],"Missile":[2,1]}""";
        JsonNode run = r["runs"]!.AsArray()[0]!;
        Assert.Equal(status, run["status"]!.ToJsonString());
        Assert.Equal(loadout, run["loadout"]!.ToJsonString());
        JsonNode prefs = r["prefs"]!;
        Assert.Equal(status, prefs["status"]!.ToJsonString());
        Assert.Equal(loadout, prefs["loadout"]!.ToJsonString());
        // The ladder's first step is a gift every player holds from the start.
        Assert.Equal("[1]", prefs["rewards_collected"]!.ToJsonString());
    }

    /// <summary>
    /// What the hazards did goes into each run: the spawner's drops, the launcher's missiles, kills by the enemy's
    /// kind adding up to the run's kills, and the glitch watch, all zero on a sound run.
    /// </summary>
    [Fact]
    public void A_run_reports_its_hazards_and_no_glitch()
    {
        JsonObject r = RepeatableRunTests.RunHeadless(7, 40, ["--scene", "Game", "--autoplay"]);
        JsonNode run = r["runs"]!.AsArray()[0]!;
        Assert.True((int)run["enemies_spawned"]! > 0);
        Assert.True((int)run["missiles_fired"]! > 0);
        Assert.True((int)run["bullets_hit"]! >= 0);
        int byKind = run["kills_by_kind"]!.AsObject().Sum(k => (int)k.Value!);
        Assert.Equal((int)run["kills"]!, byKind);
        Assert.Equal("""{"fell_through":0,"stuck":0,"non_finite":0}""", run["glitches"]!.ToJsonString());
    }

    /// <summary>Each run reports the highest stage it reached; a development run can start further on.</summary>
    [Theory]
    [InlineData(new string[0], 1)]
    [InlineData(new[] { "--dev", "--stage", "6" }, 6)]
    public void A_run_reports_the_stage_it_reached(string[] extra, int stage)
    {
        JsonObject r = RepeatableRunTests.RunHeadless(7, 5, ["--scene", "Game", "--autoplay", .. extra]);
        Assert.Equal(stage, (int)r["runs"]!.AsArray()[0]!["stage"]!);
    }
}
