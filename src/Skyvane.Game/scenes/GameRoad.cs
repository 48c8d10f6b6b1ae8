using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The run's road, built once with the "Game" scene and only switched on and off while it runs: the stage colours
/// of the road's materials, the start road and the pool of segments the stream lays ahead of the vehicle, the jump
/// ramps and pickup groups the distance spawners drop, and the pools of obstacles that the hazard spawners will
/// draw from. Nothing here is created during a run. Each of those has its own file (GameRoad.Colors, .Stream, .Ramps,
/// .Pickups, .Obstacles); this one puts them together.
/// </summary>
public static partial class GameRoad
{
    /// <summary>
    /// Segments are modelled with their length along the collider's local y, scaled by the stream: turned so that
    /// axis runs along the road (world z), with the road's up along local −z.
    /// </summary>
    static readonly Quaternion LengthAlongRoad = Quat.Euler(90f, 0f, 0f);

    /// <summary>Where pooled objects wait, out of sight, until they are handed out (they are switched off there too).</summary>
    static readonly Vector3 Parked = new(0f, -200f, -600f);

    const float Drop = 0.04f;
    const float Overlap = 0.05f;

    /// <summary>The start road: three straights from 100 behind the vehicle, so the camera sees road behind it too.</summary>
    const float StartRoadZ = -100f;
    const int StartSegments = 3;

    public static RoadRig Build(VehicleRig vehicle, CameraRig camera)
    {
        RoadMaterials look = RoadMaterials.Create();
        Map_RoadColor colors = BuildRoadColor(look);
        Map_Spawn stream = BuildStream(look, vehicle.Transform, vehicle.Move, camera.Follow);
        ObstaclePool ramps = BuildRamps(vehicle.Transform, out JumpSpawner rampSpawner);
        FuelsPool pickups = BuildPickups(look, vehicle.Transform, out CoinSpawner pickupSpawner);
        ObstaclePool[] obstacles = BuildObstaclePools();
        SoundObject.Create(SoundControl.E_SoundType.Jump);
        BuildWarmUp(stream, ramps, pickups, obstacles);
        return new RoadRig
        {
            Colors = colors, Stream = stream, Ramps = ramps, Pickups = pickups, Obstacles = obstacles,
            Look = look, Spawners = [rampSpawner, pickupSpawner],
        };
    }

    /// <summary>Every pool's objects take part in the run's first physics step once, parked far below the road.</summary>
    static void BuildWarmUp(Map_Spawn stream, ObstaclePool ramps, FuelsPool pickups, ObstaclePool[] obstacles)
    {
        var pooled = new List<GameObject>();
        foreach (Map_Road road in stream.roadPools) pooled.Add(road.GameObject);
        foreach (Fuels group in pickups.fuelsPool) pooled.Add(group.GameObject);
        foreach (ObstaclePool pool in obstacles.Prepend(ramps))
            foreach (ObstacleBase obstacle in pool.obstacles) pooled.Add(obstacle.GameObject);
        PoolWarmUp warmUp = new GameObject("PoolWarmUp").AddComponent<PoolWarmUp>();
        warmUp.pooled = pooled.ToArray();
        warmUp.parkedAt = new Vector3(0f, -5000f, -30000f);
    }
}
