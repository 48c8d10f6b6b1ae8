using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Keeps a launcher on the roof whatever the catalogue says: an equipped missile number that no launcher was built
/// for (a catalogue that grew past the lineup) leaves every prepared launcher off, so the first launcher is switched
/// on in its place, said once in the log. It follows the loadout's change event after the display has switched.
/// </summary>
public sealed class LauncherFallback : Behaviour
{
    /// <summary>The roof's prepared part objects: entry k is part k+1.</summary>
    public GameObject?[] partsObjects = [];

    bool reported;
    Action? onChange;

    protected override void Awake()
    {
        onChange = ShowEquipped;
        Data_PlayerParts.MissileChangeEvent += onChange;
        ShowEquipped();
    }

    protected override void OnDestroy()
    {
        if (onChange != null) Data_PlayerParts.MissileChangeEvent -= onChange;
    }

    void ShowEquipped() => Apply(Data_PlayerParts.Missile);

    /// <summary>Switches the first launcher on when <paramref name="equipped"/> has none of its own; true when it did.</summary>
    public bool Apply(int equipped)
    {
        if (equipped >= 1 && equipped <= partsObjects.Length && partsObjects[equipped - 1] != null) return false;
        if (partsObjects.Length == 0 || partsObjects[0] is not { } first) return false;
        if (!reported) Log.Warning($"Missile part {equipped} has no launcher of its own; the first launcher fires instead.");
        reported = true;
        first.SetActive(true);
        return true;
    }
}
