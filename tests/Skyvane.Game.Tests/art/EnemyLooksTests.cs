using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// The running enemies' looks: each its own model, kept inside its collider and under its health bar whatever angle
/// its wheels stand at, standing on the ground, and shared between every enemy of the look.
/// </summary>
public class EnemyLooksTests
{
    /// <summary>
    /// Triangles per look, body and every spinning and glowing part counted: enough for a chunky model, few enough
    /// that a screenful of enemies stays cheap.
    /// </summary>
    const int TriangleBudget = 1500;

    public static TheoryData<EnemyLook> Looks => [.. Enum.GetValues<EnemyLook>()];

    static bool Flies(EnemyLook look) => look is EnemyLook.Fly or EnemyLook.MissileBuff;

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_look_stands_on_the_ground_inside_its_hit_box_and_under_its_bar(EnemyLook look)
    {
        using var s = new Scenario();
        var root = new GameObject("Enemy");
        var material = new Material(Color.White, "Enemy");
        EnemyLookParts parts = EnemyLooks.Dress(look, root.Transform, material);

        MeshRenderer[] drawn = root.GetComponentsInChildren<MeshRenderer>();
        Assert.NotNull(parts.Main.Mesh);
        Assert.True(parts.Main.Mesh!.TriangleCount > 0, $"{look}: the main model is empty");
        Assert.Same(material, parts.Main.SharedMaterial); // the part that flashes is drawn with the enemy's material
        int triangles = drawn.Sum(r => r.Mesh!.TriangleCount);
        Assert.True(triangles <= TriangleBudget, $"{look}: {triangles} triangles");
        Assert.Equal(1f, parts.Splash.A);
        Assert.True(parts.Wheels.Length == 0 || parts.WheelRadius > 0f, $"{look}: wheels without a radius to pace them");

        // Every vertex at every wheel angle, a flickering glow at its biggest: a spinning part must not poke out of
        // the box at some turn of it, nor a spark at the top of its flicker.
        foreach (GlowFlicker flicker in root.GetComponentsInChildren<GlowFlicker>())
            flicker.Transform.LocalScale = Vector3.One * (1f + flicker.depth);
        Vector3 half = new(parts.HitSize.X * 0.5f, parts.HitSize.Y, parts.HitSize.Z * 0.5f);
        const float slack = 1e-3f;
        float lowest = float.MaxValue, highest = float.MinValue;
        for (float angle = 0f; angle < 360f; angle += 15f)
        {
            foreach (Transform wheel in parts.Wheels) wheel.LocalRotation = Quat.Euler(angle, 0f, 0f);
            foreach (MeshRenderer r in drawn)
                foreach (Vector3 v in r.Mesh!.Vertices)
                {
                    Vector3 p = root.Transform.InverseTransformPoint(r.Transform.TransformPoint(v));
                    Assert.True(MathF.Abs(p.X) <= half.X + slack && MathF.Abs(p.Z) <= half.Z + slack && p.Y <= half.Y + slack,
                        $"{look}: {r.GameObject.Name} reaches {p} at a wheel angle of {angle}°, outside the hit box {parts.HitSize}");
                    lowest = MathF.Min(lowest, p.Y);
                    highest = MathF.Max(highest, p.Y);
                }
        }
        Assert.True(lowest >= -slack, $"{look}: sinks {-lowest} into the road");
        // On the road, the wheels (or the belly) touch it; a flyer's origin is where it would stand, just under it.
        Assert.True(lowest <= (Flies(look) ? 0.5f : 0.02f), $"{look}: floats {lowest} over its origin");
        Assert.True(parts.BarHeight > highest, $"{look}: the health bar at {parts.BarHeight} is inside the model (top {highest})");
        Assert.True(parts.BarHeight < highest + 1f, $"{look}: the health bar at {parts.BarHeight} floats far over the model (top {highest})");
        // The box is the model's own: at most a little more than what the model reaches.
        Assert.True(parts.HitSize.Y <= highest + 0.05f, $"{look}: a box {parts.HitSize.Y} high over a model {highest} high");
    }

