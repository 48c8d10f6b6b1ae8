using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// The best run score, read from the store once and served from memory after that. Whether a new score beats it
/// is the result screen's decision, so the setter stores whatever it is given.
/// </summary>
public static class Data_BestScore
{
    // -1 until the best score has been read from the store; like the coin cache, it belongs to that store.
    static int nowBestScore = -1;
    static Preferences? scoreStore;

    public static int NowBestScore
    {
        get
        {
            if (nowBestScore == -1 || !ReferenceEquals(scoreStore, Prefs.Store))
            {
                scoreStore = Prefs.Store;
                nowBestScore = Prefs.GetInt(PrefKeys.BestScore, 0);
            }
            return nowBestScore;
        }
        set
        {
            nowBestScore = value;
            scoreStore = Prefs.Store;
            Prefs.SetInt(PrefKeys.BestScore, value);
            Prefs.Save();
        }
    }

    /// <summary>
    /// Forgets the cached best score so the next read goes to the store; for the same moments as
    /// <see cref="Data_Coin.ResetCache"/>.
    /// </summary>
    public static void ResetCache() => nowBestScore = -1;
}
