/*
 * Checks the shipped part catalogues and the reward ladder as content, not as code: numbering,
 * effect names, growth, prices and reachability. PartsLineup says which effect each part number
 * has, Data_PartsDataContainer holds the catalogue entries, and ProgressData holds the steps that
 * open parts and enemies. Numbers tie the three together and start at 1, so an entry that is
 * moved, dropped or duplicated in one place breaks its match with the others.
 */
namespace Skyvane.Game.Tests;

/// <summary>The shipped catalogues and ladder against the part lineup and against each other.</summary>
public class PartsContentTests
{
    public static TheoryData<E_PlayerParts> Slots => [E_PlayerParts.Wheel, E_PlayerParts.Bumper, E_PlayerParts.Missile];

    [Theory]
    [MemberData(nameof(Slots))]
    public void Every_catalogue_holds_exactly_the_parts_of_its_lineup_in_order(E_PlayerParts slot)
    {
        // Opened before the catalogue is fetched, so a complaint logged while it is read fails the
        // last assertion.
        using var log = new LogLines();
        Data_Parts[] parts = Data_PartsDataContainer.GetData(slot)!.Parts;
        IReadOnlyList<string> lineup = PartsLineup.Of(slot);
        // Numbers must run 1, 2, 3 and so on without gaps, with as many entries as the lineup,
        // which keeps part n at position n - 1.
        Assert.Equal(Enumerable.Range(1, lineup.Count), parts.Select(p => p.num));
        Assert.Empty(log.All);
    }

    [Fact]
    public void The_lineups_use_every_effect_once_and_fix_the_fuel_missile_at_11()
    {
        string[] wheelEffects =
        [
            "WheelAirSpeed", "WheelBoosterDuration", "WheelBoosterPower", "WheelDistanceBonus", "WheelFireRoad", "WheelHpAdd",
            "WheelHpAddSpining", "WheelJumpEnemy", "WheelLandBonus", "WheelLandingAttack", "WheelSpin", "WheelSpinBonus",
            "WheelSpinCoin", "WheelSpinMissile", "WheelStartBooster",
        ];
        string[] bumperEffects =
        [
            "BumperBoosterPower", "BumperCoin", "BumperFuel", "BumperHeadPower", "BumperHpPower", "BumperHpSpeed",
            "BumperInstantDeath", "BumperKillBomb", "BumperMagnet", "BumperNuckback", "BumperPower", "BumperResetBooster",
            "BumperRevive", "BumperSpin", "BumperThornWheel",
        ];
        // Sorting both sides ignores where an effect sits in the lineup but still catches a
        // missing, unknown or repeated one. The plain entry is left out because it is no effect;
        // the next line ties it to the starter wheel.
        Assert.Equal(wheelEffects.Order(), PartsLineup.Wheels.Where(e => e != PartsLineup.Plain).Order());
        Assert.Equal(PartsLineup.Plain, PartsLineup.Effect(E_PlayerParts.Wheel, Data_PartsDataContainer.StarterWheel));
        Assert.Equal(bumperEffects.Order(), PartsLineup.Bumpers.Order());
        Assert.Equal("BumperHeadPower", PartsLineup.Effect(E_PlayerParts.Bumper, Data_PartsDataContainer.StarterBumper));

        string[] launchers = ["MissileContainerBase", "MissileRandomContainer", "TrackMissileContainer"];
        string[] missiles = ["NormalMissile", "MissileDrop", "MissileDotDamage", "MissileFuel", "TrackMissile"];
        // A missile part is written as launcher+missile, such as a launcher from the first list
        // joined to MissileFuel, and each half must be a known name.
        foreach (string part in PartsLineup.Missiles)
        {
            string[] pieces = part.Split('+');
            Assert.Contains(pieces[0], launchers);
            Assert.Contains(pieces[1], missiles);
        }
        // Gathers the numbers of all fuel missiles and expects a single one, equal to the
        // constant, so moving that part in the lineup without updating the constant fails.
        Assert.Equal([PartsLineup.FuelMissile],
            Enumerable.Range(1, PartsLineup.Missiles.Count).Where(n => PartsLineup.Effect(E_PlayerParts.Missile, n)!.EndsWith("+MissileFuel")));
    }

