using Skyvane.Engine.Raylib;
using Xunit;

namespace Skyvane.Desktop.Tests;

/// <summary>
/// The UI atlas hands out slots from a shelf packer: a slot that overlaps another (or another's gutter) would show
/// one sprite's texels in the other, and a slot past the page's edge would be cut off.
/// </summary>
public class ShelfPackerTests
{
    public static TheoryData<int, int[], int> Sequences => new()
    {
        // page size, alternating widths and heights, gutter
        { 64, new[] { 10, 10, 20, 5, 30, 30, 8, 40, 16, 16, 16, 16, 64, 1 }, 0 },
        { 128, new[] { 30, 12, 30, 12, 30, 12, 30, 12, 50, 50, 7, 60, 120, 4, 3, 3 }, 2 },
        { 256, new[] { 100, 20, 100, 40, 100, 60, 200, 10, 56, 56, 1, 1, 250, 2 }, 2 },
    };

    [Theory, MemberData(nameof(Sequences))]
    public void Slots_never_overlap_with_their_gutters_and_stay_on_the_page(int size, int[] dims, int gutter)
    {
        var packer = new ShelfPacker(size);
        var placed = new List<(int X, int Y, int W, int H)>();
        // Over and over until the page is full, so the last shelves and the page's edges are exercised too.
        for (int round = 0; round < 20; round++)
            for (int i = 0; i + 1 < dims.Length; i += 2)
                if (packer.TryPlace(dims[i], dims[i + 1], gutter, out int x, out int y))
                    placed.Add((x - gutter, y - gutter, dims[i] + 2 * gutter, dims[i + 1] + 2 * gutter));

        Assert.NotEmpty(placed);
        foreach (var r in placed)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= size && r.Y + r.H <= size, $"slot {r} leaves the {size}² page");
        }
        for (int a = 0; a < placed.Count; a++)
            for (int b = a + 1; b < placed.Count; b++)
            {
                var p = placed[a];
                var q = placed[b];
                bool apart = p.X + p.W <= q.X || q.X + q.W <= p.X || p.Y + p.H <= q.Y || q.Y + q.H <= p.Y;
                Assert.True(apart, $"slots {p} and {q} overlap");
            }
    }

    [Fact]
    public void A_full_page_refuses_until_reset_and_then_starts_from_the_corner()
    {
        var packer = new ShelfPacker(32);
        Assert.True(packer.TryPlace(32, 20, 0, out _, out _));
        Assert.False(packer.TryPlace(32, 20, 0, out _, out _)); // only 12 rows left
        Assert.True(packer.TryPlace(16, 12, 0, out int x, out int y));
        Assert.Equal((0, 20), (x, y));

        packer.Reset();
        Assert.True(packer.TryPlace(32, 20, 0, out x, out y));
        Assert.Equal((0, 0), (x, y));
    }

    [Theory]
    [InlineData(0, 8, 0)]
    [InlineData(8, 0, 0)]
    [InlineData(33, 8, 0)]
    [InlineData(30, 8, 2)] // fits, but not with its gutter
    public void What_can_never_fit_is_refused_without_using_room(int w, int h, int gutter)
    {
        var packer = new ShelfPacker(32);
        Assert.False(packer.TryPlace(w, h, gutter, out _, out _));
        Assert.True(packer.TryPlace(32, 32, 0, out int x, out int y));
        Assert.Equal((0, 0), (x, y));
    }
}
