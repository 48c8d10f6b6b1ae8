using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// Triangle geometry built at run time. Arrays are handed over whole (as the game's road builder does) and every
/// assignment bumps <see cref="Version"/>, which is what the GPU cache compares to decide on a re-upload; code that
/// edits an array in place calls <see cref="MarkModified"/>.
/// Winding: a triangle's front is the side from which its vertices run clockwise, in the game's left-handed world;
/// its normal is then (b − a) × (c − a).
/// </summary>
public sealed class Mesh
{
    Vector3[] _vertices = Array.Empty<Vector3>();
    int[] _triangles = Array.Empty<int>();
    Vector2[] _uv = Array.Empty<Vector2>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Color32[] _colors = Array.Empty<Color32>();

    public Mesh(string name = "Mesh") { Name = name; }

    public string Name { get; set; }

    /// <summary>Bumped on every change; the GPU copy is refreshed when it differs from the uploaded one.</summary>
    public int Version { get; private set; }

    public Vector3[] Vertices { get => _vertices; set { _vertices = value ?? Array.Empty<Vector3>(); Version++; } }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles { get => _triangles; set { _triangles = value ?? Array.Empty<int>(); Version++; } }

    /// <summary>Texture coordinates, (0, 0) at the bottom left of a texture; empty means none.</summary>
    public Vector2[] Uv { get => _uv; set { _uv = value ?? Array.Empty<Vector2>(); Version++; } }

    /// <summary>One normal per vertex; empty until set or recalculated.</summary>
    public Vector3[] Normals { get => _normals; set { _normals = value ?? Array.Empty<Vector3>(); Version++; } }

    /// <summary>Vertex colours, multiplied with the material's colour; empty means white.</summary>
    public Color32[] Colors { get => _colors; set { _colors = value ?? Array.Empty<Color32>(); Version++; } }

    public int VertexCount => _vertices.Length;
    public int TriangleCount => _triangles.Length / 3;

    public Bounds Bounds { get; set; }

    /// <summary>Call after editing one of the arrays in place.</summary>
    public void MarkModified() => Version++;

    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _triangles = Array.Empty<int>();
        _uv = Array.Empty<Vector2>();
        _normals = Array.Empty<Vector3>();
        _colors = Array.Empty<Color32>();
        Bounds = default;
        Version++;
    }

    /// <summary>Paints every vertex one colour.</summary>
    public void SetColor(Color color)
    {
        var c = new Color32[_vertices.Length];
        Array.Fill(c, (Color32)color);
        Colors = c;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (Vector3 v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// Normals per vertex, averaged (weighted by area) over the triangles that share the vertex. Vertices shared
    /// between faces come out smooth; faces with their own vertices (as every <see cref="MeshBuilder"/> primitive
    /// has) come out flat. For a faceted look on a mesh with shared vertices use <see cref="RecalculateFlatNormals"/>.
    /// </summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            if ((uint)a >= (uint)n.Length || (uint)b >= (uint)n.Length || (uint)c >= (uint)n.Length) continue;
            // The unnormalised cross product is twice the area, which is the weight we want.
            Vector3 face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = Mathf.Normalized(n[i]);
        Normals = n;
    }

    /// <summary>
    /// The low-poly look: gives every triangle its own three vertices (copying uv and colours) and the face's normal.
    /// The vertex count becomes three per triangle.
    /// </summary>
    public void RecalculateFlatNormals()
    {
        int count = _triangles.Length / 3 * 3;
        var v = new Vector3[count];
        var n = new Vector3[count];
        var tri = new int[count];
        Vector2[]? uv = _uv.Length == _vertices.Length && _uv.Length > 0 ? new Vector2[count] : null;
        Color32[]? col = _colors.Length == _vertices.Length && _colors.Length > 0 ? new Color32[count] : null;
        for (int i = 0; i < count; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                int src = Math.Clamp(_triangles[i + k], 0, Math.Max(0, _vertices.Length - 1));
                v[i + k] = _vertices.Length > 0 ? _vertices[src] : Vector3.Zero;
                if (uv != null) uv[i + k] = _uv[src];
                if (col != null) col[i + k] = _colors[src];
                tri[i + k] = i + k;
            }
            Vector3 face = Mathf.Normalized(Vector3.Cross(v[i + 1] - v[i], v[i + 2] - v[i]));
            n[i] = n[i + 1] = n[i + 2] = face;
        }
        _vertices = v;
        _triangles = tri;
        _normals = n;
        _uv = uv ?? Array.Empty<Vector2>();
        _colors = col ?? Array.Empty<Color32>();
        Version++;
    }
}
