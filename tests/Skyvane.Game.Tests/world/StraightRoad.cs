using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// Keeps a run's road straight and bare, for drive and camera tests that need a long flat road: from now on the
/// stream lays only straight segments, and no ramps or pickups drop. Called before the run's first frame, it holds
/// from the start.
/// </summary>
static class StraightRoad
{
    public static void Keep()
    {
        Map_Spawn spawn = GameObject.FindObjectOfType<Map_Spawn>()!;
        spawn.roadPools = spawn.roadPools.Where(r => r.Name == RoadShapes.Straight.Name).ToArray();
        GameObject.FindObjectOfType<JumpSpawner>()!.Enabled = false;
        GameObject.FindObjectOfType<CoinSpawner>()!.Enabled = false;
        GameObject.FindObjectOfType<EnemyTrakSpawner>()!.Enabled = false;
        GameObject.FindObjectOfType<FixedEnemyRoad>()!.Enabled = false;
    }

    /// <summary>
    /// As <see cref="Keep"/>, and the stream no longer lowers the camera by each new segment's descent, so camera
    /// numbers can be checked to the last digit against the scene's own placement.
    /// </summary>
    public static void KeepCameraLevel()
    {
        Keep();
        GameObject.FindObjectOfType<Map_Spawn>()!.cameraMove = null;
    }
}
