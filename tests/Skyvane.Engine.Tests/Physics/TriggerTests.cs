/*
 * Checks when overlaps with trigger colliders are reported, to which objects, and in what order.
 * PhysicsScene.Record attaches a log to an object; Events holds the entries including stays, while
 * Transitions leaves the stays out, so it can be compared exactly after many steps. Nothing is
 * reported between steps: a test changes a transform, an active state or a trigger flag, calls
 * Step, and then reads the logs. Recording has to start before the step whose events matter.
 */
using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Gravity is off so that the body stays where a test puts it, and an overlap changes through
    /// the test's own moves and switches.
    /// </summary>
    static Rigidbody FloatingBody(PhysicsScene s, string name, Vector3 position) =>
        s.Body(name, position, Vector3.One, gravity: false);

    [Fact]
    public void A_body_moved_into_and_out_of_a_sensor_by_transform_gets_one_enter_a_stay_per_step_and_one_exit()
    {
        using var s = new PhysicsScene();
        var sensor = s.StaticBox("Sensor", new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var body = FloatingBody(s, "Body", new Vector3(10, 0, 0));
        var bodyLog = PhysicsScene.Record(body.GameObject);
        var sensorLog = PhysicsScene.Record(sensor.GameObject);
        s.Step(3);
        Assert.Empty(bodyLog.Events);

        body.Transform.Position = new Vector3(0.5f, 0, 0);
        s.Step();
        // The step that begins the overlap reports an enter without a stay, which is why the four
        // steps after it give exactly four stays.
        Assert.Equal(new[] { "TriggerEnter:Sensor" }, bodyLog.Events);
        Assert.Equal(new[] { "TriggerEnter:Body" }, sensorLog.Events);
        s.Step(4);
        Assert.Equal(4, bodyLog.Count("TriggerStay:Sensor"));

        body.Transform.Position = new Vector3(10, 0, 0);
        // Three steps outside must still give a single exit. The stay count remains 4 below, so
        // the step that ends the overlap adds no stay either.
        s.Step(3);
        Assert.Equal(new[] { "TriggerEnter:Sensor", "TriggerExit:Sensor" }, bodyLog.Transitions);
        Assert.Equal(new[] { "TriggerEnter:Body", "TriggerExit:Body" }, sensorLog.Transitions);
        Assert.Equal(4, sensorLog.Count("TriggerStay:Body"));
        Assert.Equal(Vector3.Zero, body.Velocity); // a trigger never pushes
    }

    [Fact]
    public void A_sensor_moved_by_its_transform_without_a_body_fires_enter_and_exit()
    {
        using var s = new PhysicsScene();
        var body = FloatingBody(s, "Body", Vector3.Zero);
        var root = new GameObject("Piece");
        root.Transform.Position = new Vector3(0, 20, 0);
        var sensor = s.StaticBox("Marker", Vector3.Zero, new Vector3(2, 2, 2), trigger: true, parent: root.Transform);
        // This puts the sensor exactly on its parent, so it starts at y = 20, well away from the
        // body, and follows the parent from there.
        sensor.Transform.LocalPosition = Vector3.Zero;
        var log = PhysicsScene.Record(body.GameObject);
        s.Step();

        root.Transform.Position = new Vector3(0.5f, 0, 0); // the parent moves, not the collider's own transform
        s.Step();
        root.Transform.Position = new Vector3(0, 20, 0);
        s.Step();
        Assert.Equal(new[] { "TriggerEnter:Marker", "TriggerExit:Marker" }, log.Transitions);
    }

    [Fact]
    public void A_blast_volume_activated_while_overlapping_gives_an_enter_at_the_next_step()
    {
        using var s = new PhysicsScene();
        var enemy = FloatingBody(s, "Enemy", Vector3.Zero);
        var blast = s.StaticBox("Blast", new Vector3(0.3f, 0, 0), new Vector3(3, 3, 3), trigger: true);
        // The volume is switched off before the first step, so no overlap has begun when it is
        // activated around the enemy. The enter must come from the activation alone, since neither
        // object moves.
        blast.GameObject.SetActive(false);
        var enemyLog = PhysicsScene.Record(enemy.GameObject);
        var blastLog = PhysicsScene.Record(blast.GameObject);
        s.Step(3);
        Assert.Empty(enemyLog.Events);

        blast.GameObject.SetActive(true);
        s.Step();
        Assert.Equal(new[] { "TriggerEnter:Blast" }, enemyLog.Events);
        Assert.Equal(new[] { "TriggerEnter:Enemy" }, blastLog.Events);
    }

    /// <summary>
    /// An overlap can be interrupted from either side, by the volume's object, its collider or the
    /// body's object. All three must behave alike: no exit while switched off, and a second enter
    /// afterwards.
    /// </summary>
    [Theory]
    [InlineData("deactivate volume")]
    [InlineData("disable collider")]
    [InlineData("deactivate body")]
    public void Switching_off_ends_the_overlap_silently_and_switching_on_again_begins_it_afresh(string how)
    {
        using var s = new PhysicsScene();
        var body = FloatingBody(s, "Body", Vector3.Zero);
        var volume = s.StaticBox("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var bodyLog = PhysicsScene.Record(body.GameObject);
        var volumeLog = PhysicsScene.Record(volume.GameObject);
        s.Step(2);

        // The three ways share one switch so that the same sequence of steps runs for each; the
        // default case is the body.
        void Set(bool on)
        {
            switch (how)
            {
                case "deactivate volume": volume.GameObject.SetActive(on); break;
                case "disable collider": volume.Enabled = on; break;
                default: body.GameObject.SetActive(on); break;
            }
        }

        Set(false);
        s.Step(3);
        Set(true);
        s.Step();
        // Nobody hears an exit for the interrupted overlap; the new one begins with an enter.
        Assert.Equal(new[] { "TriggerEnter:Volume", "TriggerEnter:Volume" }, bodyLog.Transitions);
        Assert.Equal(new[] { "TriggerEnter:Body", "TriggerEnter:Body" }, volumeLog.Transitions);
    }

    /// <summary>
    /// The overlap looks the same at the steps before and after the toggle, so comparing the
    /// touching pairs of the two steps would yield a stay. The second enter requires that switching
    /// off itself ends the overlap, even with no step in between.
    /// </summary>
    [Fact]
    public void Switching_off_and_on_between_two_steps_still_begins_afresh()
    {
        using var s = new PhysicsScene();
        var body = FloatingBody(s, "Body", Vector3.Zero);
        var volume = s.StaticBox("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var log = PhysicsScene.Record(body.GameObject);
        s.Step(2);
        volume.GameObject.SetActive(false);
        volume.GameObject.SetActive(true);
        s.Step();
        Assert.Equal(new[] { "TriggerEnter:Volume", "TriggerEnter:Volume" }, log.Transitions);
    }

    [Fact]
    public void A_destroyed_volume_ends_its_overlaps_silently()
    {
        using var s = new PhysicsScene();
        var body = FloatingBody(s, "Body", Vector3.Zero);
        var volume = s.StaticBox("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var log = PhysicsScene.Record(body.GameObject);
        s.Step(2);
        EngineObject.Destroy(volume.GameObject);
        s.Step(3);
        Assert.Equal(new[] { "TriggerEnter:Volume" }, log.Transitions);
        // Silence in the log is not enough: the world must also have dropped the pair, or it would
        // go on holding a destroyed collider.
        Assert.Equal(0, s.World.TouchingPairCount);
    }

    [Fact]
    public void Callbacks_reach_the_colliders_object_and_its_bodys_object_and_name_the_other_collider()
    {
        using var s = new PhysicsScene();
        var volume = s.StaticBox("DeadZone", new Vector3(0, -3, 0), new Vector3(4, 1, 4), trigger: true);
        var car = new GameObject("Car");
        car.Transform.Position = Vector3.Zero;
        var rb = car.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        car.AddComponent<BoxCollider>().Size = new Vector3(1, 0.5f, 2);
        var wheel = new GameObject("Wheel", car.Transform);
        // The wheel spans y from -2.65 to -2.35 and the volume's top is at -2.5, so they overlap
        // by 0.15. The car's own box reaches down to just -0.25.
        wheel.Transform.LocalPosition = new Vector3(0, -2.5f, 0);
        var wheelSensor = wheel.AddComponent<BoxCollider>();
        wheelSensor.Size = new Vector3(0.3f, 0.3f, 0.3f);
        var carLog = PhysicsScene.Record(car);
        var wheelLog = PhysicsScene.Record(wheel);
        var volumeLog = PhysicsScene.Record(volume.GameObject);
        s.Step(2);

        // The wheel's (solid) collider overlaps the volume; the car's own collider does not.
        Assert.Equal(new[] { "TriggerEnter:DeadZone" }, wheelLog.Transitions);
        Assert.Equal(new[] { "TriggerEnter:DeadZone" }, carLog.Transitions);
        // The volume hears the name of the collider's own object, Wheel, and a single enter,
        // although the event on the other side goes to both the wheel and the car.
        Assert.Equal(new[] { "TriggerEnter:Wheel" }, volumeLog.Transitions);
        Assert.Same(rb, wheelSensor.AttachedRigidbody);
    }

    [Fact]
    public void Two_triggers_never_report_each_other()
    {
        using var s = new PhysicsScene();
        var body = FloatingBody(s, "Body", new Vector3(0, 10, 0));
        var sensor = new GameObject("Sensor", body.Transform);
        // The offset of -10 brings the sensor down to the origin, inside the zone, while the
        // body's own solid box stays at y = 10. The sensor and the zone are thus the one
        // overlapping pair.
        sensor.Transform.LocalPosition = new Vector3(0, -10, 0);
        sensor.AddComponent<BoxCollider>().IsTrigger = true;
        s.StaticBox("Zone", Vector3.Zero, new Vector3(3, 3, 3), trigger: true);
        var log = PhysicsScene.Record(sensor);
        s.Step(3);
        Assert.Empty(log.Events);
    }

    [Fact]
    public void A_collider_switched_to_trigger_ends_the_collision_and_begins_an_overlap_and_back()
    {
        using var s = new PhysicsScene();
        var ramp = s.StaticBox("Ramp", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        // The car's underside starts at -0.05, slightly inside the ramp, so the collision begins
        // without a fall. The single enter after ten steps shows that the contact does not flicker
        // while the car settles.
        var car = s.Body("Car", new Vector3(0, 0.45f, 0), Vector3.One);
        var log = PhysicsScene.Record(car.GameObject);
        s.Step(10);
        Assert.Equal(new[] { "CollisionEnter:Ramp" }, log.Transitions);

        ramp.IsTrigger = true;
        s.Step();
        // One step carries both changes, and the order counts: the collision ends before the
        // overlap begins.
        Assert.Equal(new[] { "CollisionEnter:Ramp", "CollisionExit:Ramp", "TriggerEnter:Ramp" }, log.Transitions);
        // Together with the step before, the car falls for 16 steps, about 9.81 · 0.0004 · 136 ≈
        // 0.53. That is clearly below its resting height but still inside the ramp, so switching
        // back finds the two overlapping.
        s.Step(15);
        Assert.True(car.Position.Y < 0.3f, "the car falls into a trigger");

        ramp.IsTrigger = false;
        s.Step();
        // The first three transitions were checked above, so index 3 is the first new one. Here
        // too the old state ends before the new one begins.
        Assert.Equal("TriggerExit:Ramp", log.Transitions[3]);
        Assert.Equal("CollisionEnter:Ramp", log.Transitions[4]);
    }

    [Fact]
    public void A_fast_body_with_continuous_detection_reports_no_overlap_it_only_predicted()
    {
        using var s = new PhysicsScene();
        // 50 m/s: the body's start poses are x = 0, 1, 2 … and it never overlaps the thin gate at x = 0.4 – 0.6,
        // although continuous detection sees it coming and asks about the pair.
        var gate = s.StaticBox("Gate", new Vector3(0.5f, 0, 0), new Vector3(0.2f, 4, 4), trigger: true);
        // The bullet reaches 0.25 to either side: at x = 0 it ends at 0.25 and at x = 1 it begins
        // at 0.75, so both poses clear the gate.
        var bullet = s.Body("Bullet", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), gravity: false);
        bullet.EnableCcd = true;
        bullet.Velocity = new Vector3(50, 0, 0);
        var log = PhysicsScene.Record(bullet.GameObject);
        s.Step(4);
        Assert.Empty(log.Events);
        Assert.Equal(50f, bullet.Velocity.X, 3); // and the trigger did not stop it

        // A gate it does stop in at the start of a step is reported.
        gate.Transform.Position = new Vector3(5.1f, 0, 0);
        // After four steps the bullet is at x = 4. The first of these steps takes it to 5, and the
        // second starts there, where it spans 4.75 to 5.25 and overlaps the gate at 5.0 to 5.2.
        // One step would be too few.
        s.Step(2);
        Assert.Contains("TriggerEnter:Gate", log.Events);
    }

    [Fact]
    public void A_kinematic_body_with_a_trigger_detects_a_static_collider()
    {
        using var s = new PhysicsScene();
        var wall = s.StaticBox("Wall", new Vector3(5, 0, 0), new Vector3(1, 4, 4));
        var part = s.Body("Part", Vector3.Zero, Vector3.One, kinematic: true);
        // The trigger is on the moving side here and the wall is an ordinary solid box, so
        // detection must not depend on the static collider being the trigger or on a dynamic body
        // taking part.
        part.GetComponent<BoxCollider>()!.IsTrigger = true;
        var log = PhysicsScene.Record(part.GameObject);
        s.Step();
        // The part now spans x from 4.1 to 5.1 and the wall begins at 4.5. Two steps here give the
        // enter and one stay, and moving back gives the exit.
        part.Transform.Position = new Vector3(4.6f, 0, 0);
        s.Step(2);
        part.Transform.Position = Vector3.Zero;
        s.Step();
        Assert.Equal(new[] { "TriggerEnter:Wall", "TriggerStay:Wall", "TriggerExit:Wall" }, log.Events);
        _ = wall;
    }
}
