using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The look of every part on the vehicle, one low-poly mesh per part number: wheel meshes are both tyres of one axle
/// (as <see cref="VehicleModel.Wheel"/>), bumpers sit across the nose, launchers on the roof. Each is built once per
/// process through <see cref="ArtCache"/>. The starter parts are the vehicle's own default pieces (wheel 1, bumper
/// 14 and missile 1), so a fresh player's vehicle looks exactly as it always did. Every part keeps to the space of
/// the piece it replaces: tyres stay on the wheel radius the colliders are laid out from, bumpers within the nose,
/// launchers on the cabin roof.
/// </summary>
public static class PartsModel
{
    /// <summary>The two wheels of one axle for wheel part <paramref name="num"/>; the starter wheel for a number the lineup lacks.</summary>
    public static Mesh Wheel(int num) =>
        num <= 1 || num > PartsLineup.Wheels.Count ? VehicleModel.Wheel() : ArtCache.Once("PartsModel.Wheel", num, BuildWheel);

    /// <summary>The bumper of bumper part <paramref name="num"/>; the steel starter for a number the lineup lacks.</summary>
    public static Mesh Bumper(int num) =>
        num < 1 || num > PartsLineup.Bumpers.Count || num == Data_PartsDataContainer.StarterBumper
            ? VehicleModel.Bumper() : ArtCache.Once("PartsModel.Bumper", num, BuildBumper);

    /// <summary>The roof launcher of missile part <paramref name="num"/>; the starter pod for a number the lineup lacks.</summary>
    public static Mesh Launcher(int num) =>
        num <= 1 || num > PartsLineup.Missiles.Count ? VehicleModel.MissileMount() : ArtCache.Once("PartsModel.Launcher", num, BuildLauncher);

    /// <summary>Every mesh of <paramref name="slot"/>, entry k for part k+1 (the order of the loadout display).</summary>
    public static Mesh[] All(E_PlayerParts slot)
    {
        var meshes = new Mesh[PartsLineup.Of(slot).Count];
        for (int k = 0; k < meshes.Length; k++)
            meshes[k] = slot switch
            {
                E_PlayerParts.Wheel => Wheel(k + 1),
                E_PlayerParts.Bumper => Bumper(k + 1),
                _ => Launcher(k + 1),
            };
        return meshes;
    }

    // ---- Colours -------------------------------------------------------------------------------------------------

    static readonly Color Gold = Color.From255(255, 200, 48), GoldDark = Color.From255(214, 138, 24);
    static readonly Color Red = Color.From255(232, 64, 56), RedDark = Color.From255(168, 36, 36);
    static readonly Color Orange = Color.From255(255, 128, 40), Flame = Color.From255(255, 196, 60);
    static readonly Color Blue = Color.From255(70, 150, 236), Cyan = Color.From255(90, 214, 240);
    static readonly Color Green = Color.From255(120, 214, 70), GreenDark = Color.From255(60, 150, 56);
    static readonly Color Purple = Color.From255(150, 100, 226), White = Color.From255(244, 246, 250);
    static readonly Color Ink = Palette.Ink, Dark = Color.From255(70, 74, 92), Steel = Color.From255(176, 186, 204);

    // ---- Wheels ----------------------------------------------------------------------------------------------------

    const float TyreWidth = 0.42f;
    const float WheelX = 0.78f;

    static Mesh BuildWheel(int num)
    {
        var b = new MeshBuilder();
        // One wheel modelled with its outer face towards +x, then mirrored for the other side of the axle.
        foreach (float side in (float[])[1f, -1f])
        {
            b.PushPose(new Vector3(side * WheelX, 0f, 0f), Quaternion.Identity, new Vector3(side, 1f, 1f));
            OneWheel(b, num);
            b.PopPose();
        }
        b.AddCylinder(Vector3.Zero, 0.08f, 1.2f, 6, Axis.X, Palette.Metal);
        return b.ToMesh($"Wheel{num:00}");
    }

