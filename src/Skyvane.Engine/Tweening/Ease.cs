namespace Skyvane.Engine;

/// <summary>
/// Easing curves for tweens (the classic Robert Penner set). A tween with no ease set uses
/// <see cref="Tween.DefaultEase"/> (<see cref="OutQuad"/>), because most of the game's UI motion is written against
/// that default. <see cref="Custom"/> means "follow the tween's <see cref="AnimationCurve"/>".
/// </summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InSine, OutSine, InOutSine,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,

    /// <summary>Shape given by an <see cref="AnimationCurve"/> through <see cref="Tween.SetEase(AnimationCurve)"/>.</summary>
    Custom,
}
