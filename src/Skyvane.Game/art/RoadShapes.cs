using System.Numerics;

namespace Skyvane.Game;

/// <summary>
/// The kinds of road segment. Connection 1 is the full-width road, connection 2 a narrow glass bridge; the
/// narrowing piece joins them and is laid either way round. Kickers, the table and the gap throw the vehicle into
/// the air without any ramp. Measured at the road's 50 units/s, the 33° kicker sends it up at 25 units/s: 5.5 s in
/// the air, 43 high (just under the drive's ceiling at 45, which would cut a higher flight short) and 270 along,
/// a hang time, a big air and a long jump. Once the fuel is gone the vehicle only makes 33 units/s, and the 40°
/// kicker is the one that still gives 5.3 s and 41 high.
/// </summary>
public static class RoadShapes
{
    public const float Wide = RoadModel.Width;
    public const float Narrow = 3.6f;

    /// <summary>
    /// A kicker's curve: a radius of 40 spreads the turn over 20 units or more, so the wheels follow it at road speed
    /// instead of being kicked off at its foot.
    /// </summary>
    const float KickerRadius = 40f;
    const float KickerAngle = 33f;
    const float LaunchAngle = 40f;

    public static readonly RoadShape Straight = new()
    {
        Kind = "Straight", Left = 1, Right = 1, Units = 2, Width = Wide,
        Pieces = [Flat(0f, 130f, Wide)],
        LandingZones = [(45f, 85f)],
    };

    /// <summary>A curved kicker early on, lip 6.5 high, then road to land on.</summary>
    public static readonly RoadShape Kicker = KickerShape("Kicker", KickerAngle);

    /// <summary>A steeper 40° kicker, lip 9.4 high, that still flies far when the vehicle has slowed to a third of its speed.</summary>
    public static readonly RoadShape Launch = KickerShape("Launch", LaunchAngle);

    /// <summary>A table top: a 15° climb to 7 high, a long top, and a landing slope down the far side.</summary>
    public static readonly RoadShape Table = TableShape();

    /// <summary>A kicker over a canyon whose floor lies 12 below the road, with a slope back up out of it on the far side.</summary>
    public static readonly RoadShape Gap = GapShape();

    /// <summary>The full road narrowing to the bridge halfway along (and widening again when laid end for end).</summary>
    public static readonly RoadShape Narrowing = new()
    {
        Kind = "Narrow", Left = 1, Right = 2, Units = 2, Width = Narrow,
        Pieces = [Flat(0f, 65f, Wide), Flat(65f, 130f, Narrow)],
    };

    public static readonly RoadShape Bridge = new()
    {
        Kind = "Bridge", Left = 2, Right = 2, Units = 2, Width = Narrow,
        Pieces = [Flat(0f, 130f, Narrow)],
        LandingZones = [(45f, 85f)],
    };

    /// <summary>A small 20° kicker on the bridge: a short hop of about three seconds.</summary>
    public static readonly RoadShape Hop = HopShape();

    static RoadPiece Flat(float from, float to, float width) => new([new Vector2(from, 0f), new Vector2(to, 0f)], width);

    static RoadShape KickerShape(string kind, float angle)
    {
        Vector2[] kicker = new RoadProfile(0f).To(55f).Curve(KickerRadius, angle).Points;
        return new RoadShape
        {
            Kind = kind, Left = 1, Right = 1, Units = 3, Width = Wide,
            Pieces = [new RoadPiece(kicker, Wide), Flat(kicker[^1].X, 195f, Wide)],
        };
    }

    static RoadShape TableShape()
    {
        const float top = 7f;
        float foot = -RoadProfile.Rise(KickerRadius, -15f, 0f);
        Vector2[] table = new RoadProfile(0f).To(30f).Curve(KickerRadius, 15f).Until(top - RoadProfile.Rise(30f, 15f, 0f))
            .Curve(30f, 0f).To(120f).Curve(30f, -15f).Until(foot).Curve(KickerRadius, 0f).To(195f).Points;
        return new RoadShape
        {
            Kind = "Table", Left = 1, Right = 1, Units = 3, Width = Wide,
            Pieces = [new RoadPiece(table, Wide)],
            LandingZones = [(125f, 175f)],
        };
    }

    static RoadShape GapShape()
    {
        const float floor = -12f, exitAngle = 25f;
        Vector2[] takeOff = new RoadProfile(0f).To(40f).Curve(KickerRadius, KickerAngle).Points;
        // The far side climbs out of the canyon instead of standing over it as a cliff: a vehicle that comes down
        // short lands on the floor and drives back up onto the road (thrown into a small hop at the rim) rather
        // than running underneath the deck and out of the world.
        Vector2[] farSide = new RoadProfile(70f, floor).To(82f).Curve(KickerRadius, exitAngle)
            .Until(-RoadProfile.Rise(KickerRadius, exitAngle, 0f)).Curve(KickerRadius, 0f).To(195f).Points;
        return new RoadShape
        {
            Kind = "Gap", Left = 1, Right = 1, Units = 3, Width = Wide, BaseTop = floor,
            Pieces = [new RoadPiece(takeOff, Wide), new RoadPiece(farSide, Wide)],
            LandingZones = [(135f, 180f)],
        };
    }

    static RoadShape HopShape()
    {
        Vector2[] hop = new RoadProfile(0f).To(50f).Curve(30f, 20f).Points;
        return new RoadShape
        {
            Kind = "Hop", Left = 2, Right = 2, Units = 2, Width = Narrow,
            Pieces = [new RoadPiece(hop, Narrow), Flat(hop[^1].X, 130f, Narrow)],
        };
    }
}
