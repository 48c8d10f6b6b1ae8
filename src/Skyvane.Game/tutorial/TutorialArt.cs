using System.Numerics;
using Skyvane.Engine;
using static Skyvane.Game.IconPainter;

namespace Skyvane.Game;

/// <summary>
/// The pictures of the lessons, painted once per process in the outlined sticker style of the part icons: the two
/// pitch controls (the on-screen discs and the arrow keys) turning the van, a flip off a ramp, a Perfect landing on
/// both wheels, and the home lessons' fuel, garage and best-score pictures. Each is a square picture whose few big
/// shapes read at a glance; the words go beside it as text, so a picture never has to carry a sentence.
/// </summary>
public static class TutorialArt
{
    public enum Picture { Drive, Fuel, Controls, Flip, Perfect, Garage, Best }

    const int Pixels = 384;

    static readonly Lock Gate = new();
    static readonly Dictionary<Picture, Sprite> Made = new();

    static readonly Color Sky = Color.From255(206, 236, 255), Road = Palette.RoadSide, RoadTop = Palette.RoadTop;
    static readonly Color Gold = Color.From255(255, 204, 48), GoldDark = Color.From255(214, 138, 24);
    static readonly Color Fuel = Color.From255(238, 70, 60), FuelDark = Color.From255(176, 40, 40);
    static readonly Color Go = Palette.Positive, Spin = CounterArt.FrontSpinColor, Back = CounterArt.BackSpinColor;
    static readonly Color Dust = Color.From255(240, 244, 252);

    public static Sprite Get(Picture picture)
    {
        lock (Gate)
        {
            if (!Made.TryGetValue(picture, out Sprite? sprite)) Made[picture] = sprite = TextureFactory.ToSprite(Paint(picture));
            return sprite;
        }
    }

    static Texture2D Paint(Picture picture)
    {
        var t = new Texture2D(Pixels, Pixels, "Tutorial." + picture);
        t.Fill(Palette.Ink.WithAlpha(0f));
        var g = new IconPainter(t);
        // Every picture sits on the same rounded sky tile, so the pages look like one set of cards.
        g.Fill(p => Box(p, Vector2.Zero, new Vector2(0.9f), 0.2f), Sky, 0.03f);
        switch (picture)
        {
            case Picture.Drive: Drive(g); break;
            case Picture.Fuel: FuelPicture(g); break;
            case Picture.Controls: Controls(g); break;
            case Picture.Flip: Flip(g); break;
            case Picture.Perfect: Perfect(g); break;
            case Picture.Garage: Garage(g); break;
            default: BestPicture(g); break;
        }
        t.Apply();
        return t;
    }

    // ---- The pictures ----------------------------------------------------------------------------------------------

    /// <summary>The van on the road with speed lines behind it: it drives by itself.</summary>
    static void Drive(IconPainter g)
    {
        Ground(g, -0.42f);
        for (int i = 0; i < 3; i++)
        {
            float y = -0.12f + i * 0.17f;
            g.Fill(p => Capsule(p, new Vector2(-0.78f + i * 0.08f, y), new Vector2(-0.46f + i * 0.04f, y), 0.035f), Color.White, 0.03f);
        }
        Van(g, new Vector2(0.12f, -0.12f), 0.36f, 0f);
    }

    /// <summary>A red fuel can over a draining bar.</summary>
    static void FuelPicture(IconPainter g)
    {
        Vector2[] can = [new(-0.34f, -0.3f), new(0.34f, -0.3f), new(0.34f, 0.46f), new(0.14f, 0.66f), new(-0.34f, 0.66f)];
        g.Fill(p => Sdf.Union(Polygon(p, can) - 0.04f, Capsule(p, new Vector2(0.22f, 0.62f), new Vector2(0.34f, 0.76f), 0.07f)), Fuel);
        // A white drop on the can: what is inside, not a cross that could read as "empty".
        Vector2[] tip = [new(0f, 0.42f), new(0.13f, 0.16f), new(-0.13f, 0.16f)];
        g.Paint(p => Sdf.Union(Circle(p, new Vector2(0f, 0.1f), 0.145f), Polygon(p, tip)), Color.White);
        g.Paint(p => Capsule(p, new Vector2(-0.27f, 0.5f), new Vector2(-0.27f, -0.16f), 0.035f), Color.White.WithAlpha(0.35f));
        // The bar: the health that is left, the part already burnt.
        g.Fill(p => Box(p, new Vector2(0f, -0.6f), new Vector2(0.66f, 0.12f), 0.12f), Color.From255(70, 76, 104));
        g.Paint(p => Box(p, new Vector2(-0.22f, -0.6f), new Vector2(0.4f, 0.07f), 0.07f), Fuel);
    }

