using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Pulses its object endlessly between its scale and <see cref="endValue"/> and back (a button that asks to be
/// pressed), with the scene's chosen easing.
/// </summary>
public sealed class ScaleRepeat : Behaviour
{
    public Vector3 endValue;

    /// <summary>Seconds for one way; a full pulse out and back takes twice this.</summary>
    public float duration;

    public Ease ease = Tween.DefaultEase;

    Tween? _loop;
    Vector3 _restScale;

    protected override void OnEnable() => Repeat();

    // Puts the scale back where the pulse started, so a pulse cut off mid-way does not become the next one's rest.
    protected override void OnDisable() => StopPulse();

    public void Repeat()
    {
        StopPulse();
        _restScale = Transform.LocalScale;
        _loop = Transform.DOScale(endValue, duration).SetEase(ease).SetLoops(-1, LoopType.Yoyo);
    }

    void StopPulse()
    {
        if (_loop == null) return;
        _loop.Kill();
        _loop = null;
        Transform.LocalScale = _restScale;
    }
}
