/*
 * Places boxes in a fresh PhysicsScene and casts rays and spheres through it from the origin along
 * z, checking which collider is reported and where. The expected numbers follow from box geometry:
 * a box centred at z with depth d has its near face at z - d/2. Most casts run without a preceding
 * Step, because queries must see colliders as they stand at the moment of the call. The scene is
 * disposed at the end of each test, so colliders from one test do not reach the next.
 */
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
        // The direction has length 3, yet the expected distance is 4, the near face of a box
        // centred at 5 with half-depth 1. Distance is therefore in world units, not in multiples
        // of the direction vector.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 3), 20f, out RaycastHit hit));
        Assert.Equal("Near", hit.GameObject.Name);
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 4), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        // The range is 0.1 short of the face at 4, so the length limit alone must turn the hit
        // into a miss.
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

    /// <summary>
    /// Passing either the Rigidbody or one of its child colliders as the caster excludes the
    /// colliders of that whole body. Without a caster the fin blocks the view of the plane.
    /// </summary>
    [Fact]
    public void A_ray_from_inside_the_caster_skips_the_callers_whole_body()
    {
        using var s = new PhysicsScene();
        var missile = s.Body("Missile", Vector3.Zero, new Vector3(0.5f, 0.5f, 2f), gravity: false);
        // The fin gets no Rigidbody of its own, so its collider belongs to the missile's body
        // through the parent transform.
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

    /// <summary>
    /// The origin lies inside the 30-wide trigger, so the first reported surface must be the
    /// plane's near face at z = 7.5.
    /// </summary>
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
        // No step follows this write, so the distance of 11 (12 minus the half-depth 1) is right
        // only if the query picks up the moved transform itself.
        wall.Transform.Position = new Vector3(0, 0, 12);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out RaycastHit hit));
        Assert.Equal(11f, hit.Distance, 4);
        wall.GameObject.SetActive(false);
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out _));
        var late = s.StaticBox("Late", new Vector3(0, 0, 3), new Vector3(2, 2, 2));
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out hit));
        Assert.Same(late, hit.Collider);
    }

    /// <summary>
    /// Distance is how far the sphere's centre travels: a face at z = 3 is touched by radius 0.5
    /// after 2.5, and the contact point lies 0.5 further on. The mask ~(1 &lt;&lt; 8) clears the
    /// bit of layer 8 and so drops Near, while 1 &lt;&lt; 9 matches none of the boxes.
    /// </summary>
    [Theory]
    [InlineData(true, -1, "Zone", 2.5f)]
    [InlineData(false, -1, "Near", 6.5f)]
    [InlineData(false, ~(1 << 8), "Far", 10.5f)]
    [InlineData(true, 1 << 9, null, 0f)]
    public void A_sphere_sweep_reports_the_first_collider_it_would_touch_with_the_rays_filters(bool hitTriggers, int layerMask, string? expected, float distance)
    {
        using var s = new PhysicsScene();
        s.StaticBox("Zone", new Vector3(0, 0, 4), new Vector3(2, 2, 2), trigger: true);
        s.StaticBox("Near", new Vector3(0, 0, 8), new Vector3(2, 2, 2)).GameObject.Layer = 8;
        s.StaticBox("Far", new Vector3(0, 0, 12), new Vector3(2, 2, 2));

        bool found = Engine.Physics.SphereCast(Vector3.Zero, 0.5f, new Vector3(0, 0, 2), 50f, out RaycastHit hit, hitTriggers, layerMask: layerMask);
        Assert.Equal(expected != null, found);
        if (expected == null) return;
        Assert.Equal(expected, hit.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(distance + 0.5f, hit.Point.Z, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    [Fact]
    public void A_sphere_sweep_grazes_what_a_ray_would_miss_and_skips_what_it_starts_in()
    {
        using var s = new PhysicsScene();
        s.StaticBox("Launcher", Vector3.Zero, new Vector3(2, 2, 2));
        s.StaticBox("Ledge", new Vector3(0, -1.4f, 10), new Vector3(2, 2, 2)); // its top at y = -0.4

        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out _));
        Assert.True(Engine.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, 50f, out RaycastHit hit));
        Assert.Equal("Ledge", hit.GameObject.Name);
        // The underside runs at y = -0.5, 0.1 below the ledge's top. The edge at y = -0.4, z = 9
        // is met when the centre is sqrt(0.5² - 0.4²) = 0.3 before it, hence 8.7. With radius 0.3
        // the sphere passes 0.1 above the ledge.
        Assert.Equal(8.7f, hit.Distance, 2); // the ledge's near top edge, met by the sphere's underside
        Assert.False(Engine.Physics.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitZ, 50f, out _));
    }

    [Fact]
    public void Ray_casts_and_sphere_sweeps_allocate_nothing()
    {
        using var s = new PhysicsScene();
        s.StaticBox("Zone", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true);
        s.StaticBox("Wall", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        var caster = s.Body("Caster", Vector3.Zero, Vector3.One, gravity: false);
        s.Step();
        // These first calls keep one-time allocations out of the measurement. They take the same
        // arguments as the measured loop so that the same paths are warmed up.
        Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out _, false, caster);
        Engine.Physics.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitZ, 20f, out _, false, caster, 1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, out _, false, caster);
            Engine.Physics.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitZ, 20f, out _, false, caster, 1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
