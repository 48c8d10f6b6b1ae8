using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The flat pictures of the road's pickups for the screens: the coin (counters, the home screen's balance, the
/// result's shower) and the fuel can (the gauge, the flights to it). Each carries its own shading around the colour
/// it is given, so a white one still reads as a coin or a can when the UI tints it. Painted once per size and colour
/// and shared by every later caller, like the engine's own textures.
/// </summary>
public static class PickupIcons
{
    enum Kind { Coin, FuelCan }

    static readonly Dictionary<(Kind, int, Color), Texture2D> Made = new();
    static readonly Lock MadeGate = new();

    public static Texture2D Coin(int size, Color color) => Shared(Kind.Coin, size, color);

    public static Texture2D FuelCan(int size, Color color) => Shared(Kind.FuelCan, size, color);

    /// <summary>A white coin as a sprite, for the UI to tint.</summary>
    public static Sprite CoinSprite(int pixels = 128) => TextureFactory.ToSprite(Coin(pixels, Color.White));

    /// <summary>A white fuel can as a sprite, for the UI to tint.</summary>
    public static Sprite FuelCanSprite(int pixels = 128) => TextureFactory.ToSprite(FuelCan(pixels, Color.White));

    static Texture2D Shared(Kind kind, int size, Color color)
    {
        lock (MadeGate)
        {
            if (!Made.TryGetValue((kind, size, color), out Texture2D? t)) Made[(kind, size, color)] = t = Make(kind, size, color);
            return t;
        }
    }

    static Texture2D Make(Kind kind, int size, Color color)
    {
        var t = new Texture2D(size, size, kind.ToString());
        // Clear in the icon's own colour: filtered edges blend towards it, not towards black.
        t.Fill(color.WithAlpha(0f));
        float s = size * 0.5f;
        // Icon space: −1…1 across the texture, y up; distances back in pixels.
        void Paint(Func<Vector2, float> shape, Color c) => TextureFactory.Paint(t, p => shape((p - new Vector2(s)) / s) * s, c);

        if (kind == Kind.Coin)
        {
            Color rim = Shade(color, 0.72f), face = color, shine = Color.Lerp(color, Color.White, 0.55f);
            Paint(p => Sdf.Circle(p, Vector2.Zero, 0.92f), rim);
            Paint(p => Sdf.Circle(p, new Vector2(0f, 0.04f), 0.8f), face);
            Paint(p => MathF.Abs(Sdf.Circle(p, new Vector2(0f, 0.04f), 0.62f)) - 0.045f, rim);
            Vector2[] star = Sdf.StarPoints(5, 0.38f, 0.17f, new Vector2(0f, 0.03f));
            Paint(p => Sdf.Polygon(p, star) - 0.02f, rim);
            Paint(p => Sdf.Arc(p, new Vector2(0f, 0.04f), 0.7f, 0.05f, 40f, 125f), shine.WithAlpha(0.8f));
        }
        else
        {
            Color dark = Shade(color, 0.65f);
            Vector2[] body = { new(-0.62f, -0.82f), new(0.62f, -0.82f), new(0.62f, 0.5f), new(0.3f, 0.8f), new(-0.62f, 0.8f) };
            Paint(p => Sdf.Segment(p, new Vector2(-0.36f, 0.64f), new Vector2(-0.76f, 0.9f), 0.085f), dark); // spout
            Paint(p => Sdf.Subtract(Sdf.Polygon(p, body) - 0.08f,
                Sdf.RoundedBox(p, new Vector2(-0.12f, 0.58f), new Vector2(0.26f, 0.09f), 0.08f)), color);
            // The pressed X of a jerry can, drawn lighter than the can: a dark X reads as "no fuel".
            Paint(p => Sdf.Union(Sdf.Segment(p, new Vector2(-0.36f, -0.5f), new Vector2(0.36f, 0.22f), 0.06f),
                Sdf.Segment(p, new Vector2(-0.36f, 0.22f), new Vector2(0.36f, -0.5f), 0.06f)), Color.Lerp(color, Color.White, 0.4f));
        }
        t.Apply();
        return t;
    }

    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
