using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// Sits in the start-up scene and, on its first frame, discards saved data written before the save layout was
/// settled. The "Reset_2" flag marks the wipe as done, so it happens once per install and never again; a fresh
/// install passes through it with nothing to delete.
/// </summary>
public sealed class DataResetCheck : Behaviour
{
    protected override void Start() => Run();

    /// <summary>
    /// The wipe itself. The executable also runs it before storing values given on its command line, so those
    /// values are not thrown away by the first frame of a fresh install.
    /// </summary>
    public static void Run()
    {
        if (!Prefs.GetBool(PrefKeys.Reset_2, false))
        {
            Log.Debug("DELETE");
            Prefs.DeleteAll();
            Data_Coin.ResetCache();
            Data_BestScore.ResetCache();
        }
        Log.Debug("SET RESET");
        Prefs.SetBool(PrefKeys.Reset_2, true);
        Prefs.Save();
    }
}
