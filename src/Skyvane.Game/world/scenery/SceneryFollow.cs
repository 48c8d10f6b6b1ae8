using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Carries the scenery along with the view: its root keeps to the camera along the road and to the road's height
/// as the road comes down, so every layer scrolls relative to the picture by its own factor of the forward speed.
/// The speed is that of whatever the camera follows (the vehicle, or the stand-in it chases after an overturn), so
/// the scenery never stops while the picture moves. Add it after the camera's follow, whose after-update it reads.
/// </summary>
public sealed class SceneryFollow : Behaviour
{
    public CameraMove? cameraMove;

    public BackgroundControl? stream;
    public Background_FloorControl? floors;
    public Background_PanelControl? panels;
    public Backgroubd_ModelingControl[] rows = [];

    Transform? followed;

    protected override void Update()
    {
        Transform? target = cameraMove != null ? cameraMove.playerTransform : null;
        if (target == followed) return;
        followed = target;
        Rigidbody? body = target != null ? target.GameObject.GetComponent<Rigidbody>() : null;
        if (body == null) return;
        if (stream != null) stream.Player = body;
        if (floors != null) floors.playerRigidbody = body;
        if (panels != null) panels.playerRigidbody = body;
        foreach (Backgroubd_ModelingControl row in rows) row.playerRigidbody = body;
    }

    protected override void LateUpdate()
    {
        if (cameraMove == null) return;
        // The camera's own count: the segment road lowers it step by step, the hills lift and lower it with the road.
        Transform.Position = new Vector3(0f, -cameraMove.Lowered, cameraMove.Transform.Position.Z);
    }
}
