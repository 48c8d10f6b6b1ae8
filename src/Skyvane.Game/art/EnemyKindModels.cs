using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// One running enemy kind's model: the body (drawn with the enemy's material, so it flashes), the spinning parts
/// (an axle's two tyres, a flyer's fans, a boulder that is all wheel) and the glowing bits drawn unlit (a fuse's
/// spark, a crystal, a lava crack). Everything is in the enemy's local space: z forward, y up, the origin on the
/// ground under the model's middle. The meshes come from <see cref="ArtCache"/>, one set per look for every enemy.
/// </summary>
/// <param name="Body">The body, at the origin; null when the whole model spins (<see cref="SpinnerIsBody"/>).</param>
/// <param name="Spinner">The mesh of each spinning part, or null.</param>
/// <param name="SpinnerAt">Where each spinning part turns (they turn about x, the axis towards the camera).</param>
/// <param name="SpinRadius">The radius the spin is paced by: a wheel's own, a fan's chosen so it turns briskly at road speed.</param>
/// <param name="Glow">The unlit parts, at <see cref="GlowAt"/> (on the first spinner when <see cref="GlowSpins"/>), or null.</param>
/// <param name="Splash">The look's main colour, for its death splash.</param>
public sealed record EnemyKindModel(Mesh? Body, Mesh? Spinner, Vector3[] SpinnerAt, float SpinRadius, Mesh? Glow, Color Splash)
{
    /// <summary>The glow turns with the first spinner (a rolling boulder's cracks).</summary>
    public bool GlowSpins { get; init; }

    /// <summary>Where the glow's own origin sits, the point it flickers about.</summary>
    public Vector3 GlowAt { get; init; }

    /// <summary>How far the glow swells and shrinks as it flickers (a share of its size; 0 burns steady), and how fast.</summary>
    public float GlowPulse { get; init; }
    public float GlowRate { get; init; }

    /// <summary>Where the model shows what the kind lets go of at its death (bombs, little bombs, spiked wheels).</summary>
    public Vector3[] Carried { get; init; } = [];

    /// <summary>The first spinner is the body: it takes the hit flash and no body is drawn.</summary>
    public bool SpinnerIsBody => Body == null;
}

/// <summary>
/// The running enemies' models, one per <see cref="EnemyLook"/>, in the house style of <see cref="EnemyModel"/>:
/// chunky bevelled boxes, flat faceted balls, vertex colours with the ink outline of the vehicle's material. Each
/// look announces what its kind does at death by what it carries, and each has its own outline first: a round bomb
/// with a lit fuse, a pancake mine, a cat with a bomb rack, a blob studded with little bombs, a bee, a drone under a
/// crystal, a tanker of fuel cans, a treasure chest, a mushroom hat, a shield, a ramp truck, a lava boulder and a cart
/// of spiked wheels. Colours keep clear of the red vehicle, the health bar's green and red and the pale blue sky.
/// </summary>
public static partial class EnemyKindModels
{
    // ---- Shared colours --------------------------------------------------------------------------------------------

    static readonly Color EyeWhite = Color.From255(250, 250, 255);
    static readonly Color Pupil = Color.From255(30, 30, 48);
    static readonly Color Steel = Color.From255(176, 186, 204);
    static readonly Color SteelDark = Color.From255(100, 108, 128);
    static readonly Color Gold = Color.From255(255, 200, 48);
    static readonly Color GoldDark = Color.From255(214, 138, 24);
    static readonly Color BombBlack = Color.From255(44, 46, 60);
    static readonly Color BombShine = Color.From255(84, 88, 110);
    static readonly Color Fuse = Color.From255(226, 196, 140);
    static readonly Color SparkYellow = Color.From255(255, 236, 90);
    static readonly Color SparkOrange = Color.From255(255, 150, 30);
    static readonly Color SparkWhite = Color.From255(255, 255, 230);

