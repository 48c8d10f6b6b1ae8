using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// Tweens of a Transform's position, scale and rotation. Every tween made here has the Transform itself as its
/// target — not its GameObject — so <c>Tween.Kill(transform)</c> (or <c>transform.DOKill()</c>) stops them, and
/// destroying the object ends them quietly.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tween DOMove(this Transform t, Vector3 endValue, float duration) =>
        Move(t, TransformTween.Channel.Position, TransformTween.AllAxes, endValue, duration);

    public static Tween DOMoveX(this Transform t, float endValue, float duration) =>
        Move(t, TransformTween.Channel.Position, 0, new Vector3(endValue, 0f, 0f), duration);

    public static Tween DOMoveY(this Transform t, float endValue, float duration) =>
        Move(t, TransformTween.Channel.Position, 1, new Vector3(0f, endValue, 0f), duration);

    public static Tween DOMoveZ(this Transform t, float endValue, float duration) =>
        Move(t, TransformTween.Channel.Position, 2, new Vector3(0f, 0f, endValue), duration);

    public static Tween DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        Move(t, TransformTween.Channel.LocalPosition, TransformTween.AllAxes, endValue, duration);

    public static Tween DOLocalMoveX(this Transform t, float endValue, float duration) =>
        Move(t, TransformTween.Channel.LocalPosition, 0, new Vector3(endValue, 0f, 0f), duration);

    public static Tween DOLocalMoveY(this Transform t, float endValue, float duration) =>
        Move(t, TransformTween.Channel.LocalPosition, 1, new Vector3(0f, endValue, 0f), duration);

    public static Tween DOLocalMoveZ(this Transform t, float endValue, float duration) =>
        Move(t, TransformTween.Channel.LocalPosition, 2, new Vector3(0f, 0f, endValue), duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween DOScale(this Transform t, Vector3 endValue, float duration) =>
        Move(t, TransformTween.Channel.LocalScale, TransformTween.AllAxes, endValue, duration);

    /// <summary>Tweens the local scale to the same factor on all three axes.</summary>
    public static Tween DOScale(this Transform t, float endValue, float duration) =>
        Move(t, TransformTween.Channel.LocalScale, TransformTween.AllAxes, new Vector3(endValue), duration);

    public static Tween DOScaleX(this Transform t, float endValue, float duration) =>
        Move(t, TransformTween.Channel.LocalScale, 0, new Vector3(endValue, 0f, 0f), duration);

    public static Tween DOScaleY(this Transform t, float endValue, float duration) =>
        Move(t, TransformTween.Channel.LocalScale, 1, new Vector3(0f, endValue, 0f), duration);

    public static Tween DOScaleZ(this Transform t, float endValue, float duration) =>
        Move(t, TransformTween.Channel.LocalScale, 2, new Vector3(0f, 0f, endValue), duration);

    /// <summary>Tweens the world rotation towards Euler angles in degrees; see <see cref="RotateMode"/> for how far it turns.</summary>
    public static Tween DORotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Add(t, new RotationTween(t, local: false, endEuler, mode, duration));

    /// <summary>Tweens the local rotation towards Euler angles in degrees; see <see cref="RotateMode"/> for how far it turns.</summary>
    public static Tween DOLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Add(t, new RotationTween(t, local: true, endEuler, mode, duration));

    /// <summary>Tweens the world rotation along the shortest arc to <paramref name="endValue"/>.</summary>
    public static Tween DORotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Add(t, new RotationTween(t, local: false, endValue, duration));

    /// <summary>Tweens the local rotation along the shortest arc to <paramref name="endValue"/>.</summary>
    public static Tween DOLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Add(t, new RotationTween(t, local: true, endValue, duration));

    /// <summary>Kills this Transform's tweens; returns how many.</summary>
    public static int DOKill(this Transform t, bool complete = false) => Runner(t).Kill(t, complete);

    /// <summary>Pauses this Transform's tweens; returns how many.</summary>
    public static int DOPause(this Transform t) => Runner(t).Pause(t);

    /// <summary>Resumes this Transform's tweens; returns how many.</summary>
    public static int DOPlay(this Transform t) => Runner(t).Play(t);

    static Tween Move(Transform t, TransformTween.Channel channel, int axis, Vector3 endValue, float duration) =>
        Add(t, new TransformTween(t, channel, axis, endValue, duration));

    static Tween Add(Transform t, Tween tween) => Runner(t).Add(tween);

    // The object's own runtime rather than the thread's current one: tests and tools may run games side by side.
    static TweenRunner Runner(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        return t.GameObject.Runtime.Tweens;
    }
}
