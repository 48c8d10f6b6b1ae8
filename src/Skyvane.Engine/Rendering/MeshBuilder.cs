using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// Builds faceted, vertex-coloured meshes from primitives, so every model in the game is made by code: each face
/// gets its own vertices and its own normal (the flat low-poly look) and simple per-face texture coordinates.
/// Primitives are placed at the current pose (<see cref="PushPose(Vector3, Quaternion, Vector3)"/>), so a vehicle
/// is modelled as parts at local positions. Faces of the closed primitives point outwards; their orientation is
/// worked out from the geometry, so poses with negative scale (mirrored parts) stay correct.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _positions = new();
    readonly List<Vector3> _normals = new();
    readonly List<Vector2> _uvs = new();
    readonly List<Color32> _colors = new();
    readonly List<int> _triangles = new();
    readonly Stack<Matrix4x4> _poses = new();
    Matrix4x4 _pose = Matrix4x4.Identity;
    readonly Vector3[] _scratch = new Vector3[64];

    public int VertexCount => _positions.Count;
    public int TriangleCount => _triangles.Count / 3;

    // ---- Poses ---------------------------------------------------------------------------------------------------

    /// <summary>Places what follows at a local pose, relative to the current one, until the matching <see cref="PopPose"/>.</summary>
    public MeshBuilder PushPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _poses.Push(_pose);
        _pose = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position) * _pose;
        return this;
    }

    public MeshBuilder PushPose(Vector3 position, Quaternion rotation) => PushPose(position, rotation, Vector3.One);
    public MeshBuilder PushPose(Vector3 position) => PushPose(position, Quaternion.Identity, Vector3.One);

    public MeshBuilder PopPose()
    {
        if (_poses.Count == 0) throw new InvalidOperationException("PopPose without a matching PushPose.");
        _pose = _poses.Pop();
        return this;
    }

    public void Clear()
    {
        _positions.Clear(); _normals.Clear(); _uvs.Clear(); _colors.Clear(); _triangles.Clear();
        _poses.Clear();
        _pose = Matrix4x4.Identity;
    }

    // ---- Faces -----------------------------------------------------------------------------------------------------

    /// <summary>A triangle whose front is the side from which a, b, c run clockwise.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        _scratch[0] = a; _scratch[1] = b; _scratch[2] = c;
        Emit(3, a - n, color);
    }

    /// <summary>A quad a, b, c, d running clockwise seen from its front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        _scratch[0] = a; _scratch[1] = b; _scratch[2] = c; _scratch[3] = d;
        Emit(4, (a + c) * 0.5f - n, color);
    }

    /// <summary>
    /// A flat convex polygon (points in order around it, either way round), facing away from <paramref name="inside"/>.
    /// </summary>
    public void AddFace(ReadOnlySpan<Vector3> ring, Vector3 inside, Color color)
    {
        if (ring.Length < 3) return;
        if (ring.Length > _scratch.Length) throw new ArgumentException("Too many points for one face.", nameof(ring));
        ring.CopyTo(_scratch);
        Emit(ring.Length, inside, color);
    }

    /// <summary>
    /// Fans the first <paramref name="count"/> scratch points into triangles under the current pose, facing away from
    /// <paramref name="inside"/> (explicit triangles and quads pass a point behind their clockwise front).
    /// </summary>
    void Emit(int count, Vector3 inside, Color color)
    {
        Span<Vector3> local = _scratch.AsSpan(0, count);

        // Texture coordinates: the face projected on its own plane, stretched to 0–1.
        Vector3 ln = Vector3.Zero;
        for (int i = 1; i + 1 < count; i++) ln += Vector3.Cross(local[i] - local[0], local[i + 1] - local[0]);
        ln = Mathf.Normalized(ln);
        if (ln == Vector3.Zero) return; // degenerate
        Vector3 tu = MathF.Abs(ln.Y) > 0.9f ? Vector3.UnitX : Mathf.Normalized(Vector3.Cross(Vector3.UnitY, ln));
        Vector3 tv = Vector3.Cross(ln, tu);
        float minU = float.MaxValue, maxU = float.MinValue, minV = float.MaxValue, maxV = float.MinValue;
        foreach (Vector3 p in local)
        {
            float u = Vector3.Dot(p, tu), v = Vector3.Dot(p, tv);
            minU = MathF.Min(minU, u); maxU = MathF.Max(maxU, u); minV = MathF.Min(minV, v); maxV = MathF.Max(maxV, v);
        }
        float ru = maxU - minU > 1e-6f ? 1f / (maxU - minU) : 0f, rv = maxV - minV > 1e-6f ? 1f / (maxV - minV) : 0f;

        Vector3 insideW = Vector3.Transform(inside, _pose);
        int first = _positions.Count;
        Vector3 p0 = Vector3.Transform(local[0], _pose);
        Vector3 n = Vector3.Zero;
        for (int i = 0; i < count; i++)
        {
            Vector3 w = Vector3.Transform(local[i], _pose);
            if (i >= 2) n += Vector3.Cross(_positions[first + i - 1] - p0, w - p0);
            _positions.Add(w);
            _uvs.Add(new Vector2((Vector3.Dot(local[i], tu) - minU) * ru, (Vector3.Dot(local[i], tv) - minV) * rv));
            _colors.Add(color);
        }
        // Faces point away from the inside point; a mirroring pose moves that point with the face, so it stays right.
        bool flip = Vector3.Dot(n, p0 - insideW) < 0f;
        n = Mathf.Normalized(flip ? -n : n);
        for (int i = 0; i < count; i++) _normals.Add(n);
        for (int i = 1; i + 1 < count; i++)
        {
            _triangles.Add(first);
            _triangles.Add(first + (flip ? i + 1 : i));
            _triangles.Add(first + (flip ? i : i + 1));
        }
    }

    // ---- Primitives --------------------------------------------------------------------------------------------

    /// <summary>A box; <paramref name="topColor"/> paints the upward face (a road's surface) differently.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color, Color? topColor = null)
    {
        Vector3 h = size * 0.5f;
        Span<Vector3> f = stackalloc Vector3[4];
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                for (int k = 0; k < 4; k++)
                {
                    float a = k == 0 || k == 3 ? -1f : 1f, b = k < 2 ? -1f : 1f;
                    f[k] = center + Compose(axis, sign, a, b) * h;
                }
                AddFace(f, center, axis == 1 && sign > 0 ? topColor ?? color : color);
            }
        return this;
    }

    /// <summary>Unit vector-ish corner: <paramref name="sign"/> on <paramref name="axis"/>, a and b on the other two.</summary>
    static Vector3 Compose(int axis, float sign, float a, float b) => axis switch
    {
        0 => new Vector3(sign, a, b),
        1 => new Vector3(a, sign, b),
        _ => new Vector3(a, b, sign),
    };

    /// <summary>
    /// A box with its edges and corners cut off by <paramref name="bevel"/>: 6 faces, 12 chamfers and 8 corner
    /// triangles. The chamfers catch light on the edges, which reads as a softer, friendlier model.
    /// </summary>
    public MeshBuilder AddBevelledBox(Vector3 center, Vector3 size, float bevel, Color color, Color? topColor = null)
    {
        Vector3 h = size * 0.5f;
        float b = Mathf.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.999f);
        if (b <= 0f) return AddBox(center, size, color, topColor);
        Vector3 inner = h - new Vector3(b);
        // P(axis, s): the point of corner s that lies on the face of that axis.
        Vector3 P(int axis, Vector3 s)
        {
            Vector3 p = inner * s;
            if (axis == 0) p.X = h.X * s.X; else if (axis == 1) p.Y = h.Y * s.Y; else p.Z = h.Z * s.Z;
            return center + p;
        }
        Span<Vector3> f = stackalloc Vector3[4];
        Span<Vector3> t = stackalloc Vector3[3];
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                for (int k = 0; k < 4; k++)
                {
                    float a = k == 0 || k == 3 ? -1f : 1f, c = k < 2 ? -1f : 1f;
                    f[k] = P(axis, Compose(axis, sign, a, c));
                }
                AddFace(f, center, axis == 1 && sign > 0 ? topColor ?? color : color);
            }
        // Chamfers: for each pair of axes and each sign pair, a strip along the third axis.
        for (int a1 = 0; a1 < 3; a1++)
            for (int a2 = a1 + 1; a2 < 3; a2++)
            {
                int a3 = 3 - a1 - a2;
                for (int s1 = -1; s1 <= 1; s1 += 2)
                    for (int s2 = -1; s2 <= 1; s2 += 2)
                    {
                        Vector3 lo = Signs(a1, s1, a2, s2, a3, -1), hi = Signs(a1, s1, a2, s2, a3, 1);
                        f[0] = P(a1, lo); f[1] = P(a1, hi); f[2] = P(a2, hi); f[3] = P(a2, lo);
                        AddFace(f, center, a1 == 1 && s1 > 0 || a2 == 1 && s2 > 0 ? Color.Lerp(color, topColor ?? color, 0.5f) : color);
                    }
            }
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    var s = new Vector3(sx, sy, sz);
                    t[0] = P(0, s); t[1] = P(1, s); t[2] = P(2, s);
                    AddFace(t, center, color);
                }
        return this;

        static Vector3 Signs(int a1, float s1, int a2, float s2, int a3, float s3)
        {
            Vector3 v = default;
            v = Set(v, a1, s1); v = Set(v, a2, s2); return Set(v, a3, s3);
            static Vector3 Set(Vector3 v, int axis, float s) { if (axis == 0) v.X = s; else if (axis == 1) v.Y = s; else v.Z = s; return v; }
        }
    }

    /// <summary>
    /// A cylinder (a wheel, a pipe, a log) centred on <paramref name="center"/>, <paramref name="length"/> long along
    /// <paramref name="axis"/>; <paramref name="capColor"/> paints the two round ends (a wheel's hub side).
    /// </summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float length, int segments, Axis axis, Color color, Color? capColor = null)
    {
        segments = Math.Clamp(segments, 3, 60);
        Span<Vector3> cap = stackalloc Vector3[segments];
        Span<Vector3> side = stackalloc Vector3[4];
        float hl = length * 0.5f;
        for (int end = -1; end <= 1; end += 2)
        {
            for (int i = 0; i < segments; i++) cap[i] = center + Orient(axis, Ring(i, segments, radius, end * hl));
            AddFace(cap, center, capColor ?? color);
        }
        for (int i = 0; i < segments; i++)
        {
            side[0] = center + Orient(axis, Ring(i, segments, radius, -hl));
            side[1] = center + Orient(axis, Ring(i + 1, segments, radius, -hl));
            side[2] = center + Orient(axis, Ring(i + 1, segments, radius, hl));
            side[3] = center + Orient(axis, Ring(i, segments, radius, hl));
            AddFace(side, center, color);
        }
        return this;
    }

    /// <summary>A cone standing on <paramref name="baseCenter"/>, tip <paramref name="height"/> above it (trees, spikes).</summary>
    public MeshBuilder AddCone(Vector3 baseCenter, float radius, float height, int segments, Color color, Axis axis = Axis.Y)
    {
        segments = Math.Clamp(segments, 3, 60);
        Span<Vector3> cap = stackalloc Vector3[segments];
        Span<Vector3> tri = stackalloc Vector3[3];
        Vector3 inside = baseCenter + Orient(axis, new Vector3(0f, height * 0.25f, 0f));
        Vector3 tip = baseCenter + Orient(axis, new Vector3(0f, height, 0f));
        for (int i = 0; i < segments; i++) cap[i] = baseCenter + Orient(axis, Ring(i, segments, radius, 0f));
        AddFace(cap, inside, color);
        for (int i = 0; i < segments; i++)
        {
            tri[0] = cap[i]; tri[1] = cap[(i + 1) % segments]; tri[2] = tip;
            AddFace(tri, inside, color);
        }
        return this;
    }

    /// <summary>
    /// A ramp filling the box <paramref name="center"/> ± <paramref name="size"/>/2: flat on the bottom, rising from
    /// nothing at −z to full height at +z, with a vertical back. <paramref name="slopeColor"/> paints the slope.
    /// </summary>
    public MeshBuilder AddWedge(Vector3 center, Vector3 size, Color color, Color? slopeColor = null)
    {
        Vector3 h = size * 0.5f;
        Vector3 inside = center + new Vector3(0f, -h.Y * 0.5f, h.Z * 0.4f);
        Vector3 Lf(float x) => center + new Vector3(x, -h.Y, -h.Z);
        Vector3 Lb(float x) => center + new Vector3(x, -h.Y, h.Z);
        Vector3 Tb(float x) => center + new Vector3(x, h.Y, h.Z);
        Span<Vector3> q = stackalloc Vector3[4];
        Span<Vector3> t = stackalloc Vector3[3];
        q[0] = Lf(-h.X); q[1] = Lf(h.X); q[2] = Lb(h.X); q[3] = Lb(-h.X); AddFace(q, inside, color);          // bottom
        q[0] = Lb(-h.X); q[1] = Lb(h.X); q[2] = Tb(h.X); q[3] = Tb(-h.X); AddFace(q, inside, color);          // back
        q[0] = Lf(-h.X); q[1] = Lf(h.X); q[2] = Tb(h.X); q[3] = Tb(-h.X); AddFace(q, inside, slopeColor ?? color); // slope
        t[0] = Lf(-h.X); t[1] = Lb(-h.X); t[2] = Tb(-h.X); AddFace(t, inside, color);
        t[0] = Lf(h.X); t[1] = Lb(h.X); t[2] = Tb(h.X); AddFace(t, inside, color);
        return this;
    }

    /// <summary>
    /// A faceted ball from a subdivided icosahedron: 0 gives 20 faces, 1 gives 80, 2 gives 320. One or two reads as
    /// low-poly without looking like a die.
    /// </summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, int subdivisions, Color color)
    {
        subdivisions = Math.Clamp(subdivisions, 0, 4);
        float g = (1f + MathF.Sqrt(5f)) * 0.5f;
        Vector3[] ico =
        {
            new(-1, g, 0), new(1, g, 0), new(-1, -g, 0), new(1, -g, 0),
            new(0, -1, g), new(0, 1, g), new(0, -1, -g), new(0, 1, -g),
            new(g, 0, -1), new(g, 0, 1), new(-g, 0, -1), new(-g, 0, 1),
        };
        int[] faces =
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        var tri = new Vector3[3];
        for (int f = 0; f < faces.Length; f += 3)
            Subdivide(Vector3.Normalize(ico[faces[f]]), Vector3.Normalize(ico[faces[f + 1]]), Vector3.Normalize(ico[faces[f + 2]]), subdivisions);
        return this;

        void Subdivide(Vector3 a, Vector3 b, Vector3 c, int depth)
        {
            if (depth == 0)
            {
                tri[0] = center + a * radius; tri[1] = center + b * radius; tri[2] = center + c * radius;
                AddFace(tri, center, color);
                return;
            }
            Vector3 ab = Vector3.Normalize(a + b), bc = Vector3.Normalize(b + c), ca = Vector3.Normalize(c + a);
            Subdivide(a, ab, ca, depth - 1);
            Subdivide(b, bc, ab, depth - 1);
            Subdivide(c, ca, bc, depth - 1);
            Subdivide(ab, bc, ca, depth - 1);
        }
    }

    /// <summary>A flat ring with a square cross-section (a tyre's tread band, a hoop), about <paramref name="axis"/>.</summary>
    public MeshBuilder AddRing(Vector3 center, float innerRadius, float outerRadius, float thickness, int segments, Axis axis, Color color)
    {
        segments = Math.Clamp(segments, 3, 60);
        float ht = thickness * 0.5f, mid = (innerRadius + outerRadius) * 0.5f;
        Span<Vector3> q = stackalloc Vector3[4];
        for (int i = 0; i < segments; i++)
        {
            Vector3 inside = center + Orient(axis, Ring(i + 0.5f, segments, mid, 0f));
            for (int side = 0; side < 4; side++)
            {
                // Sides: outer wall, inner wall, top, bottom of the square section.
                (float r0, float y0, float r1, float y1) = side switch
                {
                    0 => (outerRadius, -ht, outerRadius, ht),
                    1 => (innerRadius, -ht, innerRadius, ht),
                    2 => (innerRadius, ht, outerRadius, ht),
                    _ => (innerRadius, -ht, outerRadius, -ht),
                };
                q[0] = center + Orient(axis, Ring(i, segments, r0, y0));
                q[1] = center + Orient(axis, Ring(i + 1, segments, r0, y0));
                q[2] = center + Orient(axis, Ring(i + 1, segments, r1, y1));
                q[3] = center + Orient(axis, Ring(i, segments, r1, y1));
                AddFace(q, inside, color);
            }
        }
        return this;
    }

    /// <summary>A low-poly torus about <paramref name="axis"/>: <paramref name="sides"/> facets around the tube.</summary>
    public MeshBuilder AddTorus(Vector3 center, float radius, float tubeRadius, int segments, int sides, Axis axis, Color color)
    {
        segments = Math.Clamp(segments, 3, 60);
        sides = Math.Clamp(sides, 3, 32);
        Span<Vector3> q = stackalloc Vector3[4];
        for (int i = 0; i < segments; i++)
        {
            Vector3 inside = center + Orient(axis, Ring(i + 0.5f, segments, radius, 0f));
            for (int j = 0; j < sides; j++)
            {
                q[0] = center + Orient(axis, TorusPoint(i, j));
                q[1] = center + Orient(axis, TorusPoint(i + 1, j));
                q[2] = center + Orient(axis, TorusPoint(i + 1, j + 1));
                q[3] = center + Orient(axis, TorusPoint(i, j + 1));
                AddFace(q, inside, color);
            }
        }
        return this;

        Vector3 TorusPoint(int i, int j)
        {
            float b = j * MathF.Tau / sides;
            return Ring(i, segments, radius + MathF.Cos(b) * tubeRadius, MathF.Sin(b) * tubeRadius);
        }
    }

    /// <summary>Point <paramref name="i"/> of <paramref name="segments"/> around the y axis at height <paramref name="y"/>.</summary>
    static Vector3 Ring(float i, int segments, float radius, float y)
    {
        float a = i * MathF.Tau / segments;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }

    /// <summary>Turns a y-axis shape onto <paramref name="axis"/>.</summary>
    static Vector3 Orient(Axis axis, Vector3 v) => axis switch
    {
        Axis.X => new Vector3(v.Y, v.X, v.Z),
        Axis.Z => new Vector3(v.X, v.Z, v.Y),
        _ => v,
    };

    // ---- Combining ---------------------------------------------------------------------------------------------

    /// <summary>Copies a mesh in at the current pose, optionally multiplying its colours.</summary>
    public MeshBuilder Append(Mesh mesh, Color? tint = null)
    {
        Vector3[] v = mesh.Vertices;
        Vector3[] n = mesh.Normals;
        Vector2[] uv = mesh.Uv;
        Color32[] c = mesh.Colors;
        int first = _positions.Count;
        Matrix4x4.Invert(_pose, out Matrix4x4 inv);
        Matrix4x4 normalM = Matrix4x4.Transpose(inv);
        bool mirrored = _pose.GetDeterminant() < 0f;
        for (int i = 0; i < v.Length; i++)
        {
            _positions.Add(Vector3.Transform(v[i], _pose));
            _normals.Add(i < n.Length ? Mathf.Normalized(Vector3.TransformNormal(n[i], normalM)) : Vector3.UnitY);
            _uvs.Add(i < uv.Length ? uv[i] : Vector2.Zero);
            Color col = i < c.Length ? c[i] : Color.White;
            _colors.Add(tint is { } t ? col * t : col);
        }
        int[] tris = mesh.Triangles;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            _triangles.Add(first + tris[i]);
            _triangles.Add(first + (mirrored ? tris[i + 2] : tris[i + 1]));
            _triangles.Add(first + (mirrored ? tris[i + 1] : tris[i + 2]));
        }
        return this;
    }

    /// <summary>Copies another builder's geometry in at the current pose.</summary>
    public MeshBuilder Append(MeshBuilder other) => Append(other.ToMesh());

    /// <summary>A new mesh with everything added so far, bounds included.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        ApplyTo(mesh);
        return mesh;
    }

    /// <summary>Replaces a mesh's geometry with this builder's (the GPU copy refreshes by version).</summary>
    public void ApplyTo(Mesh mesh)
    {
        mesh.Vertices = _positions.ToArray();
        mesh.Normals = _normals.ToArray();
        mesh.Uv = _uvs.ToArray();
        mesh.Colors = _colors.ToArray();
        mesh.Triangles = _triangles.ToArray();
        mesh.RecalculateBounds();
    }
}