    static void OneWheel(MeshBuilder b, int num)
    {
        float r = VehicleModel.WheelRadius;
        switch (num)
        {
            case 2: // jet rims: turbine blades round an orange nozzle
                Tyre(b, r, TyreWidth, Palette.Tyre);
                Disc(b, r * 0.56f, Steel);
                Spokes(b, 7, r * 0.52f, Cyan, 0.05f, twist: 30f);
                Nose(b, r * 0.2f, 0.16f, Orange);
                break;
            case 3: // touchdown treads: chunky blocks on a gold rim
                Tyre(b, r * 0.94f, TyreWidth + 0.06f, Palette.Tyre);
                Treads(b, r * 0.94f, TyreWidth + 0.08f, 10, Dark);
                Disc(b, r * 0.5f, Gold);
                Cap(b, r * 0.2f, GoldDark);
                break;
            case 4: // fuel spinner: red four-spoke rim
                Tyre(b, r, TyreWidth, Palette.Tyre);
                Disc(b, r * 0.58f, RedDark);
                Spokes(b, 4, r * 0.54f, Red, 0.1f);
                Cap(b, r * 0.2f, White);
                break;
            case 5: // gyro wheel: a ring standing off the hub
                Tyre(b, r, TyreWidth, Palette.Tyre);
                Disc(b, r * 0.5f, Palette.Hub);
                b.AddTorus(new Vector3(TyreWidth * 0.5f + 0.06f, 0f, 0f), r * 0.42f, 0.05f, 16, 5, Axis.X, Cyan);
                Cap(b, r * 0.18f, Blue);
                break;
            case 6: // long burners: flame stripe round the sidewall
                Tyre(b, r, TyreWidth, Palette.Tyre);
                Band(b, r * 0.84f, r * 0.7f, Orange);
                Disc(b, r * 0.5f, Flame);
                Cap(b, r * 0.2f, Orange);
                break;
            case 7: // coin spinner: gold rim studded with coins
                Tyre(b, r, TyreWidth, Palette.Tyre);
                Disc(b, r * 0.6f, Gold);
                Studs(b, 6, r * 0.4f, r * 0.11f, GoldDark);
                Cap(b, r * 0.16f, Palette.Hub);
                break;
            case 8: // milestone wheel: chequered spokes
                Tyre(b, r, TyreWidth, Palette.Tyre);
                Disc(b, r * 0.58f, White);
                Spokes(b, 4, r * 0.56f, Ink, 0.12f);
                Cap(b, r * 0.18f, Ink);
                break;
            case 9: // medic tyres: white rim with a red cross
                Tyre(b, r, TyreWidth, Palette.Tyre);
                Disc(b, r * 0.6f, White);
                Cross(b, r * 0.4f, 0.1f, Red);
                break;
            case 10: // showman hubs: purple rim, gold star
                Tyre(b, r, TyreWidth, Palette.Tyre);
                Disc(b, r * 0.6f, Purple);
                Spokes(b, 5, r * 0.5f, Gold, 0.09f);
                Cap(b, r * 0.2f, Gold);
                break;
            case 11: // overdrive rims: yellow rim, three black spokes
                Tyre(b, r, TyreWidth, Palette.Tyre);
                Disc(b, r * 0.6f, Color.From255(255, 226, 64));
                Spokes(b, 3, r * 0.56f, Ink, 0.11f);
                Cap(b, r * 0.16f, Steel);
                break;
            case 12: // quake wheel: a wide studded tyre on a stone-grey rim
                Tyre(b, r * 0.92f, TyreWidth + 0.08f, Dark);
                Spikes(b, r * 0.92f, 12, 0.09f, 0.16f, Steel);
                Disc(b, r * 0.52f, Color.From255(150, 140, 130));
                Studs(b, 5, r * 0.32f, r * 0.08f, Dark);
                break;
            case 13: // bait wheel: green rim with an orange float for a cap
                Tyre(b, r, TyreWidth, Palette.Tyre);
                Disc(b, r * 0.58f, Green);
                Spokes(b, 5, r * 0.54f, GreenDark, 0.07f);
                b.AddSphere(new Vector3(TyreWidth * 0.5f + 0.06f, 0f, 0f), r * 0.2f, 1, Orange);
                break;
            case 14: // blaze tyres: a red-hot tread and flame teeth on the rim
                Tyre(b, r, TyreWidth, Color.From255(96, 40, 36));
                Treads(b, r, TyreWidth + 0.02f, 8, Orange);
                Disc(b, r * 0.56f, Red);
                Spokes(b, 6, r * 0.5f, Flame, 0.05f, twist: 25f);
                Cap(b, r * 0.18f, Flame);
                break;
            case 15: // rocket hubs: a rocket nose on every hub
                Tyre(b, r, TyreWidth, Palette.Tyre);
                Disc(b, r * 0.58f, Steel);
                Studs(b, 4, r * 0.38f, r * 0.09f, Red);
                Nose(b, r * 0.26f, 0.17f, Red);
                break;
            default: // launch wheel: white rim, blue band, chrome cone
                Tyre(b, r, TyreWidth, Palette.Tyre);
                Band(b, r * 0.86f, r * 0.74f, Blue);
                Disc(b, r * 0.58f, White);
                Nose(b, r * 0.22f, 0.14f, Steel);
                break;
        }
    }

