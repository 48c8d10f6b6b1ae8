using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The leaderboard connection. The desktop has no game-services platform yet, so a submitted score is only
/// written to the log, where a run's best can be checked.
/// </summary>
public static class Ranking
{
    // A debug line, built only when debug lines are kept: a new best is no time for a string and a log write.
    public static void SetScore(int _score) => Log.Debug($"Ranking.SetScore {_score}");
}
