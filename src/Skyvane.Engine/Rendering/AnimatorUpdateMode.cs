namespace Skyvane.Engine;

/// <summary>Which clock drives an animator: game time, or real time for menus that animate while the game is paused.</summary>
public enum AnimatorUpdateMode
{
    Normal,
    UnscaledTime,
}
