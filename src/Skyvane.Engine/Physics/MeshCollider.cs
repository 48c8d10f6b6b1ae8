using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skyvane.Engine;

/// <summary>
/// A collider made of a triangle mesh given at run time (vertex positions in local space and three indices per
/// triangle). Meant for static or kinematic geometry: triangles have no volume, so a dynamic body gets its inertia
/// from its box colliders only, and two meshes never collide with each other. Ray casts hit a triangle only from
/// its front: for a triangle (a, b, c) the side that Vector3.Cross(b − a, c − a) points to.
/// A collider given new geometry again and again (a road recycled piece by piece) keeps its arrays, its Jitter2
/// triangle mesh and its triangle shapes, and refills them in place while the new mesh fits in them: taking new
/// geometry allocates only when the mesh outgrows the largest one it held.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] _vertices = Array.Empty<Vector3>();
    int[] _triangles = Array.Empty<int>();
    int _vertexCount, _indexCount;
    readonly List<RigidBodyShape> _shapes = new();
    Vector3[] _scratch = Array.Empty<Vector3>();
    Vector3 _builtScale;

    // The Jitter2 mesh the shapes point into, sized for the largest mesh so far (the slots past the current mesh are
    // never referenced: no shape and no neighbour points at them), one shape per slot, and the edge map the
    // neighbours are found with.
    TriangleMesh? _mesh;
    MeshTriangleShape[] _meshShapes = Array.Empty<MeshTriangleShape>();
    readonly Dictionary<long, int> _edges = new();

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

    /// <summary>The local-space vertex positions last given to <see cref="SetMesh(Vector3[], int[])"/>.</summary>
    public IReadOnlyList<Vector3> Vertices => new ArraySegment<Vector3>(_vertices, 0, _vertexCount);

    /// <summary>The triangle indices last given to <see cref="SetMesh(Vector3[], int[])"/>, three per triangle.</summary>
    public IReadOnlyList<int> Triangles => new ArraySegment<int>(_triangles, 0, _indexCount);

    /// <summary>
    /// Replaces the mesh. The arrays are copied, so the caller may reuse them; degenerate triangles are skipped.
    /// </summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        SetMesh(vertices.AsSpan(), triangles.AsSpan());
    }

    /// <summary>
    /// Replaces the mesh with the given spans (a caller keeping arrays larger than its mesh passes only the part in
    /// use). Copied into the collider's own arrays, which grow only for a larger mesh than any before.
    /// </summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        foreach (int i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(triangles), $"Index {i} is outside the {vertices.Length} vertices.");
        if (_vertices.Length < vertices.Length) _vertices = new Vector3[Grown(_vertices.Length, vertices.Length)];
        if (_triangles.Length < triangles.Length) _triangles = new int[Grown(_triangles.Length / 3, triangles.Length / 3) * 3];
        vertices.CopyTo(_vertices);
        triangles.CopyTo(_triangles);
        _vertexCount = vertices.Length;
        _indexCount = triangles.Length;
        MarkShapeDirty();
    }

    /// <summary>
    /// Makes room, ahead of time, for meshes of up to <paramref name="vertices"/> vertices and
    /// <paramref name="triangles"/> triangles: a collider that will be given many meshes (a pooled road piece)
    /// allocates while its scene is built, not in play.
    /// </summary>
    public void Reserve(int vertices, int triangles)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vertices);
        ArgumentOutOfRangeException.ThrowIfNegative(triangles);
        if (_vertices.Length < vertices) Array.Resize(ref _vertices, vertices);
        if (_triangles.Length < triangles * 3) Array.Resize(ref _triangles, triangles * 3);
        if (_scratch.Length < vertices) _scratch = new Vector3[vertices];
        _edges.EnsureCapacity(3 * triangles);
        EnsureRoom(vertices, triangles);
    }

    void EnsureRoom(int vertices, int triangles)
    {
        if (_mesh != null && _mesh.Vertices.Length >= vertices && _mesh.Indices.Length >= triangles) return;
        int vertexRoom = Math.Max(3, Grown(_mesh?.Vertices.Length ?? 0, vertices));
        int triangleRoom = Math.Max(1, Grown(_mesh?.Indices.Length ?? 0, triangles));
        _mesh = RoomyMesh(vertexRoom, triangleRoom);
        _meshShapes = new MeshTriangleShape[_mesh.Indices.Length];
        for (int i = 0; i < _meshShapes.Length; i++) _meshShapes[i] = new MeshTriangleShape(this, _mesh, i);
    }

    // Room for a half again as much as the last size, so a collider fed meshes of slowly growing sizes stops
    // reallocating after a few of them.
    static int Grown(int had, int need) => Math.Max(need, had + had / 2);

    public override Bounds Bounds
    {
        get
        {
            Transform t = Transform;
            if (_vertexCount == 0) return new Bounds(t.Position, Vector3.Zero);
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            for (int i = 0; i < _vertexCount; i++)
            {
                Vector3 w = t.TransformPoint(_vertices[i]);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            var b = new Bounds();
            b.SetMinMax(min, max);
            return b;
        }
    }

    internal override bool HasGeometry => _indexCount > 0;

    internal override void GetStaticPose(out Vector3 position, out Quaternion rotation)
    {
        Transform t = Transform;
        position = t.Position;
        rotation = t.Rotation;
    }

    internal override void AddShapes(PhysicsWorld world, RigidBody body, Rigidbody? owner)
    {
        Transform t = Transform;
        int n = _vertexCount;
        if (_scratch.Length < n) _scratch = new Vector3[_vertices.Length];
        _builtScale = t.LossyScale;
        if (owner == null)
        {
            for (int i = 0; i < n; i++) _scratch[i] = _vertices[i] * _builtScale;
        }
        else
        {
            for (int i = 0; i < n; i++)
            {
                RelativeToBody(owner, t.TransformPoint(_vertices[i]), Quaternion.Identity, out Vector3 p, out _);
                _scratch[i] = p;
            }
        }

        _shapes.Clear();
        int count = FillMesh(_scratch.AsSpan(0, n), _triangles.AsSpan(0, _indexCount));
        for (int i = 0; i < count; i++) _shapes.Add(_meshShapes[i]);
        foreach (RigidBodyShape s in _shapes)
        {
            body.AddShape(s, MassInertiaUpdateMode.Preserve);
            world.RegisterShape(s, this);
        }
    }

    /// <summary>
    /// Writes the mesh into the kept Jitter2 mesh (made larger first if it does not fit) as Jitter2 itself would build
    /// it: the vertices as given, the non-degenerate triangles in order with their unit normals, and for each edge the
    /// first triangle that holds it the other way round as the neighbour. Returns the triangle count.
    /// </summary>
    int FillMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        int triangles = indices.Length / 3;
        EnsureRoom(vertices.Length, triangles);

        // The mesh's arrays are its own and fixed in size; their contents are written here and nowhere else.
        TriangleMesh mesh = _mesh!;
        Span<JVector> meshVertices = MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(mesh.Vertices), mesh.Vertices.Length);
        Span<TriangleMesh.Triangle> meshTriangles = MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(mesh.Indices), mesh.Indices.Length);
        ReadOnlySpan<JVector> given = MemoryMarshal.Cast<Vector3, JVector>(vertices);
        given.CopyTo(meshVertices);

        int count = 0;
        for (int t = 0; t < triangles; t++)
        {
            int a = indices[3 * t], b = indices[3 * t + 1], c = indices[3 * t + 2];
            JVector normal = JVector.Cross(given[b] - given[a], given[c] - given[a]);
            if (normal.LengthSquared() < 1e-24f) continue;
            var triangle = new TriangleMesh.Triangle(a, b, c);
            JVector.Normalize(normal, out triangle.Normal);
            meshTriangles[count++] = triangle;
        }

        _edges.Clear();
        for (int i = 0; i < count; i++)
        {
            ref TriangleMesh.Triangle tri = ref meshTriangles[i];
            _edges.TryAdd(Edge(tri.IndexA, tri.IndexB), i);
            _edges.TryAdd(Edge(tri.IndexB, tri.IndexC), i);
            _edges.TryAdd(Edge(tri.IndexC, tri.IndexA), i);
        }
        for (int i = 0; i < count; i++)
        {
            ref TriangleMesh.Triangle tri = ref meshTriangles[i];
            tri.NeighborA = _edges.GetValueOrDefault(Edge(tri.IndexC, tri.IndexB), -1);
            tri.NeighborB = _edges.GetValueOrDefault(Edge(tri.IndexA, tri.IndexC), -1);
            tri.NeighborC = _edges.GetValueOrDefault(Edge(tri.IndexB, tri.IndexA), -1);
        }
        return count;
    }

    static long Edge(int from, int to) => ((long)from << 32) | (uint)to;

    /// <summary>A Jitter2 mesh with room for the given vertices and triangles, its contents to be overwritten.</summary>
    static TriangleMesh RoomyMesh(int vertices, int triangles)
    {
        // Jitter2 merges equal vertices and drops degenerate triangles, so the placeholder has distinct points (on a
        // parabola: no three in a line) and every one of them in a triangle.
        triangles = Math.Max(triangles, vertices);
        var v = new Vector3[vertices];
        for (int i = 0; i < vertices; i++) v[i] = new Vector3(i, (float)i * i, 0f);
        var indices = new int[triangles * 3];
        for (int i = 0; i < triangles; i++)
            for (int k = 0; k < 3; k++) indices[3 * i + k] = (i + k) % vertices;
        TriangleMesh mesh = TriangleMesh.Create<Vector3>(v, indices, false);
        if (mesh.Vertices.Length != vertices || mesh.Indices.Length != triangles)
            throw new InvalidOperationException($"Jitter2 built a {mesh.Vertices.Length}-vertex, {mesh.Indices.Length}-triangle mesh for room of {vertices} and {triangles}.");
        return mesh;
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
