using System.Diagnostics;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;
using Skyvane.Engine.Storage;
using Skyvane.Game;
using Skyvane.Server;
using HostLogLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Skyvane;

/// <summary>
/// The publisher server the game starts inside itself by default, so a plain start shows the whole publisher flow
/// without anything else running: it listens on a free loopback port, keeps its records in the data folder and is
/// stopped with the session. It starts on the thread pool, out of the way of the first scene (see <see cref="Begin"/>).
/// </summary>
public sealed class EmbeddedPublisher : IAsyncDisposable
{
    /// <summary>The server's records, beside the saved data.</summary>
    public const string DatabaseFile = "publisher.db";

    /// <summary>Optional settings for the embedded server, beside the saved data, in the standalone server's format.</summary>
    public const string ConfigFile = "publisher.json";

    /// <summary>How long the first scene waits for a slow start before the game plays offline instead.</summary>
    static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(10);

    readonly Stopwatch _sinceBegin = new();
    Task<PublisherServer>? _starting;

    /// <summary>Milliseconds the first scene waited for the server; 0 when it was up before it was needed.</summary>
    public double WaitedMs { get; private set; }

    /// <summary>Milliseconds from the start request to a listening server.</summary>
    public double StartMs { get; private set; }

    /// <summary>
    /// Starts the server. Headless (<paramref name="host"/> null), at once and in the background, overlapping the
    /// art's preparation; the first scene then waits for what is left, so that a seeded run meets the same server
    /// every time. In a window, after the first frame is shown: the start's work then never delays the first
    /// picture, and the intro's seconds cover it before the home screen needs the server.
    /// </summary>
    public static EmbeddedPublisher Begin(GameHost? host)
    {
        var embedded = new EmbeddedPublisher();
        if (host == null)
        {
            embedded.Start();
            return embedded;
        }
        Action<GameHost>? afterFirstFrame = null;
        afterFirstFrame = h =>
        {
            h.FrameEnded -= afterFirstFrame;
            embedded.Start();
            embedded._starting!.ContinueWith(_ => embedded.Arrive(), TaskScheduler.Default);
        };
        host.FrameEnded += afterFirstFrame;
        return embedded;
    }

    void Start()
    {
        string config = Path.Combine(DataPaths.DataDirectory, ConfigFile);
        var options = new PublisherServerOptions
        {
            DatabasePath = Path.Combine(DataPaths.DataDirectory, DatabaseFile),
            ConfigFile = File.Exists(config) ? config : null,
            Log = Forward,
        };
        _sinceBegin.Start();
        _starting = Task.Run(() => PublisherServer.StartAsync(options));
    }

    /// <summary>Headless: waits (10 s at most) for the start begun in <see cref="Begin"/> and points the game at the server.</summary>
    public void AwaitStart()
    {
        if (_starting == null) return;
        var waited = Stopwatch.StartNew();
        try { _starting.Wait(StartLimit); }
        catch (AggregateException) { } // reported by Arrive
        WaitedMs = waited.Elapsed.TotalMilliseconds;
        Arrive();
    }

    void Arrive()
    {
        try
        {
            if (_starting is not { IsCompleted: true }) throw new TimeoutException($"not listening after {StartLimit.TotalSeconds:0} s");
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
            if (_starting != null && await Task.WhenAny(_starting, Task.Delay(StartLimit)).ConfigureAwait(false) == _starting)
                server = await _starting.ConfigureAwait(false);
        }
        catch (Exception)
        {
            // It never started, which was logged when it failed.
        }
        if (server != null) await server.DisposeAsync().ConfigureAwait(false);
    }
}
