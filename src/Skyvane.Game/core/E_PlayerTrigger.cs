namespace Skyvane.Game;

/// <summary>The vehicle's sensor zones; the values are bits so that the zones touching the road combine into one number.</summary>
public enum E_PlayerTrigger
{
    Wheel_Back = 1,
    Wheel_Front = 2,
    Bumf_Top = 4,
}
