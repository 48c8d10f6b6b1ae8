using System.Text;

namespace Skyvane.Game.Tests;

/// <summary>
/// One way for <see cref="TestServer"/> to answer a request: well, badly or not at all. Each factory names a fault
/// the publisher client must live through.
/// </summary>
public sealed class TestAnswer
{
    internal int StatusCode { get; private init; } = 200;
    internal string ContentType { get; private init; } = "application/json";
    internal byte[] Body { get; private init; } = [];
    internal string? Location { get; private init; }
    internal bool LocationIsSelf { get; private init; }

    /// <summary>Bytes of the body actually sent; fewer than the declared length makes a truncated answer.</summary>
    internal long? SendOnly { get; private init; }

    /// <summary>A generated body of this many bytes (for answers too large to hold).</summary>
    internal long? HugeLength { get; private init; }

    /// <summary>Whether Content-Length is sent; without it the body ends when the connection closes.</summary>
    internal bool DeclareLength { get; private init; } = true;
    internal TimeSpan ChunkDelay { get; private init; }
    internal int ChunkBytes { get; private init; } = 64 * 1024;
    internal TimeSpan HeadDelay { get; private init; }
    internal bool Hangs { get; private init; }
    internal bool ClosesAtOnce { get; private init; }

    public static TestAnswer Json(string json, int status = 200) => new() { StatusCode = status, Body = Encoding.UTF8.GetBytes(json) };

    public static TestAnswer Text(string body, string contentType = "text/plain; charset=utf-8", int status = 200) =>
        new() { StatusCode = status, ContentType = contentType, Body = Encoding.UTF8.GetBytes(body) };

    public static TestAnswer Bytes(byte[] body, string contentType = "application/octet-stream", int status = 200) =>
        new() { StatusCode = status, ContentType = contentType, Body = body };

    /// <summary>A bare status (404, 500, 503…) with a small JSON error body.</summary>
    public static TestAnswer Status(int status) => Json($$"""{"error":"status {{status}}"}""", status);

    /// <summary>A redirection to <paramref name="location"/> (absolute, or a path on this server).</summary>
    public static TestAnswer Redirect(string location, int status = 302) => new() { StatusCode = status, Location = location, Body = "{}"u8.ToArray() };

    /// <summary>A redirection back to the very path asked for: a client that follows redirects goes round forever.</summary>
    public static TestAnswer RedirectLoop(int status = 301) => new() { StatusCode = status, LocationIsSelf = true, Body = "{}"u8.ToArray() };

    /// <summary>An HTML error page served as JSON, the way a misconfigured proxy does.</summary>
    public static TestAnswer NotJson() => Text("<html><body>502 Bad Gateway</body></html>", "application/json");

    /// <summary>Declares the whole of <paramref name="json"/> but sends only its first <paramref name="keep"/> bytes, then hangs up.</summary>
    public static TestAnswer TruncatedJson(string json, int keep)
    {
        byte[] body = Encoding.UTF8.GetBytes(json);
        return new() { Body = body, SendOnly = Math.Min(keep, body.Length) };
    }

    /// <summary>
    /// A body of <paramref name="bytes"/> bytes (50 MB by default) of a JSON-looking array, streamed as fast as the
    /// client reads; with <paramref name="declareLength"/> false the client cannot know the size up front.
    /// </summary>
    public static TestAnswer Huge(long bytes = 50L * 1024 * 1024, bool declareLength = true, string contentType = "application/json") =>
        new() { HugeLength = bytes, DeclareLength = declareLength, ContentType = contentType };

    /// <summary>The body dribbled out <paramref name="chunkBytes"/> at a time with <paramref name="delay"/> between chunks.</summary>
    public static TestAnswer Slow(string body, TimeSpan delay, int chunkBytes = 1, string contentType = "application/json") =>
        new() { Body = Encoding.UTF8.GetBytes(body), ChunkDelay = delay, ChunkBytes = Math.Max(1, chunkBytes), ContentType = contentType };

    /// <summary>Headers only after <paramref name="delay"/>: a server that thinks for a long time before it answers.</summary>
    public static TestAnswer Late(TestAnswer answer, TimeSpan delay) => answer.With(delay);

    /// <summary>Reads the request and never answers (until the server is disposed): the client's time-out must act.</summary>
    public static TestAnswer Hang() => new() { Hangs = true };

    /// <summary>Accepts the connection and closes it without a byte: an empty reply.</summary>
    public static TestAnswer Close() => new() { ClosesAtOnce = true };

    /// <summary>Every key of an access answer present with the wrong JSON type.</summary>
    public static TestAnswer WrongTypes() => Json("""
        {"badgePool":"none","cp":{"gameId":"2001","type":5,"resourceUrls":"http://x/a.png","storeUrl":7,"rid":[1]},
         "interstitialInterval":"soon","extraData":3,"fuVersion":1,"fuTargetVersion":{"v":1},"uuid":42,
         "version":"two","privacyPolicy":["a"]}
        """);

    /// <summary>A real 2×2 RGBA PNG (red, green / blue, half-transparent white): the picture a good server sends.</summary>
    public static readonly byte[] TinyPng =
    [
        0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0x00, 0x00, 0x00, 0x0D, 0x49, 0x48, 0x44, 0x52, 0x00, 0x00, 0x00, 0x02,
        0x00, 0x00, 0x00, 0x02, 0x08, 0x06, 0x00, 0x00, 0x00, 0x72, 0xB6, 0x0D, 0x24, 0x00, 0x00, 0x00, 0x13, 0x49, 0x44, 0x41,
        0x54, 0x78, 0x9C, 0x63, 0xF8, 0xCF, 0xC0, 0xF0, 0x1F, 0x0C, 0x81, 0x34, 0x08, 0x34, 0x00, 0x00, 0x49, 0x49, 0x09, 0x78,
        0x28, 0xA0, 0xDB, 0x77, 0x00, 0x00, 0x00, 0x00, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82,
    ];

    /// <summary>A PNG picture, <see cref="TinyPng"/> unless given.</summary>
    public static TestAnswer Png(byte[]? png = null) => Bytes(png ?? TinyPng, "image/png");

    /// <summary>Text served as a PNG: an image decoder must refuse it without taking the game down.</summary>
    public static TestAnswer NotAnImage() => Text("this is not a picture", "image/png");

    /// <summary>The PNG signature and a broken header, served as a PNG.</summary>
    public static TestAnswer BrokenPng() =>
        Bytes([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0xFF, 0xFF, 0xFF, 0xFF], "image/png");

    TestAnswer With(TimeSpan headDelay) => new()
    {
        StatusCode = StatusCode, ContentType = ContentType, Body = Body, Location = Location, LocationIsSelf = LocationIsSelf,
        SendOnly = SendOnly, HugeLength = HugeLength, DeclareLength = DeclareLength, ChunkDelay = ChunkDelay,
        ChunkBytes = ChunkBytes, HeadDelay = headDelay, Hangs = Hangs, ClosesAtOnce = ClosesAtOnce,
    };
}
