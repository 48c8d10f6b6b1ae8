using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// One banner of a <see cref="StuntUIControl"/>: it opens by resizing to its open preset (1) and closes to its
/// closed preset (0) half a second later.
/// </summary>
public sealed class StuntUI : Behaviour
{
    // The delayed calls' methods are found as the scene is built, not at the first call in play.
    public StuntUI() { PrepareInvoke(nameof(Close)); }

    const float OpenFor = 0.5f;

    public SetRectTransform? rectTween;
    public E_Stunt e_stunt;

    public E_Stunt Get_E_Stunt => e_stunt;

    public void Open()
    {
        if (rectTween != null && !rectTween.IsPlaying) rectTween.RectTween(1);
        Invoke(nameof(Close), OpenFor);
    }

    public void Close()
    {
        if (rectTween != null && !rectTween.IsPlaying) rectTween.RectTween(0);
    }
}
