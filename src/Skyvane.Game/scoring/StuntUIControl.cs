using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A queue of stunt banners, shown one after another; the landing instance names the grade (0 Good, 1 Great,
/// 2 Perfect). For now it only keeps the queue: the banners that would empty it arrive with the scoring screens.
/// </summary>
public sealed class StuntUIControl : Behaviour
{
    /// <summary>This instance shows landing grades rather than stunt names.</summary>
    public bool isLanding;

    /// <summary>Banners waiting to be shown, by the number they were asked for with.</summary>
    public readonly List<int> stuntNumWaitList = new();

    public void OpenStuntUI(int _e_stunt) => stuntNumWaitList.Add(_e_stunt);
}
