using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

// The kinds that blow up or split into bombs: the bomb, the big bomb, the pancake mine and the dividing blob, and
// the little bomb the blob splits into.
public static partial class EnemyKindModels
{
    static readonly Color BigShell = Color.From255(64, 66, 84);
    static readonly Color BigBand = Color.From255(255, 140, 30);
    static readonly Color MineTop = Color.From255(78, 84, 70);
    static readonly Color MineLight = Color.From255(112, 118, 96);
    static readonly Color Hazard = Color.From255(255, 208, 40);
    static readonly Color Slime = Color.From255(240, 112, 206);
    static readonly Color SlimeLight = Color.From255(255, 160, 228);

    // ---- Bomb: a black ball on a little cart, its fuse lit -------------------------------------------------------

    const float BombR = 0.85f;
    const float BombWheelR = 0.32f;

    static readonly Vector3 BombCentre = new(0f, 1.22f, 0f);

    /// <summary>The fuse's spark flickers fast: it is about to go.</summary>
    static EnemyKindModel Bomb() => new(
        ArtCache.Once("EnemyKindModels.Bomb", BuildBomb),
        ArtCache.Once("EnemyKindModels.BombWheel", () => Axle(BombWheelR, 0.5f, 0.24f, SparkOrange, "BombWheel")),
        Axles(BombWheelR, 0.48f), BombWheelR,
        ArtCache.Once("EnemyKindModels.BombSpark", () => SparkMesh(0.5f, "BombSpark")), BombBlack)
    { GlowAt = FuseTip(BombCentre, BombR), GlowPulse = 0.3f, GlowRate = 22f };

