using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A queue of banners shown one every 0.7 s in the order they were asked for. The landing instance names the grade
/// (0 Good, 1 Great, 2 Perfect) and clears the stunt names; a stunt instance adds each stunt's name to them.
/// </summary>
public sealed class StuntUIControl : Behaviour
{
    // The delayed calls' methods are found as the scene is built, not at the first call in play.
    public StuntUIControl() { PrepareInvoke(nameof(Open)); }

    const float Interval = 0.7f;

    /// <summary>The banners, by the number they are asked for with.</summary>
    public StuntUI[] stuntUIs = [];

    /// <summary>Banners waiting to be shown, by the number they were asked for with.</summary>
    public readonly List<int> stuntNumWaitList = new(8);

    /// <summary>This instance shows landing grades rather than stunt names.</summary>
    public bool isLanding;

    public StuntStackText? stuntStackText;

    bool warned;

    public void OpenStuntUI(int _e_stunt)
    {
        stuntNumWaitList.Add(_e_stunt);
        if (!IsInvoking()) Open();
    }

    public void Open()
    {
        if (stuntNumWaitList.Count == 0) return;
        int n = stuntNumWaitList[0];
        if (isLanding) stuntStackText?.ResetText();
        else stuntStackText?.StackText((E_Stunt)n);
        if ((uint)n < (uint)stuntUIs.Length && stuntUIs[n] != null)
        {
            stuntUIs[n].Transform.SetAsLastSibling();
            stuntUIs[n].Open();
        }
        else
        {
            // Still taken off the queue and timed as if shown, so one missing banner never holds up the rest.
            if (!warned) Log.Warning($"{Name}: no banner {n}; it is skipped.");
            warned = true;
        }
        stuntNumWaitList.RemoveAt(0);
        SoundControl.Play(isLanding ? SoundControl.E_SoundType.Landing : SoundControl.E_SoundType.Swing);
        Invoke(nameof(Open), Interval);
    }
}
