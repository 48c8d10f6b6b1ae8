using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A magnet bar: coins and red fuel that enter the pull zone round the vehicle are drawn towards it at the vehicle's
/// forward speed until its own pickup trigger collects them. The zone's size is index hundredths of its built size
/// (index 300: three times as wide, high and long).
/// <para>
/// Pickups are triggers and our physics never reports two triggers to each other, so the zone is a solid box on a
/// kinematic body of its own, on a layer that meets nothing but the pickups' triggers: it pushes nothing and
/// weighs nothing in the vehicle's body.
/// </para>
/// </summary>
public sealed class BumperMagnet : PartsEffect
{
    /// <summary>More pickups than ever sit in one zone, so the list never grows in play.</summary>
    const int ListCapacity = 64;

    public List<Transform> grapObjectList = new(ListCapacity);

    /// <summary>The pull zone (its solid box and body on the magnet layer).</summary>
    public Transform? magnet;

    public ParticleSystem? magnetParticle;

    /// <summary>The last step applied to a pulled pickup.</summary>
    public Vector3 temp;

    /// <summary>The particle ring's radius at index 100; it grows with the zone.</summary>
    public float particleRadius = 4f;

    protected override void Start() => Effect();

    public override void Effect()
    {
        int index = BumperIndexValue;
        if (magnet != null) magnet.LocalScale = Vector3.One * index / 100f;
        if (magnetParticle == null) return;
        magnetParticle.Transform.LocalScale = Vector3.One * index / 3f;
        // Particles are drawn at their own size whatever the scale, so the ring shows the range by its radius.
        magnetParticle.Shape.Radius = particleRadius * index / 100f;
        magnetParticle.PlayOnEnable = true;
        magnetParticle.Play();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Coin") && !other.CompareTag("RedFuel")) return;
        Transform? pickup = other.Transform.Parent;
        if (pickup == null) return;
        if (grapObjectList.Count == 0) Fired(); // one pull shown per run of pickups, not one per coin
        grapObjectList.Add(pickup);
    }

    protected override void Update()
    {
        for (int i = grapObjectList.Count - 1; i >= 0; i--)
        {
            Transform t = grapObjectList[i];
            if (!EngineObject.IsAlive(t) || !t.GameObject.ActiveInHierarchy) grapObjectList.RemoveAt(i);
        }
        if (grapObjectList.Count == 0) return;
        Rigidbody? vehicle = PlayerMove.PlayerRigidbody;
        float forward = vehicle != null && EngineObject.IsAlive(vehicle) ? vehicle.Velocity.Z : 0f;
        Vector3 own = Transform.Position;
        float dt = Time.DeltaTime;
        foreach (Transform t in grapObjectList)
        {
            Vector3 to = own - t.Position;
            if (to.LengthSquared() < 1e-6f) continue; // already there: no direction to pull in
            temp = Vector3.Normalize(to) * dt * forward;
            t.Position += temp;
        }
    }

    // Its body would drift with the physics; the zone stays centred on the vehicle.
    protected override void FixedUpdate() => Transform.LocalPosition = Vector3.Zero;
}
