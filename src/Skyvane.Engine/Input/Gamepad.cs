namespace Skyvane.Engine;

/// <summary>
/// The buttons of a standard gamepad, named by where they sit (A is the bottom face button, as on most pads).
/// </summary>
public enum GamepadButton
{
    None = 0,
    A, B, X, Y,
    LeftShoulder, RightShoulder,
    Back, Start,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    Count,
}

/// <summary>The analogue axes of a standard gamepad, each from -1 to 1 (x: right is positive, y: down is positive).</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY,
    Count,
}
