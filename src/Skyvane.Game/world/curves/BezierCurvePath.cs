using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A road built at run time as a chain of cubic Bézier curves, each a beam of six faces (<see cref="BezierCurveMesh"/>).
/// Curves are appended at the end and taken off at the front; each appended curve starts on the last row of the one
/// before, so the chain is one continuous beam, capped at both ends.
/// <para>
/// Appending builds the new curve and only the caps of the one before it (its end cap goes): the geometry is what
/// rebuilding every curve would give, since a curve's rows depend only on itself and on the last row of the curve
/// before. Curve objects are pooled: a curve taken off waits, switched off, for the next append, so a long chain
/// costs the same as a short one.
/// </para>
/// </summary>
public sealed class BezierCurvePath : Behaviour
{
    /// <summary>Control points in the scene, taken four at a time by <see cref="DemoData2"/>.</summary>
    public List<Transform> map = new();
    public readonly List<BezierCurveData> curveDatas = new(32);
    public readonly List<BezierCurveMesh> curveMeshes = new(32);

    /// <summary>Parameter steps per curve used to measure lengths.</summary>
    public float curveGranularity = 90f;
    /// <summary>The length of one piece of beam.</summary>
    public float curveSegmentLength = 5f;
    /// <summary>The beam's width and height.</summary>
    public float cubeThickness = 7f;
    public int quadsPerRow = 3;
    /// <summary>The top face's material; the long sides and the caps have their own when set.</summary>
    public Material? material;
    public Material? sideMaterial;
    public Material? capMaterial;
    /// <summary>The bright edges along the beam.</summary>
    public Material? outlineMaterial;
    public float uvTilesPerCurve = 2f;

    /// <summary>Whether the two caps collide (they are always drawn).</summary>
    public bool capColliders = true;

    // Curve objects and data taken off the chain, ready for the next append.
    readonly Stack<BezierCurveMesh> _spareMeshes = new(32);
    readonly Stack<BezierCurveData> _spareDatas = new(32);
    static readonly Material Fallback = new(Color.White, "CurvePlain");

    /// <summary>Curve objects made so far (live and spare): flat once the pool is filled.</summary>
    public int MeshesMade { get; private set; }

    /// <summary>Curves appended since the path was made.</summary>
    public int CurvesBuilt { get; private set; }

    public int SpareCount => _spareMeshes.Count;

    public Material MaterialOf(BezierCurveMeshPlane.types type) => type switch
    {
        BezierCurveMeshPlane.types.Top => material ?? Fallback,
        BezierCurveMeshPlane.types.Front or BezierCurveMeshPlane.types.Back => capMaterial ?? sideMaterial ?? material ?? Fallback,
        _ => sideMaterial ?? material ?? Fallback,
    };

    /// <summary>Makes <paramref name="count"/> curve objects up front, switched off, so appends never make one.</summary>
    public void FillPool(int count)
    {
        for (int i = 0; i < count; i++)
        {
            BezierCurveMesh mesh = BezierCurveMesh.Instantiate(-1, this);
            MeshesMade++;
            mesh.GameObject.SetActive(false);
            _spareMeshes.Push(mesh);
            _spareDatas.Push(new BezierCurveData());
        }
    }

    /// <summary>
    /// Appends a curve through <paramref name="_curvePoint"/> (four points) and builds it; <paramref name="_createdMesh"/>
    /// is its mesh. The curve before it loses its end cap.
    /// </summary>
    public void AddCurve(Vector3[] _curvePoint, out BezierCurveMesh _createdMesh) =>
        _createdMesh = Append(_curvePoint[0], _curvePoint[1], _curvePoint[2], _curvePoint[3]);

    public BezierCurveMesh Append(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        BezierCurveData data = _spareDatas.Count > 0 ? _spareDatas.Pop() : new BezierCurveData();
        data.Set(p0, p1, p2, p3);
        curveDatas.Add(data);
        int index = curveDatas.Count - 1;
        BezierCurveMesh mesh;
        if (_spareMeshes.Count > 0) mesh = _spareMeshes.Pop();
        else
        {
            mesh = BezierCurveMesh.Instantiate(index, this);
            MeshesMade++;
        }
        mesh.curveIndex = index;
        mesh.GameObject.Name = CurveName(index);
        curveMeshes.Add(mesh);
        mesh.GameObject.SetActive(true);
        mesh.CreateMesh();
        if (index >= 1) curveMeshes[index - 1].CreateMesh(BezierCurveMesh.Rebuild.CapsOnly);
        CurvesBuilt++;
        return mesh;
    }

