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

    /// <summary>
    /// Runs when the X server connection is lost mid-game, instead of Xlib's exit; returns the process's exit code.
    /// It runs inside the Xlib call that noticed, and the process ends as soon as it returns. Set before the start.
    /// </summary>
    public Func<int>? DisplayLost { get; set; }

    /// <summary>
    /// Null when there is a display to open a window on as far as the environment tells, else one line for the
    /// player. Checked before anything starts; the window's own start is checked again (<see cref="NoDisplayException"/>).
    /// </summary>
    public static string? DisplayProblem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        bool x = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!x && !wayland) return NoDisplayMessage("there is no display (DISPLAY is not set)");
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (x && !wayland && X11DisplayLoss.WhatIsMissing() is { } missing) return NoDisplayMessage($"the display '{display}' {missing}");
        return null;
    }

    static string NoDisplayMessage(string what) =>
        $"{what}; run with --headless, or in a virtual display: xvfb-run -a -s \"-screen 0 1600x900x24\" skyvane ...";

    public bool IsHeadless => false;
    public bool ShouldClose => _open && RL.WindowShouldClose();

    // Raylib learns of focus changes from the window system's events; a window that never received the focus (a
    // bare X server without a window manager) is not reported as having lost it.
    public bool IsFocused => !_open || RL.IsWindowFocused();

    /// <summary>Draws the 3D scene; filled by the renderer.</summary>
    public SceneRenderer Scene { get; } = new();

    /// <summary>How many textures and meshes have a GPU copy now (the session report logs them).</summary>
    public static (int Textures, int Meshes) CacheSizes => (TextureCache.Count, MeshCache.Count);

    /// <summary>Draws canvases on top of the scene.</summary>
    public UiRenderer UI { get; } = new();

    public void Initialize(GameHost host)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // The first window opens hidden and single-sampled: raylib only adds to its start flags, never takes one
        // back, so multisampling can be asked for on a second start but not dropped from it. A software rasteriser
        // keeps this window: it would store, clear and resolve four samples a pixel on the CPU, which took a third
        // of the frame at 1600×800 and kept the game under its 60 frames a second. A GPU gets a multisampled one,
        // opened before anything else holds on to the first. Hidden until then, nobody sees (or finds) a window
        // that is closed again at once.
        OpenWindow(multisampled: false, hidden: true);
        if (GlInfo.IsSoftwareRenderer()) Log.Info("Software OpenGL: the window draws without multisampling");
        else
        {
            RL.CloseWindow();
            // Now and then the X server turns down a connection made right after the last one closed: try again a
            // few times before giving up.
            for (int attempt = 1; !TryOpenWindow(multisampled: true, hidden: true); attempt++)
            {
                RL.CloseWindow();
                if (attempt == 5) throw new NoDisplayException(NoDisplayMessage("the window could not be opened again"));
                Thread.Sleep(50 * attempt);
            }
        }
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        if (DisplayLost != null) X11DisplayLoss.Install(DisplayLost);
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

    void OpenWindow(bool multisampled, bool hidden)
    {
        // Raylib carries on after a failed start and the next window call dereferences a window that is not there.
        if (!TryOpenWindow(multisampled, hidden)) throw new NoDisplayException(NoDisplayMessage("the window could not be opened"));
    }

    bool TryOpenWindow(bool multisampled, bool hidden)
    {
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (multisampled) flags |= ConfigFlags.Msaa4xHint;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        RL.SetConfigFlags(flags);
        RL.InitWindow(_width, _height, _title);
        return RL.IsWindowReady();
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
        // The game's own switch (the settings panel): carried out here, between frames, like the keys'.
        if (_runtime?.Screen is { FullScreenRequest: { } wanted } screen)
        {
            screen.FullScreenRequest = null;
            if (wanted != RL.IsWindowFullscreen()) ToggleFullscreen();
            UpdateScreen(screen);
        }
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

    /// <summary>Whether the last frame was drawn (a minimised window draws nothing).</summary>
    public bool LastFrameDrawn { get; private set; }

    /// <summary>The GPU draw calls the last drawn frame took: models, outlines and batch flushes of effects and UI.</summary>
    public int LastFrameDrawCalls => DrawCalls.LastFrame;

    /// <summary>Saves the next drawn frame as a PNG.</summary>
    public void RequestScreenshot(string path) => _pendingScreenshot = path;

    public void Render(GameHost host)
    {
        UpdateScreen(host.Runtime.Screen);
        RL.BeginDrawing();
        LastFrameDrawn = false;
        if (RL.IsWindowMinimized())
        {
            RL.EndDrawing();
            DrawCalls.EndFrame();
            return;
        }
        Scene.Draw(host.Runtime);
        UI.Draw(host.Runtime);
        RL.EndDrawing();
        DrawCalls.EndFrame();
        LastFrameDrawn = true;
        if (_pendingScreenshot != null)
        {
            SaveScreenshot(_pendingScreenshot);
            _pendingScreenshot = null;
        }
    }

    /// <summary>Whether a requested screenshot could not be saved (the path went bad during the run).</summary>
    public bool ScreenshotFailed { get; private set; }

    void SaveScreenshot(string path)
    {
        // Read back the frame just presented; raylib's own helper writes relative to the working directory only.
        Raylib_cs.Image image = RL.LoadImageFromScreen(); // qualified: the engine has a UI Image type
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (RL.ExportImage(image, full)) Log.Info($"Screenshot saved to '{path}'");
            else Fail("raylib could not write it");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Fail(e.Message);
        }
        finally { RL.UnloadImage(image); }

        void Fail(string why)
        {
            ScreenshotFailed = true;
            Log.Error($"Screenshot could not be written to '{path}': {why}");
        }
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

/// <summary>The window could not be opened: no display, or one that refused us. The message is for the player.</summary>
public sealed class NoDisplayException(string message) : Exception(message);
