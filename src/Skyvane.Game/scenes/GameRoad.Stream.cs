using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

// The road's builder, continued: the start road and the pool of segments the stream lays.
public static partial class GameRoad
{
    /// <summary>
    /// The pool, per kind, besides the start road's three straights. At most nine segments are in use at once (280
    /// behind to 370 ahead, plus a segment at either end, at 130 and more each), and every connection number has
    /// more segments that join it than that, so the stream always finds a free match: 22 join connection 1 (the
    /// start road included), 12 join connection 2.
    /// </summary>
    static readonly (RoadShape Shape, int Count)[] RoadPool =
    [
        (RoadShapes.Straight, 6), (RoadShapes.Kicker, 3), (RoadShapes.Launch, 2), (RoadShapes.Table, 2), (RoadShapes.Gap, 2),
        (RoadShapes.Narrowing, 4), (RoadShapes.Bridge, 6), (RoadShapes.Hop, 2),
    ];

    static Map_Spawn BuildStream(RoadMaterials look, Transform vehicle, PlayerMove drive, CameraMove cameraMove)
    {
        var meshes = new Dictionary<RoadShape, Mesh[]>();
        var segments = new List<Map_Road>();
        var start = new List<Map_Road>();

        // The start road is laid as the stream lays it: each segment 0.04 lower, reaching back 0.05 over the last,
        // and tilted so that its top ends where the next one's begins. It starts high enough that its top is at
        // height 0 at the start line, where the vehicle is set down.
        float nowZ = StartRoadZ + Overlap, y = -StartRoadZ / RoadShapes.Straight.Length * Drop;
        for (int i = 0; i < StartSegments; i++)
        {
            Map_Road road = Segment(RoadShapes.Straight, look, meshes, new Vector3(0f, y, nowZ - Overlap), isStart: true);
            road.Transform.Rotation = Map_Spawn.Tilt(RoadShapes.Straight.Length);
            road.isActive = true;
            start.Add(road);
            segments.Add(road);
            if (i < StartSegments - 1) nowZ += RoadShapes.Straight.Length - Overlap;
            y -= Drop;
        }
        foreach ((RoadShape shape, int count) in RoadPool)
            for (int i = 0; i < count; i++) segments.Add(Segment(shape, look, meshes, Parked, isStart: false));

        Map_Spawn spawn = new GameObject("Map_Spawn").AddComponent<Map_Spawn>();
        spawn.player = drive;
        spawn.playerTransform = vehicle;
        spawn.cameraMove = cameraMove;
        spawn.roadPools = segments.ToArray();
        spawn.spawnedRoadList = start;
        spawn.nowZ = nowZ;
        spawn.nowY = y;
        spawn.nowRoadNum = RoadShapes.Straight.Right;
        return spawn;
    }

