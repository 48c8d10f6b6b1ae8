using System.Numerics;

namespace Skyvane.Game.Tests;

/// <summary>One face of the beam as vertices and triangles: shared edges between rows and between curves.</summary>
public class CurveMeshFaceTests
{
    /// <summary>A flat top face of <paramref name="rows"/> rows of 5 along z, 7 wide, starting at <paramref name="z"/>.</summary>
    static CurveMeshFace Flat(int rows, float z = 0f, CurveMeshFace? before = null)
    {
        var face = new CurveMeshFace { quadsPerRow = 3, uvTiles = 2f };
        face.ResetMesh();
        face.JoinTo(before);
        for (int r = 0; r < rows; r++)
        {
            float z0 = z + 5f * r, z1 = z0 + 5f;
            face.AddRow(new QuadRow(new Vector3(0, 0, z0), new Vector3(7, 0, z0), new Vector3(0, 0, z1), new Vector3(7, 0, z1)));
        }
        face.Build();
        return face;
    }

    [Fact]
    public void A_face_of_four_rows_of_three_quads_has_20_vertices_and_24_triangles()
    {
        CurveMeshFace face = Flat(4);
        // Five edges across the face, four points on each: every inner corner is shared.
        Assert.Equal(20, face.vertices.Count);
        Assert.Equal(24, face.triangles.Count / 3);
        Assert.Equal(face.vertices.Count, face.uv.Count);
        Assert.Equal(face.vertices.Count, face.vertices.Distinct().Count());
    }

    [Fact]
    public void Every_triangle_of_a_top_face_faces_up_and_the_texture_repeats_twice_along_it()
    {
        CurveMeshFace face = Flat(4);
        for (int t = 0; t < face.triangles.Count; t += 3)
        {
            Vector3 a = face.vertices[face.triangles[t]], b = face.vertices[face.triangles[t + 1]], c = face.vertices[face.triangles[t + 2]];
            Vector3 n = Vector3.Cross(b - a, c - a);
            Assert.True(n.Y > 0f && MathF.Abs(n.X) < 1e-5f && MathF.Abs(n.Z) < 1e-5f);
        }
        Assert.Equal(0f, face.uv.Min(u => u.Y));
        Assert.Equal(2f, face.uv.Max(u => u.Y));
        Assert.Equal((0f, 1f), (face.uv.Min(u => u.X), face.uv.Max(u => u.X)));
    }

    [Fact]
    public void A_face_joined_to_the_one_before_starts_exactly_on_its_last_far_edge_even_across_a_gap()
    {
        CurveMeshFace first = Flat(3);
        // The next curve starts 20 further on: its first row bridges the gap from the last far edge.
        CurveMeshFace second = Flat(3, z: 35f, before: first);
        Vector3[] lastFarEdge = [.. first.vertices.Where(v => MathF.Abs(v.Z - 15f) < 1e-3f).OrderBy(v => v.X)];
        Vector3[] firstNearEdge = [.. second.vertices.Where(v => MathF.Abs(v.Z - 15f) < 1e-3f).OrderBy(v => v.X)];
        Assert.Equal(4, lastFarEdge.Length);
        Assert.Equal(lastFarEdge, firstNearEdge);
        // The bridge is one row: the second face has four edges of four points, none at its own start.
        Assert.DoesNotContain(second.vertices, v => MathF.Abs(v.Z - 35f) < 1e-3f);
        Assert.Equal(16, second.vertices.Count);
    }

    [Fact]
    public void An_empty_face_builds_to_nothing_and_a_rebuild_gives_the_same_face_again()
    {
        var empty = new CurveMeshFace();
        empty.ResetMesh();
        empty.Build();
        Assert.Empty(empty.vertices);
        Assert.Empty(empty.triangles);

        CurveMeshFace face = Flat(4);
        Vector3[] once = [.. face.vertices];
        int[] tris = [.. face.triangles];
        face.Build();
        Assert.Equal(once, face.vertices);
        Assert.Equal(tris, face.triangles);
    }
}
