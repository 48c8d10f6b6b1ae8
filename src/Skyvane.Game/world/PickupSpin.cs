using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Turns a pickup's model about the vertical and bobs it gently, so pickups catch the eye against the road. It
/// moves only the model, never the pickup's body, and allocates nothing, since many pickups spin at once.
/// </summary>
public sealed class PickupSpin : Behaviour
{
    /// <summary>Degrees per second about the vertical.</summary>
    public float turnRate = 180f;

    /// <summary>How far the model rises and sinks, and how many times a second.</summary>
    public float bobHeight;
    public float bobRate = 1f;

    float angle;
    float phase;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        angle = (angle + turnRate * dt) % 360f;
        phase = (phase + bobRate * dt) % 1f;
        Transform.LocalRotation = Quat.Euler(0f, angle, 0f);
        Transform.LocalPosition = new Vector3(0f, bobHeight * MathF.Sin(phase * MathF.Tau), 0f);
    }
}
