/*
 * Runs a PublisherServer in a temporary folder and gives tests the means to call it, query its
 * database and read its log. Start is the way in, because Server stays null until it has been
 * awaited; disposing stops the server and removes the folder. Requests go through Get, or through
 * GetJson when a 200 is required, while Rows reads the database file over a connection of its own.
 */
using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Skyvane.Server.Tests;

/// <summary>A real server on a free loopback port with a database of its own, and what it logged.</summary>
sealed class ServerFixture : IAsyncDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("skyvane-server-").FullName;

    public PublisherServer Server { get; private set; } = null!;
    /// <summary>
    /// Redirects are not followed, so a test sees the status the server itself sent.
    /// </summary>
    public HttpClient Http { get; } = new(new HttpClientHandler { AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(30) };
    /// <summary>
    /// The server may log from several threads at once, hence a concurrent queue.
    /// </summary>
    public ConcurrentQueue<(LogLevel level, string line)> Lines { get; } = new();
    public string Dir => _dir;
    public string DatabasePath => Path.Combine(_dir, "publisher.db");

    public static async Task<ServerFixture> Start(IDictionary<string, string?>? settings = null, string? configFile = null)
    {
        var f = new ServerFixture();
        f.Server = await PublisherServer.StartAsync(new PublisherServerOptions
        {
            DatabasePath = f.DatabasePath,
            Settings = settings,
            ConfigFile = configFile,
            Log = (level, line) => f.Lines.Enqueue((level, line)),
        });
        return f;
    }

    /// <summary>
    /// The path must begin with a slash; any further slashes are kept, which the doubled-slash test
    /// relies on.
    /// </summary>
    public string Url(string path) => Server.BaseUrl.TrimEnd('/') + path;

    public async Task<(int status, string body)> Get(string path)
    {
        using HttpResponseMessage r = await Http.GetAsync(Url(path));
        return ((int)r.StatusCode, await r.Content.ReadAsStringAsync());
    }

    public async Task<JsonObject> GetJson(string path)
    {
        (int status, string body) = await Get(path);
        Assert.True(status == 200, $"{path}: {status} {body}");
        return JsonNode.Parse(body)!.AsObject();
    }

    public async Task<string> Register(int game = 1, string region = "DE", string adid = "00000000-0000-0000-0000-000000000000") =>
        (string)(await GetJson($"/v3/l/{game}/i/android/{region}/{Uri.EscapeDataString(adid)}"))["uuid"]!;

    /// <summary>The rows of a query, each column as text (null as "NULL"), joined by "|".</summary>
    public List<string> Rows(string sql)
    {
        // Read-only, so a check cannot alter what it inspects, and unpooled, so closing it
        // releases the file at once.
        using var db = new SqliteConnection($"Data Source={DatabasePath};Mode=ReadOnly;Pooling=False");
        db.Open();
        using SqliteCommand cmd = db.CreateCommand();
        cmd.CommandText = sql;
        using SqliteDataReader r = cmd.ExecuteReader();
        var rows = new List<string>();
        while (r.Read())
        {
            var cols = new string[r.FieldCount];
            // The invariant culture keeps numbers the same on any machine.
            for (int i = 0; i < cols.Length; i++) cols[i] = r.IsDBNull(i) ? "NULL" : Convert.ToString(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture)!;
            rows.Add(string.Join("|", cols));
        }
        return rows;
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        // The server has to stop before the pools are cleared and the folder deleted, as it uses
        // the database until then.
        await Server.DisposeAsync();
        SqliteConnection.ClearAllPools();
        // A file that is still held leaves the folder behind rather than failing a test that
        // passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
