using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Looks a buff's icon up in the buff icon atlas.</summary>
public sealed class BuffData : Component
{
    public SpriteAtlas buffIconAtlas = BuffIconArt.Atlas;

    /// <summary>The icon of sprite number <paramref name="value"/> (a buff number − 1); null when the atlas has none.</summary>
    public Sprite? GetBuffIcon(int value) => buffIconAtlas.GetSprite(BuffIconArt.SpriteName(value));
}
