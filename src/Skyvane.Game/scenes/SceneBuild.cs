using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Pieces shared by the scene builders: modelled objects and the vehicle's visible parts.</summary>
public static class SceneBuild
{
    /// <summary>A child object that draws <paramref name="mesh"/> at a local position.</summary>
    public static GameObject Model(string name, Transform? parent, Vector3 localPosition, Mesh mesh, Material material) =>
        Drawn(name, parent, localPosition, mesh, material).GameObject;

    /// <summary><see cref="Model"/>, handing back the renderer, for a builder that later changes how it draws.</summary>
    public static MeshRenderer Drawn(string name, Transform? parent, Vector3 localPosition, Mesh mesh, Material material)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>The vehicle's shared look: white (the colours are in the meshes) with a dark ink outline.</summary>
    public static Material VehicleMaterial()
    {
        var material = new Material(Color.White, "Vehicle");
        material.SetFloat(Material.OutlineWidthProperty, 0.035f);
        material.SetColor(Material.OutlineColorProperty, Palette.Ink);
        return material;
    }

    /// <summary>The visible parts of the vehicle under <paramref name="vehicle"/>: body, both wheels, bumper and missile mount.</summary>
    public static VehicleParts Vehicle(Transform vehicle)
    {
        Material material = VehicleMaterial();
        Mesh wheel = VehicleModel.Wheel();
        return new VehicleParts(
            Drawn("Body", vehicle, Vector3.Zero, VehicleModel.Body(), material),
            Drawn("BackWheel", vehicle, new Vector3(0f, 0f, -VehicleModel.AxleOffset), wheel, material),
            Drawn("FrontWheel", vehicle, new Vector3(0f, 0f, VehicleModel.AxleOffset), wheel, material),
            Drawn("Bumper", vehicle, new Vector3(0f, 0.3f, 2.12f), VehicleModel.Bumper(), material),
            Drawn("MissileMount", vehicle, new Vector3(0f, 1.41f, -0.55f), VehicleModel.MissileMount(), material),
            wheel, material);
    }

    /// <summary>
    /// A one-shot effect on <paramref name="go"/>: <paramref name="count"/> particles the moment it plays and none
    /// after, simulated in world space so they stay where they were thrown while the thrower moves on; it holds
    /// <paramref name="capacity"/> at most. The caller gives them their look.
    /// </summary>
    public static ParticleSystem OneShotParticles(GameObject go, int capacity, int count, float duration)
    {
        var particles = new ParticleSystem(capacity);
        go.AddComponent(particles);
        particles.Loop = false;
        particles.Duration = duration;
        particles.RateOverTime = 0f;
        particles.Bursts.Add(new ParticleBurst(0f, count));
        particles.SimulationSpace = ParticleSimulationSpace.World;
        return particles;
    }
}
