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
        CreateTables();
    }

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
