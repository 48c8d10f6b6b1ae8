using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// Tweens of UI values: graphic colours and fades, rectangle sizes and anchored positions. Each tween's target is
/// the component it changes, so killing or pausing by that component (or its destruction) stops it.
/// </summary>
public static class UiTweenExtensions
{
    /// <summary>Tweens an image's, text's or raw image's colour, alpha included.</summary>
    public static Tween DOColor(this Graphic g, Color endValue, float duration) =>
        Tween.To(g, () => g.Color, c => g.Color = c, endValue, duration);

    /// <summary>Tweens only the alpha of a graphic's colour.</summary>
    public static Tween DOFade(this Graphic g, float endAlpha, float duration) =>
        Tween.To(g, () => g.Color.A, a => g.Color = g.Color.WithAlpha(a), endAlpha, duration);

    /// <summary>Tweens a group's alpha, fading a whole panel at once.</summary>
    public static Tween DOFade(this CanvasGroup group, float endAlpha, float duration) =>
        Tween.To(group, () => group.Alpha, a => group.Alpha = a, endAlpha, duration);

    public static Tween DOSizeDelta(this RectTransform rt, Vector2 endValue, float duration) =>
        Tween.To(rt, () => rt.SizeDelta, v => rt.SizeDelta = v, endValue, duration);

    public static Tween DOAnchorPos(this RectTransform rt, Vector2 endValue, float duration) =>
        Tween.To(rt, () => rt.AnchoredPosition, v => rt.AnchoredPosition = v, endValue, duration);

    public static Tween DOAnchorPosX(this RectTransform rt, float endValue, float duration) =>
        Tween.To(rt, () => rt.AnchoredPosition.X, x => rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y), endValue, duration);

    public static Tween DOAnchorPosY(this RectTransform rt, float endValue, float duration) =>
        Tween.To(rt, () => rt.AnchoredPosition.Y, y => rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y), endValue, duration);

    /// <summary>Tweens an image's fill amount (bars and dials).</summary>
    public static Tween DOFillAmount(this Image image, float endValue, float duration) =>
        Tween.To(image, () => image.FillAmount, f => image.FillAmount = f, endValue, duration);
}
