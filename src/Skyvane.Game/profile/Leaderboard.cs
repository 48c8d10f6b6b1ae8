using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>One run on the leaderboard: its score, how far it went, when, and under which profile name.</summary>
public readonly record struct BoardEntry(int Score, int Distance, int Minutes, string Name);

/// <summary>
/// The local leaderboard: the best <see cref="Size"/> runs reported, best first, kept in "leaderboard.json" in the
/// data folder. A score equal to one already there goes below it (the older run got there first); one below the
/// last of a full board is not kept. Reporting a score allocates nothing, since the result screen reports in play.
/// A file the board cannot use is set aside (see <see cref="RecordFile"/>) and the board starts empty.
/// </summary>
public static class Leaderboard
{
    public const int Size = 20;
    public const string FileName = "leaderboard.json";

    const string CountKey = "Count";
    static readonly string[] ScoreKeys = RecordFile.SlotKeys("Run", "Score", Size);
    static readonly string[] DistanceKeys = RecordFile.SlotKeys("Run", "Distance", Size);
    static readonly string[] DateKeys = RecordFile.SlotKeys("Run", "Date", Size);
    static readonly string[] NameKeys = RecordFile.SlotKeys("Run", "Name", Size);

    static readonly BoardEntry[] Entries = new BoardEntry[Size];
    static int count;
    static RecordFile file = Load(RecordFile.InMemory());

    /// <summary>Raised after every change of the board (a panel showing it redraws).</summary>
    public static event Action? Changed;

    public static int Count => count;

    /// <summary>The board, best first.</summary>
    public static ReadOnlySpan<BoardEntry> Runs => Entries.AsSpan(0, count);

    /// <summary>Reads the board from <paramref name="from"/> and keeps it there from now on.</summary>
    public static RecordFile Load(RecordFile from)
    {
        file = from;
        count = 0;
        bool any = from.Store.HasKey(CountKey);
        if (any && !Read(from)) from.Refuse("holds no usable leaderboard");
        WriteAll();
        Changed?.Invoke();
        return from;
    }

    static bool Read(RecordFile from)
    {
        if (!from.TryInt(CountKey, 0, Size, out int n)) return false;
        for (int i = 0; i < n; i++)
        {
            if (!from.TryInt(ScoreKeys[i], 0, int.MaxValue, out int score) ||
                !from.TryInt(DistanceKeys[i], 0, int.MaxValue, out int distance) ||
                !from.TryInt(DateKeys[i], 0, int.MaxValue, out int minutes) ||
                !from.TryString(NameKeys[i], out string name)) return false;
            // Best first, or the file was not written by the game.
            if (i > 0 && score > Entries[i - 1].Score) return false;
            Entries[i] = new BoardEntry(score, distance, minutes, PlayerProfile.Clean(name) ?? PlayerProfile.DefaultName);
        }
        count = n;
        return true;
    }

    /// <summary>
    /// Puts a run on the board if it is among the best <see cref="Size"/>, and saves. Returns the place it took
    /// (0 = best), or −1 when it did not make the board; false saves are the store's to report.
    /// </summary>
    public static int Report(int score, int distance, DateTime utc, string name)
    {
        if (score < 0) score = 0;
        if (distance < 0) distance = 0;
        int place = count;
        while (place > 0 && Entries[place - 1].Score < score) place--;
        if (place >= Size) return -1;
        int last = Math.Min(count, Size - 1);
        for (int i = last; i > place; i--) Entries[i] = Entries[i - 1];
        Entries[place] = new BoardEntry(score, distance, RecordFile.ToMinutes(utc), name);
        if (count < Size) count++;
        WriteAll();
        file.Store.Save();
        Changed?.Invoke();
        return place;
    }

    /// <summary>Empties the board (a data wipe), and saves.</summary>
    public static void Clear()
    {
        count = 0;
        WriteAll();
        file.Store.Save();
        Changed?.Invoke();
    }

    // Every slot, used or not: see RecordFile.
    static void WriteAll()
    {
        var store = file.Store;
        store.SetInt(CountKey, count);
        for (int i = 0; i < Size; i++)
        {
            BoardEntry e = i < count ? Entries[i] : default;
            store.SetInt(ScoreKeys[i], e.Score);
            store.SetInt(DistanceKeys[i], e.Distance);
            store.SetInt(DateKeys[i], e.Minutes);
            store.SetString(NameKeys[i], e.Name ?? "");
        }
    }
}
