using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Physics;

public class MeshColliderTests
{
    // A 10 × 10 square at y = 0 made of two triangles, wound to face up (rays hit a triangle's front only).
    static readonly Vector3[] Square = { new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5) };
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
        var box = s.Body("Box", new Vector3(0, 0.6f, 0), Vector3.One);
        s.Step(30);
        for (int i = 0; i < 20; i++)
        {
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
        Assert.True(Engine.Physics.Raycast(new Vector3(1, 10, -0.5f), -Vector3.UnitY, 20f, out RaycastHit hit));
        Assert.Equal(7f, hit.Distance, 3);
    }
}
