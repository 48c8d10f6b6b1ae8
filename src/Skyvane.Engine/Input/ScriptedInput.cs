using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// An input source driven by code: tests and the autopilot queue presses and releases, which reach the game at
/// the next frame's input poll, exactly as a player's would.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    enum Kind { KeyDown, KeyUp, PointerDown, PointerUp, PointerMove, Scroll, ButtonDown, ButtonUp, Axis }
    readonly record struct Event(Kind Kind, Key Key, Vector2 Position, float Amount, GamepadButton Button = GamepadButton.None, GamepadAxis Axis = default);

    readonly List<Event> _queue = new(16);

    public void Press(Key key) => _queue.Add(new Event(Kind.KeyDown, key, default, 0));
    public void Release(Key key) => _queue.Add(new Event(Kind.KeyUp, key, default, 0));

    /// <summary>Down and up within the same frame.</summary>
    public void Tap(Key key) { Press(key); Release(key); }

    public void PointerDown(Vector2 position) => _queue.Add(new Event(Kind.PointerDown, Key.None, position, 0));
    public void PointerUp(Vector2 position) => _queue.Add(new Event(Kind.PointerUp, Key.None, position, 0));
    public void PointerMove(Vector2 position) => _queue.Add(new Event(Kind.PointerMove, Key.None, position, 0));
    public void Click(Vector2 position) { PointerDown(position); PointerUp(position); }
    public void PressButton(GamepadButton button) => _queue.Add(new Event(Kind.ButtonDown, Key.None, default, 0, button));
    public void ReleaseButton(GamepadButton button) => _queue.Add(new Event(Kind.ButtonUp, Key.None, default, 0, button));

    /// <summary>A gamepad button down and up within the same frame.</summary>
    public void TapButton(GamepadButton button) { PressButton(button); ReleaseButton(button); }

    /// <summary>Tilts a stick's axis to <paramref name="value"/> (-1 to 1); 0 lets it back to the centre.</summary>
    public void MoveAxis(GamepadAxis axis, float value) => _queue.Add(new Event(Kind.Axis, Key.None, default, value, Axis: axis));

    public void Scroll(float amount) => _queue.Add(new Event(Kind.Scroll, Key.None, default, amount));

    public void Poll(InputState state)
    {
        foreach (Event e in _queue)
        {
            switch (e.Kind)
            {
                case Kind.KeyDown: state.KeyPressed(e.Key); break;
                case Kind.KeyUp: state.KeyReleased(e.Key); break;
                case Kind.PointerDown: state.PointerPressed(e.Position); break;
                case Kind.PointerUp: state.PointerReleased(e.Position); break;
                case Kind.PointerMove: state.PointerMoved(e.Position); break;
                case Kind.Scroll: state.Scrolled(e.Amount); break;
                case Kind.ButtonDown: state.ButtonPressed(e.Button); break;
                case Kind.ButtonUp: state.ButtonReleased(e.Button); break;
                case Kind.Axis: state.AxisMoved(e.Axis, e.Amount); break;
            }
        }
        _queue.Clear();
    }
}