    static void Tyre(MeshBuilder b, float r, float width, Color color) =>
        b.AddCylinder(Vector3.Zero, r, width, 14, Axis.X, color);

    /// <summary>The rim: a disc a little proud of the tyre's outer face.</summary>
    static void Disc(MeshBuilder b, float r, Color color) =>
        b.AddCylinder(new Vector3(0.01f, 0f, 0f), r, TyreWidth + 0.04f, 12, Axis.X, color);

    static void Cap(MeshBuilder b, float r, Color color) =>
        b.AddCylinder(new Vector3(TyreWidth * 0.5f + 0.03f, 0f, 0f), r, 0.08f, 8, Axis.X, color);

    static void Nose(MeshBuilder b, float r, float length, Color color) =>
        b.AddCone(new Vector3(TyreWidth * 0.5f + 0.02f, 0f, 0f), r, length, 8, color, Axis.X);

    /// <summary>A coloured ring on the sidewall between two radii.</summary>
    static void Band(MeshBuilder b, float outer, float inner, Color color) =>
        b.AddRing(new Vector3(TyreWidth * 0.5f, 0f, 0f), inner, outer, 0.03f, 14, Axis.X, color);

    /// <summary>Bars from the hub out to <paramref name="length"/> on the outer face, optionally swept like turbine blades.</summary>
    static void Spokes(MeshBuilder b, int count, float length, Color color, float thickness, float twist = 0f)
    {
        for (int i = 0; i < count; i++)
        {
            b.PushPose(new Vector3(TyreWidth * 0.5f + 0.03f, 0f, 0f), Quat.Euler(i * 360f / count, 0f, 0f));
            b.PushPose(new Vector3(0f, length * 0.5f, 0f), Quat.Euler(0f, twist, 0f));
            b.AddBox(Vector3.Zero, new Vector3(0.04f, length, thickness), color);
            b.PopPose();
            b.PopPose();
        }
    }

    /// <summary>Blocks across the tread, standing a little out of it.</summary>
    static void Treads(MeshBuilder b, float r, float width, int count, Color color)
    {
        for (int i = 0; i < count; i++)
        {
            b.PushPose(Vector3.Zero, Quat.Euler(i * 360f / count, 0f, 0f));
            b.AddBox(new Vector3(0f, r, 0f), new Vector3(width, 0.08f, 0.16f), color);
            b.PopPose();
        }
    }

