using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Skyvane.Game.Tests;

/// <summary>
/// A small HTTP/1.1 server on a free loopback port that answers exactly as a test tells it: by the longest
/// matching path prefix, else <see cref="Default"/>. It speaks raw sockets so that it can also misbehave in ways a
/// real server framework will not (truncated bodies, hanging up, dribbling bytes). Every connection is closed after
/// one answer. Dispose it to stop it and free anything still hanging.
/// </summary>
/// <example>
/// using var server = new TestServer();
/// server.Answer("/v3/l/1/i/", TestAnswer.Json("""{"uuid":"…"}"""));
/// server.Answer("/v3/l/1/", TestAnswer.Status(500));
/// PublisherEndpoint.BaseUrl = server.BaseUrl;
/// … then server.Requests lists what arrived ("/v3/l/1/i/android/DE/000…").
/// </example>
public sealed class TestServer : IDisposable
{
    readonly TcpListener _listener;
    readonly CancellationTokenSource _stop = new();
    readonly ConcurrentDictionary<string, TestAnswer> _answers = new();
    readonly ConcurrentQueue<string> _requests = new();
    readonly ConcurrentDictionary<TcpClient, byte> _open = new();
    readonly Task _accepting;

    public TestServer()
    {
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:PORT/", in the form the game's endpoint takes.</summary>
    public string BaseUrl => $"http://127.0.0.1:{Port}/";

    /// <summary>The answer for paths no prefix matches.</summary>
    public TestAnswer Default { get; set; } = TestAnswer.Status(404);

    /// <summary>Answers every request whose path (query not included) starts with <paramref name="pathPrefix"/>.</summary>
    public void Answer(string pathPrefix, TestAnswer answer) => _answers[pathPrefix] = answer;

    /// <summary>The request targets (path and query) in the order they arrived.</summary>
    public IReadOnlyList<string> Requests => _requests.ToArray();

    /// <summary>How many requests arrived whose path starts with <paramref name="pathPrefix"/>.</summary>
    public int Count(string pathPrefix) => _requests.Count(r => r.StartsWith(pathPrefix, StringComparison.Ordinal));

    /// <summary>A loopback address nothing listens on: connecting to it is refused at once.</summary>
    public static string RefusedUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            catch (SocketException)
            {
                continue;
            }
            _open[client] = 0;
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        try
        {
            using (client)
            {
                client.NoDelay = true;
                NetworkStream net = client.GetStream();
                string? target = await ReadRequestTarget(net);
                if (target == null) return;
                _requests.Enqueue(target);
                string path = target.Split('?', 2)[0];
                TestAnswer answer = Pick(path);
                await Send(net, answer, path);
            }
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client hung up or the server is stopping: nothing to answer any more.
        }
        finally
        {
            _open.TryRemove(client, out _);
        }
    }

    TestAnswer Pick(string path)
    {
        string? best = null;
        foreach (string prefix in _answers.Keys)
            if (path.StartsWith(prefix, StringComparison.Ordinal) && (best == null || prefix.Length > best.Length)) best = prefix;
        return best != null ? _answers[best] : Default;
    }

    // The request line's target, after the whole header block has been read (64 KB at most); null if none came.
    async Task<string?> ReadRequestTarget(NetworkStream net)
    {
        var head = new List<byte>(1024);
        var buffer = new byte[4096];
        while (head.Count < 64 * 1024)
        {
            int n = await net.ReadAsync(buffer, _stop.Token);
            if (n == 0) return null;
            head.AddRange(buffer.AsSpan(0, n).ToArray());
            if (EndsHeaders(head)) break;
        }
        string text = Encoding.ASCII.GetString(head.ToArray());
        string[] first = text.Split("\r\n", 2)[0].Split(' ');
        return first.Length >= 2 ? first[1] : null;
    }

    static bool EndsHeaders(List<byte> b)
    {
        for (int i = 3; i < b.Count; i++)
            if (b[i - 3] == '\r' && b[i - 2] == '\n' && b[i - 1] == '\r' && b[i] == '\n') return true;
        return false;
    }

    async Task Send(NetworkStream net, TestAnswer a, string path)
    {
        CancellationToken stop = _stop.Token;
        if (a.ClosesAtOnce) return;
        if (a.Hangs)
        {
            await Task.Delay(Timeout.Infinite, stop);
            return;
        }
        if (a.HeadDelay > TimeSpan.Zero) await Task.Delay(a.HeadDelay, stop);
        long length = a.HugeLength ?? a.Body.Length;
        var head = new StringBuilder();
        head.Append($"HTTP/1.1 {a.StatusCode} {Reason(a.StatusCode)}\r\n");
        head.Append($"Content-Type: {a.ContentType}\r\n");
        if (a.DeclareLength) head.Append($"Content-Length: {length}\r\n");
        if (a.LocationIsSelf) head.Append($"Location: {BaseUrl.TrimEnd('/')}{path}\r\n");
        else if (a.Location != null) head.Append($"Location: {a.Location}\r\n");
        head.Append("Connection: close\r\n\r\n");
        await net.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop);

        if (a.HugeLength is { } huge)
        {
            // "[" then spaces: valid JSON's start, never its end, so nothing short of reading it all can finish it.
            var chunk = new byte[64 * 1024];
            Array.Fill(chunk, (byte)' ');
            chunk[0] = (byte)'[';
            for (long sent = 0; sent < huge;)
            {
                int n = (int)Math.Min(chunk.Length, huge - sent);
                await net.WriteAsync(chunk.AsMemory(0, n), stop);
                if (sent == 0) chunk[0] = (byte)' ';
                sent += n;
            }
            return;
        }
        long send = a.SendOnly ?? a.Body.Length;
        for (int at = 0; at < send;)
        {
            int n = (int)Math.Min(a.ChunkBytes, send - at);
            await net.WriteAsync(a.Body.AsMemory(at, n), stop);
            await net.FlushAsync(stop);
            at += n;
            if (a.ChunkDelay > TimeSpan.Zero && at < send) await Task.Delay(a.ChunkDelay, stop);
        }
    }

    static string Reason(int status) => status switch
    {
        200 => "OK", 301 => "Moved Permanently", 302 => "Found", 400 => "Bad Request", 404 => "Not Found",
        500 => "Internal Server Error", 502 => "Bad Gateway", 503 => "Service Unavailable", _ => "Status",
    };

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        foreach (TcpClient c in _open.Keys) c.Dispose();
        try { _accepting.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        _stop.Dispose();
    }
}
