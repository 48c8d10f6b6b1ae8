using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The local player's profile, kept in "profile.json" in the data folder: the name the leaderboard shows, and
/// whether the player has chosen it (signing in to the game services is choosing the profile). A name is 1 to
/// <see cref="MaxNameLength"/> of A–Z, 0–9, space, '-' and '_' (typed on the keyboard, shown in the game's capitals);
/// a stored name that is not one, or a file the game cannot use, is set aside and the profile starts over.
/// </summary>
public static class PlayerProfile
{
    public const string FileName = "profile.json";
    public const string DefaultName = "PLAYER";
    public const int MaxNameLength = 12;

    const string NameKey = "Name";
    const string ChosenKey = "Chosen";

    static string name = DefaultName;
    static bool chosen;
    static RecordFile file = Load(RecordFile.InMemory());

    /// <summary>The name runs are put on the board under.</summary>
    public static string Name => name;

    /// <summary>Whether the player has chosen (or confirmed) the profile.</summary>
    public static bool IsChosen => chosen;

    public static RecordFile Load(RecordFile from)
    {
        file = from;
        name = DefaultName;
        chosen = false;
        bool hasName = from.Store.HasKey(NameKey), hasChosen = from.Store.HasKey(ChosenKey);
        if (hasName || hasChosen)
        {
            string? clean = from.TryString(NameKey, out string stored) ? Clean(stored) : null;
            bool chosenOk = from.Store.TryGetRaw(ChosenKey, out var raw) && raw.Kind == Engine.Storage.PrefKind.Bool;
            if (clean == null || !chosenOk) from.Refuse("holds no usable player profile");
            else
            {
                name = clean;
                chosen = raw.BoolValue;
            }
        }
        return from;
    }

    /// <summary>
    /// Chooses the profile under <paramref name="newName"/> (cleaned: see <see cref="Clean"/>) and saves it.
    /// False, and nothing changed, when nothing usable is left of the name.
    /// </summary>
    public static bool Choose(string newName)
    {
        string? clean = Clean(newName);
        if (clean == null) return false;
        name = clean;
        chosen = true;
        file.Store.SetString(NameKey, name);
        file.Store.SetBool(ChosenKey, true);
        file.Store.Save();
        return true;
    }

    /// <summary>The name as the game keeps it (capitals, spaces squeezed, cut to the longest), or null if nothing is left.</summary>
    public static string? Clean(string? raw)
    {
        if (raw == null) return null;
        Span<char> kept = stackalloc char[MaxNameLength];
        int n = 0;
        foreach (char c0 in raw)
        {
            if (n == MaxNameLength) break;
            char c = char.ToUpperInvariant(c0);
            bool ok = c is >= 'A' and <= 'Z' or >= '0' and <= '9' or '-' or '_' or ' ';
            if (!ok) continue;
            if (c == ' ' && (n == 0 || kept[n - 1] == ' ')) continue;
            kept[n++] = c;
        }
        while (n > 0 && kept[n - 1] == ' ') n--;
        return n == 0 ? null : new string(kept[..n]);
    }

    /// <summary>Whether <paramref name="c"/> may be typed into a name.</summary>
    public static bool IsNameChar(char c) => c is >= 'A' and <= 'Z' or >= '0' and <= '9' or '-' or '_' or ' ';
}
