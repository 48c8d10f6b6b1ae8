/*
 * Checks the solid shapes a MeshBuilder can produce, along with poses, appending and colouring.
 * Primitives lists each shape with its volume, Build turns a name from that table into a mesh, and
 * three theories run over the whole table to test volume, closedness and normals. SignedVolume is
 * the main tool: its sign shows which way the faces point, and its size shows whether the shape
 * has the right dimensions.
 */
using System.Numerics;

namespace Skyvane.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Each name must match a case in Build. The cylinder and cone use the exact area of their
    /// polygon, n/2 × sin(2π/n): the 12-gon gives 6 × 0.5 = 3, so the cone holds 3 × 3 / 3 = 3. The
    /// sphere, ring and torus are measured against smooth or rough formulas, and flat facets cut
    /// some volume away, so their tolerances are wider.
    /// </summary>
    public static TheoryData<string, float, float> Primitives => new()
    {
        // name, expected volume, relative tolerance
        { "box", 2f * 3f * 4f, 1e-4f },
        { "bevelled box", 2f * 3f * 4f - 0.25f, 0.05f },
        { "wedge", 2f * 3f * 4f / 2f, 1e-4f },
        { "cylinder", 0.5f * 24 * MathF.Sin(MathF.Tau / 24) * 2f, 1e-3f }, // a 24-gon prism of radius 1, length 2
        { "cone", 0.5f * 12 * MathF.Sin(MathF.Tau / 12) * 3f / 3f, 1e-3f },
        { "sphere", 4f / 3f * MathF.PI * 0.95f, 0.06f },
        { "ring", MathF.PI * (4f - 1f) * 0.5f, 0.05f },
        { "torus", 2f * MathF.PI * MathF.PI * 2f * 0.25f, 0.2f },
    };

    /// <summary>
    /// Shapes are placed away from the origin because the signed volume of a closed surface doesn't
    /// depend on position, while a hole would shift the sum. An unknown name adds nothing and
    /// yields an empty mesh.
    /// </summary>
    static Mesh Build(string name, MeshBuilder b)
    {
        switch (name)
        {
            case "box": b.AddBox(new Vector3(1, 2, 3), new Vector3(2, 3, 4), Color.White); break;
            case "bevelled box": b.AddBevelledBox(new Vector3(1, 2, 3), new Vector3(2, 3, 4), 0.2f, Color.White); break;
            case "wedge": b.AddWedge(new Vector3(1, 2, 3), new Vector3(2, 3, 4), Color.White); break;
            case "cylinder": b.AddCylinder(new Vector3(1, 2, 3), 1f, 2f, 24, Axis.X, Color.White); break;
            case "cone": b.AddCone(new Vector3(1, 2, 3), 1f, 3f, 12, Color.White); break;
            case "sphere": b.AddSphere(new Vector3(1, 2, 3), 1f, 2, Color.White); break;
            case "ring": b.AddRing(new Vector3(1, 2, 3), 1f, 2f, 0.5f, 32, Axis.Z, Color.White); break;
            case "torus": b.AddTorus(new Vector3(1, 2, 3), 2f, 0.5f, 24, 8, Axis.Y, Color.White); break;
        }
        return b.ToMesh(name);
    }

    /// <summary>Σ a·(b×c)/6: positive for a closed surface whose triangles face outwards.</summary>
    static float SignedVolume(Mesh m)
    {
        double v = 0;
        for (int t = 0; t < m.Triangles.Length; t += 3)
        {
            Vector3 a = m.Vertices[m.Triangles[t]], b = m.Vertices[m.Triangles[t + 1]], c = m.Vertices[m.Triangles[t + 2]];
            // Each triangle forms a tetrahedron with the origin; the parts outside the shape
            // cancel out between near and far faces.
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return (float)v;
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Closed_primitives_face_outwards_and_enclose_their_volume(string name, float volume, float tolerance)
    {
        Mesh m = Build(name, new MeshBuilder());
        float v = SignedVolume(m);
        // The range is positive, so a shape turned inside out fails: a box of 24 would come out as
        // -24.
        Assert.InRange(v, volume * (1f - tolerance), volume * (1f + tolerance));
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Closed_primitives_are_watertight(string name, float volume, float tolerance)
    {
        // The shared table supplies these two values, which this test has no use for.
        _ = volume; _ = tolerance;
        Mesh m = Build(name, new MeshBuilder());
        // Every directed edge (by position, rounded) must be met once the other way round by a neighbour.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        // Neighbouring faces have vertices of their own, so edges are matched by position, and
        // rounding hides tiny differences in how each face computed it.
        static Vector3 Key(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
        for (int t = 0; t < m.Triangles.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                // The remainder closes the triangle: for k = 2 the edge runs from the third corner
                // back to the first.
                var e = (Key(m.Vertices[m.Triangles[t + k]]), Key(m.Vertices[m.Triangles[t + (k + 1) % 3]]));
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        // With consistent winding, two neighbours run along their common edge in opposite
        // directions. A missing neighbour gives 0 for the reverse edge, which differs from the
        // count.
        foreach (((Vector3 a, Vector3 b), int count) in edges)
            Assert.True(edges.GetValueOrDefault((b, a)) == count, $"{name}: edge {a}→{b} is open");
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Each_face_is_flat_its_normal_matches_its_winding(string name, float volume, float tolerance)
    {
        _ = volume; _ = tolerance;
        Mesh m = Build(name, new MeshBuilder());
        Assert.Equal(m.VertexCount, m.Normals.Length);
        Assert.Equal(m.VertexCount, m.Uv.Length);
        Assert.Equal(m.VertexCount, m.Colors.Length);
        for (int t = 0; t < m.Triangles.Length; t += 3)
        {
            Vector3 a = m.Vertices[m.Triangles[t]], b = m.Vertices[m.Triangles[t + 1]], c = m.Vertices[m.Triangles[t + 2]];
            Vector3 face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // A dot product above 0.999 allows about 2.5° of deviation, so even the sphere and the
            // torus must be shaded flat, facet by facet.
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, m.Normals[m.Triangles[t + k]]) > 0.999f, $"{name}: triangle {t / 3}");
        }
    }

    [Fact]
    public void Poses_place_parts_and_a_mirroring_pose_keeps_faces_outwards()
    {
        var b = new MeshBuilder();
        // The scale of -1 on x reverses the winding of what is added, so the builder has to turn
        // the triangles round again. Otherwise the volume below would be -4 and not 2 × 2 × 2 / 2
        // = 4.
        b.PushPose(new Vector3(10, 0, 0), Quat.Euler(0, 90, 0), new Vector3(-1, 1, 1));
        b.AddWedge(Vector3.Zero, new Vector3(2, 2, 2), Color.White);
        b.PopPose();
        Mesh m = b.ToMesh();
        Assert.Equal(4f, SignedVolume(m), 3);
        Assert.Equal(10f, m.Bounds.Center.X, 3);
    }

    [Fact]
    public void Appending_copies_a_mesh_at_the_pose_with_a_tint()
    {
        Mesh part = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).ToMesh();
        var b = new MeshBuilder();
        b.Append(part);
        // The pose doubles the size, so this copy adds 2 × 2 × 2 = 8 to the volume, and its top
        // lies at 5 + 2 × 0.5 = 6.
        b.PushPose(new Vector3(0, 5, 0), Quaternion.Identity, new Vector3(2, 2, 2)).Append(part, Color.Red).PopPose();
        Mesh m = b.ToMesh();
        Assert.Equal(2 * part.VertexCount, m.VertexCount);
        Assert.Equal(1f + 8f, SignedVolume(m), 3);
        // The last vertex belongs to the second copy, where the red tint on white leaves red.
        Assert.Equal(new Color32(255, 0, 0), m.Colors[^1]);
        Assert.Equal(6f, m.Bounds.Max.Y, 3);
    }

    [Fact]
    public void A_box_paints_its_top_with_the_top_colour()
    {
        Mesh m = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.Blue, Color.Yellow).ToMesh();
        // Each vertex belongs to a single face, so its normal tells whether it is on the top; the
        // sides and the bottom take the main colour.
        for (int i = 0; i < m.VertexCount; i++)
            Assert.Equal(m.Normals[i].Y > 0.5f ? (Color32)Color.Yellow : (Color32)Color.Blue, m.Colors[i]);
    }
}
