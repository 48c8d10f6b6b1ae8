/*
 * Drives rigid bodies through a PhysicsScene and compares velocity, position and rotation with
 * values worked out by hand for a step of 0.02 s. A typical test creates a body, writes a property
 * or adds a force, calls Step and reads the result back. Where a write happens matters: before the
 * first step, between steps, while the object is inactive, or inside the step's callback, which
 * OnceInFixedUpdate provides. Exact comparisons are used where a value must not drift at all, and
 * rounded ones where the solver's arithmetic enters.
 */
using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>Calls <see cref="Act"/> in the physics-step callback of the next step only.</summary>
    public class OnceInFixedUpdate : Behaviour
    {
        /// <summary>
        /// Holds the pending action; null means there is nothing to do. It doubles as evidence that
        /// the callback ran, since it is cleared after the call.
        /// </summary>
        public Action? Act;
        protected override void FixedUpdate()
        {
            Act?.Invoke();
            // Clearing comes after the invoke, so an Act that throws stays set, and an action that
            // assigned a new Act from within itself would lose it.
            Act = null;
        }
    }

    [Fact]
    public void Free_fall_follows_v_equals_g_t_from_the_first_step()
    {
        using var s = new PhysicsScene();
        var rb = s.Body("Ball", new Vector3(0, 100, 0), Vector3.One);
        // Fifty steps of 0.02 s make one second, so the speed equals g in number. The position sum
        // is 9.81 · 0.0004 · 1275 ≈ 5.003, a little more than the 4.905 of the continuous formula,
        // because the velocity is updated before the position.
        s.Step(50);
        Assert.Equal(-9.81f, rb.Velocity.Y, 3);
        Assert.Equal(0f, rb.Velocity.X);
        // Semi-implicit Euler: y = y0 − g·Δt²·n(n+1)/2.
        Assert.Equal(100f - 9.81f * PhysicsScene.Dt * PhysicsScene.Dt * 50 * 51 / 2, rb.Transform.Position.Y, 3);
    }

    [Fact]
    public void Changing_gravity_changes_the_fall_and_bodies_without_gravity_float()
    {
        using var s = new PhysicsScene();
        var falling = s.Body("A", new Vector3(0, 100, 0), Vector3.One);
        var floating = s.Body("B", new Vector3(10, 100, 0), Vector3.One, gravity: false);
        // Gravity is changed after both bodies exist, so it must reach bodies already created. Ten
        // steps at 20 give a speed of 4.
        Engine.Physics.Gravity = new Vector3(0, -20, 0);
        s.Step(10);
        Assert.Equal(-20f * 0.2f, falling.Velocity.Y, 3);
        Assert.Equal(Vector3.Zero, floating.Velocity);
        Assert.Equal(100f, floating.Transform.Position.Y);
    }

    /// <summary>
    /// Checks the speed gained per step rather than the speed itself, so the cases may start from
    /// different velocities. With normal gravity the gain is -9.81 · 0.02 = -0.1962, and it must be
    /// right in the very first step after the change, neither missing nor doubled.
    /// </summary>
    [Theory]
    [InlineData("use gravity off", 0f)]
    [InlineData("use gravity on again", -9.81f)]
    [InlineData("stronger gravity", -20f)]
    [InlineData("kinematic and back", -9.81f)]
    [InlineData("deactivated and back", -9.81f)]
    public void Every_gravity_change_takes_effect_exactly_at_the_next_step(string change, float expectedAcceleration)
    {
        using var s = new PhysicsScene();
        var rb = s.Body("B", new Vector3(0, 500, 0), Vector3.One);
        s.Step(5);
        switch (change)
        {
            case "use gravity off": rb.UseGravity = false; break;
            case "use gravity on again":
                rb.UseGravity = false;
                // Stepping while gravity is off lets the simulation run with the first change
                // before the second one reverses it. The kinematic and inactive cases step in
                // between for the same reason.
                s.Step(3);
                rb.UseGravity = true;
                break;
            case "stronger gravity": Engine.Physics.Gravity = new Vector3(0, -20, 0); break;
            case "kinematic and back":
                rb.IsKinematic = true;
                s.Step(2);
                rb.IsKinematic = false;
                break;
            default:
                rb.GameObject.SetActive(false);
                s.Step(2);
                rb.GameObject.SetActive(true);
                break;
        }
        for (int i = 0; i < 3; i++)
        {
            float before = rb.Velocity.Y;
            s.Step();
            Assert.Equal(expectedAcceleration * PhysicsScene.Dt, rb.Velocity.Y - before, 4);
        }
    }

    [Fact]
    public void A_body_with_its_height_frozen_does_not_fall()
    {
        using var s = new PhysicsScene();
        var rb = s.Body("B", new Vector3(0, 5, 0), Vector3.One);
        rb.Constraints = RigidbodyConstraints.FreezePositionY;
        // The impulse pushes hard along the frozen axis and lightly along a free one. The downward
        // part must vanish without a trace while z still gains its full 10.
        rb.AddForce(new Vector3(0, -500, 10), ForceMode.Impulse);
        s.Step(20);
        Assert.Equal(5f, rb.Position.Y);
        Assert.Equal(0f, rb.Velocity.Y);
        Assert.Equal(10f, rb.Velocity.Z, 4);
    }

    /// <summary>
    /// The modes differ in whether the step time and the mass enter. For an amount of 10 on mass 2,
    /// Force gives 10 · 0.02 / 2 = 0.1, Impulse 5, VelocityChange 10 and Acceleration 0.2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 10f, 10f * 0.02f / 2f)]
    [InlineData(ForceMode.Impulse, 2f, 10f, 10f / 2f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f, 10f)]
    [InlineData(ForceMode.Acceleration, 2f, 10f, 10f * 0.02f)]
    [InlineData(ForceMode.Force, 1200f, 1200f, 0.02f)] // the game's big numbers are forces on heavy bodies
    public void A_force_changes_the_velocity_at_the_next_step_by_its_mode(ForceMode mode, float mass, float amount, float expectedDv)
    {
        using var s = new PhysicsScene();
        var rb = s.Body("B", new Vector3(0, 10, 0), Vector3.One, mass, gravity: false);
        var hook = rb.GameObject.AddComponent<OnceInFixedUpdate>();
        // Adding the force inside the physics callback checks that it still counts for the step in
        // progress instead of waiting for the following one.
        hook.Act = () => rb.AddForce(new Vector3(amount, 0, 0), mode);
        s.Step();
        Assert.Equal(expectedDv, rb.Velocity.X, 5);
        s.Step();
        Assert.Equal(expectedDv, rb.Velocity.X, 5); // applied once, not every step
    }

    [Fact]
    public void Forces_added_in_a_frame_update_accumulate_and_land_in_the_next_step()
    {
        using var s = new PhysicsScene();
        var rb = s.Body("B", new Vector3(0, 10, 0), Vector3.One, mass: 4f, gravity: false);
        s.Step();
        // Between steps, as a frame update or a contact callback would.
        rb.AddForce(new Vector3(0, 0, 100));
        rb.AddForce(new Vector3(0, 0, 100));
        // A force is only queued until the step, so the velocity reads unchanged here. The step
        // then applies the sum once: 200 · 0.02 / 4 = 1.
        Assert.Equal(0f, rb.Velocity.Z);
        s.Step();
        Assert.Equal(200f * 0.02f / 4f, rb.Velocity.Z, 5);
    }

    /// <summary>
    /// Dividing by such a mass would give infinity or NaN, which contacts would then spread to
    /// other bodies. That is why the neighbour's position is checked as well.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_mass_of_zero_or_less_stays_finite_under_forces_and_contacts(float mass)
    {
        using var s = new PhysicsScene();
        s.Floor();
        var heavy = s.Body("Heavy", new Vector3(0, 0.5f, 0), Vector3.One, mass: 10f);
        // The cube starts 0.1 above the heavy box and overlaps it sideways, so it lands on it and
        // the odd mass takes part in a contact as well as in the forces.
        var rb = s.Body("Cube", new Vector3(0.2f, 1.6f, 0), Vector3.One);
        rb.Mass = mass;
        s.Step();
        rb.AddForce(new Vector3(2000, 0, 0));
        rb.AddExplosionForce(500, rb.Position + Vector3.UnitY, 5);
        s.Step(100);
        // This holds for NaN too, because the assertion compares with Equals, which treats two NaN
        // values as equal.
        Assert.Equal(mass, rb.Mass); // reads back as written
        Vector3 p = rb.Position, v = rb.Velocity;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"position {p}");
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"velocity {v}");
        Assert.True(float.IsFinite(heavy.Position.Y));
    }

    [Theory]
    [InlineData(0f, 1f)]    // at the centre: full strength (straight up)
    [InlineData(2f, 0.5f)]  // half the radius: half
    [InlineData(3f, 0.25f)]
    [InlineData(4f, 0f)]    // at the radius: nothing
    [InlineData(9f, 0f)]    // beyond: nothing
    public void Explosion_impulse_falls_off_linearly_to_nothing_at_the_radius(float distance, float fraction)
    {
        using var s = new PhysicsScene();
        var rb = s.Body("B", new Vector3(distance, 10, 0), Vector3.One, mass: 2f, gravity: false);
        s.Step();
        // The body sits level with the centre, so the push is purely sideways. At distance 2 of
        // radius 4 half the impulse remains, and mass 2 turns 50 into a speed of 25.
        rb.AddExplosionForce(100f, new Vector3(0, 10, 0), 4f);
        s.Step();
        // At distance zero there is no direction away from the centre, and straight up is the
        // expected fallback.
        Vector3 expectedDirection = distance == 0 ? Vector3.UnitY : Vector3.UnitX;
        Assert.Equal(100f / 2f * fraction, rb.Velocity.Length(), 4);
        // With a fraction of zero the velocity is zero and normalizing it would give NaN, so the
        // direction is checked only where there is a push.
        if (fraction > 0) Assert.True(Vector3.Distance(expectedDirection, Vector3.Normalize(rb.Velocity)) < 1e-5f);
    }

    [Fact]
    public void Explosion_upwards_modifier_lifts_a_body_level_with_the_centre()
    {
        using var s = new PhysicsScene();
        var rb = s.Body("B", new Vector3(2, 10, 0), Vector3.One, gravity: false);
        s.Step();
        // The modifier tilts the push upwards without changing its strength: the impulse is still
        // 100 · (1 - 2/4) = 50.
        rb.AddExplosionForce(100f, new Vector3(0, 10, 0), 4f, upwardsModifier: 2f);
        s.Step();
        Assert.True(rb.Velocity.Y > 0 && rb.Velocity.X > 0);
        Assert.Equal(50f, rb.Velocity.Length(), 3); // the falloff still uses the true distance (2 of 4)
    }

    /// <summary>
    /// The locked axes are compared without tolerance after each step, since even a tiny leak would
    /// add up over a long run. With rotation left to pitch alone, the quaternion's Y and Z must
    /// stay exactly zero too.
    /// </summary>
    [Fact]
    public void Side_view_lock_98_keeps_x_and_yaw_and_roll_at_exactly_zero_under_off_centre_hits()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var car = s.Body("Car", new Vector3(0, 1, 0), new Vector3(1, 0.5f, 2));
        car.Constraints = 98;
        // Starting with a pitch of 20 means the lock has to hold for a tilted body, whose own axes
        // no longer line up with the world's.
        car.Transform.Rotation = Quat.Euler(20, 0, 0);
        car.Rotation = car.Transform.Rotation;
        // Projectiles hitting a corner from the side and from above push and twist about every axis.
        var a = s.Body("A", new Vector3(-3, 1.2f, 0.8f), new Vector3(0.5f, 0.5f, 0.5f), mass: 3f, gravity: false);
        var b = s.Body("B", new Vector3(0.4f, 4, -0.9f), new Vector3(0.5f, 0.5f, 0.5f), mass: 3f);
        a.Velocity = new Vector3(15, 0, 0);
        b.Velocity = new Vector3(-2, -10, 3);
        bool twisted = false;
        for (int i = 0; i < 150; i++)
        {
            s.Step();
            Assert.Equal(0f, car.Position.X);
            Assert.Equal(0f, car.Velocity.X);
            Assert.Equal(0f, car.AngularVelocity.Y);
            Assert.Equal(0f, car.AngularVelocity.Z);
            Quaternion q = car.Rotation;
            Assert.Equal(0f, q.Y);
            Assert.Equal(0f, q.Z);
            twisted |= MathF.Abs(car.AngularVelocity.X) > 0.1f;
        }
        Assert.True(twisted, "the hits should have pitched the car, or the test proves nothing");
    }

    [Fact]
    public void Freezing_pitch_then_unfreezing_keeps_the_spin_the_game_saved_and_the_free_axes_throughout()
    {
        using var s = new PhysicsScene();
        var car = s.Body("Car", new Vector3(0, 50, 0), Vector3.One, gravity: false);
        // Without angular drag the spin stays at 3, so the saved value can be compared after a
        // further step.
        car.AngularDrag = 0f;
        car.Constraints = 98;
        car.Velocity = new Vector3(0, 2, 5);
        car.AngularVelocity = new Vector3(3, 0, 0);
        s.Step();

        // The spin has to be saved before the constraint is set, because the setter zeroes the
        // pitch rate at once, without waiting for a step.
        Vector3 saved = car.AngularVelocity;
        car.Constraints = 114; // freeze pitch as well
        Assert.Equal(0f, car.AngularVelocity.X);
        Assert.Equal(new Vector3(0, 2, 5), car.Velocity); // the setter keeps the free axes
        s.Step(3);
        Assert.Equal(0f, car.AngularVelocity.X);

        car.Constraints = 98;
        // The write must come after pitch is unlocked; under 114 the pitch rate is held at zero.
        car.AngularVelocity = saved;
        Assert.Equal(saved, car.AngularVelocity);
        Quaternion before = car.Rotation;
        s.Step();
        Assert.Equal(saved.X, car.AngularVelocity.X, 5);
        // A rate of 3 rad/s over 0.02 s turns the body by 0.06 rad, about 3.44 degrees, so the
        // limit of 3 leaves little slack.
        Assert.True(Quat.Angle(before, car.Rotation) > 3f, "the body should pitch again after unfreezing");
    }

    [Fact]
    public void Freezing_pitch_before_the_body_has_joined_the_simulation_reads_the_pitch_rate_as_stopped()
    {
        using var s = new PhysicsScene();
        var car = s.Body("Car", new Vector3(0, 50, 0), Vector3.One, gravity: false);
        // The spin is written while nothing is locked, and no step has run yet. Setting 114 must
        // then clear both the pitch rate of 3 and the yaw rate of 1 from the stored value.
        car.AngularVelocity = new Vector3(3, 1, 0);
        car.Constraints = 114;
        Assert.Equal(Vector3.Zero, car.AngularVelocity);
        s.Step();
        Assert.Equal(0f, car.AngularVelocity.X);
    }

    [Fact]
    public void Velocity_writes_on_a_kinematic_body_are_ignored_and_it_moves_only_by_its_transform()
    {
        using var s = new PhysicsScene();
        var rb = s.Body("K", new Vector3(0, 5, 0), Vector3.One, kinematic: true);
        s.Step();
        rb.Velocity = new Vector3(10, 0, 0);
        // Neither the velocity nor the force may be kept for later: after five steps the position
        // is compared exactly with the start.
        rb.AddForce(new Vector3(1000, 0, 0));
        s.Step(5);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(new Vector3(0, 5, 0), rb.Position);
        rb.Transform.Position = new Vector3(3, 5, 0);
        s.Step();
        Assert.Equal(new Vector3(3, 5, 0), rb.Position);
    }

    /// <summary>
    /// The pusher starts with a gap of 0.2 and advances 20 · 0.05 = 1 in all, ending with its face
    /// at x = 0.3. The ball's centre would then be at 0.8 or beyond if nothing sank in, so 0.5
    /// allows for some penetration.
    /// </summary>
    [Fact]
    public void A_kinematic_body_moved_by_its_transform_pushes_a_dynamic_one()
    {
        using var s = new PhysicsScene();
        var pusher = s.Body("Pusher", new Vector3(-1.2f, 10, 0), Vector3.One, kinematic: true);
        var ball = s.Body("Ball", new Vector3(0, 10, 0), Vector3.One, gravity: false);
        for (int i = 0; i < 20; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            s.Step();
        }
        Assert.True(ball.Position.X > 0.5f, $"ball at {ball.Position}");
    }

    [Fact]
    public void Drag_removes_that_share_of_the_velocity_per_second()
    {
        using var s = new PhysicsScene();
        var rb = s.Body("B", new Vector3(0, 10, 0), Vector3.One, gravity: false);
        rb.Drag = 2f;
        rb.Velocity = new Vector3(10, 0, 0);
        s.Step();
        // The damping is linear in the step: 10 · (1 - 0.04) = 9.6. An exponential decay would
        // give about 9.608 and fail at this precision.
        Assert.Equal(10f * (1f - 2f * 0.02f), rb.Velocity.X, 4);
    }

    [Fact]
    public void Teleporting_a_dynamic_body_by_transform_or_position_keeps_its_velocity()
    {
        using var s = new PhysicsScene();
        var rb = s.Body("B", new Vector3(0, 10, 0), Vector3.One, gravity: false);
        rb.Velocity = new Vector3(1, 0, 0);
        s.Step();
        rb.Transform.Position = new Vector3(50, 10, 0);
        s.Step();
        // The step starts from the teleported place and adds one step of motion, 1 · 0.02. The
        // jump of 50 must not be turned into a velocity.
        Assert.Equal(50f + 0.02f, rb.Position.X, 4);
        rb.Position = new Vector3(0, 20, 0);
        Assert.Equal(new Vector3(0, 20, 0), rb.Transform.Position);
        s.Step();
        Assert.Equal(0.02f, rb.Position.X, 4);
        Assert.Equal(new Vector3(1, 0, 0), rb.Velocity);
    }

    [Fact]
    public void Several_teleports_between_steps_read_back_at_once_and_the_body_starts_the_step_from_the_last()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var rb = s.Body("B", new Vector3(0, 0.5f, 0), Vector3.One, gravity: false);
        rb.Velocity = new Vector3(1, 0, 0);
        s.Step();
        Quaternion tilted = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        // Position and rotation are written in turn so that a later write of one must not undo the
        // other, nor bring back an earlier position.
        rb.Position = new Vector3(5, 30, 0);
        Assert.Equal(new Vector3(5, 30, 0), rb.Position);
        rb.Rotation = tilted;
        rb.Position = new Vector3(20, 10, 0);
        Assert.Equal(new Vector3(20, 10, 0), rb.Position);
        Assert.Equal(tilted, rb.Rotation);
        // A query between the writes and the step already sees the body where it was put last.
        Assert.True(Engine.Physics.Raycast(new Vector3(20, 20, 0), -Vector3.UnitY, 50f, out RaycastHit hit));
        // For a cube of side 1 tilted by 0.3 rad, the top face lies 0.5 / cos 0.3 ≈ 0.523 above
        // the centre on this vertical line, so the ray lands near 10.52. An untilted box would
        // give 10.5, which the range also admits.
        Assert.InRange(hit.Point.Y, 10.4f, 10.6f); // the top of the tilted box
        s.Step();
        Assert.Equal(20f + 0.02f, rb.Position.X, 4);
        Assert.Equal(10f, rb.Position.Y, 4);
        Assert.True(Quaternion.Dot(tilted, rb.Rotation) > 0.9999f);
        Assert.Equal(new Vector3(1, 0, 0), rb.Velocity);
    }

    [Fact]
    public void Velocity_writes_on_a_swept_body_keep_locked_axes_at_zero_and_still_stop_it_at_a_thin_floor()
    {
        using var s = new PhysicsScene();
        s.StaticBox("Plate", new Vector3(0, -0.05f, 0), new Vector3(20, 0.1f, 20));
        var rb = s.Body("Dart", new Vector3(0, 6, 0), new Vector3(0.5f, 0.5f, 0.5f));
        rb.EnableCcd = true;
        rb.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationY;
        s.Step();
        var writer = rb.GameObject.AddComponent<OnceInFixedUpdate>();
        writer.Act = () =>
        {
            // The game writes a velocity several times in one step; only the last counts, and at 2 units per step
            // the dart would pass the 0.1-thick plate between two steps without the sweep.
            rb.Velocity = new Vector3(3, 50, 0);
            rb.AngularVelocity = new Vector3(1, 2, 3);
            rb.Velocity = new Vector3(3, -100, 0);
            // The readback inside the callback already has x and yaw zeroed, which shows that the
            // lock is applied on writing and not first by the solver.
            Assert.Equal(new Vector3(0, -100, 0), rb.Velocity);
            Assert.Equal(new Vector3(1, 0, 3), rb.AngularVelocity);
        };
        // Five steps at 2 units each cover 10 units, while the plate's top is only 6 below the
        // start, so an unstopped dart would end near y = -4.
        s.Step(5);
        // The action ran to its end, including its assertions; otherwise the checks below would
        // say nothing about the velocity writes.
        Assert.Null(writer.Act);
        Assert.True(rb.Position.Y > 0f, $"passed through the plate, at {rb.Position}");
        Assert.Equal(0f, rb.Position.X);
    }

    [Fact]
    public void A_pooled_body_comes_back_at_its_transform_with_zero_velocity_and_keeps_its_settings()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var rb = s.Body("Pooled", new Vector3(0, 10, 0), Vector3.One, mass: 7f);
        rb.Constraints = 98;
        s.Step(20);
        Assert.True(rb.Velocity.Y < -1f);

        rb.GameObject.SetActive(false);
        // Time passes while the object is inactive, and no fall may build up from it. The body
        // count of zero shows that the body has left the world, although the floor is still there.
        s.Step(20);
        Assert.Equal(0, s.World.BodyCount);
        // The transform is written while the body is out of the simulation, so activation has to
        // take its start pose from here and not from where it was switched off.
        rb.Transform.Position = new Vector3(0, 30, 5);
        rb.GameObject.SetActive(true);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        s.Step();
        Assert.Equal(7f, rb.Mass);
        Assert.Equal(98, rb.Constraints);
        // One step of gravity from rest gives -0.1962. Any speed left from the earlier fall, about
        // 3.9, would show up here.
        Assert.Equal(-9.81f * 0.02f, rb.Velocity.Y, 4);
        Assert.Equal(30f - 9.81f * 0.02f * 0.02f, rb.Position.Y, 4);
        Assert.Equal(5f, rb.Position.Z, 4);
    }

    [Fact]
    public void An_inactive_body_ignores_forces_and_a_velocity_set_before_first_activation_is_kept()
    {
        using var s = new PhysicsScene();
        var go = new GameObject("Thrown");
        // The object is deactivated before the components are added, so the body has not yet been
        // part of the simulation when the force and velocity are written.
        go.SetActive(false);
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.AddForce(new Vector3(1e6f, 0, 0));
        rb.Velocity = new Vector3(0, 0, 4);
        go.SetActive(true);
        s.Step();
        // The exact match shows both halves: the force on x was dropped, not queued, and the
        // velocity on z survived activation.
        Assert.Equal(new Vector3(0, 0, 4), rb.Velocity);
    }

    [Fact]
    public void Mass_changes_how_far_the_same_force_moves_a_body_in_a_collision()
    {
        using var s = new PhysicsScene();
        var light = s.Body("Light", new Vector3(0, 10, 0), Vector3.One, mass: 1f, gravity: false);
        var heavy = s.Body("Heavy", new Vector3(1.05f, 10, 0), Vector3.One, mass: 9f, gravity: false);
        light.Velocity = new Vector3(5, 0, 0);
        s.Step(30);
        // Momentum is shared by mass: the heavy body ends up much slower than the light one was.
        Assert.InRange(heavy.Velocity.X, 0.3f, 1.1f);
        float momentum = light.Velocity.X * 1f + heavy.Velocity.X * 9f;
        Assert.Equal(5f, momentum, 1);
    }
}
