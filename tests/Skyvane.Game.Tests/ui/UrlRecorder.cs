using Skyvane.Engine;

namespace Skyvane.Game.Tests.UI;

/// <summary>Stands in for the browser while a test runs: records what would have been opened, and the log's warnings.</summary>
internal sealed class UrlRecorder : IDisposable
{
    readonly Action<string> _previous = Application.UrlOpener;

    public List<string> Opened { get; } = new();
    public List<string> Warnings { get; } = new();

    public UrlRecorder()
    {
        Application.UrlOpener = Opened.Add;
        Log.Written += Note;
    }

    void Note(LogLevel level, string message)
    {
        if (level == LogLevel.Warning) Warnings.Add(message);
    }

    public void Dispose()
    {
        Log.Written -= Note;
        Application.UrlOpener = _previous;
    }
}
