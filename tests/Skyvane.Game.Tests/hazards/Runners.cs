using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>The run's pooled runners as a test sees them, and the vehicle's head hit as the vehicle's body deals it.</summary>
static class Runners
{
    public static EnemyTrakSpawner Spawner => GameObject.FindObjectOfType<EnemyTrakSpawner>()!;

    /// <summary>
    /// Runners with nothing of their own but a pickup group at their death: the fuel and coin carriers, which keep
    /// the health that grows along the road and the common band across it.
    /// </summary>
    public static EnemyRun[] All => Spawner.fuelEnemy!.enemys.Concat(Spawner.coinEnemy!.enemys).Cast<EnemyRun>().ToArray();

    /// <summary>A free runner handed out as the pools do (on, then reset), and set down on the road at <paramref name="z"/>.</summary>
    public static EnemyRun OnRoad(float z, float x = 0f)
    {
        EnemyRun run = All.First(r => !r.GameObject.ActiveSelf);
        run.GameObject.SetActive(true);
        run.Reset();
        run.Transform.Position = new Vector3(x, 0.05f, z);
        return run;
    }

    /// <summary>
    /// A normal head hit: the counted hit of <paramref name="headPower"/>, then the same amount written straight off
    /// the health that is left, so it lands twice while the head-hit allowance lasts.
    /// </summary>
    public static void HeadHit(ObstacleHp hp, int headPower)
    {
        hp.Damaged(headPower, E_DamageType.Head);
        hp.HP = hp.HP - headPower;
    }
}
