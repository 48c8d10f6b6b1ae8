using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The obstacles' models: striped barrier planks, the health cube and its fragments, balloons and the crate that
/// hangs from them. Each stands on y = 0 or is centred on its origin as noted.
/// </summary>
public static class ObstacleModel
{
    public const float CubeSize = 2.4f;

    static readonly Color Stripe = Color.From255(236, 72, 72);
    static readonly Color StripeLight = Color.From255(250, 246, 240);
    static readonly Color Post = Color.From255(70, 76, 104);
    static readonly Color Wood = Color.From255(196, 138, 78);
    static readonly Color CrateDark = Color.From255(140, 94, 52);
    static readonly Color String = Color.From255(90, 94, 120);

    /// <summary>One plank of a barrier, centred, red and white in turns along its length.</summary>
    public static Mesh Plank(float length) => ArtCache.Once("ObstacleModel.Plank", length, BuildPlank);

    static Mesh BuildPlank(float length)
    {
        var b = new MeshBuilder();
        int bands = 5;
        float band = length / bands;
        for (int i = 0; i < bands; i++)
            b.AddBox(new Vector3(0f, 0f, -length * 0.5f + band * (i + 0.5f)), new Vector3(0.5f, 0.5f, band), i % 2 == 0 ? Stripe : StripeLight);
        return b.ToMesh("Plank");
    }

    /// <summary>A barrier's post, standing on its origin.</summary>
    public static Mesh BarrierPost(float height) => ArtCache.Once("ObstacleModel.BarrierPost", height, BuildBarrierPost);

    static Mesh BuildBarrierPost(float height)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, height * 0.5f, 0f), new Vector3(0.4f, height, 0.4f), Post);
        return b.ToMesh("BarrierPost");
    }

    /// <summary>The intact health cube, centred, white so that its material carries the health colour.</summary>
    public static Mesh Cube() => ArtCache.Once("ObstacleModel.Cube", BuildCube);

    static Mesh BuildCube()
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(Vector3.Zero, new Vector3(CubeSize), 0.18f, Color.White);
        return b.ToMesh("HealthCube");
    }

    /// <summary>One eighth of the cube, centred.</summary>
    public static Mesh Fragment() => ArtCache.Once("ObstacleModel.Fragment", BuildFragment);

    static Mesh BuildFragment()
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(Vector3.Zero, new Vector3(CubeSize * 0.5f), 0.1f, Color.White);
        return b.ToMesh("CubeFragment");
    }

    /// <summary>A balloon centred on its origin, with its knot and a short string hanging below.</summary>
    public static Mesh Balloon(Color color) => ArtCache.Once("ObstacleModel.Balloon", color, BuildBalloon);

    static Mesh BuildBalloon(Color color)
    {
        var b = new MeshBuilder();
        b.PushPose(Vector3.Zero, Quaternion.Identity, new Vector3(1f, 1.18f, 1f));
        b.AddSphere(Vector3.Zero, 1.1f, 1, color);
        b.PopPose();
        b.AddCone(new Vector3(0f, -1.45f, 0f), 0.22f, 0.28f, 6, color);
        b.AddBox(new Vector3(0f, -2.4f, 0f), new Vector3(0.05f, 1.8f, 0.05f), String);
        return b.ToMesh("Balloon");
    }

    /// <summary>A wooden crate, centred, with strings up to three balloons.</summary>
    public static Mesh BalloonCrate() => ArtCache.Once("ObstacleModel.BalloonCrate", BuildBalloonCrate);

    static Mesh BuildBalloonCrate()
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(Vector3.Zero, new Vector3(2.2f, 1.8f, 2.2f), 0.12f, Wood);
        for (int i = -1; i <= 1; i += 2)
        {
            b.AddBox(new Vector3(1.11f, 0f, i * 0.6f), new Vector3(0.04f, 1.6f, 0.22f), CrateDark);
            b.AddBox(new Vector3(1.11f, i * 0.5f, 0f), new Vector3(0.04f, 0.22f, 1.8f), CrateDark);
        }
        for (int i = -1; i <= 1; i++)
            b.AddBox(new Vector3(0f, 1.9f, i * 0.7f), new Vector3(0.05f, 2.0f, 0.05f), String);
        return b.ToMesh("BalloonCrate");
    }
}
