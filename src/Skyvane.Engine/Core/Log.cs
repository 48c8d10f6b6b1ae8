namespace Skyvane.Engine;

/// <summary>Severity of a log line; <see cref="Error"/> and <see cref="Exception"/> count as errors in run reports.</summary>
public enum LogLevel { Debug, Info, Warning, Error, Exception }

/// <summary>
/// The process-wide log. Lines go to every attached sink (the console by default, a file once the host
/// opens one); errors are counted so that a headless run can report them.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static TextWriter? _file;
    static int _errorCount;

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    /// <summary>Whether lines are echoed to the console (tests and benchmarks switch it off).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Raised for every line that passes the level filter; tests listen here.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Lines at error or exception level since start (or the last <see cref="ResetErrorCount"/>).</summary>
    public static int ErrorCount => Volatile.Read(ref _errorCount);

    public static void ResetErrorCount() => Interlocked.Exchange(ref _errorCount, 0);

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception with the context it was caught in (usually an object's name and a callback).</summary>
    public static void Exception(Exception e, string context) =>
        Write(LogLevel.Exception, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        if (level >= LogLevel.Error) Interlocked.Increment(ref _errorCount);
        string line = $"[{Tag(level)}] {message}";
        lock (Gate)
        {
            if (ToConsole)
            {
                if (level >= LogLevel.Warning) Console.Error.WriteLine(line);
                else Console.Out.WriteLine(line);
            }
            if (_file != null)
            {
                try
                {
                    _file.Write(DateTime.Now.ToString("HH:mm:ss.fff "));
                    _file.WriteLine(line);
                    _file.Flush();
                }
                catch (IOException) { _file = null; } // a full disk must not take the game down with it
            }
        }
        Written?.Invoke(level, message);
    }

    /// <summary>Sends every later line also to <paramref name="path"/> (appending). Failure to open is logged, not thrown.</summary>
    public static void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
            lock (Gate) { _file?.Dispose(); _file = writer; }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"Log file '{path}' could not be opened: {e.Message}");
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; }
    }

    static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "exception",
    };
}
