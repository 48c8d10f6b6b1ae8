using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// The rating prompt's run counter: every finished run counts, so the home screen can ask for a rating once
/// enough runs have been played. The prompt itself is not on the desktop yet.
/// </summary>
public static class RateUI
{
    public static void EndGame()
    {
        int count = SaturatingMath.Add(Prefs.GetInt(PrefKeys.RateCount, 0), 1);
        Prefs.SetInt(PrefKeys.RateCount, count);
        Prefs.Save();
        Log.Debug($"RateUI.EndGame {count}");
    }
}