    static Mesh BuildBomb()
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(new Vector3(0f, 0.4f, 0f), new Vector3(0.8f, 0.22f, 1.3f), 0.06f, SteelDark, Steel);
        BombBall(b, BombCentre, BombR, BombBlack);
        // Wide angry eyes: a bomb with a temper, not a ball.
        Eyes(b, BombR * 0.8f, BombCentre.Y + 0.05f, 0.38f, 0.24f);
        return b.ToMesh("EnemyBomb");
    }

    // ---- Big: a much bulkier banded bomb on four wheels --------------------------------------------------------

    const float BigR = 1.45f;
    const float BigWheelR = 0.5f;
    static readonly Vector3 BigCentre = new(0f, 2.0f, 0f);

    static EnemyKindModel Big() => new(
        ArtCache.Once("EnemyKindModels.Big", BuildBig),
        ArtCache.Once("EnemyKindModels.BigWheel", () => Axle(BigWheelR, 0.82f, 0.36f, BigBand, "BigWheel")),
        Axles(BigWheelR, 0.95f), BigWheelR,
        ArtCache.Once("EnemyKindModels.BigSpark", () => SparkMesh(0.8f, "BigSpark")), BigShell)
    { GlowAt = FuseTip(BigCentre, BigR), GlowPulse = 0.3f, GlowRate = 17f };

    /// <summary>
    /// Twice the bomb's size, with an orange band round its middle and bolts on it, so it reads as the heavy one
    /// even before its hits swell it further.
    /// </summary>
    static Mesh BuildBig()
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(new Vector3(0f, 0.62f, 0f), new Vector3(1.4f, 0.34f, 2.4f), 0.08f, SteelDark, Steel);
        BombBall(b, BigCentre, BigR, BigShell);
        b.AddTorus(BigCentre, BigR * 0.98f, 0.13f, 16, 4, Axis.Y, BigBand);
        for (int i = 0; i < 8; i++)
        {
            float a = (i + 0.5f) * MathF.Tau / 8f;
            b.AddBox(BigCentre + new Vector3(MathF.Cos(a) * BigR * 1.06f, 0f, MathF.Sin(a) * BigR * 1.06f), new Vector3(0.16f, 0.16f, 0.16f), Steel);
        }
        Eyes(b, BigR * 0.78f, BigCentre.Y + 0.42f, 0.62f, 0.34f);
        // A gritted row of teeth under the band.
        foreach (float side in (float[])[-1f, 1f])
        {
            b.AddBox(new Vector3(side * BigR * 0.84f, BigCentre.Y - 0.55f, 0.55f), new Vector3(0.08f, 0.3f, 0.9f), EyeWhite);
            for (int i = 0; i < 3; i++)
                b.AddBox(new Vector3(side * BigR * 0.86f, BigCentre.Y - 0.55f, 0.25f + i * 0.3f), new Vector3(0.06f, 0.32f, 0.05f), Pupil);
        }
        return b.ToMesh("EnemyBig");
    }

    // ---- Trampled: a pancake mine, low enough to drive over ---------------------------------------------------------

    const float MineR = 1.25f;

    /// <summary>Its lamp throbs slowly, a warning rather than a countdown.</summary>
    static EnemyKindModel Trampled() => new(
        ArtCache.Once("EnemyKindModels.Trampled", BuildTrampled), null, [], 0f,
        ArtCache.Once("EnemyKindModels.TrampledLamp", BuildTrampledLamp), Hazard)
    { GlowAt = new Vector3(0f, 0.86f, 0f), GlowPulse = 0.3f, GlowRate = 7f };

    /// <summary>
    /// A wide flat disc in yellow and black hazard stripes under a low dome with two peeking eyes, 0.8 high: it reads
    /// as something to run over, not to ram.
    /// </summary>
    static Mesh BuildTrampled()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 0.2f, 0f), MineR, 0.3f, 16, Axis.Y, Hazard, MineTop);
        for (int i = 0; i < 8; i++)
        {
            // Black stripes slanting round the yellow rim.
            float a = i * MathF.Tau / 8f;
            b.PushPose(new Vector3(MathF.Cos(a) * MineR, 0.2f, MathF.Sin(a) * MineR), Quat.Euler(0f, -a * Mathf.Rad2Deg + 90f, 0f));
            b.PushPose(Vector3.Zero, Quat.Euler(0f, 0f, 35f));
            b.AddBox(Vector3.Zero, new Vector3(0.16f, 0.36f, 0.06f), Pupil);
            b.PopPose();
            b.PopPose();
        }
        Dome(b, new Vector3(0f, 0.35f, 0f), 0.92f, 0.42f, 10, 2, MineLight);
        b.AddCylinder(new Vector3(0f, 0.76f, 0f), 0.3f, 0.1f, 8, Axis.Y, SteelDark);
        Eyes(b, 0.8f, 0.5f, 0.3f, 0.15f);
        return b.ToMesh("EnemyTrampled");
    }

    /// <summary>The pressure button on top, lit like a warning lamp.</summary>
    static Mesh BuildTrampledLamp() => new MeshBuilder().AddCylinder(Vector3.Zero, 0.22f, 0.16f, 8, Axis.Y, SparkOrange, SparkYellow).ToMesh("EnemyTrampledLamp");

    // ---- Divide: a slime blob with little bombs stuck in it ----------------------------------------------------------

    /// <summary>Where the blob carries its little bombs (the ones it splits into), and how each is tipped.</summary>
    static readonly (Vector3 at, float tilt)[] DivideBombs =
    [
        (new(0f, 2.0f, -0.1f), -10f), (new(0.55f, 1.55f, -0.85f), -50f), (new(-0.55f, 1.55f, -0.85f), -50f),
        (new(0.6f, 1.5f, 0.75f), 45f), (new(-0.6f, 1.5f, 0.75f), 45f),
    ];

    static EnemyKindModel Divide() => new(ArtCache.Once("EnemyKindModels.Divide", BuildDivide), null, [], 0f, null, Slime)
    { Carried = [.. DivideBombs.Select(d => d.at)] };

    /// <summary>
    /// A pink blob, wider at the foot than at the top, with little bombs stuck in its back and crown: it looks like
    /// it could fall apart into them.
    /// </summary>
    static Mesh BuildDivide()
    {
        var b = new MeshBuilder();
        b.PushPose(new Vector3(0f, 0.95f, 0f), Quaternion.Identity, new Vector3(1.15f, 0.95f, 1.3f));
        b.AddSphere(Vector3.Zero, 1f, 1, Slime);
        b.PopPose();
        b.PushPose(new Vector3(0f, 0.32f, 0f), Quaternion.Identity, new Vector3(1.35f, 0.32f, 1.5f));
        b.AddSphere(Vector3.Zero, 1f, 1, SlimeLight);
        b.PopPose();
        Eyes(b, 1.0f, 1.15f, 0.55f, 0.28f, angry: false);
        foreach (float side in (float[])[-1f, 1f])
            b.AddBox(new Vector3(side * 1.05f, 0.62f, 0.6f), new Vector3(0.06f, 0.12f, 0.44f), Pupil); // a wobbly grin
        foreach ((Vector3 at, float tilt) in DivideBombs)
        {
            b.PushPose(at, Quat.Euler(tilt, 0f, at.X * -30f));
            b.Append(TrackBomb());
            b.PopPose();
        }
        return b.ToMesh("EnemyDivide");
    }

    /// <summary>The little bomb a dividing enemy splits into: a black ball with a lit fuse, centred on its origin.</summary>
    public static Mesh TrackBomb() => ArtCache.Once("EnemyKindModels.TrackBomb", BuildTrackBomb);

    public const float TrackBombRadius = 0.34f;

    static Mesh BuildTrackBomb()
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, TrackBombRadius, 1, BombBlack);
        b.AddCylinder(new Vector3(0f, TrackBombRadius * 0.95f, 0f), TrackBombRadius * 0.38f, 0.1f, 6, Axis.Y, Steel);
        b.AddBox(new Vector3(0f, TrackBombRadius + 0.12f, 0f), new Vector3(0.06f, 0.2f, 0.06f), Fuse);
        b.AddBox(new Vector3(0f, TrackBombRadius + 0.26f, 0f), new Vector3(0.12f, 0.12f, 0.12f), SparkYellow);
        return b.ToMesh("EnemyTrackBomb");
    }
}
