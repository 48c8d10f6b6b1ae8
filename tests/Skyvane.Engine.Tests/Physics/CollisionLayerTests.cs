/*
 * Checks that the layer matrix decides which colliders meet, from the contact tests up to
 * callbacks and ray casts. Tests build a PhysicsScene, set ignored layer pairs through the static
 * Engine.Physics calls, step the scene and read the events a ContactLog recorded. Where events
 * can't show how early a pair was dropped, a PairSpy is put in front of the world's two filters
 * and notes the pairs it sees. The ignore settings last only as long as the running scene, so a
 * test sets them after creating it.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Skyvane.Engine;

namespace Skyvane.Engine.Tests.Physics;

public class CollisionLayerTests
{
    /// <summary>
    /// These are bit positions in a layer mask, so they must lie in 0 to 31. Layer 0 is what an
    /// object has when none is set, as the floor does below.
    /// </summary>
    const int Bullets = 8, Enemies = 9, Blasts = 10, Vehicle = 11;

    /// <summary>
    /// Sits between Jitter2 and the engine's filters and writes down, by object name, every pair of colliders the
    /// broad phase hands on to the contact tests and every pair the narrow phase finds touching.
    /// </summary>
    sealed class PairSpy : IBroadPhaseFilter, INarrowPhaseFilter
    {
        readonly IBroadPhaseFilter _broad;
        readonly INarrowPhaseFilter _narrow;
        public readonly HashSet<string> Tested = new(), Touching = new();

        /// <summary>
        /// Both filters must already be set on the world, because the spy takes their place and
        /// calls them for every decision. Nothing here puts them back, so the spy stays in the
        /// chain for the rest of the scene.
        /// </summary>
        public PairSpy(Jitter2.World world)
        {
            _broad = world.BroadPhaseFilter!;
            _narrow = world.NarrowPhaseFilter!;
            world.BroadPhaseFilter = this;
            world.NarrowPhaseFilter = this;
        }

        /// <summary>
        /// A pair may arrive in either order, so the names are sorted: (B, A) and (A, B) both
        /// become "A+B". Object names must therefore be unique within a test, and a shape that is
        /// not an IColliderShape makes the cast throw.
        /// </summary>
        static string Key(object a, object b)
        {
            string x = ((IColliderShape)a).Collider.GameObject.Name, y = ((IColliderShape)b).Collider.GameObject.Name;
            return string.CompareOrdinal(x, y) < 0 ? x + "+" + y : y + "+" + x;
        }

        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            bool pass = _broad.Filter(a, b);
            // A pair the engine's filter rejects is left out, so Tested holds only what goes on to
            // the contact tests.
            if (pass) Tested.Add(Key(a, b));
            return pass;
        }

        public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pa, ref JVector pb, ref JVector n, ref float depth)
        {
            // Noted before the engine's filter is asked, so Touching also holds pairs whose
            // contact that filter then refuses. The sweep test needs this: a gate found by a sweep
            // would show up here even if no event followed.
            Touching.Add(Key(a, b));
            return _narrow.Filter(a, b, ref pa, ref pb, ref n, ref depth);
        }
    }

    /// <summary>
    /// Static means a collider without any Rigidbody; the other two have one and differ in
    /// IsKinematic.
    /// </summary>
    public enum Kind { Dynamic, Kinematic, Static }

    /// <summary>One overlapping piece: its layer, its body (or none) and whether it is a trigger.</summary>
    static Collider Piece(PhysicsScene s, string name, int layer, Kind kind, bool trigger, Vector3 at)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 1, 1);
        box.IsTrigger = trigger;
        if (kind != Kind.Static)
        {
            var rb = go.AddComponent<Rigidbody>();
            // Without gravity a piece stays where the test puts it, so the overlap comes from the
            // test's move alone.
            rb.UseGravity = false;
            rb.IsKinematic = kind == Kind.Kinematic;
        }
        // Adds the ContactLog that the test later fetches with GetComponent.
        PhysicsScene.Record(go);
        return box;
    }

    /// <summary>
    /// The rows mix solids, triggers and body kinds because pairs take different routes: those
    /// without a dynamic body are not tested by Jitter2, yet must obey the same matrix.
    /// </summary>
    public static TheoryData<string, int, Kind, bool, int, Kind, bool, string?> Pairs => new()
    {
        // name,                         layer A, kind A,         trigger A, layer B, kind B,        trigger B, first event at A (null: none)
        { "bullet-bullet solid",          Bullets, Kind.Dynamic,   false,     Bullets, Kind.Dynamic,  false,     null },
        { "bullet-bullet triggers",       Bullets, Kind.Kinematic, true,      Bullets, Kind.Dynamic,  true,      null },
        { "blast-blast triggers",         Blasts,  Kind.Kinematic, true,      Blasts,  Kind.Dynamic,  true,      null },
        { "blast-blast, one static",      Blasts,  Kind.Static,    true,      Blasts,  Kind.Dynamic,  true,      null },
        { "bullet trigger-enemy",         Bullets, Kind.Kinematic, true,      Enemies, Kind.Dynamic,  false,     "TriggerEnter:B" },
        { "bullet solid-enemy",           Bullets, Kind.Dynamic,   false,     Enemies, Kind.Dynamic,  false,     "CollisionEnter:B" },
        { "blast trigger-vehicle",        Blasts,  Kind.Kinematic, true,      Vehicle, Kind.Dynamic,  false,     "TriggerEnter:B" },
        { "blast static trigger-vehicle", Blasts,  Kind.Static,    true,      Vehicle, Kind.Dynamic,  false,     "TriggerEnter:B" },
        { "bullet trigger-parked enemy",  Bullets, Kind.Kinematic, true,      Enemies, Kind.Static,   false,     "TriggerEnter:B" },
        { "bullet trigger-vehicle",       Bullets, Kind.Kinematic, true,      Vehicle, Kind.Dynamic,  false,     null },
        { "bullet trigger-vehicle parked", Bullets, Kind.Kinematic, true,     Vehicle, Kind.Static,   false,     null },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Pairs_whose_layers_ignore_each_other_never_reach_the_contact_tests_and_the_rest_still_report(
        string name, int layerA, Kind kindA, bool triggerA, int layerB, Kind kindB, bool triggerB, string? expected)
    {
        _ = name;
        using var s = new PhysicsScene();
        // Bullets ignore each other and the vehicle, and blasts ignore each other. Bullets against
        // enemies and blasts against the vehicle stay on, as the control.
        Engine.Physics.IgnoreLayerCollision(Bullets, Bullets);
        Engine.Physics.IgnoreLayerCollision(Blasts, Blasts);
        Engine.Physics.IgnoreLayerCollision(Bullets, Vehicle);
        Collider a = Piece(s, "A", layerA, kindA, triggerA, new Vector3(0, 20, 0));
        Collider b = Piece(s, "B", layerB, kindB, triggerB, new Vector3(0, -20, 0));
        // One step with the pieces 40 units apart runs before the spy is attached, so what it
        // notes comes from the move below.
        s.Step();
        var spy = new PairSpy(s.World.JitterWorld!);

        // A comes to rest overlapping B by half its size, and stays there.
        a.Transform.Position = new Vector3(0.5f, -20, 0);
        // A now spans x from 0 to 1 and B from -0.5 to 0.5, so they share half a unit from the
        // first of these steps.
        s.Step(5);

        var logA = a.GetComponent<ContactLog>()!;
        var logB = b.GetComponent<ContactLog>()!;
        // Empty logs would also fit a pair that was tested and then thrown away, so the spy's sets
        // and the pair count are checked too.
        if (expected == null)
        {
            Assert.Empty(logA.Events);
            Assert.Empty(logB.Events);
            Assert.DoesNotContain("A+B", spy.Tested);
            Assert.Empty(spy.Touching);
            Assert.Equal(0, s.World.TouchingPairCount);
        }
        else
        {
            Assert.Equal(expected, logA.Events.FirstOrDefault());
            // B must hear the same kind of event with the other name: "TriggerEnter:B" at A means
            // "TriggerEnter:A" at B.
            Assert.Equal(expected.Replace(":B", ":A"), logB.Events.FirstOrDefault());
            // Only pairs with a dynamic body go through Jitter2's tests; the others are the layer's own.
            if (kindB == Kind.Dynamic) Assert.Contains("A+B", spy.Tested);
        }
    }

    [Fact]
    public void Continuous_detection_sweeps_a_fast_body_against_solids_only()
    {
        using var s = new PhysicsScene();
        // 50 m/s: the bullet's poses at the steps are x = 0, 1, 2 …, never inside the thin gate at 0.4 – 0.6, and it
        // would be inside the wall at 2.6 – 3.4 only by a sweep's prediction.
        var gate = s.StaticBox("Gate", new Vector3(0.5f, 0, 0), new Vector3(0.2f, 4, 4), trigger: true);
        s.StaticBox("Wall", new Vector3(3f, 0, 0), new Vector3(0.8f, 4, 4));
        var bullet = s.Body("Bullet", new Vector3(-20, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), gravity: false);
        bullet.EnableCcd = true;
        s.Step();
        var spy = new PairSpy(s.World.JitterWorld!);

        // The bullet is 0.5 long, so it ends at 0.25 in its first pose and begins at 0.75 in the
        // next, which clears the gate on both sides.
        bullet.Position = Vector3.Zero;
        bullet.Velocity = new Vector3(50, 0, 0);
        s.Step(4);
        Assert.DoesNotContain("Bullet+Gate", spy.Touching); // only a sweep could have found the gate
        Assert.Contains("Bullet+Wall", spy.Touching);
        // Free flight would reach x = 4 in four steps. The wall's face is at 2.6 and the bullet
        // reaches 0.25 ahead of its centre, so it should stop near 2.35; 2.7 leaves some slack.
        Assert.True(bullet.Position.X < 2.7f, $"the wall should stop the bullet, which is at {bullet.Position.X}");
        _ = gate;
    }

    [Fact]
    public void Layers_that_stop_colliding_while_touching_end_with_an_exit_and_stop_pushing()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var cube = s.Body("Cube", new Vector3(0, 0.5f, 0), Vector3.One);
        cube.GameObject.Layer = Enemies;
        var log = PhysicsScene.Record(cube.GameObject);
        s.Step(10);
        Assert.Equal(new[] { "CollisionEnter:Floor" }, log.Transitions);
        Assert.InRange(cube.Position.Y, 0.45f, 0.55f);

        Engine.Physics.IgnoreLayerCollision(0, Enemies);
        // Nothing has moved the cube, so the exit must come from the matrix change alone. Sinking
        // more than a unit in these 25 steps, half a second, shows that the floor no longer
        // pushes.
        s.Step(25);
        Assert.Equal(new[] { "CollisionEnter:Floor", "CollisionExit:Floor" }, log.Transitions);
        Assert.True(cube.Position.Y < -0.5f, $"the cube should fall through the floor, it is at {cube.Position.Y}");

        // Collide again: moved back on top, it rests there with a fresh enter.
        Engine.Physics.IgnoreLayerCollision(0, Enemies, false);
        cube.Position = new Vector3(0, 0.5f, 0);
        cube.Velocity = Vector3.Zero;
        s.Step(10);
        Assert.Equal(new[] { "CollisionEnter:Floor", "CollisionExit:Floor", "CollisionEnter:Floor" }, log.Transitions);
        Assert.InRange(cube.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void An_object_moved_to_a_layer_that_ignores_a_sensor_leaves_it_with_an_exit()
    {
        using var s = new PhysicsScene();
        Engine.Physics.IgnoreLayerCollision(Bullets, Blasts);
        var blast = s.StaticBox("Blast", Vector3.Zero, new Vector3(3, 3, 3), trigger: true);
        blast.GameObject.Layer = Blasts;
        var body = s.Body("Shell", Vector3.Zero, Vector3.One, gravity: false);
        var log = PhysicsScene.Record(body.GameObject);
        s.Step(2);
        // Neither object moves in this test: the exit and the second enter come only from the
        // layer number, which goes to one that ignores Blasts and then back to 0, which does not.
        body.GameObject.Layer = Bullets;
        s.Step(2);
        body.GameObject.Layer = 0;
        s.Step();
        Assert.Equal(new[] { "TriggerEnter:Blast", "TriggerExit:Blast", "TriggerEnter:Blast" }, log.Transitions);
    }

    [Fact]
    public void The_matrix_is_symmetric_per_runtime_and_rejects_layers_outside_0_to_31()
    {
        using (var s = new PhysicsScene())
        {
            Assert.False(Engine.Physics.GetIgnoreLayerCollision(Bullets, Enemies));
            Engine.Physics.IgnoreLayerCollision(Bullets, Enemies);
            // Set as (Bullets, Enemies) but asked the other way round, which is what shows the
            // symmetry.
            Assert.True(Engine.Physics.GetIgnoreLayerCollision(Enemies, Bullets));
            Assert.False(Engine.Physics.GetIgnoreLayerCollision(Bullets, Bullets));
            // A set bit means the layer still collides, so ignoring layer 9 clears bit 9 alone:
            // ~(1 << 9) is -513.
            Assert.Equal(~(1 << Enemies), s.World.Layers.MaskOf(Bullets));
            // 32 and -1 are the first values past either end of the range.
            Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Physics.IgnoreLayerCollision(32, 0));
            Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Physics.GetIgnoreLayerCollision(0, -1));
        }
        using (new PhysicsScene())
            Assert.False(Engine.Physics.GetIgnoreLayerCollision(Bullets, Enemies)); // a new game starts with every layer colliding
    }

    [Fact]
    public void Ray_casts_see_only_the_layers_in_their_mask()
    {
        using var s = new PhysicsScene();
        var near = s.StaticBox("Near", new Vector3(0, 0, 5), Vector3.One);
        near.GameObject.Layer = Bullets;
        s.StaticBox("Far", new Vector3(0, 0, 10), Vector3.One);

        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out RaycastHit all));
        Assert.Equal("Near", all.Collider.GameObject.Name);
        // A set bit lets a layer be hit. With bit 8 cleared the ray passes Near, whose face is at
        // z = 4.5, and reaches Far at 9.5.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out RaycastHit masked, layerMask: ~(1 << Bullets)));
        Assert.Equal("Far", masked.Collider.GameObject.Name);
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out _, layerMask: 1 << Enemies));
    }
}
