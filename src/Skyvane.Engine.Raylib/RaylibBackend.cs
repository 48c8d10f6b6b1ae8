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
        foreach ((Key key, KeyboardKey rl) in KeyMap.Pairs)
        {
            if (RL.IsKeyPressed(rl)) input.KeyPressed(key);
            if (RL.IsKeyReleased(rl)) input.KeyReleased(key);
        }
        // Only a real move reports the pointer: scripted input has already placed it this frame, and an idle mouse
        // would pull it back to wherever the window's cursor rests.
        Vector2 mouse = RL.GetMousePosition();
        if (RL.GetMouseDelta() != Vector2.Zero) input.PointerMoved(mouse);
        if (RL.IsMouseButtonPressed(MouseButton.Left)) input.PointerPressed(mouse);
        if (RL.IsMouseButtonReleased(MouseButton.Left)) input.PointerReleased(mouse);
        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0f) input.Scrolled(wheel);

        bool alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        if (RL.IsKeyPressed(KeyboardKey.F11) || (alt && RL.IsKeyPressed(KeyboardKey.Enter))) ToggleFullscreen();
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
