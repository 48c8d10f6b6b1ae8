/*
 * Holds colours as static readonly values, set once at type initialisation from red, green and
 * blue on a 0 to 255 scale, with no logic and no order of calls to keep.
 */
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The game's colours: a bright sky, a cool road that reads as one band against it, and a warm vehicle that is the
/// hottest thing on screen so the eye always finds it.
/// </summary>
public static class Palette
{
    public static readonly Color SkyTop = Color.From255(86, 170, 240);
    public static readonly Color SkyHorizon = Color.From255(196, 232, 255);
    public static readonly Color Cloud = Color.From255(255, 255, 255);
    public static readonly Color HillFar = Color.From255(150, 204, 236);
    public static readonly Color HillNear = Color.From255(120, 196, 150);
    public static readonly Color Meadow = Color.From255(92, 176, 128);

    public static readonly Color RoadTop = Color.From255(206, 212, 226);
    public static readonly Color RoadSide = Color.From255(64, 112, 196);
    /// <summary>
    /// MissileModels.Flame spells out the same 255, 206, 72 as its own literal, so a change here
    /// leaves the missile flames as they are.
    /// </summary>
    public static readonly Color RoadStripe = Color.From255(255, 206, 72);
    public static readonly Color RoadTile = Color.From255(166, 180, 214);

    public static readonly Color Body = Color.From255(240, 76, 62);
    /// <summary>
    /// A literal of its own, not computed from Body, so a new Body colour needs this shade retuned
    /// by hand.
    /// </summary>
    public static readonly Color BodyDark = Color.From255(196, 52, 48);
    public static readonly Color Glass = Color.From255(170, 226, 250);
    public static readonly Color Bumper = Color.From255(255, 196, 48);
    public static readonly Color Tyre = Color.From255(44, 46, 60);
    public static readonly Color Hub = Color.From255(226, 230, 240);
    public static readonly Color Metal = Color.From255(132, 142, 160);
    public static readonly Color MissileTip = Color.From255(255, 112, 64);

    public static readonly Color StartLine = Color.From255(255, 255, 255);
    public static readonly Color StartCheck = Color.From255(40, 44, 60);

    /// <summary>
    /// IconPainter.Fill paints this under each outlined shape, and MissileModels copies it for trim
    /// and the bomb's ball, so a change reaches both icons and missile meshes. Both bake it into
    /// pixels or vertices when they build.
    /// </summary>
    public static readonly Color Ink = Color.From255(34, 40, 64);
    public static readonly Color Panel = Color.From255(255, 255, 255);
    public static readonly Color Accent = Color.From255(255, 176, 32);
    public static readonly Color AccentDark = Color.From255(226, 120, 16);
    public static readonly Color Positive = Color.From255(84, 196, 108);
    public static readonly Color Negative = Color.From255(236, 84, 84);
}
