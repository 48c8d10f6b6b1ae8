using System.Numerics;
using Raylib_cs;

namespace Skyvane.Engine.Raylib;

/// <summary>
/// Textured quads and triangles straight into raylib's batch. Everything the UI draws goes through here, so
/// rotation, mirroring and partial fills are just different corner points; back-face culling is off while the UI
/// draws, so mirrored widgets (negative scale, flips about y) still show. Texture coordinates are the source
/// texture's own; <see cref="UiTexture"/> maps them to where its texels are (mostly <see cref="UiAtlas"/>). Triangles
/// go in as quads with a repeated corner, so that a radial fill does not switch the batch's primitive.
/// </summary>
internal static class UiBatch
{
    /// <summary>A quad from corners given top-left, bottom-left, bottom-right, top-right, with their texture coordinates.</summary>
    public static void Quad(in UiTexture texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr,
        Vector2 uvTl, Vector2 uvBl, Vector2 uvBr, Vector2 uvTr, Color32 color)
    {
        DrawCalls.Segment(texture.Id, (int)DrawMode.Quads);
        uvTl = texture.Map(uvTl); uvBl = texture.Map(uvBl); uvBr = texture.Map(uvBr); uvTr = texture.Map(uvTr);
        // Begin first: raylib resets the texture of a batch entry whenever the draw mode changes.
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(uvTl.X, uvTl.Y); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uvBl.X, uvBl.Y); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uvBr.X, uvBr.Y); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uvTr.X, uvTr.Y); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
    }

    /// <summary>
    /// A local-space rectangle of an item with a texture sub-rectangle: <paramref name="uvTop"/> is the v of the
    /// rectangle's top edge (textures have rows from the top, local y is up).
    /// </summary>
    public static void Rect(in UiDrawItem item, in UiTexture texture, float x0, float y0, float x1, float y1,
        float u0, float uvTop, float u1, float uvBottom, Color32 color)
    {
        if (x1 <= x0 || y1 <= y0) return;
        Quad(texture,
            item.LocalToScreen(x0, y1), item.LocalToScreen(x0, y0), item.LocalToScreen(x1, y0), item.LocalToScreen(x1, y1),
            new Vector2(u0, uvTop), new Vector2(u0, uvBottom), new Vector2(u1, uvBottom), new Vector2(u1, uvTop), color);
    }

    public static void Triangle(in UiTexture texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color32 color) =>
        Quad(texture, a, b, c, c, uvA, uvB, uvC, uvC, color);
}
