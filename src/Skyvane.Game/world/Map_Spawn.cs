using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Keeps the road endless: after every frame's updates it gives back at most one segment that has fallen 280
/// behind the vehicle and lays at most one new segment while the road ends less than 370 ahead. A new segment must
/// carry the open connection number at one of its ends; it lies 0.04 below the one before, reaching back over it by
/// 0.05, and the camera is lowered by the same 0.04 so the slow descent never shows.
/// </summary>
public sealed class Map_Spawn : Behaviour
{
    const float RecycleBehind = 280f;
    const float SpawnAhead = 370f;
    const float Drop = 0.04f;
    const float Overlap = 0.05f;

    /// <summary>The length scale of a placed segment: 65 world units per unit of collider length.</summary>
    const float LengthScale = 65f;

    /// <summary>
    /// Random draws per pool segment before the stream stops drawing and looks through the pool in order: ten per
    /// segment make missing the only free match less likely than one in twenty thousand.
    /// </summary>
    const int DrawsPerSegment = 10;

    public PlayerMove? player;
    public Map_Road[] roadPools = [];

    /// <summary>The road from its rearmost segment (first) to its newest (last); the scene fills it with the start road.</summary>
    public List<Map_Road> spawnedRoadList = new();

    public Transform? playerTransform;
    public CameraMove? cameraMove;

    /// <summary>Where the newest segment's origin lies (before the overlap); the stream lays segments while it is within 370 ahead.</summary>
    public float nowZ = 11.39876f;

    /// <summary>The connection number the next segment has to match.</summary>
    public int nowRoadNum = 1;

    public float roadScale = 1f;

    long recycled;
    float cameraLowered;
    bool reportedPool, reportedList;

    /// <summary>How far the stream has asked the camera to come down since the run began.</summary>
    public float CameraLowered => cameraLowered;

    protected override void LateUpdate()
    {
        // Tuning keys, for development builds only: desktop players reach for A and D to steer.
        if (DevMode.Enabled && !RunPause.IsPaused)
        {
            if (Input.GetKeyDown(Key.A)) Time.TimeScale -= 0.1f;
            else if (Input.GetKeyDown(Key.D)) Time.TimeScale += 0.1f;
        }

        if (playerTransform == null || !HasRoad()) return;
        float z = playerTransform.Position.Z;

        // The newest segment always stays: it is where the next one is joined.
        Map_Road first = spawnedRoadList[0];
        if (spawnedRoadList.Count > 1 && z > first.Transform.Position.Z + RecycleBehind)
        {
            first.GameObject.SetActive(false);
            spawnedRoadList.RemoveAt(0);
            first.IsActive = false;
            first.freedAt = ++recycled;
        }

        if (nowZ < z + SpawnAhead) Spawn();
    }

    void Spawn()
    {
        Map_Road? road = GetRandomRoad();
        if (road == null) return;
        Map_Road prev = spawnedRoadList[^1];
        spawnedRoadList.Add(road);

        Transform before = prev.Transform;
        float prevEnd = before.LocalScale.Y >= 0f ? before.Position.Z + prev.Road_Length : before.Position.Z;
        float scale = road.Transform.LocalScale.Y;
        if (scale > 0f)
        {
            nowZ = prevEnd;
            nowRoadNum = road.RightNum;
        }
        else if (scale < 0f)
        {
            // A segment laid end for end has its origin at its far end.
            nowZ = prevEnd + road.Road_Length;
            nowRoadNum = road.LeftNum;
        }

        road.Transform.Position = new Vector3(0f, before.Position.Y - Drop, nowZ - Overlap);
        cameraMove?.DownCamera(Drop);
        cameraLowered += Drop;
        road.IsActive = true;
    }

    /// <summary>
    /// A free segment with the open number at one end, placed as it is when its left end matches and end for end
    /// when only its right end does. Should the draws find none, the segment given back longest ago is taken: a
    /// matching one if there is one, otherwise any free one, laid as it is, and the broken join is logged.
    /// </summary>
    Map_Road? GetRandomRoad()
    {
        int count = roadPools.Length;
        for (int draw = 0; draw < count * DrawsPerSegment; draw++)
        {
            Map_Road? road = roadPools[Rng.Range(0, count)];
            if (road == null || road.IsActive) continue;
            if (nowRoadNum == road.LeftNum) return Place(road, LengthScale);
            if (nowRoadNum == road.RightNum) return Place(road, -LengthScale);
        }

        Map_Road? match = OldestFree(matching: true);
        if (match != null) return Place(match, nowRoadNum == match.LeftNum ? LengthScale : -LengthScale);
        Map_Road? any = OldestFree(matching: false);
        if (!reportedPool)
        {
            Log.Warning(any != null
                ? $"{Name}: no free road segment joins connection {nowRoadNum}; {any.Name} is laid unmatched"
                : $"{Name}: every road segment is in use; the road stops growing until one is given back");
        }
        reportedPool = true;
        return any != null ? Place(any, LengthScale) : null;
    }

    Map_Road? OldestFree(bool matching)
    {
        Map_Road? oldest = null;
        foreach (Map_Road? road in roadPools)
        {
            if (road == null || road.IsActive) continue;
            if (matching && road.LeftNum != nowRoadNum && road.RightNum != nowRoadNum) continue;
            if (oldest == null || road.freedAt < oldest.freedAt) oldest = road;
        }
        return oldest;
    }

    Map_Road Place(Map_Road road, float lengthScale)
    {
        Transform t = road.Transform;
        Vector3 s = t.LocalScale;
        t.LocalScale = new Vector3(s.X, roadScale * lengthScale, s.Z);
        road.GameObject.SetActive(true);
        return road;
    }

    bool HasRoad()
    {
        if (spawnedRoadList.Count > 0) return true;
        if (!reportedList) Log.Warning($"{Name}: the road stream has no segment to build on; it stays as it is");
        reportedList = true;
        return false;
    }
}
