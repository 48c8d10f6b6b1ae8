using System.Numerics;
using Skyvane.Engine;
using static Skyvane.Game.IconPainter;
using static Skyvane.Game.PartsIconArt;

namespace Skyvane.Game;

/// <summary>
/// The nine run buffs' icons, drawn once per process into one atlas: "icon_buff_00" for buff 1 up to "icon_buff_08"
/// for buff 9 (the sprite number is the buff number − 1). Every buff sits on the same warm orange star badge, so a
/// buff never reads as a part (parts have blue, green and purple badges), with a picture of what it raises over it and,
/// for the raises, a small green up arrow in the corner, in the outlined sticker style of <see cref="IconPainter"/>.
/// </summary>
public static class BuffIconArt
{
    public const int IconSize = 160;

    /// <summary>How many buffs have an icon (the offered ones).</summary>
    public const int Count = 9;

    static readonly object Gate = new();
    static SpriteAtlas? atlas;
    static readonly string[] Names = MakeNames();

    /// <summary>The shared atlas; the first call draws it.</summary>
    public static SpriteAtlas Atlas
    {
        get { lock (Gate) return atlas ??= Build(); }
    }

    /// <summary>The sprite name for sprite number <paramref name="v"/> (buff number − 1): two digits up to 9, as many as it takes after.</summary>
    public static string SpriteName(int v) => (uint)v < Names.Length ? Names[v] : MakeName(v);

    static string MakeName(int v) => v <= 9 ? $"icon_buff_0{v}" : $"icon_buff_{v}";

    static string[] MakeNames()
    {
        var names = new string[Count];
        for (int v = 0; v < Count; v++) names[v] = MakeName(v);
        return names;
    }

    static SpriteAtlas Build()
    {
        var images = new (string, Texture2D)[Count];
        Parallel.For(0, Count, v => images[v] = (SpriteName(v), Draw((E_AdBuff)v)));
        return SpriteAtlas.Pack("BuffIcons", images);
    }

    static readonly Color BadgeBack = Color.From255(255, 150, 46), BadgeRim = Color.From255(214, 86, 30);
    static readonly Color Shine = Color.White.WithAlpha(0.35f);
    static readonly Color Up = Color.From255(96, 214, 96);
    static readonly Color Enemy = Color.From255(236, 84, 84), EnemyDark = Color.From255(170, 44, 52);
    static readonly Color Heart = Color.From255(238, 70, 60);
    static readonly Color Helmet = Color.From255(255, 206, 72), Spark = Color.From255(255, 244, 160);
    static readonly Vector2[] Badge = RegularPoints(12, 0.9f, Vector2.Zero, 15f);

    /// <summary>The icon of <paramref name="buff"/> on its own texture.</summary>
    public static Texture2D Draw(E_AdBuff buff)
    {
        var t = new Texture2D(IconSize, IconSize, SpriteName((int)buff));
        t.Fill(Palette.Ink.WithAlpha(0f));
        var g = new IconPainter(t);
        g.Paint(p => Polygon(p, Badge) - 0.06f, BadgeRim);
        g.Paint(p => Circle(p, Vector2.Zero, 0.8f), BadgeBack);
        g.Paint(p => Arc(p, Vector2.Zero, 0.68f, 0.05f, 100f, 160f), Shine);
        switch (buff)
        {
            case E_AdBuff.EnemtSpawn:
                EnemyFace(g, new Vector2(-0.26f, 0.1f), 0.3f);
                EnemyFace(g, new Vector2(0.2f, -0.16f), 0.36f);
                Plus(g, new Vector2(0.48f, 0.46f), 0.2f);
                break;
            case E_AdBuff.Spin:
                SpinArrow(g, new Vector2(-0.06f, -0.02f), 0.5f, Color.White);
                UpArrow(g);
                break;
            case E_AdBuff.Speed:
                SpeedLines(g, new Vector2(-0.32f, -0.08f), 0.46f);
                Chevrons(g, new Vector2(0.14f, -0.08f), 0.58f, Color.White);
                UpArrow(g);
                break;
            case E_AdBuff.ScoreAdd:
                StarShape(g, new Vector2(-0.08f, -0.04f), 0.56f, Color.From255(255, 226, 64));
                Percent(g, new Vector2(0.42f, -0.46f));
                UpArrow(g);
                break;
            case E_AdBuff.Coin:
                Coin(g, new Vector2(-0.2f, 0.12f), 0.36f);
                Coin(g, new Vector2(0.12f, -0.12f), 0.36f);
                Times2(g, new Vector2(0.46f, 0.46f));
                break;
            case E_AdBuff.Hp:
                g.Fill(p => Sdf.Heart((p - new Vector2(-0.06f, -0.5f)) / 0.7f) * 0.7f, Heart);
                g.Paint(p => Circle(p, new Vector2(-0.26f, 0.1f), 0.08f), Color.White.WithAlpha(0.7f));
                Plus(g, new Vector2(0.46f, 0.46f), 0.2f);
                break;
            case E_AdBuff.MissilePower:
                Rocket(g, new Vector2(-0.06f, -0.06f), 35f, 0.98f, Color.From255(236, 72, 64), fat: true);
                UpArrow(g);
                break;
            case E_AdBuff.HeadPower:
                Ram(g, new Vector2(-0.1f, -0.1f));
                UpArrow(g);
                break;
            case E_AdBuff.MissileSpeed:
                Rocket(g, new Vector2(-0.14f, 0.08f), 35f, 0.84f, Color.From255(236, 72, 64));
                ClockShape(g, new Vector2(0.4f, -0.4f), 0.28f);
                break;
            default:
                StarShape(g, Vector2.Zero, 0.5f, Color.White);
                break;
        }
        t.Apply();
        return t;
    }

