using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The run's camera rig: the orthographic side-on camera that follows the vehicle, zooms out over high flights and
/// drops into place at the start line, and its jitter and the booster's kick of it (the sky and the scenery behind
/// the road keep to it on their own: <see cref="GameScenery"/>). Built once the vehicle exists, since the rig follows
/// it and hears its booster.
/// </summary>
public static class GameCamera
{
    /// <summary>
    /// The vehicle holds this far behind the middle of the picture: about a quarter of the way in from the left on a
    /// 2:1 screen, its tail clear of the left pitch control in the corner below it and its nose clear of the coin
    /// count above it. Over a flight the zoom's own lead carries it in towards a quarter anyway.
    /// </summary>
    const float Lead = 8f;

    /// <summary>
    /// The widest view, reached 25 above the zoom line: 52 units of height, which leaves the 4.1-long vehicle over 60
    /// pixels long on an 800-pixel-high window. Higher flights climb the camera with the vehicle instead.
    /// </summary>
    const float MaxSize = 26f;

    /// <summary>
    /// The settled height: 60 units out across the road, the 9° tilt drops the centre of view 9.6 below the camera,
    /// so 11.1 puts the centre 1.5 above the road. The rig is placed 6.2 higher, because the start drop of 36.2 comes
    /// after a raise of only 30.
    /// </summary>
    const float Distance = 60f;
    const float SettledHeight = 11.1f;
    const float StartDropSurplus = 6.2f;

    /// <summary>Builds the rig around <paramref name="rig"/>'s vehicle; the road lowers its follow camera as it descends.</summary>
    public static CameraRig Build(VehicleRig rig)
    {
        Transform vehicle = rig.Transform;
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(Distance, SettledHeight + StartDropSurplus, vehicle.Position.Z + Lead);
        // Side-on from +x, so the road runs left to right, tipped down 9° so its surface shows as a pale band.
        go.Transform.Rotation = Quat.LookRotation(new Vector3(-1f, -0.16f, 0f), Vector3.UnitY);
        Camera camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 8.5f; // 17 units of height at rest: the vehicle reads clearly and a hop stays in frame
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 400f;
        camera.BackgroundColor = Palette.SkyHorizon;

        CameraMove follow = go.AddComponent<CameraMove>();
        follow.targetCamera = camera;
        follow.playerTransform = vehicle;
        follow.addPosition_x = 0f;
        follow.addPosition_z = Lead;
        // 10, less the 6.2 the start drop leaves over: the view starts widening 3.8 above the road, about 3 above
        // the resting vehicle, so bumps and seams never breathe the picture but every ramp does.
        follow.yLine = 10f;
        follow.maxSize = MaxSize;
        // While the camera chases the overturn's stand-in it may run ahead only until the vehicle's centre is 8
        // from the left edge (about a fifth of the way in): any further and the vehicle slides under the left pitch
        // control and out of the picture, leaving whatever stood ahead of it where the player last saw it.
        follow.keepInFrame = vehicle;
        follow.frameMargin = 8f;

        CameraCrane crane = go.AddComponent<CameraCrane>();
        crane.cameraMove = follow;
        crane.distance = Distance;

        CameraNoise jitter = BuildJitter(go, camera, rig.Move);
        // The start line is itself a trigger, and two triggers never report meeting each other, so the vehicle's
        // solid hull carries the start sensor: its pass through the line drops the camera.
        rig.Hull.GameObject.AddComponent<StartCameraWork>().cameraMove = follow;
        return new CameraRig { Camera = camera, Follow = follow, Jitter = jitter };
    }

    /// <summary>
    /// Still at rest; the booster kicks it to a tenth of its reach for a tenth of a second. At gain 1 it would swing
    /// 3 units at 8 cycles a second, so the kick is a sharp shudder of up to 0.3 units, about one swing long.
    /// </summary>
    static CameraNoise BuildJitter(GameObject go, Camera camera, PlayerMove drive)
    {
        CameraNoise noise = go.AddComponent<CameraNoise>();
        noise.amplitudeGain = 0f;
        noise.frequencyGain = 1f;
        noise.amplitude = 3f;
        noise.frequency = 8f;

        Camera_Shake kick = go.AddComponent<Camera_Shake>();
        kick.playerMove = drive;
        kick.cvCamera = camera;

        CameraShake rumble = go.AddComponent<CameraShake>();
        rumble.cvCamera = camera;
        rumble.shakeTime = 1f;
        rumble.shakeObject = go.Transform;
        return noise;
    }
}
