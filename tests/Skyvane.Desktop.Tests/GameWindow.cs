using System.Diagnostics;

namespace Skyvane.Desktop.Tests;

/// <summary>
/// The real game in a real window on a private Xvfb display, driven from outside with xdotool as a player's mouse
/// and keyboard would drive it. CI installs Xvfb and xdotool; these tests fail loudly without them.
/// </summary>
sealed class GameWindow : IDisposable
{
    readonly Process _xvfb;
    readonly Process _game;
    readonly string _display;

    public string DataDir { get; }
    string LogPath => Path.Combine(DataDir, "skyvane.log");

    /// <summary>The window's id, found once it is mapped.</summary>
    public string WindowId { get; }

    public GameWindow(params string[] gameArgs)
    {
        DataDir = Directory.CreateTempSubdirectory("skyvane-window-").FullName;
        _xvfb = Start("Xvfb", null, "-displayfd", "1", "-screen", "0", "1600x900x24", "-nolisten", "tcp");
        string? number = _xvfb.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number)) throw new InvalidOperationException("Xvfb did not report a display");
        _display = ":" + number.Trim();

        var args = new List<string> { GameProcess.GameDll(), "--data-dir", DataDir };
        args.AddRange(gameArgs);
        _game = Start("dotnet", _display, args.ToArray());
        _ = _game.StandardError.ReadToEndAsync();
        _ = _game.StandardOutput.ReadToEndAsync();
        WindowId = Xdotool("search", "--sync", "--onlyvisible", "--name", "Skyvane").Split('\n')[0].Trim();
    }

    Process Start(string file, string? display, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        return Process.Start(psi) ?? throw new InvalidOperationException($"{file} did not start");
    }

    /// <summary>Runs xdotool against this display and returns what it printed.</summary>
    public string Xdotool(params string[] args)
    {
        using Process p = Start("xdotool", _display, args);
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(30_000)) { p.Kill(true); throw new TimeoutException("xdotool hung: " + string.Join(' ', args)); }
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
        return output;
    }

    /// <summary>Waits until the game's log says the scene has loaded; false after the limit.</summary>
    public bool WaitForScene(string scene, double seconds)
    {
        var watch = Stopwatch.StartNew();
        string line = $"Scene \"{scene}\" loaded";
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (File.Exists(LogPath) && ReadShared(LogPath).Contains(line)) return true;
            if (_game.HasExited) return false;
            Thread.Sleep(100);
        }
        return false;
    }

    static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// A click at a point of the window: quick (press and release 12 ms apart, as xdotool clicks, often within one
    /// frame) or held for a tenth of a second, as a deliberate player clicks.
    /// </summary>
    public void Click(int x, int y, bool quick)
    {
        Xdotool("mousemove", "--window", WindowId, x.ToString(), y.ToString());
        Thread.Sleep(150); // let the game see the pointer arrive
        if (quick)
        {
            Xdotool("click", "1");
            return;
        }
        Xdotool("mousedown", "1");
        Thread.Sleep(100);
        Xdotool("mouseup", "1");
    }

    /// <summary>Presses and releases a key with the window focused.</summary>
    public void Key(string key)
    {
        Xdotool("windowfocus", "--sync", WindowId);
        Xdotool("key", key);
    }

    public void Dispose()
    {
        try { if (!_game.HasExited) _game.Kill(true); } catch (InvalidOperationException) { }
        try { if (!_xvfb.HasExited) _xvfb.Kill(true); } catch (InvalidOperationException) { }
        _game.Dispose();
        _xvfb.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
