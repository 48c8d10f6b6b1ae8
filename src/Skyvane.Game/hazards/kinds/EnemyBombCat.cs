using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>A runner carrying bombs; as it dies it lobs them all down the road, where each blasts the enemies around it for 200.</summary>
public class EnemyBombCat : EnemyRun
{
    public const int BombDamage = 200;

    public MissileBomb[] bombs = [];

    protected override void Start()
    {
        foreach (MissileBomb bomb in bombs) bomb.Init(Transform, BombDamage);
    }

    public override void Die()
    {
        foreach (MissileBomb bomb in bombs)
        {
            bomb.GameObject.SetActive(true);
            bomb.Shoot();
        }
        base.Die();
    }
}
