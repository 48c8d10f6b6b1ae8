using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The bright edges of a curved beam, as the segment road has them: a band along both top edges and along the
/// bottom of the side facing the camera, and posts down that side every 13 or so, all in the road's stage outline
/// colour. Built from the pieces of a curve (the first one starting where the curve before ended, so the edges run
/// on over the joint); drawn only, never collided with.
/// </summary>
public static class CurveMeshOutline
{
    const float EdgeHeight = 0.35f;
    const float EdgeOut = 0.08f;
    const float PostWidth = 0.6f;
    const float PostSpacing = 13f;

    readonly record struct Segment(Vector3 A, Vector3 B, Vector3 Right, Vector3 Up);

    /// <summary>
    /// Writes the edges of <paramref name="pieces"/> into <paramref name="mesh"/> for a beam of thickness
    /// <paramref name="T"/>; <paramref name="start"/>, when set, is where the curve's first piece is joined from.
    /// </summary>
    public static void Build(IReadOnlyList<CurvePiece> pieces, Vector3? start, float T, Mesh mesh)
    {
        var b = new MeshBuilder();
        Vector3 right = Vector3.UnitX, up = Vector3.UnitY;
        float sincePost = PostSpacing * 0.5f;
        Vector3? lastNearTop = null, lastFarTop = null, lastBottom = null;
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
            // Top edges on both sides, the far one seen through the glass; the bottom edge on the camera's side.
            // Everything faces the camera's side (+x), the far edge too. Each band starts where its last piece ended,
            // so the bands stay closed over the bends, as the faces do.
            Vector3 behind = -right;
            Vector3 nearTop = p1 + right * (T + EdgeOut), farTop = p1 - right * EdgeOut;
            Vector3 bottom = p1 + right * (T + EdgeOut) - up * (T - EdgeHeight);
            Band(b, lastNearTop ?? p0 + right * (T + EdgeOut), nearTop, up, behind);
            Band(b, lastFarTop ?? p0 - right * EdgeOut, farTop, up, behind);
            Band(b, lastBottom ?? p0 + right * (T + EdgeOut) - up * (T - EdgeHeight), bottom, up, behind);
            (lastNearTop, lastFarTop, lastBottom) = (nearTop, farTop, bottom);
            sincePost += length;
            while (sincePost >= PostSpacing)
            {
                sincePost -= PostSpacing;
                Vector3 at = p1 - f * sincePost + right * (T + EdgeOut);
                Post(b, at, f, up, T, behind);
            }
        }
        Mesh built = b.ToMesh("HillsOutline");
        mesh.Vertices = built.Vertices;
        mesh.Triangles = built.Triangles;
        mesh.Uv = built.Uv;
        mesh.Normals = built.Normals;
        mesh.Colors = built.Colors;
        mesh.RecalculateBounds();
    }

    static void Band(MeshBuilder b, Vector3 a, Vector3 c, Vector3 up, Vector3 behind)
    {
        Span<Vector3> ring = [a, c, c - up * EdgeHeight, a - up * EdgeHeight];
        b.AddFace(ring, a + behind, Color.White);
    }

    static void Post(MeshBuilder b, Vector3 top, Vector3 f, Vector3 up, float T, Vector3 behind)
    {
        Vector3 h = f * (PostWidth * 0.5f);
        Span<Vector3> ring = [top - h, top + h, top + h - up * T, top - h - up * T];
        b.AddFace(ring, top + behind, Color.White);
    }
}
