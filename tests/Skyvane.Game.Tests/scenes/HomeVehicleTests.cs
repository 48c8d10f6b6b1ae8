/*
 * Checks that the vehicle on the home screen shows the equipped parts, swaps them when the loadout
 * changes, and lets go of the loadout when the scene is left. The tests write to Data_PlayerParts
 * and then compare the meshes under the vehicle's part holders with the shared ones from
 * VehicleModel and PartsModel. Part scales serve as the sign of a pop: zero as it starts, one when
 * it is done.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>The vehicle on the home screen's stand wears the loadout and follows it.</summary>
public class HomeVehicleTests
{
    static Mesh? WheelMesh(string wheel) => GameObject.Find("Vehicle")!.Transform.Find(wheel)!.GameObject.GetComponent<MeshRenderer>()!.Mesh;

    /// <summary>The meshes drawn under a part holder: the holder's own and its active children's.</summary>
    static Mesh[] Drawn(string holder)
    {
        // The search skips inactive children, so a hidden old part is not counted, while one left
        // visible beside the new part adds a second entry and fails the comparison.
        GameObject go = GameObject.Find("Vehicle")!.Transform.Find(holder)!.GameObject;
        return go.GetComponentsInChildren<MeshRenderer>().Where(r => r.Mesh != null).Select(r => r.Mesh!).ToArray();
    }

    [Fact]
    public void A_fresh_player_sees_the_vehicle_as_it_always_was()
    {
        using var s = new Scenario();
        s.Start("Home").Frames("the home screen", 2);
        Assert.Same(VehicleModel.Wheel(), WheelMesh("BackWheel"));
        Assert.Same(VehicleModel.Wheel(), WheelMesh("FrontWheel"));
        Assert.Equal([VehicleModel.Bumper()], Drawn("Bumper"));
        Assert.Equal([VehicleModel.MissileMount()], Drawn("MissileMount"));
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void Changing_the_loadout_swaps_each_part_with_a_pop_and_the_vehicle_keeps_its_size()
    {
        using var s = new Scenario();
        // The parts pop once on arrival, so the test waits that out to start from a scale of one.
        s.Start("Home").Wait("the wheels' first pop", 1.5);
        Transform vehicle = GameObject.Find("Vehicle")!.Transform;
        Transform wheel = vehicle.Find("FrontWheel")!, bumper = vehicle.Find("Bumper")!, launcher = vehicle.Find("MissileMount")!;
        Assert.Equal((Vector3.One, Vector3.One, Vector3.One), (wheel.LocalScale, bumper.LocalScale, launcher.LocalScale));

        s.Step("equip wheel 7, bumper 3 and missile 12", () =>
        {
            Data_PlayerParts.Wheel = 7;
            Data_PlayerParts.Bump = 3;
            Data_PlayerParts.Missile = 12;
        });
        Assert.Same(PartsModel.Wheel(7), WheelMesh("FrontWheel"));
        Assert.Same(PartsModel.Wheel(7), WheelMesh("BackWheel"));
        Assert.Equal([PartsModel.Bumper(3)], Drawn("Bumper"));
        Assert.Equal([PartsModel.Launcher(12)], Drawn("MissileMount"));
        // Read straight after the change, before any wait: each new part starts its pop from
        // nothing.
        Assert.Equal((Vector3.Zero, Vector3.Zero, Vector3.Zero), (wheel.LocalScale, bumper.LocalScale, launcher.LocalScale));

        s.Wait("the pops", 1.2);
        Assert.Equal((Vector3.One, Vector3.One, Vector3.One), (wheel.LocalScale, bumper.LocalScale, launcher.LocalScale));
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void Leaving_home_leaves_nothing_listening_to_the_loadout()
    {
        using var s = new Scenario();
        s.Start("Home").Wait("the parts' first pops", 1.5);
        // Taken while home is still loaded, so the old bumper can be examined after its scene is
        // gone.
        Transform bumper = GameObject.Find("Vehicle")!.Transform.Find("Bumper")!;
        s.Step("load the run", () => s.Host.Scenes.Load("Game")).Frames("the run", 2);
        s.Step("change every slot", () =>
        {
            Data_PlayerParts.Wheel = 5;
            Data_PlayerParts.Bump = 8;
            Data_PlayerParts.Missile = 2;
        });
        Assert.False(EngineObject.IsAlive(bumper.GameObject));
        // A listener left behind would have started a pop on the old bumper and set its scale to
        // zero; a scale of one shows that the change never reached it.
        Assert.Equal(Vector3.One, bumper.LocalScale);
        Assert.Empty(s.Errors);
    }
}
