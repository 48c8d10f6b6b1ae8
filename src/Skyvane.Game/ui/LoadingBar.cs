using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Grows a bar over a fixed time on the game clock, so the player sees the start-up wait run out. It widens a
/// clipping window over the bar's fill rather than stretching the fill, so the rounded end keeps its shape.
/// </summary>
public sealed class LoadingBar : Behaviour
{
    /// <summary>The clipping window; its width goes from 0 to <see cref="fullWidth"/>.</summary>
    public RectTransform? window;

    public float fullWidth;

    /// <summary>Seconds from empty to full.</summary>
    public float duration = 3f;

    float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        Show(0f);
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        Show(duration > 0f ? Mathf.Clamp01(elapsed / duration) : 1f);
    }

    void Show(float fraction)
    {
        if (window == null) return;
        window.SizeDelta = new Vector2(fullWidth * fraction, window.SizeDelta.Y);
    }
}
