using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Spins its object endlessly at an even speed about the chosen axes, one full turn every <see cref="time"/>
/// seconds (coins, spinning props). Each turn carries on from where the last ended, so there is no jump.
/// </summary>
public sealed class RotationRepeat : Behaviour
{
    public bool x = true;
    public bool y = true;
    public bool z = true;

    /// <summary>Seconds per full turn.</summary>
    public float time = 1f;

    // Built once and replayed on every enable: pooled coins are switched on again and again all run long.
    Tween? _loop;

    protected override void OnEnable()
    {
        Vector3 turn = new(x ? 360f : 0f, y ? 360f : 0f, z ? 360f : 0f);
        // Beyond-360 mode: the shortest-path mode would read a full turn as no turn and never move.
        _loop ??= Transform.DORotate(turn, time, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental)
            .SetReusable();
        _loop.Replay(Transform.EulerAngles + turn);
    }

    // Tweens outlive their object's deactivation; without this every enable would stack another endless spin.
    protected override void OnDisable() => _loop?.Kill();
}
