using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane;

/// <summary>
/// How a session ends, whichever way it ends: normally, by an exception nothing below caught, or with the display
/// gone. Every way logs what happened, writes the report (saying what stopped the session), closes the log and
/// tells the player in one line, and gives the exit code: 0 for a run that ended as asked, 1 for anything else.
/// Only the first ending counts (an unhandled exception on another thread while one ending is under way waits).
/// </summary>
public sealed class SessionEnd
{
    public const int Ok = 0;
    public const int Failed = 1;

    readonly Action<string>? _stderr;
    int _ended;

    /// <param name="stderr">Where the player's one line goes; the process's stderr (never throwing) by default.</param>
    public SessionEnd(Action<string>? stderr = null) => _stderr = stderr;

    /// <summary>Writes the report; the argument says what stopped the session, null for a normal end. Set once the report exists.</summary>
    public Action<string?>? WriteReport { get; set; }

    /// <summary>Where the report goes, for the player's message.</summary>
    public string? ReportPath { get; set; }

    /// <summary>Set when a part of the run failed without stopping it (a screenshot not saved): the exit says so.</summary>
    public string? PartFailed { get; set; }

    /// <summary>The run ended as asked: the report is written; a report that cannot be written fails the exit.</summary>
    public int Finish()
    {
        if (!Enter()) return Failed;
        string? logPath = Log.FilePath;
        bool reported = TryWriteReport(null, out string? reportError);
        Log.CloseFile();
        if (!reported)
        {
            Say($"skyvane: the report could not be written to '{ReportPath}': {reportError}");
            return Failed;
        }
        if (PartFailed != null)
        {
            Say($"skyvane: {PartFailed}; {Where(logPath)}");
            return Failed;
        }
        return Ok;
    }

    /// <summary>
    /// An exception reached the top: the stack trace goes to the log file only, the report is written with the
    /// error, and nothing else is saved (whatever was being changed may be half done; saved data was saved whole
    /// after every change already).
    /// </summary>
    public int Crash(Exception e)
    {
        if (!Enter()) return Failed;
        Log.Exception(e, "Unhandled error; the game stops", echo: false);
        string? logPath = Log.FilePath;
        bool reported = TryWriteReport($"error: {e.GetType().Name}: {e.Message}", out _);
        Log.CloseFile();
        Say($"skyvane: stopped by an unexpected error ({e.GetType().Name}: {e.Message}); {Where(logPath)}{ReportNote(reported)}");
        return Failed;
    }

    /// <summary>The X server went away mid-game: the session's data is kept (report, preferences) and the game stops.</summary>
    public int DisplayLost()
    {
        if (!Enter()) return Failed;
        Log.Write(LogLevel.Error, "The connection to the display (X server) was lost; the game stops.", echo: false);
        string? logPath = Log.FilePath;
        bool reported = TryWriteReport("display lost", out _);
        Prefs.Save(); // atomic: the old file or the new one
        Log.CloseFile();
        Say($"skyvane: the display went away (X server connection lost); {Where(logPath)}{ReportNote(reported)}");
        return Failed;
    }

    bool Enter() => Interlocked.Exchange(ref _ended, 1) == 0;

    bool TryWriteReport(string? stoppedBy, out string? error)
    {
        error = null;
        if (WriteReport == null) return true;
        try
        {
            WriteReport(stoppedBy);
            return true;
        }
        catch (Exception e)
        {
            error = OutputPaths.Reason(e);
            Log.Write(LogLevel.Error, $"The report could not be written to '{ReportPath}': {error}", echo: false); // the player gets one line
            return false;
        }
    }

    static string Where(string? logPath) => logPath != null ? $"the log is {logPath}" : "no log file could be written";

    string ReportNote(bool reported) => WriteReport == null ? "" : reported ? "" : "; the report could not be written";

    void Say(string line)
    {
        if (_stderr != null) _stderr(line);
        else Log.ToStderr(line);
    }
}
