using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>The garage panel's own surfaces: a deep night-blue card under the pale and yellow controls, and thin frames for outlines.</summary>
public static class GaragePanelLook
{
    public static readonly Color PanelColor = Color.From255(30, 32, 66, 240);

    /// <summary>The face of a card inside the panel: the panel lightened a little.</summary>
    public static readonly Color CardColor = Color.From255(210, 250, 254, 26);

    const int FramePixels = 96, PillPixels = 128;
    static readonly Lock Gate = new();
    static Texture2D? frame, pill;

    /// <summary>A rounded outline with no fill, to tint and stretch: the outline image of a button or card.</summary>
    public static Sprite Frame
    {
        get
        {
            Texture2D t = Ring(ref frame, FramePixels, 24f, 5f);
            return Sprite.Create(t, 100f, new Vector4(30f), "Frame");
        }
    }

    /// <summary>A pill outline with no fill for a rectangle <paramref name="height"/> tall: its round ends stay circles.</summary>
    public static Sprite PillFrame(float height)
    {
        Texture2D t = Ring(ref pill, PillPixels, PillPixels * 0.5f - 1f, 7f);
        float border = PillPixels * 0.5f - 1f;
        return Sprite.Create(t, 100f * border / (height * 0.5f), new Vector4(border), "PillFrame");
    }

    // The band between a rounded box and the same box shrunk by the width: a frame whose middle is empty.
    static Texture2D Ring(ref Texture2D? made, int pixels, float radius, float width)
    {
        lock (Gate)
        {
            if (made != null) return made;
            var t = new Texture2D(pixels, pixels, "GarageFrame");
            t.Fill(Color.White.WithAlpha(0f));
            Vector2 c = new(pixels * 0.5f), half = c - new Vector2(0.5f);
            TextureFactory.Paint(t, p => Sdf.Subtract(Sdf.RoundedBox(p, c, half, radius),
                Sdf.RoundedBox(p, c, half - new Vector2(width), MathF.Max(0f, radius - width))), Color.White);
            t.Apply();
            return made = t;
        }
    }
}
