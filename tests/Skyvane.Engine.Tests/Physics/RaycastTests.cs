using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void A_ray_reports_the_nearest_collider_with_point_normal_and_distance()
    {
        using var s = new PhysicsScene();
        s.StaticBox("Near", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        s.StaticBox("Far", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 3), 20f, out RaycastHit hit));
        Assert.Equal("Near", hit.GameObject.Name);
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 4), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 3.9f, out _));
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, out _));
    }

    [Theory]
    [InlineData(true, "Zone")]
    [InlineData(false, "Wall")]
    public void Triggers_are_hit_unless_the_caller_ignores_them(bool hitTriggers, string expected)
    {
        using var s = new PhysicsScene();
        s.StaticBox("Zone", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true);
        s.StaticBox("Wall", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out RaycastHit hit, hitTriggers));
        Assert.Equal(expected, hit.GameObject.Name);
    }

    [Fact]
    public void A_ray_from_inside_the_caster_skips_the_callers_whole_body()
    {
        using var s = new PhysicsScene();
        var missile = s.Body("Missile", Vector3.Zero, new Vector3(0.5f, 0.5f, 2f), gravity: false);
        var fin = new GameObject("Fin", missile.Transform);
        fin.Transform.LocalPosition = new Vector3(0, 0, 1.5f);
        var finBox = fin.AddComponent<BoxCollider>();
        s.StaticBox("Plane", new Vector3(0, 0, 8), new Vector3(4, 4, 1));
        s.Step();

        // The fin is ahead of the missile's origin and would be hit first.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out RaycastHit plain));
        Assert.Equal("Fin", plain.GameObject.Name);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out RaycastHit hit, true, missile));
        Assert.Equal("Plane", hit.GameObject.Name);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out hit, true, finBox));
        Assert.Equal("Plane", hit.GameObject.Name);
    }

    [Fact]
    public void A_collider_containing_the_origin_is_not_reported()
    {
        using var s = new PhysicsScene();
        s.StaticBox("Range", Vector3.Zero, new Vector3(30, 30, 30), trigger: true);
        s.StaticBox("Plane", new Vector3(0, 0, 8), new Vector3(4, 4, 1));
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out RaycastHit hit));
        Assert.Equal("Plane", hit.GameObject.Name);
    }

    [Fact]
    public void Rays_see_changes_made_since_the_last_step_and_skip_inactive_colliders()
    {
        using var s = new PhysicsScene();
        var wall = s.StaticBox("Wall", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        s.Step();
        wall.Transform.Position = new Vector3(0, 0, 12);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out RaycastHit hit));
        Assert.Equal(11f, hit.Distance, 4);
        wall.GameObject.SetActive(false);
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out _));
        var late = s.StaticBox("Late", new Vector3(0, 0, 3), new Vector3(2, 2, 2));
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out hit));
        Assert.Same(late, hit.Collider);
    }

    [Fact]
    public void A_ray_cast_allocates_nothing()
    {
        using var s = new PhysicsScene();
        s.StaticBox("Zone", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true);
        s.StaticBox("Wall", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        var caster = s.Body("Caster", Vector3.Zero, Vector3.One, gravity: false);
        s.Step();
        Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out _, false, caster);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out _, false, caster);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
