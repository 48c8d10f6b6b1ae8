using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Moves the follow camera's working height with the hills under the vehicle, smoothly, as the segment stream
/// lowers it with its slope: the camera's zoom-out over big air is measured from that height, so without this a
/// hill top would read as a flight and the valleys would drop out of the picture.
/// </summary>
public sealed class CurveCameraLift : Behaviour
{
    public IRoadHeight? road;
    public Transform? playerTransform;
    public CameraMove? cameraMove;

    /// <summary>How quickly the camera's height follows the road's, per second (a time constant of 1/followRate).</summary>
    public float followRate = 2.5f;

    float height;
    bool started;

    protected override void LateUpdate()
    {
        if (road == null || playerTransform == null || cameraMove == null) return;
        float target = road.RoadTopAt(playerTransform.Position.Z);
        if (!started)
        {
            started = true;
            height = road.RoadTopAt(0f);
        }
        float next = height + (target - height) * Mathf.Clamp01(followRate * Time.DeltaTime);
        if (next == height) return;
        cameraMove.DownCamera(height - next);
        height = next;
    }
}
