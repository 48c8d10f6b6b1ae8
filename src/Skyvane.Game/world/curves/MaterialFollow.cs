using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Keeps a material's colour that of another: the curved road's textured sides follow the road's stage colour,
/// which the stage fade sets on the segment road's shared glass.
/// </summary>
public sealed class MaterialFollow : Behaviour
{
    public Material? source;
    public Material? target;
    int seen = -1;

    protected override void LateUpdate()
    {
        if (source == null || target == null || source.Version == seen) return;
        seen = source.Version;
        target.Color = source.Color;
    }
}
