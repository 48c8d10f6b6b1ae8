using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>Collects the log lines written while it is alive (tests run one at a time, so they are the test's own).</summary>
sealed class LogLines : IDisposable
{
    readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogLines()
    {
        Log.ToConsole = false;
        Log.Written += OnWritten;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> All => _lines;

    public IEnumerable<string> At(LogLevel level) => _lines.Where(l => l.Level == level).Select(l => l.Message);

    void OnWritten(LogLevel level, string message) => _lines.Add((level, message));

    public void Dispose() => Log.Written -= OnWritten;
}
