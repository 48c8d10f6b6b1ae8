using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

// The road's builder, continued: the jump ramps and their spawner.
public static partial class GameRoad
{
    /// <summary>
    /// Ramps drop from 250 ahead, the first at once and then every 350 to 700 units (7 to 14 s at road speed), and take 2 s to fall onto the road
    /// from the spawner's height of 20, landing about 150 ahead. Ramps release themselves 300 away, so four are never
    /// all in use. A ramp throws the vehicle straight up at 50–54: measured, 3.8 s in the air, 64–68 high (the
    /// drive's ceiling at 45 cuts the climb short) and about 127 along.
    /// </summary>
    static ObstaclePool BuildRamps(Transform vehicle, out JumpSpawner spawner)
    {
        var ramps = new ObstacleBase[4];
        for (int i = 0; i < ramps.Length; i++) ramps[i] = Ramp(vehicle);
        ObstaclePool pool = new GameObject("JumpPool").AddComponent<ObstaclePool>();
        pool.obstacles = ramps;

        spawner = new GameObject("JumpSpawner").AddComponent<JumpSpawner>();
        spawner.player = vehicle;
        spawner.addPosition = new Vector3(0f, 0f, 250f);
        spawner.jumpPool = pool;
        spawner.spawnDistanceRange = new Vector2(350f, 700f);
        // No gap before the first: it drops on the first frame, 250 ahead of the start line, so a run opens with a
        // ramp about five seconds in.
        return pool;
    }

    /// <summary>
    /// A ramp: an upright body (mass 3, only sliding in the side-view plane) on a low solid box, and a trigger a
    /// little longer than the wedge, so the vehicle is launched a step before its wheels would meet the box.
    /// </summary>
    internal static ObstacleJump Ramp(Transform vehicle)
    {
        var go = new GameObject("Ramp");
        go.Transform.Position = Parked;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.Mass = 3f;
        body.Constraints = SideView.PlaneUpright;
        BoxCollider solid = go.AddComponent<BoxCollider>();
        solid.Size = new Vector3(RampModel.Width, 0.8f, RampModel.Length - 0.5f);
        solid.Center = new Vector3(0f, 0.4f, 0f);
        BoxCollider trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(RampModel.Width + 0.4f, RampModel.Height + 1f, RampModel.Length + 1f);
        trigger.Center = new Vector3(0f, (RampModel.Height + 1f) * 0.5f, 0f);

        Material material = SceneBuild.VehicleMaterial();
        SceneBuild.Model("Model", go.Transform, Vector3.Zero, RampModel.Ramp(), material);
        GameObject chevrons = SceneBuild.Model("Chevrons", go.Transform, Vector3.Zero, RampModel.Chevrons(),
            new Material(Color.White, "RampChevrons") { Unlit = true });

        ObstacleJump jump = go.AddComponent<ObstacleJump>();
        jump.obj = chevrons;
        jump.player = vehicle;
        jump.jumpCollider = solid;
        jump.jumpParticle = Sparks(go.Transform, new Vector3(0f, RampModel.Height, RampModel.Length * 0.5f), Color.From255(255, 214, 80));
        go.SetActive(false);
        return jump;
    }
}
