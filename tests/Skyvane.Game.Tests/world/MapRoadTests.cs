/*
 * Checks what a single Map_Road does by itself: how it reads its two connection numbers from its
 * object's name, and how it sets up and clears its state when it is laid and switched off. The
 * name tests add the component to a freshly named object in a running game. The last test takes a
 * segment from the live road, puts objects on it and deactivates it.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class MapRoadTests
{
    /// <summary>
    /// The name is split at underscores and the middle piece is ignored. The last case has two
    /// digits and a minus sign, so the pieces must be parsed as whole numbers and not read by
    /// character.
    /// </summary>
    [Theory]
    [InlineData("1_Kicker_1", 1, 1)]
    [InlineData("3_anything_7", 3, 7)]
    [InlineData("12_x_-4", 12, -4)]
    public void A_segment_reads_its_connection_numbers_from_the_first_and_third_pieces_of_its_name(string name, int left, int right)
    {
        using var s = new Scenario();
        Map_Road road = null!;
        s.Start("Game")
         .Step($"a segment named {name} is made", () => road = new GameObject(name).AddComponent<Map_Road>())
         .Assert($"its ends are {left} and {right}", () => road.LeftNum == left && road.RightNum == right)
         .Assert("a segment that is not part of the start road waits switched off", () => !road.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The cases fail in different ways: one piece, two pieces, and three pieces without numbers.
    /// In 1_Kicker the first piece is a number, yet LeftNum stays 0 as well, so a bad name sets
    /// neither end.
    /// </summary>
    [Theory]
    [InlineData("Straight")]
    [InlineData("1_Kicker")]
    [InlineData("a_b_c")]
    public void A_name_without_two_numbered_ends_is_a_scene_error(string name)
    {
        using var s = new Scenario();
        using var log = new LogLines();
        Map_Road road = null!;
        s.Start("Game")
         .Step($"a segment named {name} is made", () => road = new GameObject(name).AddComponent<Map_Road>())
         .Assert("the name is reported", () => log.At(LogLevel.Error).Count(l => l.Contains(name)) == 1)
         .Assert("its ends stay 0", () => road.LeftNum == 0 && road.RightNum == 0);
    }

    [Fact]
    public void A_placed_segment_is_stretched_to_close_its_seams_and_switched_off_it_releases_what_was_put_on_it()
    {
        using var s = new Scenario();
        Map_Road road = null!;
        ObstacleBase ramp = null!;
        Fuels coins = null!, fuel = null!;
        s.Start("Game")
         .Frames("let the road be laid", 10)
         .Step("take a segment of the road", () => road = GameObject.FindObjectOfType<Map_Spawn>()!.spawnedRoadList[^1])
         .Assert("its collider is stretched 0.2 % along its length", () => road.objCollider!.Transform.LocalScale == new Vector3(1f, 1.002f, 1f))
         .Assert("its length is the collider's length at a scale of 65", () => MathF.Abs(road.Road_Length - road.objCollider!.Size.Y * 65f) < 1e-3f)
         .Step("a ramp and two pickup groups are put on it", () =>
         {
             ramp = GameObject.Find("JumpPool")!.GetComponent<ObstaclePool>()!.ObstaclePooling()!;
             road.ObstacleList.Add(ramp);
             Fuels[] groups = GameObject.Find("CoinPool")!.GetComponent<FuelsPool>()!.fuelsPool;
             // Inactive groups are chosen so that none already hanging over the road is taken away
             // from its place.
             coins = groups.First(g => !g.GameObject.ActiveSelf && g.Name.StartsWith("Coin"));
             fuel = groups.First(g => !g.GameObject.ActiveSelf && g.Name.StartsWith("Fuel"));
             // The groups are switched on first, because a group that was already off would pass
             // the release check without the segment having done anything.
             coins.GameObject.SetActive(true);
             fuel.GameObject.SetActive(true);
             road.Coins = coins;
             road.Fuels = fuel;
         })
         .Step("the segment is switched off", () => road.GameObject.SetActive(false))
         .Assert("the ramp is free again", () => !ramp.GameObject.ActiveSelf)
         .Assert("both groups are free, their pickups off", () =>
             !coins.GameObject.ActiveSelf && !fuel.GameObject.ActiveSelf && coins.fuels.Concat(fuel.fuels).All(p => !p.ActiveSelf))
         .Assert("the segment keeps nothing", () => road.ObstacleList.Count == 0 && road.coins == null && road.fuels == null)
         .Assert("its collider is back to its own length", () => road.objCollider!.Transform.LocalScale == Vector3.One);
    }
}
