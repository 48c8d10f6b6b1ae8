/*
 * Pins how colliders belong to a rigid body: child colliders, triggers, re-parenting, destroying
 * the body and switching detection off. Each test builds its own PhysicsScene, steps it by 0.02 s
 * at a time, then reads the result back through poses, raycasts or the contact log. Distances in
 * the asserts follow from speed × steps × 0.02, so a change to the step length changes them too.
 */
using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Physics;

public class CompoundBodyTests
{
    static Rigidbody Car(PhysicsScene s, string name, Vector3 position, bool withSensors)
    {
        var car = s.Body(name, position, new Vector3(1, 0.5f, 2), mass: 2f, gravity: false);
        if (withSensors)
        {
            // Big, far-out triggers: if they counted, they would change the car's inertia a lot.
            foreach (float z in new[] { -3f, 3f })
            {
                // The sensor gets no Rigidbody of its own, so the car is the only body its
                // collider could belong to.
                var sensor = new GameObject($"{name}Sensor{z}", car.Transform);
                sensor.Transform.LocalPosition = new Vector3(0, 0, z);
                var box = sensor.AddComponent<BoxCollider>();
                box.Size = new Vector3(2, 2, 2);
                box.IsTrigger = true;
            }
        }
        return car;
    }

    [Fact]
    public void Trigger_children_change_neither_the_mass_nor_the_inertia_of_their_body()
    {
        using var s = new PhysicsScene();
        var plain = Car(s, "Plain", new Vector3(0, 0, 0), withSensors: false);
        var sensed = Car(s, "Sensed", new Vector3(50, 0, 0), withSensors: true);
        s.Step();
        Assert.Equal(plain.Body!.Mass, sensed.Body!.Mass);
        Assert.Equal(plain.Body.InverseInertia, sensed.Body.InverseInertia);
        Assert.Equal(2f, sensed.Body.Mass);
    }

    [Fact]
    public void A_child_collider_is_placed_by_its_pose_relative_to_the_body_and_moves_with_it()
    {
        using var s = new PhysicsScene();
        // Without gravity the car stays at y = 10, the height of the ray below.
        var car = s.Body("Car", new Vector3(0, 10, 0), Vector3.One, gravity: false);
        var bumper = new GameObject("Bumper", car.Transform);
        bumper.Transform.LocalPosition = new Vector3(0, 0, 2);
        bumper.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 0.5f);
        car.Velocity = new Vector3(0, 0, 5);
        s.Step(10);
        // The ray comes from in front, so it meets the bumper's face at z = 3.25 before the car's
        // own at z = 1.5.
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 10, 10), -Vector3.UnitZ, 20f, out RaycastHit hit));
        Assert.Equal("Bumper", hit.GameObject.Name);
        Assert.Equal(10f - (1f + 2f + 0.25f), hit.Distance, 3); // car moved 1, bumper 2 ahead, half its depth
        Assert.Same(car, hit.Rigidbody);
    }

    [Fact]
    public void A_collider_re_parented_under_a_body_becomes_part_of_it_and_leaves_it_when_taken_out()
    {
        using var s = new PhysicsScene();
        var car = s.Body("Car", new Vector3(0, 10, 0), Vector3.One, gravity: false);
        var missile = s.StaticBox("Missile", new Vector3(0, 12, 0), new Vector3(0.3f, 0.3f, 1f));
        Assert.Null(missile.AttachedRigidbody);
        missile.Transform.SetParent(car.Transform);
        car.Velocity = new Vector3(3, 0, 0);
        s.Step(5);
        Assert.Same(car, missile.AttachedRigidbody);
        // 5 steps at speed 3 move the car to x = 0.3; the missile has no x offset from it, so both
        // must agree.
        Assert.Equal(car.Position.X, missile.Transform.Position.X, 4);

        missile.Transform.SetParent(null);
        s.Step(5);
        Assert.Null(missile.AttachedRigidbody);
        // The car keeps moving and now spans about x = 0.1 to 1.1, still under the ray at x = 0.3,
        // but the missile lies higher and is hit first.
        Assert.True(Engine.Physics.Raycast(new Vector3(missile.Transform.Position.X, 20, 0), -Vector3.UnitY, 20f, out RaycastHit hit));
        Assert.Same(missile, hit.Collider); // the static collider sits where its transform was left
    }

    [Fact]
    public void Destroying_the_rigidbody_leaves_its_colliders_static_where_they_are()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var crate = s.Body("Crate", new Vector3(0, 3, 0), Vector3.One);
        s.Step(10);
        // Only the component is destroyed; the object, its transform and its collider stay.
        EngineObject.Destroy(crate);
        s.Step();
        float y = crate.Transform.Position.Y;
        // The crate has dropped only about 0.2 from y = 3, so if it were still a body it would
        // keep falling and fail the exact comparison.
        s.Step(20);
        Assert.Equal(y, crate.Transform.Position.Y);
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, out RaycastHit hit));
        Assert.Equal("Crate", hit.GameObject.Name);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void Turning_off_collision_detection_lets_the_body_fall_through_without_an_exit()
    {
        using var s = new PhysicsScene();
        s.Floor();
        // The box's underside starts 0.01 below the floor's top, so they touch from the first
        // step.
        var box = s.Body("Box", new Vector3(0, 0.49f, 0), Vector3.One);
        var log = PhysicsScene.Record(box.GameObject);
        s.Step(5);
        box.DetectCollisions = false;
        // 0.4 s of free fall is about 0.8, enough to take the centre from 0.49 to below zero.
        s.Step(20);
        Assert.True(box.Position.Y < 0f);
        Assert.Equal(new[] { "CollisionEnter:Floor" }, log.Transitions);
    }
}
