namespace Skyvane.Game;

/// <summary>The landing grades, best first; the booster flames are indexed by them.</summary>
public enum E_Landing
{
    Perfect = 0,
    Great = 1,
    Good = 2,
}
