using System.Text.Json;
using System.Text.Json.Nodes;

namespace Skyvane.Game;

/// <summary>
/// Reading server answers without trusting them: a value of the wrong kind counts as absent, numbers are truncated
/// to whole numbers only when they fit, and nothing here throws.
/// </summary>
public static class Json
{
    static readonly JsonDocumentOptions Options = new() { MaxDepth = 32 };

    public static JsonObject? ParseObject(string text, out string? error)
    {
        error = null;
        try
        {
            if (JsonNode.Parse(text, documentOptions: Options) is JsonObject o) return o;
            error = "the answer is not a JSON object";
        }
        catch (JsonException e) { error = e.Message; }
        catch (ArgumentException e) { error = e.Message; }
        return null;
    }

    /// <summary>A number (truncated toward zero) that fits a 32-bit integer.</summary>
    public static bool TryInt(JsonObject o, string key, out int value)
    {
        value = 0;
        if (o[key] is not JsonValue v || v.GetValueKind() != JsonValueKind.Number) return false;
        if (!v.TryGetValue(out double d) || double.IsNaN(d)) return false;
        d = Math.Truncate(d);
        if (d < int.MinValue || d > int.MaxValue) return false;
        value = (int)d;
        return true;
    }

    public static bool TryString(JsonObject o, string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? value)
    {
        value = null;
        if (o[key] is not JsonValue v || v.GetValueKind() != JsonValueKind.String) return false;
        value = v.GetValue<string>();
        return true;
    }

    public static bool TryBool(JsonObject o, string key, out bool value)
    {
        value = false;
        if (o[key] is not JsonValue v) return false;
        switch (v.GetValueKind())
        {
            case JsonValueKind.True: value = true; return true;
            case JsonValueKind.False: return true;
            default: return false;
        }
    }

    /// <summary>The string elements of an array, in order; other elements are skipped.</summary>
    public static string[] Strings(JsonArray a)
    {
        var list = new List<string>(a.Count);
        foreach (JsonNode? n in a)
            if (n is JsonValue v && v.GetValueKind() == JsonValueKind.String) list.Add(v.GetValue<string>());
        return list.ToArray();
    }
}
