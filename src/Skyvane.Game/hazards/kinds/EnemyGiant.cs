using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>A runner carrying the giant form: its spark flies to the vehicle, which grows for 4 s.</summary>
public class EnemyGiant : EnemyRun
{
    const float GiantSeconds = 4f;

    public PlayerGiant? playerGiant;
    public Prefab? toPlayerParticle;

    public override void Die()
    {
        if (toPlayerParticle != null && PlayerMove.PlayerRigidbody is { } vehicle)
        {
            GameObject spark = Instantiate(toPlayerParticle, Transform.Position, System.Numerics.Quaternion.Identity);
            spark.GetComponent<ToPlayerParticle>()?.Init(vehicle.Transform, 0.1f);
            spark.SetActive(true);
        }
        playerGiant?.AddTime(GiantSeconds);
        base.Die();
    }
}
