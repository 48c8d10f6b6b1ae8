using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Skyvane.Engine;
using Skyvane.Engine.Tests.Storage;

namespace Skyvane.Engine.Tests.Physics;

/// <summary>
/// One NaN in one body used to end the process: it spread through contacts and the next step's broad phase threw on
/// a NaN bounding box. The layer now keeps the simulation finite on its own.
/// </summary>
public class NonFiniteTests
{
    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>A crate resting on a floor, with a second crate stacked on it and a third falling freely elsewhere.</summary>
    sealed class Stack : IDisposable
    {
        public readonly PhysicsScene S = new();
        public readonly Rigidbody Bottom, Top, Faller;
        public readonly LogCapture Log;
        readonly bool _console;

        public Stack(string name)
        {
            _console = Engine.Log.ToConsole;
            Engine.Log.ToConsole = false;
            Log = new LogCapture(name);
            S.Floor();
            Bottom = S.Body(name, new Vector3(0, 0.5f, 0), Vector3.One);
            Top = S.Body("Top", new Vector3(0, 1.5f, 0), Vector3.One);
            Faller = S.Body("Faller", new Vector3(20, 50, 0), Vector3.One);
            S.Step(30); // settled
        }

        public void Dispose()
        {
            Log.Dispose();
            Engine.Log.ToConsole = _console;
            S.Dispose();
        }
    }

    [Theory]
    [InlineData("position")]
    [InlineData("velocity")]
    [InlineData("angular velocity")]
    [InlineData("orientation")]
    public void A_body_that_turns_non_finite_is_put_back_to_its_last_finite_state_and_the_world_carries_on(string poisoned)
    {
        using var k = new Stack("PoisonedCrate");
        int bodies = k.S.World.BodyCount;
        Vector3 lastPose = k.Bottom.Transform.Position;
        ref Jitter2.Dynamics.RigidBodyData d = ref k.Bottom.Body!.Data;
        switch (poisoned)
        {
            case "position": d.Position = new JVector(float.NaN, 0.5f, 0); break;
            case "velocity": d.Velocity = new JVector(0, float.PositiveInfinity, 0); break;
            case "angular velocity": d.AngularVelocity = new JVector(float.NaN, 0, 0); break;
            case "orientation": d.Orientation = new JQuaternion(float.NaN, 0, 0, 1); break;
        }

        float fallerY = k.Faller.Transform.Position.Y;
        k.S.Step(60); // a NaN left in the world would throw in the broad phase within a step or two

        Assert.Equal(bodies, k.S.World.BodyCount);
        Assert.Equal(1, k.S.World.RepairCount);
        Assert.Equal(0, k.S.World.QuarantineCount);
        // Still resting where it was, with the crate on it, which the NaN never reached.
        Assert.True(Vector3.Distance(lastPose, k.Bottom.Transform.Position) < 0.01f);
        Assert.True(Finite(k.Top.Transform.Position) && Finite(k.Top.Velocity));
        Assert.Equal(1.5f, k.Top.Transform.Position.Y, 1);
        Assert.True(k.Faller.Transform.Position.Y < fallerY - 10f);
        var warnings = k.Log.Lines.Where(l => l.Level == LogLevel.Warning).ToList();
        Assert.Single(warnings);
        Assert.Contains("stopped being finite", warnings[0].Message);
        Assert.Equal(0, k.Log.Count(LogLevel.Error) + k.Log.Count(LogLevel.Exception));
    }

    [Fact]
    public void A_body_that_turns_non_finite_inside_the_step_is_put_back_with_what_it_touched_in_that_step()
    {
        using var k = new Stack("BadInertia");
        // Finite before the step; the solver turns it into NaN velocities, for the crate and the one stacked on it.
        k.Bottom.Body!.Data.InverseInertiaWorld = new JSymmetricMatrix(float.NaN, 0, 0, float.NaN, 0, float.NaN);
        float fallerY = k.Faller.Transform.Position.Y;
        k.S.Step(60);

        Assert.Equal(3, k.S.World.BodyCount);
        Assert.Equal(2, k.S.World.RepairCount);
        Assert.Equal(0.5f, k.Bottom.Transform.Position.Y, 1);
        Assert.Equal(1.5f, k.Top.Transform.Position.Y, 1);
        Assert.True(k.Faller.Transform.Position.Y < fallerY - 10f);
        Assert.Single(k.Log.Lines); // one line per body, each with its own name
    }

    [Fact]
    public void A_body_that_goes_wrong_again_at_once_is_parked_until_its_object_is_switched_off_and_on()
    {
        using var k = new Stack("PooledCrate");
        Vector3 lastPose = k.Bottom.Transform.Position;
        for (int i = 0; i < 2; i++)
        {
            k.Bottom.Body!.Data.Velocity = new JVector(float.NaN, 0, 0);
            k.S.Step();
        }
        Assert.Equal(2, k.S.World.BodyCount);
        Assert.Equal(1, k.S.World.QuarantineCount);
        k.S.Step(30);
        Assert.True(Vector3.Distance(lastPose, k.Bottom.Transform.Position) < 0.01f); // frozen, never written with NaN
        Assert.Equal(Vector3.Zero, k.Bottom.Velocity);
        Assert.Equal(0.5f, k.Top.Transform.Position.Y, 1); // its colliders left with it: the crate on top dropped

        k.Bottom.GameObject.SetActive(false);
        k.Bottom.Transform.Position = new Vector3(-20, 10, 0);
        k.Bottom.GameObject.SetActive(true);
        k.S.Step(10);
        Assert.True(k.Bottom.Velocity.Y < -1f); // falling again under gravity
        Assert.True(k.Bottom.Transform.Position.Y < 10f);
        Assert.Equal(3, k.S.World.BodyCount);
        Assert.Single(k.Log.Lines); // however often it goes wrong, one line per body
    }

