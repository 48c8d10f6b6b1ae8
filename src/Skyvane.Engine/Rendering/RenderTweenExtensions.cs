namespace Skyvane.Engine;

/// <summary>
/// Tweens of drawn colours: a material's colour property by name (hit flashes tint "_TintColor" red and back),
/// a material's float property ("_DissolveY"), and sprite and world-text colours. Each tween's target is the object
/// it changes, so killing by that object stops it.
/// </summary>
public static class RenderTweenExtensions
{
    /// <summary>Tweens the colour property <paramref name="property"/> ("_Color" when not named).</summary>
    public static Tween DOColor(this Material m, Color endValue, string property, float duration) =>
        Tween.To(m, () => m.GetColor(property), c => m.SetColor(property, c), endValue, duration);

    public static Tween DOColor(this Material m, Color endValue, float duration) =>
        DOColor(m, endValue, Material.ColorProperty, duration);

    public static Tween DOFloat(this Material m, float endValue, string property, float duration) =>
        Tween.To(m, () => m.GetFloat(property), v => m.SetFloat(property, v), endValue, duration);

    public static Tween DOColor(this SpriteRenderer r, Color endValue, float duration) =>
        Tween.To(r, () => r.Color, c => r.Color = c, endValue, duration);

    public static Tween DOFade(this SpriteRenderer r, float endAlpha, float duration) =>
        Tween.To(r, () => r.Color.A, a => r.Color = r.Color.WithAlpha(a), endAlpha, duration);

    public static Tween DOColor(this TextMesh t, Color endValue, float duration) =>
        Tween.To(t, () => t.Color, c => t.Color = c, endValue, duration);
}
