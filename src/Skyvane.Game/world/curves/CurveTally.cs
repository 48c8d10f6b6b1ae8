namespace Skyvane.Game;

/// <summary>
/// What the curved road of the current run holds, for the run's report: the curves on the road (now and at most),
/// the curve objects made and the colliders with geometry. A run on the segment road leaves it unused. Nothing in
/// the game reads it back.
/// </summary>
public static class CurveTally
{
    public static bool Used { get; private set; }
    public static int Live { get; private set; }
    public static int LiveMax { get; private set; }
    public static int Built { get; private set; }
    public static int MeshesMade { get; private set; }
    public static int Colliders { get; private set; }
    public static int CollidersMax { get; private set; }

    public static void Reset()
    {
        Used = false;
        Live = LiveMax = Built = MeshesMade = Colliders = CollidersMax = 0;
    }

    public static void Observe(int live, BezierCurvePath path)
    {
        Used = true;
        Live = live;
        if (live > LiveMax) LiveMax = live;
        Built = path.CurvesBuilt;
        MeshesMade = path.MeshesMade;
        int colliders = 0;
        foreach (BezierCurveMesh mesh in path.curveMeshes)
            foreach (BezierCurveMeshPlane plane in mesh.planes.Values)
                if (plane.meshCollider is { Enabled: true }) colliders++;
        Colliders = colliders;
        if (colliders > CollidersMax) CollidersMax = colliders;
    }
}
