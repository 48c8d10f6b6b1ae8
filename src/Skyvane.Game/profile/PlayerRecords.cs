namespace Skyvane.Game;

/// <summary>
/// Opens the player's record files (profile, leaderboard, run history) in the data folder once the executable has
/// chosen and locked it; until then, and in tests, they live in memory.
/// </summary>
public static class PlayerRecords
{
    public static void Open(string folder)
    {
        PlayerProfile.Load(RecordFile.Open(folder, PlayerProfile.FileName));
        Leaderboard.Load(RecordFile.Open(folder, Leaderboard.FileName));
        RunHistory.Load(RecordFile.Open(folder, RunHistory.FileName));
    }

    /// <summary>Fresh, empty records that are never written to disk.</summary>
    public static void UseMemory()
    {
        PlayerProfile.Load(RecordFile.InMemory());
        Leaderboard.Load(RecordFile.InMemory());
        RunHistory.Load(RecordFile.InMemory());
        LocalGameServices.Reset();
    }
}
