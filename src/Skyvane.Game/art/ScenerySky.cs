using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The sky's bands: flat walls facing the viewer whose vertex colours the sky's gradients rewrite as the stages
/// change, and the sun's disc. Each band is made per run (its colours change), the disc once per process.
/// </summary>
public static class ScenerySky
{
    const float HalfWidth = 420f;

    /// <summary>A band from <paramref name="y0"/> to <paramref name="y1"/> that blends between its two colours, with a
    /// strip of one colour beyond it (<paramref name="reach"/> above or below), so no zoom ever shows its edge.</summary>
    public static (Mesh Mesh, bool[] Top) Band(float y0, float y1, float reach, bool reachUp)
    {
        var b = new MeshBuilder();
        Wall(b, y0, y1);
        if (reachUp) Wall(b, y1, y1 + reach);
        else Wall(b, y0 - reach, y0);
        Mesh mesh = b.ToMesh("SkyBand");
        var top = new bool[mesh.VertexCount];
        float split = reachUp ? y0 + 0.01f : y0 + 0.01f;
        for (int i = 0; i < top.Length; i++)
        {
            float y = mesh.Vertices[i].Y;
            // Reaching up, everything above the band's foot takes the top colour; reaching down, only the band's head.
            top[i] = reachUp ? y > split : y > y0 + 0.01f && y >= y1 - 0.01f;
        }
        return (mesh, top);
    }

    /// <summary>A wall taking one colour throughout (its every vertex counts as a bottom one).</summary>
    public static (Mesh Mesh, bool[] Top) Fill(float y0, float y1)
    {
        var b = new MeshBuilder();
        Wall(b, y0, y1);
        Mesh mesh = b.ToMesh("SkyFill");
        return (mesh, new bool[mesh.VertexCount]);
    }

    static void Wall(MeshBuilder b, float y0, float y1) =>
        SceneryShapes.Quad(b, new Vector3(-HalfWidth, y0, 0f), new Vector3(-HalfWidth, y1, 0f), new Vector3(HalfWidth, y1, 0f), new Vector3(HalfWidth, y0, 0f), Vector3.UnitZ, Color.White);

    /// <summary>The sun: a pale disc with a soft ring round it.</summary>
    public static Mesh Sun() => ArtCache.Once("ScenerySky.Sun", BuildSun);

    static Mesh BuildSun()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 0f, 0f), 1.5f, 0.2f, 20, Axis.Z, Color.From255(255, 250, 226));
        b.AddCylinder(new Vector3(0f, 0f, 0.5f), 2.2f, 0.2f, 20, Axis.Z, Color.From255(255, 236, 190));
        return b.ToMesh("Sun");
    }
}
