namespace Skyvane.Server;

/// <summary>
/// Identifiers as the log may show them: the first four characters and a mark, enough to tell two devices apart in
/// one session's lines, too little to act as the device. Request paths carry the UUID and the advertising id, so
/// paths are masked the same way before they are logged.
/// </summary>
public static class Redact
{
    public static string Id(string? id) =>
        string.IsNullOrEmpty(id) ? "" : id.Length <= 4 ? new string('*', id.Length) : id[..4] + "…";

    /// <summary>
    /// A request path with its identifiers masked: the device segment of every logging call (/v3/l/{game}/{uuid}/…)
    /// and, for a registration (/v3/l/{game}/i/{platform}/{region}/{adid}), the advertising id. The query is dropped
    /// (a referrer can hold anything).
    /// </summary>
    public static string Path(string? path)
    {
        if (string.IsNullOrEmpty(path)) return "";
        string[] parts = path.Split('/');
        // parts[0] is empty (leading slash); parts[1] "v3", parts[2] "l", parts[3] the game, parts[4] uuid or "i".
        if (parts.Length > 4 && parts[1] == "v3" && parts[2] == "l")
        {
            if (parts[4] == "i")
            {
                if (parts.Length > 7) parts[7] = Id(parts[7]);
            }
            else parts[4] = Id(parts[4]);
        }
        string joined = string.Join('/', parts);
        return joined.Length > 200 ? joined[..200] + "…" : joined;
    }
}
