using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The bright edges of a curved beam, as the segment road has them: a band along both top edges and along the
/// bottom of the side facing the camera, and posts down that side every 13, all in the road's stage outline
/// colour. Built from the pieces of a curve (the first one starting where the curve before ended, so the edges run
/// on over the joint); drawn only, never collided with.
/// <para>
/// A curve is rebuilt every time it is recycled, so the mesh keeps its arrays: they grow to the longest curve seen
/// and the quads a shorter curve does not need are left with no area, which draws nothing.
/// </para>
/// </summary>
public sealed class CurveMeshOutline
{
    const float EdgeHeight = 0.35f;
    const float EdgeOut = 0.08f;
    const float PostWidth = 0.6f;
    const float PostSpacing = 13f;

    Vector3[] _vertices = [];
    Vector3[] _normals = [];
    Vector2[] _uv = [];
    Color32[] _colors = [];
    int[] _triangles = [];
    int _quads;

    /// <summary>Quads written by the last build (the arrays may hold more, unused).</summary>
    public int QuadCount => _quads;

    /// <summary>
    /// Writes the edges of <paramref name="pieces"/> into <paramref name="mesh"/> for a beam of thickness
    /// <paramref name="T"/>; <paramref name="start"/>, when set, is where the curve's first piece is joined from.
    /// </summary>
    public void Build(IReadOnlyList<CurvePiece> pieces, Vector3? start, float T, Mesh mesh)
    {
        // Three bands a piece, and a post every 13 (a piece is at least a thousandth long; 5 is the usual).
        Reserve(pieces.Count * 3 + (int)(Length(pieces, start) / PostSpacing) + 2);
        _quads = 0;
        Vector3 right = Vector3.UnitX, up = Vector3.UnitY;
        Vector3? lastNearTop = null, lastFarTop = null, lastBottom = null;
        float sincePost = PostSpacing * 0.5f;
        for (int k = 0; k < pieces.Count; k++)
        {
            Vector3 p0 = k == 0 && start.HasValue ? start.Value : pieces[k].P0, p1 = pieces[k].P1;
            Vector3 along = p1 - p0;
            float length = along.Length();
            if (!(length > 1e-4f)) continue;
            Vector3 f = along / length, r = Vector3.Cross(Vector3.UnitY, f);
            if (r.Length() > 1e-4f)
            {
                right = Vector3.Normalize(r);
                up = Vector3.Cross(f, right);
            }
            // Everything faces the camera's side (+x), the far top edge too, seen through the glass. Each band starts
            // where its last piece ended, so the bands stay closed over the bends, as the faces do.
            Vector3 nearTop = p1 + right * (T + EdgeOut), farTop = p1 - right * EdgeOut;
            Vector3 bottom = p1 + right * (T + EdgeOut) - up * (T - EdgeHeight);
            Quad(lastNearTop ?? p0 + right * (T + EdgeOut), nearTop, -up * EdgeHeight, right);
            Quad(lastFarTop ?? p0 - right * EdgeOut, farTop, -up * EdgeHeight, right);
            Quad(lastBottom ?? p0 + right * (T + EdgeOut) - up * (T - EdgeHeight), bottom, -up * EdgeHeight, right);
            (lastNearTop, lastFarTop, lastBottom) = (nearTop, farTop, bottom);
            sincePost += length;
            while (sincePost >= PostSpacing && _quads * 4 < _vertices.Length)
            {
                sincePost -= PostSpacing;
                Vector3 top = p1 - f * sincePost + right * (T + EdgeOut * 1.5f);
                Vector3 h = f * (PostWidth * 0.5f);
                Quad(top - h, top + h, -up * T, right);
            }
        }
        // Quads not needed this time collapse onto one point: no area, nothing drawn.
        for (int i = _quads * 4; i < _vertices.Length; i++) _vertices[i] = _quads > 0 ? _vertices[0] : Vector3.Zero;
        mesh.Vertices = _vertices;
        mesh.Normals = _normals;
        mesh.Uv = _uv;
        mesh.Colors = _colors;
        mesh.Triangles = _triangles;
        mesh.RecalculateBounds();
    }

    /// <summary>A quad from <paramref name="a"/> to <paramref name="b"/> along the road, reaching <paramref name="down"/> below them, facing <paramref name="facing"/>.</summary>
    void Quad(Vector3 a, Vector3 b, Vector3 down, Vector3 facing)
    {
        int v = _quads * 4;
        if (v + 4 > _vertices.Length) return;
        _vertices[v] = a;
        _vertices[v + 1] = b;
        _vertices[v + 2] = b + down;
        _vertices[v + 3] = a + down;
        for (int i = 0; i < 4; i++) _normals[v + i] = facing;
        _quads++;
    }

    /// <summary>Sizes the arrays for a curve of up to <paramref name="pieces"/> pieces and <paramref name="length"/> long.</summary>
    public void Reserve(int pieces, float length) => Reserve(pieces * 3 + (int)(length / PostSpacing) + 2);

    void Reserve(int quads)
    {
        if (quads * 4 <= _vertices.Length) return;
        quads = Math.Max(quads, _vertices.Length / 4 * 3 / 2);
        _vertices = new Vector3[quads * 4];
        _normals = new Vector3[quads * 4];
        _uv = new Vector2[quads * 4];
        _colors = new Color32[quads * 4];
        Array.Fill(_colors, (Color32)Color.White);
        _triangles = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            // a, b, b + down, a + down runs clockwise seen from the side the quad faces.
            int v = q * 4, t = q * 6;
            _triangles[t] = v; _triangles[t + 1] = v + 1; _triangles[t + 2] = v + 2;
            _triangles[t + 3] = v; _triangles[t + 4] = v + 2; _triangles[t + 5] = v + 3;
        }
    }

    static float Length(IReadOnlyList<CurvePiece> pieces, Vector3? start)
    {
        float length = 0f;
        for (int k = 0; k < pieces.Count; k++)
            length += Vector3.Distance(k == 0 && start.HasValue ? start.Value : pieces[k].P0, pieces[k].P1);
        return float.IsFinite(length) ? MathF.Min(length, 1e6f) : 0f;
    }
}
