using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// One finished run in the history. <see cref="Replay"/> names a replay file of the run when one was kept; empty
/// means none (no replays are recorded yet, but an entry has room for one so they can be attached later).
/// </summary>
public readonly record struct RunHistoryEntry(int Score, int Distance, int Minutes, string Replay)
{
    public bool HasReplay => !string.IsNullOrEmpty(Replay);
}

/// <summary>
/// The last <see cref="Size"/> finished runs, oldest first, kept in "runs.json" in the data folder: the result
/// screen appends every run it scores, whatever its score, and the garage's RUNS page plots them. Appending
/// allocates nothing (it happens in play); a file the history cannot use is set aside and the history starts empty.
/// </summary>
public static class RunHistory
{
    public const int Size = 50;
    public const string FileName = "runs.json";

    const string CountKey = "Count";
    static readonly string[] ScoreKeys = RecordFile.SlotKeys("Run", "Score", Size);
    static readonly string[] DistanceKeys = RecordFile.SlotKeys("Run", "Distance", Size);
    static readonly string[] DateKeys = RecordFile.SlotKeys("Run", "Date", Size);
    static readonly string[] ReplayKeys = RecordFile.SlotKeys("Run", "Replay", Size);

    static readonly RunHistoryEntry[] Entries = new RunHistoryEntry[Size];
    static int count;
    static RecordFile file = Load(RecordFile.InMemory());

    /// <summary>Raised after every change (the plot redraws).</summary>
    public static event Action? Changed;

    public static int Count => count;

    /// <summary>The runs kept, oldest first.</summary>
    public static ReadOnlySpan<RunHistoryEntry> Runs => Entries.AsSpan(0, count);

    /// <summary>The run appended last, if any: the one the result screen has just scored.</summary>
    public static RunHistoryEntry? Latest => count > 0 ? Entries[count - 1] : null;

    /// <summary>The index of the best-scoring run kept (the first of equals), or −1 when there is none.</summary>
    public static int BestIndex
    {
        get
        {
            int best = -1;
            for (int i = 0; i < count; i++)
                if (best < 0 || Entries[i].Score > Entries[best].Score) best = i;
            return best;
        }
    }

    public static RecordFile Load(RecordFile from)
    {
        file = from;
        count = 0;
        if (from.Store.HasKey(CountKey) && !Read(from)) from.Refuse("holds no usable run history");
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
                !from.TryInt(DateKeys[i], 0, int.MaxValue, out int minutes)) return false;
            // The replay is optional: a file from before replays has no such key.
            string replay = from.TryString(ReplayKeys[i], out string r) ? r : "";
            Entries[i] = new RunHistoryEntry(score, distance, minutes, replay);
        }
        count = n;
        return true;
    }

    /// <summary>Appends a finished run (the oldest goes once <see cref="Size"/> are kept) and saves.</summary>
    public static void Append(int score, int distance, DateTime utc, string replay = "")
    {
        if (count == Size)
        {
            Array.Copy(Entries, 1, Entries, 0, Size - 1);
            count--;
        }
        Entries[count++] = new RunHistoryEntry(Math.Max(0, score), Math.Max(0, distance), RecordFile.ToMinutes(utc), replay ?? "");
        WriteAll();
        file.Store.Save();
        Changed?.Invoke();
    }

    /// <summary>Forgets every run (a data wipe), and saves.</summary>
    public static void Clear()
    {
        count = 0;
        WriteAll();
        file.Store.Save();
        Changed?.Invoke();
    }

    static void WriteAll()
    {
        var store = file.Store;
        store.SetInt(CountKey, count);
        for (int i = 0; i < Size; i++)
        {
            RunHistoryEntry e = i < count ? Entries[i] : default;
            store.SetInt(ScoreKeys[i], e.Score);
            store.SetInt(DistanceKeys[i], e.Distance);
            store.SetInt(DateKeys[i], e.Minutes);
            store.SetString(ReplayKeys[i], e.Replay ?? "");
        }
    }
}
