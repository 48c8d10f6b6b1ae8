using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The base of every enemy kind. Road segments keep a list of the enemies standing on them; the enemies themselves
/// (health from the distance travelled, pooled reset, death and kill counting) come with the enemy spawners.
/// </summary>
public abstract class EnemyBase : Behaviour
{
}
