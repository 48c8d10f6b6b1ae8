using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The road's look, built from a segment's <see cref="RoadShape"/>: a pale tiled driving surface on a glassy
/// transparent body, a bright outline along its edges with posts down the side facing the camera (they are what
/// makes speed visible on a long flat road), and striped landing zones. Outline, body and landing zones are
/// separate meshes because each has its own stage-coloured material. Local space: the segment runs from z = 0 to
/// its length, the base road surface at y = 0, x across the road.
/// </summary>
public static class RoadModel
{
    public const float Width = 8f;
    public const float Depth = 3f;

    const float SurfaceThickness = 0.12f;
    const float TileLength = 6.5f;
    const float PostSpacing = 13f;
    const float EdgeHeight = 0.35f;
    const float EdgeOut = 0.08f;
    const float PostWidth = 0.6f;
    const float StripeLength = 2.5f;

    /// <summary>The surface the wheels run on; its colours are its own (the stage colours are elsewhere).</summary>
    public static Mesh Surface(RoadShape shape) => SurfaceMade.For(shape);
    static readonly ShapeMeshes SurfaceMade = new(BuildSurface);

    static Mesh BuildSurface(RoadShape shape)
    {
        var b = new MeshBuilder();
        foreach (RoadPiece piece in shape.Pieces) AddSurface(b, piece.Points, piece.Width * 0.5f);
        foreach ((float from, float to) in FloorSpans(shape))
            AddSurface(b, [new Vector2(from, shape.BaseTop), new Vector2(to, shape.BaseTop)], shape.Width * 0.5f);
        return b.ToMesh($"{shape.Name} surface");
    }

    /// <summary>The transparent body under the surface, white so that its material alone gives it colour and glass.</summary>
    public static Mesh Body(RoadShape shape) => BodyMade.For(shape);
    static readonly ShapeMeshes BodyMade = new(BuildBody);

    static Mesh BuildBody(RoadShape shape)
    {
        var b = new MeshBuilder();
        float bottom = shape.BaseTop - Depth;
        foreach (RoadPiece piece in shape.Pieces)
        {
            Vector2[] p = piece.Points;
            for (int i = 1; i < p.Length; i++)
                Prism(b, p[i - 1].X, p[i - 1].Y - SurfaceThickness, bottom, p[i].X, p[i].Y - SurfaceThickness, bottom, piece.Width * 0.5f, Color.White);
        }
        foreach ((float from, float to) in FloorSpans(shape))
            Prism(b, from, shape.BaseTop - SurfaceThickness, bottom, to, shape.BaseTop - SurfaceThickness, bottom, shape.Width * 0.5f, Color.White);
        return b.ToMesh($"{shape.Name} body");
    }

    /// <summary>Edges along the top and the bottom of each side, and posts down the side facing the camera.</summary>
    public static Mesh Outline(RoadShape shape) => OutlineMade.For(shape);
    static readonly ShapeMeshes OutlineMade = new(BuildOutline);

    static Mesh BuildOutline(RoadShape shape)
    {
        var b = new MeshBuilder();
        float bottom = shape.BaseTop - Depth;
        foreach (RoadPiece piece in shape.Pieces) AddOutline(b, piece, bottom);
        foreach ((float from, float to) in FloorSpans(shape))
            AddOutline(b, new RoadPiece([new Vector2(from, shape.BaseTop), new Vector2(to, shape.BaseTop)], shape.Width), bottom);
        return b.ToMesh($"{shape.Name} outline");
    }

    /// <summary>Stripes across the surface where flights are meant to come down, in two shades of the stage colour.</summary>
    public static Mesh Landing(RoadShape shape) => LandingMade.For(shape);
    static readonly ShapeMeshes LandingMade = new(BuildLanding);

    static Mesh BuildLanding(RoadShape shape)
    {
        var b = new MeshBuilder();
        var light = Color.White;
        var dark = Color.From255(196, 200, 214);
        foreach ((float from, float to) in shape.LandingZones)
        {
            int stripe = 0;
            for (float z = from; z + StripeLength * 0.5f < to; z += StripeLength, stripe++)
            {
                float end = MathF.Min(z + StripeLength, to);
                RoadPiece? piece = PieceAt(shape, (z + end) * 0.5f);
                if (piece is not { } p) continue;
                float y0 = p.HeightAt(z) + 0.03f, y1 = p.HeightAt(end) + 0.03f;
                Prism(b, z, y0, y0 - 0.05f, end, y1, y1 - 0.05f, p.Width * 0.5f - 0.6f, stripe % 2 == 0 ? light : dark);
            }
        }
        return b.ToMesh($"{shape.Name} landing");
    }

    /// <summary>A chequered strip across the road where the run starts counting.</summary>
    public static Mesh StartLine() => ArtCache.Once("RoadModel.StartLine", BuildStartLine);

    static Mesh BuildStartLine()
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

    /// <summary>Tiles one post gap apart; seen edge-on they still flicker past at speed.</summary>
    static void AddSurface(MeshBuilder b, Vector2[] p, float half)
    {
        for (int i = 1; i < p.Length; i++)
        {
            Vector2 a = p[i - 1], c = p[i];
            float z = a.X;
            while (z < c.X - 1e-3f)
            {
                float next = MathF.Min(c.X, (MathF.Floor(z / TileLength + 1e-3f) + 1f) * TileLength);
                float y0 = Lerp(a, c, z), y1 = Lerp(a, c, next);
                Color color = (int)MathF.Floor((z + next) * 0.5f / TileLength) % 2 == 0 ? Palette.RoadTop : Palette.RoadTile;
                Prism(b, z, y0, y0 - SurfaceThickness, next, y1, y1 - SurfaceThickness, half, color);
                z = next;
            }
        }
    }