    [Theory]
    [InlineData("Velocity")]
    [InlineData("AngularVelocity")]
    [InlineData("Position")]
    [InlineData("Rotation")]
    [InlineData("AddForce")]
    [InlineData("AddForce impulse")]
    [InlineData("AddExplosionForce")]
    [InlineData("Transform")] // written past the body, found when the step pushes moved transforms
    public void A_non_finite_write_from_game_code_is_dropped_with_one_warning(string write)
    {
        using var k = new Stack("Target");
        Rigidbody rb = k.Faller;
        rb.GameObject.Name = "TargetFaller";
        void Write()
        {
            float nan = float.NaN;
            switch (write)
            {
                case "Velocity": rb.Velocity = new Vector3(nan, 0, 0); break;
                case "AngularVelocity": rb.AngularVelocity = new Vector3(0, float.NegativeInfinity, 0); break;
                case "Position": rb.Position = new Vector3(0, nan, 0); break;
                case "Rotation": rb.Rotation = new Quaternion(nan, 0, 0, 1); break;
                case "AddForce": rb.AddForce(new Vector3(0, 0, nan)); break;
                case "AddForce impulse": rb.AddForce(new Vector3(float.PositiveInfinity, 0, 0), ForceMode.Impulse); break;
                case "AddExplosionForce": rb.AddExplosionForce(100f, new Vector3(nan, 0, 0), 50f); break;
                case "Transform": rb.Transform.Position = new Vector3(nan, nan, nan); break;
            }
        }

        Vector3 before = rb.Transform.Position, velocity = rb.Velocity;
        Write();
        k.S.Step();
        Write();
        k.S.Step();

        Assert.True(Finite(rb.Transform.Position) && Finite(rb.Velocity) && Finite(rb.AngularVelocity));
        // Nothing but gravity acted on it over the two steps: the writes left no trace.
        Assert.Equal(velocity.Y - 2 * 9.81f * PhysicsScene.Dt, rb.Velocity.Y, 3);
        Assert.Equal(before.X, rb.Transform.Position.X);
        Assert.Equal(0, k.S.World.QuarantineCount);
        var lines = k.Log.Lines.Where(l => l.Message.Contains("TargetFaller")).ToList();
        Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, lines[0].Level);
        Assert.Contains("not finite", lines[0].Message);
    }

    /// <summary>Gives every contact normal, as Jitter2's solver receives it, an out-of-plane hair.</summary>
    sealed class NoisyNormals(INarrowPhaseFilter inner, float noise) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pA, ref JVector pB, ref JVector normal, ref float depth)
        {
            bool keep = inner.Filter(a, b, ref pA, ref pB, ref normal, ref depth);
            normal = new JVector(noise, normal.Y, normal.Z);
            return keep;
        }
    }

    /// <summary>
    /// What ended long soak runs, in a small fixture: a ramp (mass 3, sliding only in the side-view plane, no
    /// rotation) at rest on the road, whose contact basis is a hair (1e-21 to 3e-20) out of the plane. The friction
    /// direction across the plane then has a response of 1e-43 to 1e-39, whose inverse is infinite, and infinity times
    /// the zero velocity across the plane is NaN, in the first step. In the game the hair was in a long-kept
    /// contact's friction direction; here it is forced into every normal, so it comes back every step: the layer
    /// puts the ramp back once, then parks it, and nothing throws.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1e-8f, false)]
    [InlineData(1e-21f, true)]
    [InlineData(1e-20f, true)]
    [InlineData(3e-20f, true)]
    public void A_planar_body_resting_on_a_contact_a_hair_out_of_its_plane_turns_nan_and_is_contained(float noise, bool turnsNan)
    {
        bool console = Engine.Log.ToConsole;
        Engine.Log.ToConsole = false;
        try
        {
            using var s = new PhysicsScene();
            s.Floor();
            Rigidbody ramp = s.Body("Ramp", new Vector3(0, 0.4f, 0), new Vector3(3.4f, 0.8f, 5.5f), mass: 3f);
            ramp.Constraints = 114; // position x and every rotation frozen
            s.Step();
            Jitter2.World world = s.World.JitterWorld!;
            world.NarrowPhaseFilter = new NoisyNormals(world.NarrowPhaseFilter!, noise);
            s.Step(50);

            Assert.Equal(turnsNan ? 1 : 0, s.World.RepairCount);
            Assert.Equal(turnsNan ? 1 : 0, s.World.QuarantineCount);
            Assert.True(Finite(ramp.Transform.Position));
            Assert.Equal(0.4f, ramp.Transform.Position.Y, 2);
        }
        finally { Engine.Log.ToConsole = console; }
    }
}
