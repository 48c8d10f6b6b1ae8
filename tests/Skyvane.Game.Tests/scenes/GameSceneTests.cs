using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class GameSceneTests
{
    [Fact]
    public void The_run_starts_on_a_road_that_descends_in_overlapping_segments_and_reaches_370_ahead()
    {
        using var s = new Scenario();
        List<Map_Road> road = null!;
        s.Start("Game")
         .Frames("let the stream lay the road ahead", 30)
         .Step("read the road", () => road = GameObject.FindObjectOfType<Map_Spawn>()!.spawnedRoadList)
         .Assert("it starts with the three straights of the start road", () =>
             road.Take(3).All(r => r.isStart && r.Name == "1_Straight_1"))
         .Assert("each segment lies 0.04 below the last and reaches 0.05 back over it", () =>
             road.Skip(1).Select((r, i) => (prev: road[i], next: r)).All(p =>
                 MathF.Abs(p.next.Transform.Position.Y - (p.prev.Transform.Position.Y - 0.04f)) < 1e-4f &&
                 MathF.Abs(p.next.NearZ() - (p.prev.FarZ() - 0.05f)) < 1e-3f))
         .Assert("the road reaches 370 ahead of the vehicle", () => road[^1].FarZ() >= PlayerMove.PlayerTransform!.Position.Z + 370f);
    }

    [Fact]
    public void The_vehicle_carries_its_three_sensor_zones_and_the_road_has_a_start_line()
    {
        using var s = new Scenario();
        s.Start("Game");
        Transform vehicle = PlayerMove.PlayerTransform!;
        Assert.Equal("Player", vehicle.GameObject.Tag);
        foreach (E_PlayerTrigger zone in Enum.GetValues<E_PlayerTrigger>())
        {
            BoxCollider? sensor = vehicle.Find(zone.ToString())?.GetComponent<BoxCollider>();
            Assert.True(sensor is { IsTrigger: true }, $"{zone} is a trigger zone");
        }
        GameObject line = GameObject.FindWithTag("Start")!;
        Assert.True(line.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(line.Transform.Position.Z > vehicle.Position.Z, "the start line lies ahead of the vehicle");
    }
}
