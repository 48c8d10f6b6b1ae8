using System.Globalization;
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// Puts right what a hand-edited, old or damaged save file brought in before any holder reads it: a key of the
/// game's table stored with the wrong type, or with a value the game can never produce (a level of 0 or 99,
/// negative coins). A getter of the wrong type would quietly return the default, and out-of-range levels break the
/// price and value ladders, so each bad key is repaired once at start-up, logged, and saved. Valid values and keys
/// the game does not own are never touched.
/// </summary>
public static class SaveDataCheck
{
    // A long string in a hand-edited file must not flood the log line that reports it.
    const int MaxShownText = 40;

    /// <summary>Repairs every bad key of the table in <see cref="Prefs.Store"/>; returns how many were repaired.</summary>
    public static int Run()
    {
        // Before anything is repaired: a repair makes old data look like the game's own.
        DataResetCheck.Inspect();
        int repaired = 0;
        foreach (string key in Prefs.Keys)
        {
            if (!PrefKeys.TryFind(key, out PrefKey entry) || !Prefs.TryGetRaw(key, out PrefValue stored)) continue;
            if (entry.IsValid(stored)) continue;

            PrefValue fixedValue = Repair(entry, stored, out string problem);
            Write(key, fixedValue);
            Log.Warning($"Saved data \"{key}\" = {Show(stored)} {problem}; repaired to {Show(fixedValue)}.");
            repaired++;
        }
        if (repaired == 0) return 0;

        // A value put back to its default (or clamped) is still a value the player had: the file as it was stays aside.
        Prefs.Store.KeepCopy("repaired", $"had {repaired} value(s) the game cannot use");
        Prefs.Save();
        // The holders may have cached a value read before the repair.
        Data_Coin.ResetCache();
        Data_BestScore.ResetCache();
        return repaired;
    }

    /// <summary>
    /// The valid value nearest to <paramref name="stored"/>: a number of the wrong type converted when it fits,
    /// then brought into range; anything that is not a number the default.
    /// </summary>
    static PrefValue Repair(PrefKey entry, PrefValue stored, out string problem)
    {
        if (entry.Kind == PrefKind.Bool)
        {
            problem = "is not a boolean";
            return TryAsBool(stored, out bool b) ? PrefValue.FromBool(b) : entry.Default;
        }

        if (entry.Kind == PrefKind.String)
        {
            // Names (the settings' keys) have no nearest valid value; their reader checks what the name means.
            problem = "is not text";
            return entry.Default;
        }

        // Otherwise the table holds integers.
        if (stored.Kind != PrefKind.Int)
        {
            problem = "is not an integer";
            if (!TryAsInt(stored, out int converted)) return entry.Default;
            return entry.IsValid(PrefValue.FromInt(converted)) ? PrefValue.FromInt(converted) : IntoRange(entry, converted);
        }

        int v = stored.IntValue;
        problem = entry.Max == int.MaxValue ? $"is below {entry.Min}" : $"is outside {entry.Min}–{entry.Max}";
        return IntoRange(entry, v);
    }

    static PrefValue IntoRange(PrefKey entry, int value) =>
        entry.OutOfRange == PrefRepair.Default ? entry.Default : PrefValue.FromInt(Math.Clamp(value, entry.Min, entry.Max));

    static bool TryAsInt(PrefValue stored, out int value)
    {
        value = 0;
        double number;
        switch (stored.Kind)
        {
            case PrefKind.Float:
                number = stored.FloatValue;
                break;
            case PrefKind.String:
                string text = stored.StringValue;
                if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
                if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number)) return false;
                break;
            default:
                return false; // a boolean is not a count of anything
        }
        // A fraction is rounded to the nearest whole value; a number beyond an int's range does not fit.
        if (!double.IsFinite(number)) return false;
        double rounded = Math.Round(number, MidpointRounding.AwayFromZero);
        if (rounded < int.MinValue || rounded > int.MaxValue) return false;
        value = (int)rounded;
        return true;
    }

    static bool TryAsBool(PrefValue stored, out bool value)
    {
        value = false;
        switch (stored.Kind)
        {
            case PrefKind.Int when stored.IntValue is 0 or 1:
                value = stored.IntValue == 1;
                return true;
            case PrefKind.Float when stored.FloatValue is 0f or 1f:
                value = stored.FloatValue == 1f;
                return true;
            case PrefKind.String:
                string text = stored.StringValue.Trim();
                if (bool.TryParse(text, out value)) return true;
                if (text is "0" or "1") { value = text == "1"; return true; }
                return false;
            default:
                return false;
        }
    }

    static void Write(string key, PrefValue value)
    {
        switch (value.Kind)
        {
            case PrefKind.Int: Prefs.SetInt(key, value.IntValue); break;
            case PrefKind.Bool: Prefs.SetBool(key, value.BoolValue); break;
            case PrefKind.Float: Prefs.SetFloat(key, value.FloatValue); break;
            default: Prefs.SetString(key, value.StringValue); break;
        }
    }

    static string Show(PrefValue value)
    {
        string kind = value.Kind.ToString().ToLowerInvariant();
        if (value.Kind != PrefKind.String) return $"{value} ({kind})";
        string text = value.StringValue;
        if (text.Length > MaxShownText) text = string.Concat(text.AsSpan(0, MaxShownText), "…");
        return $"\"{text}\" ({kind})";
    }
}
