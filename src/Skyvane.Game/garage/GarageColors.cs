using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The garage panel's colours: pale ice on a dark panel for what cannot be bought yet, yellow for what can, and a
/// deep violet for the icon and texts of a selected button, which sit on its bright face.
/// </summary>
public static class GarageColors
{
    public static readonly Color normalColor = Color.From255(210, 250, 254, 255);
    public static readonly Color normalColor_a30 = Color.From255(210, 250, 254, 74);
    public static readonly Color upgradeColor = Color.From255(255, 235, 0, 255);
    public static readonly Color selectIconColor = Color.From255(32, 9, 49, 255);

    /// <summary>The gauge's gain and loss colours for the difference it shows.</summary>
    public static readonly Color gainColor = Color.From255(255, 235, 0, 255);
    public static readonly Color lossColor = Color.From255(245, 117, 79, 255);
}
