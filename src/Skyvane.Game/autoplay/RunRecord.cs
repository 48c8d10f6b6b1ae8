namespace Skyvane.Game;

/// <summary>One visit of the "Game" scene as the run log saw it.</summary>
public sealed class RunRecord
{
    internal float StartZ;
    internal long CreatedBefore;

    /// <summary>
    /// Game objects created since the run's first frame: the road, pickups, obstacles and effects are pooled, so
    /// this stays 0 however long the run.
    /// </summary>
    public long ObjectsCreated { get; internal set; }

    /// <summary>How far the vehicle has come along the road since the run began.</summary>
    public float Distance { get; internal set; }

    /// <summary>The run is over (the scene was left); false while it is still going.</summary>
    public bool Finished { get; internal set; }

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
}
