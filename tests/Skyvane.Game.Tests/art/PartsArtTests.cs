using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>The parts' icons and models: one of each per part, told apart, and kept to the space of the piece they replace.</summary>
public class PartsArtTests
{
    static readonly E_PlayerParts[] Slots = [E_PlayerParts.Wheel, E_PlayerParts.Bumper, E_PlayerParts.Missile];

    [Theory]
    [InlineData(E_PlayerParts.Wheel, 3, "icon_wheel_03")]
    [InlineData(E_PlayerParts.Wheel, 9, "icon_wheel_09")]
    [InlineData(E_PlayerParts.Wheel, 10, "icon_wheel_10")]
    [InlineData(E_PlayerParts.Wheel, 12, "icon_wheel_12")]
    [InlineData(E_PlayerParts.Bumper, 9, "icon_bumper_09")]
    [InlineData(E_PlayerParts.Bumper, 10, "icon_bumper_10")]
    [InlineData(E_PlayerParts.Missile, 9, "icon_missile_09")]
    [InlineData(E_PlayerParts.Missile, 10, "icon_missile_10")]
    public void A_parts_icon_is_looked_up_by_its_number_in_two_digits(E_PlayerParts slot, int num, string name)
    {
        Assert.Equal(name, PartsIconArt.SpriteName(slot, num));
        using var s = new Scenario();
        var icons = new GameObject("Icons").AddComponent<PartsIconAtlas>();
        Sprite? looked = slot switch
        {
            E_PlayerParts.Wheel => icons.GetWheelSprite(num),
            E_PlayerParts.Bumper => icons.GetBumperSprite(num),
            _ => icons.GetMissileSprite(num),
        };
        Assert.Same(PartsIconArt.Atlas.GetSprite(name), looked);
        Assert.NotNull(looked);
    }

    [Fact]
    public void Every_part_has_its_own_icon_in_the_atlas_on_its_slots_badge()
    {
        SpriteAtlas atlas = PartsIconArt.Atlas;
        Texture2D texture = atlas.Texture!;
        var pictures = new HashSet<string>();
        foreach (E_PlayerParts slot in Slots)
        {
            Color32? badge = null;
            for (int num = 1; num <= PartsLineup.Of(slot).Count; num++)
            {
                Sprite sprite = atlas.GetSprite(PartsIconArt.SpriteName(slot, num)) ?? throw new Xunit.Sdk.XunitException($"no icon for {slot} {num}");
                PixelRect r = sprite.Rect;
                var pixels = new Color32[r.Width * r.Height];
                for (int y = 0; y < r.Height; y++)
                    Array.Copy(texture.Pixels, (r.Y + y) * texture.Width + r.X, pixels, y * r.Width, r.Width);
                Assert.True(pictures.Add(Convert.ToHexString(System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan()))), $"{slot} {num} looks like another part");
                // A point on the badge's rim, left of the middle, where no picture reaches.
                int rimX = slot == E_PlayerParts.Missile ? 13 : 6;
                Color32 rim = pixels[(r.Height / 2) * r.Width + rimX];
                Assert.Equal(255, rim.A);
                badge ??= rim;
                Assert.True(badge == rim, $"{slot} {num} is not on its slot's badge: {rim} where the others have {badge}");
                Assert.Equal(0, pixels[0].A);                           // the corner stays clear round every badge
            }
        }
        Assert.Equal(46, atlas.Count);
    }

    [Fact]
    public void Every_part_has_its_own_model_and_the_starters_are_the_vehicles_own_pieces()
    {
        foreach (E_PlayerParts slot in Slots)
        {
            Mesh[] meshes = PartsModel.All(slot);
            Assert.Equal(PartsLineup.Of(slot).Count, meshes.Length);
            Assert.Equal(meshes.Length, meshes.Select(Signature).Distinct().Count());
            Assert.Equal(meshes, PartsModel.All(slot));               // built once: a second call hands out the same meshes
        }
        Assert.Same(VehicleModel.Wheel(), PartsModel.Wheel(1));
        Assert.Same(VehicleModel.Bumper(), PartsModel.Bumper(14));
        Assert.Same(VehicleModel.MissileMount(), PartsModel.Launcher(1));
        Assert.Same(VehicleModel.Wheel(), PartsModel.Wheel(99));      // a number no part has: the starter
    }

    static string Signature(Mesh m) => $"{m.Vertices.Length}:{string.Join(",", m.Colors.Select(c => $"{c.R}.{c.G}.{c.B}").Distinct().Order())}";

    // Roughly where each piece may reach, in its holder's space: wheels a spike's length past the tyre and no
    // wider than the default axle; bumpers ahead of the body's nose; launchers on the cabin roof, below the title.
    [Theory]
    [InlineData(E_PlayerParts.Wheel, -1.2f, 1.2f, -0.85f, 0.85f, -0.85f, 0.85f)]
    [InlineData(E_PlayerParts.Bumper, -1f, 1f, -0.35f, 0.6f, -0.4f, 0.7f)]
    [InlineData(E_PlayerParts.Missile, -0.72f, 0.72f, -0.11f, 0.8f, -0.9f, 1.15f)]
    public void Every_model_stays_within_the_space_of_the_piece_it_replaces(E_PlayerParts slot, float x0, float x1, float y0, float y1, float z0, float z1)
    {
        foreach (Mesh m in PartsModel.All(slot))
            foreach (Vector3 v in m.Vertices)
                Assert.True(v.X >= x0 && v.X <= x1 && v.Y >= y0 && v.Y <= y1 && v.Z >= z0 && v.Z <= z1, $"{m.Name} reaches {v}");
    }
}
