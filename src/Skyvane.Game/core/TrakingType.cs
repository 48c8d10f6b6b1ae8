namespace Skyvane.Game;

/// <summary>How a <see cref="CameraTargetObject"/> takes its height: fixed, from the target with a floor or ceiling, or from the target freely.</summary>
public enum TrakingType
{
    Absolute = 0,
    Relative = 1,
    RelativeNotCameraObj = 2,
}
