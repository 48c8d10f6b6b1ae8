/*
 * Checks MeshCollider as static ground, as a kinematic body and as geometry that is replaced while
 * the simulation runs. Ground wraps the flat Square for the simple cases, while Strip generates
 * longer, uneven meshes whose size can be varied. The replacement tests call SetMesh, step so that
 * the first geometry is in use, then call SetMesh again and compare the outcome with raycasts, a
 * mesh built directly by Jitter2, or the thread's allocation count.
 */
using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Physics;

public class MeshColliderTests
{
    // A 10 × 10 square at y = 0 made of two triangles, wound to face up (rays hit a triangle's front only).
    static readonly Vector3[] Square = { new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5) };
    /// <summary>
    /// Both triangles share the diagonal from corner 0 to corner 2, which runs through the origin.
    /// For 0, 2, 1 the edges (10, 0, 10) and (10, 0, 0) have a cross product pointing to +y;
    /// swapping two indices would turn the face down.
    /// </summary>
    static readonly int[] SquareTriangles = { 0, 2, 1, 0, 3, 2 };

    static MeshCollider Ground(PhysicsScene s, Vector3 position, Vector3 scale)
    {
        var go = new GameObject("Mesh");
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var mesh = go.AddComponent<MeshCollider>();
        mesh.SetMesh(Square, SquareTriangles);
        return mesh;
    }

    [Fact]
    public void A_box_lands_and_rests_on_a_static_mesh_and_reports_the_collision()
    {
        using var s = new PhysicsScene();
        Ground(s, new Vector3(0, 1, 0), Vector3.One);
        // Dropped over the shared diagonal, the box touches both triangles. It comes to rest with
        // its centre at 1 + 0.5 = 1.5.
        var box = s.Body("Box", new Vector3(0, 3, 0), Vector3.One);
        var log = PhysicsScene.Record(box.GameObject);
        s.Step(100);
        Assert.Equal(1.5f, box.Position.Y, 1);
        Assert.Equal(new[] { "CollisionEnter:Mesh" }, log.Transitions); // two triangles, one collider pair
    }

    [Fact]
    public void The_mesh_follows_its_transform_scale_and_reports_world_bounds()
    {
        using var s = new PhysicsScene();
        var mesh = Ground(s, new Vector3(0, 2, 0), new Vector3(0.5f, 1, 0.5f));
        Assert.Equal(new Vector3(-2.5f, 2, -2.5f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(2.5f, 2, 2.5f), mesh.Bounds.Max);
        // No step has run yet, so bounds and rays must see the mesh without one. The miss at x = 3
        // lies inside the unscaled half width of 5 but outside the scaled 2.5, so ignoring the
        // scale would fail it.
        Assert.True(Engine.Physics.Raycast(new Vector3(2, 10, 1), -Vector3.UnitY, 20f, out RaycastHit hit));
        Assert.Same(mesh, hit.Collider);
        Assert.Equal(8f, hit.Distance, 3);
        Assert.False(Engine.Physics.Raycast(new Vector3(3, 10, 1), -Vector3.UnitY, 20f, out _)); // outside the scaled square
    }

    [Fact]
    public void A_kinematic_face_with_a_mesh_moves_with_its_transform_and_carries_a_box()
    {
        using var s = new PhysicsScene();
        var face = new GameObject("Face");
        face.AddComponent<MeshCollider>().SetMesh(Square, SquareTriangles);
        face.AddComponent<Rigidbody>().IsKinematic = true;
        // Starts 0.1 above the face; the 30 steps let it settle near y = 0.5 before the lift
        // begins.
        var box = s.Body("Box", new Vector3(0, 0.6f, 0), Vector3.One);
        s.Step(30);
        for (int i = 0; i < 20; i++)
        {
            // 20 moves of 0.02 lift the face by 0.4, which should bring the box to about 0.9. A
            // box left behind could not get above its starting 0.6.
            face.Transform.Position += new Vector3(0, 0.02f, 0);
            s.Step();
        }
        Assert.True(box.Position.Y > 0.8f, $"box at {box.Position}");
    }

    [Fact]
    public void Replacing_the_mesh_at_run_time_takes_effect_at_the_next_step()
    {
        using var s = new PhysicsScene();
        var mesh = Ground(s, Vector3.Zero, Vector3.One);
        s.Step();
        mesh.SetMesh(Square.Select(v => v + new Vector3(0, 3, 0)).ToArray(), SquareTriangles);
        // The ray is cast with no step after SetMesh and must already find the new height: 10 - 3
        // = 7, where the old mesh would give 10.
        Assert.True(Engine.Physics.Raycast(new Vector3(1, 10, -0.5f), -Vector3.UnitY, 20f, out RaycastHit hit));
        Assert.Equal(7f, hit.Distance, 3);
    }

    // A strip of quads along z that climbs and bends, with one zero-area triangle (a repeated corner) thrown in: a
    // mesh with inner edges, boundary edges and a triangle Jitter2 skips.
    static (Vector3[] Vertices, int[] Triangles) Strip(int quads, float rise)
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        for (int i = 0; i <= quads; i++)
        {
            // Each row adds two vertices of equal height, 2i at x = 0 and 2i + 1 at x = 7, so the
            // strip slopes only along z. A rise of 0 makes it flat.
            float y = rise * MathF.Sin(i * 0.7f);
            v.Add(new Vector3(0, y, i * 5f));
            v.Add(new Vector3(7, y, i * 5f));
        }
        for (int i = 0; i < quads; i++)
        {
            int a = 2 * i;
            // Quad 1 gives 2, 4, 3 and 4, 5, 3, both facing up. Its far edge 4–5 is the near edge
            // of quad 2, which is what creates the inner edges.
            t.AddRange([a, a + 2, a + 1, a + 2, a + 3, a + 1]);
        }
        // Put last, so skipping it shifts no other triangle: 3 quads give 7 triangles, 6 of them
        // with an area.
        t.AddRange([0, 0, 1]);
        return (v.ToArray(), t.ToArray());
    }

    [Theory]
    [InlineData(3, 0f, 40, 2f)] // grows: refilled into a new, larger mesh
    [InlineData(40, 2f, 12, 0.5f)] // shrinks: refilled into the one it has
    [InlineData(12, 1f, 12, 3f)] // same size, new heights
    public void A_refilled_mesh_is_the_triangle_mesh_Jitter2_would_build(int quadsBefore, float riseBefore, int quads, float rise)
    {
        using var s = new PhysicsScene();
        var go = new GameObject("Mesh");
        var mesh = go.AddComponent<MeshCollider>();
        var (v0, t0) = Strip(quadsBefore, riseBefore);
        mesh.SetMesh(v0, t0);
        // Brings the first mesh into the simulation, so the next SetMesh replaces geometry in use
        // instead of filling an empty collider.
        s.Step();
        var (v, t) = Strip(quads, rise);
        mesh.SetMesh(v, t);
        s.Step();

        var expected = Jitter2.Collision.Shapes.TriangleMesh.Create<Vector3>(v, t, true);
        Assert.Equal(expected.Indices.Length, mesh.ShapeCount);
        // Triangles are compared index by index, so their order matters as well as their content.
        for (int i = 0; i < mesh.ShapeCount; i++)
        {
            var shape = Assert.IsAssignableFrom<Jitter2.Collision.Shapes.TriangleShape>(mesh.GetShape(i));
            var got = shape.Mesh.Indices[shape.Index];
            var want = expected.Indices[i];
            Assert.Equal((want.IndexA, want.IndexB, want.IndexC), (got.IndexA, got.IndexB, got.IndexC));
            // Neighbours depend on the whole mesh, so links left over from the previous geometry
            // would show up here.
            Assert.Equal((want.NeighborA, want.NeighborB, want.NeighborC), (got.NeighborA, got.NeighborB, got.NeighborC));
            Assert.Equal(want.Normal, got.Normal);
            Assert.Equal(expected.Vertices[want.IndexA], shape.Mesh.Vertices[got.IndexA]);
        }
        // Aims at the middle of the last quad: for 12 quads z = 57.5 hits and 62.5 misses, as the
        // strip ends at 60. After shrinking from 40 quads, a leftover old triangle would be hit
        // there.
        Assert.True(Engine.Physics.Raycast(new Vector3(3, 50, quads * 5f - 2.5f), -Vector3.UnitY, 100f, out RaycastHit hit));
        Assert.Same(mesh, hit.Collider);
        Assert.False(Engine.Physics.Raycast(new Vector3(3, 50, quads * 5f + 2.5f), -Vector3.UnitY, 100f, out _)); // past the new end
    }

    [Fact]
    public void Giving_a_mesh_new_geometry_that_fits_allocates_nothing()
    {
        using var s = new PhysicsScene();
        var mesh = Ground(s, Vector3.Zero, Vector3.One);
        var box = s.Body("Box", new Vector3(3, 2, 60), Vector3.One);
        // Both strips are built up front because Strip itself allocates; they end at z = 150 and z
        // = 100, so the box at z = 60 has road under it in either.
        var (big, bigT) = Strip(30, 2f);
        var (small, smallT) = Strip(20, 1f);
        // Each geometry is set and stepped once before measuring, larger first, so that buffers
        // have already grown to the size the loop needs.
        mesh.SetMesh(big, bigT);
        s.Step();
        mesh.SetMesh(small, smallT);
        s.Step();
        // Counts this thread only, and the loop includes Step, so an allocation anywhere in a
        // frame on this thread fails the test, not just one in SetMesh.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            mesh.SetMesh(i % 2 == 0 ? big : small, i % 2 == 0 ? bigT : smallT);
            s.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(box.Position.Y > 0f, $"box at {box.Position}"); // it still stands on the road it was refilled under
    }
}