    /// <summary>The model of <paramref name="look"/>; every call for one look hands out the same meshes.</summary>
    public static EnemyKindModel Of(EnemyLook look) => look switch
    {
        EnemyLook.Normal1 or EnemyLook.Normal2 or EnemyLook.Normal3 or EnemyLook.Normal4 or EnemyLook.Normal5 => Runner(look - EnemyLook.Normal1 + 1),
        EnemyLook.Bomb => Bomb(),
        EnemyLook.Big => Big(),
        EnemyLook.Trampled => Trampled(),
        EnemyLook.BombCat => BombCat(),
        EnemyLook.Divide => Divide(),
        EnemyLook.Fly => Fly(),
        EnemyLook.MissileBuff => MissileBuff(),
        EnemyLook.Fuel => Fuel(),
        EnemyLook.Coin => Coin(),
        EnemyLook.Giant => Giant(),
        EnemyLook.Shield => Shield(),
        EnemyLook.Jump => Jump(),
        EnemyLook.Meteor => Meteor(),
        EnemyLook.Thrower => Thrower(),
        _ => Runner(1),
    };

    /// <summary>Two axles of one wheel mesh, <paramref name="offset"/> ahead of and behind the middle.</summary>
    static Vector3[] Axles(float radius, float offset) => [new(0f, radius, -offset), new(0f, radius, offset)];

    // ---- The plain runner, five grades ------------------------------------------------------------------------------

    /// <summary>How much bigger each grade of runner is than the first: the tough ones are plainly heavier.</summary>
    static readonly float[] GradeScale = [1f, 1.1f, 1.22f, 1.34f, 1.48f];

    /// <summary>Shell, its lit top and the belly per grade: the same purple, darker and heavier as the grade rises.</summary>
    static readonly (Color shell, Color light, Color belly)[] GradeColors =
    [
        (Color.From255(138, 92, 230), Color.From255(176, 140, 250), Color.From255(98, 64, 184)),
        (Color.From255(122, 76, 214), Color.From255(158, 120, 238), Color.From255(84, 52, 166)),
        (Color.From255(106, 62, 194), Color.From255(140, 102, 224), Color.From255(70, 42, 146)),
        (Color.From255(88, 50, 168), Color.From255(120, 86, 204), Color.From255(56, 34, 124)),
        (Color.From255(70, 38, 140), Color.From255(102, 70, 180), Color.From255(44, 26, 100)),
    ];

    static EnemyKindModel Runner(int grade)
    {
        float s = GradeScale[grade - 1];
        float radius = EnemyModel.WheelRadius * s;
        Mesh body = ArtCache.Once("EnemyKindModels.Runner", grade, BuildRunner);
        Mesh wheel = ArtCache.Once("EnemyKindModels.RunnerWheel", grade, g => Axle(radius, 0.62f * s, 0.34f * s, g < 4 ? Palette.Accent : Gold, "RunnerWheel" + g));
        return new EnemyKindModel(body, wheel, Axles(radius, EnemyModel.AxleOffset * s), radius, grade == 5 ? ArtCache.Once("EnemyKindModels.RunnerEyes", BuildRunnerEyes) : null, GradeColors[grade - 1].shell);
    }

