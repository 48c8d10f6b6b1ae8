using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Scatters the vehicle's debris when it explodes: each piece is blown from a point a little below it and somewhere
/// along the road around it, so the pieces fly up and apart rather than in one clump.
/// </summary>
public sealed class RigidExplosion : Behaviour
{
    const float CentreSpread = 5f;

    public Rigidbody[] rigidbodys = [];
    public float force = 50f;
    public float radius;

    public void Explosion()
    {
        foreach (Rigidbody? piece in rigidbodys)
        {
            if (piece == null) continue;
            float r = Rng.Range(-CentreSpread, CentreSpread);
            Vector3 centre = piece.Position - Vector3.UnitY + Vector3.UnitZ * r;
            piece.AddExplosionForce(force, centre, radius);
        }
    }

    public void Reset()
    {
        foreach (Rigidbody? piece in rigidbodys)
        {
            if (piece == null) continue;
            piece.Velocity = Vector3.Zero;
            piece.Transform.LocalPosition = Vector3.Zero;
        }
    }
}
