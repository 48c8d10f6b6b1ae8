using System.Numerics;
using System.Runtime.InteropServices;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// One quad row of a curved beam's face: the near edge (left, right) where the piece begins and the far edge (left,
/// right) where it ends.
/// </summary>
public readonly record struct QuadRow(Vector3 NearLeft, Vector3 NearRight, Vector3 FarLeft, Vector3 FarRight);

/// <summary>
/// The geometry of one face of a curved beam: its quad rows, split into <see cref="quadsPerRow"/> quads across,
/// turned into vertices, texture coordinates and triangles. Each row starts exactly on the far edge of the row
/// before (the previous curve's last row for the first one, when there is one), and corners at exactly equal
/// positions share one vertex, so the face is one closed sheet without seams. The lists, and the arrays handed to the
/// mesh, are kept and reused from build to build (a curve object is rebuilt each time the road recycles it).
/// </summary>
public sealed class CurveMeshFace
{
    public int quadsPerRow = 3;

    /// <summary>Texture repeats along the whole face, whatever its length.</summary>
    public float uvTiles = 2f;

    public readonly List<QuadRow> quadRows = new(64);
    public readonly List<Vector3> vertices = new(256);
    public readonly List<Vector2> uv = new(256);
    public readonly List<int> triangles = new(1024);
    public readonly Dictionary<Vector3, int> vertexToIndexes = new(256);

    /// <summary>The corners of the last row built, four per quad; the next curve's face starts on its far edges.</summary>
    public List<Vector3> previousQuadRowVertices = new(16);
    public List<Vector3> currentQuadRowVertices = new(16);

    // The row handed in as the one before the first, kept apart so that a rebuild starts from it again.
    readonly List<Vector3> _joinedTo = new(16);

    /// <summary>Forgets the rows and the row to join to.</summary>
    public void ResetMesh()
    {
        quadRows.Clear();
        previousQuadRowVertices.Clear();
        _joinedTo.Clear();
    }

    /// <summary>The first row will begin on <paramref name="before"/>'s last far edges (a face of the curve before this one).</summary>
    public void JoinTo(CurveMeshFace? before)
    {
        _joinedTo.Clear();
        if (before == null || before.quadsPerRow != quadsPerRow || before.quadRows.Count == 0) return;
        _joinedTo.AddRange(before.previousQuadRowVertices);
    }

    public void AddRow(QuadRow row) => quadRows.Add(row);

    /// <summary>Builds the vertex, texture and triangle lists from the rows.</summary>
    public void Build()
    {
        vertices.Clear();
        uv.Clear();
        triangles.Clear();
        vertexToIndexes.Clear();
        previousQuadRowVertices.Clear();
        previousQuadRowVertices.AddRange(_joinedTo);
        for (int r = 0; r < quadRows.Count; r++)
        {
            currentQuadRowVertices.Clear();
            AddQuadRow(r);
            (previousQuadRowVertices, currentQuadRowVertices) = (currentQuadRowVertices, previousQuadRowVertices);
        }
    }

    /// <summary>
    /// Row <paramref name="r"/>: <see cref="quadsPerRow"/> quads across, each joined to the row before along its
    /// near edge, textured so the whole face repeats <see cref="uvTiles"/> times along its rows.
    /// </summary>
    void AddQuadRow(int r)
    {
        QuadRow row = quadRows[r];
        int n = quadsPerRow;
        float k = uvTiles, rows = quadRows.Count;
        bool joined = previousQuadRowVertices.Count == 4 * n;
        for (int q = 0; q < n; q++)
        {
            float u0 = (float)q / n, u1 = (float)(q + 1) / n;
            Vector3 c0 = Vector3.Lerp(row.NearLeft, row.NearRight, u0), c1 = Vector3.Lerp(row.NearLeft, row.NearRight, u1);
            Vector3 c2 = Vector3.Lerp(row.FarLeft, row.FarRight, u0), c3 = Vector3.Lerp(row.FarLeft, row.FarRight, u1);
            if (joined)
            {
                c0 = previousQuadRowVertices[4 * q + 2];
                c1 = previousQuadRowVertices[4 * q + 3];
            }
            float v0 = k / rows * r, v1 = k / rows * (r + 1);
            int i0 = Index(c0, new Vector2(u0, v0)), i1 = Index(c1, new Vector2(u1, v0));
            int i2 = Index(c2, new Vector2(u0, v1)), i3 = Index(c3, new Vector2(u1, v1));
            triangles.Add(i0); triangles.Add(i2); triangles.Add(i1);
            triangles.Add(i2); triangles.Add(i3); triangles.Add(i1);
            currentQuadRowVertices.Add(c0);
            currentQuadRowVertices.Add(c1);
            currentQuadRowVertices.Add(c2);
            currentQuadRowVertices.Add(c3);
        }
    }

