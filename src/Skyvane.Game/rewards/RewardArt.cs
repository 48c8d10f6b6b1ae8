using System.Numerics;
using Skyvane.Engine;
using static Skyvane.Game.IconPainter;

namespace Skyvane.Game;

/// <summary>
/// The reward screen's pictures, painted once per process in the sticker style of the part icons: one badge per
/// enemy kind (the runner's purple head with its big eye, and the kind's mark beside it: a bomb, a fuel drop, a ramp,
/// wings, a coin, a meteor, a giant's arrow, a missile, a thorn wheel), and the burst of light behind a coin reward.
/// </summary>
public static class RewardArt
{
    const int Pixels = 128;
    static readonly Lock Gate = new();
    static Sprite[]? enemies;
    static Sprite? shine, glow;

    static readonly Color Shell = EnemyModel.Shell, ShellLight = EnemyModel.ShellLight;
    static readonly Color Back = Color.From255(58, 40, 120), BackRim = Color.From255(36, 24, 84);
    static readonly Color Eye = Color.From255(250, 250, 255), Pupil = Color.From255(30, 30, 48);
    static readonly Color Gold = Color.From255(255, 200, 48), Red = Color.From255(238, 70, 60), Sky = Color.From255(120, 200, 255);
    static readonly Color Rock = Color.From255(150, 110, 90), Flame = Color.From255(255, 140, 40), Steel = Color.From255(170, 180, 196);

    /// <summary>Paints every reward picture now, with the textures the reward screen asks for, so the first home screen does not.</summary>
    public static void Prepare()
    {
        _ = EnemyIcons; _ = Shine; _ = Glow;
        _ = PickupIcons.Coin(256, Palette.Accent); _ = TextureFactory.Disc(64, Color.White, Palette.Ink, 8f);
        _ = GaragePanelLook.PillFrame(64f);
    }

    /// <summary>The badges of enemy kinds 1 to 9, kind k at k − 1.</summary>
    public static Sprite[] EnemyIcons
    {
        get
        {
            lock (Gate)
            {
                if (enemies != null) return enemies;
                var made = new Sprite[RewardSteps.EnemyKinds];
                for (int k = 0; k < made.Length; k++) made[k] = TextureFactory.ToSprite(DrawEnemy(k + 1));
                return enemies = made;
            }
        }
    }

    /// <summary>Soft rays of light, white for the UI to tint.</summary>
    public static Sprite Shine
    {
        get
        {
            lock (Gate)
            {
                if (shine != null) return shine;
                const int size = 256;
                var t = new Texture2D(size, size, "Reward.Shine");
                t.Fill(Color.White.WithAlpha(0f));
                Color32[] px = t.Pixels;
                for (int y = 0; y < size; y++)
                    for (int x = 0; x < size; x++)
                    {
                        float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                        float r = MathF.Sqrt(u * u + v * v);
                        if (r >= 1f) continue;
                        float a = MathF.Atan2(v, u);
                        float ray = MathF.Pow(MathF.Max(0f, MathF.Cos(a * 6f)), 3f); // twelve rays
                        float fade = (1f - r) * (1f - r);
                        float alpha = Mathf.Clamp01(fade * (0.35f + 0.65f * ray));
                        px[y * size + x] = Color.White.WithAlpha(alpha);
                    }
                t.Apply();
                return shine = TextureFactory.ToSprite(t);
            }
        }
    }

    /// <summary>A round soft light, at most half opaque in its middle, white for the UI to tint.</summary>
    public static Sprite Glow
    {
        get
        {
            lock (Gate)
            {
                if (glow != null) return glow;
                const int size = 128;
                var t = new Texture2D(size, size, "Reward.Glow");
                Color32[] px = t.Pixels;
                for (int y = 0; y < size; y++)
                    for (int x = 0; x < size; x++)
                    {
                        float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                        float fade = Mathf.Clamp01(1f - MathF.Sqrt(u * u + v * v));
                        px[y * size + x] = Color.White.WithAlpha(0.5f * fade * fade);
                    }
                t.Apply();
                return glow = TextureFactory.ToSprite(t);
            }
        }
    }

