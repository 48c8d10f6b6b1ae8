using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The leaderboard connection. The desktop has no game-services platform yet, so a submitted score is only
/// written to the log, where a run's best can be checked.
/// </summary>
public static class Ranking
{
    public static void SetScore(int _score) => Log.Info("Ranking.SetScore " + _score);
}
