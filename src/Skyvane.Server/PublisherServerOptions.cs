namespace Skyvane.Server;

/// <summary>How to start a <see cref="PublisherServer"/>: where its records go and where it listens.</summary>
public sealed class PublisherServerOptions
{
    /// <summary>The SQLite file; created with its folder when missing.</summary>
    public required string DatabasePath { get; init; }

    /// <summary>Where to listen; port 0 takes a free port (the address actually used is <see cref="PublisherServer.BaseUrl"/>).</summary>
    public string Urls { get; init; } = "http://127.0.0.1:0";

    /// <summary>An optional JSON configuration file (its "Publisher" section), watched for edits.</summary>
    public string? ConfigFile { get; init; }

    /// <summary>Settings laid over the file's, as "Publisher:Key" → value (tests, embedding).</summary>
    public IDictionary<string, string?>? Settings { get; init; }

    /// <summary>When set, every log line goes here and nowhere else; otherwise to the console.</summary>
    public Action<LogLevel, string>? Log { get; init; }

    /// <summary>The clock events are stamped with.</summary>
    public TimeProvider? Clock { get; init; }

    /// <summary>Command-line arguments read as configuration (standalone runs).</summary>
    public string[] Args { get; init; } = [];
}
