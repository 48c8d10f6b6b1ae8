/*
 * Runs the game as a separate process with bad arguments, a display without OpenGL or a data
 * folder already in use, and checks the exit code, the output and the files left behind. The large
 * theory fills in each row's missing options, launches the game and applies the same checks to
 * every row. The other tests need more setting up: a virtual display, or a first copy still
 * playing while a second one starts. All work in one temporary folder per test, made with the
 * instance and deleted by Dispose.
 */
namespace Skyvane.Desktop.Tests;

/// <summary>
/// Command lines and paths the game cannot run with. Each must be refused before anything starts: one line on
/// stderr that names the problem, exit code 2, no stack trace, no scene loaded and no report written, because a
/// mistake found only after a long run (a report path that is a folder) costs the whole run.
/// </summary>
public class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so no row sees another's
    /// report, log or data.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("skyvane-cli-").FullName;

    /// <summary>
    /// Written by the constructor, so it exists before any row uses it as a path that is wrongly a
    /// file.
    /// </summary>
    string AFile => Path.Combine(_dir, "plain.txt");
    /// <summary>
    /// The report the game would write if it ran; the tests take its absence as proof that nothing
    /// did.
    /// </summary>
    string ReportPath => Path.Combine(_dir, "report.json");
    /// <summary>
    /// Inside the "data" folder that the tests pass as --data-dir; the two must stay the same for
    /// the log check to look in the right place.
    /// </summary>
    string LogPath => Path.Combine(_dir, "data", "skyvane.log");

    public CommandLineTests() => File.WriteAllText(AFile, "not a folder");

    public void Dispose()
    {
        // A file that is still held open must not fail a test that has passed, so an IOException
        // only leaves the folder behind.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    // {dir} is a fresh folder, {file} a plain file in it. Every row runs without a display, unless it gives one,
    // and with a data folder and a report in {dir} unless it names its own.
    [Theory]
    [InlineData(new[] { "--seconds", "NaN" }, "--seconds needs a number of seconds above 0")]
    [InlineData(new[] { "--seconds", "Infinity" }, "--seconds needs a number of seconds above 0")]
    [InlineData(new[] { "--seconds", "1e308" }, "up to 86400, not '1e308'")]
    [InlineData(new[] { "--seconds", "0" }, "--seconds needs a number of seconds above 0")]
    [InlineData(new[] { "--seconds", "-3" }, "--seconds needs a number of seconds above 0")]
    [InlineData(new[] { "--seconds", "ten" }, "not 'ten'")]
    [InlineData(new[] { "--seconds" }, "--seconds needs a number of seconds")]
    [InlineData(new[] { "--seconds", "--headless" }, "--seconds needs a number of seconds")]
    [InlineData(new[] { "--seconds", "5", "--seconds", "6" }, "--seconds is given twice")]
    [InlineData(new[] { "--at", "NaN", "--screenshot", "{dir}/a.png" }, "--at needs a time in seconds")]
    [InlineData(new[] { "--at", "-1", "--screenshot", "{dir}/a.png" }, "--at needs a time in seconds")]
    [InlineData(new[] { "--at", "perfect+Infinity", "--screenshot", "{dir}/a.png" }, "not 'perfect+Infinity'")]
    [InlineData(new[] { "--at", "2" }, "give --screenshot FILE too")]
    [InlineData(new[] { "--seed", "2147483648" }, "--seed needs a whole number from -2147483648 to 2147483647")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number")]
    [InlineData(new[] { "--seed", "--autoplay" }, "--seed needs a whole number")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--data-dir", "{file}" }, "is a file, not a folder")]
    [InlineData(new[] { "--report", "--headless" }, "--report needs a file name")]
    [InlineData(new[] { "--report", "" }, "--report needs a file name")]
    [InlineData(new[] { "--report", "{dir}" }, "is a folder; give a file name")]
    [InlineData(new[] { "--report", "{dir}/reports/" }, "is a folder; give a file name")]
    [InlineData(new[] { "--report", "{file}/report.json" }, "is a file, not a folder")]
    [InlineData(new[] { "--report", "/proc/skyvane-nowhere/report.json" }, "cannot be written")]
    [InlineData(new[] { "--screenshot", "" }, "--screenshot needs a .png file name")]
    [InlineData(new[] { "--screenshot", "{dir}/shot.txt" }, "ending in .png")]
    [InlineData(new[] { "--screenshot", "{file}/shot.png" }, "is a file, not a folder")]
    [InlineData(new[] { "--screenshot", "/proc/skyvane-nowhere/shot.png" }, "cannot be written")]
    [InlineData(new[] { "--headless", "--screenshot", "{dir}/shot.png" }, "--screenshot needs a window")]
    [InlineData(new[] { "--set-pref", "HadTutorial_2" }, "--set-pref needs KEY=VALUE, not 'HadTutorial_2'")]
    [InlineData(new[] { "--set-pref", "=true" }, "--set-pref needs KEY=VALUE")]
    [InlineData(new[] { "--frobnicate" }, "unknown option '--frobnicate'")]
    [InlineData(new[] { "--headless", "60" }, "unexpected argument '60'")]
    [InlineData(new[] { "--headless", "--scene", "Nowhere" }, "no scene named 'Nowhere'")]
    [InlineData(new[] { "--headless", "--garage", "wheels" }, "--garage needs a page: status, wheel, bumper, missile or runs, not 'wheels'")]
    [InlineData(new[] { "--headless", "--garage", "" }, "--garage needs a page")]
    [InlineData(new[] { "--headless", "--garage", "--scene", "Home" }, "--garage needs a page")]
    [InlineData(new[] { "--headless", "--garage", "status", "--garage", "wheel" }, "--garage is given twice")]
    [InlineData(new[] { "--headless", "--publisher-url", "http://example.com" }, "plain http is allowed only to this machine (127.0.0.1, ::1, localhost); use https for 'example.com'")]
    [InlineData(new[] { "--headless", "--publisher-url", "http://10.0.0.2:5080" }, "plain http is allowed only to this machine")]
    [InlineData(new[] { "--headless", "--publisher-url", "ftp://127.0.0.1/" }, "--publisher-url needs an address like https://host")]
    [InlineData(new[] { "--headless", "--publisher-url", "127.0.0.1:5080" }, "--publisher-url needs an address like https://host")]
    [InlineData(new[] { "--headless", "--publisher-url", "https://a.example/?x=1" }, "without a query, fragment or user name")]
    [InlineData(new[] { "--headless", "--publisher-url", "--offline" }, "--publisher-url needs a server address")]
    [InlineData(new[] { "--headless", "--offline", "--publisher-url", "https://a.example" }, "--offline and --publisher-url contradict each other")]
    [InlineData(new[] { "--headless", "--stage", "4" }, "--stage is for development runs: add --dev")]
    [InlineData(new[] { "--headless", "--dev", "--stage", "0" }, "--stage needs a stage number from 1 to 999, not '0'")]
    [InlineData(new[] { "--headless", "--dev", "--stage", "-2" }, "--stage needs a stage number from 1 to 999, not '-2'")]
    [InlineData(new[] { "--headless", "--dev", "--stage", "four" }, "--stage needs a stage number")]
    [InlineData(new string[0], "there is no display (DISPLAY is not set); run with --headless, or in a virtual display: xvfb-run")]
    [InlineData(new[] { "--autoplay" }, "does not answer; run with --headless", ":8137")]
    public void A_bad_command_line_is_refused_before_anything_starts(string[] rowArgs, string message, string? display = null)
    {
        // The defaults are added only where the row has no value of its own, so that the row's
        // mistake is the only one. A row with "--report" and "{dir}" gets a data folder but no
        // second --report, which could be refused for being given twice.
        var args = new List<string>();
        if (!rowArgs.Contains("--data-dir")) args.AddRange(["--data-dir", Path.Combine(_dir, "data")]);
        if (!rowArgs.Contains("--report")) args.AddRange(["--report", ReportPath]);
        // Attribute arguments must be constants, so rows cannot hold the temporary path and use
        // marks that are replaced here: "{file}/report.json" becomes a path that runs through
        // plain.txt as if it were a folder.
        args.AddRange(rowArgs.Select(a => a.Replace("{dir}", _dir).Replace("{file}", AFile)));
        // A null display means the variable is not set, which the row without arguments relies on.
        // Wayland is cleared for every row, so a desktop session on the test machine cannot supply
        // a display after all.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

        GameProcess.Outcome run = GameProcess.Launch(_dir, args, env);

        // Dropping empty entries keeps the newline at the end from counting as a second line.
        string[] lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Checked first, with the whole of stderr in the message, because a wrong exit code is
        // best explained by what the game printed.
        Assert.True(run.ExitCode == 2, $"exit code {run.ExitCode}\n{run.Stderr}");
        // Must come before the checks below, which read lines[0] and would throw on an empty
        // array.
        Assert.True(lines.Length == 1, $"one line expected on stderr:\n{run.Stderr}");
        Assert.StartsWith("skyvane: ", lines[0]);
        Assert.Contains(message, lines[0]);
        // The text .NET puts before each frame of a stack trace.
        Assert.DoesNotContain("   at ", run.Stderr);
        Assert.Equal("", run.Stdout);
        Assert.False(File.Exists(ReportPath), "no report: nothing ran");
        // The log itself may exist; only a line about a scene is wrong. The file check comes first
        // so that a missing log is not read.
        Assert.False(File.Exists(LogPath) && File.ReadAllText(LogPath).Contains("Scene \""), "no scene may load");
    }

    // A display without OpenGL would crash inside the window's start; it is asked before.
    [Fact]
    public void A_display_without_opengl_is_refused_before_the_window_opens()
    {
        using System.Diagnostics.Process xvfb = GameProcess.StartXvfb(out string display, "-extension", "GLX");
        // The server is up from here on, so everything after it is inside the try and the finally
        // ends it even when a check fails.
        try
        {
            // Without --headless, so the game needs the display and has to ask it about OpenGL.
            GameProcess.Outcome run = GameProcess.Launch(_dir, ["--data-dir", Path.Combine(_dir, "data"), "--report", ReportPath],
                new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
            Assert.True(run.ExitCode == 2, $"exit code {run.ExitCode}\n{run.Stderr}");
            // Compared whole rather than in part, so the advice and the suggested command are
            // fixed too. Any change to the game's wording has to be made here as well.
            Assert.Equal($"skyvane: the display '{display}' has no OpenGL (the GLX extension); run with --headless, " +
                         "or in a virtual display: xvfb-run -a -s \"-screen 0 1600x900x24\" skyvane ...", run.Stderr.Trim());
            Assert.False(File.Exists(ReportPath));
        }
        finally { xvfb.Kill(true); }
    }

    // Two copies on one data folder would each save over the other's coins.
    [Fact]
    public void A_second_copy_on_a_data_folder_in_use_is_refused_and_the_first_plays_on()
    {
        // Both copies get this same folder; that is the clash under test.
        string data = Path.Combine(_dir, "data");
        // Started directly because GameProcess.Launch hands back an exit code, so it returns only
        // when the game has ended, and this copy has to keep running beside the second.
        var first = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The first copy writes to first.json, so ReportPath can only come from the second.
        foreach (string a in new[] { GameProcess.GameDll(), "--headless", "--autoplay", "--seconds", "120", "--data-dir", data,
                     "--report", Path.Combine(_dir, "first.json") })
            first.ArgumentList.Add(a);
        using System.Diagnostics.Process running = System.Diagnostics.Process.Start(first)!;
        // Both pipes are read all the time and the text is thrown away. If nobody read them, a
        // full pipe would block the first copy and it would not reach its end.
        _ = running.StandardOutput.ReadToEndAsync();
        _ = running.StandardError.ReadToEndAsync();
        try
        {
            string log = Path.Combine(data, "skyvane.log");
            // Waits until the first copy has logged a scene, which shows it is past its start and
            // using the folder; a second copy launched sooner could get there first. It looks
            // every 50 ms and stops waiting after 30 seconds, after which the checks below decide.
            var wait = System.Diagnostics.Stopwatch.StartNew();
            while (!(File.Exists(log) && ReadShared(log).Contains("Scene \"")) && wait.Elapsed.TotalSeconds < 30) Thread.Sleep(50);

            GameProcess.Outcome second = GameProcess.Launch(_dir, ["--headless", "--seconds", "5", "--data-dir", data, "--report", ReportPath]);

            // The refusal has the same exit code as a bad command line, 2.
            Assert.True(second.ExitCode == 2, $"exit code {second.ExitCode}\n{second.Stderr}");
            Assert.Contains("Another copy of Skyvane is already using the data folder", second.Stderr);
            Assert.DoesNotContain("   at ", second.Stderr);
            Assert.False(File.Exists(ReportPath), "the second copy ran nothing");
            // WaitForExit returns false after 120 seconds, and the && then skips ExitCode, which
            // throws while the process is still running. Exit code 0 shows that the second copy's
            // attempt did not disturb the first.
            Assert.True(running.WaitForExit(120_000) && running.ExitCode == 0, "the first copy plays on to its end");
        }
        finally
        {
            // Reached with the first copy still alive when a check above fails. It is killed with
            // its children so that it does not play on and hold files in the folder Dispose
            // deletes.
            if (!running.HasExited) running.Kill(true);
        }
    }

    static string ReadShared(string path)
    {
        // The first copy may have the log open for writing at this moment. Sharing for both
        // reading and writing allows that, where File.ReadAllText shares for reading only and
        // could fail.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// The reverse of a refusal: text on stdout, nothing on stderr and exit code 0. No --headless
    /// and no data folder are given, so help must work without either.
    /// </summary>
    [Fact]
    public void Help_goes_to_stdout_and_exits_zero()
    {
        GameProcess.Outcome run = GameProcess.Launch(_dir, ["--help"]);
        Assert.Equal(0, run.ExitCode);
        Assert.StartsWith("usage: skyvane", run.Stdout);
        Assert.Equal("", run.Stderr);
    }
}
