using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The far backdrop, built to hang in front of the camera: a sky that brightens towards the horizon in soft bands,
/// three ranges of rounded hills and a few puffy clouds. Local space: x right, y up, facing the viewer along −z.
/// </summary>
public static class SkyModel
{
    const float HalfWidth = 200f;
    const float Top = 90f;
    const float Bottom = -60f;
    const float Horizon = -6f;

    public static Mesh Backdrop() => ArtCache.Once("SkyModel.Backdrop", BuildBackdrop);

    static Mesh BuildBackdrop()
    {
        // Nearest first: it covers the whole screen in layers, and drawn front to back the depth test turns away
        // the sky and far hills behind the near ones before they are shaded, instead of painting each pixel up to
        // five times over. The layers never overlap at the same depth, so the picture is the same either way.
        var b = new MeshBuilder();
        Cloud(b, new Vector3(-48f, 13f, -3f), 1.1f);
        Cloud(b, new Vector3(6f, 17f, -3f), 0.8f);
        Cloud(b, new Vector3(40f, 10f, -3f), 1.3f);
        Cloud(b, new Vector3(-90f, 19f, -3f), 0.9f);
        Cloud(b, new Vector3(88f, 15f, -3f), 1f);

        Hills(b, Palette.Meadow, baseY: Horizon - 16f, height: 8f, period: 23f, phase: 4.4f, z: -3f);
        Hills(b, Palette.HillNear, baseY: Horizon - 6f, height: 7f, period: 31f, phase: 2.1f, z: -2f);
        Hills(b, Palette.HillFar, baseY: Horizon - 2f, height: 9f, period: 46f, phase: 0.7f, z: -1f);

        const int bands = 10;
        for (int i = 0; i < bands; i++)
        {
            float y0 = Horizon + (Top - Horizon) * i / bands, y1 = Horizon + (Top - Horizon) * (i + 1) / bands;
            Color c = Color.Lerp(Palette.SkyHorizon, Palette.SkyTop, (i + 0.5f) / bands);
            Quad(b, y0, y1, 0f, c);
        }
        Quad(b, Bottom, Horizon, 0f, Palette.SkyHorizon);
        return b.ToMesh("Backdrop");
    }

    static void Quad(MeshBuilder b, float y0, float y1, float z, Color c) =>
        b.AddQuad(new Vector3(-HalfWidth, y0, z), new Vector3(-HalfWidth, y1, z), new Vector3(HalfWidth, y1, z), new Vector3(HalfWidth, y0, z), c);

    /// <summary>A ridge of rounded humps: a strip of quads whose top follows two summed sines.</summary>
    static void Hills(MeshBuilder b, Color color, float baseY, float height, float period, float phase, float z)
    {
        const int steps = 90;
        float step = HalfWidth * 2f / steps;
        for (int i = 0; i < steps; i++)
        {
            float x0 = -HalfWidth + step * i, x1 = x0 + step;
            float h0 = Ridge(x0, height, period, phase), h1 = Ridge(x1, height, period, phase);
            b.AddQuad(new Vector3(x0, Bottom, z), new Vector3(x0, baseY + h0, z), new Vector3(x1, baseY + h1, z), new Vector3(x1, Bottom, z), color);
        }
    }

    static float Ridge(float x, float height, float period, float phase) =>
        height * (0.6f + 0.3f * MathF.Sin(x / period * MathF.Tau + phase) + 0.1f * MathF.Sin(x / period * 2.7f * MathF.Tau + phase * 3f));

    /// <summary>Three flattened balls in a row, the middle one biggest.</summary>
    static void Cloud(MeshBuilder b, Vector3 at, float scale)
    {
        b.PushPose(at, Quaternion.Identity, new Vector3(scale, scale * 0.62f, 0.2f));
        b.AddSphere(new Vector3(-3.2f, -0.6f, 0f), 2.8f, 1, Palette.Cloud);
        b.AddSphere(new Vector3(0f, 0.4f, 0f), 3.8f, 1, Palette.Cloud);
        b.AddSphere(new Vector3(3.4f, -0.5f, 0f), 2.6f, 1, Palette.Cloud);
        b.PopPose();
    }
}
