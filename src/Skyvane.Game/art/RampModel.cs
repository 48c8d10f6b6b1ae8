using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A jump ramp: a chunky orange wedge rising towards +z with a dark frame, and the chevrons painted on its slope
/// that blink while the ramp is ready. Local space: it stands on y = 0, centred on its origin.
/// </summary>
public static class RampModel
{
    public const float Length = 6f;
    public const float Height = 2.2f;
    public const float Width = 3.4f;

    static readonly Color Slope = Color.From255(255, 150, 40);
    static readonly Color Side = Color.From255(232, 104, 32);
    static readonly Color Frame = Color.From255(54, 58, 84);
    static readonly Color Chevron = Color.From255(255, 238, 96);

    public static Mesh Ramp() => ArtCache.Once("RampModel.Ramp", BuildRamp);

    static Mesh BuildRamp()
    {
        var b = new MeshBuilder();
        b.AddWedge(new Vector3(0f, Height * 0.5f, 0f), new Vector3(Width, Height, Length), Side, Slope);
        // Rails along both sides of the slope and a dark foot, so the wedge reads against a pale road.
        float angle = MathF.Atan2(Height, Length) * Mathf.Rad2Deg;
        float slopeLength = MathF.Sqrt(Height * Height + Length * Length);
        for (int side = -1; side <= 1; side += 2)
        {
            b.PushPose(new Vector3(side * (Width * 0.5f + 0.08f), Height * 0.5f, 0f), Quat.Euler(-angle, 0f, 0f));
            b.AddBox(Vector3.Zero, new Vector3(0.18f, 0.22f, slopeLength), Frame);
            b.PopPose();
        }
        b.AddBox(new Vector3(0f, 0.08f, 0f), new Vector3(Width + 0.4f, 0.16f, Length + 0.3f), Frame);
        b.AddBox(new Vector3(0f, Height * 0.5f, Length * 0.5f - 0.1f), new Vector3(Width + 0.36f, Height, 0.2f), Frame);
        return b.ToMesh("Ramp");
    }

    /// <summary>Three chevrons pointing up the slope, lying just above it.</summary>
    public static Mesh Chevrons() => ArtCache.Once("RampModel.Chevrons", BuildChevrons);

    static Mesh BuildChevrons()
    {
        var b = new MeshBuilder();
        float angle = MathF.Atan2(Height, Length) * Mathf.Rad2Deg;
        for (int i = 0; i < 3; i++)
        {
            float t = 0.25f + i * 0.25f;
            var onSlope = new Vector3(0f, Height * t + 0.06f, -Length * 0.5f + Length * t);
            b.PushPose(onSlope, Quat.Euler(-angle, 0f, 0f));
            for (int side = -1; side <= 1; side += 2)
            {
                b.PushPose(new Vector3(side * 0.55f, 0f, 0f), Quat.Euler(0f, side * 40f, 0f));
                b.AddBox(Vector3.Zero, new Vector3(0.34f, 0.06f, 1.5f), Chevron);
                b.PopPose();
            }
            b.PopPose();
        }
        return b.ToMesh("RampChevrons");
    }
}
