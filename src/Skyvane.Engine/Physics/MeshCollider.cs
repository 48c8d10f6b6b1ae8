using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skyvane.Engine;

/// <summary>
/// A collider made of a triangle mesh given at run time (vertex positions in local space and three indices per
/// triangle). Meant for static or kinematic geometry: triangles have no volume, so a dynamic body gets its inertia
/// from its box colliders only, and two meshes never collide with each other. Ray casts hit a triangle only from
/// its front: for a triangle (a, b, c) the side that Vector3.Cross(b − a, c − a) points to.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[]? _vertices;
    int[]? _triangles;
    readonly List<RigidBodyShape> _shapes = new();
    Vector3[] _scratch = Array.Empty<Vector3>();
    Vector3 _builtScale;

    /// <summary>
    /// The mesh is one piece of a surface laid end to end with other meshes (a road built in pieces). Inside one mesh
    /// Jitter2 smooths the shared edges, but an edge where one mesh meets the next has no neighbour, and a body
    /// sliding over it, sunk a hair into the surface, strikes it and is thrown up. Contacts within
    /// <see cref="SmoothEdgeDepth"/> under a triangle's front face are therefore taken as contacts on that face, as
    /// <see cref="BoxCollider.SmoothTop"/> does for boxes; deeper contacts are left alone.
    /// </summary>
    public bool SmoothEdges { get; set; }

    /// <summary>How far under a triangle's face a contact of a <see cref="SmoothEdges"/> mesh still counts as one on the face.</summary>
    public const float SmoothEdgeDepth = 0.05f;

    /// <summary>The local-space vertex positions last given to <see cref="SetMesh"/>.</summary>
    public IReadOnlyList<Vector3> Vertices => _vertices ?? (IReadOnlyList<Vector3>)Array.Empty<Vector3>();

    /// <summary>The triangle indices last given to <see cref="SetMesh"/>, three per triangle.</summary>
    public IReadOnlyList<int> Triangles => _triangles ?? (IReadOnlyList<int>)Array.Empty<int>();

    /// <summary>
    /// Replaces the mesh. The arrays are copied, so the caller may reuse them; degenerate triangles are skipped.
    /// </summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        foreach (int i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(triangles), $"Index {i} is outside the {vertices.Length} vertices.");
        _vertices = (Vector3[])vertices.Clone();
        _triangles = (int[])triangles.Clone();
        MarkShapeDirty();
    }

    public override Bounds Bounds
    {
        get
        {
            Transform t = Transform;
            if (_vertices == null || _vertices.Length == 0) return new Bounds(t.Position, Vector3.Zero);
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (Vector3 v in _vertices)
            {
                Vector3 w = t.TransformPoint(v);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            var b = new Bounds();
            b.SetMinMax(min, max);
            return b;
        }
    }

    internal override bool HasGeometry => _triangles is { Length: > 0 };

    internal override void GetStaticPose(out Vector3 position, out Quaternion rotation)
    {
        Transform t = Transform;
        position = t.Position;
        rotation = t.Rotation;
    }

    internal override void AddShapes(PhysicsWorld world, RigidBody body, Rigidbody? owner)
    {
        Transform t = Transform;
        Vector3[] src = _vertices!;
        if (_scratch.Length < src.Length) _scratch = new Vector3[src.Length];
        _builtScale = t.LossyScale;
        if (owner == null)
        {
            for (int i = 0; i < src.Length; i++) _scratch[i] = src[i] * _builtScale;
        }
        else
        {
            for (int i = 0; i < src.Length; i++)
            {
                RelativeToBody(owner, t.TransformPoint(src[i]), Quaternion.Identity, out Vector3 p, out _);
                _scratch[i] = p;
            }
        }

        _shapes.Clear();
        TriangleMesh mesh;
        try
        {
            mesh = TriangleMesh.Create<Vector3>(_scratch.AsSpan(0, src.Length), _triangles, true);
        }
        catch (ArgumentException e)
        {
            Log.Warning($"{GameObject.Name}: mesh collider rejected its mesh ({e.Message})");
            return;
        }
        for (int i = 0; i < mesh.Indices.Length; i++) _shapes.Add(new MeshTriangleShape(this, mesh, i));
        foreach (RigidBodyShape s in _shapes)
        {
            body.AddShape(s, MassInertiaUpdateMode.Preserve);
            world.RegisterShape(s, this);
        }
    }

    internal override void RemoveShapes(PhysicsWorld world, RigidBody body)
    {
        foreach (RigidBodyShape s in _shapes)
        {
            body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            world.UnregisterShape(s);
        }
        _shapes.Clear();
    }

    internal override int ShapeCount => _shapes.Count;
    internal override RigidBodyShape GetShape(int index) => _shapes[index];

    // A static mesh only moves with its body; anything else (a new scale, a pose change inside a compound body)
    // rebuilds the triangles, which is rare for the faces and ramps this is used for.
    internal override bool RefreshShapes(PhysicsWorld world, Rigidbody? owner) =>
        owner == null && Transform.LossyScale == _builtScale;

    internal override void AccumulateInertia(ref JSymmetricMatrix inertia, ref float volume) { }
}
