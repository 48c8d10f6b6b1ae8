using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Pitch control. Held input accumulates (right in <see cref="plusTime"/>, left in <see cref="minusTime"/>, each capped
/// at half of <see cref="rotateSensitivity"/>) and the difference steers the pitch rate towards ±<see cref="maxVelocity"/>
/// through a sine-shaped blend, so a tap nudges and a held key spins. Released input decays at twice the rate it
/// built up, and with no input at all the vehicle keeps whatever pitch rate it has.
/// </summary>
public sealed class PlayerRotate : Behaviour
{
    /// <summary>Both the rate input accumulates at and twice its cap; the scene tunes it.</summary>
    public float rotateSensitivity;

    public Rigidbody? objRigidbody;

    /// <summary>Target pitch rate in radians per second.</summary>
    public float maxVelocity = 3f;

    /// <summary>The pitch rate saved while pitch is frozen.</summary>
    public Vector3? rotateVelocityTemp;

    public bool isRight;
    public bool isLeft;
    public float plusTime;
    public float minusTime;

    bool canRotate = true;

    public bool CanRotate { get => canRotate; set => canRotate = value; }

    public void SetCanRotate(bool value) => canRotate = value;

    protected override void Update()
    {
        if (!isRight) plusTime = plusTime > 0f ? plusTime - Time.DeltaTime * rotateSensitivity * 2f : 0f;
        if (!isLeft) minusTime = minusTime > 0f ? minusTime - Time.DeltaTime * rotateSensitivity * 2f : 0f;
        SetRotate();
    }

    public void SetRotate()
    {
        if (!canRotate || objRigidbody == null) return;
        float d = plusTime - minusTime;
        Vector3 w = objRigidbody.AngularVelocity;
        float spin = (float)Data_PlayerStatus.Spin;
        float target, t;
        if (d > 0f)
        {
            target = maxVelocity;
            t = MathF.Sin(d * 1.5f * spin / 50f) * 1.5f;
        }
        else
        {
            target = -maxVelocity;
            t = MathF.Sin(d * -1.5f * spin / 50f) * 1.5f;
        }
        objRigidbody.AngularVelocity = new Vector3(Mathf.Lerp(w.X, target, t), 0f, 0f);
    }

    public void AddRotate()
    {
        if (plusTime > rotateSensitivity * 0.5f) return;
        isRight = true;
        plusTime += rotateSensitivity * Time.DeltaTime;
    }

    public void MinusRotate()
    {
        if (minusTime > rotateSensitivity * 0.5f) return;
        isLeft = true;
        minusTime += rotateSensitivity * Time.DeltaTime;
    }

    public void ResetPlusTime() => isRight = false;

    public void ResetMinusTime() => isLeft = false;

    public void ResetRotate()
    {
        plusTime = 0f;
        minusTime = 0f;
    }

    /// <summary>Locks pitch as well as the side-view plane, keeping the pitch rate to give back later.</summary>
    public void FreezeX()
    {
        if (objRigidbody == null) return;
        rotateVelocityTemp ??= objRigidbody.AngularVelocity;
        objRigidbody.Constraints = SideView.PlaneUpright;
    }

    /// <summary>Back to the side-view plane (pitch free) and the pitch rate saved by <see cref="FreezeX"/>.</summary>
    public void NoneFreezeX()
    {
        if (objRigidbody == null) return;
        objRigidbody.Constraints = SideView.Plane;
        if (rotateVelocityTemp is { } saved)
        {
            objRigidbody.AngularVelocity = saved;
            rotateVelocityTemp = null;
        }
    }
}
