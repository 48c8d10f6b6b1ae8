using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// This frame's keyboard, pointer and gamepad state, built from events so that a press and release within one frame
/// still count as "went down" and "went up". Sources (the window, a test script, the autopilot) feed events each
/// frame. The gamepad is the first one connected; its sticks report where they are whenever they move.
/// </summary>
public sealed class InputState
{
    const int KeyCount = (int)Key.Count;
    readonly bool[] _held = new bool[KeyCount];
    readonly bool[] _down = new bool[KeyCount];
    readonly bool[] _up = new bool[KeyCount];
    // This frame's presses in the order they came: typing needs the order. A key pressed again after a release in
    // the same frame counts again, up to the array's end.
    readonly Key[] _pressOrder = new Key[KeyCount];
    int _pressCount;
    const int ButtonCount = (int)GamepadButton.Count;
    readonly bool[] _buttonHeld = new bool[ButtonCount];
    readonly bool[] _buttonDown = new bool[ButtonCount];
    readonly bool[] _buttonUp = new bool[ButtonCount];
    readonly float[] _axes = new float[(int)GamepadAxis.Count];
    readonly List<IInputSource> _sources = new(2);

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }

    /// <summary>Mouse wheel movement this frame (positive = away from the user).</summary>
    public float ScrollDelta { get; private set; }

    public bool AnyKeyDown { get; private set; }

    public void AddSource(IInputSource source) => _sources.Add(source);
    public void RemoveSource(IInputSource source) => _sources.Remove(source);

    /// <summary>Clears this frame's edges and lets every source report what happened since the last frame.</summary>
    internal void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        Array.Clear(_buttonDown);
        Array.Clear(_buttonUp);
        PointerDown = PointerUp = AnyKeyDown = false;
        _pressCount = 0;
        ScrollDelta = 0f;
        for (int i = 0; i < _sources.Count; i++) _sources[i].Poll(this);
    }

    public void KeyPressed(Key key)
    {
        int k = (int)key;
        if (k <= 0 || k >= KeyCount || _held[k]) return;
        _held[k] = true;
        _down[k] = true;
        AnyKeyDown = true;
        if (_pressCount < _pressOrder.Length) _pressOrder[_pressCount++] = key;
    }

    public void KeyReleased(Key key)
    {
        int k = (int)key;
        if (k <= 0 || k >= KeyCount || !_held[k]) return;
        _held[k] = false;
        _up[k] = true;
    }

    public void ButtonPressed(GamepadButton button)
    {
        int b = (int)button;
        if (b <= 0 || b >= ButtonCount || _buttonHeld[b]) return;
        _buttonHeld[b] = true;
        _buttonDown[b] = true;
    }

    public void ButtonReleased(GamepadButton button)
    {
        int b = (int)button;
        if (b <= 0 || b >= ButtonCount || !_buttonHeld[b]) return;
        _buttonHeld[b] = false;
        _buttonUp[b] = true;
    }

    /// <summary>Where a stick's axis stands now, clamped to -1..1; a value that is not a number counts as the centre.</summary>
    public void AxisMoved(GamepadAxis axis, float value)
    {
        if ((uint)axis >= (uint)GamepadAxis.Count) return;
        _axes[(int)axis] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    public void PointerMoved(Vector2 position) => PointerPosition = position;

    public void PointerPressed(Vector2 position)
    {
        PointerPosition = position;
        if (PointerHeld) return;
        PointerHeld = true;
        PointerDown = true;
    }

    public void PointerReleased(Vector2 position)
    {
        PointerPosition = position;
        if (!PointerHeld) return;
        PointerHeld = false;
        PointerUp = true;
    }

    public void Scrolled(float delta) => ScrollDelta += delta;

    /// <summary>The keys that went down this frame, in the order they were pressed.</summary>
    public ReadOnlySpan<Key> KeysDownInOrder => _pressOrder.AsSpan(0, _pressCount);

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _down[(int)key];
    public bool GetKeyUp(Key key) => _up[(int)key];
    public bool GetButton(GamepadButton button) => (uint)button < ButtonCount && _buttonHeld[(int)button];
    public bool GetButtonDown(GamepadButton button) => (uint)button < ButtonCount && _buttonDown[(int)button];
    public bool GetButtonUp(GamepadButton button) => (uint)button < ButtonCount && _buttonUp[(int)button];
    public float GetAxis(GamepadAxis axis) => (uint)axis < (uint)GamepadAxis.Count ? _axes[(int)axis] : 0f;

    /// <summary>
    /// Releases everything (focus lost, scene switch in tests): keys, the pointer and the gamepad's buttons, and the
    /// sticks count as centred until they move again.
    /// </summary>
    public void ReleaseAll()
    {
        for (int k = 1; k < KeyCount; k++) if (_held[k]) KeyReleased((Key)k);
        for (int b = 1; b < ButtonCount; b++) if (_buttonHeld[b]) ButtonReleased((GamepadButton)b);
        Array.Clear(_axes);
        if (PointerHeld) PointerReleased(PointerPosition);
    }
}