    /// <summary>
    /// One segment: its name carries its connection numbers, its collider is the base slab the stream measures it by,
    /// and its model and any raised colliders sit in an upright frame inside it that cancels the stream's length
    /// scale, so they are built in world units.
    /// </summary>
    static Map_Road Segment(RoadShape shape, RoadMaterials look, Dictionary<RoadShape, Mesh[]> meshes, Vector3 position, bool isStart)
    {
        if (shape.HasRaisedParts && shape.Left != shape.Right)
            throw new InvalidOperationException($"{shape.Name}: raised parts need the same number at both ends, or the stream would lay them mirrored");

        var root = new GameObject(shape.Name);
        root.Transform.Position = position;
        root.Transform.Rotation = LengthAlongRoad;
        root.Transform.LocalScale = new Vector3(1f, RoadShape.UnitLength, 1f);
        // First on the object, so a pool segment switches itself off before any of its parts is created.
        Map_Road road = root.AddComponent<Map_Road>();
        road.isStart = isStart;

        var slab = new GameObject("Collider", root.Transform) { Tag = "TopPlane" };
        BoxCollider box = slab.AddComponent<BoxCollider>();
        box.Size = new Vector3(shape.Width, shape.Units, RoadModel.Depth);
        box.Center = new Vector3(0f, shape.Units * 0.5f, RoadModel.Depth * 0.5f - shape.BaseTop);
        box.SmoothTop = true;
        road.objCollider = box;

        var unscaled = new GameObject("Shape", root.Transform);
        unscaled.Transform.LocalScale = new Vector3(1f, 1f / RoadShape.UnitLength, 1f);
        var upright = new GameObject("Upright", unscaled.Transform);
        upright.Transform.LocalRotation = Quaternion.Inverse(LengthAlongRoad);

        if (!meshes.TryGetValue(shape, out Mesh[]? m))
            meshes[shape] = m = [RoadModel.Surface(shape), RoadModel.Body(shape), RoadModel.Outline(shape), RoadModel.Landing(shape)];
        SceneBuild.Model("Surface", upright.Transform, Vector3.Zero, m[0], look.Surface);
        SceneBuild.Model("Body", upright.Transform, Vector3.Zero, m[1], look.Body);
        SceneBuild.Model("Outline", upright.Transform, Vector3.Zero, m[2], look.Outline);
        if (shape.LandingZones.Length > 0) SceneBuild.Model("Landing", upright.Transform, Vector3.Zero, m[3], look.Landing);

        foreach (RoadPiece piece in shape.Pieces) RaisedFacets(shape, piece, upright.Transform);
        return road;
    }

    /// <summary>
    /// Colliders under the facets of a piece that do not lie on the base slab: each a box 1.2 deep whose top face
    /// lies along its facet. Where the surface bends upwards, the boxes reach on past their joint until their
    /// ends lie 0.15 under the neighbouring facet: a box end flush with the surface is a tiny wall that a wheel,
    /// sunk a hair into the road, strikes at full speed.
    /// </summary>
    static void RaisedFacets(RoadShape shape, RoadPiece piece, Transform upright)
    {
        Vector2[] p = piece.Points;
        for (int i = 1; i < p.Length; i++)
        {
            if (shape.OnBase(p[i - 1], p[i])) continue;
            float angle = Angle(p[i - 1], p[i]);
            float back = i > 1 ? Reach(angle - Angle(p[i - 2], p[i - 1])) : 0f;
            float front = i < p.Length - 1 ? Reach(Angle(p[i], p[i + 1]) - angle) : 0f;
            // A facet that begins the segment meets the last segment's top at the seam, as the base slabs do.
            bool atSeam = i == 1 && p[0].X < 1e-3f;
            RaisedFacet(upright, p[i - 1], p[i], piece.Width, back, front, atSeam);
        }
    }

    /// <summary>How far a box may reach past a joint that turns upwards by <paramref name="turn"/> radians.</summary>
    static float Reach(float turn) => turn > 1e-4f ? MathF.Min(0.15f / MathF.Tan(turn), 8f) : 0f;

    static float Angle(Vector2 a, Vector2 b) => MathF.Atan2(b.Y - a.Y, b.X - a.X);

    static void RaisedFacet(Transform upright, Vector2 a, Vector2 b, float width, float back, float front, bool atSeam)
    {
        const float thickness = 1.2f;
        Vector2 along = Vector2.Normalize(b - a);
        a -= along * back;
        b += along * front;
        float angle = Angle(a, b);
        var up = new Vector2(-along.Y, along.X); // (z, y) normal of the facet
        Vector2 mid = (a + b) * 0.5f - up * (thickness * 0.5f);
        var facet = new GameObject("Facet", upright) { Tag = "TopPlane" };
        facet.Transform.LocalPosition = new Vector3(0f, mid.Y, mid.X);
        facet.Transform.LocalRotation = Quat.Euler(-angle * Mathf.Rad2Deg, 0f, 0f);
        BoxCollider box = facet.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, thickness, (b - a).Length());
        box.SmoothTop = atSeam;
    }
}
