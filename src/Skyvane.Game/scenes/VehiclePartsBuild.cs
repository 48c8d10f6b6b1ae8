using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Dresses a vehicle built by <see cref="SceneBuild.Vehicle"/> in the equipped parts, and keeps it dressed when the
/// loadout changes: both wheels swap their mesh (<see cref="PartsMeshControl"/>), the bumper and the roof launcher
/// switch between prepared objects, one per part (<see cref="PartsControl"/>). The prepared objects are where a
/// part's own behaviour can ride: object k of <see cref="VehicleLoadout.Bumper"/> or <see cref="VehicleLoadout.Launcher"/>
/// is part k+1, active only while it is equipped.
/// </summary>
public static class VehiclePartsBuild
{
    /// <summary>
    /// Puts the loadout displays on the vehicle's <paramref name="parts"/>. Call it right after the parts are made: the equipped meshes are in place at once, so anything that copies a part's mesh afterwards copies the
    /// equipped one. <paramref name="wheelPopTime"/> is the wheels' pop when they appear and change; the run leaves
    /// it at 0, because its wheel objects carry the wheel colliders, which must not shrink.
    /// </summary>
    public static VehicleLoadout Attach(VehicleParts parts, float wheelPopTime = 0f) => new(
        Wheel(parts.BackWheel, wheelPopTime),
        Wheel(parts.FrontWheel, wheelPopTime),
        Prepared(parts.Bumper, E_PlayerParts.Bumper),
        Prepared(parts.MissileMount, E_PlayerParts.Missile));

    static PartsMeshControl Wheel(MeshRenderer renderer, float popTime)
    {
        Mesh[] meshes = PartsModel.All(E_PlayerParts.Wheel);
        int k = Data_PlayerParts.Wheel - 1;
        if (k >= 0 && k < meshes.Length) renderer.Mesh = meshes[k];
        PartsMeshControl control = renderer.GameObject.AddComponent<PartsMeshControl>();
        control.meshFilter = renderer;
        control.partsMeshs = meshes;
        control.e_PlayerParts = E_PlayerParts.Wheel;
        control.popMotionTime = popTime;
        return control;
    }

    /// <summary>
    /// One child per part with that part's mesh, in the part's own renderer and material; the holder's own mesh
    /// goes, since the equipped child now draws it.
    /// </summary>
    static PartsControl Prepared(MeshRenderer renderer, E_PlayerParts slot)
    {
        Transform holder = renderer.Transform;
        Mesh[] meshes = PartsModel.All(slot);
        var objects = new GameObject?[meshes.Length];
        for (int k = 0; k < meshes.Length; k++)
            objects[k] = SceneBuild.Model($"{holder.GameObject.Name}{k + 1:00}", holder, System.Numerics.Vector3.Zero, meshes[k], renderer.SharedMaterial!);
        renderer.Mesh = null;
        PartsControl.Show(objects, Data_PlayerParts.GetEquipped(slot));
        PartsControl control = holder.GameObject.AddComponent<PartsControl>();
        control.partsObjects = objects;
        control.e_PlayerParts = slot;
        return control;
    }
}

/// <summary>The loadout displays <see cref="VehiclePartsBuild.Attach"/> put on a vehicle.</summary>
public readonly record struct VehicleLoadout(PartsMeshControl BackWheel, PartsMeshControl FrontWheel, PartsControl Bumper, PartsControl Launcher);
