namespace Skyvane.Game;

/// <summary>Why a run ended, as the result screen tells the player.</summary>
public enum E_RunEnd
{
    /// <summary>Health (the fuel) drained away.</summary>
    OutOfFuel = 0,

    /// <summary>A crash (an overturn) took the last of it.</summary>
    Wrecked = 1,
}
