using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>A runner carrying bombs; as it dies it lobs them all down the road, where each blasts the enemies around it for 200.</summary>
public class EnemyBombCat : EnemyRun
{
    public const int BombDamage = 200;

    public MissileBomb[] bombs = [];

    System.Numerics.Vector3[] carriedAt = [];

    protected override void Awake()
    {
        base.Awake();
        carriedAt = new System.Numerics.Vector3[bombs.Length];
        for (int i = 0; i < bombs.Length; i++) carriedAt[i] = bombs[i].Transform.LocalPosition;
    }

    protected override void Start()
    {
        if (!armed) Arm();
    }

    bool armed;

    /// <summary>
    /// Once, on the first frame or at a death that comes before it: the bombs back in place (a pool warm-up may have
    /// parked them elsewhere), each dealing 200.
    /// </summary>
    void Arm()
    {
        armed = true;
        for (int i = 0; i < bombs.Length; i++)
        {
            bombs[i].Transform.LocalPosition = carriedAt[i];
            bombs[i].Init(Transform, BombDamage);
        }
    }

    public override void Die()
    {
        if (!armed) Arm();
        foreach (MissileBomb bomb in bombs)
        {
            bomb.GameObject.SetActive(true);
            bomb.Shoot();
        }
        base.Die();
    }
}
