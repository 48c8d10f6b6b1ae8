using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Rides on the vehicle and drops the run camera into place when the vehicle crosses the start line.</summary>
public sealed class StartCameraWork : Behaviour
{
    const string StartTag = "Start";

    public CameraMove? cameraMove;

    bool warned;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(StartTag)) return;
        if (cameraMove != null) cameraMove.StartToGame();
        else if (!warned)
        {
            Log.Warning($"{GameObject.Name}: the start line was crossed but no camera is wired to drop");
            warned = true;
        }
    }
}
