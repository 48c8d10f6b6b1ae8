using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A wall of loose boxes across the lane, only ever pushed around: it has no health and never dies. Each time the
/// pool hands it out, every box is stacked back where it stood when the wall was made, at rest.
/// </summary>
public sealed class Enemy_Boxes : EnemyBase
{
    public Rigidbody[] boxes = [];
    public Vector3[] boxesLocalPositions = [];
    public Quaternion[] boxesIdentityQuaternions = [];

    public override void Init()
    {
        boxesLocalPositions = new Vector3[boxes.Length];
        boxesIdentityQuaternions = new Quaternion[boxes.Length];
        for (int i = 0; i < boxes.Length; i++)
        {
            boxesLocalPositions[i] = boxes[i].Transform.LocalPosition;
            boxesIdentityQuaternions[i] = boxes[i].Transform.LocalRotation;
        }
    }

    public override void Reset()
    {
        for (int i = 0; i < boxes.Length; i++)
        {
            Rigidbody box = boxes[i];
            box.Velocity = Vector3.Zero;
            box.AngularVelocity = Vector3.Zero;
            box.Transform.Rotation = boxesIdentityQuaternions[i];
            box.Transform.LocalPosition = boxesLocalPositions[i];
        }
    }
}
