/*
 * Checks the points that `RadialFan` writes for a partly filled rectangle, by area and by the
 * first points of the sweep. The caller supplies the buffer, sized by `MaxRadialPoints`, and only
 * the returned number of points may be read.
 */
using System.Numerics;

namespace Skyvane.Engine.Tests.UI;

public class ImageGeometryTests
{
    [Theory]
    [InlineData(0.125f, 0, true)]
    [InlineData(0.25f, 0, true)]
    [InlineData(0.5f, 1, false)]
    [InlineData(0.875f, 2, true)]
    [InlineData(1f, 3, false)]
    public void A_radial_fill_covers_its_share_of_the_rectangle_at_every_eighth(float amount, int origin, bool clockwise)
    {
        var rect = new Rect(-100, -50, 200, 100);
        Span<Vector2> p = stackalloc Vector2[ImageGeometry.MaxRadialPoints];
        int n = ImageGeometry.RadialFan(rect, amount, origin, clockwise, p);
        float area = 0f;
        // The points form a fan around `p[0]`, so n points make n − 2 triangles. Taking the
        // absolute value lets one sum serve both turning directions. An eighth of 200×100 should
        // come to 2500.
        for (int i = 1; i < n - 1; i++) area += MathF.Abs(Cross(p[i] - p[0], p[i + 1] - p[0])) * 0.5f;
        Assert.Equal(amount * rect.Width * rect.Height, area, 1);
    }

    [Theory]
    [InlineData(0, true, 0f, -50f, -100f, -50f)] // from the bottom, clockwise on screen heads left
    [InlineData(0, false, 0f, -50f, 100f, -50f)]
    [InlineData(2, true, 0f, 50f, 100f, 50f)] // from the top, clockwise heads right
    public void The_sweep_starts_at_the_origin_and_turns_the_chosen_way(int origin, bool clockwise, float sx, float sy, float cx, float cy)
    {
        var rect = new Rect(-100, -50, 200, 100);
        Span<Vector2> p = stackalloc Vector2[ImageGeometry.MaxRadialPoints];
        int n = ImageGeometry.RadialFan(rect, 0.25f, origin, clockwise, p);
        // A quarter turn needs four points: the shared one, the start, the corner passed and the
        // end.
        Assert.Equal(4, n);
        AssertNear(new Vector2(sx, sy), p[1]);
        AssertNear(new Vector2(cx, cy), p[2]); // the first corner passed
    }

    [Fact]
    public void Nothing_shows_at_zero()
    {
        Span<Vector2> p = stackalloc Vector2[ImageGeometry.MaxRadialPoints];
        Assert.Equal(0, ImageGeometry.RadialFan(new Rect(0, 0, 10, 10), 0f, 0, true, p));
    }

    /// <summary>
    /// Computed points may be off by rounding, so a distance below 0.001 counts as equal.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{actual} is not {expected}");

    /// <summary>
    /// The result is twice the signed area of the triangle between the two vectors, which is why
    /// the sum above halves it.
    /// </summary>
    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
