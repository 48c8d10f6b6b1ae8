using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A straight road segment: a pale tiled driving surface on a blue slab, with yellow marker posts down the side
/// facing the camera. The posts are what make speed visible on a long flat road. Local space:
/// the segment starts at z = 0 and runs to z = length, its top surface at y = 0.
/// </summary>
public static class RoadModel
{
    public const float Width = 8f;
    public const float Depth = 3f;

    /// <summary>Gap between marker posts along the road.</summary>
    const float PostSpacing = 12f;

    public static Mesh Segment(float length)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, -Depth * 0.5f, length * 0.5f), new Vector3(Width, Depth, length), Palette.RoadSide, Palette.RoadTop);
        // A kerb along the near edge of the surface, and a darker band lower down the slab for depth.
        b.AddBox(new Vector3(Width * 0.5f - 0.2f, 0.04f, length * 0.5f), new Vector3(0.4f, 0.08f, length), Palette.RoadSideDark);
        b.AddBox(new Vector3(Width * 0.5f + 0.01f, -Depth * 0.78f, length * 0.5f), new Vector3(0.02f, Depth * 0.44f, length), Palette.RoadSideDark);
        // Alternate tiles of the surface, one post gap long: seen edge-on they still flicker past at speed.
        for (float z = 0f; z + PostSpacing <= length; z += PostSpacing * 2f)
            b.AddBox(new Vector3(0f, 0.005f, z + PostSpacing * 0.5f), new Vector3(Width - 0.8f, 0.01f, PostSpacing), Palette.RoadTile);
        for (float z = PostSpacing * 0.5f; z < length; z += PostSpacing)
            b.AddBox(new Vector3(Width * 0.5f + 0.02f, -0.55f, z), new Vector3(0.04f, 0.5f, 2.4f), Palette.RoadStripe);
        return b.ToMesh("RoadSegment");
    }

    /// <summary>A chequered strip across the road where the run starts counting.</summary>
    public static Mesh StartLine()
    {
        var b = new MeshBuilder();
        const int squares = 8;
        float size = Width / squares;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < squares; i++)
            {
                Color c = (i + row) % 2 == 0 ? Palette.StartLine : Palette.StartCheck;
                b.AddBox(new Vector3(-Width * 0.5f + size * (i + 0.5f), 0.01f, size * (row + 0.5f)), new Vector3(size, 0.02f, size), c);
            }
        // The line's end on the camera side, so it shows from the side as well.
        for (int row = 0; row < 4; row++)
            b.AddBox(new Vector3(Width * 0.5f + 0.03f, -0.25f - row * 0.5f, size), new Vector3(0.04f, 0.5f, size * 2f),
                row % 2 == 0 ? Palette.StartLine : Palette.StartCheck);
        return b.ToMesh("StartLine");
    }
}
