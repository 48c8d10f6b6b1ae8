using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skyvane.Engine.Raylib;

/// <summary>
/// Draws the engine's UI draw list over the 3D scene: canvases by sorting order, graphics in sibling order, each
/// clipped to its enclosing masks with the scissor test; graphics wholly outside their masks are skipped. Images are solid colours or sprites (stretched,
/// nine-sliced, filled along an axis or radially); text is drawn glyph by glyph from a font atlas rasterised at
/// least at the on-screen pixel size, so it stays crisp at any canvas scale. Sprites, glyphs and solid colours all
/// come from one shared page (<see cref="UiAtlas"/>), so the UI costs a few draw calls, not one per widget. Nothing here allocates per frame once
/// textures and font atlases are loaded.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    readonly Vector2[] _fan = new Vector2[ImageGeometry.MaxRadialPoints];
    RaylibTextMeasurer? _measurer;
    bool _scissor;
    Rect _scissorRect;

    static readonly Vector2[] OutlineOffsets =
    {
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    };

    /// <summary>Installs the real font metrics for text layout; the window (and its GL context) exists by now.</summary>
    public void Initialize(Runtime runtime)
    {
        _measurer = new RaylibTextMeasurer();
        runtime.UI.TextMeasurer = _measurer;
    }

    public void Draw(Runtime runtime)
    {
        IReadOnlyList<UiDrawItem> items = runtime.UI.BuildDrawListToDraw();
        UiAtlas.BeginFrame();
        if (items.Count == 0) return;
        DrawCalls.Flush();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        _scissor = false;
        for (int i = 0; i < items.Count; i++)
        {
            UiDrawItem item = items[i];
            if (item.Color.A <= 0f) continue; // text effects take the text's alpha too, so nothing would show
            if (item.IsOutsideClip) continue; // a list's rows out of view would still cost their texture switches
            if (!ApplyClip(item)) continue;
            switch (item.Graphic)
            {
                case Image image: DrawImage(item, image); break;
                case RawImage raw: DrawRawImage(item, raw); break;
                case Text text: DrawText(item, text); break;
            }
            if (item.Focused) DrawFocusRing(item);
        }
        if (_scissor) DrawCalls.EndScissor();
        _scissor = false;
        DrawCalls.Flush();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    /// <summary>Switches the scissor test to the item's clip; false when the clip leaves nothing to draw.</summary>
    bool ApplyClip(in UiDrawItem item)
    {
        if (!item.IsClipped)
        {
            if (_scissor) { DrawCalls.EndScissor(); _scissor = false; }
            return true;
        }
        Rect c = item.Clip;
        int x0 = (int)MathF.Floor(c.XMin), y0 = (int)MathF.Floor(c.YMin);
        int x1 = (int)MathF.Ceiling(c.XMax), y1 = (int)MathF.Ceiling(c.YMax);
        if (x1 <= x0 || y1 <= y0) return false;
        var r = new Rect(x0, y0, x1 - x0, y1 - y0);
        if (_scissor && r == _scissorRect) return true;
        if (_scissor) DrawCalls.EndScissor();
        DrawCalls.BeginScissor(x0, y0, x1 - x0, y1 - y0);
        _scissor = true;
        _scissorRect = r;
        return true;
    }

    // ---- Images --------------------------------------------------------------------------------------------------------

    void DrawImage(in UiDrawItem item, Image image)
    {
        Color32 color = item.Color;
        Sprite? sprite = image.Sprite;
        UiTexture tex = UiAtlas.White;
        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        if (sprite != null)
        {
            // Textures go to the GPU top-down, which is the way UI coordinates run too.
            tex = UiAtlas.Sprite(sprite.Texture);
            Rectangle src = TextureCache.SourceRect(sprite);
            float tw = sprite.Texture.Width, th = sprite.Texture.Height;
            u0 = src.X / tw;
            v0 = src.Y / th;
            u1 = (src.X + src.Width) / tw;
            v1 = (src.Y + src.Height) / th;
        }
        Rect r = image.GetDrawingRect();
        switch (image.Type)
        {
            case ImageType.Sliced when sprite != null && sprite.Border != Vector4.Zero:
                DrawSliced(item, image, sprite, tex, r, u0, v0, u1, v1, color);
                break;
            case ImageType.Filled:
                DrawFilled(item, image, tex, r, u0, v0, u1, v1, color);
                break;
            default:
                UiBatch.Rect(item, tex, r.XMin, r.YMin, r.XMax, r.YMax, u0, v0, u1, v1, color);
                break;
        }
    }

    static void DrawSliced(in UiDrawItem item, Image image, Sprite sprite, in UiTexture tex, Rect r,
        float u0, float v0, float u1, float v1, Color32 color)
    {
        // Border widths in local units; squeezed proportionally when the rectangle is smaller than both borders.
        float unitsPerPixel = 1f / image.PixelsPerUnit;
        Vector4 b = sprite.Border; // left, bottom, right, top in sprite pixels
        float left = b.X * unitsPerPixel, bottom = b.Y * unitsPerPixel, right = b.Z * unitsPerPixel, top = b.W * unitsPerPixel;
        if (left + right > r.Width && left + right > 0f) { float k = r.Width / (left + right); left *= k; right *= k; }
        if (top + bottom > r.Height && top + bottom > 0f) { float k = r.Height / (top + bottom); top *= k; bottom *= k; }

        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        Span<float> xs = stackalloc float[4] { r.XMin, r.XMin + left, r.XMax - right, r.XMax };
        Span<float> ys = stackalloc float[4] { r.YMin, r.YMin + bottom, r.YMax - top, r.YMax };
        Span<float> us = stackalloc float[4] { u0, u0 + b.X / tw, u1 - b.Z / tw, u1 };
        Span<float> vs = stackalloc float[4] { v1, v1 - b.Y / th, v0 + b.W / th, v0 }; // v at each y edge, bottom first
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !image.FillCenter) continue;
                UiBatch.Rect(item, tex, xs[col], ys[row], xs[col + 1], ys[row + 1], us[col], vs[row + 1], us[col + 1], vs[row], color);
            }
        }
    }

    void DrawFilled(in UiDrawItem item, Image image, in UiTexture tex, Rect r, float u0, float v0, float u1, float v1, Color32 color)
    {
        float amount = image.FillAmount;
        if (amount <= 0f) return;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
            {
                (float a, float b) = ImageGeometry.LinearFill(amount, image.FillOrigin);
                UiBatch.Rect(item, tex, r.XMin + r.Width * a, r.YMin, r.XMin + r.Width * b, r.YMax,
                    u0 + (u1 - u0) * a, v0, u0 + (u1 - u0) * b, v1, color);
                break;
            }
            case FillMethod.Vertical:
            {
                (float a, float b) = ImageGeometry.LinearFill(amount, image.FillOrigin);
                UiBatch.Rect(item, tex, r.XMin, r.YMin + r.Height * a, r.XMax, r.YMin + r.Height * b,
                    u0, v1 + (v0 - v1) * b, u1, v1 + (v0 - v1) * a, color);
                break;
            }
            default:
            {
                int n = ImageGeometry.RadialFan(r, amount, image.FillOrigin, image.FillClockwise, _fan);
                Vector2 c = _fan[0];
                Vector2 sc = item.LocalToScreen(c), uc = Uv(r, c, u0, v0, u1, v1);
                for (int i = 1; i < n - 1; i++)
                {
                    Vector2 p = _fan[i], q = _fan[i + 1];
                    UiBatch.Triangle(tex, sc, item.LocalToScreen(p), item.LocalToScreen(q), uc, Uv(r, p, u0, v0, u1, v1), Uv(r, q, u0, v0, u1, v1), color);
                }
                break;
            }
        }
    }

    /// <summary>Texture coordinates of a local point of the drawing rectangle.</summary>
    static Vector2 Uv(Rect r, Vector2 p, float u0, float v0, float u1, float v1)
    {
        float tx = r.Width > 0f ? (p.X - r.XMin) / r.Width : 0f;
        float ty = r.Height > 0f ? (p.Y - r.YMin) / r.Height : 0f;
        return new Vector2(u0 + (u1 - u0) * tx, v1 + (v0 - v1) * ty);
    }

    void DrawRawImage(in UiDrawItem item, RawImage raw)
    {
        // Raw images show any part of their texture, repeats included: they keep a texture of their own.
        UiTexture tex = raw.Texture != null ? UiTexture.Whole(TextureCache.Get(raw.Texture).Id) : UiAtlas.White;
        Rect uv = raw.UvRect;
        Rect r = item.Rect;
        UiBatch.Rect(item, tex, r.XMin, r.YMin, r.XMax, r.YMax, uv.XMin, uv.YMin, uv.XMax, uv.YMax, item.Color);
    }

    // ---- Text -----------------------------------------------------------------------------------------------------------

    void DrawText(in UiDrawItem item, Text text)
    {
        if (_measurer == null) return;
        TextLayout layout = text.Layout;
        if (layout.LineCount == 0 || layout.Characters.Length == 0) return;
        float pixelSize = text.FontSize * item.PixelsPerUnit;
        if (pixelSize < 1f) return;
        Font raster = Fonts.Get(pixelSize, text.Bold);
        Font metrics = _measurer.MetricsFont(text.Bold);

        float baseAlpha = text.Color.A * text.StateTint.A * item.GroupAlpha;
        if (text.HasShadow)
        {
            Color shadow = text.ShadowColor;
            DrawGlyphs(item, text, layout, raster, metrics, text.ShadowOffset, shadow with { A = shadow.A * baseAlpha }, false);
        }
        if (text.HasOutline)
        {
            Color outline = text.OutlineColor;
            outline = outline with { A = outline.A * baseAlpha };
            float d = text.OutlineDistance;
            for (int i = 0; i < OutlineOffsets.Length; i++)
                DrawGlyphs(item, text, layout, raster, metrics, OutlineOffsets[i] * d, outline, false);
        }
        DrawGlyphs(item, text, layout, raster, metrics, Vector2.Zero, item.Color, true);
    }

    /// <summary>
    /// One pass over every glyph, offset by <paramref name="offset"/> local units; with <paramref name="useRuns"/> the
    /// colour tags apply, otherwise everything takes <paramref name="color"/> (outline and shadow passes).
    /// Pen positions come from the metrics font the layout was measured with; glyph images from the raster atlas.
    /// </summary>
    static unsafe void DrawGlyphs(in UiDrawItem item, Text text, TextLayout layout, Font raster, Font metrics, Vector2 offset,
        Color color, bool useRuns)
    {
        ReadOnlySpan<char> chars = layout.Characters;
        float size = text.FontSize;
        float penScale = size / metrics.BaseSize;
        float sf = size / raster.BaseSize; // local units per raster atlas pixel
        float pad = raster.GlyphPadding;
        float tw = raster.Texture.Width, th = raster.Texture.Height;
        UiTexture tex = UiAtlas.Font(raster);
        bool axisAligned = MathF.Abs(item.AxisX.Y) < 1e-4f && MathF.Abs(item.AxisY.X) < 1e-4f;
        Color32 plain = color;
        int run = 0;
        float alpha = color.A;

        for (int l = 0; l < layout.LineCount; l++)
        {
            TextLine line = layout.GetLine(l);
            float pen = line.X + offset.X;
            float top = line.Top + offset.Y;
            for (int k = line.Start; k < line.Start + line.Length; k++)
            {
                char c = chars[k];
                float advance = RaylibTextMeasurer.Advance(metrics, c) * penScale;
                if (c != ' ' && c != '\t')
                {
                    Color32 glyphColor = plain;
                    if (useRuns && layout.RunCount > 0)
                    {
                        while (run < layout.RunCount && layout.GetRun(run).Start + layout.GetRun(run).Length <= k) run++;
                        if (run < layout.RunCount && layout.GetRun(run).Start <= k)
                        {
                            Color rc = layout.GetRun(run).Color;
                            glyphColor = rc with { A = rc.A * alpha };
                        }
                    }
                    int gi = RL.GetGlyphIndex(raster, c);
                    GlyphInfo g = raster.Glyphs[gi];
                    Rectangle rec = raster.Recs[gi];
                    float x0 = pen + (g.OffsetX - pad) * sf;
                    float y1 = top - (g.OffsetY - pad) * sf;
                    float w = (rec.Width + 2f * pad) * sf;
                    float h = (rec.Height + 2f * pad) * sf;
                    Vector2 tl = item.LocalToScreen(x0, y1);
                    Vector2 br = item.LocalToScreen(x0 + w, y1 - h);
                    if (axisAligned)
                    {
                        // Whole-pixel glyph origins keep stems sharp; the size stays exact.
                        Vector2 snapped = new(MathF.Round(tl.X), MathF.Round(tl.Y));
                        br += snapped - tl;
                        tl = snapped;
                    }
                    Vector2 bl = axisAligned ? new Vector2(tl.X, br.Y) : item.LocalToScreen(x0, y1 - h);
                    Vector2 tr = axisAligned ? new Vector2(br.X, tl.Y) : item.LocalToScreen(x0 + w, y1);
                    float su0 = (rec.X - pad) / tw, sv0 = (rec.Y - pad) / th;
                    float su1 = (rec.X + rec.Width + pad) / tw, sv1 = (rec.Y + rec.Height + pad) / th;
                    UiBatch.Quad(tex, tl, bl, br, tr, new Vector2(su0, sv0), new Vector2(su0, sv1), new Vector2(su1, sv1), new Vector2(su1, sv0), glyphColor);
                }
                pen += advance;
            }
        }
    }

    /// <summary>
    /// A bright ring just outside a focused widget, so keyboard players can see where they are. It follows the
    /// widget's rounded corners (the corner size of a sliced image, so a pill gets a pill-shaped ring).
    /// </summary>
    static void DrawFocusRing(in UiDrawItem item)
    {
        float ppu = item.PixelsPerUnit;
        if (ppu <= 0f) return;
        float gap = 5f / ppu, w = 4f / ppu;
        Rect r = item.Rect;
        float radius = 0f;
        if (item.Graphic is Image { Type: ImageType.Sliced, Sprite: { HasBorder: true } sprite } image)
            radius = MathF.Max(sprite.Border.X, sprite.Border.W) / image.PixelsPerUnit;
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        float inner = radius + gap, outer = inner + w;
        // The straight runs between the corners' centres, then a quarter ring at each corner.
        float cx0 = r.XMin + radius, cx1 = r.XMax - radius, cy0 = r.YMin + radius, cy1 = r.YMax - radius;
        UiTexture tex = UiAtlas.White;
        var color = new Color32(255, 236, 64, 255);
        UiBatch.Rect(item, tex, cx0, cy1 + inner, cx1, cy1 + outer, 0, 0, 1, 1, color);
        UiBatch.Rect(item, tex, cx0, cy0 - outer, cx1, cy0 - inner, 0, 0, 1, 1, color);
        UiBatch.Rect(item, tex, cx0 - outer, cy0, cx0 - inner, cy1, 0, 0, 1, 1, color);
        UiBatch.Rect(item, tex, cx1 + inner, cy0, cx1 + outer, cy1, 0, 0, 1, 1, color);
        const int Segments = 8;
        for (int corner = 0; corner < 4; corner++)
        {
            float ccx = corner is 0 or 3 ? cx1 : cx0, ccy = corner < 2 ? cy1 : cy0;
            float start = corner * MathF.PI / 2f;
            for (int k = 0; k < Segments; k++)
            {
                float a0 = start + k * (MathF.PI / 2f) / Segments, a1 = start + (k + 1) * (MathF.PI / 2f) / Segments;
                (float s0, float c0) = MathF.SinCos(a0);
                (float s1, float c1) = MathF.SinCos(a1);
                UiBatch.Quad(tex,
                    item.LocalToScreen(ccx + c0 * outer, ccy + s0 * outer), item.LocalToScreen(ccx + c0 * inner, ccy + s0 * inner),
                    item.LocalToScreen(ccx + c1 * inner, ccy + s1 * inner), item.LocalToScreen(ccx + c1 * outer, ccy + s1 * outer),
                    Vector2.Zero, Vector2.Zero, Vector2.One, Vector2.One, color);
            }
        }
    }

    public void Dispose() => UiAtlas.Unload(); // sprite textures belong to the shared cache, freed with the scene renderer
}
