using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Physics;

public class AllocationTests
{
    /// <summary>What the game does every step: keep driving, look ahead, react to contacts.</summary>
    public class Busy : Behaviour
    {
        public Rigidbody Body = null!;
        public int Hits, Contacts;

        protected override void FixedUpdate()
        {
            Vector3 v = Body.Velocity;
            Body.Velocity = new Vector3(0, v.Y, 4);
            Body.AddForce(new Vector3(0, 0, 1));
            if (Engine.Physics.Raycast(Body.Position, Vector3.UnitZ, 20f, out RaycastHit hit, true, Body)) Hits += hit.Distance > 0 ? 1 : 0;
            if (Body.Position.Z > 60) Body.Position = new Vector3(0, 0.6f, 2);
        }

        protected override void OnCollisionStay(Collision collision) => Contacts++;
        protected override void OnTriggerEnter(Collider other) => Contacts++;
        protected override void OnTriggerExit(Collider other) => Contacts++;
    }

    [Fact]
    public void Steady_state_frames_with_contacts_triggers_and_ray_casts_allocate_nothing()
    {
        using var s = new PhysicsScene();
        for (int i = 0; i < 20; i++) s.StaticBox($"Road{i}", new Vector3(0, -0.5f - 0.04f * i, 2 + i * 3.95f), new Vector3(6, 1, 4));
        for (int i = 0; i < 10; i++) s.StaticBox($"Zone{i}", new Vector3(0, 1, 6 + i * 6), new Vector3(5, 3, 0.5f), trigger: true);
        for (int i = 0; i < 10; i++) s.Body($"Debris{i}", new Vector3(i % 2 == 0 ? -2 : 2, 1, 4 + i * 5), new Vector3(0.6f, 0.6f, 0.6f));
        var car = s.Body("Car", new Vector3(0, 0.6f, 2), new Vector3(1, 0.5f, 2), mass: 2f);
        car.Constraints = 98;
        car.EnableCcd = true;
        var sensor = new GameObject("Wheel", car.Transform);
        sensor.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
        var box = sensor.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.8f, 0.2f, 1.8f);
        var busy = car.GameObject.AddComponent<Busy>();
        busy.Body = car;