    /// <summary>
    /// The plain runner's robot (as <see cref="EnemyModel"/>), with armour added grade by grade: side plates over the
    /// wheels from grade 2, a crested helmet from 3, helmet spikes and steel fists from 4, gold horns and burning eyes
    /// at 5; and one gold pip per grade along the chassis, so two close grades still tell apart up close.
    /// </summary>
    static Mesh BuildRunner(int grade)
    {
        (Color shell, Color light, Color belly) = GradeColors[grade - 1];
        float s = GradeScale[grade - 1];
        var b = new MeshBuilder();
        b.PushPose(Vector3.Zero, Quaternion.Identity, new Vector3(s));
        b.AddBevelledBox(new Vector3(0f, 0.78f, 0f), new Vector3(1.5f, 0.5f, 1.9f), 0.12f, belly, belly);
        b.PushPose(new Vector3(0f, 1.62f, 0.05f), Quat.Euler(6f, 0f, 0f));
        b.AddBevelledBox(Vector3.Zero, new Vector3(1.6f, 1.3f, 1.6f), 0.3f, shell, light);
        foreach (float side in (float[])[-1f, 1f])
        {
            float x = side * 0.8f;
            if (grade < 5) Eye(b, new Vector3(x, 0.1f, 0.28f), side, 0.42f, 0.2f);
            b.PushPose(new Vector3(x, 0.56f, 0.3f), Quat.Euler(-18f, 0f, 0f));
            b.AddBox(Vector3.Zero, new Vector3(0.14f, 0.12f, 0.74f), Pupil);
            b.PopPose();
            b.AddBox(new Vector3(x, -0.38f, 0.4f), new Vector3(0.06f, 0.16f, 0.5f), Pupil);
        }
        b.AddBox(new Vector3(0f, -0.1f, -0.82f), new Vector3(1.0f, 0.6f, 0.1f), Palette.Metal);
        if (grade >= 3)
        {
            // A helmet over the crown with a crest along it: the head's outline changes, not only its colour.
            b.AddBevelledBox(new Vector3(0f, 0.66f, -0.05f), new Vector3(1.7f, 0.22f, 1.5f), 0.08f, SteelDark, Steel);
            b.AddBevelledBox(new Vector3(0f, 0.86f, -0.1f), new Vector3(0.22f, 0.26f, 1.3f), 0.06f, grade == 5 ? Gold : Steel, grade == 5 ? Gold : Steel);
        }
        if (grade >= 4)
            foreach (float z in (float[])[-0.45f, 0.05f, 0.5f])
                b.AddCone(new Vector3(0f, 0.95f, z), 0.13f, 0.38f, 5, Steel);
        if (grade == 5)
            foreach (float side in (float[])[-1f, 1f])
            {
                b.PushPose(new Vector3(side * 0.72f, 0.55f, 0.35f), Quat.Euler(40f, 0f, side * -35f));
                b.AddCone(Vector3.Zero, 0.16f, 0.62f, 6, Gold);
                b.PopPose();
            }
        b.PopPose();
        if (grade >= 2)
            foreach (float side in (float[])[-1f, 1f])
            {
                // Armour over the wheels: a steel skirt from nose to tail, gold-trimmed on the top grade.
                b.AddBevelledBox(new Vector3(side * 0.8f, 0.84f, 0f), new Vector3(0.12f, 0.44f, 2.0f), 0.05f, SteelDark, Steel);
                for (int i = 0; i < grade; i++)
                    b.AddBox(new Vector3(side * 0.87f, 0.88f, 0.72f - i * 0.34f), new Vector3(0.04f, 0.16f, 0.2f), Gold);
            }
        else
            foreach (float side in (float[])[-1f, 1f])
                b.AddBox(new Vector3(side * 0.76f, 0.86f, 0.72f), new Vector3(0.04f, 0.16f, 0.2f), Gold);
        b.AddCylinder(new Vector3(0f, 2.55f, -0.2f), 0.05f, 0.5f, 6, Axis.Y, Palette.Metal);
        b.AddSphere(new Vector3(0f, 2.86f, -0.2f), 0.17f, 1, Palette.Accent);
        Color fist = grade >= 4 ? Steel : light;
        foreach (float side in (float[])[-1f, 1f])
            b.AddBevelledBox(new Vector3(side * 0.55f, 1.05f, 1.05f), new Vector3(0.34f, 0.34f, 0.38f), 0.08f, fist, fist);
        b.PopPose();
        return b.ToMesh("EnemyRunner" + grade);
    }

