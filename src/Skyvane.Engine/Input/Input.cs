using System.Numerics;

namespace Skyvane.Engine;

/// <summary>Static access to this frame's input, for game code.</summary>
public static class Input
{
    static InputState S => Runtime.Current.Input;

    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static bool AnyKeyDown => S.AnyKeyDown;

    /// <summary>The keys that went down this frame, in the order they were pressed (for typing).</summary>
    public static ReadOnlySpan<Key> KeysDownInOrder => S.KeysDownInOrder;
    public static bool GetButton(GamepadButton button) => S.GetButton(button);
    public static bool GetButtonDown(GamepadButton button) => S.GetButtonDown(button);
    public static bool GetButtonUp(GamepadButton button) => S.GetButtonUp(button);
    public static float GetAxis(GamepadAxis axis) => S.GetAxis(axis);
    public static Vector2 PointerPosition => S.PointerPosition;
    public static bool PointerHeld => S.PointerHeld;
    public static bool PointerDown => S.PointerDown;
    public static bool PointerUp => S.PointerUp;
    public static float ScrollDelta => S.ScrollDelta;

    /// <summary>
    /// Lets go of every held key, gamepad button and the pointer now (sticks count as centred until they move) (a pause menu opening): what is held stops counting as held
    /// until it is pressed again, and the releases show as this frame's "went up" to whatever reads input later in it.
    /// </summary>
    public static void ReleaseAll() => S.ReleaseAll();
}
