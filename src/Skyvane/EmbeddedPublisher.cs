using System.Diagnostics;
using Skyvane.Engine;
using Skyvane.Engine.Storage;
using Skyvane.Game;
using Skyvane.Server;
using HostLogLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Skyvane;

/// <summary>
/// The publisher server the game starts inside itself by default, so a plain start shows the whole publisher flow
/// without anything else running: it listens on a free loopback port, keeps its records in the data folder and is
/// stopped with the session. It starts on the thread pool while the game prepares its art; the first scene waits
/// only for whatever is left of that start (<see cref="WaitedMs"/>).
/// </summary>
public sealed class EmbeddedPublisher : IAsyncDisposable
{
    /// <summary>The server's records, beside the saved data.</summary>
    public const string DatabaseFile = "publisher.db";

    /// <summary>Optional settings for the embedded server, beside the saved data, in the standalone server's format.</summary>
    public const string ConfigFile = "publisher.json";

    /// <summary>How long the first scene waits for a slow start before the game plays offline instead.</summary>
    static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(10);

    readonly Task<PublisherServer> _starting;
    readonly Stopwatch _sinceBegin = Stopwatch.StartNew();

    EmbeddedPublisher(Task<PublisherServer> starting) => _starting = starting;

    /// <summary>Milliseconds the first scene waited for the server; 0 when it was up before it was needed.</summary>
    public double WaitedMs { get; private set; }

    /// <summary>Milliseconds from the start request to a listening server.</summary>
    public double StartMs { get; private set; }

    /// <summary>Starts the server in the background; the data folder must be open already.</summary>
    public static EmbeddedPublisher Begin()
    {
        string config = Path.Combine(DataPaths.DataDirectory, ConfigFile);
        var options = new PublisherServerOptions
        {
            DatabasePath = Path.Combine(DataPaths.DataDirectory, DatabaseFile),
            ConfigFile = File.Exists(config) ? config : null,
            Log = Forward,
        };
        return new EmbeddedPublisher(Task.Run(() => PublisherServer.StartAsync(options)));
    }

    /// <summary>
    /// Points the game at the server once it listens. With <paramref name="wait"/> (headless runs, which reach the
    /// home screen in a fraction of a second and must play the same way every time) the first scene waits for it;
    /// in a window the intro's seconds cover the start and the address is set the moment the server is up. A server
    /// that cannot start is logged and the game plays offline.
    /// </summary>
    public void WhenReady(bool wait)
    {
        if (!wait)
        {
            _starting.ContinueWith(_ => Arrive(), TaskScheduler.Default);
            return;
        }
        var waited = Stopwatch.StartNew();
        _starting.Wait(StartLimit);
        WaitedMs = waited.Elapsed.TotalMilliseconds;
        Arrive();
    }

    void Arrive()
    {
        try
        {
            if (!_starting.IsCompleted) throw new TimeoutException($"not listening after {StartLimit.TotalSeconds:0} s");
            PublisherServer server = _starting.Result;
            StartMs = _sinceBegin.Elapsed.TotalMilliseconds;
            PublisherEndpoint.BaseUrl = server.BaseUrl;
            Log.Info($"Publisher server started at {server.BaseUrl} in {StartMs:0} ms; the first scene waited {WaitedMs:0} ms for it");
        }
        catch (Exception e)
        {
            Exception cause = e is AggregateException { InnerException: { } inner } ? inner : e;
            PublisherEndpoint.BaseUrl = "";
            Log.Warning($"The publisher server did not start ({cause.GetType().Name}: {cause.Message}); playing offline");
        }
    }

    // The server's lines join the game's log; request lines are kept out of the console, where they would bury
    // the game's own messages.
    static void Forward(HostLogLevel level, string line)
    {
        LogLevel ours = level switch
        {
            HostLogLevel.Trace or HostLogLevel.Debug => LogLevel.Debug,
            HostLogLevel.Information => LogLevel.Info,
            HostLogLevel.Warning => LogLevel.Warning,
            _ => LogLevel.Error,
        };
        Log.Write(ours, line, echo: ours >= LogLevel.Warning);
    }

    public async ValueTask DisposeAsync()
    {
        PublisherEndpoint.BaseUrl = "";
        // A start still under way is waited for, so that its port and database file are closed with the session.
        PublisherServer? server = null;
        try
        {
            if (await Task.WhenAny(_starting, Task.Delay(StartLimit)).ConfigureAwait(false) == _starting) server = await _starting.ConfigureAwait(false);
        }
        catch (Exception)
        {
            // It never started: WhenReady said so already.
        }
        if (server != null) await server.DisposeAsync().ConfigureAwait(false);
    }
}
