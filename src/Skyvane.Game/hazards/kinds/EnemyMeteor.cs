using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>A runner carrying a meteor shower: each one killed adds 2 s of meteors fired from the vehicle.</summary>
public class EnemyMeteor : EnemyRun
{
    const float ShowerSeconds = 2f;

    public Meteor? meteor;

    public override void Die()
    {
        meteor?.AddTime(ShowerSeconds);
        base.Die();
    }
}
