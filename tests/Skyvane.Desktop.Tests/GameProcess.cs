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

    /// <summary>What a finished launch left: its exit code and everything it printed.</summary>
    public sealed record Outcome(int ExitCode, string Stdout, string Stderr);

    /// <summary>
    /// Launches the game with <paramref name="args"/> in <paramref name="workDir"/> and waits for it to end (two
    /// minutes at most). <paramref name="environment"/> sets variables for it; a null value removes one.
    /// Stdout can instead be sent to a file (<paramref name="stdoutFile"/>, e.g. /dev/full) through the shell.
    /// </summary>
    public static Outcome Launch(string workDir, IEnumerable<string> args, IDictionary<string, string?>? environment = null,
        string? stdoutFile = null)
    {
        ProcessStartInfo psi;
        if (stdoutFile == null)
        {
            psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true };
            psi.ArgumentList.Add(GameDll());
            foreach (string a in args) psi.ArgumentList.Add(a);
        }
        else
        {
            // sh -c 'exec dotnet "$@" > FILE' sh DLL ARGS...: the arguments pass through untouched.
            psi = new ProcessStartInfo("sh") { RedirectStandardOutput = false };
            psi.ArgumentList.Add("-c");
            psi.ArgumentList.Add("exec dotnet \"$@\" > \"$SKYVANE_TEST_STDOUT\"");
            psi.ArgumentList.Add("sh");
            psi.ArgumentList.Add(GameDll());
            foreach (string a in args) psi.ArgumentList.Add(a);
            psi.Environment["SKYVANE_TEST_STDOUT"] = stdoutFile;
        }
        psi.WorkingDirectory = workDir;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        foreach ((string name, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start");
        Task<string> output = psi.RedirectStandardOutput ? p.StandardOutput.ReadToEndAsync() : Task.FromResult("");
        Task<string> errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            throw new TimeoutException("the game did not finish within two minutes");
        }
        return new Outcome(p.ExitCode, output.Result, errors.Result);
    }

    /// <summary>A private Xvfb (1600×900, on a display number it picks itself); kill it to take the display away.</summary>
    public static Process StartXvfb(out string display, params string[] extraArgs)
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1600x900x24", "-nolisten", "tcp" }.Concat(extraArgs)) psi.ArgumentList.Add(a);
        Process xvfb = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        _ = xvfb.StandardError.ReadToEndAsync();
        string? number = xvfb.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number)) throw new InvalidOperationException("Xvfb did not report a display");
        display = ":" + number.Trim();
        return xvfb;
    }
}