    [Fact]
    public void Every_enemy_of_one_look_shares_its_meshes_and_every_look_has_its_own()
    {
        using var s = new Scenario();
        var material = new Material(Color.White, "Enemy");
        var bodies = new Dictionary<Mesh, EnemyLook>();
        foreach (EnemyLook look in Enum.GetValues<EnemyLook>())
        {
            MeshRenderer[] first = Dressed(look, material), second = Dressed(look, material);
            Assert.Equal(first.Length, second.Length);
            for (int i = 0; i < first.Length; i++)
            {
                Assert.Same(first[i].Mesh, second[i].Mesh);
                Assert.Same(first[i].SharedMaterial, second[i].SharedMaterial); // the glow too: one per enemy material
            }
            Mesh body = first[0].Mesh!;
            Assert.False(bodies.TryGetValue(body, out EnemyLook other), $"{look} wears the model of {other}");
            bodies[body] = look;
        }

        static MeshRenderer[] Dressed(EnemyLook look, Material material)
        {
            var root = new GameObject(look.ToString());
            EnemyLooks.Dress(look, root.Transform, material);
            return root.GetComponentsInChildren<MeshRenderer>();
        }
    }

    [Fact]
    public void Glowing_parts_are_unlit_and_everything_else_flashes_with_the_enemy()
    {
        using var s = new Scenario();
        var material = new Material(Color.White, "Enemy");
        int glowing = 0;
        foreach (EnemyLook look in Enum.GetValues<EnemyLook>())
        {
            var root = new GameObject(look.ToString());
            EnemyLooks.Dress(look, root.Transform, material);
            foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>())
                if (r.SharedMaterial != material)
                {
                    Assert.Equal("Glow", r.GameObject.Name);
                    Assert.True(r.SharedMaterial!.Unlit, $"{look}: {r.GameObject.Name} glows lit");
                    glowing++;
                }
        }
        // The bombs' sparks, the mine's lamp, the crystal, the lava and the top runner's eyes.
        Assert.Equal(6, glowing);
    }

    [Theory]
    [InlineData(EnemyLook.BombCat, 3)]
    [InlineData(EnemyLook.Divide, 5)]
    [InlineData(EnemyLook.Thrower, 2)]
    [InlineData(EnemyLook.Bomb, 0)]
    [InlineData(EnemyLook.Normal1, 0)]
    public void What_a_kind_lets_go_of_waits_inside_its_model(EnemyLook look, int count)
    {
        using var s = new Scenario();
        EnemyLookParts parts = EnemyLooks.Dress(look, new GameObject("Enemy").Transform, new Material(Color.White, "Enemy"));
        Vector3[] carried = EnemyLooks.CarriedAt(look);
        Assert.Equal(count, carried.Length);
        foreach (Vector3 p in carried)
            Assert.True(MathF.Abs(p.X) <= parts.HitSize.X * 0.5f && p.Y > 0f && p.Y <= parts.HitSize.Y && MathF.Abs(p.Z) <= parts.HitSize.Z * 0.5f,
                $"{look}: a carried object at {p} is outside the hit box {parts.HitSize}");
        // A copy: a caller that moves its points does not move the model's.
        if (count > 0)
        {
            carried[0] = new Vector3(99f);
            Assert.NotEqual(carried[0], EnemyLooks.CarriedAt(look)[0]);
        }
    }

    [Fact]
    public void The_split_bomb_and_the_thorn_wheel_are_centred_on_their_origin_and_built_once()
    {
        foreach ((Mesh mesh, Mesh again, float radius) in ((Mesh, Mesh, float)[])
                 [(EnemyLooks.TrackBomb(), EnemyLooks.TrackBomb(), EnemyKindModels.TrackBombRadius), (EnemyLooks.ThornWheel(), EnemyLooks.ThornWheel(), EnemyKindModels.ThornWheelRadius)])
        {
            Assert.Same(mesh, again);
            Assert.True(mesh.TriangleCount > 0);
            Bounds b = mesh.Bounds;
            // Round about its middle across and along the road (a fuse may stick up), at least its nominal size.
            Assert.True(MathF.Abs(b.Center.X) < 0.01f && MathF.Abs(b.Center.Z) < 0.01f, $"{mesh.Name} is off centre: {b.Center}");
            Assert.True(b.Min.Y <= -radius + 0.01f && b.Max.Z >= radius - 0.01f, $"{mesh.Name} is smaller than its radius {radius}: {b.Min}–{b.Max}");
        }
    }
}