    /// <summary>The top grade's eyes: burning yellow slits where the others have round white eyes.</summary>
    static Mesh BuildRunnerEyes()
    {
        float s = GradeScale[4];
        var b = new MeshBuilder();
        b.PushPose(Vector3.Zero, Quaternion.Identity, new Vector3(s));
        b.PushPose(new Vector3(0f, 1.62f, 0.05f), Quat.Euler(6f, 0f, 0f));
        foreach (float side in (float[])[-1f, 1f])
        {
            b.PushPose(new Vector3(side * 0.82f, 0.16f, 0.3f), Quat.Euler(-12f, 0f, 0f));
            b.AddBox(Vector3.Zero, new Vector3(0.06f, 0.2f, 0.7f), SparkYellow);
            b.PopPose();
        }
        b.PopPose();
        b.PopPose();
        return b.ToMesh("EnemyRunnerEyes");
    }

    /// <summary>The radius a mesh sweeps turning about x through its origin (a wheel's, a boulder's, a fan's).</summary>
    public static float SweptRadius(Mesh mesh)
    {
        float r = 0f;
        foreach (Vector3 v in mesh.Vertices) r = MathF.Max(r, v.Y * v.Y + v.Z * v.Z);
        return MathF.Sqrt(r);
    }

    // ---- Shared pieces -----------------------------------------------------------------------------------------------

    /// <summary>Both tyres of one axle, <paramref name="halfTrack"/> out either side, with bright hubs so their spin reads.</summary>
    static Mesh Axle(float radius, float halfTrack, float width, Color hub, string name)
    {
        var b = new MeshBuilder();
        foreach (float x in (float[])[-halfTrack, halfTrack])
        {
            b.AddCylinder(new Vector3(x, 0f, 0f), radius, width, 10, Axis.X, Palette.Tyre);
            b.AddCylinder(new Vector3(x, 0f, 0f), radius * 0.5f, width + 0.04f, 6, Axis.X, hub);
            b.AddBox(new Vector3(x, 0f, 0f), new Vector3(width + 0.06f, radius * 1.2f, 0.1f), Palette.AccentDark);
        }
        return b.ToMesh(name);
    }

    /// <summary>
    /// One eye on the side <paramref name="side"/> (−1 or +1) faces, looking forward: a white disc, its pupil towards
    /// the front and a glint, so the camera always meets the creature's look.
    /// </summary>
    static void Eye(MeshBuilder b, Vector3 at, float side, float radius, float pupil)
    {
        b.AddCylinder(at, radius, 0.08f, 10, Axis.X, EyeWhite);
        b.AddCylinder(at + new Vector3(side * 0.03f, -radius * 0.05f, radius * 0.34f), pupil, 0.08f, 6, Axis.X, Pupil);
        b.AddBox(at + new Vector3(side * 0.06f, radius * 0.15f, radius * 0.5f), new Vector3(0.04f, pupil * 0.35f, pupil * 0.35f), EyeWhite);
    }

    /// <summary>An angry brow over an eye: a dark bar slanting down to the front.</summary>
    static void Brow(MeshBuilder b, Vector3 at, float length, float slant = 18f)
    {
        b.PushPose(at, Quat.Euler(slant, 0f, 0f));
        b.AddBox(Vector3.Zero, new Vector3(0.12f, 0.11f, length), Pupil);
        b.PopPose();
    }

    /// <summary>A pair of eyes with brows, one on each side at <paramref name="x"/>.</summary>
    static void Eyes(MeshBuilder b, float x, float y, float z, float radius, bool angry = true)
    {
        foreach (float side in (float[])[-1f, 1f])
        {
            Eye(b, new Vector3(side * x, y, z), side, radius, radius * 0.48f);
            if (angry) Brow(b, new Vector3(side * (x + 0.02f), y + radius * 1.2f, z + radius * 0.1f), radius * 2.1f);
        }
    }

