using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The road's shared materials. Outline, body, landing zones and stars are recoloured per stage, for every segment
/// and pickup at once; the surface and the pickups' own colours stay as modelled.
/// </summary>
public sealed record RoadMaterials(Material Surface, Material Outline, Material Body, Material Landing, Material Star, Material Pickup)
{
    public static RoadMaterials Create()
    {
        var body = new Material(Color.White.WithAlpha(0.55f), "RoadTransParent") { RenderMode = RenderMode.Transparent };
        return new RoadMaterials(
            new Material(Color.White, "RoadSurface"),
            new Material(Color.White, "RoadOutLine"),
            body,
            new Material(Color.White, "RoadLanding"),
            new Material(Color.White, "Star"),
            new Material(Color.White, "Pickup"));
    }
}
