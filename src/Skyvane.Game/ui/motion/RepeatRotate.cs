using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// An endless one-second rotation tween to the current angles plus a full turn about x, in the tweening library's
/// shortest-path mode. A full turn by the shortest path is no turn at all, so the object shows no spin; scenes
/// that carry this component rely on it holding still.
/// </summary>
public sealed class RepeatRotate : Behaviour
{
    Tween? _loop;

    protected override void OnEnable()
    {
        _loop = Transform.DORotate(Transform.EulerAngles + new Vector3(360f, 0f, 0f), 1f).SetLoops(-1, LoopType.Restart);
    }

    // Tweens outlive their object's deactivation; without this every enable would stack another endless one.
    protected override void OnDisable()
    {
        _loop?.Kill();
        _loop = null;
    }
}
