using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Tips the run camera down at the vehicle while it is still raised for the opening, like a crane shot: the camera
/// starts high over the road and sweeps down into its side view, but the vehicle is in the picture from the first
/// frame instead of somewhere below it. The centre of view stays on the point it will settle on; once the drop is
/// over the camera holds its resting tilt. Add it after the <see cref="CameraMove"/> it reads.
/// </summary>
public sealed class CameraCrane : Behaviour
{
    public CameraMove? cameraMove;

    /// <summary>The resting view direction (side-on, tipped down), in the plane across the road.</summary>
    public Vector3 restDirection = new(-1f, -0.16f, 0f);

    /// <summary>The distance out across the road to the vehicle's line, where the centre of view is held.</summary>
    public float distance = 60f;

    protected override void LateUpdate()
    {
        if (cameraMove == null) return;
        float raise = cameraMove.RaiseLeft;
        // Across the road by the distance, and down by the raise more than the resting tilt drops over that distance.
        float slope = restDirection.Y / restDirection.X;
        var direction = new Vector3(-distance, -(raise + slope * distance), 0f);
        Transform.Rotation = Quat.LookRotation(direction, Vector3.UnitY);
    }
}
