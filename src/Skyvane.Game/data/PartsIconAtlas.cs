using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Looks up a part's icon by slot and catalogue number in the parts' atlas.</summary>
public sealed class PartsIconAtlas : Component
{
    public SpriteAtlas atlas = PartsIconArt.Atlas;

    public Sprite? GetWheelSprite(int num) => atlas.GetSprite(PartsIconArt.SpriteName(E_PlayerParts.Wheel, num));
    public Sprite? GetBumperSprite(int num) => atlas.GetSprite(PartsIconArt.SpriteName(E_PlayerParts.Bumper, num));
    public Sprite? GetMissileSprite(int num) => atlas.GetSprite(PartsIconArt.SpriteName(E_PlayerParts.Missile, num));
}