    [Theory]
    [MemberData(nameof(Slots))]
    public void Every_part_reads_well_and_grows_with_its_level(E_PlayerParts slot)
    {
        foreach (Data_Parts part in Data_PartsDataContainer.GetData(slot)!.Parts)
        {
            // One test case loops over a whole catalogue, so the message has to say which part
            // failed.
            string what = $"{slot} {part.num} \"{part.name}\"";
            Assert.False(string.IsNullOrWhiteSpace(part.name), what);
            Assert.DoesNotContain("!", part.name);
            Assert.Equal(part.indexValue, part.GetIndexValue(1));
            // The starter wheel and starter bumper are exempt from the growth and price rules; the
            // starter missile is not.
            bool plain = (slot, part.num) is (E_PlayerParts.Wheel, Data_PartsDataContainer.StarterWheel)
                or (E_PlayerParts.Bumper, Data_PartsDataContainer.StarterBumper);
            if (plain) continue;   // never levelled: no price, nothing to grow

            // One mark, where the value goes; a level-1 value that does something, and clearly more at the top.
            Assert.Equal(1, part.script!.Count(c => c == '!'));
            Assert.True(part.GetIndexValue(1) > 0, what);
            // Either doubling or a gain of 9 is enough. A part going from 20 to 29 does not double
            // but passes on the gain; one going from 3 to 6 passes on doubling.
            Assert.True(part.GetIndexValue(10) >= 2 * part.GetIndexValue(1) || part.GetIndexValue(10) - part.GetIndexValue(1) >= 9, what);
            Assert.InRange(part.startGold, 100, 400);
        }
    }

    [Fact]
    public void Index_values_that_stand_for_a_level_rule_say_what_the_effect_does()
    {
        // The perfect-landing fuel wheel heals by its level and the start booster lasts level + 1 seconds (its
        // bonus health drains 1.4 a second): their index values must show exactly that.
        Data_Parts hpAdd = Data_PartsDataContainer.WheelData.GetData(PartsLineup.Wheels.ToList().IndexOf("WheelHpAdd") + 1);
        Data_Parts startBooster = Data_PartsDataContainer.WheelData.GetData(PartsLineup.Wheels.ToList().IndexOf("WheelStartBooster") + 1);
        for (int level = 1; level <= 10; level++)
        {
            Assert.Equal(level, hpAdd.GetIndexValue(level));
            Assert.Equal(level + 1, startBooster.GetIndexValue(level));
        }
        // The fixed plate of the starter bumper: +10 head power.
        Assert.Equal("Head power +<color=\"#FFEB00\">10</color>", Data_PartsDataContainer.BumperData.GetData(14).GetScript(1));
    }

    [Fact]
    public void The_ladder_climbs_in_order_and_opens_every_part_and_all_nine_enemy_kinds()
    {
        using var log = new LogLines();
        Progress[] ladder = ProgressData.Data;
        Assert.Empty(log.All);
        Assert.Equal(Enumerable.Range(1, ladder.Length), ladder.Select(p => p.index));
        Assert.Equal(0, ladder[0].score);
        // Scores must rise strictly; two steps with an equal score would fail too.
        for (int i = 1; i < ladder.Length; i++) Assert.True(ladder[i].score > ladder[i - 1].score, $"step {i + 1}");
        // A first session at level 1 scores 2000–4000: a few steps are in reach at once, the top is far beyond.
        Assert.InRange(ladder.Count(p => p.score <= 4000), 5, 10);
        Assert.True(ladder[^1].score >= 40_000);

        // Sorted and compared with 1 to 9, so each enemy kind must be given by exactly one step.
        Assert.Equal(Enumerable.Range(1, 9),
            ladder.Where(p => p.type == "enemy").Select(p => p.GetSingleValue()).Order());
        Assert.All(ladder.Where(p => p.type == "enemy"), p => Assert.False(string.IsNullOrWhiteSpace(p.descript)));

        foreach (E_PlayerParts slot in Enum.GetValues<E_PlayerParts>())
            foreach (Data_Parts part in Data_PartsDataContainer.GetData(slot)!.Parts)
            {
                // A part is reachable if it is open from the start or some step opens it.
                // GetPartsScore answers 0 when no step does, and the first step's own score is 0,
                // so a part opened there has to be on the free list to pass.
                bool free = ProgressData.GetOpenWithoutFlag(slot).Contains(part.num);
                Assert.True(free || ProgressData.GetPartsScore(slot, part.num) > 0, $"{slot} {part.num} is never opened");
            }
    }

    [Fact]
    public void Collecting_the_whole_ladder_opens_every_part()
    {
        // An empty store ensures that the parts found open below come from these Collect calls or
        // from the free list, not from flags left by another test.
        using var store = new FreshStore();
        for (int i = 1; i <= ProgressData.Data.Length; i++) ProgressData.Collect(i);
        foreach (E_PlayerParts slot in Enum.GetValues<E_PlayerParts>())
            foreach (Data_Parts part in Data_PartsDataContainer.GetData(slot)!.Parts)
                Assert.True(ProgressData.IsOpenParts(slot, part.num), $"{slot} {part.num}");
        for (int kind = 1; kind <= 9; kind++) Assert.True(ProgressData.IsOpenEnemy(kind));
    }
}
