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

    protected override void OnEnable() => Prebuild().Replay(Transform.EulerAngles + Turn);

    Vector3 Turn => new(x ? 360f : 0f, y ? 360f : 0f, z ? 360f : 0f);

    /// <summary>
    /// Builds the spin now, from the axes and time as they are. A builder calls it for a spinner that first shows in
    /// play (the result screen's confetti, built for every run), where a first build would allocate.
    /// </summary>
    public Tween Prebuild() =>
        // Beyond-360 mode: the shortest-path mode would read a full turn as no turn and never move.
        _loop ??= Transform.DORotate(Turn, time, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental)
            .SetReusable();

    // Tweens outlive their object's deactivation; without this every enable would stack another endless spin.
    protected override void OnDisable() => _loop?.Kill();
}
