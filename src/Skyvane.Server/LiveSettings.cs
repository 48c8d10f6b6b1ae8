using Microsoft.Extensions.Options;

namespace Skyvane.Server;

/// <summary>
/// The settings requests are answered with. An edit of the configuration file replaces them when the new values
/// are sound; a broken edit is logged once and the last good values stay, so a typo never takes the server down.
/// </summary>
public sealed class LiveSettings : IDisposable
{
    readonly IDisposable? _watch;
    volatile PublisherSettings _current;

    public LiveSettings(IOptionsMonitor<PublisherSettings> monitor, ILogger<LiveSettings> log)
    {
        PublisherSettings first = monitor.CurrentValue;
        if (first.Problem() is { } problem) throw new InvalidOperationException("the publisher settings are not usable: " + problem);
        _current = first;
        _watch = monitor.OnChange(next =>
        {
            if (next.Problem() is { } why) log.LogError("Publisher settings edit ignored: {Why}", why);
            else
            {
                _current = next;
                log.LogInformation("Publisher settings reloaded");
            }
        });
    }

    public PublisherSettings Current => _current;

    public void Dispose() => _watch?.Dispose();
}
