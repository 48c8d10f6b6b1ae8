using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A blast plate: a ram that kills sets off a blast 9 ahead of the bumper for 0.2 s, dealing index ÷ 100 × the head
/// power of the run's first frame (quotient first, the fraction kept) to every enemy inside. A second kill while the
/// blast is still on sets off nothing more.
/// </summary>
public sealed class BumperKillBomb : PartsEffect
{
    public const float BlastTime = 0.2f;
    public const float FlashTime = 1f;
    public static readonly Vector3 Ahead = new(0f, 0f, 9f);

    public PlayerBody? playerBody;
    public Explosion? explosion;

    /// <summary>The blast's look; its copies are pooled, each switched off a second after it played.</summary>
    public BurstPool? explosionParticle;

    /// <summary>The copy of the look the last blast played.</summary>
    public GameObject? lastExplosion;

    PlayerBody? heard;

    public BumperKillBomb() => PrepareInvoke(nameof(Cancle));

    protected override void Start()
    {
        if (explosion != null) explosion.Damage = Portion(BumperIndexValue, Data_PlayerStatus.HeadPower);
        heard = playerBody;
        if (heard != null) heard.EnemyKillEvent += Effect;
    }

    protected override void OnDestroy()
    {
        if (heard != null) heard.EnemyKillEvent -= Effect;
    }

    public override void Effect()
    {
        if (!explosion.IsAlive() || explosion!.GameObject.ActiveSelf) return;
        lastExplosion = explosionParticle?.Take(Transform.Position + Ahead, FlashTime);
        explosion.GameObject.SetActive(true);
        Invoke(nameof(Cancle), BlastTime);
        Fired();
    }

    public void Cancle()
    {
        if (explosion.IsAlive()) explosion!.GameObject.SetActive(false);
    }
}
