/*
 * Builds the run's scene through a Scenario and inspects the rig it yields, without playing the
 * run. One test checks the wiring that collisions depend on: zones, tags and the start line. The
 * other sets a loadout first and checks that the same parts turn up on the live vehicle and in its
 * wreck.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class GameSceneTests
{
    /// <summary>
    /// Each zone is paired with the collider the rig hands out for it, so two swapped references
    /// would show as a wrong name.
    /// </summary>
    [Fact]
    public void The_vehicle_carries_its_three_sensor_zones_and_the_road_has_a_start_line()
    {
        using var s = new Scenario();
        s.Start("Game");
        VehicleRig rig = s.Game.Vehicle;
        Transform vehicle = rig.Transform;
        Assert.Equal("Player", vehicle.GameObject.Tag);
        foreach ((E_PlayerTrigger zone, BoxCollider sensor) in new[]
            { (E_PlayerTrigger.Wheel_Back, rig.BackWheelZone), (E_PlayerTrigger.Wheel_Front, rig.FrontWheelZone), (E_PlayerTrigger.Bumf_Top, rig.RoofZone) })
        {
            Assert.True(sensor.IsTrigger, $"{zone} is a trigger zone");
            // The sensors' logs and the hierarchy go by the zone's name.
            Assert.Equal(zone.ToString(), sensor.Name);
            Assert.Same(vehicle, sensor.Transform.Parent);
        }
        // What the vehicle runs into learns it was the vehicle from the tag of the collider's own object.
        foreach (BoxCollider solid in vehicle.GameObject.GetComponentsInChildren<BoxCollider>().Where(c => !c.IsTrigger))
            Assert.Equal("Player", solid.Tag);
        // Forward is taken as growing Z, so the line must have the larger Z for the vehicle to
        // cross it.
        GameObject line = GameObject.FindWithTag("Start")!;
        Assert.True(line.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(line.Transform.Position.Z > vehicle.Position.Z, "the start line lies ahead of the vehicle");
    }

    [Fact]
    public void The_run_vehicle_wears_the_equipped_parts_on_its_sprung_wheels_and_in_its_wreck()
    {
        using var s = new Scenario();
        // The loadout is set before the scene starts, so the build itself has to pick it up.
        Data_PlayerParts.Wheel = 7;
        Data_PlayerParts.Bump = 3;
        Data_PlayerParts.Missile = 12;
        s.Start("Game");
        GameRig rig = s.Game;
        // The wheels seen are the sprung copies; the axles' own renderers are off.
        foreach (PlayerWheelMotion spring in new[] { rig.Flight.BackSpring, rig.Flight.FrontSpring })
            Assert.Same(PartsModel.Wheel(7), spring.GameObject.GetComponent<MeshRenderer>()!.Mesh);
        // Part numbers count from one and the prepared objects from zero, hence bumper 3 at index
        // 2 and launcher 12 at index 11.
        Assert.True(rig.Vehicle.Loadout.Bumper.partsObjects[2]!.ActiveSelf, "bumper 3 is the third prepared bumper");
        Assert.True(rig.Vehicle.Loadout.Launcher.partsObjects[11]!.ActiveSelf, "missile 12 is the twelfth prepared launcher");
        PlayerDie die = rig.Crash.Die;
        // The wreck's meshes are searched with inactive objects included, so the check holds while
        // the wreck is still hidden.
        Assert.Same(PartsModel.Wheel(7), die.wheelRigidbody!.GameObject.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.Mesh);
        Assert.Same(PartsModel.Bumper(3), die.bumperRigidbody!.GameObject.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.Mesh);
        Assert.Same(PartsModel.Launcher(12), die.missileRigidbody!.GameObject.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.Mesh);
        Assert.Empty(s.Errors);
    }
}
