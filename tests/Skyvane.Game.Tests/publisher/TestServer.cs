using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Skyvane.Game.Tests;

/// <summary>
/// A tiny HTTP server on a loopback port that answers as the test tells it: by path, a status, headers and a body,
/// optionally trickled slowly or never finished. Every request line is recorded.
/// </summary>
public sealed class TestServer : IDisposable
{
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly List<string> _requests = new();

    /// <summary>Picks the answer for a request path (with its query).</summary>
    public Func<string, Answer> Handler { get; set; } = _ => Answer.Json("{}");

    public TestServer()
    {
        _listener.Start();
        _ = Task.Run(Loop);
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public string[] Requests { get { lock (_requests) return _requests.ToArray(); } }

    public sealed record Answer(int Status, byte[] Body, string ContentType = "application/json", string? Location = null,
        int TrickleDelayMs = 0, bool Hang = false, long? DeclaredLength = null)
    {
        public static Answer Json(string body, int status = 200) => new(status, Encoding.UTF8.GetBytes(body));
    }

    async Task Loop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                var reader = new StreamReader(stream, Encoding.ASCII);
                string? line = await reader.ReadLineAsync();
                if (line == null) return;
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync())) { }
                string path = line.Split(' ')[1];
                lock (_requests) _requests.Add(path);
                Answer a = Handler(path);
                var head = new StringBuilder($"HTTP/1.1 {a.Status} X\r\nContent-Type: {a.ContentType}\r\nConnection: close\r\n");
                if (a.Location != null) head.Append($"Location: {a.Location}\r\n");
                long length = a.DeclaredLength ?? a.Body.Length;
                if (length >= 0) head.Append($"Content-Length: {length}\r\n"); // −1: the body runs until the close
                head.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _stop.Token);
                if (a.Hang) { await Task.Delay(Timeout.Infinite, _stop.Token); return; }
                if (a.TrickleDelayMs > 0)
                {
                    foreach (byte b in a.Body)
                    {
                        await stream.WriteAsync(new[] { b }, _stop.Token);
                        await Task.Delay(a.TrickleDelayMs, _stop.Token);
                    }
                }
                else await stream.WriteAsync(a.Body, _stop.Token);
            }
            catch (Exception) { /* the client gave up: fine */ }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
