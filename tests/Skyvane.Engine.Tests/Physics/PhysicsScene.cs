using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Physics;

/// <summary>
/// A headless game whose frames last exactly one physics step, with builders for the few kinds of objects the
/// physics tests need. <see cref="Step"/> therefore advances exactly one physics step.
/// </summary>
sealed class PhysicsScene : IDisposable
{
    public const float Dt = 0.02f;

    public PhysicsScene() { Host = new GameHost(new HeadlessBackend(Dt)); }

    public GameHost Host { get; }
    public PhysicsWorld World => Host.Runtime.Physics;

    public void Step(int steps = 1) => Host.RunFrames(steps);

    /// <summary>A static box collider (no rigid body).</summary>
    public BoxCollider StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A rigid body with a box collider on its own object.</summary>
    public Rigidbody Body(string name, Vector3 position, Vector3 size, float mass = 1f, bool gravity = true, bool kinematic = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        rb.IsKinematic = kinematic;
        return rb;
    }

    /// <summary>A flat static floor whose top face is at y = 0.</summary>
    public BoxCollider Floor(string name = "Floor") => StaticBox(name, new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));

    public static ContactLog Record(GameObject go) => go.AddComponent<ContactLog>();

    public void Dispose() => Host.Dispose();
}

/// <summary>Records every contact callback as "Kind:OtherName", in delivery order.</summary>
class ContactLog : Behaviour
{
    public readonly List<string> Events = new();
    public Vector3 LastRelativeVelocity, LastNormal;

    protected override void OnCollisionEnter(Collision c) { Events.Add("CollisionEnter:" + c.GameObject.Name); Keep(c); }
    protected override void OnCollisionStay(Collision c) { Events.Add("CollisionStay:" + c.GameObject.Name); Keep(c); }
    protected override void OnCollisionExit(Collision c) { Events.Add("CollisionExit:" + c.GameObject.Name); Keep(c); }
    protected override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.GameObject.Name);
    protected override void OnTriggerStay(Collider other) => Events.Add("TriggerStay:" + other.GameObject.Name);
    protected override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.GameObject.Name);

    // The engine reuses one Collision for every callback, so copy what the test checks later.
    void Keep(Collision c)
    {
        LastRelativeVelocity = c.RelativeVelocity;
        LastNormal = c.Normal;
    }

    public int Count(string evt) => Events.Count(e => e == evt);

    /// <summary>The events without stays, which are easier to compare as sequences.</summary>
    public List<string> Transitions => Events.Where(e => !e.Contains("Stay")).ToList();
}
