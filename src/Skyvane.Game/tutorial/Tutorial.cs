using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// The tutorial steps' completion flags. The step overlays themselves come later; the result screen already needs
/// to know whether step 2 is done, since a player still learning gets no continue and stores no best score.
/// </summary>
public static class Tutorial
{
    /// <summary>Whether tutorial step <paramref name="index"/> has been completed.</summary>
    public static bool GetHadTutorial(int index) => Prefs.GetBool(KeyOf(index), false);

    /// <summary>Marks step <paramref name="index"/>; written without a save, the store's next save keeps it.</summary>
    public static void SetHadTutorial(int index, bool value) => Prefs.SetBool(KeyOf(index), value);

    // The result screen asks at every showing; the key is made once per step rather than at every question.
    static readonly string?[] Keys = new string?[8];

    static string KeyOf(int index) =>
        (uint)index < (uint)Keys.Length ? Keys[index] ??= PrefKeys.Key(PrefKeys.HadTutorial, index) : PrefKeys.Key(PrefKeys.HadTutorial, index);
}
