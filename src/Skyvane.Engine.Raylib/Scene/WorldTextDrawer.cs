using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skyvane.Engine.Raylib;

/// <summary>
/// Draws <see cref="TextMesh"/>es in the world: raylib's 2D text under the text's own 3D matrix, scaled from font
/// pixels to world units with y flipped up. Each text is encoded to UTF-8 once per change of its text and kept
/// here, so steady frames pass a pinned buffer to raylib instead of marshalling a string.
/// </summary>
internal sealed class WorldTextDrawer
{
    /// <summary>Raster size of the glyph atlas; large enough that close-up numbers stay sharp.</summary>
    const float RasterSize = 64f;

    sealed class Encoded
    {
        public int Version = -1;
        public byte[] Bytes = new byte[16];
    }

    readonly Dictionary<TextMesh, Encoded> _encoded = new(ReferenceEqualityComparer.Instance);
    readonly List<TextMesh> _gone = new();
    int _frame;

    public void BeginFrame()
    {
        if (++_frame % 600 != 0) return;
        foreach (TextMesh t in _encoded.Keys)
            if (t.IsDestroyed) _gone.Add(t);
        foreach (TextMesh t in _gone) _encoded.Remove(t);
        _gone.Clear();
    }

    public unsafe void Draw(TextMesh text)
    {
        if (text.Text.Length == 0 || text.LineHeight <= 0f) return;
        Encoded e = Encode(text);
        Font font = Fonts.Get(RasterSize, text.Bold);
        float px = font.BaseSize > 0 ? font.BaseSize : RasterSize;
        float spacing = text.LetterSpacing * px;
        float k = text.LineHeight / px;

        fixed (byte* bytes = e.Bytes)
        {
            Vector2 size = RL.MeasureTextEx(font, (sbyte*)bytes, px, spacing);
            int column = (int)text.Anchor % 3, row = (int)text.Anchor / 3;
            var origin = new Vector2(size.X * 0.5f * column, size.Y * 0.5f * row);
            Matrix4x4 m = Handedness.ToRaylibRowVector(RenderMath.LocalToWorld(text.Transform));
            Color32 c = text.Color;
            DrawCalls.Segment(font.Texture.Id, (int)DrawMode.Quads);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf((float*)&m);
            // raylib's 2D text gives its vertices the batch's 2D layer depth (about −1) as z; a z scale of 0
            // keeps the glyphs on the text's own plane.
            Rlgl.Scalef(k, -k, 0f);
            RL.DrawTextPro(font, (sbyte*)bytes, Vector2.Zero, origin, 0f, px, spacing, new Raylib_cs.Color(c.R, c.G, c.B, c.A));
            Rlgl.PopMatrix();
        }
    }

    Encoded Encode(TextMesh text)
    {
        if (!_encoded.TryGetValue(text, out Encoded? e))
        {
            e = new Encoded();
            _encoded[text] = e;
        }
        if (e.Version == text.Version) return e;
        int needed = Encoding.UTF8.GetMaxByteCount(text.Text.Length) + 1;
        if (e.Bytes.Length < needed) e.Bytes = new byte[needed];
        int n = Encoding.UTF8.GetBytes(text.Text, 0, text.Text.Length, e.Bytes, 0);
        e.Bytes[n] = 0;
        e.Version = text.Version;
        return e;
    }
}
