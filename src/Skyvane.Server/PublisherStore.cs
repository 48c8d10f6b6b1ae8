using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Skyvane.Server;

/// <summary>
/// The server's records in one SQLite file: the devices it issued identifiers to, every access (a session's start,
/// with the promotion it was given), the install referrers and every reported event, each with its UTC time.
/// Every statement takes its values as parameters: ids, regions and referrers arrive from the network.
/// </summary>
public sealed class PublisherStore
{
    readonly string _connectionString;
    readonly TimeProvider _clock;

    public PublisherStore(string databasePath, TimeProvider? clock = null)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(databasePath));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 5,
        }.ToString();
        _clock = clock ?? TimeProvider.System;
        try
        {
            CreateTables();
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteNotADatabase or SqliteCorrupt && File.Exists(databasePath))
        {
            // The records are counts, not anyone's progress: a damaged file is kept aside for a look and a fresh one
            // started, rather than leaving the game without its server.
            SqliteConnection.ClearAllPools();
            MovedAside = $"{databasePath}.corrupt-{_clock.GetUtcNow():yyyyMMdd-HHmmss}";
            File.Move(databasePath, MovedAside, overwrite: true);
            foreach (string side in new[] { "-wal", "-shm" })
                if (File.Exists(databasePath + side)) File.Delete(databasePath + side);
            CreateTables();
        }
    }

    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    /// <summary>Where a damaged database file was moved before a fresh one was made, or null.</summary>
    public string? MovedAside { get; }

    public string ConnectionString => _connectionString;

    void CreateTables()
    {
        using SqliteConnection db = Open();
        Exec(db, "PRAGMA journal_mode=WAL;");
        Exec(db, """
            CREATE TABLE IF NOT EXISTS devices (
                uuid TEXT PRIMARY KEY,
                game_id INTEGER NOT NULL,
                platform TEXT NOT NULL,
                region TEXT NOT NULL,
                advertising_id TEXT NOT NULL,
                registered INTEGER NOT NULL,
                at TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS sessions (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                uuid TEXT NOT NULL,
                game_id INTEGER NOT NULL,
                promoted_game_id INTEGER,
                rid INTEGER,
                at TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS referrers (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                uuid TEXT NOT NULL,
                game_id INTEGER NOT NULL,
                referrer TEXT NOT NULL,
                at TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS events (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                uuid TEXT NOT NULL,
                game_id INTEGER NOT NULL,
                kind TEXT NOT NULL,
                type TEXT NOT NULL,
                target_game_id INTEGER,
                rid INTEGER,
                at TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS sessions_by_device ON sessions (uuid);
            """);
    }

    SqliteConnection Open()
    {
        var db = new SqliteConnection(_connectionString);
        db.Open();
        return db;
    }

    static void Exec(SqliteConnection db, string sql)
    {
        using SqliteCommand cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    string Now() => _clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    static void Run(SqliteConnection db, string sql, params (string name, object? value)[] args)
    {
        using SqliteCommand cmd = db.CreateCommand();
        cmd.CommandText = sql;
        foreach ((string name, object? value) in args) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        cmd.ExecuteNonQuery();
    }

    public sealed record Device(string Uuid, int GameId, string Platform, string Region, string AdvertisingId, bool Registered, string At);

    public sealed record Access(string Uuid, int GameId, int? PromotedGameId, int? Rid, string At);

    public sealed record Referrer(string Uuid, int GameId, string Text, string At);

    /// <summary>An event: <see cref="Kind"/> "e", "c" or "ad", <see cref="Type"/> its letter.</summary>
    public sealed record Event(string Uuid, int GameId, string Kind, string Type, int? TargetGameId, int? Rid, string At);

    /// <summary>Every record, oldest first: for tests and for an operator's look at what a session left.</summary>
    public (List<Device> devices, List<Access> accesses, List<Referrer> referrers, List<Event> events) ReadAll()
    {
        using SqliteConnection db = Open();
        return (
            Read(db, "SELECT uuid, game_id, platform, region, advertising_id, registered, at FROM devices ORDER BY rowid",
                r => new Device(r.GetString(0), r.GetInt32(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetInt32(5) == 1, r.GetString(6))),
            Read(db, "SELECT uuid, game_id, promoted_game_id, rid, at FROM sessions ORDER BY id",
                r => new Access(r.GetString(0), r.GetInt32(1), IntOrNull(r, 2), IntOrNull(r, 3), r.GetString(4))),
            Read(db, "SELECT uuid, game_id, referrer, at FROM referrers ORDER BY id",
                r => new Referrer(r.GetString(0), r.GetInt32(1), r.GetString(2), r.GetString(3))),
            Read(db, "SELECT uuid, game_id, kind, type, target_game_id, rid, at FROM events ORDER BY id",
                r => new Event(r.GetString(0), r.GetInt32(1), r.GetString(2), r.GetString(3), IntOrNull(r, 4), IntOrNull(r, 5), r.GetString(6))));
    }

    /// <summary>The records of a database file, read without starting a server (the game's own, after a run).</summary>
    public static (List<Device> devices, List<Access> accesses, List<Referrer> referrers, List<Event> events) ReadAll(string databasePath) =>
        new PublisherStore(databasePath).ReadAll();

    static int? IntOrNull(SqliteDataReader r, int i) => r.IsDBNull(i) ? null : r.GetInt32(i);

    static List<T> Read<T>(SqliteConnection db, string sql, Func<SqliteDataReader, T> row)
    {
        using SqliteCommand cmd = db.CreateCommand();
        cmd.CommandText = sql;
        using SqliteDataReader r = cmd.ExecuteReader();
        var list = new List<T>();
        while (r.Read()) list.Add(row(r));
        return list;
    }

    /// <summary>Issues a new identifier to a device and records it.</summary>
    public string Register(int gameId, string platform, string region, string advertisingId)
    {
        string uuid = Guid.NewGuid().ToString("D");
        using SqliteConnection db = Open();
        Run(db, "INSERT INTO devices (uuid, game_id, platform, region, advertising_id, registered, at) VALUES ($u, $g, $p, $r, $a, 1, $t)",
            ("$u", uuid), ("$g", gameId), ("$p", platform), ("$r", region), ("$a", advertisingId), ("$t", Now()));
        return uuid;
    }

    /// <summary>
    /// Makes sure a well-formed identifier this database never issued is known: a device whose server database was
    /// replaced keeps playing and counting instead of being refused forever. Marked as not registered here.
    /// </summary>
    void Adopt(SqliteConnection db, string uuid, int gameId) =>
        Run(db, "INSERT OR IGNORE INTO devices (uuid, game_id, platform, region, advertising_id, registered, at) VALUES ($u, $g, '', '', '', 0, $t)",
            ("$u", uuid), ("$g", gameId), ("$t", Now()));

    /// <summary>How many accesses this device made before, which picks the promotion it is shown next.</summary>
    public long AccessCount(string uuid)
    {
        using SqliteConnection db = Open();
        using SqliteCommand cmd = db.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM sessions WHERE uuid = $u";
        cmd.Parameters.AddWithValue("$u", uuid);
        return (long)cmd.ExecuteScalar()!;
    }

    public void RecordAccess(string uuid, int gameId, int? promotedGameId, int? rid)
    {
        using SqliteConnection db = Open();
        Adopt(db, uuid, gameId);
        Run(db, "INSERT INTO sessions (uuid, game_id, promoted_game_id, rid, at) VALUES ($u, $g, $p, $r, $t)",
            ("$u", uuid), ("$g", gameId), ("$p", promotedGameId), ("$r", rid), ("$t", Now()));
    }

    public void RecordReferrer(string uuid, int gameId, string referrer)
    {
        using SqliteConnection db = Open();
        Adopt(db, uuid, gameId);
        Run(db, "INSERT INTO referrers (uuid, game_id, referrer, at) VALUES ($u, $g, $r, $t)",
            ("$u", uuid), ("$g", gameId), ("$r", referrer), ("$t", Now()));
    }

    /// <summary>One event: kind "e" (exposure), "c" (click) or "ad" (watched advertisement) with its type letter.</summary>
    public void RecordEvent(string uuid, int gameId, string kind, string type, int? targetGameId, int? rid)
    {
        using SqliteConnection db = Open();
        Adopt(db, uuid, gameId);
        Run(db, "INSERT INTO events (uuid, game_id, kind, type, target_game_id, rid, at) VALUES ($u, $g, $k, $y, $x, $r, $t)",
            ("$u", uuid), ("$g", gameId), ("$k", kind), ("$y", type), ("$x", targetGameId), ("$r", rid), ("$t", Now()));
    }
}
