using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The fixed enemies' models: the turret (pedestal, turning head, twin barrels), the laser post and its emitter, the
/// loose crates of a box wall, the armoured block, the turret's hovering drone and the bullet's glowing slug. Dark
/// gunmetal with orange hazard bands, so they read as machines (not runners, not pickups) against the pale road;
/// the glowing parts are drawn unlit. Local space: z forward, y up; what stands on the road has its origin on the
/// ground, what turns has its origin on its pivot.
/// </summary>
public static class FixedEnemyModels
{
    static readonly Color Gunmetal = Color.From255(62, 68, 92);
    static readonly Color GunmetalLight = Color.From255(96, 104, 134);
    static readonly Color Hazard = Color.From255(255, 132, 36);
    static readonly Color HazardDark = Color.From255(40, 40, 52);
    static readonly Color Lens = Color.From255(255, 60, 120);
    static readonly Color Cardboard = Color.From255(214, 164, 96);
    static readonly Color CardboardDark = Color.From255(170, 120, 66);
    static readonly Color Tape = Color.From255(236, 226, 196);

    /// <summary>Where the turret's head turns, over its pedestal.</summary>
    public const float TurretPivotHeight = 2.1f;

    /// <summary>The barrels' muzzles, in the head's space: one either side of the centre, ahead of the pivot.</summary>
    public static readonly Vector3[] TurretMuzzles = [new(-0.38f, 0.1f, 2.3f), new(0.38f, 0.1f, 2.3f)];

    /// <summary>The turret's solid outline for its collider: pedestal and head together.</summary>
    public static readonly Vector3 TurretSize = new(2.4f, 3f, 2.4f);

    public const float LaserPostHeight = 4.2f;

    /// <summary>The laser post's solid outline for its collider.</summary>
    public static readonly Vector3 LaserPostSize = new(1.6f, 4.8f, 1.6f);

    public const float CrateSize = 1.5f;
    public const float BlockSize = 2.6f;

    public static Mesh TurretBase() => ArtCache.Once("FixedEnemyModels.TurretBase", BuildTurretBase);

