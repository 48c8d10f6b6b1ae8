/*
 * Checks the follow camera's height, size, lead and zoom line against the constants in RunCamera.
 * The first two tests load "Game" themselves to see the opening drop; the others begin at
 * RunCamera.SettledRun, after it. Most of those set up one situation, often by pinning the
 * vehicle's height with RunCamera.HoldAt, run a frame and compare. Steps and assertions run no
 * frame, so the frame counts in the chains are exact and the expected numbers depend on them.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// The follow camera: 30 units raised at the start, a 36.2 drop eased by 0.06 a frame for 3 s once the vehicle
/// crosses the start line, the road's descent passed on through DownCamera, and a view that widens by 0.7 and leads
/// by 0.7 and rises by 0.5 per unit the vehicle flies above the line.
/// </summary>
public class CameraMoveTests
{
    /// <summary>
    /// Loose enough for float rounding, yet far below the smallest movement tested, a road descent
    /// of 0.04. The end of the drop needs the tighter 1e-5, because the easing alone already comes
    /// within this tolerance.
    /// </summary>
    const float Tolerance = 1e-3f;

    /// <summary>
    /// Compares the absolute difference, with the limit itself included; a NaN on either side
    /// fails.
    /// </summary>
    static bool Near(float a, float b, float tolerance = Tolerance) => MathF.Abs(a - b) <= tolerance;

    [Fact]
    public void The_run_opens_30_units_high_and_drops_36_2_once_the_vehicle_crosses_the_start_line()
    {
        using var s = new Scenario();
        RunCamera c = null!;
        float before = 0f, startedAt = 0f;
        // The numbers follow from 17.3 + 30 = 47.3 and 47.3 − 36.2 = 11.1. The first frame takes
        // 2.172 and leaves 34.028, the next leaves 0.94 of that, 31.986. After 2.9 s about 36.2 ×
        // 0.94^174 ≈ 0.0008 remains, and at 3 s still about 0.0005, so the final check to 1e-5
        // passes only if the end of the drop sets the goal outright instead of stopping the
        // easing.
        s.Start("Game")
         .Step("a straight road that leaves the camera level", StraightRoad.KeepCameraLevel)
         .Frames("the first frame", 1)
         .Step("find the camera, and lay a marker trigger across the road at 5", () =>
         {
             c = new RunCamera(s);
             // A trigger the vehicle meets 7 units before the start line. If the drop began at
             // whichever trigger came first, inGame would already be true at the "still raised"
             // check. It has to be a trigger, since a solid box would block the road.
             var marker = new GameObject("Marker");
             marker.Transform.Position = new Vector3(0f, 1f, 5f);
             BoxCollider box = marker.AddComponent<BoxCollider>();
             box.IsTrigger = true;
             box.Size = new Vector3(8f, 4f, 1f);
         })
         .Assert("it is 30 above where the scene placed it (17.3), at rest size, leading the vehicle by 10", () =>
             Near(c.Position.Y, 47.3f) && Near(c.Size, RunCamera.RestSize) && Near(c.Position.X, RunCamera.SettledX)
             && Near(c.Position.Z, s.Game.Vehicle.Transform.Position.Z + RunCamera.Lead))
         .Frames("through the marker, a few frames short of the start line", 6)
         .Assert("still raised", () => !c.Move.inGame && Near(c.Position.Y, 47.3f))
         .Until("the vehicle crosses the start line", () => c.Move.inGame, maxSeconds: 1)
         .Assert("its nose has just reached the line at 12", () => s.Game.Vehicle.Transform.Position.Z + 2.1f is >= 12f and < 14f)
         .Step("note the time", () => startedAt = Time.GameTime)
         .Assert("the first frame of the drop takes 0.06 of 36.2 = 2.172", () => Near(c.Position.Y, 47.3f - 2.172f))
         .Step("note the height", () => before = c.Position.Y)
         .Frames("one more frame", 1)
         .Assert("each frame leaves 94 % of what is left of the drop", () =>
             Near((c.Position.Y - RunCamera.SettledY) / (before - RunCamera.SettledY), 0.94f, 1e-4f))
         .Wait("to 2.9 s of the drop", 2.9 - 1.0 / 60)
         .Assert("still dropping, within a hair of the goal", () => c.Move.inGameRoutine && c.Position.Y - RunCamera.SettledY is > 0f and < 1e-3f)
         .Until("the drop ends", () => !c.Move.inGameRoutine, maxSeconds: 0.5)
         .Assert("3 s after it began", () => Near(Time.GameTime - startedAt, 3f, 1.5f / 60f))
         .Assert("set exactly on 11.1, the zoom line on 3.8", () =>
             Near(c.Position.Y, RunCamera.SettledY, 1e-5f) && Near(c.Move.yLine, RunCamera.SettledLine, 1e-5f));
    }

    [Fact]
    public void Only_the_first_start_counts_and_a_road_descent_during_the_drop_is_lost()
    {
        using var s = new Scenario();
        RunCamera c = null!;
        // The drop is started by hand, so the test does not depend on when the vehicle reaches the
        // line.
        s.Start("Game")
         .Step("a straight road that leaves the camera level", StraightRoad.KeepCameraLevel)
         .Frames("the first frame", 1)
         .Step("find the camera", () => c = new RunCamera(s))
         .Step("start the drop by hand", () => c.Move.StartToGame())
         .Frames("half a second", 30)
         .Step("start again, and lower the road by 0.04 twice", () =>
         {
             // A second start must neither take a new 36.2 off the half-dropped camera nor extend
             // the time. The two descents would move the goals to 11.02 and 3.72 if they counted,
             // and the 1e-5 tolerance below would catch that.
             c.Move.StartToGame();
             c.Move.DownCamera(0.04f);
             c.Move.DownCamera(0.04f);
         })
         .Until("the drop ends", () => !c.Move.inGameRoutine, maxSeconds: 3)
         .Assert("on the first start's goals: 11.1 and 3.8", () =>
             Near(c.Position.Y, RunCamera.SettledY, 1e-5f) && Near(c.Move.yLine, RunCamera.SettledLine, 1e-5f))
         .Step("start once more", () => c.Move.StartToGame())
         .Frames("a frame", 1)
         .Assert("nothing moves", () => !c.Move.inGameRoutine && Near(c.Position.Y, RunCamera.SettledY, 1e-5f));
    }

    [Fact]
    public void DownCamera_lowers_the_camera_and_the_zoom_line_together()
    {
        using var s = new Scenario();
        // 25 × 0.04 lowers the camera from 11.1 to 10.1 and the line from 3.8 to 2.8. A vehicle at
        // 4.8 is then 2 above the line: 1.4 wider and 1 higher. Had the line stayed at 3.8, the
        // vehicle would be only 1 above it and the view just 0.7 wider, so the size check shows
        // that both moved.
        RunCamera.SettledRun(s, out RunCamera c, out Vehicle v)
         .Step("the road spawns 25 segments, each 0.04 lower", () => { for (int i = 0; i < 25; i++) c.Move.DownCamera(0.04f); })
         .Frames("a frame", 1)
         .Assert("the camera is 1 lower", () => Near(c.Position.Y, RunCamera.SettledY - 1f))
         .Step("hold the vehicle 2 above the lowered line (4.8)", () => RunCamera.HoldAt(v, RunCamera.SettledLine - 1f + 2f))
         .Frames("a frame", 1)
         .Assert("the view is 1.4 wider and the camera 1 higher than its lowered height", () =>
             Near(c.Size, RunCamera.RestSize + 1.4f) && Near(c.Position.Y, RunCamera.SettledY - 1f + 1f));
    }

    [Fact]
    public void A_sideways_offset_is_added_every_frame_so_the_camera_drifts_and_the_scene_keeps_it_at_0()
    {
        using var s = new Scenario();
        // The offset is added to the camera's current x, not to a fixed base, so it builds up: 4
        // frames × 0.5 = 2, from 60 to 62. Any value other than 0 keeps the camera moving for as
        // long as it is set.
        RunCamera.SettledRun(s, out RunCamera c, out _)
         .Assert("the scene's offset is 0 and the camera 60 out", () => c.Move.addPosition_x == 0f && c.Position.X == RunCamera.SettledX)
         .Step("offset it by 0.5", () => c.Move.addPosition_x = 0.5f)
         .Frames("four frames", 4)
         .Assert("2 further out", () => Near(c.Position.X, RunCamera.SettledX + 2f));
    }

    [Theory]
    [InlineData(-2f)]  // on the road
    [InlineData(0f)]   // exactly on the line: not above it
    [InlineData(2.5f)]
    [InlineData(10f)]  // the worked example: 7 wider, 7 ahead, 5 higher
    [InlineData(25f)]  // a big-air flight near 29: the widest view
    public void Above_the_line_the_view_widens_leads_and_rises_per_unit_of_height(float aboveLine)
    {
        // On or below the line the height counts as 0, so the −2 and 0 rows expect the rest view.
        // For 10 the results are a size of 8.5 + 7 = 15.5, a lead of 10 + 7 = 17 and a height of
        // 11.1 + 5 = 16.1.
        float d = MathF.Max(aboveLine, 0f);
        using var s = new Scenario();
        RunCamera.SettledRun(s, out RunCamera c, out Vehicle v)
         .Step($"hold the vehicle {aboveLine} above the line", () => RunCamera.HoldAt(v, RunCamera.SettledLine + aboveLine))
         .Frames("a frame", 1)
         .Assert($"size 8.5 + {0.7f * d}", () => Near(c.Size, RunCamera.RestSize + 0.7f * d))
         .Assert($"{0.7f * d} further ahead and {0.5f * d} higher", () =>
         {
             // The vehicle's position is read after the frame, together with the camera's, so its
             // travel along the road does not enter the comparison.
             Vector3 p = s.Game.Vehicle.Transform.Position;
             return Near(c.Position.Z, p.Z + RunCamera.Lead + 0.7f * d) && Near(c.Position.Y, RunCamera.SettledY + 0.5f * d)
                 && Near(c.Position.X, RunCamera.SettledX);
         });
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(5f)]
    public void Past_the_widest_view_the_camera_climbs_with_the_vehicle_one_for_one(float pastReach)
    {
        // The view stops widening 25 above the line, where 8.5 + 0.7 × 25 = 26. For pastReach 15
        // the vehicle is 40 above it: the lead stays at 10 + 17.5 = 27.5 and the camera stands at
        // 11.1 + 12.5 + 15 = 38.6.
        float d = RunCamera.ZoomReach + pastReach;
        using var s = new Scenario();
        RunCamera.SettledRun(s, out RunCamera c, out Vehicle v)
         .Step($"hold the vehicle {d} above the line", () => RunCamera.HoldAt(v, RunCamera.SettledLine + d))
         .Frames("a frame", 1)
         .Assert("the view is at its widest, 26", () => Near(c.Size, RunCamera.MaxSize))
         .Assert("the lead stops growing at 17.5; the camera rises 12.5 for the zoom and then as much as the vehicle", () =>
         {
             Vector3 p = s.Game.Vehicle.Transform.Position;
             return Near(c.Position.Z, p.Z + RunCamera.Lead + 17.5f) && Near(c.Position.Y, RunCamera.SettledY + 12.5f + pastReach);
         });
    }

    [Theory]
    [InlineData(0.64f, true)]
    [InlineData(8f, true)]
    [InlineData(20f, true)]
    [InlineData(28.8f, true)] // the widest view
    [InlineData(45f, false)]  // above it the road drops out of the picture rather than the vehicle shrinking
    [InlineData(70f, false)]
    public void A_vehicle_at_any_flying_height_stays_in_the_picture_with_the_road_under_it_up_to_the_widest_view(float height, bool roadInView)
    {
        using var s = new Scenario();
        // The heights here are measured from the world's 0, not from the line: 28.8 is the line at
        // 3.8 plus the full reach of 25.
        RunCamera.SettledRun(s, out RunCamera c, out Vehicle v)
         .Step($"hold the vehicle at {height}", () => RunCamera.HoldAt(v, height))
         .Frames("a frame", 1)
         .Assert("its roof and wheels are inside the picture, clear of the edges", () =>
         {
             Vector3 p = s.Game.Vehicle.Transform.Position;
             // Viewport coordinates run from 0 to 1 from the bottom left. The roof is taken 1.6
             // above the vehicle's position and the wheels 0.7 below it, and x must stay under 0.5
             // because the camera leads the vehicle, which keeps it in the left half.
             Vector3 roof = c.Camera.WorldToViewportPoint(p + new Vector3(0f, 1.6f, 0f));
             Vector3 wheels = c.Camera.WorldToViewportPoint(p - new Vector3(0f, 0.7f, 0f));
             return roof.Y < 0.95f && wheels.Y > 0.05f && roof.X is > 0.05f and < 0.5f;
         })
         .Assert(roadInView ? "the road's surface below it is inside the picture" : "the road below it is not", () =>
         {
             Vector3 p = s.Game.Vehicle.Transform.Position;
             Vector3 road = c.Camera.WorldToViewportPoint(new Vector3(0f, 0f, p.Z));
             // Comparing with roadInView turns the test round for the two highest rows: there the
             // road point has to lie outside the band from 0.05 to 0.6.
             return (road.Y is > 0.05f and < 0.6f) == roadInView;
         });
    }

    [Fact]
    public void A_new_target_takes_over_the_follow_and_a_missing_one_holds_the_camera_with_one_warning()
    {
        using var s = new Scenario();
        // Opened before the run starts, so the single warning is counted over everything logged,
        // including the 60 frames in which the target is missing. A warning on each frame would
        // fail the count.
        using var log = new LogLines();
        GameObject standIn = null!;
        Vector3 held = default;
        RunCamera.SettledRun(s, out RunCamera c, out _)
         .Step("follow a stand-in 5 ahead and 10 above the line", () =>
         {
             standIn = new GameObject("StandIn");
             standIn.Transform.Position = new Vector3(0f, RunCamera.SettledLine + 10f, s.Game.Vehicle.Transform.Position.Z + 5f);
             c.Move.PlayerTransform = standIn.Transform;
         })
         .Frames("a frame", 1)
         .Assert("the camera follows the stand-in", () =>
             Near(c.Position.Z, standIn.Transform.Position.Z + RunCamera.Lead + 7f) && Near(c.Size, RunCamera.RestSize + 7f))
         .Step("the stand-in runs 50 ahead", () => standIn.Transform.Position += new Vector3(0f, 0f, 45f))
         .Frames("a frame", 1)
         .Assert("the camera stops where the vehicle is 8 inside the left edge (half of 2 × 15.5 wide, less 8)", () =>
             Near(c.Position.Z, s.Game.Vehicle.Transform.Position.Z + 15.5f * 2f - 8f, 0.05f))
         .Step("the stand-in goes away", () => { GameObject.Destroy(standIn); })
         .Frames("a frame", 1)
         .Step("note where the camera is", () => held = c.Position)
         .Frames("a second", 60)
         .Assert("the camera holds there", () => c.Position == held)
         .Assert("one warning says so", () => log.At(LogLevel.Warning).Count(m => m.Contains("nothing to follow")) == 1);
    }
}
