using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// The tutorial steps' completion flags. The step overlays themselves come later; the result screen already needs
/// to know whether step 2 is done, since a player still learning gets no continue and stores no best score.
/// </summary>
public static class Tutorial
{
    /// <summary>Whether tutorial step <paramref name="index"/> has been completed.</summary>
    public static bool GetHadTutorial(int index) => Prefs.GetBool(PrefKeys.Key(PrefKeys.HadTutorial, index), false);

    /// <summary>Marks step <paramref name="index"/>; written without a save, the store's next save keeps it.</summary>
    public static void SetHadTutorial(int index, bool value) => Prefs.SetBool(PrefKeys.Key(PrefKeys.HadTutorial, index), value);
}
