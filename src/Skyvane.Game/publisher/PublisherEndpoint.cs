namespace Skyvane.Game;

/// <summary>
/// Where the publisher server is for this process: the embedded server's loopback address by default, a separately
/// started server's address when the player points the game at one, or nothing when the game runs offline. The
/// executable sets it before the first scene; the publisher code reads it when it builds its requests.
/// </summary>
public static class PublisherEndpoint
{
    /// <summary>The server's base address ("http://127.0.0.1:PORT/"), or empty when there is none.</summary>
    public static string BaseUrl { get; set; } = "";

    /// <summary>True when there is no server: every request fails at once and the game plays on without it.</summary>
    public static bool Offline => BaseUrl.Length == 0;
}
