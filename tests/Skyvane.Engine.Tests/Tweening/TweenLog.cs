using Skyvane.Engine;

namespace Skyvane.Engine.Tests.Tweening;

/// <summary>Collects the log lines the tween layer writes (they start with "tween"), with the console muted.</summary>
sealed class TweenLog : IDisposable
{
    readonly List<(LogLevel Level, string Message)> _lines = new();
    readonly bool _wasConsole;

    public TweenLog()
    {
        _wasConsole = Log.ToConsole;
        Log.ToConsole = false;
        Log.Written += OnWritten;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    void OnWritten(LogLevel level, string message)
    {
        if (message.StartsWith("tween", StringComparison.Ordinal)) _lines.Add((level, message));
    }

    public void Dispose()
    {
        Log.Written -= OnWritten;
        Log.ToConsole = _wasConsole;
    }
}