    int Index(Vector3 corner, Vector2 texture)
    {
        if (vertexToIndexes.TryGetValue(corner, out int index)) return index;
        index = vertices.Count;
        vertexToIndexes[corner] = index;
        vertices.Add(corner);
        uv.Add(texture);
        return index;
    }

    // The mesh's arrays, as long as the largest face built so far; the part past this face is padding (see WriteTo).
    Vector3[] _meshVertices = Array.Empty<Vector3>(), _meshNormals = Array.Empty<Vector3>();
    Vector2[] _meshUv = Array.Empty<Vector2>();
    int[] _meshTriangles = Array.Empty<int>();

    /// <summary>
    /// Hands the face to <paramref name="mesh"/> (normals, as <see cref="Mesh.RecalculateNormals"/> makes them, and
    /// bounds recalculated) and to <paramref name="collider"/>; an empty face clears both. The mesh gets the face's
    /// kept arrays: vertices past the face sit on its first one and triangles past it are (0, 0, 0), so the padding
    /// neither draws nor widens the bounds.
    /// </summary>
    public void WriteTo(Mesh mesh, MeshCollider? collider)
    {
        ReadOnlySpan<Vector3> v = CollectionsMarshal.AsSpan(vertices);
        ReadOnlySpan<int> t = CollectionsMarshal.AsSpan(triangles);
        Reserve(v.Length, t.Length);
        v.CopyTo(_meshVertices);
        _meshVertices.AsSpan(v.Length).Fill(v.Length > 0 ? v[0] : Vector3.Zero);
        CollectionsMarshal.AsSpan(uv).CopyTo(_meshUv);
        _meshUv.AsSpan(uv.Count).Clear();
        t.CopyTo(_meshTriangles);
        _meshTriangles.AsSpan(t.Length).Clear();

        // Area-weighted vertex normals; a padding vertex is in no triangle and gets none.
        Array.Clear(_meshNormals);
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            Vector3 face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            _meshNormals[a] += face; _meshNormals[b] += face; _meshNormals[c] += face;
        }
        for (int i = 0; i < _meshNormals.Length; i++) _meshNormals[i] = Mathf.Normalized(_meshNormals[i]);

        mesh.Vertices = _meshVertices;
        mesh.Triangles = _meshTriangles;
        mesh.Uv = _meshUv;
        mesh.Normals = _meshNormals;
        mesh.RecalculateBounds();
        collider?.SetMesh(v, t);
    }

    /// <summary>The most vertices a face of <paramref name="rows"/> rows has (corners shared along and across).</summary>
    public int MostVertices(int rows) => (quadsPerRow + 1) * (rows + 1);

    /// <summary>The most triangle indices a face of <paramref name="rows"/> rows has.</summary>
    public int MostIndices(int rows) => 6 * quadsPerRow * rows;

    /// <summary>
    /// Sizes the lists and the mesh's arrays for faces of up to <paramref name="rows"/> rows, so building one
    /// allocates nothing (a pooled curve object does this once, with its scene).
    /// </summary>
    public void Reserve(int rows)
    {
        int v = MostVertices(rows), t = MostIndices(rows);
        quadRows.EnsureCapacity(rows);
        vertices.EnsureCapacity(v);
        uv.EnsureCapacity(v);
        vertexToIndexes.EnsureCapacity(v);
        triangles.EnsureCapacity(t);
        Reserve(v, t);
    }

    void Reserve(int vertexCount, int indexCount)
    {
        if (vertexCount > _meshVertices.Length)
        {
            // Half again as much as before: curves differ in length, and a few builds find the longest.
            int n = Math.Max(vertexCount, _meshVertices.Length * 3 / 2);
            _meshVertices = new Vector3[n];
            _meshNormals = new Vector3[n];
            _meshUv = new Vector2[n];
        }
        if (indexCount > _meshTriangles.Length)
            _meshTriangles = new int[Math.Max(indexCount, _meshTriangles.Length / 3 * 3 / 2 * 3)];
    }
}
