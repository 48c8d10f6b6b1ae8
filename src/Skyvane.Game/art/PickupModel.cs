/*
 * Builds the coin, star and fuel can meshes from simple solids and hand-placed triangles. Each
 * public method passes a builder to ArtCache.Once under a string key; the ramp and road models use
 * the same cache, so keys must stay distinct. Coin and star are separate meshes modelled about the
 * same origin, so they line up only when drawn with the same position and rotation.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The road's pickups: a gold coin with a star on each face (the star has its own, stage-coloured material) and a
/// red fuel can. Both face the camera (+x) and are centred on their origin.
/// </summary>
public static class PickupModel
{
    public const float CoinRadius = 0.85f;

    static readonly Color Gold = Color.From255(255, 200, 48);
    static readonly Color GoldRim = Color.From255(230, 150, 30);
    static readonly Color CanRed = Color.From255(232, 56, 56);
    static readonly Color CanDark = Color.From255(168, 34, 44);
    static readonly Color CanCap = Color.From255(255, 214, 72);
    static readonly Color Label = Color.From255(255, 244, 236);

    public static Mesh Coin() => ArtCache.Once("PickupModel.Coin", BuildCoin);

    static Mesh BuildCoin()
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, CoinRadius, 0.22f, 14, Axis.X, GoldRim, Gold);
        // The raised centre reaches x = ±0.13 against ±0.11 for the rim disc, leaving a darker
        // ring 0.238 wide around it.
        b.AddCylinder(Vector3.Zero, CoinRadius * 0.72f, 0.26f, 14, Axis.X, Gold, Gold);
        return b.ToMesh("Coin");
    }

    /// <summary>A five-pointed star standing proud of both faces of the coin.</summary>
    public static Mesh Star() => ArtCache.Once("PickupModel.Star", BuildStar);

    static Mesh BuildStar()
    {
        var b = new MeshBuilder();
        // The star's planes at x = ±0.15 clear the coin's centre by 0.02; a coin thicker than 0.3
        // would bury them.
        const float outer = 0.5f, inner = 0.22f, proud = 0.15f;
        Span<Vector3> tri = stackalloc Vector3[3];
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * proud;
            for (int i = 0; i < 10; i++)
            {
                float a0 = MathF.PI * 0.5f + i * MathF.PI / 5f, a1 = a0 + MathF.PI / 5f;
                // Radii alternate every 36°: i = 0 runs from the top tip (90°, 0.5) to a notch
                // (126°, 0.22), and i = 1 starts at that notch.
                float r0 = i % 2 == 0 ? outer : inner, r1 = i % 2 == 0 ? inner : outer;
                tri[0] = new Vector3(x, 0f, 0f);
                tri[1] = new Vector3(x, MathF.Sin(a0) * r0, MathF.Cos(a0) * r0);
                tri[2] = new Vector3(x, MathF.Sin(a1) * r1, MathF.Cos(a1) * r1);
                // Both sides list their corners in the same order, so the origin, passed as the
                // inside point, is what tells them apart.
                b.AddFace(tri, new Vector3(0f, 0f, 0f), Color.White);
            }
        }
        return b.ToMesh("CoinStar");
    }

    public static Mesh FuelCan() => ArtCache.Once("PickupModel.FuelCan", BuildFuelCan);

    static Mesh BuildFuelCan()
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(new Vector3(0f, 0f, 0f), new Vector3(0.8f, 1.3f, 1.0f), 0.12f, CanRed);
        b.AddBox(new Vector3(0.41f, -0.05f, 0f), new Vector3(0.02f, 0.6f, 0.62f), Label);
        // The cross spans x = 0.41 to 0.43, so it stands 0.01 in front of the label, whose face is
        // at 0.42.
        b.AddBox(new Vector3(0.42f, -0.05f, 0f), new Vector3(0.02f, 0.12f, 0.46f), CanRed);
        b.AddBox(new Vector3(0.42f, -0.05f, 0f), new Vector3(0.02f, 0.46f, 0.12f), CanRed);
        b.AddBox(new Vector3(0f, 0.76f, -0.2f), new Vector3(0.3f, 0.16f, 0.5f), CanDark);
        b.AddCylinder(new Vector3(0f, 0.78f, 0.3f), 0.14f, 0.24f, 8, Axis.Y, CanCap);
        return b.ToMesh("FuelCan");
    }
}
