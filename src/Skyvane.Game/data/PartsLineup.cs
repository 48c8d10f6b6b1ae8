namespace Skyvane.Game;

/// <summary>
/// Which effect each part number carries: entry k of a slot is part k+1, the same order as the prepared part objects
/// the loadout display switches between. The catalogues describe these numbers (a content test holds the two
/// together), and the vehicle's builder attaches the effect named here to part k+1's object.
/// Wheel 1 is a plain wheel and bumper 14 a plain bumper with a fixed head-power plate: the starter parts, which the
/// garage does not level. A missile part is a launcher with its missile kind ("Launcher+Missile").
/// </summary>
public static class PartsLineup
{
    /// <summary>The entry of a part that runs no effect.</summary>
    public const string Plain = "";

    public static IReadOnlyList<string> Wheels { get; } =
    [
        Plain,                      // 1  starter
        "WheelAirSpeed",            // 2
        "WheelLandBonus",           // 3
        "WheelHpAddSpining",        // 4
        "WheelSpin",                // 5  open from the start
        "WheelBoosterDuration",     // 6
        "WheelSpinCoin",            // 7
        "WheelDistanceBonus",       // 8
        "WheelHpAdd",               // 9
        "WheelSpinBonus",           // 10
        "WheelBoosterPower",        // 11
        "WheelLandingAttack",       // 12
        "WheelJumpEnemy",           // 13
        "WheelFireRoad",            // 14
        "WheelSpinMissile",         // 15
        "WheelStartBooster",        // 16 open from the start
    ];

    public static IReadOnlyList<string> Bumpers { get; } =
    [
        "BumperCoin",               // 1
        "BumperFuel",               // 2
        "BumperPower",              // 3  open from the start
        "BumperHpPower",            // 4
        "BumperHpSpeed",            // 5
        "BumperNuckback",           // 6
        "BumperKillBomb",           // 7
        "BumperMagnet",             // 8
        "BumperRevive",             // 9
        "BumperResetBooster",       // 10
        "BumperSpin",               // 11
        "BumperThornWheel",         // 12
        "BumperBoosterPower",       // 13 open from the start
        "BumperHeadPower",          // 14 starter: a fixed +10 head power, nothing to level
        "BumperInstantDeath",       // 15
    ];

    /// <summary>
    /// The player's launchers. The coin, through, bomb and bonus missiles deal the plain missile power whatever
    /// their part's level, so they arm hazards and buffs, not garage parts that level up.
    /// </summary>
    public static IReadOnlyList<string> Missiles { get; } =
    [
        "MissileContainerBase+NormalMissile",       // 1  starter: one rocket per shot
        "MissileRandomContainer+NormalMissile",     // 2  a scattered volley
        "MissileContainerBase+MissileDrop",         // 3  sheds bomblets
        "MissileContainerBase+MissileDotDamage",    // 4  acid
        "MissileContainerBase+NormalMissile",       // 5  slow, heavy rockets
        "TrackMissileContainer+TrackMissile",       // 6  homing, quick-firing while stunts stack
        "MissileContainerBase+NormalMissile",       // 7  quick-firing light rockets
        "MissileRandomContainer+MissileDrop",       // 8  scattered cluster volleys
        "MissileContainerBase+NormalMissile",       // 9  three rockets per shot
        "TrackMissileContainer+TrackMissile",       // 10 a swarm of small homing missiles
        "MissileContainerBase+MissileFuel",         // 11 refuels on hits
        "MissileRandomContainer+MissileDotDamage",  // 12 scattered acid
        "MissileContainerBase+MissileDrop",         // 13 heavy cluster rockets
        "TrackMissileContainer+TrackMissile",       // 14 open from the start: homing
        "MissileContainerBase+NormalMissile",       // 15 open from the start: two rockets per shot
    ];

    /// <summary>The number of the fuel missile, the one part number the missile effects name themselves.</summary>
    public const int FuelMissile = 11;

    /// <summary>The lineup of <paramref name="slot"/>; empty for a value outside the slots.</summary>
    public static IReadOnlyList<string> Of(E_PlayerParts slot) => slot switch
    {
        E_PlayerParts.Wheel => Wheels,
        E_PlayerParts.Bumper => Bumpers,
        E_PlayerParts.Missile => Missiles,
        _ => [],
    };

    /// <summary>The effect of part <paramref name="num"/> of <paramref name="slot"/>; null for a number the slot does not have.</summary>
    public static string? Effect(E_PlayerParts slot, int num)
    {
        IReadOnlyList<string> lineup = Of(slot);
        return num >= 1 && num <= lineup.Count ? lineup[num - 1] : null;
    }
}
