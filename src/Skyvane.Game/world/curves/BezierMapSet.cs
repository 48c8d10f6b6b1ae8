using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Keeps a curved road endless: it appends random hills to its path ahead of the vehicle and takes off the curves
/// that have fallen far behind, whose objects the path keeps for the next append. Control points are 50 apart at a
/// curve's start and 10 to 49 apart after that, each at a random height from 0 to <see cref="maxY"/>; a curve
/// starts 10 to 49 beyond the last one's end at that end's height, and its first row bridges the gap.
/// <para>
/// A height drawn is held within <see cref="maxClimb"/> units per unit along from the point before it, so no slope
/// is steeper than the vehicle can drive up at road speed; with control points this close together a free draw
/// would give walls. The chain reaches 400 ahead of the vehicle (the spawners drop ramps, pickups and enemies up
/// to 310 ahead) and keeps 280 behind it, as the segment road does; at most one curve is appended and one taken off
/// per frame.
/// </para>
/// </summary>
public sealed class BezierMapSet : Behaviour, IRoadHeight
{
    /// <summary>The basic spacing of control points along z.</summary>
    public static int addZ = 50;

    const float SpawnAhead = 400f;
    const float RemoveBehind = 280f;

    public BezierCurvePath? bezierCurvePath;
    public Transform? playerTransform;
    public readonly List<BezierCurveMesh> spawnedBezierMeshList = new(32);

    /// <summary>The z (in the path's coordinates) at which the next curve starts.</summary>
    public long nowZ;
    public float maxY = 24f;
    public float lastY;
    /// <summary>Curves added while running.</summary>
    public int lasttt;

    /// <summary>The steepest climb or drop between two control points, in height per unit along.</summary>
    public float maxClimb = 0.4f;

    bool started, reportedPool;

    /// <summary>Curves on the road right now.</summary>
    public int LiveCurves => spawnedBezierMeshList.Count;

    protected override void Start()
    {
        if (bezierCurvePath == null) return;
        StartCurve();
        SpawnBezierCurve();
        started = true;
    }

    protected override void LateUpdate()
    {
        if (!started || bezierCurvePath == null || playerTransform == null) return;
        float z = playerTransform.Position.Z - bezierCurvePath.Transform.Position.Z;
        if (spawnedBezierMeshList.Count > 1 && EndZ(spawnedBezierMeshList[0]) < z - RemoveBehind) RemoveBezierCurve();
        if (nowZ < z + SpawnAhead)
        {
            if (bezierCurvePath.SpareCount > 0) SpawnBezierCurve();
            else if (!reportedPool)
            {
                reportedPool = true;
                Log.Warning($"{Name}: every curve is in use; the hills wait until one is taken off behind");
            }
        }
        CurveTally.Observe(spawnedBezierMeshList.Count, bezierCurvePath);
    }

    /// <summary>The first curve: from height 0 at the start, control points every 50.</summary>
    public void StartCurve()
    {
        var p0 = new Vector3(0f, 0f, nowZ);
        lastY = 0f;
        nowZ += addZ;
        Vector3 p1 = Point(addZ);
        nowZ += addZ;
        Vector3 p2 = Point(addZ);
        nowZ += addZ;
        Vector3 p3 = Point(addZ);
        nowZ += addZ;
        spawnedBezierMeshList.Add(bezierCurvePath!.Append(p0, p1, p2, p3));
    }

    /// <summary>The next curve: it starts at the last height, 50 on comes its first handle, then 10 to 49 between points.</summary>
    public void SpawnBezierCurve()
    {
        var p0 = new Vector3(0f, lastY, nowZ);
        nowZ += addZ;
        Vector3 p1 = Point(addZ);
        int step = Rng.Range(10, 50);
        nowZ += step;
        Vector3 p2 = Point(step);
        step = Rng.Range(10, 50);
        nowZ += step;
        Vector3 p3 = Point(step);
        nowZ += Rng.Range(10, 50);
        spawnedBezierMeshList.Add(bezierCurvePath!.Append(p0, p1, p2, p3));
        lasttt++;
    }

    /// <summary>A control point at the current z, <paramref name="along"/> after the one before, at a drawn height.</summary>
    Vector3 Point(float along)
    {
        float drawn = Rng.Range(0f, maxY);
        float reach = maxClimb * along;
        lastY = Math.Clamp(drawn, lastY - reach, lastY + reach);
        return new Vector3(0f, lastY, nowZ);
    }

    /// <summary>Takes the rearmost curve off the road; its object goes back to the path's pool.</summary>
    public void RemoveBezierCurve()
    {
        if (bezierCurvePath == null || spawnedBezierMeshList.Count == 0) return;
        BezierCurveMesh first = spawnedBezierMeshList[0];
        spawnedBezierMeshList.RemoveAt(0);
        int index = bezierCurvePath.curveMeshes.IndexOf(first);
        if (index >= 0) bezierCurvePath.RemoveCurve(index);
    }

    static float EndZ(BezierCurveMesh mesh)
    {
        IReadOnlyList<CurvePiece> pieces = mesh.Pieces;
        return pieces.Count > 0 ? pieces[^1].P1.Z : float.NegativeInfinity;
    }

    public float RoadTopAt(float z)
    {
        if (bezierCurvePath == null) return 0f;
        Vector3 origin = bezierCurvePath.Transform.Position;
        return bezierCurvePath.TopAt(z - origin.Z, out float y) ? origin.Y + y : origin.Y;
    }
}