    static void AddOutline(MeshBuilder b, RoadPiece piece, float bottom)
    {
        float half = piece.Width * 0.5f;
        Vector2[] p = piece.Points;
        for (int i = 1; i < p.Length; i++)
        {
            Vector2 a = p[i - 1], c = p[i];
            // The top edges on both sides (the far one shows as the surface's back line), seen through the glass.
            SideStrip(b, a.X, a.Y, a.Y - EdgeHeight, c.X, c.Y, c.Y - EdgeHeight, half, half + EdgeOut);
            SideStrip(b, a.X, a.Y, a.Y - EdgeHeight, c.X, c.Y, c.Y - EdgeHeight, -half - EdgeOut, -half);
        }
        SideStrip(b, piece.StartZ, bottom + EdgeHeight, bottom, piece.EndZ, bottom + EdgeHeight, bottom, half, half + EdgeOut);

        Post(b, piece, piece.StartZ + PostWidth * 0.5f, bottom, half);
        Post(b, piece, piece.EndZ - PostWidth * 0.5f, bottom, half);
        for (float z = MathF.Ceiling(piece.StartZ / PostSpacing) * PostSpacing; z < piece.EndZ - PostWidth * 2f; z += PostSpacing)
            if (z > piece.StartZ + PostWidth * 2f) Post(b, piece, z, bottom, half);
    }

    static void Post(MeshBuilder b, RoadPiece piece, float z, float bottom, float half)
    {
        float z0 = z - PostWidth * 0.5f, z1 = z + PostWidth * 0.5f;
        SideStrip(b, z0, piece.HeightAt(z0) - EdgeHeight, bottom + EdgeHeight, z1, piece.HeightAt(z1) - EdgeHeight, bottom + EdgeHeight,
            half, half + EdgeOut * 0.75f);
    }

    /// <summary>A strip on one side face, between two x planes, from a top line down to a bottom line.</summary>
    static void SideStrip(MeshBuilder b, float z0, float top0, float bot0, float z1, float top1, float bot1, float x0, float x1)
    {
        b.PushPose(new Vector3((x0 + x1) * 0.5f, 0f, 0f));
        Prism(b, z0, top0, bot0, z1, top1, bot1, (x1 - x0) * 0.5f, Color.White);
        b.PopPose();
    }

    /// <summary>
    /// A block across the road between two stations: at each end it runs from a top height down to a bottom height,
    /// so a facet of any slope gets straight ends and a flat or sloped base.
    /// </summary>
    static void Prism(MeshBuilder b, float z0, float top0, float bot0, float z1, float top1, float bot1, float half, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        c[0] = new Vector3(-half, top0, z0); c[1] = new Vector3(half, top0, z0);
        c[2] = new Vector3(half, top1, z1); c[3] = new Vector3(-half, top1, z1);
        c[4] = new Vector3(-half, bot0, z0); c[5] = new Vector3(half, bot0, z0);
        c[6] = new Vector3(half, bot1, z1); c[7] = new Vector3(-half, bot1, z1);
        var inside = new Vector3(0f, (top0 + bot0 + top1 + bot1) * 0.25f, (z0 + z1) * 0.5f);
        Span<Vector3> f = stackalloc Vector3[4];
        Face(b, f, c[0], c[1], c[2], c[3], inside, color); // top
        Face(b, f, c[4], c[5], c[6], c[7], inside, color); // bottom
        Face(b, f, c[1], c[2], c[6], c[5], inside, color); // +x side
        Face(b, f, c[0], c[3], c[7], c[4], inside, color); // -x side
        Face(b, f, c[0], c[1], c[5], c[4], inside, color); // near end
        Face(b, f, c[3], c[2], c[6], c[7], inside, color); // far end
    }

    static void Face(MeshBuilder b, Span<Vector3> f, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 inside, Color color)
    {
        f[0] = p0; f[1] = p1; f[2] = p2; f[3] = p3;
        b.AddFace(f, inside, color);
    }

    /// <summary>The stretches of the segment that no piece covers: the base slab shows there (a canyon floor).</summary>
    static List<(float From, float To)> FloorSpans(RoadShape shape)
    {
        var spans = new List<(float, float)>();
        if (shape.BaseTop >= 0f) return spans;
        float z = 0f;
        foreach (RoadPiece piece in shape.Pieces.OrderBy(p => p.StartZ))
        {
            if (piece.StartZ > z + 1e-3f) spans.Add((z, piece.StartZ));
            z = MathF.Max(z, piece.EndZ);
        }
        if (z < shape.Length - 1e-3f) spans.Add((z, shape.Length));
        return spans;
    }

    static RoadPiece? PieceAt(RoadShape shape, float z)
    {
        foreach (RoadPiece piece in shape.Pieces)
            if (z >= piece.StartZ && z <= piece.EndZ) return piece;
        return null;
    }

    static float Lerp(Vector2 a, Vector2 c, float z) => c.X - a.X < 1e-5f ? c.Y : a.Y + (c.Y - a.Y) * (z - a.X) / (c.X - a.X);
}
