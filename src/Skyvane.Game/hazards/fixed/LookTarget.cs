using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Turns a gun to face its target every frame, then puts back the rotation axes it must not turn about (a barrel on
/// a yawing mount pitches only, for example). Angles are kept in radians, as local Euler angles.
/// </summary>
public sealed class LookTarget : Behaviour
{
    public Transform? target;
    public bool xFreeze;
    public bool yFreeze;
    public bool zFreeze;

    /// <summary>An extra turn about the world's up axis after facing the target, in radians.</summary>
    public float forwardY;

    public Vector3 originRotate;
    public Quaternion quaternionRotationTemp;
    public Vector3 vectorRotationTemp;

    protected override void Awake() => originRotate = Quat.ToEulerRadians(Transform.LocalRotation);

    public void SetTarget(Transform? _target) => target = _target;

    protected override void Update()
    {
        if (target == null) return;
        Vector3 to = target.Position - Transform.Position;
        if (to.LengthSquared() > 1e-8f) Transform.Rotation = Quat.LookRotation(to, Vector3.UnitY);
        if (forwardY != 0f)
        {
            quaternionRotationTemp = Quaternion.CreateFromAxisAngle(Vector3.UnitY, forwardY);
            Transform.Rotation = Quaternion.Concatenate(Transform.Rotation, quaternionRotationTemp);
        }
        Freeze();
    }

    public void Freeze()
    {
        vectorRotationTemp = Quat.ToEulerRadians(Transform.LocalRotation);
        Transform.LocalRotation = Quat.EulerRadians(new Vector3(
            xFreeze ? originRotate.X : vectorRotationTemp.X,
            yFreeze ? originRotate.Y : vectorRotationTemp.Y,
            zFreeze ? originRotate.Z : vectorRotationTemp.Z));
    }
}
