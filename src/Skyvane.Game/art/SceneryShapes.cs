using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The low-poly shapes the scenery is made of. Local space: x along the road, y up from the scenery's ground, z away
/// from the viewer (the side that faces the camera is the −z side). Everything is faceted with flat normals, so
/// the sun picks the facets out even at a distance.
/// </summary>
static class SceneryShapes
{
    /// <summary>A peak: a cone of few sides, with a cap of another colour over its top part (snow, lava, grass).</summary>
    public static void Peak(MeshBuilder b, float x, float z, float radius, float height, Color color, Color? cap = null, float capShare = 0.3f, int sides = 6)
    {
        if (cap is { } c)
        {
            float low = height * (1f - capShare);
            b.AddCone(new Vector3(x, 0f, z), radius, low, sides, color);
            // The cap's base sits a little inside the cone's flank so no seam of sky shows between them.
            float r = radius * capShare * 1.08f;
            b.AddCone(new Vector3(x, low - 0.05f * height, z), r, height * capShare + 0.05f * height, sides, c);
        }
        else b.AddCone(new Vector3(x, 0f, z), radius, height, sides, color);
    }

    /// <summary>
    /// An extruded skyline: a front face from the ground up to the profile, a top face going back
    /// <paramref name="depth"/>, and the two ends. The profile is (x, height) pairs from left to right.
    /// </summary>
    public static void Ridge(MeshBuilder b, ReadOnlySpan<Vector2> profile, float z, float depth, Color front, Color top)
    {
        Span<Vector3> ring = stackalloc Vector3[4];
        Vector3 inside = new(0f, -1000f, z + depth * 0.5f);
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            Vector2 p = profile[i], q = profile[i + 1];
            // Front: base to profile, facing the viewer.
            Quad(b, new Vector3(p.X, 0f, z), new Vector3(p.X, p.Y, z), new Vector3(q.X, q.Y, z), new Vector3(q.X, 0f, z), Vector3.UnitZ, front);
            ring[0] = new Vector3(p.X, p.Y, z); ring[1] = new Vector3(p.X, p.Y, z + depth);
            ring[2] = new Vector3(q.X, q.Y, z + depth); ring[3] = new Vector3(q.X, q.Y, z);
            b.AddFace(ring, inside, top);
        }
        Vector2 first = profile[0], last = profile[^1];
        ring[0] = new Vector3(first.X, 0f, z); ring[1] = new Vector3(first.X, first.Y, z);
        ring[2] = new Vector3(first.X, first.Y, z + depth); ring[3] = new Vector3(first.X, 0f, z + depth);
        b.AddFace(ring, new Vector3(first.X + 1f, first.Y * 0.5f, z + depth * 0.5f), front);
        ring[0] = new Vector3(last.X, 0f, z); ring[1] = new Vector3(last.X, last.Y, z);
        ring[2] = new Vector3(last.X, last.Y, z + depth); ring[3] = new Vector3(last.X, 0f, z + depth);
        b.AddFace(ring, new Vector3(last.X - 1f, last.Y * 0.5f, z + depth * 0.5f), front);
    }

    /// <summary>A round-crowned tree: a trunk and one or two faceted balls.</summary>
    public static void Tree(MeshBuilder b, float x, float z, float height, Color leaf, Color trunk)
    {
        float crown = height * 0.34f;
        b.AddBox(new Vector3(x, height * 0.25f, z), new Vector3(height * 0.09f, height * 0.5f, height * 0.09f), trunk);
        b.AddSphere(new Vector3(x, height - crown, z), crown, 0, leaf);
    }

    /// <summary>A pine: three stacked cones on a short trunk; <paramref name="snow"/> frosts the top cone.</summary>
    public static void Pine(MeshBuilder b, float x, float z, float height, Color needles, Color trunk, Color? snow = null)
    {
        float w = height * 0.32f;
        b.AddBox(new Vector3(x, height * 0.08f, z), new Vector3(w * 0.25f, height * 0.16f, w * 0.25f), trunk);
        b.AddCone(new Vector3(x, height * 0.12f, z), w, height * 0.45f, 6, needles);
        b.AddCone(new Vector3(x, height * 0.38f, z), w * 0.78f, height * 0.38f, 6, needles);
        b.AddCone(new Vector3(x, height * 0.62f, z), w * 0.55f, height * 0.38f, 6, snow ?? needles);
    }

    /// <summary>A tower block with rows of windows on the side facing the viewer.</summary>
    public static void Tower(MeshBuilder b, float x, float z, float width, float height, Color wall, Color roof, Color window, float lit = 0.7f, int seed = 1)
    {
        b.AddBox(new Vector3(x, height * 0.5f, z), new Vector3(width, height, width), wall, roof);
        int columns = Math.Max(1, (int)(width / 2.2f));
        int rows = Math.Max(1, (int)(height / 2.6f));
        float cw = width / columns;
        uint hash = (uint)seed * 2654435761u;
        for (int r = 0; r < rows - 1; r++)
            for (int c = 0; c < columns; c++)
            {
                hash = hash * 1664525u + 1013904223u;
                if ((hash >> 8) % 1000 > lit * 1000f) continue;
                float wx = x - width * 0.5f + cw * (c + 0.5f), wy = 1.6f + r * 2.6f;
                float hw = cw * 0.28f;
                float fz = z - width * 0.5f - 0.05f;
                Quad(b, new Vector3(wx - hw, wy, fz), new Vector3(wx - hw, wy + 1.2f, fz), new Vector3(wx + hw, wy + 1.2f, fz), new Vector3(wx + hw, wy, fz), Vector3.UnitZ, window);
            }
    }

    /// <summary>A flat-topped butte: a tapering prism of a few sides with a lighter top.</summary>
    public static void Mesa(MeshBuilder b, float x, float z, float width, float height, Color side, Color top, int bands = 0, Color? band = null)
    {
        b.AddBevelledBox(new Vector3(x, height * 0.5f, z), new Vector3(width, height, width * 0.6f), MathF.Min(width, height) * 0.12f, side, top);
        for (int i = 1; i <= bands; i++)
        {
            float y = height * i / (bands + 1f);
            b.AddBox(new Vector3(x, y, z - width * 0.3f - 0.1f), new Vector3(width * 0.96f, height * 0.05f, 0.3f), band ?? top);
        }
    }

    /// <summary>A hoodoo or spire: blocks narrowing upward, each slightly off the last.</summary>
    public static void Spire(MeshBuilder b, float x, float z, float width, float height, int blocks, Color a, Color c, Color? tip = null)
    {
        float y = 0f, h = height / blocks;
        for (int i = 0; i < blocks; i++)
        {
            float w = width * (1f - 0.55f * i / blocks);
            float shift = ((i * 37) % 5 - 2) * width * 0.03f;
            b.AddBevelledBox(new Vector3(x + shift, y + h * 0.5f, z), new Vector3(w, h * 1.02f, w * 0.9f), w * 0.15f, i % 2 == 0 ? a : c);
            y += h;
        }
        if (tip is { } t) b.AddCone(new Vector3(x, y, z), width * 0.35f, height * 0.12f, 5, t);
    }

    /// <summary>A floating island: an upside-down rocky cone under a grassy cap.</summary>
    public static void Island(MeshBuilder b, float x, float y, float z, float radius, Color rock, Color grass)
    {
        b.PushPose(new Vector3(x, y, z), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
        b.AddCone(Vector3.Zero, radius, radius * 1.5f, 7, rock);
        b.PopPose();
        b.AddCylinder(new Vector3(x, y + radius * 0.08f, z), radius * 1.04f, radius * 0.16f, 7, Axis.Y, grass);
    }

    /// <summary>A cloud: flattened faceted balls in a row.</summary>
    public static void Cloud(MeshBuilder b, float x, float y, float z, float scale, Color color)
    {
        b.PushPose(new Vector3(x, y, z), Quaternion.Identity, new Vector3(scale, scale * 0.6f, scale * 0.6f));
        b.AddSphere(new Vector3(-3.2f, -0.5f, 0f), 2.6f, 1, color);
        b.AddSphere(new Vector3(0f, 0.4f, 0f), 3.6f, 1, color);
        b.AddSphere(new Vector3(3.3f, -0.4f, 0f), 2.5f, 1, color);
        b.PopPose();
    }

    /// <summary>A heap of boulders (foothills, scree, lava rock).</summary>
    public static void Rocks(MeshBuilder b, float x, float z, float size, Color a, Color c)
    {
        b.AddSphere(new Vector3(x - size * 0.6f, size * 0.35f, z), size * 0.55f, 0, a);
        b.AddSphere(new Vector3(x + size * 0.3f, size * 0.5f, z + size * 0.2f), size * 0.75f, 0, c);
        b.AddSphere(new Vector3(x + size * 1.1f, size * 0.25f, z - size * 0.1f), size * 0.4f, 0, a);
    }

    /// <summary>A flat quad facing away from <paramref name="back"/> (a direction from the quad into the solid behind it).</summary>
    public static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 back, Color color)
    {
        Span<Vector3> ring = stackalloc Vector3[4];
        ring[0] = p0; ring[1] = p1; ring[2] = p2; ring[3] = p3;
        b.AddFace(ring, (p0 + p2) * 0.5f + back, color);
    }

    /// <summary>Deterministic wobble for profiles: the same strip every process.</summary>
    public static float Wave(float x, float a, float period, float phase) =>
        a * (0.6f * MathF.Sin(x / period * MathF.Tau + phase) + 0.4f * MathF.Sin(x / period * 2.3f * MathF.Tau + phase * 1.7f));
}
