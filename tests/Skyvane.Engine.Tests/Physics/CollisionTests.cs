/*
 * Checks the contact events that behaviours receive: which enter, stay and exit callbacks arrive,
 * in what order and with what data. A test builds bodies and boxes in a PhysicsScene, attaches
 * recorders or small behaviours, steps the scene and compares the logged texts, written as event,
 * colon and other object's name. Transitions keeps the enters and exits, while Events also holds
 * the stays. Behaviours on one object are called in the order they were added, so tests that
 * depend on this add the acting one before the recorder.
 */
using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Physics;

public class CollisionTests
{
    /// <summary>Keeps a body driving forward at a fixed speed, as the game's drive step does.</summary>
    public class Driver : Behaviour
    {
        public float Speed = 8f;
        protected override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            Vector3 v = rb.Velocity;
            // Y is kept so that gravity and the ground still act, while X and Z are set afresh in
            // each step, so friction and seams can't slow the car for long.
            rb.Velocity = new Vector3(0, v.Y, Speed);
        }
    }

    /// <summary>The game's wheel-sensor pattern: a counter that goes up on every enter and down on every exit.</summary>
    public class GroundCounter : Behaviour
    {
        /// <summary>
        /// Lowest starts at the largest int so that the first exit sets it. It changes only on an
        /// exit, so it is the smallest count left after leaving something.
        /// </summary>
        public int Count, Lowest = int.MaxValue;
        public bool Touched;
        protected override void OnTriggerEnter(Collider other) { Count++; Touched = true; }
        protected override void OnTriggerExit(Collider other)
        {
            Count--;
            if (Touched) Lowest = Math.Min(Lowest, Count);
        }
    }

    /// <summary>Every enter/exit for one other collider must alternate, starting with an enter.</summary>
    static void AssertStrictlyPaired(IEnumerable<string> events, string prefix)
    {
        // Holds, for each other object, whether a contact is open. An unseen name reads as false,
        // so a stay or exit that comes first fails. Enter, Stay, Exit, Enter for Road1 passes,
        // even though it ends open; Enter, Enter does not.
        var open = new Dictionary<string, bool>();
        foreach (string e in events)
        {
            string[] parts = e.Split(':');
            // One log can hold collisions and triggers with the same object, and the prefix keeps
            // the two sequences apart.
            if (!parts[0].StartsWith(prefix)) continue;
            bool isOpen = open.GetValueOrDefault(parts[1]);
            if (parts[0].EndsWith("Enter")) Assert.False(isOpen, $"second enter without exit for {parts[1]}");
            else if (parts[0].EndsWith("Exit")) Assert.True(isOpen, $"exit without enter for {parts[1]}");
            else { Assert.True(isOpen, $"stay outside enter/exit for {parts[1]}"); continue; }
            open[parts[1]] = parts[0].EndsWith("Enter");
        }
    }

    [Fact]
    public void Sliding_along_a_chain_of_overlapping_stepped_boxes_keeps_every_pair_strictly_paired()
    {
        using var s = new PhysicsScene();
        const int boxes = 12;
        for (int i = 0; i < boxes; i++)
        {
            // Each 2 long, overlapping the previous by 0.05 and sitting 0.04 lower: the pooled road's seams.
            s.StaticBox($"Road{i}", new Vector3(0, -0.5f - 0.04f * i, i * 1.95f), new Vector3(4, 1, 2));
        }
        // The underside starts at 0.26 - 0.25 = 0.01, just above the first box's top at 0.
        var car = s.Body("Car", new Vector3(0, 0.26f, 0), new Vector3(1, 0.5f, 1.5f));
        car.Constraints = 98;
        car.GameObject.AddComponent<Driver>();
        var wheel = new GameObject("Wheel", car.Transform);
        wheel.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
        var wheelBox = wheel.AddComponent<BoxCollider>();
        wheelBox.Size = new Vector3(0.8f, 0.2f, 1.6f); // reaches 0.15 below the body and a little past its ends
        wheelBox.IsTrigger = true;
        var counter = wheel.AddComponent<GroundCounter>();
        var wheelLog = PhysicsScene.Record(wheel);
        var carLog = PhysicsScene.Record(car.GameObject);

        // 110 steps of 0.02 s at 8 units a second make about 17.6 units, which leaves room above
        // the 14 asked for below.
        s.Step(110);
        Assert.True(car.Position.Z > 14f, $"the car should have crossed most seams, is at {car.Position}");

        for (int k = 0; k < 8; k++) Assert.Contains($"CollisionEnter:Road{k}", carLog.Events);
        AssertStrictlyPaired(carLog.Events, "Collision");
        AssertStrictlyPaired(carLog.Events, "Trigger");
        AssertStrictlyPaired(wheelLog.Events, "Trigger");

        // The wheel reaches the next segment before it leaves the last one: enter(k+1) comes before exit(k) and
        // the ground count never drops to zero on the way.
        var t = wheelLog.Transitions;
        for (int k = 0; k < 7; k++)
        {
            int enterNext = t.IndexOf($"TriggerEnter:Road{k + 1}");
            int exitThis = t.IndexOf($"TriggerExit:Road{k}");
            // IndexOf gives -1 for a missing event, so this fails as well when either the enter or
            // the exit never came.
            Assert.True(enterNext >= 0 && exitThis > enterNext, $"seam {k}: {string.Join(", ", t)}");
        }
        Assert.True(counter.Lowest >= 1, $"ground count fell to {counter.Lowest}");
        // Boxes two places apart leave a gap of 2 * 1.95 - 2 = 1.9, longer than the 1.6 wheel, so
        // it can touch two at most.
        Assert.InRange(counter.Count, 1, 2);
    }

    /// <summary>The game's ground flag: it follows the last contact event it heard.</summary>
    public class GroundFlag : Behaviour
    {
        /// <summary>
        /// A flag keeps no count, so it is right only if the exit from the old surface is delivered
        /// before the enter on the new one.
        /// </summary>
        public bool OnGround;
        protected override void OnCollisionEnter(Collision collision) => OnGround = true;
        protected override void OnCollisionExit(Collision collision) => OnGround = false;
    }

    [Fact]
    public void Leaving_one_surface_and_touching_the_next_in_the_same_step_ends_with_the_enter()
    {
        using var s = new PhysicsScene();
        s.StaticBox("RoadA", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        s.StaticBox("RoadB", new Vector3(0, -0.5f, 20), new Vector3(4, 1, 4));
        // The underside is at -0.01, slightly inside the road, so contact begins without a fall
        // first.
        var car = s.Body("Car", new Vector3(0, 0.49f, 0), Vector3.One);
        var flag = car.GameObject.AddComponent<GroundFlag>();
        var log = PhysicsScene.Record(car.GameObject);
        s.Step(5);
        Assert.True(flag.OnGround);

        car.Position = new Vector3(0, 0.49f, 20);
        // This one step has to deliver both the exit from RoadA, which ends at z = 2, and the
        // enter on RoadB, which begins at 18. The reverse order would leave OnGround false while
        // the car stands on RoadB.
        s.Step();
        Assert.Equal(new[] { "CollisionEnter:RoadA", "CollisionExit:RoadA", "CollisionEnter:RoadB" }, log.Transitions);
        Assert.True(flag.OnGround);
    }

    [Fact]
    public void A_box_landing_on_the_floor_gets_one_enter_then_stays_and_the_floor_hears_the_same()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor();
        var box = s.Body("Box", new Vector3(0, 2, 0), Vector3.One);
        var boxLog = PhysicsScene.Record(box.GameObject);
        var floorLog = PhysicsScene.Record(floor.GameObject);
        s.Step(60);
        Assert.Equal(new[] { "CollisionEnter:Floor" }, boxLog.Transitions);
        Assert.Equal(new[] { "CollisionEnter:Box" }, floorLog.Transitions);
        // Stays are missing from Transitions, so they are counted separately; more than 30 in 60
        // steps also means that the contact lasts without a break in between.
        Assert.True(boxLog.Count("CollisionStay:Floor") > 30);
        // Normals face the receiver: up for the box, down for the floor.
        Assert.True(boxLog.LastNormal.Y > 0.9f);
        Assert.True(floorLog.LastNormal.Y < -0.9f);
    }

    [Fact]
    public void An_impact_reports_the_closing_velocity_of_the_step_before_it()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var box = s.Body("Box", new Vector3(0, 3, 0), Vector3.One);
        var log = PhysicsScene.Record(box.GameObject);
        Vector3 before = Vector3.Zero;
        // The velocity is read before each step and the loop ends once an event is logged, so
        // "before" holds the speed going into the step that made contact. If no contact comes
        // within 60 steps, reading Events[0] below throws and the test fails.
        for (int i = 0; i < 60 && log.Events.Count == 0; i++)
        {
            before = box.Velocity;
            s.Step();
        }
        Assert.Equal("CollisionEnter:Floor", log.Events[0]);
        // Other minus self: the floor "rises" towards the falling box at the speed the box had before the solver
        // stopped it.
        Assert.Equal(-before.Y, log.LastRelativeVelocity.Y, 3);
        // By now the solver has taken the speed away, so a relative velocity measured after the
        // step would be close to zero instead of the impact speed.
        Assert.True(box.Velocity.Y > -1f, "after the step the box has (nearly) stopped");
    }

    public class Thrower : Behaviour
    {
        protected override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_with_the_object_name_and_the_others_still_hear_it()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor();
        var box = s.Body("Crate", new Vector3(0, 0.6f, 0), Vector3.One);
        // Added before the recorder on the same object, so the recorder hears the enter only if
        // the exception is caught for each behaviour by itself.
        box.GameObject.AddComponent<Thrower>();
        var after = PhysicsScene.Record(box.GameObject);
        var floorLog = PhysicsScene.Record(floor.GameObject);
        var lines = new List<string>();
        void OnLine(LogLevel level, string message) { if (level == LogLevel.Exception) lines.Add(message); }
        // The log is static and outlives this scene, so the console flag and the handler are put
        // back in the finally block, even when the step throws; otherwise later tests would run
        // with them.
        bool console = Engine.Log.ToConsole;
        Engine.Log.ToConsole = false;
        Engine.Log.Written += OnLine;
        try { s.Step(10); }
        finally
        {
            Engine.Log.Written -= OnLine;
            Engine.Log.ToConsole = console;
        }
        Assert.Contains(lines, l => l.Contains("Crate") && l.Contains("OnCollisionEnter") && l.Contains("boom"));
        Assert.Equal(new[] { "CollisionEnter:Floor" }, after.Transitions);
        Assert.Equal(new[] { "CollisionEnter:Crate" }, floorLog.Transitions);
    }

    /// <summary>A coin that switches itself off when touched, as pickups do.</summary>
    public class Pickup : Behaviour
    {
        public GameObject? AlsoDisable;
        protected override void OnTriggerEnter(Collider other)
        {
            // The object goes inactive while its own event is still being handed out, so receivers
            // that come after this one must be passed over.
            GameObject.SetActive(false);
            AlsoDisable?.SetActive(false);
        }
    }

    [Fact]
    public void A_callback_that_deactivates_objects_stops_their_later_callbacks_but_not_the_others()
    {
        using var s = new PhysicsScene();
        var car = s.Body("Car", Vector3.Zero, Vector3.One, gravity: false);
        var coin = s.StaticBox("Coin", new Vector3(0.5f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        // The coin spans x from 0.25 to 0.75 and the bystander from -0.75 to -0.25. The car
        // reaches 0.5 to either side, so it overlaps both from the start and each would have an
        // event due.
        var bystander = s.StaticBox("Bystander", new Vector3(-0.5f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        var pickup = coin.GameObject.AddComponent<Pickup>();
        pickup.AlsoDisable = bystander.GameObject;
        var coinLate = PhysicsScene.Record(coin.GameObject); // after Pickup on the same object
        var bystanderLog = PhysicsScene.Record(bystander.GameObject);
        var carLog = PhysicsScene.Record(car.GameObject);
        // The steps after the first give a stay or an exit time to arrive, which the checks below
        // rule out.
        s.Step(3);

        Assert.Empty(coinLate.Events);        // its object went inactive before this receiver's turn
        Assert.Empty(bystanderLog.Events);    // deactivated by another callback before its own events came
        Assert.Contains("TriggerEnter:Coin", carLog.Events); // the car did touch the coin
        Assert.DoesNotContain("TriggerExit:Coin", carLog.Events); // deactivation ends silently
        Assert.DoesNotContain("TriggerStay:Coin", carLog.Events);
    }

    [Fact]
    public void Disabled_behaviours_get_no_contact_callbacks()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var box = s.Body("Box", new Vector3(0, 0.49f, 0), Vector3.One);
        var off = PhysicsScene.Record(box.GameObject);
        // Both recorders sit on the same object, so the enabled one proves that there was a
        // contact for the disabled one to miss.
        var on = PhysicsScene.Record(box.GameObject);
        off.Enabled = false;
        s.Step(5);
        Assert.Empty(off.Events);
        Assert.NotEmpty(on.Events);
    }

    [Fact]
    public void Inactive_objects_take_no_part_in_contacts()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var box = s.Body("Box", new Vector3(0, 2, 0), Vector3.One);
        // The shelf's top is at 1.1, so if it took part the box would come to rest at 1.6, far
        // above the 0.6 checked below.
        var hidden = s.StaticBox("Hidden", new Vector3(0, 1, 0), new Vector3(3, 0.2f, 3));
        hidden.GameObject.SetActive(false);
        var log = PhysicsScene.Record(box.GameObject);
        s.Step(60);
        Assert.Equal(new[] { "CollisionEnter:Floor" }, log.Transitions);
        Assert.True(box.Position.Y < 0.6f, "the box falls through the inactive shelf");
    }

    [Fact]
    public void A_pooled_road_box_repositioned_under_a_resting_body_begins_a_contact_there()
    {
        using var s = new PhysicsScene();
        var segment = new GameObject("Segment");
        // The road is a child of the segment, and later only the segment is moved, so the collider
        // has to follow its parent's transform.
        var road = s.StaticBox("Road", Vector3.Zero, new Vector3(4, 1, 4), parent: segment.Transform);
        road.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var box = s.Body("Box", new Vector3(0, 0.5f, 0), Vector3.One);
        var log = PhysicsScene.Record(box.GameObject);
        s.Step(10);
        Assert.Equal(new[] { "CollisionEnter:Road" }, log.Transitions);

        segment.Transform.Position = new Vector3(0, 0, 50); // the pool moves the segment ahead
        s.Step(10);
        Assert.Equal(new[] { "CollisionEnter:Road", "CollisionExit:Road" }, log.Transitions);
        // Read before the box is put back: with the road gone, it must have dropped below its
        // resting height of 0.5.
        float y = box.Position.Y;
        box.Position = new Vector3(0, 0.5f, 50);
        box.Velocity = Vector3.Zero;
        s.Step(5);
        Assert.Equal(new[] { "CollisionEnter:Road", "CollisionExit:Road", "CollisionEnter:Road" }, log.Transitions);
        Assert.True(y < 0.5f);
    }

    [Fact]
    public void Contacts_are_delivered_in_the_same_order_in_identical_runs()
    {
        static List<string> Run()
        {
            // Disposed when Run returns, so the second run starts from a new scene with the same
            // set-up.
            using var s = new PhysicsScene();
            var floor = s.Floor();
            var journal = new List<string>();
            // Each box starts 0.3 further along and 1.1 higher than the one before, so they land
            // at different times and off centre, which gives many contacts whose order could
            // differ.
            for (int i = 0; i < 6; i++)
                s.Body($"B{i}", new Vector3(i * 0.3f, 1 + i * 1.1f, 0), Vector3.One).GameObject.AddComponent<Journal>().Lines = journal;
            floor.GameObject.AddComponent<Journal>().Lines = journal;
            s.Step(120);
            return journal;
        }
        List<string> first = Run();
        // Two empty journals would be equal as well, so this makes sure that there is something to
        // compare.
        Assert.True(first.Count > 100);
        Assert.Equal(first, Run());
    }

    /// <summary>Writes every transition into a journal shared by several objects.</summary>
    public class Journal : Behaviour
    {
        public List<string> Lines = new();
        /// <summary>
        /// A line is receiver, sign and other object: + for an enter, = for a stay, - for an exit,
        /// as in "B0+Floor". Stays are written too, so the comparison covers the order within the
        /// resting steps as well.
        /// </summary>
        protected override void OnCollisionEnter(Collision c) => Lines.Add($"{Name}+{c.GameObject.Name}");
        protected override void OnCollisionStay(Collision c) => Lines.Add($"{Name}={c.GameObject.Name}");
        protected override void OnCollisionExit(Collision c) => Lines.Add($"{Name}-{c.GameObject.Name}");
    }
}
