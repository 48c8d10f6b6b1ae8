namespace Skyvane.Game;

/// <summary>One visit of the "Game" scene as the run log saw it.</summary>
public sealed class RunRecord
{
    internal float StartZ;

    /// <summary>How far the vehicle has come along the road since the run began.</summary>
    public float Distance { get; internal set; }

    /// <summary>The run is over (the scene was left); false while it is still going.</summary>
    public bool Finished { get; internal set; }
}
