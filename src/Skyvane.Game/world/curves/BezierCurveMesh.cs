using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// One curve of a path built as a square beam: the curve is cut into pieces of about the path's piece length, and
/// every piece adds one quad row to the top, bottom, left and right faces. The curve runs along the beam's top-left
/// edge; the top face reaches one thickness to the right of it and the beam one thickness down. The first curve of
/// the path closes the beam's start with a cap (front), the last one its end (back). A face starts on the last row
/// of the same face of the curve before, so consecutive curves make one beam with no seam.
/// </summary>
public sealed class BezierCurveMesh : Behaviour
{
    /// <summary>Which faces a build rebuilds: all of them, or only the two caps (a curve that stopped being an end).</summary>
    public enum Rebuild { All, CapsOnly }

    public Transform[] anchors = new Transform[4];
    public int curveIndex;
    public BezierCurvePath? path;
    public Transform? pathHelper;
    public readonly Dictionary<BezierCurveMeshPlane.types, BezierCurveMeshPlane> planes = new();

    /// <summary>The beam's bright edges and posts, drawn over its faces (no collider).</summary>
    public Mesh? outline;
    readonly CurveMeshOutline _outlineBuilder = new();

    readonly List<CurvePiece> _pieces = new(64);

    /// <summary>The pieces of the last build (for the road's height under a point, and for tests).</summary>
    public IReadOnlyList<CurvePiece> Pieces => _pieces;

    /// <summary>
    /// A curve object named "Curve" and its index under <paramref name="path"/>'s object, with its "PathHelper", its
    /// four "Anchor" children at the control points, and its six faces.
    /// </summary>
    public static BezierCurveMesh Instantiate(int curveIndex, BezierCurvePath path)
    {
        var go = new GameObject("Curve" + curveIndex, path.Transform);
        BezierCurveMesh mesh = go.AddComponent<BezierCurveMesh>();
        mesh.pathHelper = new GameObject("PathHelper", go.Transform).Transform;
        for (int i = 0; i < 4; i++) mesh.anchors[i] = new GameObject("Anchor" + i, go.Transform).Transform;
        foreach (BezierCurveMeshPlane.types type in BezierCurveMeshPlane.GetTypesArray())
            mesh.planes[type] = BezierCurveMeshPlane.Instantiate(type, mesh, path.MaterialOf(type));
        mesh.outline = new Mesh("CurveOutline");
        SceneBuild.Model("Outline", go.Transform, Vector3.Zero, mesh.outline, path.outlineMaterial ?? path.MaterialOf(BezierCurveMeshPlane.types.Front));
        mesh.curveIndex = curveIndex;
        mesh.path = path;
        mesh.Reserve(path);
        return mesh;
    }

    /// <summary>
    /// Sizes every face, its collider and the outline for the longest curve the path can make (one piece per
    /// parameter step at most), so the object, recycled along the road, allocates only here, with its scene.
    /// </summary>
    void Reserve(BezierCurvePath owner)
    {
        float granularity = owner.curveGranularity;
        if (!(granularity >= 1f) || !float.IsFinite(granularity)) return;
        int most = (int)MathF.Min(MathF.Ceiling(granularity), 1000f);
        _pieces.EnsureCapacity(most);
        foreach (BezierCurveMeshPlane plane in planes.Values)
        {
            plane.face.quadsPerRow = owner.quadsPerRow;
            plane.Reserve(plane.IsCap ? 1 : most);
        }
        // A piece runs to at least the piece length; half again covers the last step past it.
        _outlineBuilder.Reserve(most, most * owner.curveSegmentLength * 1.5f);
    }

    public BezierCurveMeshPlane Plane(BezierCurveMeshPlane.types type) => planes[type];

    /// <summary>Builds every face of the curve.</summary>
    public void CreateMesh() => CreateMesh(Rebuild.All);

    public void CreateMesh(Rebuild what)
    {
        BezierCurvePath? owner = path;
        if (owner == null || curveIndex < 0 || curveIndex >= owner.curveDatas.Count) return;
        BezierCurveData curve = owner.curveDatas[curveIndex];
        float T = owner.cubeThickness;
        BezierCurveMesh? before = curveIndex >= 1 ? owner.curveMeshes[curveIndex - 1] : null;
        bool first = curveIndex == 0, last = curveIndex == owner.curveDatas.Count - 1;

        foreach (BezierCurveMeshPlane plane in planes.Values)
        {
            if (what == Rebuild.CapsOnly && !plane.IsCap) continue;
            plane.face.quadsPerRow = owner.quadsPerRow;
            plane.face.uvTiles = owner.uvTilesPerCurve;
            plane.ResetMesh();
            // Caps are single quads at the ends; only the long faces carry on from the curve before.
            if (!plane.IsCap && before != null) plane.face.JoinTo(before.planes[plane.type].face);
        }

        for (int i = 0; i < 4; i++) anchors[i].LocalPosition = curve.points[i];
        CurveSampler.Sample(curve, owner.curveGranularity, owner.curveSegmentLength, _pieces);

        Vector3 origin = Transform.Position;
        Vector3 right = Vector3.UnitX, up = Vector3.UnitY;
        for (int k = 0; k < _pieces.Count; k++)
        {
            CurvePiece piece = _pieces[k];
            Vector3 p0 = piece.P0, p1 = piece.P1;
            Frame(p1 - p0, ref right, ref up);
            if (pathHelper != null)
            {
                pathHelper.Position = origin + p0;
                pathHelper.Rotation = Quat.LookRotation(p1 - p0, up);
            }
            Vector3 R = right * T, U = up * T;
            if (what == Rebuild.All)
            {
                Add(BezierCurveMeshPlane.types.Top, p0, p0 + R, p1, p1 + R);
                Add(BezierCurveMeshPlane.types.Left, p0 - U, p0, p1 - U, p1);
                Add(BezierCurveMeshPlane.types.Right, p0 + R, p0 + R - U, p1 + R, p1 + R - U);
                Add(BezierCurveMeshPlane.types.Bottom, p0 + R - U, p0 - U, p1 + R - U, p1 - U);
            }
            if (first && k == 0) Add(BezierCurveMeshPlane.types.Front, p0 - U, p0 + R - U, p0, p0 + R);
            if (last && k == _pieces.Count - 1) Add(BezierCurveMeshPlane.types.Back, p1 + R - U, p1 - U, p1 + R, p1);
        }

        foreach (BezierCurveMeshPlane plane in planes.Values)
            if (what == Rebuild.All || plane.IsCap) plane.CreateMesh();
        if (what == Rebuild.All && outline != null)
        {
            Vector3? start = before != null && before.Pieces.Count > 0 ? before.Pieces[^1].P1 : null;
            _outlineBuilder.Build(_pieces, start, T, outline);
        }
    }

    void Add(BezierCurveMeshPlane.types type, Vector3 nearLeft, Vector3 nearRight, Vector3 farLeft, Vector3 farRight) =>
        planes[type].face.AddRow(new QuadRow(nearLeft, nearRight, farLeft, farRight));

    /// <summary>
    /// The piece's right and up directions, as a helper looking along it with the world's up would have them. A
    /// piece that runs straight up or down has no such right; it keeps the last piece's frame.
    /// </summary>
    static void Frame(Vector3 along, ref Vector3 right, ref Vector3 up)
    {
        float length = along.Length();
        if (!(length > 0f)) return;
        Vector3 f = along / length;
        Vector3 r = Vector3.Cross(Vector3.UnitY, f);
        float side = r.Length();
        if (side < 1e-4f) return;
        right = r / side;
        up = Vector3.Cross(f, right);
    }
}
