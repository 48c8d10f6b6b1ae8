namespace Skyvane.Game;

/// <summary>What <see cref="SaveDataCheck"/> does with a saved integer outside its key's range.</summary>
public enum PrefRepair
{
    /// <summary>Move it to the nearest end of the range: a level of 45 becomes the top level, not a fresh start.</summary>
    Clamp,

    /// <summary>
    /// Put the key's default back: for numbers that name things (the equipped parts), where the nearest number
    /// may name nothing.
    /// </summary>
    Default,
}
