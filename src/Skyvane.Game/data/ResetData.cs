using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// The reset-everything control's handler: deletes every saved key, the publisher services' keys included, so the
/// next launch behaves like a fresh install.
/// </summary>
public sealed class ResetData : Behaviour
{
    public void ResetDatatatata()
    {
        // A reset pressed by mistake can be undone by hand from the copy (the log names it).
        Prefs.Store.KeepCopy("before-reset", "is being reset from the settings");
        Prefs.DeleteAll();
        Prefs.Save();
        // The cached balance and best score would otherwise keep showing the deleted values until a restart.
        Data_Coin.ResetCache();
        Data_BestScore.ResetCache();
    }
}
