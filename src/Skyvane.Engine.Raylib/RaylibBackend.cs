using System.Numerics;
using Raylib_cs;
using Skyvane.Engine.Hosting;
using RL = Raylib_cs.Raylib;

namespace Skyvane.Engine.Raylib;

/// <summary>
/// The desktop backend: a resizable window (F11 or Alt+Enter for fullscreen), keyboard and mouse input, and drawing
/// of the scene and the UI through raylib, and sound (<see cref="RaylibAudioDevice"/>). Raylib's right-handed space
/// is met in one place (<see cref="Handedness"/>).
/// </summary>
public sealed class RaylibBackend : IBackend
{
    public const int DefaultWidth = 1600;
    public const int DefaultHeight = 800;
    const int MinWidth = 640;
    const int MinHeight = 360;

    readonly string _title;
    readonly int _width;
    readonly int _height;
    bool _open;
    int _windowedWidth, _windowedHeight;
    string? _pendingScreenshot;
    Runtime? _runtime;
    IAudioDevice? _audio;

    public RaylibBackend(string title = "Skyvane", int width = DefaultWidth, int height = DefaultHeight)
    {
        _title = title;
        _width = width;
        _height = height;
    }

    public bool IsHeadless => false;
    public bool ShouldClose => _open && RL.WindowShouldClose();

    // Raylib learns of focus changes from the window system's events; a window that never received the focus (a
    // bare X server without a window manager) is not reported as having lost it.
    public bool IsFocused => !_open || RL.IsWindowFocused();

    /// <summary>Draws the 3D scene; filled by the renderer.</summary>
    public SceneRenderer Scene { get; } = new();

    /// <summary>Draws canvases on top of the scene.</summary>
    public UiRenderer UI { get; } = new();

    public void Initialize(GameHost host)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        RL.InitWindow(_width, _height, _title);
        RL.SetWindowMinSize(MinWidth, MinHeight);
        RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a quit key
        _open = true;
        _windowedWidth = _width;
        _windowedHeight = _height;
        UpdateScreen(host.Runtime.Screen);
        Scene.Initialize(host.Runtime);
        UI.Initialize(host.Runtime);
        _runtime = host.Runtime;
        _audio = RaylibAudioDevice.Open();
        _runtime.Audio.Device = _audio;
    }

    public float NextFrame(int targetFrameRate)
    {
        // -1 (nothing asked yet) paces at 60; 0 asks for as fast as the machine allows (benchmarks).
        RL.SetTargetFPS(targetFrameRate < 0 ? 60 : targetFrameRate);
        return RL.GetFrameTime();
    }

    public void PollInput(InputState input)
    {
        bool alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        bool fullscreenKey = RL.IsKeyPressed(KeyboardKey.F11) || (alt && RL.IsKeyPressed(KeyboardKey.Enter));
        // Presses come from raylib's queue of this frame's key presses: a key pressed and released between two
        // frames (a quick tap, a key sent by a tool) leaves no trace in the down/up state, only in the queue.
        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed())
        {
            Key key = KeyMap.ToKey(code);
            // Alt+Enter belongs to the window; as a plain Enter it would also press the focused button.
            if (key == Key.None || (alt && key == Key.Enter)) continue;
            input.KeyPressed(key);
            if (!RL.IsKeyDown((KeyboardKey)code)) input.KeyReleased(key); // already up again: a tap inside the frame
        }
        foreach ((Key key, KeyboardKey rl) in KeyMap.Pairs)
            if (RL.IsKeyReleased(rl)) input.KeyReleased(key);
        Vector2 mouse = RL.GetMousePosition();
        input.PointerMoved(mouse);
        if (RL.IsMouseButtonPressed(MouseButton.Left)) input.PointerPressed(mouse);
        if (RL.IsMouseButtonReleased(MouseButton.Left)) input.PointerReleased(mouse);
        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0f) input.Scrolled(wheel);

        if (fullscreenKey) ToggleFullscreen();
    }

    void ToggleFullscreen()
    {
        if (!RL.IsWindowFullscreen())
        {
            _windowedWidth = RL.GetScreenWidth();
            _windowedHeight = RL.GetScreenHeight();
            int monitor = RL.GetCurrentMonitor();
            RL.SetWindowSize(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
            RL.ToggleFullscreen();
        }
        else
        {
            RL.ToggleFullscreen();
            RL.SetWindowSize(_windowedWidth, _windowedHeight);
        }
    }

    static void UpdateScreen(ScreenInfo screen)
    {
        screen.Width = RL.GetScreenWidth();
        screen.Height = RL.GetScreenHeight();
        screen.FullScreen = RL.IsWindowFullscreen();
    }

    /// <summary>Saves the next drawn frame as a PNG.</summary>
    public void RequestScreenshot(string path) => _pendingScreenshot = path;

    public void Render(GameHost host)
    {
        UpdateScreen(host.Runtime.Screen);
        RL.BeginDrawing();
        if (RL.IsWindowMinimized())
        {
            RL.EndDrawing();
            return;
        }
        Scene.Draw(host.Runtime);
        UI.Draw(host.Runtime);
        RL.EndDrawing();
        if (_pendingScreenshot != null)
        {
            SaveScreenshot(_pendingScreenshot);
            _pendingScreenshot = null;
        }
    }

    static void SaveScreenshot(string path)
    {
        // Read back the frame just presented; raylib's own helper writes relative to the working directory only.
        Raylib_cs.Image image = RL.LoadImageFromScreen(); // qualified: the engine has a UI Image type
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (!RL.ExportImage(image, full)) Log.Error($"Screenshot could not be written to '{path}'");
            else Log.Info($"Screenshot saved to '{path}'");
        }
        finally { RL.UnloadImage(image); }
    }

    public void Dispose()
    {
        if (!_open) return;
        if (_runtime != null) _runtime.Audio.Device = null;
        _audio?.Dispose();
        Scene.Dispose();
        UI.Dispose();
        Fonts.UnloadAll();
        RL.CloseWindow();
        _open = false;
    }
}
