namespace Skyvane.Game;

/// <summary>One visit of the "Game" scene as the run log saw it.</summary>
public sealed class RunRecord
{
    internal float StartZ;
    internal long CreatedBefore;

    /// <summary>How far the vehicle has come along the road since the run began.</summary>
    public float Distance { get; internal set; }

    /// <summary>The run is over (the scene was left); false while it is still going.</summary>
    public bool Finished { get; internal set; }

    /// <summary>
    /// Game objects created since the run's first frame. The road, pickups, enemies and effects are pooled; what
    /// remains are the short-lived copied effects (an instant kill's star), each gone a second later.
    /// </summary>
    public long ObjectsCreated { get; internal set; }

    // Stunts as the air-time judge counted them in the air, whether or not the flight ended in a landing.
    public int FrontSpins { get; internal set; }
    public int BackSpins { get; internal set; }
    public int HangTimes { get; internal set; }
    public int LongJumps { get; internal set; }
    public int BigAirs { get; internal set; }
    public int Stunts => FrontSpins + BackSpins + HangTimes + LongJumps + BigAirs;

    public int PerfectLandings { get; internal set; }
    public int GreatLandings { get; internal set; }
    public int GoodLandings { get; internal set; }

    public int Kills { get; internal set; }

    /// <summary>Kills by enemy kind (the kind's type name); kinds not killed in this run are absent.</summary>
    public Dictionary<string, int> KillsByKind { get; } = new();

    /// <summary>Turret bullets that hit the vehicle.</summary>
    public int BulletsHit { get; internal set; }

    /// <summary>Missiles the vehicle's launchers released (every missile, bomb and meteor, homing ones included).</summary>
    public int MissilesFired { get; internal set; }

    /// <summary>Enemies the spawners dropped onto the road.</summary>
    public int EnemiesSpawned { get; internal set; }

    /// <summary>Times each wheel or bumper effect fired (the effect's type name); effects that never fired are absent.</summary>
    public Dictionary<string, int> Effects { get; } = new();

    /// <summary>The buff the run was started with (its number), −1 for none.</summary>
    public int Buff { get; internal set; } = -1;

    /// <summary>The highest stage the run reached (1 at its start).</summary>
    public int Stage { get; internal set; } = 1;

    internal int TallyVersion = -1;

    /// <summary>Times the safety net under the road caught the vehicle (it had tunnelled through a collider).</summary>
    public int FellThrough { get; internal set; }

    /// <summary>Stretches of 5 s of game time in which the living vehicle came less than 1 unit down the road.</summary>
    public int Stuck { get; internal set; }

    /// <summary>Frames on which the vehicle's position was not a finite number.</summary>
    public int NonFinite { get; internal set; }

    /// <summary>The run drove the hills (the curved road); the curve counts below are only kept for those runs.</summary>
    public bool Hills { get; internal set; }

    /// <summary>Curves on the road at the last frame and at most; curve objects made (the pool); curves appended.</summary>
    public int CurvesLive { get; internal set; }
    public int CurvesLiveMax { get; internal set; }
    public int CurveObjects { get; internal set; }
    public int CurvesBuilt { get; internal set; }

    /// <summary>Face colliders with geometry, at most at once.</summary>
    public int CurveCollidersMax { get; internal set; }

    internal double StuckSince;
    internal float StuckZ;

    /// <summary>Overturns that set the vehicle back on its wheels (one that empties the tank goes straight to the death).</summary>
    public int Overturns { get; internal set; }

    /// <summary>The vehicle died and the result screen scored the run.</summary>
    public bool Scored { get; internal set; }

    /// <summary>The result score plus the score buff's share, as compared with the best score.</summary>
    public int Score { get; internal set; }

    /// <summary>The coins the run collected, credited to the balance when it was scored.</summary>
    public int Coins { get; internal set; }

    /// <summary>The continue offer was taken: the vehicle was revived after its first death.</summary>
    public bool Continued { get; internal set; }

    /// <summary>The five status levels the run started with, by <see cref="E_PlayerStatus"/>.</summary>
    public int[] StatusLevels { get; internal set; } = [];

    /// <summary>The equipped part and its level in each slot when the run started, by <see cref="E_PlayerParts"/>.</summary>
    public (int Number, int Level)[] Loadout { get; internal set; } = [];
}