    static void Studs(MeshBuilder b, int count, float ringRadius, float r, Color color)
    {
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            b.AddCylinder(new Vector3(TyreWidth * 0.5f + 0.03f, MathF.Cos(a) * ringRadius, MathF.Sin(a) * ringRadius), r, 0.06f, 8, Axis.X, color);
        }
    }

    static void Spikes(MeshBuilder b, float r, int count, float radius, float height, Color color)
    {
        for (int i = 0; i < count; i++)
        {
            b.PushPose(Vector3.Zero, Quat.Euler(i * 360f / count + 15f, 0f, 0f));
            b.AddCone(new Vector3(0f, r - 0.02f, 0f), radius, height, 5, color);
            b.PopPose();
        }
    }

    static void Cross(MeshBuilder b, float size, float thickness, Color color)
    {
        float x = TyreWidth * 0.5f + 0.04f;
        b.AddBox(new Vector3(x, 0f, 0f), new Vector3(0.04f, size * 2f, thickness * 2f), color);
        b.AddBox(new Vector3(x, 0f, 0f), new Vector3(0.04f, thickness * 2f, size * 2f), color);
    }

    // ---- Bumpers ---------------------------------------------------------------------------------------------------

    // The bumper's local space: centred across the nose at bumper height, +z forward; the body's front is 0.12
    // behind the origin, so everything stays forward of z = -0.3.
    static Mesh BuildBumper(int num)
    {
        var b = new MeshBuilder();
        Vector3 bar = new(1.86f, 0.4f, 0.34f);
        Mount(b);
        switch (num)
        {
            case 1: // coin grill: a gold bar with coin medallions
                b.AddBevelledBox(Vector3.Zero, bar, 0.1f, GoldDark);
                foreach (float x in (float[])[-0.55f, 0f, 0.55f])
                {
                    b.AddCylinder(new Vector3(x, 0f, 0.19f), 0.16f, 0.06f, 12, Axis.Z, Gold);
                    b.AddBox(new Vector3(x, 0f, 0.23f), new Vector3(0.05f, 0.16f, 0.02f), GoldDark);
                }
                break;
            case 2: // fuel scoop: a dark bar with a red scoop and its open mouth
                b.AddBevelledBox(Vector3.Zero, bar, 0.1f, Dark);
                b.AddBevelledBox(new Vector3(0f, -0.02f, 0.14f), new Vector3(1.1f, 0.34f, 0.2f), 0.05f, Red);
                b.AddBox(new Vector3(0f, 0f, 0.24f), new Vector3(0.86f, 0.18f, 0.02f), Ink);
                b.AddWedge(new Vector3(0f, -0.2f, 0.36f), new Vector3(1.1f, 0.06f, 0.24f), Gold);
                break;
            case 3: // battering ram: a steel block pushed forward
                b.AddBevelledBox(Vector3.Zero, bar, 0.1f, Steel);
                b.AddBevelledBox(new Vector3(0f, 0f, 0.3f), new Vector3(0.8f, 0.46f, 0.36f), 0.08f, Dark);
                b.AddBox(new Vector3(0f, 0f, 0.49f), new Vector3(0.6f, 0.3f, 0.04f), Steel);
                break;
            case 4: // last stand: red and black warning stripes
                Stripes(b, bar, Red, Ink);
                break;
            case 5: // panic pedal: yellow and black hazard stripes
                Stripes(b, bar, Gold, Ink);
                break;
            case 6: // spring bumper: a plate on coiled springs
                foreach (float x in (float[])[-0.55f, 0.55f])
                    for (int i = 0; i < 5; i++)
                        b.AddTorus(new Vector3(x, 0f, -0.16f + i * 0.1f), 0.13f, 0.035f, 10, 4, Axis.Z, Steel);
                b.AddBevelledBox(new Vector3(0f, 0f, 0.4f), new Vector3(1.7f, 0.34f, 0.12f), 0.05f, Gold);
                b.AddBox(new Vector3(0f, 0f, 0.47f), new Vector3(1.3f, 0.1f, 0.03f), GoldDark);
                break;
            case 7: // blast plate: a dark plate with an orange band and bomb studs
                b.AddBevelledBox(Vector3.Zero, bar, 0.1f, Dark);
                b.AddBox(new Vector3(0f, 0.06f, 0.17f), new Vector3(1.7f, 0.08f, 0.03f), Orange);
                foreach (float x in (float[])[-0.6f, 0f, 0.6f])
                    b.AddSphere(new Vector3(x, -0.06f, 0.18f), 0.1f, 1, Ink);
                break;
            case 8: // magnet bar: a horseshoe magnet across the nose, red arms and silver poles
                b.AddBevelledBox(Vector3.Zero, new Vector3(0.9f, 0.36f, 0.3f), 0.08f, Dark);
                foreach (float x in (float[])[-0.6f, 0.6f])
                    b.AddBevelledBox(new Vector3(x, 0f, 0.04f), new Vector3(0.4f, 0.42f, 0.4f), 0.06f, Red);
                foreach (float x in (float[])[-0.86f, 0.86f])
                    b.AddBevelledBox(new Vector3(x, 0f, 0.04f), new Vector3(0.16f, 0.44f, 0.42f), 0.04f, Steel);
                break;
            case 9: // second wind: white with a red cross
                b.AddBevelledBox(Vector3.Zero, bar, 0.1f, White);
                b.AddBox(new Vector3(0f, 0f, 0.18f), new Vector3(0.34f, 0.1f, 0.03f), Red);
                b.AddBox(new Vector3(0f, 0f, 0.18f), new Vector3(0.1f, 0.34f, 0.03f), Red);
                break;
            case 10: // roll cage: a tube bull bar
                b.AddCylinder(new Vector3(0f, 0.1f, 0.12f), 0.07f, 1.8f, 8, Axis.X, Steel);
                b.AddCylinder(new Vector3(0f, -0.12f, 0.12f), 0.07f, 1.8f, 8, Axis.X, Steel);
                foreach (float x in (float[])[-0.8f, -0.3f, 0.3f, 0.8f])
                    b.AddCylinder(new Vector3(x, 0f, 0.12f), 0.06f, 0.5f, 8, Axis.Y, Dark);
                break;
            case 11: // spin fin: a blue bar with two fins
                b.AddBevelledBox(Vector3.Zero, bar, 0.1f, Blue);
                foreach (float x in (float[])[-0.7f, 0.7f])
                {
                    b.PushPose(new Vector3(x, 0.36f, 0.06f), Quat.Euler(0f, 180f, 0f));
                    b.AddWedge(Vector3.Zero, new Vector3(0.06f, 0.36f, 0.4f), Cyan);
                    b.PopPose();
                }
                break;
            case 12: // thorn launcher: a spiked roller ahead of the bar
                b.AddBevelledBox(Vector3.Zero, new Vector3(1.86f, 0.3f, 0.26f), 0.08f, Dark);
                b.AddCylinder(new Vector3(0f, 0f, 0.34f), 0.16f, 1.3f, 10, Axis.X, Steel);
                for (int i = 0; i < 5; i++)
                    for (int j = 0; j < 6; j++)
                    {
                        b.PushPose(new Vector3(-0.52f + i * 0.26f, 0f, 0.34f), Quat.Euler(j * 60f + i * 30f, 0f, 0f));
                        b.AddCone(new Vector3(0f, 0.14f, 0f), 0.05f, 0.12f, 4, White);
                        b.PopPose();
                    }
                break;
            case 13: // turbo ram: an orange plough with blue intakes
                b.AddBevelledBox(Vector3.Zero, bar, 0.1f, Orange);
                b.PushPose(new Vector3(0f, -0.08f, 0.28f), Quat.Euler(0f, 180f, 0f));
                b.AddWedge(Vector3.Zero, new Vector3(1.6f, 0.24f, 0.24f), Color.From255(220, 96, 30));
                b.PopPose();
                foreach (float x in (float[])[-0.45f, 0.45f])
                    b.AddCylinder(new Vector3(x, 0.08f, 0.18f), 0.09f, 0.06f, 8, Axis.Z, Blue);
                break;
            default: // reaper spike: a black bar with a bone spike
                b.AddBevelledBox(Vector3.Zero, bar, 0.1f, Ink);
                b.AddCone(new Vector3(0f, 0f, 0.16f), 0.16f, 0.52f, 6, White, Axis.Z);
                foreach (float x in (float[])[-0.6f, 0.6f])
                    b.AddCone(new Vector3(x, 0f, 0.16f), 0.08f, 0.24f, 5, White, Axis.Z);
                break;
        }
        return b.ToMesh($"Bumper{num:00}");
    }

    /// <summary>The bracket every bumper hangs from, as on the steel starter.</summary>
    static void Mount(MeshBuilder b) => b.AddBox(new Vector3(0f, 0f, -0.26f), new Vector3(0.9f, 0.16f, 0.24f), Palette.Metal);

    static void Stripes(MeshBuilder b, Vector3 bar, Color a, Color c)
    {
        const int Count = 7;
        float w = bar.X / Count;
        for (int i = 0; i < Count; i++)
        {
            b.PushPose(new Vector3(-bar.X * 0.5f + w * (i + 0.5f), 0f, 0f));
            b.AddBox(Vector3.Zero, new Vector3(w, bar.Y, bar.Z), i % 2 == 0 ? a : c);
            b.PopPose();
        }
    }

    // ---- Launchers -------------------------------------------------------------------------------------------------

    // The launcher's local space: on the cabin roof, its base plate's underside at y = -0.1; the roof is 1.5 wide and
    // about 1.8 long, so everything stays within x ±0.7 and z ±0.9.
    static Mesh BuildLauncher(int num)
    {
        var b = new MeshBuilder();
        switch (num)
        {
            case 2: // scatter rack: four rockets tipped up and splayed
                Base(b, new Vector3(0.9f, 0.2f, 0.8f));
                foreach ((float x, float y, float yaw) in ((float, float, float)[])[(-0.2f, 0.22f, -8f), (0.2f, 0.22f, 8f), (-0.2f, 0.5f, -14f), (0.2f, 0.5f, 14f)])
                {
                    b.PushPose(new Vector3(x, y, 0f), Quat.Euler(-12f, yaw, 0f));
                    Rocket(b, 0.11f, 0.8f, White, Red);
                    b.PopPose();
                }
                break;
            case 3: // cluster rocket: a ringed rocket carrying bomblets
                Base(b, new Vector3(0.56f, 0.2f, 0.8f));
                b.PushPose(new Vector3(0f, 0.26f, 0.05f));
                Rocket(b, 0.18f, 1f, White, Red);
                foreach (float z in (float[])[-0.2f, 0.1f])
                    b.AddCylinder(new Vector3(0f, 0f, z), 0.19f, 0.06f, 10, Axis.Z, Dark);
                foreach (float x in (float[])[-0.26f, 0.26f])
                    foreach (float z in (float[])[-0.25f, 0.05f])
                        b.AddSphere(new Vector3(x, -0.06f, z), 0.09f, 1, Dark);
                b.PopPose();
                break;
            case 4: // acid rocket: a green rocket and its tank
                Base(b, new Vector3(0.9f, 0.2f, 0.8f));
                b.PushPose(new Vector3(-0.16f, 0.26f, 0.05f));
                Rocket(b, 0.16f, 1f, Green, GreenDark);
                b.PopPose();
                b.AddSphere(new Vector3(0.26f, 0.3f, -0.1f), 0.2f, 1, Color.From255(170, 240, 110));
                b.AddCylinder(new Vector3(0.26f, 0.14f, -0.1f), 0.12f, 0.1f, 8, Axis.Y, Palette.Metal);
                break;
            case 5: // heavy rocket: one fat rocket on a heavy cradle
                Base(b, new Vector3(0.8f, 0.24f, 1.1f));
                b.AddBox(new Vector3(-0.26f, 0.22f, 0f), new Vector3(0.1f, 0.3f, 0.7f), Dark);
                b.AddBox(new Vector3(0.26f, 0.22f, 0f), new Vector3(0.1f, 0.3f, 0.7f), Dark);
                b.PushPose(new Vector3(0f, 0.36f, 0.05f));
                Rocket(b, 0.24f, 1.1f, Color.From255(110, 118, 138), Orange);
                b.PopPose();
                break;
            case 6: // stunt seeker: a rocket with a radar dish beside it
                Base(b, new Vector3(0.9f, 0.2f, 0.8f));
                b.PushPose(new Vector3(-0.16f, 0.26f, 0.05f));
                Rocket(b, 0.16f, 1f, White, Purple);
                b.PopPose();
                Dish(b, new Vector3(0.3f, 0.12f, -0.15f));
                break;
            case 7: // rapid pod: a box of six tubes
                Pod(b, 3, 2, 0.1f, Red);
                break;
            case 8: // carpet rack: a flat rack of six small rockets
                Base(b, new Vector3(1.3f, 0.16f, 0.8f));
                for (int i = 0; i < 6; i++)
                {
                    b.PushPose(new Vector3(-0.55f + i * 0.22f, 0.18f, 0f));
                    Rocket(b, 0.09f, 0.7f, Gold, Ink);
                    b.PopPose();
                }
                break;
            case 9: // triple pod: three rockets side by side
                Base(b, new Vector3(1.1f, 0.2f, 0.8f));
                for (int i = -1; i <= 1; i++)
                {
                    b.PushPose(new Vector3(i * 0.34f, 0.26f, 0.05f));
                    Rocket(b, 0.15f, 1f, White, Red);
                    b.PopPose();
                }
                break;
            case 10: // hornet swarm: a yellow and black box of nine small tubes
                Pod(b, 4, 2, 0.085f, Gold);
                break;
            case 11: // fuel siphon: a red rocket and a jerry can
                Base(b, new Vector3(0.9f, 0.2f, 0.8f));
                b.PushPose(new Vector3(-0.16f, 0.26f, 0.05f));
                Rocket(b, 0.16f, 1f, Red, White);
                b.PopPose();
                b.AddBevelledBox(new Vector3(0.28f, 0.3f, -0.1f), new Vector3(0.2f, 0.42f, 0.34f), 0.04f, Red);
                b.AddBox(new Vector3(0.28f, 0.56f, -0.16f), new Vector3(0.12f, 0.08f, 0.2f), RedDark);
                break;
            case 12: // acid spray: two splayed green rockets and a tank
                Base(b, new Vector3(1f, 0.2f, 0.8f));
                foreach ((float x, float yaw) in ((float, float)[])[(-0.3f, -10f), (0.3f, 10f)])
                {
                    b.PushPose(new Vector3(x, 0.24f, 0.05f), Quat.Euler(-10f, yaw, 0f));
                    Rocket(b, 0.13f, 0.9f, Green, GreenDark);
                    b.PopPose();
                }
                b.AddSphere(new Vector3(0f, 0.26f, -0.22f), 0.17f, 1, Color.From255(170, 240, 110));
                break;
            case 13: // siege cluster: a heavy rocket with a ring of bomblets
                Base(b, new Vector3(0.8f, 0.24f, 1.1f));
                b.PushPose(new Vector3(0f, 0.36f, 0.05f));
                Rocket(b, 0.22f, 1.25f, Color.From255(110, 118, 138), Red);
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.Tau / 6f;
                    b.AddSphere(new Vector3(MathF.Cos(a) * 0.26f, MathF.Sin(a) * 0.26f, -0.15f), 0.08f, 1, Dark);
                }
                b.PopPose();
                break;
            case 14: // seeker: a rocket with a radar dome for a nose
                Base(b, new Vector3(0.56f, 0.2f, 0.8f));
                b.PushPose(new Vector3(0f, 0.26f, 0f));
                b.AddCylinder(Vector3.Zero, 0.17f, 1f, 10, Axis.Z, White);
                b.AddSphere(new Vector3(0f, 0f, 0.5f), 0.17f, 1, Red);
                Fins(b, new Vector3(0f, 0f, -0.42f), 0.5f, Red);
                b.AddCylinder(new Vector3(0f, 0f, 0.1f), 0.18f, 0.08f, 10, Axis.Z, Red);
                b.PopPose();
                break;
            default: // twin pod: two rockets side by side
                Base(b, new Vector3(0.8f, 0.2f, 0.8f));
                foreach (float x in (float[])[-0.2f, 0.2f])
                {
                    b.PushPose(new Vector3(x, 0.26f, 0.05f));
                    Rocket(b, 0.15f, 1f, White, Red);
                    b.PopPose();
                }
                break;
        }
        return b.ToMesh($"Launcher{num:00}");
    }

    static void Base(MeshBuilder b, Vector3 size) =>
        b.AddBevelledBox(new Vector3(0f, size.Y * 0.5f - 0.1f, 0f), size, 0.05f, Palette.Metal);

    /// <summary>A rocket along +z centred at the pose: body, cone nose and four fins at the tail.</summary>
    static void Rocket(MeshBuilder b, float radius, float length, Color body, Color accent)
    {
        b.AddCylinder(Vector3.Zero, radius, length, 10, Axis.Z, body);
        b.AddCone(new Vector3(0f, 0f, length * 0.5f), radius, radius * 2f, 10, accent, Axis.Z);
        Fins(b, new Vector3(0f, 0f, -length * 0.48f), radius * 3f, accent);
    }

    static void Fins(MeshBuilder b, Vector3 at, float span, Color color)
    {
        b.AddBox(at, new Vector3(span, 0.05f, 0.16f), color);
        b.AddBox(at, new Vector3(0.05f, span, 0.16f), color);
    }

    static void Dish(MeshBuilder b, Vector3 foot)
    {
        b.AddCylinder(foot + new Vector3(0f, 0.14f, 0f), 0.04f, 0.28f, 6, Axis.Y, Palette.Metal);
        b.PushPose(foot + new Vector3(0f, 0.34f, 0f), Quat.Euler(-60f, 0f, 0f));
        b.AddCone(Vector3.Zero, 0.22f, 0.1f, 10, White);
        b.AddCylinder(new Vector3(0f, 0.12f, 0f), 0.03f, 0.12f, 5, Axis.Y, Red);
        b.PopPose();
    }

    /// <summary>A box of launch tubes, <paramref name="columns"/> by <paramref name="rows"/>, their dark mouths facing forward.</summary>
    static void Pod(MeshBuilder b, int columns, int rows, float tube, Color color)
    {
        float pitch = tube * 2.4f;
        var size = new Vector3(columns * pitch + 0.08f, rows * pitch + 0.08f, 0.9f);
        Base(b, new Vector3(0.6f, 0.16f, 0.7f));
        Vector3 c = new(0f, 0.06f + size.Y * 0.5f, 0f);
        b.AddBevelledBox(c, size, 0.05f, color);
        b.AddBox(c + new Vector3(0f, 0f, size.Z * 0.5f - 0.04f), new Vector3(size.X + 0.02f, size.Y + 0.02f, 0.08f), Ink);
        for (int i = 0; i < columns; i++)
            for (int j = 0; j < rows; j++)
            {
                Vector3 at = c + new Vector3((i - (columns - 1) * 0.5f) * pitch, (j - (rows - 1) * 0.5f) * pitch, size.Z * 0.5f + 0.01f);
                b.AddCylinder(at, tube, 0.04f, 8, Axis.Z, Steel);
                b.AddCylinder(at + new Vector3(0f, 0f, 0.01f), tube * 0.65f, 0.04f, 8, Axis.Z, Ink);
            }
    }
}
