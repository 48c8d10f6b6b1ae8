using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The run screen's reminder of the buff the player watched a video for: its icon and name in a small pill under
/// the counters, in for the whole run. Without a buff it stays hidden.
/// </summary>
public sealed class BuffHud : Behaviour
{
    public BuffData? buffData;
    public Image? icon;
    public Text? label;

    /// <summary>Shows buff <paramref name="buff"/>; hides the pill for −1 or a number that is no buff.</summary>
    public void Show(int buff)
    {
        string? text = BuffChoice.GetBuffText(buff);
        GameObject.SetActive(text != null);
        if (text == null) return;
        if (icon != null) icon.Sprite = buffData?.GetBuffIcon(buff - 1);
        if (label != null) label.Content = text;
        // A small pop as the run begins, so the eye finds it once.
        Transform.LocalScale = new System.Numerics.Vector3(0.6f);
        Transform.DOScale(1f, 0.35f).SetEase(Ease.OutBack);
    }
}