    /// <summary>The two controls, left and right, each turning the van its way.</summary>
    static void Controls(IconPainter g)
    {
        // Left: the nose comes up (a back spin); right: the nose goes down (a front spin).
        Van(g, new Vector2(-0.42f, 0.26f), 0.22f, 24f);
        g.Fill(p => Arc(p, new Vector2(-0.42f, 0.28f), 0.36f, 0.045f, 30f, 150f), Back, 0.035f);
        ArrowHead(g, new Vector2(-0.42f, 0.28f) + Polar(150f, 0.36f), 240f, Back);
        Van(g, new Vector2(0.42f, 0.26f), 0.22f, -24f);
        g.Fill(p => Arc(p, new Vector2(0.42f, 0.28f), 0.36f, 0.045f, 30f, 150f), Spin, 0.035f);
        ArrowHead(g, new Vector2(0.42f, 0.28f) + Polar(30f, 0.36f), -60f, Spin);
        // The on-screen discs, as they sit in the run's bottom corners, with the arrow keys' caps beside them.
        PitchDisc(g, new Vector2(-0.56f, -0.44f), 0.24f, left: true);
        PitchDisc(g, new Vector2(0.56f, -0.44f), 0.24f, left: false);
        KeyCap(g, new Vector2(-0.13f, -0.5f), 0.11f, left: true);
        KeyCap(g, new Vector2(0.13f, -0.5f), 0.11f, left: false);
    }

    /// <summary>A ramp, and the van turning a whole circle over it.</summary>
    static void Flip(IconPainter g)
    {
        Ground(g, -0.58f);
        Vector2[] ramp = [new(-0.86f, -0.6f), new(-0.3f, -0.6f), new(-0.3f, -0.3f)];
        g.Fill(p => Polygon(p, ramp) - 0.02f, Palette.RoadStripe);
        Vector2 c = new(0.2f, 0.22f);
        g.Fill(p => Arc(p, c, 0.5f, 0.07f, 110f, 420f), Spin);
        ArrowHead(g, c + Polar(110f, 0.5f), 20f, Spin, 0.19f);
        Van(g, c, 0.26f, 150f);
    }

    /// <summary>The van level on the road, both wheels down in a puff of dust, under a gold star.</summary>
    static void Perfect(IconPainter g)
    {
        Ground(g, -0.44f);
        Vector2 at = new(0f, -0.16f);
        Van(g, at, 0.38f, 0f);
        // A puff of dust just outside each wheel, where the tyre meets the road.
        foreach (float side in (float[])[-1f, 1f])
        {
            float sx = side;
            g.Fill(p => Sdf.Union(Circle(p, new Vector2(sx * 0.47f, -0.4f), 0.085f), Circle(p, new Vector2(sx * 0.62f, -0.43f), 0.06f)), Dust, 0.03f);
        }
        Vector2[] star = StarPoints(5, 0.3f, 0.13f, new Vector2(0f, 0.54f));
        g.Fill(p => Polygon(p, star) - 0.02f, Gold);
        // Ticks under both wheels: each one is on the road.
        foreach (float x in (float[])[-0.22f, 0.22f])
        {
            float sx = x;
            g.Fill(p => Sdf.Union(Capsule(p, new Vector2(sx - 0.08f, -0.7f), new Vector2(sx - 0.02f, -0.76f), 0.03f),
                Capsule(p, new Vector2(sx - 0.02f, -0.76f), new Vector2(sx + 0.1f, -0.64f), 0.03f)), Go, 0.025f);
        }
    }

    /// <summary>A coin and a green arrow going up: coins buy upgrades.</summary>
    static void Garage(IconPainter g)
    {
        Vector2 c = new(-0.22f, -0.12f);
        g.Fill(p => Circle(p, c, 0.48f), GoldDark);
        g.Paint(p => Circle(p, c + new Vector2(0f, 0.03f), 0.4f), Gold);
        Vector2[] star = StarPoints(5, 0.2f, 0.09f, c + new Vector2(0f, 0.03f));
        g.Paint(p => Polygon(p, star), GoldDark);
        Vector2[] arrow = [new(0.5f, 0.72f), new(0.8f, 0.36f), new(0.62f, 0.36f), new(0.62f, -0.3f), new(0.38f, -0.3f), new(0.38f, 0.36f), new(0.2f, 0.36f)];
        g.Fill(p => Polygon(p, arrow) - 0.02f, Go);
    }

    /// <summary>A gold cup: the best score that now counts, and the rewards it opens.</summary>
    static void BestPicture(IconPainter g)
    {
        Vector2[] cup = [new(-0.42f, 0.62f), new(0.42f, 0.62f), new(0.3f, 0.02f), new(0.12f, -0.12f), new(-0.12f, -0.12f), new(-0.3f, 0.02f)];
        float Handles(Vector2 p) => Sdf.Union(Ring(p, new Vector2(-0.44f, 0.36f), 0.17f, 0.045f), Ring(p, new Vector2(0.44f, 0.36f), 0.17f, 0.045f));
        g.Fill(p => Sdf.Union(Sdf.Union(Polygon(p, cup) - 0.04f, Handles(p)),
            Sdf.Union(Box(p, new Vector2(0f, -0.3f), new Vector2(0.07f, 0.2f)), Box(p, new Vector2(0f, -0.56f), new Vector2(0.32f, 0.09f), 0.04f))), Gold);
        Vector2[] star = StarPoints(5, 0.17f, 0.075f, new Vector2(0f, 0.32f));
        g.Paint(p => Polygon(p, star), Color.White);
        g.Paint(p => Capsule(p, new Vector2(-0.28f, 0.52f), new Vector2(-0.2f, 0.14f), 0.03f), Color.White.WithAlpha(0.5f));
    }

