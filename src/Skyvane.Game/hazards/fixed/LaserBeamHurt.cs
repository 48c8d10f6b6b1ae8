using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The hurting part of a laser post's beam: a thin trigger laid along the beam as it is drawn, from the emitter to
/// the beam's end, that takes <see cref="damage"/> off the vehicle's health when it comes in and again every
/// <see cref="interval"/> seconds of the game clock while it stays in. A collapsed beam has no trigger at all.
/// </summary>
public sealed class LaserBeamHurt : Behaviour
{
    /// <summary>Shorter than this, the beam is off and its trigger with it.</summary>
    const float MinLength = 0.05f;

    public Laser? laser;
    public BoxCollider? beam;

    /// <summary>How thick the trigger is across the beam: a little more than it is drawn, so a graze counts.</summary>
    public float thickness = 0.8f;
    public float damage = 1f;
    public float interval = 0.5f;

    VehicleInReach reach;
    PlayerHp? playerHp;
    float sinceTick;

    protected override void OnDisable() => reach.Clear();

    protected override void LateUpdate() => Follow();

    /// <summary>Lays the trigger along the beam as the laser drew it this frame.</summary>
    public void Follow()
    {
        if (laser == null || beam == null) return;
        Vector3 from = laser.Transform.Position;
        Vector3 along = laser.targetPosition - from;
        float length = along.Length();
        bool on = laser.target != null && length >= MinLength;
        if (beam.Enabled != on) beam.Enabled = on;
        if (!on) return;
        Transform.SetPositionAndRotation(from + along * 0.5f, Quat.LookRotation(along, Vector3.UnitY));
        beam.Size = new Vector3(thickness, thickness, length);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!reach.Enter(other)) return;
        playerHp = other.GetComponent<PlayerHp>() ?? other.AttachedRigidbody?.GetComponent<PlayerHp>();
        sinceTick = 0f;
        Hurt();
    }

    protected override void OnTriggerExit(Collider other) => reach.Exit(other);

    protected override void FixedUpdate()
    {
        if (!reach.IsInside) return;
        sinceTick += Time.DeltaTime;
        // Steps of 0.02 add up to a hair under 0.5 in single precision.
        if (sinceTick < interval - 1e-4f) return;
        sinceTick -= interval;
        Hurt();
    }

    void Hurt()
    {
        if (playerHp != null) playerHp.SetHP(playerHp.HP - damage);
    }
}
