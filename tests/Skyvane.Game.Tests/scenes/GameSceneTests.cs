using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class GameSceneTests
{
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
        GameObject line = GameObject.FindWithTag("Start")!;
        Assert.True(line.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(line.Transform.Position.Z > vehicle.Position.Z, "the start line lies ahead of the vehicle");
    }
}
