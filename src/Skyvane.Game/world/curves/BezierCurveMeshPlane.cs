using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// One face of one curve's beam, on its own object with its mesh, renderer, mesh collider and a kinematic body.
/// The top face is tagged "TopPlane", so the vehicle's wheels and the enemies take it for road; the other faces are
/// plain walls. The geometry itself is <see cref="CurveMeshFace"/>'s.
/// </summary>
public sealed class BezierCurveMeshPlane : Behaviour
{
    public const string TopPlaneTag = "TopPlane";

    // Lower-case as the rest of the curve code has always called it.
#pragma warning disable CS8981
    public enum types { Front = 0, Back = 1, Top = 2, Bottom = 3, Left = 4, Right = 5 }
#pragma warning restore CS8981

    static readonly types[] TypesInOrder = [types.Front, types.Back, types.Top, types.Bottom, types.Left, types.Right];

    public types type;
    public BezierCurveMesh? curveMesh;
    public readonly CurveMeshFace face = new();
    public MeshRenderer? meshRenderer;
    public MeshCollider? meshCollider;
    public Mesh? mesh;

    /// <summary>The face types in enumeration order.</summary>
    public static types[] GetTypesArray() => TypesInOrder;

    /// <summary>
    /// A face named "Plane" and its type (PlaneTop …) under <paramref name="curveMesh"/>'s object: mesh, renderer,
    /// mesh collider, kinematic body and this component.
    /// </summary>
    public static BezierCurveMeshPlane Instantiate(types type, BezierCurveMesh curveMesh, Material material)
    {
        var go = new GameObject(PlaneName(type), curveMesh.Transform);
        var mesh = new Mesh(go.Name);
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        MeshCollider collider = go.AddComponent<MeshCollider>();
        // The top faces of consecutive curves meet edge to edge: a wheel must pass from one to the next as over one road.
        collider.SmoothEdges = type == types.Top;
        BezierCurveMeshPlane plane = go.AddComponent<BezierCurveMeshPlane>();
        plane.type = type;
        plane.curveMesh = curveMesh;
        plane.mesh = mesh;
        plane.meshRenderer = renderer;
        plane.meshCollider = collider;
        return plane;
    }

    static string PlaneName(types type) => type switch
    {
        types.Front => "PlaneFront",
        types.Back => "PlaneBack",
        types.Top => "PlaneTop",
        types.Bottom => "PlaneBottom",
        types.Left => "PlaneLeft",
        _ => "PlaneRight",
    };

    public bool IsCap => type is types.Front or types.Back;

    public void ResetMesh() => face.ResetMesh();

    /// <summary>Sizes the face and its collider for up to <paramref name="rows"/> rows, so rebuilding it allocates nothing.</summary>
    public void Reserve(int rows)
    {
        face.Reserve(rows);
        meshCollider?.Reserve(face.MostVertices(rows), face.MostIndices(rows) / 3);
    }

    /// <summary>Builds the face from its rows and hands it to the mesh and the collider; the top face is road.</summary>
    public void CreateMesh()
    {
        face.Build();
        if (mesh != null) face.WriteTo(mesh, meshCollider);
        if (type == types.Top) GameObject.Tag = TopPlaneTag;
        // An empty face (a cap that is not at an end) neither draws nor takes part in the physics.
        bool any = face.triangles.Count > 0;
        if (meshRenderer != null) meshRenderer.Enabled = any;
        if (meshCollider != null) meshCollider.Enabled = any && (!IsCap || curveMesh?.path?.capColliders != false);
    }
}