        s.Step(1200); // past the first laps, where pools grow to their peak
        long total = 0;
        for (int i = 0; i < 300; i++)
        {
            s.Step();
            total += s.Host.LastFrameAllocatedBytes;
        }
        Assert.True(busy.Hits > 0 && busy.Contacts > 0, "the scene should be busy");
        Assert.Equal(0, total);
    }

    [Fact]
    public void First_contacts_of_colliders_that_never_touched_anything_allocate_nothing()
    {
        // A scene builds its road pieces and pickups at load and parks most of them; each makes its first contact
        // somewhere in the run. Jitter2's per-body and per-island sets used to grow at that moment.
        using var s = new PhysicsScene();
        const int Pieces = 24;
        var warmRow = new BoxCollider[Pieces];
        var freshRow = new BoxCollider[Pieces];
        for (int i = 0; i < Pieces; i++)
        {
            warmRow[i] = s.StaticBox($"Warm{i}", new Vector3(i * 10, 0, 0), new Vector3(2, 1, 2));
            freshRow[i] = s.StaticBox($"Fresh{i}", new Vector3(i * 10, 0, 50), new Vector3(2, 1, 2));
        }
        var cubes = new Rigidbody[3];
        for (int k = 0; k < cubes.Length; k++) cubes[k] = s.Body($"Cube{k}", new Vector3(0, 30 + k, 0), new Vector3(0.5f, 0.5f, 0.5f), gravity: false);

        // Three cubes land together on one piece after another, touching it and each other.
        long Visit(BoxCollider[] row)
        {
            long bytes = 0;
            foreach (BoxCollider piece in row)
            {
                Vector3 top = piece.Transform.Position + new Vector3(0, 0.7f, 0);
                for (int k = 0; k < cubes.Length; k++)
                {
                    cubes[k].Position = top + new Vector3(k * 0.45f - 0.45f, 0, 0);
                    cubes[k].Velocity = new Vector3(0, -1, 0);
                }
                for (int f = 0; f < 4; f++)
                {
                    s.Step();
                    bytes += s.Host.LastFrameAllocatedBytes;
                }
            }
            return bytes;
        }

        Visit(warmRow);
        Visit(warmRow);
        Assert.True(s.World.TouchingPairCount >= 3, "the cubes should rest on the piece and against each other");
        Assert.Equal(0, Visit(freshRow));
    }

    [Fact]
    public void A_new_peak_of_contacts_in_a_run_allocates_nothing()
    {
        // Minutes into a run the vehicle lands in a heap of debris: more contacts at once than ever before.
        using var s = new PhysicsScene();
        s.Floor();
        var cubes = new Rigidbody[12];
        for (int i = 0; i < cubes.Length; i++) cubes[i] = s.Body($"Cube{i}", new Vector3(i * 3, 0.5f, 40), Vector3.One);
        s.Step(50); // every cube rests alone on the floor: their first contacts are made

        for (int i = 0; i < cubes.Length; i++)
        {
            cubes[i].Position = new Vector3((i % 4) * 0.99f, 0.5f + (i / 4) * 0.99f, 0);
            cubes[i].Velocity = Vector3.Zero;
        }
        long bytes = 0;
        for (int f = 0; f < 30; f++)
        {
            s.Step();
            bytes += s.Host.LastFrameAllocatedBytes;
        }
        Assert.True(s.World.TouchingPairCount >= 20, $"the cubes should touch in a heap, {s.World.TouchingPairCount} pairs do");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_pile_up_of_runners_in_one_island_allocates_nothing()
    {
        // A late road: runners bunch up ahead of the vehicle and touch one another, so Jitter2 merges them into one
        // island, whose body set grew (792 bytes) the first time an island held more than sixteen bodies.
        using var s = new PhysicsScene();
        s.Floor();
        var runners = new Rigidbody[40];
        for (int i = 0; i < runners.Length; i++)
        {
            runners[i] = s.Body($"Runner{i}", new Vector3(-40 + i * 2, 0.5f, 30), Vector3.One);
            runners[i].Constraints = 114;
        }
        s.Step(50); // each runner alone on the floor

        for (int i = 0; i < runners.Length; i++)
        {
            runners[i].Position = new Vector3(0, 0.5f, i * 0.99f);
            runners[i].Velocity = Vector3.Zero;
        }
        long bytes = 0;
        for (int f = 0; f < 10; f++)
        {
            s.Step();
            bytes += s.Host.LastFrameAllocatedBytes;
        }
        Assert.True(s.World.TouchingPairCount >= 2 * runners.Length - 1, $"the runners should stand in one touching row, {s.World.TouchingPairCount} pairs do");
        Assert.Equal(0, bytes);
    }
    [Theory]
    [InlineData(4, 8)] // a crowd of runners on one road box, the vehicle come down on top of them
    [InlineData(7, 8)] // a bigger crowd: some 200 touching pairs at once, in one island of 57 bodies
    public void A_crowd_on_a_road_box_that_never_held_one_allocates_nothing(int rows, int columns)
    {
        // Late in a run thirty and more runners stand on one road box and the vehicle shoves into them: the box holds
        // an arbiter per runner and the vehicle one per runner it touches. Their sets, sized for sixteen, grew the
        // first time each box held a crowd (792 bytes, every few seconds of a long run), and a step with more than
        // 128 touching pairs grew the contact callbacks' arrays (20 to 45 KB).
        using var s = new PhysicsScene();
        int count = rows * columns;
        var runners = new Rigidbody[count];
        for (int i = 0; i < count; i++)
        {
            // Each runner makes its first contacts alone, on a pad of its own.
            Vector3 pad = new(i * 3f, 0f, -40f);
            s.StaticBox($"Pad{i}", pad, new Vector3(2, 1, 2));
            runners[i] = s.Body($"Runner{i}", pad + new Vector3(0, 1f, 0), Vector3.One);
        }
        Vector3 vehiclePad = new(-20f, 0f, 40f);
        s.StaticBox("VehiclePad", vehiclePad, new Vector3(2 * columns, 1, 2 * rows));
        var vehicle = s.Body("Vehicle", vehiclePad + new Vector3(0, 1f, 0), new Vector3(columns, 0.5f, rows), mass: 4f);
        BoxCollider road = s.StaticBox("Road", new Vector3(0, -0.5f, 0), new Vector3(columns + 2, 1, rows + 2));
        s.Step(30);

        for (int i = 0; i < count; i++)
        {
            runners[i].Position = new Vector3((i % columns - (columns - 1) / 2f) * 0.99f, 0.5f, (i / columns - (rows - 1) / 2f) * 0.99f);
            runners[i].Velocity = Vector3.Zero;
        }
        vehicle.Position = new Vector3(0, 1.24f, 0);
        vehicle.Velocity = new Vector3(0, -0.5f, 0);
        long bytes = 0;
        for (int f = 0; f < 10; f++)
        {
            s.Step();
            bytes += s.Host.LastFrameAllocatedBytes;
        }
        Assert.True(s.World.TouchingPairCount >= 2 * count, $"the crowd should stand on the road under the vehicle, {s.World.TouchingPairCount} pairs touch");
        Assert.Equal(0, bytes);
    }
}