    // ---- Pieces ----------------------------------------------------------------------------------------------------

    /// <summary>The road: its pale top over the blue side, across the bottom of the tile.</summary>
    static void Ground(IconPainter g, float top)
    {
        g.Fill(p => Box(p, new Vector2(0f, (top - 0.9f) * 0.5f), new Vector2(0.88f, (top + 0.9f) * 0.5f), 0.06f), Road, 0.03f);
        g.Paint(p => Box(p, new Vector2(0f, top - 0.04f), new Vector2(0.86f, 0.04f)), RoadTop);
    }

    /// <summary>The side-on van: red body, pale window, dark tyres with light hubs, turned by <paramref name="deg"/> (nose to the right).</summary>
    static void Van(IconPainter g, Vector2 at, float scale, float deg)
    {
        float Body(Vector2 p)
        {
            Vector2 q = Local(p, at, deg, scale);
            return Sdf.Union(Box(q, new Vector2(0f, 0.05f), new Vector2(1f, 0.36f), 0.18f), Box(q, new Vector2(-0.18f, 0.52f), new Vector2(0.62f, 0.3f), 0.2f)) * scale;
        }
        float Window(Vector2 p) => Box(Local(p, at, deg, scale), new Vector2(0.06f, 0.52f), new Vector2(0.3f, 0.18f), 0.08f) * scale;
        float Tyres(Vector2 p)
        {
            Vector2 q = Local(p, at, deg, scale);
            return Sdf.Union(Circle(q, new Vector2(-0.58f, -0.32f), 0.32f), Circle(q, new Vector2(0.58f, -0.32f), 0.32f)) * scale;
        }
        float Hubs(Vector2 p)
        {
            Vector2 q = Local(p, at, deg, scale);
            return Sdf.Union(Circle(q, new Vector2(-0.58f, -0.32f), 0.13f), Circle(q, new Vector2(0.58f, -0.32f), 0.13f)) * scale;
        }
        g.Fill(Body, Palette.Body);
        g.Paint(Window, Palette.Glass);
        g.Fill(Tyres, Palette.Tyre);
        g.Paint(Hubs, Palette.Hub);
    }

    /// <summary>A run screen pitch control: a dark disc with a white ring and its arrow.</summary>
    static void PitchDisc(IconPainter g, Vector2 c, float r, bool left)
    {
        g.Fill(p => Circle(p, c, r), Color.From255(96, 104, 136));
        g.Paint(p => Ring(p, c, r * 0.84f, r * 0.05f), Color.White);
        ArrowShape(g, c, r * 0.5f, left);
    }

    /// <summary>An arrow key's cap: a white rounded square with a dark arrow.</summary>
    static void KeyCap(IconPainter g, Vector2 c, float half, bool left)
    {
        g.Fill(p => Box(p, c, new Vector2(half), half * 0.3f), Color.White, 0.03f);
        float dir = left ? -1f : 1f;
        Vector2[] tri = [c + new Vector2(dir * half * 0.55f, 0f), c + new Vector2(-dir * half * 0.4f, half * 0.5f), c + new Vector2(-dir * half * 0.4f, -half * 0.5f)];
        g.Paint(p => Polygon(p, tri), Palette.Ink);
    }

    static void ArrowShape(IconPainter g, Vector2 c, float size, bool left)
    {
        float dir = left ? -1f : 1f;
        Vector2[] head = [c + new Vector2(dir * size, 0f), c + new Vector2(0f, size * 0.8f), c + new Vector2(0f, -size * 0.8f)];
        g.Paint(p => Sdf.Union(Polygon(p, head), Box(p, c + new Vector2(-dir * size * 0.45f, 0f), new Vector2(size * 0.5f, size * 0.28f))), Color.White);
    }

    /// <summary>An arrow's head at <paramref name="tip"/>, pointing along <paramref name="deg"/>.</summary>
    static void ArrowHead(IconPainter g, Vector2 tip, float deg, Color color, float size = 0.13f)
    {
        Vector2 along = Polar(deg, 1f), across = new(-along.Y, along.X);
        Vector2[] tri = [tip + along * size * 0.9f, tip + across * size * 0.8f - along * size * 0.3f, tip - across * size * 0.8f - along * size * 0.3f];
        g.Fill(p => Polygon(p, tri) - 0.01f, color, 0.035f);
    }
}
