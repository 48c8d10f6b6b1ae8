using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Scrolls the rows of side models and wraps them: a row that has scrolled left of <see cref="resetX"/> is laid
/// out again for the current stage and goes back to <see cref="spawnX"/>, so the rows run on endlessly and take
/// the new stage's look as they come round.
/// </summary>
public sealed class Backgroubd_ModelingControl : Behaviour
{
    public Background_Modeling[] models = [];
    public Rigidbody? playerRigidbody;
    public float resetX;
    public float spawnX;
    public float speed = 1f;

    protected override void Update()
    {
        if (playerRigidbody == null) return;
        float step = playerRigidbody.Velocity.Z * speed * Time.DeltaTime;
        foreach (Background_Modeling row in models)
        {
            Transform t = row.Transform;
            t.LocalPosition -= Vector3.UnitX * step;
            if (t.LocalPosition.X < resetX)
            {
                row.Reset();
                t.LocalPosition = new Vector3(spawnX, t.LocalPosition.Y, t.LocalPosition.Z);
            }
        }
    }
}
