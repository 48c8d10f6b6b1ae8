namespace Skyvane;

/// <summary>
/// Checks, before a run starts, that the files the options name can be written: a report that fails after a
/// 300-second run, or a screenshot that fails after the wait for its moment, loses the whole run. Each check tries
/// what the write will do (make the folder, create a file there, put bytes in it) and removes what it made.
/// </summary>
public static class OutputPaths
{
    /// <summary>Null when every path is usable, else one line for the player.</summary>
    public static string? Check(Options o)
    {
        if (o.DataDir != null && CheckFolder("--data-dir", o.DataDir) is { } dataError) return dataError;
        if (o.ReportPath != null && CheckFile("--report", o.ReportPath) is { } reportError) return reportError;
        if (o.ScreenshotPath != null && CheckFile("--screenshot", o.ScreenshotPath) is { } shotError) return shotError;
        if (o.AudioOutPath != null && CheckFile("--audio-out", o.AudioOutPath) is { } audioError) return audioError;
        return null;
    }

    /// <summary>Null when a file can be written at <paramref name="path"/>, else why not.</summary>
    public static string? CheckFile(string option, string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} '{path}' is not a usable file name ({e.Message})";
        }
        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(path)) return $"{option} '{path}' is a folder; give a file name";
        string dir = Path.GetDirectoryName(full)!;
        try
        {
            if (File.Exists(dir)) return $"{option} '{path}': '{dir}' is a file, not a folder";
            Directory.CreateDirectory(dir);
            // An existing file must open for writing (without losing what it holds until the run has something better).
            if (File.Exists(full)) using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!IsDevice(full)) Probe(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} '{path}' cannot be written: {Reason(e)}";
        }
        return null;
    }

    /// <summary>Null when <paramref name="path"/> is, or can be made, a folder files can be written in.</summary>
    public static string? CheckFolder(string option, string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} '{path}' is not a usable folder name ({e.Message})";
        }
        if (File.Exists(full)) return $"{option} '{path}' is a file, not a folder";
        try
        {
            Directory.CreateDirectory(full);
            Probe(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} '{path}' cannot be written in: {Reason(e)}";
        }
        return null;
    }

    // Creates, fills and flushes a scratch file: a read-only folder fails at the create, a full device at the flush.
    static void Probe(string dir)
    {
        string probe = Path.Combine(dir, $".skyvane-probe-{Environment.ProcessId}");
        try
        {
            using var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None);
            stream.Write(new byte[16 * 1024]);
            stream.Flush(flushToDisk: true);
        }
        finally
        {
            try { File.Delete(probe); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Whether the path names a device or a stream of this process (/dev/stdout, /dev/null, /proc/self/fd/1) rather
    /// than a file: those are written as they are, never replaced by a renamed temp file nor probed beside.
    /// </summary>
    public static bool IsDevice(string fullPath) =>
        !OperatingSystem.IsWindows() && File.Exists(fullPath) &&
        (fullPath.StartsWith("/dev/", StringComparison.Ordinal) || fullPath.StartsWith("/proc/", StringComparison.Ordinal));

    /// <summary>Why a write failed, in the player's words: .NET's messages name files (a scratch file) the player never asked for.</summary>
    public static string Reason(Exception e)
    {
        if (e is UnauthorizedAccessException) return "permission denied";
        if (e is FileNotFoundException or DirectoryNotFoundException) return "files cannot be created there";
        string message = e.Message;
        int named = message.IndexOf(" : '", StringComparison.Ordinal);
        return named > 0 ? message[..named] : message;
    }
}
