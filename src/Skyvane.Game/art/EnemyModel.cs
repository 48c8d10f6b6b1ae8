using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The plain runner: a chunky purple robot on four stubby wheels, with one big eye under an angry brow on each side
/// and a blinking-yellow antenna ball, so it reads as a creature (not a pickup or an obstacle) from the side view.
/// Purple stays clear of the red vehicle, the sky and the health bar's green and red. Local space: z forward, y up,
/// the origin on the ground between the wheels.
/// </summary>
public static class EnemyModel
{
    public const float WheelRadius = 0.46f;
    public const float AxleOffset = 0.62f;

    /// <summary>The body's box, for its collider: from the wheel tops to the top of the head.</summary>
    public static readonly Vector3 BodySize = new(1.6f, 2.0f, 1.9f);
    public static readonly Vector3 BodyCentre = new(0f, 1.45f, 0f);

    /// <summary>Where the health bar floats: just over the antenna ball.</summary>
    public const float BarHeight = 3.5f;

    public static readonly Color Shell = Color.From255(138, 92, 230);
    public static readonly Color ShellLight = Color.From255(176, 140, 250);
    static readonly Color Belly = Color.From255(98, 64, 184);
    static readonly Color EyeWhite = Color.From255(250, 250, 255);
    static readonly Color Pupil = Color.From255(30, 30, 48);

    public static Mesh Body() => ArtCache.Once("EnemyModel.Body", BuildBody);

    static Mesh BuildBody()
    {
        var b = new MeshBuilder();
        // Chassis over the wheels, then a rounder head that leans forward a little: it looks eager to run.
        b.AddBevelledBox(new Vector3(0f, 0.78f, 0f), new Vector3(1.5f, 0.5f, 1.9f), 0.12f, Belly, Belly);
        b.PushPose(new Vector3(0f, 1.62f, 0.05f), Quat.Euler(6f, 0f, 0f));
        b.AddBevelledBox(Vector3.Zero, new Vector3(1.6f, 1.3f, 1.6f), 0.3f, Shell, ShellLight);
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * 0.8f;
            // One big eye on each side, towards the front, so the camera always meets its look.
            b.AddCylinder(new Vector3(x, 0.1f, 0.28f), 0.42f, 0.08f, 14, Axis.X, EyeWhite);
            b.AddCylinder(new Vector3(x + side * 0.03f, 0.08f, 0.42f), 0.2f, 0.08f, 10, Axis.X, Pupil);
            b.AddCylinder(new Vector3(x + side * 0.06f, 0.16f, 0.48f), 0.06f, 0.04f, 6, Axis.X, EyeWhite);
            // The brow slants down to the front: determined, not friendly.
            b.PushPose(new Vector3(x, 0.56f, 0.3f), Quat.Euler(-18f, 0f, 0f));
            b.AddBox(Vector3.Zero, new Vector3(0.14f, 0.12f, 0.74f), Pupil);
            b.PopPose();
            // A grille of a mouth, low on the face.
            b.AddBox(new Vector3(x, -0.38f, 0.4f), new Vector3(0.06f, 0.16f, 0.5f), Pupil);
        }
        b.AddBox(new Vector3(0f, -0.1f, -0.82f), new Vector3(1.0f, 0.6f, 0.1f), Palette.Metal); // back panel
        b.PopPose();
        // Antenna with its ball, and two little fists out in front that do the ramming in the player's mind.
        b.AddCylinder(new Vector3(0f, 2.55f, -0.2f), 0.05f, 0.5f, 6, Axis.Y, Palette.Metal);
        b.AddSphere(new Vector3(0f, 2.86f, -0.2f), 0.17f, 1, Palette.Accent);
        foreach (float side in new[] { -1f, 1f })
            b.AddBevelledBox(new Vector3(side * 0.55f, 1.05f, 1.05f), new Vector3(0.34f, 0.34f, 0.38f), 0.08f, ShellLight, ShellLight);
        return b.ToMesh("EnemyBody");
    }

    /// <summary>Both tyres of one axle, with bright hubs so their spin reads on screen.</summary>
    public static Mesh Wheel() => ArtCache.Once("EnemyModel.Wheel", BuildWheel);

    static Mesh BuildWheel()
    {
        var b = new MeshBuilder();
        foreach (float x in new[] { -0.62f, 0.62f })
        {
            b.AddCylinder(new Vector3(x, 0f, 0f), WheelRadius, 0.34f, 12, Axis.X, Palette.Tyre);
            b.AddCylinder(new Vector3(x, 0f, 0f), WheelRadius * 0.5f, 0.38f, 8, Axis.X, Palette.Accent);
            b.AddBox(new Vector3(x, 0f, 0f), new Vector3(0.4f, WheelRadius * 1.2f, 0.1f), Palette.AccentDark);
        }
        return b.ToMesh("EnemyWheel");
    }

    /// <summary>A flat rounded bar card for the health bar: the back plate, drawn dark, and the fill, drawn white and tinted.</summary>
    public static Sprite BarSprite() => TextureFactory.RoundedRectSprite(64, 20f, Color.White, pixelsPerUnit: 64f);
}
