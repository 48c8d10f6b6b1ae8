using System.Text.Json;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Reads the game's JSON tables into plain records. Members match fields by their exact name; a member the text
/// leaves out keeps the field's zero value, and a member the record does not know is skipped.
/// </summary>
public static class JsonControl
{
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Parses <paramref name="jsonText"/>; throws <see cref="JsonException"/> on text that is not such a table.</summary>
    public static JsonObjectWrap<T> GetJsonObject<T>(string jsonText) =>
        JsonSerializer.Deserialize<JsonObjectWrap<T>>(jsonText, Options) ?? throw new JsonException("the text is the JSON null");

    /// <summary>
    /// The records of <paramref name="jsonText"/>, or none when the text is missing, malformed, of the wrong types,
    /// or has no "items" array. A bad table is logged (once per call, and callers call once per process) and the
    /// game goes on with what the callers fall back to, since a broken content file must never stop a start.
    /// </summary>
    public static T[] GetItems<T>(string? jsonText, string resourceName)
    {
        if (jsonText == null) return []; // the resource loader has logged the missing file
        try
        {
            T[]? items = GetJsonObject<T>(jsonText).items;
            if (items != null && Array.IndexOf(items, default) < 0) return items;
            Log.Error($"Table \"{resourceName}\" has no \"items\" array of records; using none.");
        }
        catch (JsonException e)
        {
            Log.Error($"Table \"{resourceName}\" cannot be read: {e.Message}; using none.");
        }
        return [];
    }
}
