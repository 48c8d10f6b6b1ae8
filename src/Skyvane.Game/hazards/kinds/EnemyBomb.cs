using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A runner that explodes instead of dying: its blast volume is switched on for 0.3 s, hurting every enemy it
/// touches, and then the bomb is gone. A bomb's end is no kill of the player's.
/// </summary>
public class EnemyBomb : EnemyRun
{
    const float BlastTime = 0.3f;

    /// <summary>The blast volume, a child kept switched off until the bomb goes off.</summary>
    public Explosion? explosion;

    public EnemyBomb() => PrepareInvoke(nameof(EndBlast));

    protected override void OnEnable()
    {
        base.OnEnable();
        explosion?.GameObject.SetActive(false);
        hpFillSprite?.GameObject.SetActive(true);
    }

    /// <summary>Once per life: more lethal hits while the blast burns change nothing.</summary>
    public override void Die()
    {
        if (isDie) return;
        isDie = true;
        Blast();
        hpFillSprite?.GameObject.SetActive(false);
    }

    void Blast()
    {
        SpawnDieParticle();
        SoundControl.Play(SoundControl.E_SoundType.Explosion);
        explosion?.GameObject.SetActive(true);
        Invoke(nameof(EndBlast), BlastTime);
    }

    void EndBlast()
    {
        explosion?.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }
}
