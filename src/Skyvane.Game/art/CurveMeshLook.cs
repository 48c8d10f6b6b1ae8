using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The curved road's materials, in the segment road's look: the same pale surface with alternating tile bands
/// (textured, since the beam's faces are built without vertex colours), and the sides and caps in the road's shared
/// stage materials, so the hills change colour with the stages exactly as the segments do. The side facing the
/// camera carries the segment road's bright edges and posts, painted into the glass.
/// </summary>
public sealed record CurveMeshLook(Material Top, Material Side, Material Cap)
{
    /// <summary>Tile bands along one texture repeat (the path repeats the texture twice per curve, about 6 units a band).</summary>
    const int Bands = 12;

    /// <summary>Posts along one texture repeat of the side.</summary>
    const int Posts = 6;

    // Painted once per process; every run's materials share them.
    static Texture2D? _tiles, _glass;

    public static CurveMeshLook Create(RoadMaterials road)
    {
        var top = new Material(Color.White, "HillsSurface") { MainTexture = _tiles ??= SurfaceTiles() };
        var side = new Material(road.Body) { Name = "HillsSide", MainTexture = _glass ??= SideGlass() };
        return new CurveMeshLook(top, side, road.Outline);
    }

    /// <summary>Across (u) the lane, along (v) the road: bands of the surface's two tones, a soft line between them.</summary>
    static Texture2D SurfaceTiles()
    {
        const int across = 16, perBand = 8;
        var t = new Texture2D(across, Bands * perBand, "HillsSurfaceTiles") { Repeat = true, FilterMode = FilterMode.Point };
        for (int y = 0; y < t.Height; y++)
        {
            int band = y / perBand;
            Color tone = band % 2 == 0 ? Palette.RoadTop : Palette.RoadTile;
            for (int x = 0; x < across; x++)
            {
                // A darker rim along both edges of the lane reads as the surface's thickness from the side.
                bool rim = x == 0 || x == across - 1;
                t.SetPixel(x, y, rim ? Color.Lerp(tone, Palette.RoadSide, 0.35f) : tone);
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Across (u) from the top edge down, along (v) the road: opaque edges at top and bottom and posts between them
    /// over a see-through glass; the stage material's colour tints all of it.
    /// </summary>
    static Texture2D SideGlass()
    {
        const int down = 32, perPost = 24;
        var t = new Texture2D(down, Posts * perPost, "HillsSideGlass") { Repeat = true, FilterMode = FilterMode.Bilinear };
        for (int y = 0; y < t.Height; y++)
        {
            bool post = y % perPost < 3;
            for (int x = 0; x < down; x++)
            {
                bool edge = x < 3 || x >= down - 2;
                t.SetPixel(x, y, edge || post ? Color.White : Color.White.WithAlpha(0.6f));
            }
        }
        t.Apply();
        return t;
    }
}
