/*
 * Drives PartsControl, which switches one of several child objects on, and PartsMeshControl, which
 * swaps the mesh on a renderer, by changing the equipped part in Data_PlayerParts. Both answer to
 * their own slot and show part n from index n - 1. The two builders make one object or mesh per
 * part of the lineup and hand the list back, so a test can inspect it even after the control is
 * destroyed. Animation moves just when the scenario's host is stepped, so a state read straight
 * after a change is the start of the pop.
 */
using System.Numerics;
using Skyvane.Engine;
using Skyvane.Game.Tests.UI;

namespace Skyvane.Game.Tests;

/// <summary>The two loadout displays: which part they show, their pop, and that they let go of the loadout's events.</summary>
public class PartsDisplayTests
{
    static PartsControl Control(E_PlayerParts slot, out GameObject[] objects)
    {
        var made = new GameObject[PartsLineup.Of(slot).Count];
        PartsControl control = Motion.Build<PartsControl>("Parts", c =>
        {
            for (int k = 0; k < made.Length; k++) made[k] = new GameObject($"Part{k + 1}", c.Transform);
            c.partsObjects = made;
            c.e_PlayerParts = slot;
        });
        objects = made;
        return control;
    }

    static PartsMeshControl MeshControl(E_PlayerParts slot, Vector3 scale, float popTime, out Mesh[] meshes)
    {
        var made = new Mesh[PartsLineup.Of(slot).Count];
        for (int k = 0; k < made.Length; k++) made[k] = new Mesh($"Mesh{k + 1}");
        PartsMeshControl control = Motion.Build<PartsMeshControl>("PartsMesh", c =>
        {
            // The scale has to be set inside the build callback: when Build returns, the first pop
            // has already put it at zero, and the control must have picked up the size to return
            // to before that.
            c.Transform.LocalScale = scale;
            c.meshFilter = c.GameObject.AddComponent<MeshRenderer>();
            c.partsMeshs = made;
            c.e_PlayerParts = slot;
            c.popMotionTime = popTime;
        });
        meshes = made;
        return control;
    }

    /// <summary>
    /// Gives indexes, not part numbers, so part 7 appears as 6. It returns all active ones, which
    /// lets a comparison with a single index prove the rest are off.
    /// </summary>
    static int[] Active(GameObject[] objects) =>
        Enumerable.Range(0, objects.Length).Where(k => objects[k].ActiveSelf).ToArray();

    [Theory]
    [InlineData(E_PlayerParts.Wheel, E_PlayerParts.Bumper)]
    [InlineData(E_PlayerParts.Bumper, E_PlayerParts.Missile)]
    [InlineData(E_PlayerParts.Missile, E_PlayerParts.Wheel)]
    public void Equipping_part_7_switches_on_object_6_alone_and_pops_the_control_from_nothing(E_PlayerParts slot, E_PlayerParts other)
    {
        using var s = new Scenario();
        PartsControl control = Control(slot, out GameObject[] objects);
        int starter = Data_PlayerParts.GetEquipped(slot);
        Assert.Equal([starter - 1], Active(objects));
        // Lets any opening pop finish, so that a scale of zero further down can come only from the
        // change of part.
        s.Host.RunSeconds(0.5);
        Assert.Equal(Vector3.One, control.Transform.LocalScale);

        Data_PlayerParts.SetEquipped(other, 7);
        Assert.Equal([starter - 1], Active(objects));                // another slot's change is not ours
        Assert.Equal(Vector3.One, control.Transform.LocalScale);

        Data_PlayerParts.SetEquipped(slot, 7);
        Assert.Equal([6], Active(objects));
        Assert.Equal(Vector3.Zero, control.Transform.LocalScale);
        var sizes = new List<float>();
        for (int i = 0; i < 20; i++) { s.Host.Step(); sizes.Add(control.Transform.LocalScale.X); }
        Assert.True(sizes.Max() > 1.02f, "OutBack overshoots before it settles");
        // Compares exactly on purpose: the curve passes 1 on its way to the overshoot, and a
        // tolerance could pick that earlier frame instead of the one where it comes to rest.
        int settled = sizes.FindIndex(x => x == 1f);
        // The list starts at 0, so the 12th frame is index 11; the range leaves two frames of
        // slack for rounding in the time steps.
        Assert.InRange(settled, 11, 13);                              // 0.2 s is 12 frames of 1/60 s
        Assert.Equal(Vector3.One, control.Transform.LocalScale);
    }

