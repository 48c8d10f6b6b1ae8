using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// Keeps a run's road straight and bare, for drive tests that need a long flat road: from now on the stream lays
/// only straight segments, and no ramps or pickups drop.
/// </summary>
static class StraightRoad
{
    public static void Keep()
    {
        Map_Spawn spawn = GameObject.FindObjectOfType<Map_Spawn>()!;
        spawn.roadPools = spawn.roadPools.Where(r => r.Name == RoadShapes.Straight.Name).ToArray();
        GameObject.FindObjectOfType<JumpSpawner>()!.Enabled = false;
        GameObject.FindObjectOfType<CoinSpawner>()!.Enabled = false;
    }
}
