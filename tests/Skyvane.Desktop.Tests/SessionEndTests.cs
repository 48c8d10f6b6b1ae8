using System.Diagnostics;
using System.Text.Json.Nodes;
using Skyvane.Engine;

namespace Skyvane.Desktop.Tests;

/// <summary>
/// However a session ends, the player gets one line saying where the log is, the report says what stopped the run,
/// and the exit code is not 0 unless the run ended as asked.
/// </summary>
public class SessionEndTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("skyvane-end-").FullName;

    public void Dispose()
    {
        Log.CloseFile();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    static Exception Thrown()
    {
        try { throw new InvalidOperationException("the road ran out"); }
        catch (InvalidOperationException e) { return e; }
    }

    // An error nothing below caught: the stack trace goes to the log file, not the terminal; the report is written
    // with the error, or the line says it could not be; the exit is a failure either way.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unhandled_error_is_logged_reported_and_told_in_one_line(bool reportFails)
    {
        string log = Path.Combine(_dir, "skyvane.log");
        Log.OpenFile(log);
        var said = new List<string>();
        string? reportedStop = null;
        var end = new SessionEnd(said.Add)
        {
            ReportPath = Path.Combine(_dir, "report.json"),
            WriteReport = stoppedBy =>
            {
                if (reportFails) throw new IOException("No space left on device");
                reportedStop = stoppedBy;
            },
        };
        bool echoed = Log.ToConsole;
        Log.ToConsole = false; // the test's own console stays clean; the check below is on what the player is told
        int code;
        try { code = end.Crash(Thrown()); }
        finally { Log.ToConsole = echoed; }

        Assert.Equal(SessionEnd.Failed, code);
        string line = Assert.Single(said);
        Assert.Contains("InvalidOperationException: the road ran out", line);
        Assert.Contains("the log is " + log, line);
        Assert.DoesNotContain("   at ", line);
        Assert.Equal(reportFails, line.Contains("the report could not be written"));
        if (!reportFails) Assert.Equal("error: InvalidOperationException: the road ran out", reportedStop);
        string written = File.ReadAllText(log);
        Assert.Contains("Unhandled error; the game stops: InvalidOperationException: the road ran out", written);
        Assert.Contains("   at ", written); // where it came from is in the log
        Assert.Null(Log.FilePath); // closed: nothing after this ending writes half a line

        Assert.Equal(SessionEnd.Failed, end.Finish()); // a second ending (the normal one racing it) changes nothing
        Assert.Single(said);
    }

    [Fact]
    public void A_report_that_cannot_be_written_at_the_end_fails_the_exit_in_one_line()
    {
        var said = new List<string>();
        var end = new SessionEnd(said.Add)
        {
            ReportPath = "r.json",
            WriteReport = _ => throw new UnauthorizedAccessException("Access to the path 'r.json' is denied."),
        };
        Assert.Equal(SessionEnd.Failed, end.Finish());
        Assert.Equal("skyvane: the report could not be written to 'r.json': permission denied", Assert.Single(said));
    }

    // A device passes the check before the run (it exists and opens for writing) and fails only when written.
    [Fact]
    public void A_report_that_fails_when_the_run_is_over_is_told_in_one_line_and_fails_the_exit()
    {
        if (!File.Exists("/dev/full")) return; // Linux only
        GameProcess.Outcome run = GameProcess.Launch(_dir,
            ["--headless", "--seconds", "2", "--data-dir", Path.Combine(_dir, "data"), "--report", "/dev/full"]);
        Assert.Equal(SessionEnd.Failed, run.ExitCode);
        Assert.Contains("skyvane: the report could not be written to '/dev/full': No space left on device", run.Stderr);
        Assert.DoesNotContain("   at ", run.Stderr);
    }

    // Console output is the player's: on a full device every log line fails, and none of them may throw into the
    // game (a death routine that logs would stop halfway and the run would never end).
    [Fact]
    public void With_stdout_on_a_full_device_the_runs_still_end_and_the_report_is_written()
    {
        if (!File.Exists("/dev/full")) return; // Linux only
        string report = Path.Combine(_dir, "report.json");
        GameProcess.Outcome run = GameProcess.Launch(_dir,
            // Long enough for two deaths: the bumper the autopilot equips makes its first run last past 300 s.
            ["--headless", "--autoplay", "--seconds", "480", "--seed", "3", "--set-pref", "HadTutorial_2=true",
             "--data-dir", Path.Combine(_dir, "data"), "--report", report],
            stdoutFile: "/dev/full");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        Assert.DoesNotContain("   at ", run.Stderr);
        JsonObject r = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
        Assert.Equal(0, (int)r["errors"]!);
        JsonArray runs = r["runs"]!.AsArray();
        Assert.True(runs.Count(x => (string?)x!["end"] == "death") >= 2, $"the runs should die and be scored: {runs.ToJsonString()}");
    }

    // Xvfb is killed under a running game: Xlib's own handler would end the process on the spot.
    [Fact]
    public async Task Losing_the_display_logs_it_writes_the_report_and_fails_the_exit()
    {
        string report = Path.Combine(_dir, "report.json");
        string data = Path.Combine(_dir, "data");
        string logPath = Path.Combine(data, "skyvane.log");
        using Process xvfb = GameProcess.StartXvfb(out string display);
        GameProcess.Outcome? run = null;
        Task game = Task.Run(() => run = GameProcess.Launch(_dir,
            ["--autoplay", "--seed", "3", "--set-pref", "HadTutorial_2=true", "--data-dir", data, "--report", report],
            new Dictionary<string, string?> { ["DISPLAY"] = display }));
        var watch = Stopwatch.StartNew();
        while (!(File.Exists(logPath) && ReadShared(logPath).Contains("Scene \"Home\" loaded")))
        {
            Assert.True(watch.Elapsed.TotalSeconds < 60 && !game.IsCompleted, "the game should reach Home in its window");
            await Task.Delay(100);
        }
        xvfb.Kill(true);
        await game.WaitAsync(TimeSpan.FromSeconds(60)); // throws TimeoutException if the game outlives its display

        Assert.Equal(SessionEnd.Failed, run!.ExitCode);
        Assert.Contains("skyvane: the display went away (X server connection lost); the log is " + logPath, run.Stderr);
        Assert.DoesNotContain("   at ", run.Stderr);
        Assert.Contains("The connection to the display (X server) was lost", File.ReadAllText(logPath));
        JsonObject r = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
        Assert.Equal("display lost", (string?)r["stopped_by"]);
        Assert.Contains("Home", r["scenes"]!.AsArray().Select(s => (string?)s));
    }

    static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }
}
