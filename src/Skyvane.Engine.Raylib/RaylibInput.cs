using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skyvane.Engine.Raylib;

/// <summary>
/// Turns raylib's polled device state into input events, in the order they happened. Raylib only keeps each
/// button's state after its last poll, so a click whose press and release fall between two polls would vanish: the
/// backend therefore polls many times while it waits for the next frame and samples after every poll. Key taps
/// shorter than one poll still count, from raylib's queue of pressed keys, and where the X server offers raw input
/// events the left button comes from those (<see cref="X11RawClicks"/>). Nothing here allocates per frame.
/// </summary>
internal sealed class RaylibInput
{
    enum Kind : byte { KeyDown, KeyUp, PointerDown, PointerUp, ButtonDown, ButtonUp }

    readonly record struct Event(Kind Kind, Key Key, Vector2 Position, GamepadButton Button = GamepadButton.None);

    const int Capacity = 256;
    static readonly Key[] FromRaylib = BuildReverseMap();

    readonly Event[] _events = new Event[Capacity];
    readonly bool[] _held = new bool[(int)Key.Count];
    readonly bool[] _buttonHeld = new bool[(int)Skyvane.Engine.GamepadButton.Count];
    readonly float[] _axes = new float[(int)Skyvane.Engine.GamepadAxis.Count];
    readonly float[] _sentAxes = new float[(int)Skyvane.Engine.GamepadAxis.Count];
    int _count;
    bool _pointerHeld;
    float _wheel;
    bool _fullscreenAsked;
    Vector2 _lastMouse = new(float.NaN);
    X11RawClicks? _rawClicks;

    /// <summary>Takes the left button's presses from the X server's raw events from now on.</summary>
    public void UseRawClicks(X11RawClicks clicks) => _rawClicks = clicks;

    static Key[] BuildReverseMap()
    {
        int max = 0;
        foreach ((_, KeyboardKey rl) in KeyMap.Pairs) max = Math.Max(max, (int)rl);
        var map = new Key[max + 1];
        foreach ((Key key, KeyboardKey rl) in KeyMap.Pairs) map[(int)rl] = key;
        return map;
    }

    /// <summary>Reads what changed since the last poll of the window's events.</summary>
    public void Sample()
    {
        Vector2 mouse = RL.GetMousePosition();
        // Presses from the queue first: a key pressed and released within one poll shows only there.
        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
        {
            Key key = code < FromRaylib.Length ? FromRaylib[code] : Key.None;
            if (key == Key.None || _held[(int)key]) continue;
            Press(key, mouse);
            if (!RL.IsKeyDown((KeyboardKey)code)) Release(key, mouse);
        }
        foreach ((Key key, KeyboardKey rl) in KeyMap.Pairs)
        {
            bool down = RL.IsKeyDown(rl);
            if (down && !_held[(int)key]) Press(key, mouse);
            else if (!down && _held[(int)key]) Release(key, mouse);
        }

        if (_rawClicks != null)
        {
            while (_rawClicks.TryTake(out bool press))
            {
                // The X server reports clicks anywhere on the screen: a press counts over our window only.
                if (press && !_pointerHeld && RL.IsCursorOnScreen()) SetPointer(true, mouse);
                else if (!press && _pointerHeld) SetPointer(false, mouse);
            }
        }
        else
        {
            bool pointer = RL.IsMouseButtonDown(MouseButton.Left);
            if (pointer != _pointerHeld) SetPointer(pointer, mouse);
        }
        _wheel += RL.GetMouseWheelMove();
        SampleGamepad(mouse);
    }

    // The first pad raylib knows of. A pad unplugged while a button is held lets it go, and its sticks centre.
    void SampleGamepad(Vector2 mouse)
    {
        bool available = RL.IsGamepadAvailable(0);
        foreach ((Skyvane.Engine.GamepadButton button, Raylib_cs.GamepadButton rl) in PadButtons)
        {
            bool down = available && RL.IsGamepadButtonDown(0, rl);
            if (down == _buttonHeld[(int)button]) continue;
            _buttonHeld[(int)button] = down;
            Add(new Event(down ? Kind.ButtonDown : Kind.ButtonUp, Key.None, mouse, button));
        }
        for (int a = 0; a < _axes.Length; a++)
            _axes[a] = available ? RL.GetGamepadAxisMovement(0, (Raylib_cs.GamepadAxis)a) : 0f;
    }

    static readonly (Skyvane.Engine.GamepadButton, Raylib_cs.GamepadButton)[] PadButtons =
    [
        (Skyvane.Engine.GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (Skyvane.Engine.GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (Skyvane.Engine.GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (Skyvane.Engine.GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (Skyvane.Engine.GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (Skyvane.Engine.GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (Skyvane.Engine.GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (Skyvane.Engine.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (Skyvane.Engine.GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (Skyvane.Engine.GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (Skyvane.Engine.GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (Skyvane.Engine.GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    void SetPointer(bool held, Vector2 mouse)
    {
        _pointerHeld = held;
        Add(new Event(held ? Kind.PointerDown : Kind.PointerUp, Key.None, mouse));
    }

    void Press(Key key, Vector2 mouse)
    {
        _held[(int)key] = true;
        bool alt = _held[(int)Key.LeftAlt] || _held[(int)Key.RightAlt];
        if (key == Key.F11 || (key == Key.Enter && alt))
        {
            // The window's own keys: Alt+Enter must not also press the game's Enter.
            _fullscreenAsked = true;
            if (key == Key.Enter) return;
        }
        Add(new Event(Kind.KeyDown, key, mouse));
    }

    void Release(Key key, Vector2 mouse)
    {
        _held[(int)key] = false;
        Add(new Event(Kind.KeyUp, key, mouse));
    }

    void Add(Event e)
    {
        if (_count < Capacity) _events[_count++] = e;
    }

    /// <summary>Hands the events since the last frame to the input state; true when the player asked for fullscreen.</summary>
    public bool Deliver(InputState input)
    {
        for (int i = 0; i < _count; i++)
        {
            Event e = _events[i];
            switch (e.Kind)
            {
                case Kind.KeyDown: input.KeyPressed(e.Key); break;
                case Kind.KeyUp: input.KeyReleased(e.Key); break;
                case Kind.PointerDown: input.PointerPressed(e.Position); break;
                case Kind.PointerUp: input.PointerReleased(e.Position); break;
                case Kind.ButtonDown: input.ButtonPressed(e.Button); break;
                case Kind.ButtonUp: input.ButtonReleased(e.Button); break;
            }
        }
        _count = 0;
        // Only a real move reports the pointer: scripted input (the autopilot) may have placed it this frame, and an
        // idle mouse would pull it back to wherever the window's cursor rests.
        Vector2 mouse = RL.GetMousePosition();
        if (mouse != _lastMouse) input.PointerMoved(mouse);
        _lastMouse = mouse;
        if (_wheel != 0f) input.Scrolled(_wheel);
        // Like the pointer, a stick reports only when it moved, so a focus loss that centred it stays centred.
        for (int a = 0; a < _axes.Length; a++)
        {
            if (_axes[a] == _sentAxes[a]) continue;
            _sentAxes[a] = _axes[a];
            input.AxisMoved((Skyvane.Engine.GamepadAxis)a, _axes[a]);
        }
        _wheel = 0f;
        bool fullscreen = _fullscreenAsked;
        _fullscreenAsked = false;
        return fullscreen;
    }
}
