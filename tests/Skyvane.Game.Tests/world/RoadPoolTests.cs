/*
 * Checks that a long drive reuses the scene's road segments, pickup groups and obstacles instead
 * of creating new ones. The test lists every object before and after three minutes of autopilot
 * and compares both the counts per component and the object sets. StreamWatch records the segment
 * joins meanwhile, which proves that the road really was recycled during the drive.
 */
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class RoadPoolTests
{
    /// <summary>Every object of the loaded scene, switched on or not.</summary>
    static List<GameObject> Everything()
    {
        var all = new List<GameObject>();
        void Walk(Transform t)
        {
            // Each object is added before its children, and no active check is made, so pooled
            // objects that are switched off are counted too.
            all.Add(t.GameObject);
            foreach (Transform child in t.Children) Walk(child);
        }
        foreach (GameObject root in SceneManager.ActiveScene.RootObjects) Walk(root.Transform);
        return all;
    }

    /// <summary>
    /// Counts objects that carry the component, not components, so an object with two of them
    /// counts once.
    /// </summary>
    static int Count<T>(List<GameObject> all) where T : class => all.Count(o => o.GetComponent<T>() != null);

    [Fact]
    public void Three_minutes_of_autopilot_create_no_segment_pickup_group_or_ramp()
    {
        using var s = new Scenario();
        using var log = new LogLines();
        List<GameObject> before = null!, after = null!;
        StreamWatch watch = null!;
        s.Start("Game")
         .Step("the vehicle never dies: this drive outlasts its fuel", () => Undying.Keep(s))
         .Step("count the scene and let the autopilot play", () =>
         {
             before = Everything();
             // Must be created after the scene is loaded and before the drive, since it copies the
             // current segment list as its starting point.
             watch = new StreamWatch(s.Host, GameObject.FindObjectOfType<Map_Spawn>()!);
             _ = new Autopilot(s.Host, seed: 1);
         })
         .Wait("three minutes", 180)
         .Step("count again", () => after = Everything())
         .Assert("the road was used over and over", () => watch.Joins.Count > 40 && watch.Joins.Select(j => j.Next).Distinct().Count() > 15)
         .Assert("as many segments as at the start (30)", () => Count<Map_Road>(before) == 30 && Count<Map_Road>(after) == 30)
         .Assert("as many pickup groups (the road's 12, the enemies' copies)", () =>
             s.Game.Road.Pickups.fuelsPool.Length == 12 && Count<Fuels>(after) == Count<Fuels>(before))
         .Assert("as many ramps (the road's 4, the thrown copies) and other obstacles", () =>
             s.Game.Road.Ramps.obstacles.Length == 4 && Count<ObstacleJump>(after) == Count<ObstacleJump>(before)
             && Count<ObstacleBase>(after) == Count<ObstacleBase>(before))
         .Assert("the very same objects, none more", () => after.Count == before.Count && after.ToHashSet().SetEquals(before))
         .Assert("every segment found a free match", () => !log.At(LogLevel.Warning).Any(l => l.Contains("road segment")))
         .Assert("nothing went wrong", () => s.Errors.Count == 0);
        // The watch is created inside a step, so it is released by hand here, which unhooks it
        // from the host's FrameEnded event.
        watch.Dispose();
    }
}