    static Mesh BuildTurretBase()
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(new Vector3(0f, 0.2f, 0f), new Vector3(2.4f, 0.4f, 2.4f), 0.1f, HazardDark, GunmetalLight);
        // Hazard bands round the foot: the first thing that says "this shoots".
        for (int i = 0; i < 4; i++)
            b.AddBox(new Vector3(1.21f, 0.2f, -0.9f + i * 0.6f), new Vector3(0.04f, 0.34f, 0.28f), Hazard);
        b.AddCylinder(new Vector3(0f, 1.05f, 0f), 0.6f, 1.3f, 10, Axis.Y, Gunmetal, GunmetalLight);
        b.AddCylinder(new Vector3(0f, 1.72f, 0f), 0.95f, 0.16f, 14, Axis.Y, Hazard);
        return b.ToMesh("TurretBase");
    }

    /// <summary>The head, centred on its pivot: an armoured dome with a red sensor eye on each side.</summary>
    public static Mesh TurretHead() => ArtCache.Once("FixedEnemyModels.TurretHead", BuildTurretHead);

    static Mesh BuildTurretHead()
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(new Vector3(0f, 0f, 0.1f), new Vector3(1.5f, 0.95f, 1.7f), 0.3f, Gunmetal, GunmetalLight);
        b.AddBox(new Vector3(0f, 0.52f, -0.3f), new Vector3(0.9f, 0.14f, 0.8f), Hazard);
        foreach (float side in new[] { -1f, 1f })
        {
            b.AddCylinder(new Vector3(side * 0.76f, 0.1f, 0.45f), 0.22f, 0.06f, 10, Axis.X, Lens);
            b.AddCylinder(new Vector3(side * 0.79f, 0.1f, 0.45f), 0.09f, 0.04f, 8, Axis.X, Color.White);
        }
        return b.ToMesh("TurretHead");
    }

    /// <summary>One barrel, its breech on the origin, pointing along +z to its muzzle at 2.3.</summary>
    public static Mesh TurretBarrel() => ArtCache.Once("FixedEnemyModels.TurretBarrel", BuildTurretBarrel);

    static Mesh BuildTurretBarrel()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 0f, 1.2f), 0.16f, 2.2f, 8, Axis.Z, GunmetalLight);
        b.AddCylinder(new Vector3(0f, 0f, 2.2f), 0.23f, 0.3f, 8, Axis.Z, HazardDark, Hazard);
        return b.ToMesh("TurretBarrel");
    }

    /// <summary>The laser post: a striped mast on a foot, with a yoke at the top for the emitter.</summary>
    public static Mesh LaserPost() => ArtCache.Once("FixedEnemyModels.LaserPost", BuildLaserPost);

    static Mesh BuildLaserPost()
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(new Vector3(0f, 0.2f, 0f), new Vector3(1.6f, 0.4f, 1.6f), 0.1f, HazardDark, GunmetalLight);
        const int bands = 6;
        float band = (LaserPostHeight - 0.9f) / bands;
        for (int i = 0; i < bands; i++)
            b.AddBox(new Vector3(0f, 0.4f + band * (i + 0.5f), 0f), new Vector3(0.44f, band, 0.44f), i % 2 == 0 ? Hazard : HazardDark);
        b.AddBox(new Vector3(0f, LaserPostHeight - 0.45f, 0f), new Vector3(1.3f, 0.2f, 0.5f), Gunmetal);
        foreach (float side in new[] { -1f, 1f })
            b.AddBox(new Vector3(side * 0.6f, LaserPostHeight - 0.1f, 0f), new Vector3(0.14f, 0.6f, 0.4f), Gunmetal);
        return b.ToMesh("LaserPost");
    }

    /// <summary>The emitter, centred on its pivot and aiming along +z: a housing with a glowing lens in front.</summary>
    public static Mesh LaserEmitter() => ArtCache.Once("FixedEnemyModels.LaserEmitter", BuildLaserEmitter);

    static Mesh BuildLaserEmitter()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 0f, -0.1f), 0.42f, 0.9f, 12, Axis.Z, GunmetalLight, Gunmetal);
        b.AddCylinder(new Vector3(0f, 0f, 0.42f), 0.3f, 0.2f, 12, Axis.Z, Lens, Color.White);
        b.AddRing(new Vector3(0f, 0f, 0.36f), 0.3f, 0.48f, 0.12f, 12, Axis.Z, Hazard);
        return b.ToMesh("LaserEmitter");
    }

    /// <summary>A taped cardboard crate, centred.</summary>
    public static Mesh Crate() => ArtCache.Once("FixedEnemyModels.Crate", BuildCrate);

    static Mesh BuildCrate()
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(Vector3.Zero, new Vector3(CrateSize), 0.08f, Cardboard, Cardboard);
        float h = CrateSize * 0.5f + 0.01f;
        b.AddBox(new Vector3(0f, h, 0f), new Vector3(0.3f, 0.02f, CrateSize * 0.96f), Tape);
        foreach (float side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * h, 0.35f, 0f), new Vector3(0.02f, 0.3f, CrateSize * 0.9f), CardboardDark);
            b.AddBox(new Vector3(side * h, -0.1f, -0.3f), new Vector3(0.02f, 0.38f, 0.38f), Tape);
        }
        return b.ToMesh("Crate");
    }

    /// <summary>The armoured block, standing on its origin: a heavy steel cube with studs and hazard chevrons.</summary>
    public static Mesh Block() => ArtCache.Once("FixedEnemyModels.Block", BuildBlock);

    static Mesh BuildBlock()
    {
        var b = new MeshBuilder();
        float s = BlockSize;
        b.AddBevelledBox(new Vector3(0f, s * 0.5f, 0f), new Vector3(s), 0.22f, Gunmetal, GunmetalLight);
        foreach (float side in new[] { -1f, 1f })
        {
            for (int i = 0; i < 3; i++)
            {
                b.PushPose(new Vector3(side * (s * 0.5f + 0.02f), s * 0.5f, -0.8f + i * 0.8f), Quat.Euler(45f, 0f, 0f));
                b.AddBox(Vector3.Zero, new Vector3(0.05f, 0.5f, 0.5f), i % 2 == 0 ? Hazard : HazardDark);
                b.PopPose();
            }
            for (int c = -1; c <= 1; c += 2)
                for (int r = -1; r <= 1; r += 2)
                    b.AddCylinder(new Vector3(side * (s * 0.5f + 0.04f), s * 0.5f + r * 0.95f, c * 0.95f), 0.12f, 0.1f, 6, Axis.X, GunmetalLight);
        }
        b.AddCone(new Vector3(0f, s, 0f), 0.5f, 0.6f, 6, Hazard);
        return b.ToMesh("Block");
    }

    /// <summary>The turret's drone, centred: a round body with one big eye and four rotors on arms.</summary>
    public static Mesh Drone() => ArtCache.Once("FixedEnemyModels.Drone", BuildDrone);

    static Mesh BuildDrone()
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, 0.7f, 1, Gunmetal);
        b.AddCylinder(new Vector3(0f, -0.05f, 0f), 0.9f, 0.18f, 12, Axis.Y, Hazard);
        b.AddCylinder(new Vector3(0.62f, 0f, 0.2f), 0.3f, 0.08f, 10, Axis.X, Lens);
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI * 0.25f + i * MathF.PI * 0.5f;
            var tip = new Vector3(MathF.Cos(a), 0.25f, MathF.Sin(a)) * 1.3f;
            b.AddBox((tip + new Vector3(0f, 0.25f, 0f)) * 0.5f, new Vector3(0.12f, 0.1f, 0.12f) + new Vector3(MathF.Abs(tip.X), 0f, MathF.Abs(tip.Z)), HazardDark);
            b.AddCylinder(tip + new Vector3(0f, 0.1f, 0f), 0.5f, 0.05f, 10, Axis.Y, GunmetalLight);
        }
        return b.ToMesh("Drone");
    }

    /// <summary>The bullet's slug, centred and pointing along +z: a bright core.</summary>
    public static Mesh Slug() => ArtCache.Once("FixedEnemyModels.Slug", BuildSlug);

    static Mesh BuildSlug()
    {
        var b = new MeshBuilder();
        b.PushPose(Vector3.Zero, Quaternion.Identity, new Vector3(1f, 1f, 1.9f));
        b.AddSphere(Vector3.Zero, 0.32f, 1, Color.White);
        b.PopPose();
        return b.ToMesh("Slug");
    }

    /// <summary>The slug's trail, reaching back from the origin along −z and thinning out.</summary>
    public static Mesh Trail() => ArtCache.Once("FixedEnemyModels.Trail", BuildTrail);

    static Mesh BuildTrail()
    {
        var b = new MeshBuilder();
        b.AddCone(Vector3.Zero, 0.26f, -2.6f, 8, Color.White, Axis.Z);
        return b.ToMesh("Trail");
    }
}
