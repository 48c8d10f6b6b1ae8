using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A bomb that swells with every hit and is knocked on ahead of the vehicle by it, so a player who keeps ramming it
/// pushes an ever bigger bomb down the road until it bursts; the bigger it is, the bigger its blast looks.
/// </summary>
public class EnemyBig : EnemyBomb
{
    const float Growth = 1.4f;
    const float GrowTime = 0.3f;
    const float Push = 1200f;

    /// <summary>The boom's effect (besides the runner's burst), scaled with the bomb.</summary>
    public BurstPool? blastPool;

    public Vector3 defaultScale;

    Action? onBig;
    Tween? grow;

    public override void Init()
    {
        base.Init();
        defaultScale = Transform.LocalScale;
        if (enemyHp == null) return;
        grow ??= Transform.DOScale(defaultScale, GrowTime).SetEase(Ease.OutBounce).SetReusable();
        onBig ??= Big;
        enemyHp.SetHpEvent -= onBig;
        enemyHp.SetHpEvent += onBig;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (enemyHp != null && onBig != null) enemyHp.SetHpEvent -= onBig;
    }

    /// <summary>
    /// 1.4 times as big with every change of health that leaves it hurt; a new life's full health is no hit and
    /// leaves it at its own size.
    /// </summary>
    public void Big()
    {
        if (enemyHp == null || enemyHp.HP >= enemyHp.MaxHP) return;
        grow?.Replay(Transform.LocalScale * Growth);
    }

    /// <summary>Only the flash of the runner, and a shove down the road.</summary>
    public override void DamagedEffect()
    {
        Flash();
        objRigidbody?.AddForce(Vector3.UnitZ * Push);
    }

    public override void SpawnDieParticle()
    {
        float scale = defaultScale.X != 0f ? Transform.LocalScale.X / defaultScale.X : 1f;
        Vector3 p = Transform.Position;
        CopyEffect(blastPool, dieParticle, p, 1f, scale);
        CopyEffect(burstPool, diffParticle, p, 1f, scale);
    }

    /// <summary>
    /// Back to its own size with the health of where it stands: a bomb that kept the empty health of its last
    /// life would burst at the first touch of every life after it.
    /// </summary>
    public override void Reset()
    {
        base.Reset();
        grow?.Kill();
        Transform.LocalScale = defaultScale;
    }
}
