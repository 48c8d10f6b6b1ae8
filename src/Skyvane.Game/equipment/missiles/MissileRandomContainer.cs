using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A launcher that picks its missiles at random from the pool, so a volley comes off the rack's rails in no set
/// order; a release gives up after 40 picks that all found a missile in flight.
/// </summary>
public class MissileRandomContainer : MissileContainerBase
{
    const int Tries = 40;

    public int randomIndex;

    public override void Shoot()
    {
        if (missiles.Length == 0) return;
        for (int n = 0; n < shootMissileCount; n++)
        {
            for (int tries = 0; tries < Tries; tries++)
            {
                randomIndex = Rng.Range(0, missiles.Length);
                MissileBase missile = missiles[randomIndex];
                if (missile.GameObject.ActiveSelf) continue;
                Release(missile);
                break;
            }
        }
    }
}
