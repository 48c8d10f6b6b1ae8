using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The low-poly stunt buggy, in parts so that later effects can swap or move them: a chunky body with a cabin, one
/// wheel mesh per axle, a bumper and a roof missile pod. Local space: z forward, y up, the origin at axle height
/// between the wheels (the body's centre of mass sits there, which keeps it steady on the road).
/// </summary>
public static class VehicleModel
{
    /// <summary>Wheel radius; the wheel colliders and sensors are laid out from it.</summary>
    public const float WheelRadius = 0.62f;

    /// <summary>Distance of each axle from the middle of the vehicle.</summary>
    public const float AxleOffset = 1.45f;

    public static Mesh Body() => ArtCache.Once("VehicleModel.Body", BuildBody);

    static Mesh BuildBody()
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(new Vector3(0f, 0.46f, 0.05f), new Vector3(1.7f, 0.64f, 3.9f), 0.14f, Palette.Body, Palette.Body);
        // A darker skirt under the body line, and fenders over both wheels, give the slab a silhouette.
        b.AddBox(new Vector3(0f, 0.16f, 0.05f), new Vector3(1.6f, 0.14f, 3.6f), Palette.BodyDark);
        foreach (float z in new[] { -AxleOffset, AxleOffset })
            b.AddBevelledBox(new Vector3(0f, 0.62f, z), new Vector3(1.82f, 0.2f, 1.5f), 0.06f, Palette.BodyDark, Palette.BodyDark);
        b.AddBevelledBox(new Vector3(0f, 1.02f, -0.45f), new Vector3(1.5f, 0.58f, 1.9f), 0.16f, Palette.Body, Palette.Body);
        // Glass: side windows split by a pillar, and a windscreen leaning back.
        b.AddBox(new Vector3(0f, 1.05f, -0.05f), new Vector3(1.54f, 0.34f, 0.62f), Palette.Glass);
        b.AddBox(new Vector3(0f, 1.05f, -0.88f), new Vector3(1.54f, 0.34f, 0.7f), Palette.Glass);
        b.PushPose(new Vector3(0f, 1.0f, 0.52f), Quat.Euler(-28f, 0f, 0f));
        b.AddBox(Vector3.Zero, new Vector3(1.36f, 0.5f, 0.08f), Palette.Glass);
        b.PopPose();
        b.AddBox(new Vector3(0f, 0.56f, 2.0f), new Vector3(1.2f, 0.14f, 0.06f), Palette.Hub); // grille
        b.AddBox(new Vector3(0.6f, 0.62f, 2.0f), new Vector3(0.26f, 0.18f, 0.08f), Palette.Bumper); // headlamp
        b.AddBox(new Vector3(-0.6f, 0.62f, 2.0f), new Vector3(0.26f, 0.18f, 0.08f), Palette.Bumper);
        b.AddCylinder(new Vector3(0.45f, 0.22f, -2.0f), 0.09f, 0.3f, 8, Axis.Z, Palette.Metal); // exhaust
        return b.ToMesh("VehicleBody");
    }

    /// <summary>Both tyres of one axle, with light hubs so a spin reads on screen.</summary>
    public static Mesh Wheel() => ArtCache.Once("VehicleModel.Wheel", BuildWheel);

    static Mesh BuildWheel()
    {
        var b = new MeshBuilder();
        foreach (float x in new[] { -0.78f, 0.78f })
        {
            b.AddCylinder(new Vector3(x, 0f, 0f), WheelRadius, 0.42f, 14, Axis.X, Palette.Tyre);
            b.AddCylinder(new Vector3(x, 0f, 0f), WheelRadius * 0.5f, 0.46f, 10, Axis.X, Palette.Hub);
            b.AddCylinder(new Vector3(x, 0f, 0f), WheelRadius * 0.18f, 0.5f, 6, Axis.X, Palette.Metal);
        }
        b.AddCylinder(Vector3.Zero, 0.08f, 1.2f, 6, Axis.X, Palette.Metal); // axle
        return b.ToMesh("VehicleWheel");
    }

    public static Mesh Bumper() => ArtCache.Once("VehicleModel.Bumper", BuildBumper);

    static Mesh BuildBumper()
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(new Vector3(0f, 0f, 0f), new Vector3(1.86f, 0.4f, 0.34f), 0.1f, Palette.Bumper, Palette.Bumper);
        b.AddBox(new Vector3(0f, 0f, -0.26f), new Vector3(0.9f, 0.16f, 0.24f), Palette.Metal);
        return b.ToMesh("VehicleBumper");
    }

    /// <summary>A launcher rail on the roof with one missile resting in it.</summary>
    public static Mesh MissileMount() => ArtCache.Once("VehicleModel.MissileMount", BuildMissileMount);

    static Mesh BuildMissileMount()
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(new Vector3(0f, 0f, 0f), new Vector3(0.56f, 0.2f, 0.8f), 0.05f, Palette.Metal, Palette.Metal);
        b.AddCylinder(new Vector3(0f, 0.24f, 0.05f), 0.17f, 1.0f, 10, Axis.Z, Palette.Hub);
        b.AddCone(new Vector3(0f, 0.24f, 0.55f), 0.17f, 0.34f, 10, Palette.MissileTip, Axis.Z);
        b.AddBox(new Vector3(0f, 0.24f, -0.48f), new Vector3(0.5f, 0.06f, 0.16f), Palette.MissileTip); // fins
        b.AddBox(new Vector3(0f, 0.24f, -0.48f), new Vector3(0.06f, 0.5f, 0.16f), Palette.MissileTip);
        return b.ToMesh("VehicleMissileMount");
    }
}