    /// <summary>Rebuilds every curve of the path in order (after moving control points by hand).</summary>
    public BezierCurveMesh? CreateMesh()
    {
        for (int i = 0; i < curveDatas.Count; i++)
        {
            if (i >= curveMeshes.Count)
            {
                BezierCurveMesh made = _spareMeshes.Count > 0 ? _spareMeshes.Pop() : BezierCurveMesh.Instantiate(i, this);
                curveMeshes.Add(made);
                made.GameObject.SetActive(true);
            }
            curveMeshes[i].curveIndex = i;
            curveMeshes[i].CreateMesh();
        }
        return curveMeshes.Count > 0 ? curveMeshes[^1] : null;
    }

    /// <summary>
    /// Takes curve <paramref name="_index"/> off the path: its object is switched off and kept for a later append,
    /// the curves after it move up one index, and a new first curve gets the start cap.
    /// </summary>
    public void RemoveCurve(int _index)
    {
        if (_index < 0 || _index >= curveDatas.Count) return;
        BezierCurveMesh mesh = curveMeshes[_index];
        _spareDatas.Push(curveDatas[_index]);
        curveDatas.RemoveAt(_index);
        curveMeshes.RemoveAt(_index);
        mesh.curveIndex = -1;
        mesh.GameObject.SetActive(false);
        _spareMeshes.Push(mesh);
        for (int i = _index; i < curveMeshes.Count; i++) curveMeshes[i].curveIndex = i;
        // The curve now at the front (or the one now at the end) takes over the cap.
        if (_index == 0 && curveMeshes.Count > 0) curveMeshes[0].CreateMesh(BezierCurveMesh.Rebuild.CapsOnly);
        else if (_index == curveMeshes.Count && _index > 0) curveMeshes[_index - 1].CreateMesh(BezierCurveMesh.Rebuild.CapsOnly);
    }

    /// <summary>Curves from the control points in <see cref="map"/>, four at a time, each point used once.</summary>
    public void DemoData2()
    {
        while (map.Count >= 4)
        {
            Append(map[0].Position, map[1].Position, map[2].Position, map[3].Position);
            map.RemoveRange(0, 4);
        }
    }

    /// <summary>Two fixed curves, a climb and a drop, for looking at the beam.</summary>
    public void DemoData1()
    {
        Append(new Vector3(0f, 0f, 0f), new Vector3(0f, 4f, 5f), new Vector3(0f, 9f, 10f), new Vector3(0f, 15f, 30f));
        Append(new Vector3(0f, 10f, 30f), new Vector3(0f, 20f, 40f), new Vector3(0f, 20f, 40f), new Vector3(0f, -10f, 100f));
    }

    /// <summary>Each curve's control points from its anchors (moved by hand), relative to the curve object.</summary>
    public void UpdateCurvePositionsByAnchors()
    {
        for (int i = 0; i < curveMeshes.Count && i < curveDatas.Count; i++)
        {
            BezierCurveMesh mesh = curveMeshes[i];
            Vector3 origin = mesh.Transform.Position;
            for (int k = 0; k < 4; k++) curveDatas[i].points[k] = mesh.anchors[k].Position - origin;
        }
    }

    /// <summary>
    /// The height of the beam's top at <paramref name="z"/> in the path's coordinates, along the line that the
    /// pieces (and the joints between curves) make; false when there is no curve.
    /// </summary>
    public bool TopAt(float z, out float y)
    {
        y = 0f;
        bool any = false;
        Vector3 last = default;
        for (int c = 0; c < curveMeshes.Count; c++)
        {
            IReadOnlyList<CurvePiece> pieces = curveMeshes[c].Pieces;
            for (int k = 0; k < pieces.Count; k++)
            {
                // A curve's first piece starts where the curve before ended: its first row is stitched there.
                Vector3 a = any && k == 0 ? last : pieces[k].P0, b = pieces[k].P1;
                if (!any)
                {
                    any = true;
                    if (z <= a.Z) { y = a.Y; return true; }
                }
                if (z <= b.Z)
                {
                    float span = b.Z - a.Z;
                    y = span > 1e-6f ? Mathf.Lerp(a.Y, b.Y, (z - a.Z) / span) : b.Y;
                    return true;
                }
                last = b;
            }
        }
        y = last.Y;
        return any;
    }

    static readonly string[] Names = MakeNames(64);
    static string[] MakeNames(int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = "Curve" + i;
        return names;
    }
    static string CurveName(int index) => index < Names.Length ? Names[index] : "Curve" + index;
}