    [Fact]
    public void The_mesh_display_swaps_to_mesh_6_for_wheel_7_and_pops_back_to_its_own_scale_not_to_100()
    {
        using var s = new Scenario();
        // Uneven on purpose, so that a control returning to a uniform or fixed size would be
        // caught.
        var scale = new Vector3(1.5f, 0.8f, 1.5f);
        PartsMeshControl control = MeshControl(E_PlayerParts.Wheel, scale, 1f, out Mesh[] meshes);
        Assert.Same(meshes[0], control.meshFilter!.Mesh);
        Assert.Equal(Vector3.Zero, control.Transform.LocalScale);   // the pop on being switched on
        s.Host.RunSeconds(1.2);
        Assert.Equal(scale, control.Transform.LocalScale);

        Data_PlayerParts.Wheel = 7;
        Assert.Same(meshes[6], control.meshFilter.Mesh);
        Assert.Equal(Vector3.Zero, control.Transform.LocalScale);
        s.Host.RunSeconds(0.5);
        Vector3 mid = control.Transform.LocalScale;
        // Halfway through a one-second pop the width must lie between 0.75 and 1.8, which shows
        // that it grows towards 1.5 and has not jumped there.
        Assert.InRange(mid.X, 0.5f * scale.X, 1.2f * scale.X);
        s.Host.RunSeconds(0.7);
        Assert.Equal(scale, control.Transform.LocalScale);

        control.GameObject.SetActive(false);
        control.GameObject.SetActive(true);
        Assert.Equal(Vector3.Zero, control.Transform.LocalScale);   // and again each time it comes back
        s.Host.RunSeconds(1.2);
        Assert.Equal(scale, control.Transform.LocalScale);
    }

    [Fact]
    public void A_mesh_display_without_pop_time_swaps_in_place()
    {
        using var s = new Scenario();
        PartsMeshControl control = MeshControl(E_PlayerParts.Missile, Vector3.One, 0f, out Mesh[] meshes);
        // With a pop time of 0 the scale is never dropped to zero, neither on being switched on
        // nor on a swap.
        Assert.Equal(Vector3.One, control.Transform.LocalScale);
        Data_PlayerParts.Missile = 12;
        Assert.Same(meshes[11], control.meshFilter!.Mesh);
        Assert.Equal(Vector3.One, control.Transform.LocalScale);
    }

    [Fact]
    public void Destroyed_displays_no_longer_follow_the_loadout()
    {
        using var s = new Scenario();
        PartsControl control = Control(E_PlayerParts.Bumper, out GameObject[] objects);
        PartsMeshControl meshControl = MeshControl(E_PlayerParts.Bumper, Vector3.One, 1f, out Mesh[] meshes);
        // Both pops must be over before the objects go, or the scales compared below would be
        // caught partway.
        s.Host.RunSeconds(1.2);
        EngineObject.Destroy(control.GameObject);
        EngineObject.Destroy(meshControl.GameObject);
        // The destroyed objects are checked after a step, once the host has had a frame to carry
        // the destruction out.
        s.Host.Step();
        Assert.False(EngineObject.IsAlive(control.GameObject));

        // A display still subscribed would switch to index 2 and restart its pop, or log an error;
        // the assertions below rule out each of these.
        Data_PlayerParts.Bump = 3;
        Assert.Equal([13], Active(objects));                            // still the starter, bumper 14
        Assert.Equal(Vector3.One, control.Transform.LocalScale);
        Assert.Same(meshes[13], meshControl.meshFilter!.Mesh);
        Assert.Equal(Vector3.One, meshControl.Transform.LocalScale);
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void A_part_number_past_the_list_shows_nothing_and_keeps_the_mesh()
    {
        using var s = new Scenario();
        PartsControl control = Control(E_PlayerParts.Missile, out GameObject[] objects);
        PartsMeshControl meshControl = MeshControl(E_PlayerParts.Missile, Vector3.One, 0f, out Mesh[] meshes);
        // Part 9 needs index 8, which a list of four lacks. The full list stays in objects, so the
        // check still sees all of them. PartsControl ends with nothing on, while the mesh display
        // keeps the starter's mesh.
        control.partsObjects = objects[..4];                           // a list shorter than the catalogue
        meshControl.partsMeshs = meshes[..4];
        Data_PlayerParts.Missile = 9;
        Assert.Empty(Active(objects));
        Assert.Same(meshes[0], meshControl.meshFilter!.Mesh);
        Assert.Empty(s.Errors);
    }
}
