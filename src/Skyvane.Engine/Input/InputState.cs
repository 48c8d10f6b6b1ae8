using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// This frame's keyboard and pointer state, built from events so that a press and release within one frame still
/// count as "went down" and "went up". Sources (the window, a test script, the autopilot) feed events each frame.
/// </summary>
public sealed class InputState
{
    const int KeyCount = (int)Key.Count;
    readonly bool[] _held = new bool[KeyCount];
    readonly bool[] _down = new bool[KeyCount];
    readonly bool[] _up = new bool[KeyCount];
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
        PointerDown = PointerUp = AnyKeyDown = false;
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
    }

    public void KeyReleased(Key key)
    {
        int k = (int)key;
        if (k <= 0 || k >= KeyCount || !_held[k]) return;
        _held[k] = false;
        _up[k] = true;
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

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _down[(int)key];
    public bool GetKeyUp(Key key) => _up[(int)key];

    /// <summary>Releases everything (focus lost, scene switch in tests).</summary>
    public void ReleaseAll()
    {
        for (int k = 1; k < KeyCount; k++) if (_held[k]) KeyReleased((Key)k);
        if (PointerHeld) PointerReleased(PointerPosition);
    }
}
