using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A small busy world: a locked car with sensors on a stepped road, debris, triggers and forces.</summary>
    static float[] Run(int steps)
    {
        using var s = new PhysicsScene();
        for (int i = 0; i < 10; i++) s.StaticBox($"Road{i}", new Vector3(0, -0.5f - 0.04f * i, i * 3.95f), new Vector3(6, 1, 4));
        for (int i = 0; i < 5; i++) s.StaticBox($"Zone{i}", new Vector3(0, 1, 5 + i * 6), new Vector3(4, 3, 1), trigger: true);
        var car = s.Body("Car", new Vector3(0, 1, 0), new Vector3(1, 0.5f, 2), mass: 3f);
        car.Constraints = 98;
        car.EnableCcd = true;
        car.GameObject.AddComponent<CollisionTests.Driver>().Speed = 6f;
        var sensor = new GameObject("Wheel", car.Transform);
        sensor.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
        sensor.AddComponent<BoxCollider>().IsTrigger = true;
        var bodies = new List<Rigidbody> { car };
        for (int i = 0; i < 12; i++)
        {
            var b = s.Body($"D{i}", new Vector3((i % 3) - 1, 2 + i * 0.6f, 3 + i * 2.5f), new Vector3(0.6f, 0.6f, 0.6f), mass: 1 + i % 4);
            b.Transform.Rotation = Quat.Euler(i * 17, i * 31, i * 7);
            bodies.Add(b);
        }
        for (int i = 0; i < steps; i++)
        {
            if (i % 50 == 25) bodies[1 + i / 50 % 12].AddExplosionForce(300, car.Position, 8);
            s.Step();
        }
        return bodies.SelectMany(b => new[] { b.Position.X, b.Position.Y, b.Position.Z, b.Rotation.X, b.Rotation.W }).ToArray();
    }

    [Fact]
    public void Two_identical_worlds_stepped_500_times_end_bit_identical()
    {
        float[] a = Run(500), b = Run(500);
        Assert.Equal(a.Select(BitConverter.SingleToInt32Bits), b.Select(BitConverter.SingleToInt32Bits));
        Assert.NotEqual(a, Run(499)); // the comparison is sensitive to a single step
    }

    /// <summary>
    /// Jitter2 hands over its contacts in an order that changes from one process to the next. A collider pair that
    /// several shape pairs report (a body across two mesh triangles) must reach the game with the same point and
    /// normal whichever order they came in: the report of the lowest shape ids.
    /// </summary>
    [Fact]
    public void A_pair_reported_by_several_shapes_reaches_the_game_the_same_whatever_the_report_order()
    {
        using var s = new PhysicsScene();
        BoxCollider ground = s.Floor();
        Rigidbody car = s.Body("Car", new Vector3(0, 0.5f, 0), Vector3.One);
        ContactLog log = PhysicsScene.Record(car.GameObject);
        s.Step(); // both colliders are in the simulation now
        Collider carBox = car.GameObject.GetComponent<BoxCollider>()!;

        (ulong shape, Vector3 normal)[] reports = [(30, Vector3.UnitX), (10, Vector3.UnitY), (20, Vector3.UnitZ)];
        var seen = new List<Vector3>();
        foreach (int[] order in new[] { new[] { 0, 1, 2 }, new[] { 2, 1, 0 }, new[] { 1, 2, 0 } })
        {
            var tracker = new ContactTracker();
            tracker.BeginStep();
            foreach (int i in order) tracker.Add(carBox, ground, reports[i].shape, 5, false, Vector3.Zero, reports[i].normal);
            tracker.Diff();
            log.Events.Clear();
            tracker.Dispatch();
            Assert.Equal(["CollisionEnter:Floor"], log.Events);
            seen.Add(log.LastNormal);
        }
        // Reported from the car towards the ground; the car hears the normal pointing back at itself.
        Assert.All(seen, n => Assert.Equal(-Vector3.UnitY, n));
    }
}
