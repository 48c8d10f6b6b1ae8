using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A beam from its emitter towards a target, at most <see cref="maxDistance"/> long, drawn as a two-point line with
/// a glow at each end. It hurts nothing by itself: the laser post's beam trigger does (<see cref="LaserBeamHurt"/>).
/// </summary>
public sealed class Laser : Behaviour
{
    public LineRenderer? lineRenderer;
    public Transform? target;
    public float maxDistance = 10f;
    public Vector3 directionVector;
    public ParticleSystem? startParticle;
    public ParticleSystem? targetParticle;
    public Vector3 targetPosition;

    /// <summary>Kept for the post's tuning; the beam trigger carries the damage it deals.</summary>
    public float damage;
    public float attackTime;

    public void SetTarget(Transform? _target)
    {
        target = _target;
        Vector3 from = Transform.Position;
        targetPosition = _target != null ? _target.Position : from;
        lineRenderer?.SetPosition(0, from);
        lineRenderer?.SetPosition(1, targetPosition);
        startParticle?.Play();
        targetParticle?.Play();
    }

    public void NoneTarget()
    {
        target = null;
        Vector3 from = Transform.Position;
        targetPosition = from;
        lineRenderer?.SetPosition(0, from);
        lineRenderer?.SetPosition(1, from);
        startParticle?.Stop();
        targetParticle?.Stop();
    }

    protected override void Update()
    {
        if (target == null) return;
        Vector3 from = Transform.Position;
        directionVector = target.Position - from;
        float length = directionVector.Length();
        Vector3 end = length <= maxDistance ? target.Position : from + directionVector / length * maxDistance;
        targetPosition = end;
        lineRenderer?.SetPosition(0, from);
        lineRenderer?.SetPosition(1, end);
        if (targetParticle != null) targetParticle.Transform.Position = end;
    }
}
