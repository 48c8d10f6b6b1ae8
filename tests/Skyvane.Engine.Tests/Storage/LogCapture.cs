using System.Collections.Concurrent;

namespace Skyvane.Engine.Tests.Storage;

/// <summary>
/// Collects log lines that mention <c>filter</c> (usually a test's own temp path), so tests running in parallel
/// do not see each other's lines.
/// </summary>
sealed class LogCapture : IDisposable
{
    readonly string _filter;
    readonly ConcurrentQueue<(LogLevel Level, string Message)> _lines = new();

    public LogCapture(string filter)
    {
        _filter = filter;
        Log.Written += OnWritten;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines.ToArray();

    public int Count(LogLevel level) => _lines.Count(l => l.Level == level);

    void OnWritten(LogLevel level, string message)
    {
        if (message.Contains(_filter, StringComparison.Ordinal)) _lines.Enqueue((level, message));
    }

    public void Dispose() => Log.Written -= OnWritten;
}
