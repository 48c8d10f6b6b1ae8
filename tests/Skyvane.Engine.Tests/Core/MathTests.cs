/*
 * Pins down the conventions the engine's maths must keep: rotation angles in degrees, pose
 * composition through parents, random ranges and clamped interpolation. Rotated and composed
 * values are compared after rounding to a few decimals, since the arithmetic behind them is not
 * exact. Only the transform test opens a GameHost, as it alone creates GameObjects, while the
 * random test depends on the state that Rng keeps between calls.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Engine.Tests.Core;

public class MathTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right turns forward to +x
    [InlineData(-90, 0, 0, 0, 1, 0)]   // pitch up by -90 about x points forward to +y
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_rotations_turn_forward_the_way_the_game_expects(float x, float y, float z, float fx, float fy, float fz)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, Quat.Euler(x, y, z));
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 0, 0)]
    [InlineData(45, 270, 120)]
    [InlineData(0, 0, 0)]
    public void Euler_angles_round_trip_through_quaternions(float x, float y, float z)
    {
        Vector3 back = Quat.ToEuler(Quat.Euler(x, y, z));
        // One rotation can be written as several angle triples, so this compares the rotations
        // themselves; the lines below then also demand the same triple, for example 350 and not
        // -10.
        Assert.True(Quat.Angle(Quat.Euler(back), Quat.Euler(x, y, z)) < 0.01f);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void World_and_local_poses_compose_through_the_parent_chain()
    {
        using var host = new Hosting.GameHost();
        var parent = new GameObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quat.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("C", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        Vector3 p = child.Transform.Position;
        // Local (0, 0, 1) is scaled by 2 to (0, 0, 2), turned 90 degrees about y to (2, 0, 0),
        // then moved by 10 to (12, 0, 0).
        Assert.Equal(12f, p.X, 4);
        Assert.Equal(0f, p.Z, 4);

        child.Transform.SetParent(null); // world pose kept
        Assert.Equal(12f, child.Transform.Position.X, 4);
        Assert.Equal(2f, child.Transform.LocalScale.X, 4);
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Random_ranges_exclude_the_integer_upper_bound_and_repeat_for_a_seed()
    {
        Rng.InitState(7);
        var first = new int[200];
        for (int i = 0; i < first.Length; i++) first[i] = Rng.Range(1, 101);
        Assert.All(first, v => Assert.InRange(v, 1, 100));
        // An empty integer range gives back its lower bound instead of failing.
        Assert.Equal(1, Rng.Range(1, 1));
        Rng.InitState(7);
        for (int i = 0; i < first.Length; i++) Assert.Equal(first[i], Rng.Range(1, 101));
        for (int i = 0; i < 1000; i++) Assert.InRange(Rng.Range(2f, 3f), 2f, 3f);
    }

    [Fact]
    public void Lerps_clamp_their_parameter()
    {
        Assert.Equal(10f, Mathf.Lerp(0, 10, 2));
        Assert.Equal(0f, Mathf.Lerp(0, 10, -1));
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 5));
        Assert.True(Color.TryParseHex("#FFEB00", out Color c));
        Assert.Equal(235 / 255f, c.G, 4);
    }
}
