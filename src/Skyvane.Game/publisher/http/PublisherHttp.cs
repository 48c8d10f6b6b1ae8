using System.Net;
using System.Net.Http;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>The outcome of one GET: an error text, or the status and the body (at most the cap).</summary>
public sealed class HttpResult
{
    public string? Error { get; init; }
    public int StatusCode { get; init; }
    public string StatusLine { get; init; } = "";
    public byte[] Body { get; init; } = [];
    public string? Location { get; init; }
}

/// <summary>
/// Work of the library on its way (a GET, an image decode). It runs on the thread pool; the routine that started it
/// yields this and resumes on the main thread when the work is done, so no frame waits for the network.
/// In lockstep (seeded runs, which must repeat exactly) the result is handed over exactly
/// <see cref="PublisherHttp.LockstepFrames"/> frames after the start, whatever the network's timing: if it is not
/// in by then, that one frame waits for it (at most the request's time-out).
/// </summary>
public sealed class PublisherOp<T> : IAsyncOperation
{
    readonly Task<T> _task;
    readonly Func<T> _whenLate;
    readonly int _dueFrame;
    readonly bool _lockstep;

    internal PublisherOp(Task<T> task, bool lockstep, Func<T> whenLate)
    {
        _task = task;
        _lockstep = lockstep && !task.IsCompleted;
        _whenLate = whenLate;
        _dueFrame = _lockstep ? Time.FrameCount + PublisherHttp.LockstepFrames : 0;
    }

    public bool IsDone
    {
        get
        {
            if (!_lockstep) return _task.IsCompleted;
            if (Time.FrameCount < _dueFrame) return false;
            if (!_task.IsCompleted) _task.Wait(PublisherHttp.Timeout + TimeSpan.FromSeconds(1));
            return true;
        }
    }

    /// <summary>The result; work that did not finish (or failed) gives the fallback.</summary>
    public T Result => _task.IsCompletedSuccessfully ? _task.Result : _whenLate();

    public static PublisherOp<T> Run(Func<T> work, Func<T> whenLate) => new(Task.Run(work), PublisherHttp.Lockstep, whenLate);
}

/// <summary>
/// The library's HTTP transport. Plain http is allowed only to a loopback address (the embedded server); every
/// other host must be https, with the platform's certificate validation. Redirects are not followed (a 301 or 302
/// is an answer of its own), each request has a time-out for the whole exchange, and at most a cap of bytes is read:
/// a longer body is cut off and the request fails.
/// </summary>
public static class PublisherHttp
{
    /// <summary>The most bytes read from a JSON answer.</summary>
    public const int MaxJsonBytes = 1 << 20;

    /// <summary>The most bytes read from an image.</summary>
    public const int MaxImageBytes = 8 << 20;

    /// <summary>The longest a request may take, from sending to the last byte of the body.</summary>
    public static TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(6);

    /// <summary>Hands every answer over at a fixed frame after its request; set for seeded runs.</summary>
    public static bool Lockstep { get; set; }

    /// <summary>The frames between a request and its answer in lockstep.</summary>
    public const int LockstepFrames = 3;

    /// <summary>Requests sent since start, for tests and the report.</summary>
    public static int Sent;

    static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        ConnectTimeout = TimeSpan.FromSeconds(3),
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AutomaticDecompression = DecompressionMethods.None,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan, // each request carries its own
    };

    /// <summary>Why <paramref name="url"/> may not be requested, or null when it may.</summary>
    public static string? Refusal(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)) return "not an absolute address";
        if (uri.Scheme == Uri.UriSchemeHttps) return null;
        if (uri.Scheme == Uri.UriSchemeHttp) return IsLoopback(uri) ? null : "plain http is allowed only to this machine";
        return "only http and https are spoken";
    }

    static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out IPAddress? ip) && IPAddress.IsLoopback(ip));

    /// <summary>Starts a GET. Offline, or for a refused address, the operation is done at once with an error.</summary>
    public static PublisherOp<HttpResult> Get(string url, int maxBytes)
    {
        if (PublisherEndpoint.Offline) return Done(new HttpResult { Error = Offline });
        if (Refusal(url) is { } why) return Done(new HttpResult { Error = "Refused address: " + why });
        Interlocked.Increment(ref Sent);
        return new PublisherOp<HttpResult>(Task.Run(() => Fetch(url, maxBytes)), Lockstep, TimedOut);
    }

    /// <summary>The error text of a request made while the game runs without a server.</summary>
    public const string Offline = "offline";

    static PublisherOp<HttpResult> Done(HttpResult r) => new(Task.FromResult(r), false, TimedOut);

    static HttpResult TimedOut() => new() { Error = "Request timed out" };

    static async Task<HttpResult> Fetch(string url, int maxBytes)
    {
        using var cts = new CancellationTokenSource(Timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            using HttpResponseMessage response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token)
                .ConfigureAwait(false);
            int status = (int)response.StatusCode;
            string line = $"HTTP/{response.Version} {status} {response.ReasonPhrase}";
            string? location = response.Headers.Location?.ToString();
            if (response.Content.Headers.ContentLength is long declared && declared > maxBytes)
                return new HttpResult { Error = $"Answer of {declared} bytes is over the limit of {maxBytes}" };
            await using Stream stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var buffer = new MemoryStream();
            byte[] chunk = new byte[16384];
            while (true)
            {
                int n = await stream.ReadAsync(chunk, cts.Token).ConfigureAwait(false);
                if (n == 0) break;
                if (buffer.Length + n > maxBytes)
                    return new HttpResult { Error = $"Answer cut off: more than {maxBytes} bytes" };
                buffer.Write(chunk, 0, n);
            }
            return new HttpResult { StatusCode = status, StatusLine = line, Body = buffer.ToArray(), Location = location };
        }
        catch (OperationCanceledException) { return new HttpResult { Error = "Request timed out" }; }
        catch (HttpRequestException e) { return new HttpResult { Error = e.Message }; }
        catch (IOException e) { return new HttpResult { Error = e.Message }; }
        catch (Exception e) { return new HttpResult { Error = e.GetType().Name + ": " + e.Message }; }
    }
}
