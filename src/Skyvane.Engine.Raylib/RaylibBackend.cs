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
    readonly RaylibInput _input = new();
    double _nextFrameDue;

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
        RL.SetTargetFPS(0); // the backend paces frames itself (NextFrame)
        if (X11RawClicks.TryStart() is { } clicks) _input.UseRawClicks(clicks);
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

    /// <summary>
    /// Paces the frame itself rather than leaving it to raylib, which would sleep through the wait and then read
    /// every event at once: polling the window about once a millisecond while waiting keeps a quick click's press
    /// and release apart.
    /// </summary>
    public float NextFrame(int targetFrameRate)
    {
        _input.Sample(); // what the poll at the end of the last frame's drawing brought
        // -1 (nothing asked yet) paces at 60; 0 asks for as fast as the machine allows (benchmarks).
        int fps = targetFrameRate < 0 ? 60 : targetFrameRate;
        if (fps > 0)
        {
            double period = 1.0 / fps;
            double due = _nextFrameDue;
            double now = RL.GetTime();
            while (now < due)
            {
                if (due - now > 0.0015) Thread.Sleep(1);
                RL.PollInputEvents();
                _input.Sample();
                now = RL.GetTime();
            }
            // A late frame starts the next period from now instead of rushing to catch up.
            _nextFrameDue = now - due > period ? now + period : due + period;
        }
        return RL.GetFrameTime();
    }

    public void PollInput(InputState input)
    {
        if (_input.Deliver(input)) ToggleFullscreen();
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
