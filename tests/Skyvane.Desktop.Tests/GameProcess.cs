using System.Diagnostics;

namespace Skyvane.Desktop.Tests;

/// <summary>The built game as a process the tests start.</summary>
static class GameProcess
{
    /// <summary>The executable built beside these tests, with the same configuration.</summary>
    public static string GameDll()
    {
        string here = AppContext.BaseDirectory;
        string config = new DirectoryInfo(here).Parent!.Name; // …/bin/<Configuration>/net10.0/
        var dir = new DirectoryInfo(here);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Skyvane.slnx"))) dir = dir.Parent;
        if (dir == null) throw new FileNotFoundException("repository root not found above " + here);
        string dll = Path.Combine(dir.FullName, "src", "Skyvane", "bin", config, "net10.0", "Skyvane.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("the game is not built", dll);
        return dll;
    }

    /// <summary>Runs a process to its end (two minutes at most) and fails the test with its output if it fails.</summary>
    public static void RunToEnd(ProcessStartInfo psi)
    {
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException($"{psi.FileName} did not start");
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            throw new TimeoutException("the game did not finish within two minutes");
        }
        Assert.True(p.ExitCode == 0, $"the game exited with {p.ExitCode}\n{output.Result}\n{errors.Result}");
    }
}
