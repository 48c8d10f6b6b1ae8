using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Turns the wheels' pictures with the vehicle's forward speed: the spin rate is lerp(0, <see cref="maxAniamtionSpeed"/>,
/// v ÷ <see cref="maxRigidbodyVelocity"/>) with the blend clamped to [0, 1], v the body's forward (z) velocity, so
/// the wheels turn at full rate from 10 units a second and stand still when the vehicle does not move forward.
/// One unit of rate is <see cref="TurnsPerUnit"/> turns a second: at full rate a tenth of a turn a frame, a blur
/// of hubs that never seems to run backwards at 60 frames a second.
/// </summary>
public sealed class WheelSpeed : Behaviour
{
    public const float TurnsPerUnit = 2f;

    public Rigidbody? playerRigidbody;

    /// <summary>The wheels' pictures, each turned about its own axle (local x).</summary>
    public Transform[] wheelTransforms = [];

    public float maxRigidbodyVelocity = 10f;
    public float maxAniamtionSpeed = 3f;

    float angle;

    /// <summary>The rate the wheels turn at for forward velocity <paramref name="velocityZ"/>.</summary>
    public float SpinRate(float velocityZ) =>
        Mathf.Lerp(0f, maxAniamtionSpeed, Mathf.Clamp01(velocityZ / maxRigidbodyVelocity));

    /// <summary>The wheels' turn so far, in degrees within one turn.</summary>
    public float Angle => angle;

    protected override void Update()
    {
        if (!EngineObject.IsAlive(playerRigidbody)) return;
        float rate = SpinRate(playerRigidbody!.Velocity.Z);
        angle = (angle + rate * TurnsPerUnit * 360f * Time.DeltaTime) % 360f;
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * (MathF.PI / 180f));
        foreach (Transform wheel in wheelTransforms)
            if (EngineObject.IsAlive(wheel)) wheel.LocalRotation = turn;
    }
}
