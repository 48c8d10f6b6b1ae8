using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A tall trigger tagged "DeadZone" that follows the vehicle a fixed way behind it, out of the picture: every enemy
/// that falls that far back (jumped over, outrun, flying above the road) meets it and goes back to its pool, so the
/// pools hand out enemies nobody sees any more instead of ones still in play.
/// </summary>
public sealed class EnemyDeadZone : Behaviour
{
    public Transform? player;

    /// <summary>How far behind the vehicle: past the left edge of the picture at the camera's widest.</summary>
    public float behind = 60f;

    protected override void Update()
    {
        if (player == null) return;
        Vector3 p = player.Position;
        Transform.Position = new Vector3(0f, p.Y, p.Z - behind);
    }
}
