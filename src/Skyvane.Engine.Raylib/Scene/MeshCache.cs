using System.Numerics;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Skyvane.Engine.Raylib;

/// <summary>
/// GPU copies of engine meshes, keyed by the mesh object and refreshed when its version changes. Uploads go through
/// <see cref="Handedness"/>: positions and normals mirror z and every triangle's winding reverses, so front faces
/// stay front faces. Triangles are unrolled (three vertices each, no index buffer): the faceted look has unshared
/// vertices anyway, and it lifts raylib's 65 536-vertex index limit. The tangent attribute carries the normal
/// averaged over every vertex at the same position, which the outline pass extrudes along without cracks. Meshes
/// not drawn for a while are released and re-uploaded if they come back.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    const int EvictAfterFrames = 1800;

    sealed class Entry
    {
        public Raylib_cs.Mesh Gpu;
        public int Version = -1;
        public int LastUsed;
        public bool Empty;
        public Vector3 Centre;
        public float Radius;
    }

    readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> _evict = new();
    int _frame;

    /// <summary>How many meshes have a GPU copy now, over every cache (for the session report).</summary>
    public static int Count { get; private set; }

    /// <summary>Called once per drawn frame; occasionally releases meshes nobody drew lately.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % 300 != 0) return;
        foreach (KeyValuePair<Mesh, Entry> kv in _entries)
            if (_frame - kv.Value.LastUsed > EvictAfterFrames) _evict.Add(kv.Key);
        foreach (Mesh m in _evict)
        {
            Release(_entries[m]);
            _entries.Remove(m);
            Count--;
        }
        _evict.Clear();
    }

    /// <summary>
    /// The GPU mesh and the sphere around what it draws (engine space, measured from the vertices at upload, so it
    /// holds whether or not the mesh's own bounds were kept up to date), or false when the mesh has nothing to draw.
    /// </summary>
    public bool TryGet(Mesh mesh, out Raylib_cs.Mesh gpu, out Vector3 centre, out float radius)
    {
        if (!_entries.TryGetValue(mesh, out Entry? e))
        {
            e = new Entry();
            _entries[mesh] = e;
            Count++;
        }
        e.LastUsed = _frame;
        if (e.Version != mesh.Version)
        {
            Release(e);
            Upload(mesh, e);
            e.Version = mesh.Version;
        }
        gpu = e.Gpu;
        centre = e.Centre;
        radius = e.Radius;
        return !e.Empty;
    }

    static void Release(Entry e)
    {
        if (e.Gpu.VaoId != 0) RL.UnloadMesh(e.Gpu);
        e.Gpu = default;
    }

    static unsafe void Upload(Mesh mesh, Entry e)
    {
        Vector3[] v = mesh.Vertices;
        int[] tris = mesh.Triangles;
        Vector3[] normals = mesh.Normals;
        Vector2[] uv = mesh.Uv;
        Color32[] colors = mesh.Colors;
        bool hasNormals = normals.Length == v.Length, hasUv = uv.Length == v.Length, hasColors = colors.Length == v.Length;

        int triCount = 0;
        for (int t = 0; t + 2 < tris.Length; t += 3)
            if (Valid(tris[t], v.Length) && Valid(tris[t + 1], v.Length) && Valid(tris[t + 2], v.Length)) triCount++;
        e.Empty = triCount == 0;
        if (e.Empty) return;
        BoundingSphere(v, tris, out e.Centre, out e.Radius);

        // Averaged normals per position, for the outline.
        var smooth = new Dictionary<Vector3, Vector3>();
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            if (!Valid(a, v.Length) || !Valid(b, v.Length) || !Valid(c, v.Length)) continue;
            Vector3 face = Mathf.Normalized(Vector3.Cross(v[b] - v[a], v[c] - v[a]));
            Add(smooth, v[a], face); Add(smooth, v[b], face); Add(smooth, v[c], face);
        }

        int n = triCount * 3;
        float* pos = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float)));
        float* nor = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float)));
        float* tex = (float*)NativeMemory.Alloc((nuint)(n * 2 * sizeof(float)));
        float* tan = (float*)NativeMemory.Alloc((nuint)(n * 4 * sizeof(float)));
        byte* col = (byte*)NativeMemory.Alloc((nuint)(n * 4));
        try
        {
            int k = 0;
            Span<int> order = stackalloc int[3];
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                if (!Valid(a, v.Length) || !Valid(b, v.Length) || !Valid(c, v.Length)) continue;
                Vector3 face = Mathf.Normalized(Vector3.Cross(v[b] - v[a], v[c] - v[a]));
                // Mirroring z turns clockwise into counter-clockwise: emit a, c, b.
                order[0] = a; order[1] = c; order[2] = b;
                foreach (int i in order)
                {
                    Vector3 p = Handedness.ToRaylib(v[i]);
                    Vector3 nn = Handedness.ToRaylib(hasNormals && normals[i] != Vector3.Zero ? normals[i] : face);
                    Vector3 sn = Handedness.ToRaylib(Mathf.Normalized(smooth[v[i]]));
                    pos[k * 3] = p.X; pos[k * 3 + 1] = p.Y; pos[k * 3 + 2] = p.Z;
                    nor[k * 3] = nn.X; nor[k * 3 + 1] = nn.Y; nor[k * 3 + 2] = nn.Z;
                    tan[k * 4] = sn.X; tan[k * 4 + 1] = sn.Y; tan[k * 4 + 2] = sn.Z; tan[k * 4 + 3] = 1f;
                    Vector2 q = hasUv ? uv[i] : Vector2.Zero;
                    tex[k * 2] = q.X; tex[k * 2 + 1] = 1f - q.Y; // the GPU image is top-down
                    Color32 c32 = hasColors ? colors[i] : new Color32(255, 255, 255, 255);
                    col[k * 4] = c32.R; col[k * 4 + 1] = c32.G; col[k * 4 + 2] = c32.B; col[k * 4 + 3] = c32.A;
                    k++;
                }
            }
            var gpu = new Raylib_cs.Mesh
            {
                VertexCount = n,
                TriangleCount = triCount,
                Vertices = pos,
                Normals = nor,
                TexCoords = tex,
                Tangents = tan,
                Colors = col,
            };
            RL.UploadMesh(ref gpu, false);
            // The GPU has its copy; drop ours so that raylib's unload frees only GPU buffers.
            gpu.Vertices = null; gpu.Normals = null; gpu.TexCoords = null; gpu.Tangents = null; gpu.Colors = null;
            e.Gpu = gpu;
            if (gpu.VaoId == 0 && (gpu.VboId == null || gpu.VboId[0] == 0))
            {
                // Said once: the entry keeps this version, so the upload is not tried again every frame.
                Log.Error($"Mesh '{mesh.Name}' could not be uploaded to the GPU; it is not drawn");
                e.Empty = true;
            }
        }
        finally
        {
            NativeMemory.Free(pos); NativeMemory.Free(nor); NativeMemory.Free(tex); NativeMemory.Free(tan); NativeMemory.Free(col);
        }

        static void Add(Dictionary<Vector3, Vector3> d, Vector3 key, Vector3 n) =>
            d[key] = d.TryGetValue(key, out Vector3 s) ? s + n : n;
    }

    /// <summary>
    /// The box's centre and the farthest drawn vertex from it. Vertices that are not finite are left out (one bad
    /// vertex must not hide the whole mesh); with none finite the sphere is endless, so the mesh is never culled.
    /// </summary>
    static void BoundingSphere(Vector3[] v, int[] tris, out Vector3 centre, out float radius)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        bool any = false;
        foreach (int i in tris)
            if (Valid(i, v.Length) && Finite(v[i])) { min = Vector3.Min(min, v[i]); max = Vector3.Max(max, v[i]); any = true; }
        if (!any) { centre = Vector3.Zero; radius = float.PositiveInfinity; return; }
        centre = (min + max) * 0.5f;
        float r2 = 0f;
        foreach (int i in tris)
            if (Valid(i, v.Length) && Finite(v[i])) r2 = MathF.Max(r2, Vector3.DistanceSquared(v[i], centre));
        radius = MathF.Sqrt(r2);

        static bool Finite(Vector3 p) => float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);
    }

    static bool Valid(int i, int count) => (uint)i < (uint)count;

    public void Dispose()
    {
        foreach (Entry e in _entries.Values) Release(e);
        Count -= _entries.Count;
        _entries.Clear();
    }
}
