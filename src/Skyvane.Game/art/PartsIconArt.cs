using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The icons of every part, drawn once per process into one atlas. Sprite names follow the catalogue numbers:
/// "icon_wheel_03" for wheel 3, "icon_wheel_12" for wheel 12 (two digits, zero-padded), the same for bumpers and
/// missiles.
/// </summary>
public static class PartsIconArt
{
    const int IconSize = 128;
    static readonly object Gate = new();
    static SpriteAtlas? atlas;

    /// <summary>The shared atlas; the first call draws it.</summary>
    public static SpriteAtlas Atlas
    {
        get { lock (Gate) return atlas ??= Build(); }
    }

    public static string SpriteName(E_PlayerParts slot, int num) => slot switch
    {
        E_PlayerParts.Wheel => num <= 9 ? $"icon_wheel_0{num}" : $"icon_wheel_{num}",
        E_PlayerParts.Bumper => num <= 9 ? $"icon_bumper_0{num}" : $"icon_bumper_{num}",
        _ => num <= 9 ? $"icon_missile_0{num}" : $"icon_missile_{num}",
    };

    static SpriteAtlas Build()
    {
        var images = new List<(string, Texture2D)>();
        Add(images, E_PlayerParts.Wheel, PartsLineup.Wheels.Count, Palette.Accent);
        Add(images, E_PlayerParts.Bumper, PartsLineup.Bumpers.Count, Palette.Positive);
        Add(images, E_PlayerParts.Missile, PartsLineup.Missiles.Count, Palette.Negative);
        return SpriteAtlas.Pack("PartsIcons", images);
    }

    // A plain disc per part until each part has its own picture.
    static void Add(List<(string, Texture2D)> images, E_PlayerParts slot, int count, Color color)
    {
        for (int num = 1; num <= count; num++)
            images.Add((SpriteName(slot, num), TextureFactory.Disc(IconSize, color)));
    }
}
