using System.Runtime.CompilerServices;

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

    /// <summary>
    /// A debug line built from an interpolated string only when debug lines are kept: the executable drops them
    /// outside --dev, and a line made and thrown away at every ad event was garbage in the middle of a run.
    /// </summary>
    public static void Debug([InterpolatedStringHandlerArgument] ref DebugLine line)
    {
        if (line.Enabled) Write(LogLevel.Debug, line.ToStringAndClear());
    }
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception with the context it was caught in (usually an object's name and a callback).</summary>
    /// <remarks>With <paramref name="echo"/> false the line goes to the log file only: the executable's last-resort
    /// handler keeps stack traces off the player's terminal and prints one line of its own.</remarks>
    public static void Exception(Exception e, string context, bool echo = true) =>
        Write(LogLevel.Exception, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}", echo);

    public static void Write(LogLevel level, string message) => Write(level, message, echo: true);

    /// <summary>The file lines go to, or null when none is open (never opened, or it failed).</summary>
    public static string? FilePath { get; private set; }

    /// <summary>Logs a line; with <paramref name="echo"/> false it goes to the log file (and listeners) only.</summary>
    public static void Write(LogLevel level, string message, bool echo)
    {
        if (level < MinimumLevel) return;
        if (level >= LogLevel.Error) Interlocked.Increment(ref _errorCount);
        string line = $"[{Tag(level)}] {message}";
        lock (Gate)
        {
            if (echo && ToConsole) WriteConsole(toErr: level >= LogLevel.Warning, line);
            if (_file != null)
            {
                try
                {
                    _file.Write(DateTime.Now.ToString("HH:mm:ss.fff "));
                    _file.WriteLine(line);
                    _file.Flush();
                }
                catch (IOException) { _file = null; FilePath = null; } // a full disk must not take the game down with it
            }
        }
        Written?.Invoke(level, message);
    }

    // The console is the player's, not ours: stdout on a full disk, a closed pipe or a dead terminal must not throw
    // into whatever game code logged. A stream that failed once is left alone for the rest of the process (the log
    // file still gets every line), so a full device costs one failed write, not one per line.
    static bool _outBroken, _errBroken;

    static void WriteConsole(bool toErr, string line)
    {
        if (toErr ? _errBroken : _outBroken) return;
        try
        {
            TextWriter writer = toErr ? Console.Error : Console.Out;
            writer.WriteLine(line);
            writer.Flush(); // fail here, at the line that did not fit, not later inside an unrelated write
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            if (toErr) _errBroken = true;
            else _outBroken = true;
        }
    }

    /// <summary>Writes one line to the player's stdout without ever throwing.</summary>
    public static void ToStdout(string line)
    {
        lock (Gate) WriteConsole(toErr: false, line);
    }

    /// <summary>Writes one line to the player's stderr without ever throwing (for the executable's own messages).</summary>
    public static void ToStderr(string line)
    {
        lock (Gate) WriteConsole(toErr: true, line);
    }

    /// <summary>Sends every later line also to <paramref name="path"/> (appending). Failure to open is logged, not thrown.</summary>
    public static void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
            lock (Gate) { _file?.Dispose(); _file = writer; FilePath = Path.GetFullPath(path); }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"Log file '{path}' could not be opened: {e.Message}");
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; FilePath = null; }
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

/// <summary>Builds a <see cref="Log.Debug(ref DebugLine)"/> line, or nothing at all when debug lines are dropped.</summary>
[InterpolatedStringHandler]
public ref struct DebugLine
{
    DefaultInterpolatedStringHandler _text;

    public DebugLine(int literalLength, int formattedCount, out bool enabled)
    {
        Enabled = enabled = Log.MinimumLevel <= LogLevel.Debug;
        _text = enabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    internal bool Enabled { get; }

    public void AppendLiteral(string s) => _text.AppendLiteral(s);
    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);
    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);
    public void AppendFormatted(string? value) => _text.AppendFormatted(value);

    internal string ToStringAndClear() => _text.ToStringAndClear();
}
