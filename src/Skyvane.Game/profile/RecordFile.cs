using System.Globalization;
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// One of the player's record files in the data folder (the profile, the leaderboard, the run history). Each is a
/// <see cref="Preferences"/> file of its own, so it gets the same care as the preferences: atomic saves that
/// allocate nothing, and a file that cannot be read moved aside (logged once) while the game starts from an empty
/// record. What the store cannot judge (a count out of range, a negative score) the owner checks with
/// <see cref="Refuse"/>, which keeps a copy of the file as it was before the owner starts over.
/// <para>Every slot's keys are written when the file is opened, used or not, so that a later write of a record
/// only replaces values and never grows the store in play.</para>
/// </summary>
public sealed class RecordFile
{
    public RecordFile(Preferences store) => Store = store;

    public Preferences Store { get; }

    /// <summary>A record file that lives in memory only (tests, and until the data folder is opened).</summary>
    public static RecordFile InMemory() => new(Preferences.InMemory());

    /// <summary>The record file <paramref name="name"/> in <paramref name="folder"/>, read at once.</summary>
    public static RecordFile Open(string folder, string name) => new(new Preferences(Path.Combine(folder, name)));

    /// <summary>
    /// The file held something the game cannot use (<paramref name="why"/>): a copy of it is kept beside it as
    /// "&lt;file&gt;.corrupt-&lt;time&gt;" (logged there, once) and the store is emptied and saved, so the owner
    /// starts over from a good file.
    /// </summary>
    public void Refuse(string why)
    {
        if (!Store.KeepCopy("corrupt", why))
            Log.Warning($"Record file '{Store.FilePath}' {why}; starting over without it.");
        Store.DeleteAll();
        // At once: a game closed before its next save must not find the same file, and warn, again.
        Store.Save();
    }

    /// <summary>
    /// The int stored under <paramref name="key"/>, when there is one and it is an int within
    /// [<paramref name="min"/>, <paramref name="max"/>].
    /// </summary>
    public bool TryInt(string key, int min, int max, out int value)
    {
        value = 0;
        if (!Store.TryGetRaw(key, out PrefValue raw) || raw.Kind != PrefKind.Int) return false;
        value = raw.IntValue;
        return value >= min && value <= max;
    }

    /// <summary>The string stored under <paramref name="key"/>, when there is one and it is a string.</summary>
    public bool TryString(string key, out string value)
    {
        value = "";
        if (!Store.TryGetRaw(key, out PrefValue raw) || raw.Kind != PrefKind.String) return false;
        value = raw.StringValue;
        return true;
    }

    /// <summary>Keys "prefix00.field" … for <paramref name="count"/> slots, made once per owner.</summary>
    public static string[] SlotKeys(string prefix, string field, int count)
    {
        var keys = new string[count];
        for (int i = 0; i < count; i++) keys[i] = prefix + i.ToString("00", CultureInfo.InvariantCulture) + "." + field;
        return keys;
    }

    /// <summary>Whole minutes since 2000-01-01 UTC: a date that fits the store's integers for thousands of years.</summary>
    public static int ToMinutes(DateTime utc) =>
        (int)Math.Clamp((utc - Epoch).Ticks / TimeSpan.TicksPerMinute, 0, int.MaxValue);

    public static DateTime FromMinutes(int minutes) => Epoch.AddMinutes(minutes);

    /// <summary>A stored date for a label: the player's local calendar day.</summary>
    public static string DayLabel(int minutes) =>
        FromMinutes(minutes).ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    static readonly DateTime Epoch = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
}
