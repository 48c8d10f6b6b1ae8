namespace Skyvane.Game;

/// <summary>
/// The vehicle's three equipment slots. Part numbers are unique within a slot only: wheel 3 and bumper 3 are two
/// different parts, so every lookup by number also names its slot.
/// </summary>
public enum E_PlayerParts
{
    Wheel = 0,
    Bumper = 1,
    Missile = 2,
}