    /// <summary>
    /// A round bomb of radius <paramref name="r"/> centred at <paramref name="centre"/>: the black ball with a shine,
    /// a steel cap and a fuse curling up and back. Gives the fuse's tip, where the spark goes. Small bombs in a rack
    /// go without the shine, which would not show at their size.
    /// </summary>
    static Vector3 BombBall(MeshBuilder b, Vector3 centre, float r, Color body)
    {
        b.AddSphere(centre, r, 1, body);
        bool big = r > 0.5f;
        if (big)
            foreach (float side in (float[])[-1f, 1f])
                b.AddSphere(centre + new Vector3(side * r * 0.62f, r * 0.42f, r * 0.4f), r * 0.22f, 0, BombShine);
        Vector3 cap = centre + new Vector3(0f, r * 0.95f, -r * 0.15f);
        b.AddCylinder(cap, r * 0.34f, r * 0.26f, big ? 8 : 6, Axis.Y, Steel, SteelDark);
        Vector3 root = cap + new Vector3(0f, r * 0.12f, 0f);
        Vector3 bend = root + new Vector3(0f, r * 0.32f, -r * 0.12f);
        Stick(b, root, bend, r * 0.07f, Fuse);
        Stick(b, bend, FuseTip(centre, r), r * 0.07f, Fuse);
        return FuseTip(centre, r);
    }

    /// <summary>The tip of the fuse of <see cref="BombBall"/>'s bomb.</summary>
    static Vector3 FuseTip(Vector3 centre, float r) => centre + new Vector3(0f, r * 1.59f, -r * 0.57f);

    /// <summary>
    /// A faceted dome (the top half of a ball, <paramref name="height"/> high) standing on <paramref name="centre"/>:
    /// <paramref name="segments"/> round it, <paramref name="rings"/> up it, closed underneath.
    /// </summary>
    static void Dome(MeshBuilder b, Vector3 centre, float radius, float height, int segments, int rings, Color color)
    {
        Vector3 inside = centre + new Vector3(0f, height * 0.3f, 0f);
        Vector3 At(int ring, int i)
        {
            float phi = ring * MathF.PI * 0.5f / rings, a = i * MathF.Tau / segments;
            return centre + new Vector3(MathF.Cos(a) * radius * MathF.Cos(phi), height * MathF.Sin(phi), MathF.Sin(a) * radius * MathF.Cos(phi));
        }
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int ring = 0; ring < rings; ring++)
            for (int i = 0; i < segments; i++)
            {
                quad[0] = At(ring, i); quad[1] = At(ring, i + 1); quad[2] = At(ring + 1, i + 1); quad[3] = At(ring + 1, i);
                b.AddFace(ring + 1 == rings ? quad[..3] : quad, inside, color);
            }
        Span<Vector3> floor = stackalloc Vector3[segments];
        for (int i = 0; i < segments; i++) floor[i] = At(0, i);
        b.AddFace(floor, inside, color);
    }

    /// <summary>A thin box from <paramref name="a"/> to <paramref name="c"/> (a fuse, a strut).</summary>
    static void Stick(MeshBuilder b, Vector3 a, Vector3 c, float thickness, Color color)
    {
        Vector3 d = c - a;
        float length = d.Length();
        b.PushPose((a + c) * 0.5f, Quat.LookRotation(d / length, MathF.Abs(d.Y / length) > 0.95f ? Vector3.UnitZ : Vector3.UnitY));
        b.AddBox(Vector3.Zero, new Vector3(thickness, thickness, length + thickness), color);
        b.PopPose();
    }

    /// <summary>A fuse's spark: a white-hot core in a yellow and orange star, drawn unlit so it burns against any sky.</summary>
    static Mesh SparkMesh(float size, string name)
    {
        var b = new MeshBuilder();
        Vector3 at = Vector3.Zero;
        b.AddSphere(at, size * 0.3f, 0, SparkWhite);
        for (int i = 0; i < 4; i++)
        {
            b.PushPose(at, Quat.Euler(i * 45f + 10f, 0f, 0f));
            b.AddBox(Vector3.Zero, new Vector3(0.04f, size * (i % 2 == 0 ? 1.5f : 1f), size * 0.16f), i % 2 == 0 ? SparkYellow : SparkOrange);
            b.PopPose();
        }
        return b.ToMesh(name);
    }
}
