using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The hills: when the player picked them on the home screen, the run's road after the start straights is a curved
/// beam that <see cref="BezierMapSet"/> keeps extending with random climbs and drops, instead of the segment stream.
/// The spawners of ramps, pickups and enemies drop onto it as they drop onto the segments, at their usual heights
/// over the road. Everything is made with the scene: the curve objects are a pool the chain takes from and gives
/// back to.
/// </summary>
public static class GameHills
{
    /// <summary>
    /// Curves the chain can hold at once: 680 units of road (280 behind, 400 ahead) at 80 units a curve at the
    /// shortest, plus one at either end, and two to spare.
    /// </summary>
    const int PoolSize = 14;

    /// <summary>The beam begins this far back over the start road's end, so a wheel meets it before it leaves the last straight.</summary>
    const float StartOverlap = 0.5f;

    /// <summary>The highest control point over the start road's level: hills of up to about 24 (a three-storey climb at road speed).</summary>
    const float MaxHeight = 24f;

    /// <summary>Builds the hills into the run if the player chose them; null on the segment road.</summary>
    public static BezierMapSet? Build(VehicleRig vehicle, CameraRig camera, RoadRig road, EnemiesRig enemies)
    {
        CurveTally.Reset();
        if (!RoadMode.Hills) return null;
        Map_Spawn stream = road.Stream;
        // The start straights stay; nothing more of the segment pool is laid.
        stream.Enabled = false;
        Map_Road last = stream.spawnedRoadList[^1];
        // The segment measures itself only when it is switched on, after this builder: its length is its slab's.
        float endZ = last.Transform.Position.Z + (last.objCollider?.Size.Y ?? RoadShapes.Straight.Units) * RoadShape.UnitLength;

        CurveMeshLook look = CurveMeshLook.Create(road.Look);
        var pathObject = new GameObject("BezierCurvePath");
        BezierCurvePath path = pathObject.AddComponent<BezierCurvePath>();
        path.cubeThickness = 7f;
        // Every face is flat across (the curves climb and drop, never bank), so one quad across draws the same beam
        // as three, with a third of the triangles for the physics to test against the wheels and the enemies.
        path.quadsPerRow = 1;
        // The curve runs along the beam's left top edge: half a beam to the left puts the lane in its middle.
        pathObject.Transform.Position = new Vector3(-path.cubeThickness * 0.5f, stream.nowY, endZ - StartOverlap);
        // The start cap stands under the start road's end, where a wheel sunk a hair into the road strikes its top
        // edge and is thrown; the end cap is always 400 ahead. Neither has anything to stop, so they are only drawn.
        path.capColliders = false;
        path.material = look.Top;
        path.sideMaterial = look.Side;
        path.capMaterial = look.Cap;
        path.outlineMaterial = look.Outline;
        path.FillPool(PoolSize);

        BezierMapSet map = new GameObject("BezierMapSet").AddComponent<BezierMapSet>();
        map.bezierCurvePath = path;
        map.playerTransform = vehicle.Transform;
        map.maxY = MaxHeight;

        foreach (DistanceSpawner spawner in road.Spawners) spawner.road = map;
        enemies.Spawner.road = map;
        if (vehicle.Transform.GameObject.GetComponent<PlayerDie>() is { } death) death.road = map;

        CurveCameraLift lift = new GameObject("CurveCameraLift").AddComponent<CurveCameraLift>();
        lift.road = map;
        lift.playerTransform = vehicle.Transform;
        lift.cameraMove = camera.Follow;
        return map;
    }

    /// <summary>
    /// The home screen's road toggle, bottom left over the leaderboard button: "ROAD: FLAT" or "ROAD: HILLS", a click
    /// or Enter switches and saves the choice for the next run. Like that button it steps aside while a garage page
    /// moves START over to the left.
    /// </summary>
    public static RoadModeButton HomeToggle(Transform canvas, HomeTags? garage = null)
    {
        Button button = UiBuild.Button("RoadModeButton", canvas, new Vector2(0f, 0f), new Vector2(285f, 275f), new Vector2(450f, 110f),
            "ROAD: FLAT", 60f, Palette.Panel, Palette.RoadSide, Palette.Ink);
        RoadModeButton toggle = button.GameObject.AddComponent<RoadModeButton>();
        toggle.label = button.GetComponentInChildren<Text>();
        toggle.face = button.TargetGraphic as Image;
        toggle.flatColor = Palette.Panel;
        toggle.hillsColor = Color.From255(196, 236, 170);
        button.OnClick.AddListener(toggle.Toggle);
        if (garage != null) garage.TagChangeEvent += page => button.GameObject.SetActive(page == HomeTags.HomePage);
        return toggle;
    }
}
