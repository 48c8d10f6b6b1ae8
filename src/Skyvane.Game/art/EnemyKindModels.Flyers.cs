using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

// The kinds that fly: no wheels, something that plainly holds them up (wings, fans), and dark or warm colours that
// stand out against the sky they cruise in.
public static partial class EnemyKindModels
{
    static readonly Color Amber = Color.From255(255, 182, 36);
    static readonly Color AmberLight = Color.From255(255, 214, 110);
    static readonly Color Wing = Color.From255(186, 168, 250);
    static readonly Color WingLight = Color.From255(146, 128, 228);
    static readonly Color Graphite = Color.From255(62, 66, 84);
    static readonly Color GraphiteLight = Color.From255(104, 110, 136);
    static readonly Color Crystal = Color.From255(255, 84, 214);
    static readonly Color CrystalLight = Color.From255(255, 176, 240);

    /// <summary>
    /// The radius a drone's fans are paced by. The wheel motion turns a part by the distance covered over its radius:
    /// at the road's 50 units/s, 2.5 turns the three-bladed fans about a sixth of a blade a frame, a brisk spin; at
    /// their own 0.5 they would turn most of a blade a frame and seem to stand still or run backwards.
    /// </summary>
    const float FanPace = 2.5f;

    // ---- Fly: a bee with raised wings -------------------------------------------------------------------------------

    static EnemyKindModel Fly() => new(ArtCache.Once("EnemyKindModels.Fly", BuildFly), null, [], 0f, null, Amber);

    /// <summary>
    /// An amber bee with dark stripes, a stinger and two violet wings raised high over its back. Wings spread sideways
    /// would point at the side camera and vanish; raised, they are the biggest shape in its outline.
    /// </summary>
    static Mesh BuildFly()
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(new Vector3(0f, 0.9f, 0f), new Vector3(1.2f, 1.1f, 1.9f), 0.36f, Amber, AmberLight);
        foreach (float z in (float[])[-0.55f, 0f])
            b.AddBevelledBox(new Vector3(0f, 0.9f, z), new Vector3(1.26f, 1.14f, 0.22f), 0.1f, Pupil, Pupil);
        b.PushPose(new Vector3(0f, 0.8f, -0.94f), Quat.Euler(0f, 180f, 0f));
        b.AddCone(Vector3.Zero, 0.22f, 0.55f, 5, Pupil, Axis.Z);
        b.PopPose();
        Eyes(b, 0.6f, 1.05f, 0.55f, 0.24f);
        foreach (float side in (float[])[-1f, 1f])
        {
            Stick(b, new Vector3(side * 0.25f, 1.4f, 0.75f), new Vector3(side * 0.35f, 1.9f, 1.05f), 0.06f, Pupil);
            b.AddSphere(new Vector3(side * 0.35f, 1.95f, 1.08f), 0.09f, 0, Pupil);
            // Two wings a side, flat teardrops leaning out a little, the fore one upright and the hind one swept back.
            foreach ((float sweep, float z, Color color) in ((float, float, Color)[])[(-6f, 0.1f, Wing), (-58f, -0.2f, WingLight)])
            {
                b.PushPose(new Vector3(side * 0.3f, 1.4f, z), Quat.Euler(sweep, 0f, side * -14f));
                b.PushPose(new Vector3(0f, 0.8f, 0f), Quaternion.Identity, new Vector3(0.05f, 0.86f, 0.34f));
                b.AddSphere(Vector3.Zero, 1f, 0, color);
                b.PopPose();
                b.PopPose();
            }
        }
        return b.ToMesh("EnemyFly");
    }

    // ---- MissileBuff: a drone carrying a glowing crystal ------------------------------------------------------------

    static readonly Vector3 CrystalAt = new(0f, 0.72f, 0.05f);

    static EnemyKindModel MissileBuff() => new(
        ArtCache.Once("EnemyKindModels.MissileBuff", BuildMissileBuff), ArtCache.Once("EnemyKindModels.Fans", BuildFans),
        [new Vector3(0f, 1.55f, -0.95f), new Vector3(0f, 1.55f, 0.95f)], FanPace,
        ArtCache.Once("EnemyKindModels.Crystal", BuildCrystal), Crystal)
    { GlowAt = CrystalAt, GlowPulse = 0.1f, GlowRate = 4f };

    /// <summary>A graphite drone, fin-tailed like a missile, gripping its crystal in two claws.</summary>
    static Mesh BuildMissileBuff()
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(new Vector3(0f, 1.55f, 0f), new Vector3(1.0f, 0.6f, 1.4f), 0.16f, Graphite, GraphiteLight);
        b.AddCone(new Vector3(0f, 1.55f, 0.7f), 0.3f, 0.4f, 8, Palette.MissileTip, Axis.Z);
        b.AddBox(new Vector3(0f, 1.75f, -0.75f), new Vector3(0.08f, 0.6f, 0.4f), Palette.MissileTip); // tail fin
        foreach (float side in (float[])[-1f, 1f])
        {
            // Arms out to the fans, and claws down round the crystal.
            b.AddBox(new Vector3(side * 0.55f, 1.55f, 0f), new Vector3(0.14f, 0.14f, 1.9f), GraphiteLight);
            Stick(b, new Vector3(0f, 1.3f, side * 0.35f), new Vector3(0f, 0.85f, side * 0.5f), 0.12f, GraphiteLight);
            Eye(b, new Vector3(side * 0.5f, 1.62f, 0.35f), side, 0.17f, 0.09f);
        }
        return b.ToMesh("EnemyMissileBuff");
    }

    /// <summary>A fan on each side of one arm, facing the camera: a ring and three blades round a hub.</summary>
    static Mesh BuildFans()
    {
        var b = new MeshBuilder();
        foreach (float x in (float[])[-0.68f, 0.68f])
        {
            b.AddRing(new Vector3(x, 0f, 0f), 0.42f, 0.52f, 0.1f, 12, Axis.X, GraphiteLight);
            b.AddCylinder(new Vector3(x, 0f, 0f), 0.1f, 0.14f, 6, Axis.X, Palette.Accent);
            for (int i = 0; i < 3; i++)
            {
                b.PushPose(new Vector3(x, 0f, 0f), Quat.Euler(i * 120f, 0f, 0f));
                b.PushPose(new Vector3(0f, 0.22f, 0f), Quat.Euler(0f, 25f, 0f));
                b.AddBox(Vector3.Zero, new Vector3(0.03f, 0.4f, 0.14f), Steel);
                b.PopPose();
                b.PopPose();
            }
        }
        return b.ToMesh("EnemyFans");
    }

    /// <summary>The missile-power crystal: a pink gem, point up and point down, lit from inside, breathing slowly.</summary>
    static Mesh BuildCrystal()
    {
        var b = new MeshBuilder();
        b.PushPose(Vector3.Zero, Quat.Euler(0f, 30f, 0f));
        b.AddCone(Vector3.Zero, 0.5f, 0.62f, 6, Crystal);
        b.PushPose(Vector3.Zero, Quat.Euler(180f, 0f, 0f));
        b.AddCone(Vector3.Zero, 0.5f, 0.62f, 6, CrystalLight);
        b.PopPose();
        b.PopPose();
        return b.ToMesh("EnemyCrystal");
    }
}