    static Texture2D DrawEnemy(int kind)
    {
        var t = new Texture2D(Pixels, Pixels, "Reward.Enemy" + kind);
        t.Fill(Palette.Ink.WithAlpha(0f));
        var g = new IconPainter(t);
        g.Paint(p => Circle(p, Vector2.Zero, 0.96f), BackRim);
        g.Paint(p => Circle(p, Vector2.Zero, 0.86f), Back);
        // The runner's head, leaning a little, with one big eye under an angry brow and its antenna ball.
        Vector2 head = new(-0.12f, -0.08f);
        g.Fill(p => Capsule(p, new Vector2(-0.12f, 0.36f), new Vector2(-0.12f, 0.6f), 0.035f), Steel, 0.03f);
        g.Fill(p => Circle(p, new Vector2(-0.12f, 0.64f), 0.1f), Palette.Accent, 0.04f);
        g.Fill(p => Box(p, head, new Vector2(0.42f, 0.38f), 0.16f), Shell);
        g.Paint(p => Box(p, head + new Vector2(0f, 0.22f), new Vector2(0.34f, 0.1f), 0.08f), ShellLight);
        g.Fill(p => Circle(p, head + new Vector2(0.04f, 0.02f), 0.19f), Eye, 0.035f);
        g.Paint(p => Circle(p, head + new Vector2(0.09f, 0f), 0.09f), Pupil);
        g.Paint(p => Circle(p, head + new Vector2(0.12f, 0.05f), 0.03f), Eye);
        g.Paint(p => Capsule(p, head + new Vector2(-0.16f, 0.3f), head + new Vector2(0.22f, 0.2f), 0.05f), Pupil);
        g.Paint(p => Box(p, head + new Vector2(0.02f, -0.26f), new Vector2(0.2f, 0.045f), 0.02f), Pupil);
        Mark(g, kind, new Vector2(0.46f, -0.42f));
        t.Apply();
        return t;
    }

    /// <summary>The kind's mark, a small sticker at <paramref name="c"/>.</summary>
    static void Mark(IconPainter g, int kind, Vector2 c)
    {
        switch (kind)
        {
            case 1: // a bomb with its fuse
                g.Fill(p => Capsule(p, c + new Vector2(0.12f, 0.22f), c + new Vector2(0.2f, 0.32f), 0.03f), Steel, 0.03f);
                g.Fill(p => Circle(p, c, 0.25f), Pupil);
                g.Paint(p => Circle(p, c + new Vector2(-0.08f, 0.08f), 0.06f), Color.White.WithAlpha(0.5f));
                g.Fill(p => Circle(p, c + new Vector2(0.22f, 0.34f), 0.07f), Flame, 0.03f);
                break;
            case 2: // a fuel drop
                g.Fill(p => Sdf.Union(Circle(p, c + new Vector2(0f, -0.06f), 0.2f),
                    Polygon(p, [c + new Vector2(-0.17f, 0.04f), c + new Vector2(0f, 0.32f), c + new Vector2(0.17f, 0.04f)])), Red);
                g.Paint(p => Circle(p, c + new Vector2(-0.06f, -0.08f), 0.05f), Color.White.WithAlpha(0.55f));
                break;
            case 3: // a ramp
                g.Fill(p => Polygon(p, [c + new Vector2(-0.3f, -0.18f), c + new Vector2(0.3f, -0.18f), c + new Vector2(0.3f, 0.2f)]), Palette.RoadStripe);
                break;
            case 4: // wings
                g.Fill(p => Sdf.Union(Polygon(p, [c + new Vector2(-0.02f, 0f), c + new Vector2(-0.34f, 0.24f), c + new Vector2(-0.3f, -0.06f)]),
                    Polygon(p, [c + new Vector2(0.02f, 0f), c + new Vector2(0.3f, -0.06f), c + new Vector2(0.34f, 0.24f)])), Sky);
                g.Fill(p => Circle(p, c, 0.08f), Color.White);
                break;
            case 5: // a coin
                g.Fill(p => Circle(p, c, 0.24f), Gold);
                g.Paint(p => Polygon(p, StarPoints(5, 0.13f, 0.06f, c)), Color.From255(214, 138, 24));
                break;
            case 6: // a meteor with its trail
                g.Fill(p => Capsule(p, c + new Vector2(0.04f, 0.02f), c + new Vector2(0.3f, 0.28f), 0.07f), Flame, 0.03f);
                g.Fill(p => Circle(p, c + new Vector2(-0.04f, -0.06f), 0.18f), Rock);
                break;
            case 7: // the giant's arrow
                g.Fill(p => Sdf.Union(Polygon(p, [c + new Vector2(-0.24f, 0.02f), c + new Vector2(0f, 0.3f), c + new Vector2(0.24f, 0.02f)]),
                    Box(p, c + new Vector2(0f, -0.12f), new Vector2(0.09f, 0.16f), 0.02f)), Palette.Positive);
                break;
            case 8: // a missile
                g.Fill(p => Sdf.Union(Capsule(p, c + new Vector2(-0.22f, -0.16f), c + new Vector2(0.14f, 0.12f), 0.09f),
                    Polygon(p, [c + new Vector2(0.08f, 0.18f), c + new Vector2(0.3f, 0.28f), c + new Vector2(0.2f, 0.06f)])), Color.White);
                g.Paint(p => Circle(p, c + new Vector2(-0.24f, -0.18f), 0.07f), Flame);
                break;
            default: // a thorn wheel
                g.Fill(p => Polygon(p, StarPoints(8, 0.27f, 0.16f, c)), Steel);
                g.Fill(p => Circle(p, c, 0.08f), Pupil, 0.02f);
                break;
        }
    }
}
