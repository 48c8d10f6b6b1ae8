using System.Numerics;

namespace Skyvane.Game.Tests;

/// <summary>Cutting a curve into pieces of about the wanted length: the ends, short curves and curves with no length.</summary>
public class CurveSamplerTests
{
    static BezierCurveData Curve(params float[] yz) =>
        new(new Vector3(0f, yz[0], yz[1]), new Vector3(0f, yz[2], yz[3]), new Vector3(0f, yz[4], yz[5]), new Vector3(0f, yz[6], yz[7]));

    [Fact]
    public void A_curve_shorter_than_one_piece_gives_a_single_piece_from_its_start_to_its_end()
    {
        BezierCurveData curve = Curve(0, 0, 0.5f, 1, 1, 2, 1, 3);
        Assert.True(curve.GetApproximateLength(90f) < 5f);
        var pieces = new List<CurvePiece>();
        Assert.True(CurveSampler.Sample(curve, 90f, 5f, pieces));
        CurvePiece only = Assert.Single(pieces);
        Assert.Equal((0f, 1f), (only.T0, only.T1));
        Assert.Equal(curve.points[0], only.P0);
        Assert.Equal(curve.points[3], only.P1);
    }

    // Lengths that do not divide into whole pieces, granularities that do not add up to 1 in floats, and a curve
    // whose last step overshoots the piece length by most of a step.
    [Theory]
    [InlineData(90f, 5f, 0f, 0f, 0f, 50f, 0f, 100f, 0f, 150f)]
    [InlineData(90f, 7f, 0f, 0f, 20f, 50f, -5f, 90f, 12f, 143f)]
    [InlineData(33f, 5f, 0f, 0f, 24f, 50f, 0f, 60f, 18f, 99f)]
    [InlineData(7f, 40f, 3f, 0f, 3f, 10f, 3f, 20f, 3f, 101f)]
    public void The_pieces_run_end_to_end_and_the_last_ends_exactly_at_t_1(float granularity, float length, params float[] yz)
    {
        BezierCurveData curve = Curve(yz);
        var pieces = new List<CurvePiece>();
        Assert.True(CurveSampler.Sample(curve, granularity, length, pieces));
        Assert.Equal(0f, pieces[0].T0);
        Assert.Equal(1f, pieces[^1].T1);
        Assert.Equal(curve.points[3], pieces[^1].P1);
        for (int i = 1; i < pieces.Count; i++)
        {
            Assert.Equal(pieces[i - 1].T1, pieces[i].T0);
            Assert.Equal(pieces[i - 1].P1, pieces[i].P0);
        }
        // Every piece but the last is at least the wanted length along the curve.
        for (int i = 0; i < pieces.Count - 1; i++) Assert.True(Vector3.Distance(pieces[i].P0, pieces[i].P1) > length * 0.8f);
    }

    [Fact]
    public void A_piece_is_the_wanted_length_or_at_most_one_step_longer()
    {
        // A 150 straight in 90 steps of 1.67: pieces of three or four steps, never two.
        var pieces = new List<CurvePiece>();
        CurveSampler.Sample(Curve(0, 0, 0, 50, 0, 100, 0, 150), 90f, 5f, pieces);
        Assert.InRange(pieces.Count, 150 / 7, 150 / 5);
        Assert.All(pieces.SkipLast(1), p => Assert.InRange(p.P1.Z - p.P0.Z, 4.99f, 5f + 150f / 90f + 0.01f));
    }

    public static TheoryData<string, BezierCurveData> NoRoad => new()
    {
        { "all four points in one place", Curve(2, 7, 2, 7, 2, 7, 2, 7) },
        { "a length far under a thousandth", Curve(0, 0, 0, 1e-5f, 0, 2e-5f, 0, 3e-5f) },
        { "a NaN handle", Curve(0, 0, float.NaN, 50, 0, 100, 0, 150) },
        { "an infinite end", Curve(0, 0, 0, 50, 0, 100, float.PositiveInfinity, 150) },
    };

    [Theory]
    [MemberData(nameof(NoRoad))]
    public void A_curve_with_no_usable_length_gives_no_piece_and_never_a_NaN(string what, BezierCurveData curve)
    {
        var pieces = new List<CurvePiece> { new(0f, 1f, Vector3.One, Vector3.One) };
        Assert.False(CurveSampler.Sample(curve, 90f, 5f, pieces), what);
        Assert.Empty(pieces);
    }

    [Fact]
    public void A_short_tail_joins_the_piece_before_it_instead_of_making_a_sliver()
    {
        // 10.0004 long: two pieces of 5 and a tail of 0.0004.
        var pieces = new List<CurvePiece>();
        CurveSampler.Sample(Curve(0, 0, 0, 10.0004f / 3f, 0, 2f * 10.0004f / 3f, 0, 10.0004f), 1000f, 5f, pieces);
        Assert.All(pieces, p => Assert.True(Vector3.Distance(p.P0, p.P1) >= CurveSampler.MinPieceLength));
        Assert.Equal(10.0004f, pieces[^1].P1.Z);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(1f, 150f)]
    [InlineData(90f, 150f)]
    public void The_measured_length_of_a_150_straight_is_150_at_any_granularity_and_0_for_none(float granularity, float length) =>
        Assert.Equal(length, Curve(0, 0, 0, 50, 0, 100, 0, 150).GetApproximateLength(granularity), 3);
}
