using System.Numerics;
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
/// positions share one vertex, so the face is one closed sheet without seams. The lists are kept and reused from
/// build to build; only the arrays handed to the mesh are new.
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

    /// <summary>
    /// Hands the face to <paramref name="mesh"/> (normals and bounds recalculated) and to <paramref name="collider"/>;
    /// an empty face clears both.
    /// </summary>
    public void WriteTo(Mesh mesh, MeshCollider? collider)
    {
        Vector3[] v = vertices.ToArray();
        int[] t = triangles.ToArray();
        mesh.Vertices = v;
        mesh.Triangles = t;
        mesh.Uv = uv.ToArray();
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        collider?.SetMesh(v, t);
    }
}
