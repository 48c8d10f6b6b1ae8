using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Engine.Tests.Physics;

/// <summary>
/// Boxes laid end to end as one driving surface: a body sliding along sinks a hair into the first, so the second
/// one's end face stands just above its underside.
/// </summary>
public class SmoothTopTests
{
    sealed class Touches : Behaviour
    {
        public int Count;
        protected override void OnCollisionEnter(Collision c) => Count++;
        protected override void OnCollisionExit(Collision c) => Count--;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_sliding_from_one_box_onto_the_next_is_thrown_up_at_the_joint_unless_the_tops_are_smooth(bool smooth)
    {
        using var scene = new PhysicsScene();
        // Two 40-long slabs with their tops at 0, the second reaching 0.05 back into the first.
        BoxCollider first = scene.StaticBox("First", new Vector3(0f, -1.5f, 0f), new Vector3(8f, 3f, 40f));
        BoxCollider second = scene.StaticBox("Second", new Vector3(0f, -1.5f, 39.95f), new Vector3(8f, 3f, 40f));
        first.SmoothTop = second.SmoothTop = smooth;
        Rigidbody sled = scene.Body("Sled", new Vector3(0f, 0.25f, -10f), new Vector3(1.6f, 0.5f, 2f), mass: 5f);
        sled.EnableCcd = true;
        sled.Constraints = 98; // the side-view plane, pitch free
        var driver = sled.GameObject.AddComponent<CollisionTests.Driver>();
        driver.Speed = 50f;
        Touches touches = sled.GameObject.AddComponent<Touches>();

        scene.Step(25); // settle on the first slab, 15 before the joint
        float steepest = 0f;
        int stepsOff = 0;
        for (int i = 0; i < 30; i++) // across the joint at 20 and 25 on along the second slab
        {
            scene.Step();
            steepest = MathF.Max(steepest, MathF.Abs(sled.Velocity.Y));
            if (touches.Count == 0) stepsOff++;
        }

        Assert.True(sled.Position.Z > 40f, $"it slid on past the joint (at {sled.Position.Z:F1})");
        if (smooth)
        {
            Assert.True(steepest < 0.2f, $"no bump at the joint (vertical speed up to {steepest:F3})");
            Assert.Equal(0, stepsOff);
        }
        else Assert.True(steepest > 1f, $"the second slab's end throws it up (vertical speed up to {steepest:F3})");
    }

    [Fact]
    public void A_smooth_top_box_is_still_a_wall_to_what_meets_its_end_well_below_the_top()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        // A step 1 high across the way, its end face at z = 10.
        BoxCollider step = scene.StaticBox("Step", new Vector3(0f, 0.5f, 30f), new Vector3(8f, 1f, 40f));
        step.SmoothTop = true;
        Rigidbody sled = scene.Body("Sled", new Vector3(0f, 0.25f, 0f), new Vector3(1.6f, 0.5f, 2f), mass: 5f);
        sled.EnableCcd = true;
        sled.Constraints = 98;
        sled.GameObject.AddComponent<CollisionTests.Driver>().Speed = 10f;

        scene.Step(100);

        Assert.True(sled.Position.Z < 9.1f && sled.Position.Y < 0.5f, $"stopped at the step, on the floor (at z {sled.Position.Z:F2}, y {sled.Position.Y:F2})");
    }

    /// <summary>A flat strip of two triangles per 5 along z, 8 wide, from z0 to z1 at height 0, facing up.</summary>
    static MeshCollider Strip(string name, float z0, float z1)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (float z = z0; z < z1 - 1e-3f; z += 5f)
        {
            int i = vertices.Count;
            vertices.AddRange([new Vector3(-4f, 0f, z), new Vector3(4f, 0f, z), new Vector3(-4f, 0f, z + 5f), new Vector3(4f, 0f, z + 5f)]);
            triangles.AddRange([i, i + 2, i + 1, i + 2, i + 3, i + 1]);
        }
        MeshCollider mesh = new GameObject(name).AddComponent<MeshCollider>();
        mesh.SetMesh(vertices.ToArray(), triangles.ToArray());
        return mesh;
    }

    [Theory]
    [InlineData(false, 50f)]
    [InlineData(true, 50f)]
    [InlineData(true, 150f)]
    public void A_body_sliding_from_one_mesh_onto_the_next_is_thrown_up_at_their_joint_unless_the_edges_are_smooth(bool smooth, float speed)
    {
        using var scene = new PhysicsScene();
        // Two flat meshes meeting edge to edge at z = 40: inside each, Jitter2 smooths the shared edges; the joint
        // edge has no neighbour.
        MeshCollider first = Strip("First", -20f, 40f), second = Strip("Second", 40f, 240f);
        first.SmoothEdges = second.SmoothEdges = smooth;
        Rigidbody sled = scene.Body("Sled", new Vector3(0f, 0.25f, -10f), new Vector3(1.6f, 0.5f, 2f), mass: 5f);
        sled.EnableCcd = true;
        sled.Constraints = 98;
        sled.GameObject.AddComponent<CollisionTests.Driver>().Speed = speed;
        Touches touches = sled.GameObject.AddComponent<Touches>();

        scene.Step(25);
        float steepest = 0f;
        int stepsOff = 0;
        while (sled.Position.Z < 40f + speed * 0.4f)
        {
            scene.Step();
            steepest = MathF.Max(steepest, MathF.Abs(sled.Velocity.Y));
            if (touches.Count == 0) stepsOff++;
        }

        if (smooth)
        {
            Assert.True(steepest < 0.2f, $"no bump at the joint (vertical speed up to {steepest:F3})");
            Assert.Equal(0, stepsOff);
        }
        else Assert.True(steepest > 1f, $"the second mesh's first edge throws it up (vertical speed up to {steepest:F3})");
    }
}
