using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// Which road the runs drive on, as the player chose it on the home screen: the prepared segments, or the hills,
/// a curved road built at run time. Saved at once, read when a run is built.
/// </summary>
public static class RoadMode
{
    public static bool Hills => Prefs.GetBool(PrefKeys.HillsRoad, false);

    /// <summary>Raised after every change, so the home screen's toggle shows it.</summary>
    public static event Action? Changed;

    public static void SetHills(bool on)
    {
        Prefs.SetBool(PrefKeys.HillsRoad, on);
        Prefs.Save();
        Changed?.Invoke();
    }

    public static void Toggle() => SetHills(!Hills);
}