    /// <summary>A round little enemy with angry eyes.</summary>
    static void EnemyFace(IconPainter g, Vector2 c, float r)
    {
        g.Fill(p => Circle(p, c, r), Enemy);
        g.Paint(p => Arc(p, c, r * 0.78f, r * 0.08f, 200f, 340f), EnemyDark);
        foreach (float x in (float[])[-0.38f, 0.38f])
        {
            Vector2 eye = c + new Vector2(x, 0.12f) * r;
            g.Paint(p => Circle(p, eye, r * 0.22f), Color.White);
            g.Paint(p => Circle(p, eye + new Vector2(0f, -0.04f) * r, r * 0.11f), Palette.Ink);
            Vector2 browIn = c + new Vector2(x * 0.35f, 0.34f) * r, browOut = c + new Vector2(x * 1.25f, 0.5f) * r;
            g.Paint(p => Capsule(p, browIn, browOut, r * 0.07f), Palette.Ink);
        }
    }

    /// <summary>The vehicle's nose ramming into a burst: head power.</summary>
    static void Ram(IconPainter g, Vector2 c)
    {
        Vector2[] burst = StarPoints(8, 0.42f, 0.22f, c + new Vector2(0.3f, 0.16f), 10f);
        g.Fill(p => Polygon(p, burst) - 0.01f, Spark);
        g.Fill(p => Box(p, c + new Vector2(-0.2f, -0.04f), new Vector2(0.34f, 0.28f), 0.14f), Helmet);
        g.Paint(p => Box(p, c + new Vector2(-0.26f, 0.1f), new Vector2(0.16f, 0.08f), 0.05f), Palette.Glass);
        g.Fill(p => Box(p, c + new Vector2(0.18f, -0.18f), new Vector2(0.08f, 0.16f), 0.05f), Color.From255(150, 160, 178));
    }

    /// <summary>The raise: a green arrow pointing up in the top right corner.</summary>
    static void UpArrow(IconPainter g)
    {
        Vector2 c = new(0.5f, 0.44f);
        Vector2[] head = [c + new Vector2(0f, 0.26f), c + new Vector2(0.22f, 0.02f), c + new Vector2(-0.22f, 0.02f)];
        g.Fill(p => Sdf.Union(Polygon(p, head) - 0.02f, Box(p, c + new Vector2(0f, -0.1f), new Vector2(0.08f, 0.14f), 0.02f)), Up);
    }

    static void Plus(IconPainter g, Vector2 c, float r) =>
        g.Fill(p => Sdf.Union(Box(p, c, new Vector2(r, r * 0.36f), 0.03f), Box(p, c, new Vector2(r * 0.36f, r), 0.03f)), Up);

    static void Percent(IconPainter g, Vector2 c)
    {
        g.Fill(p => Sdf.Union(Capsule(p, c + new Vector2(-0.14f, -0.16f), c + new Vector2(0.14f, 0.16f), 0.04f),
            Sdf.Union(Ring(p, c + new Vector2(-0.12f, 0.1f), 0.06f, 0.03f), Ring(p, c + new Vector2(0.12f, -0.1f), 0.06f, 0.03f))), Color.White);
    }

    /// <summary>"×2": a small cross and a two drawn from strokes.</summary>
    static void Times2(IconPainter g, Vector2 c)
    {
        Vector2 x = c + new Vector2(-0.13f, -0.04f), two = c + new Vector2(0.12f, 0f);
        g.Fill(p =>
        {
            float cross = Sdf.Union(Capsule(p, x + new Vector2(-0.08f, -0.08f), x + new Vector2(0.08f, 0.08f), 0.035f),
                Capsule(p, x + new Vector2(-0.08f, 0.08f), x + new Vector2(0.08f, -0.08f), 0.035f));
            float top = Arc(p, two + new Vector2(0f, 0.07f), 0.08f, 0.035f, -40f, 180f);
            float slope = Capsule(p, two + new Vector2(0.06f, 0.02f), two + new Vector2(-0.09f, -0.14f), 0.035f);
            float foot = Capsule(p, two + new Vector2(-0.09f, -0.14f), two + new Vector2(0.1f, -0.14f), 0.035f);
            return Sdf.Union(cross, Sdf.Union(top, Sdf.Union(slope, foot)));
        }, Color.White);
    }
}
