/*
 * Checks what a Mesh derives from its vertices and triangles: smooth and flat normals, bounds, and
 * the version number that signals a change. Meshes are built by hand and need no host. The normals
 * and bounds are read only after the matching Recalculate call.
 */
using System.Numerics;

namespace Skyvane.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>A unit cube with 8 shared corners, faces clockwise seen from outside.</summary>
    static Mesh SharedCube()
    {
        // Spans 0 to 1 on each axis, so its centre is at 0.5 and corner 6 is (1, 1, 1).
        var m = new Mesh();
        m.Vertices = new Vector3[]
        {
            new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0),
            new(0, 0, 1), new(1, 0, 1), new(1, 1, 1), new(0, 1, 1),
        };
        m.Triangles = new[]
        {
            0, 3, 2, 0, 2, 1, // -z
            4, 5, 6, 4, 6, 7, // +z
            0, 4, 7, 0, 7, 3, // -x
            1, 2, 6, 1, 6, 5, // +x
            3, 7, 6, 3, 6, 2, // +y
            0, 1, 5, 0, 5, 4, // -y
        };
        return m;
    }

    [Fact]
    public void A_clockwise_quad_facing_the_viewer_gets_a_normal_towards_the_viewer()
    {
        // Seen from −z (a camera looking along +z), these run clockwise.
        var m = new Mesh { Vertices = new Vector3[] { new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0) }, Triangles = new[] { 0, 1, 2, 0, 2, 3 } };
        // Both triangles give the cross product (0, 0, -1), so the two corners they share average
        // to the same normal.
        m.RecalculateNormals();
        Assert.All(m.Normals, n => Assert.Equal(new Vector3(0, 0, -1), n));
    }

    [Fact]
    public void Shared_corners_get_averaged_normals_and_flat_normals_split_them()
    {
        Mesh m = SharedCube();
        m.RecalculateNormals();
        // Corner 6 is used by two triangles on each of the +x, +y and +z faces, so the three
        // directions weigh the same and the average is the diagonal.
        Vector3 corner = Vector3.Normalize(new Vector3(1, 1, 1));
        Assert.True(Vector3.Distance(corner, m.Normals[6]) < 1e-4f, $"smooth corner {m.Normals[6]}");

        // Read after the smooth pass, so the increase can only come from the flat one.
        int version = m.Version;
        m.RecalculateFlatNormals();
        Assert.True(m.Version > version);
        // Flat normals need separate corners for each triangle: 12 × 3 = 36 vertices in place of
        // 8.
        Assert.Equal(36, m.VertexCount);
        for (int t = 0; t < m.Triangles.Length; t += 3)
        {
            Vector3 a = m.Vertices[m.Triangles[t]], b = m.Vertices[m.Triangles[t + 1]], c = m.Vertices[m.Triangles[t + 2]];
            Vector3 face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // Measured from the cube's centre, so it points out through the face and must agree
            // with the normal.
            Vector3 centroid = (a + b + c) / 3f - new Vector3(0.5f);
            Assert.Equal(face, m.Normals[m.Triangles[t]]);
            Assert.True(Vector3.Dot(face, centroid) > 0f, "outward");
            Assert.Equal(1f, MathF.Abs(face.X) + MathF.Abs(face.Y) + MathF.Abs(face.Z), 4); // axis aligned
        }
    }

    [Fact]
    public void Bounds_enclose_every_vertex_tightly()
    {
        var m = new Mesh { Vertices = new Vector3[] { new(-1, 2, 0), new(3, -4, 1), new(0, 0, 5) } };
        m.RecalculateBounds();
        // Each limit is taken per axis, so the corner (-1, -4, 0) need not be a vertex itself.
        Assert.Equal(new Vector3(-1, -4, 0), m.Bounds.Min);
        Assert.Equal(new Vector3(3, 2, 5), m.Bounds.Max);
        Assert.True(m.Bounds.Contains(new Vector3(0, 0, 2.5f)));
        Assert.False(m.Bounds.Contains(new Vector3(0, 3, 2.5f)));
    }

    [Fact]
    public void Every_change_bumps_the_version_the_gpu_cache_watches()
    {
        var m = new Mesh();
        // Only the difference is compared, so the starting value doesn't matter.
        int v = m.Version;
        m.Vertices = new[] { Vector3.Zero };
        m.Colors = new[] { new Color32(1, 2, 3) };
        m.MarkModified();
        m.SetColor(Color.Red);
        // Each of the four changes counts exactly once, SetColor included; a change without a bump
        // would leave the cache with old data.
        Assert.Equal(v + 4, m.Version);
    }
}
