using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A laser post by the road. When the vehicle enters its reach the post's beams lock on to it and stay on, drawn
/// towards it, until the post is switched off; its emitters follow the vehicle only while it is in reach. The beams'
/// triggers (<see cref="LaserBeamHurt"/>) are what hurts.
/// </summary>
public sealed class Enemy_Laser : EnemyBase
{
    public Transform? gunParent;
    public LookTarget[] lookTargets = [];
    public Laser[] lasers = [];
    public ParticleSystem[] shootParticles = [];
    public ShootKick[] shootAnimations = [];
    public Transform? player;

    /// <summary>The scrap burst shown where it dies, shared by the fixed enemies.</summary>
    public BurstPool? dieBurst;

    VehicleInReach reach;

    public override void Reset()
    {
        if (gunParent != null) gunParent.Rotation = Quaternion.Identity;
        base.Reset();
    }

    public void StopShoot()
    {
        StopAllCoroutines();
        foreach (ParticleSystem particles in shootParticles) particles.Stop();
        foreach (ShootKick kick in shootAnimations) kick.Stop();
        player = null;
    }

    protected override void OnDisable()
    {
        reach.Clear();
        foreach (Laser laser in lasers) laser.NoneTarget();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!reach.Enter(other)) return;
        player = other.Transform;
        foreach (Laser laser in lasers) laser.SetTarget(player);
        foreach (ShootKick kick in shootAnimations) kick.Play();
        foreach (LookTarget look in lookTargets) look.SetTarget(other.Transform);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!reach.Exit(other)) return;
        StopShoot();
        foreach (LookTarget look in lookTargets) look.SetTarget(null);
    }

    /// <summary>Bursts into scrap where it stood, then dies as any enemy does (once per life).</summary>
    public override void Die()
    {
        if (isDie) return;
        dieBurst?.Take(Transform.Position + Vector3.UnitY * 2f, 1f);
        base.Die();
    }
}
