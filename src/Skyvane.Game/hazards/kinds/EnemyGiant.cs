using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>A runner carrying the giant form: its spark flies to the vehicle, which grows for 4 s.</summary>
public class EnemyGiant : EnemyRun
{
    const float GiantSeconds = 4f;

    /// <summary>Long enough for a spark to reach the vehicle, which switches it off on arrival.</summary>
    public const float SparkLife = 3f;

    public PlayerGiant? playerGiant;
    public Prefab? toPlayerParticle;
    public BurstPool? sparkPool;

    public override void Die()
    {
        if (PlayerMove.PlayerRigidbody is { } vehicle
            && CopyEffect(sparkPool, toPlayerParticle, Transform.Position, SparkLife, 1f) is { } spark)
        {
            spark.GetComponent<ToPlayerParticle>()?.Init(vehicle.Transform, 0.1f);
            spark.SetActive(true);
        }
        playerGiant?.AddTime(GiantSeconds);
        base.Die();
    }
}
