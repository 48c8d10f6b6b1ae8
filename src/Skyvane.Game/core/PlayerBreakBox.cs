using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The trample trigger under the vehicle: a flat enemy it drives over is finished off at once. The trigger meets
/// solid colliders only, so a trampled enemy's tagged collider is solid.
/// </summary>
public sealed class PlayerBreakBox : Behaviour
{
    const string TrampledEnemyTag = "trampledEnemy";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TrampledEnemyTag)) return;
        other.Transform.Parent?.GameObject.GetComponent<EnemyTrampled>()?.Die();
    }
}
