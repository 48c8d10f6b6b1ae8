using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The curved road's materials, in the segment road's look: the same pale surface with alternating tile bands
/// (textured, since the beam's faces are built without vertex colours), and the sides and caps in the road's shared
/// stage materials, so the hills change colour with the stages exactly as the segments do; the bright edges and
/// posts (<see cref="CurveMeshOutline"/>) are in the stage outline colour.
/// </summary>
public sealed record CurveMeshLook(Material Top, Material Side, Material Cap, Material Outline)
{
    /// <summary>Tile bands along one texture repeat (the path repeats the texture twice per curve, about 6 units a band).</summary>
    const int Bands = 12;

    // Painted once per process; every run's materials share them.
    static Texture2D? _tiles;

    public static CurveMeshLook Create(RoadMaterials road)
    {
        var top = new Material(Color.White, "HillsSurface") { MainTexture = _tiles ??= SurfaceTiles() };
        return new CurveMeshLook(top, road.Body, road.Outline, road.Outline);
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
}
