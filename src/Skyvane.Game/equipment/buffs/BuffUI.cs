using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>One offer row's picture and name, filled in when the offer is drawn.</summary>
public sealed class BuffUI
{
    public Image? icon;
    public Text? name;

    /// <summary>A line saying what the buff does in the run, under its name.</summary>
    public Text? detail;
}
