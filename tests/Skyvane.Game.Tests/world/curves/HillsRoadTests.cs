/*
 * Plays the Home and Game scenes through Scenario to check the HillsRoad preference from its
 * button to a long drive. The home test reads the preference and the button's label after each
 * input; the two driving tests set the preference before the Game scene starts, then find the
 * BezierMapSet that serves as the road. Steps hand values on through captured locals: an early
 * step fills in the map, the path or the vehicle, a handler or loop gathers extremes during the
 * drive, and the asserts at the end judge them. The steps therefore depend on their order.
 */
using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game.Tests;

/// <summary>The hills road mode: chosen on the home screen, driven in a run, curves recycled behind the vehicle.</summary>
public class HillsRoadTests
{
    /// <summary>
    /// Looked up afresh at each read, so after Home is loaded again it gives the new scene's text
    /// and not one kept from the scene before.
    /// </summary>
    static Text Label => GameObject.Find("RoadModeButton")!.GetComponentInChildren<Text>()!;

    [Fact]
    public void The_home_screens_road_toggle_switches_between_flat_and_hills_by_click_and_by_enter_and_saves_the_choice()
    {
        using var s = new Scenario();
        // Filled in by the first click step with the centre of the button, then used again by the
        // later Click after the Enter press.
        Vector2 at = Vector2.Zero;
        // Press and release each get a frame of their own, so the button is seen held before it is
        // let go. The second frame lets the release take effect, which is why the assert after a
        // click needs no extra Frames step.
        void Click()
        {
            s.Host.Script.PointerMove(at);
            s.Host.Script.PointerDown(at);
            s.Host.RunFrames(1);
            s.Host.Script.PointerUp(at);
            s.Host.RunFrames(1);
        }
        // The choice goes flat, hills by click, flat by Enter, then hills by click again before
        // Home is reloaded. Ending on hills matters: the reload must show a value other than the
        // default, which a toggle that ignored the saved choice would fail.
        s.AsPastTutorial().Start("Home").Frames("the home screen's first frame", 1)
         .Assert("it shows the flat road, the default", () => Label.Content == "ROAD: FLAT" && !Prefs.GetBool(PrefKeys.HillsRoad))
         .Step("click it", () => { at = GameObject.Find("RoadModeButton")!.GetComponent<RectTransform>()!.ScreenRect.Center; Click(); })
         .Assert("the hills are chosen, saved and shown", () => Prefs.GetBool(PrefKeys.HillsRoad) && Label.Content == "ROAD: HILLS")
         .Step("focus it with the keyboard and press Enter", () =>
         {
             // The key goes to whatever has the focus, so Select comes first; the press is handled
             // in the frame that the next step runs.
             GameObject.Find("RoadModeButton")!.GetComponent<Selectable>()!.Select();
             s.Host.Script.Tap(Key.Enter);
         })
         .Frames("one frame", 1)
         .Assert("back to the flat road", () => !Prefs.GetBool(PrefKeys.HillsRoad) && Label.Content == "ROAD: FLAT")
         .Step("choose the hills again and come back to the home screen", () => { Click(); s.Host.Scenes.Load("Home"); })
         .Frames("the new home screen's first frames", 2)
         .Assert("the toggle shows the saved choice", () => Label.Content == "ROAD: HILLS");
    }

    [Fact]
    public void A_run_on_the_hills_drives_its_curves_recycles_them_behind_and_keeps_the_pickups_and_enemies_on_them()
    {
        using var s = new Scenario();
        BezierMapSet map = null!;
        BezierCurvePath path = null!;
        int mostLive = 0, landings = 0;
        // Game time at which the vehicle last left the floor; the landing handler subtracts it to
        // get the time in the air.
        double tookOff = 0;
        // Both start at the far extreme so that the first sample replaces them. The first holds a
        // difference, vehicle height minus road top; the second holds the road's own height.
        float lowest = float.MaxValue, highest = float.MinValue;
        bool stillOnStart = true;
        // Piece and map positions are relative to the path, so the asserts add the path's Z to
        // compare them with the vehicle. More than 30 curves built from 14 meshes means at least
        // 17 builds reused a mesh.
        s.AsPastTutorial()
         .Step("the player chose the hills", () => Prefs.SetBool(PrefKeys.HillsRoad, true))
         .Start("Game")
         .Step("the vehicle never dies: this drive outlasts its fuel", () => Undying.Keep(s))
         .Frames("the first frame", 1)
         .Step("watch the chain", () =>
         {
             map = GameObject.FindObjectOfType<BezierMapSet>()!;
             path = map.bezierCurvePath!;
             PlayerMove move = s.Game.Crash.Vehicle.Move;
             // Takeoff and landing work as a pair: leaving the floor at 12.0 and touching down at
             // 12.3 counts for nothing, while touching down at 12.6 counts as a landing. Small
             // hops over joints are left out this way.
             move.OverFloorEvent += () => tookOff = Time.GameTime;
             move.OnFloorEvent += () => { if (Time.GameTime - tookOff > 0.5) landings++; };
             // Sampled at the end of each frame, since a brief excess of live curves or a short
             // dip below the road would be gone by the time the final asserts run.
             s.Host.FrameEnded += _ =>
             {
                 mostLive = Math.Max(mostLive, map.LiveCurves);
                 float y = s.Game.Crash.Vehicle.Transform.Position.Y, z = s.Game.Crash.Vehicle.Transform.Position.Z;
                 // Nothing is measured until the vehicle is 50 past the path's origin. Without a
                 // sample, lowest would stay at MaxValue and pass its assert, so the assert on
                 // stillOnStart is what proves that measuring took place.
                 if (z > path.Transform.Position.Z + 50f)
                 {
                     stillOnStart = false;
                     lowest = MathF.Min(lowest, y - map.RoadTopAt(z));
                     highest = MathF.Max(highest, map.RoadTopAt(z));
                 }
             };
         })
         .Assert("the segment stream lays nothing more", () => !s.Game.Road.Stream.Enabled)
         .Assert("the spawners drop over the hills, and a wreck is pinned on them", () =>
             s.Game.Road.Spawners.All(sp => ReferenceEquals(sp.road, map)) && ReferenceEquals(s.Game.Enemies.Spawner.road, map)
             && ReferenceEquals(s.Game.Crash.Die.road, map))
         .Wait("two minutes of driving", 120)
         .Assert("the vehicle came well past the start straights", () => !stillOnStart && s.Game.Crash.Vehicle.Transform.Position.Z > 4000f)
         .Assert("and over real hills", () => highest > 10f)
         .Assert("never below the road's top (it never sank into it or fell through)", () => lowest > -1f && s.Game.Crash.Net.resets == 0)
         .Assert("the crests threw it into the air, for half a second and more, and it came down on the road", () => landings > 5)
         .Assert("the chain reaches 400 ahead of the vehicle", () => map.nowZ + path.Transform.Position.Z > s.Game.Crash.Vehicle.Transform.Position.Z + 350f)
         .Assert("curves behind were taken off: no more curves than the pool, and no curve object made in play", () =>
             mostLive <= 14 && path.MeshesMade == 14 && path.CurvesBuilt > 30)
         .Assert("the road behind the vehicle ends within 280 and a curve", () =>
             path.curveMeshes[0].Pieces[0].P0.Z + path.Transform.Position.Z > s.Game.Crash.Vehicle.Transform.Position.Z - 280f - 250f)
         .Assert("the pickup groups out now lie over the road, not in it", () =>
             s.Game.Road.Pickups.fuelsPool.Where(g => g.GameObject.ActiveSelf).SelectMany(g => g.fuels).Where(p => p.ActiveSelf)
              .All(p => p.Transform.Position.Y > map.RoadTopAt(p.Transform.Position.Z) - 0.5f))
         .Assert("nothing logged an error", () => s.Errors.Count == 0);
    }

    /// <summary>
    /// The slow case runs 3000 steps of about 1 unit, the fast one 1500 steps of about 3 units, so
    /// joints are met both at close spacing and at long strides.
    /// </summary>
    [Theory]
    [InlineData(1, false, 60.0)] // 50 units a second
    [InlineData(30, true, 30.0)] // 150 at the top speed level with the booster: a piece joint every step or so
    public void On_level_hills_the_vehicle_comes_off_the_start_road_and_crosses_every_joint_without_losing_the_road_or_being_bumped(int speedLevel, bool booster, double seconds)
    {
        using var s = new Scenario(frameTime: 0.02f);
        Vehicle v = null!;
        RoadContactProbe road = null!;
        BezierMapSet map = null!;
        // CurvesBuilt at the start of the measured drive; subtracting it leaves out the curves
        // laid while the scene was starting.
        int stepsOffRoad = 0, builtBefore = 0;
        float steepest = 0f;
        s.Step($"speed level {speedLevel}", () => Data_PlayerStatus.SpeedLevel = speedLevel)
         .AsPastTutorial()
         .Step("the player chose the hills", () => Prefs.SetBool(PrefKeys.HillsRoad, true))
         .Start("Game")
         .Step("the vehicle never dies; the hills are level (joints and gap bridges only); nothing drops on the road", () =>
         {
             Undying.Keep(s);
             map = GameObject.FindObjectOfType<BezierMapSet>()!;
             // Set before the first frame is run, so that the run begins with level hills. Any
             // vertical speed measured later then comes from joints and bridges, not from slopes.
             map.maxY = 0f;
             StraightRoad.Keep();
         })
         .Frames("let the run begin", 1)
         .Step("watch the road contacts", () => { v = new Vehicle(s); road = RoadContactProbe.On(v.Move); })
         .Until("the vehicle is 30 before the curves begin, on the start road", () => v.Body.Position.Z > map.bezierCurvePath!.Transform.Position.Z - 30f, 20)
         .Step(booster ? "booster on" : "no booster", () =>
         {
             if (booster) v.Move.BoosterOn();
             builtBefore = map.bezierCurvePath!.CurvesBuilt;
         })
         .Step($"drive {seconds} s", () =>
         {
             // Steps the host one at a time instead of waiting, because a contact lost for a
             // single step has to be counted.
             for (int i = 0; i < (int)(seconds / 0.02); i++)
             {
                 // Put back before each step, so health stays the same however long the drive
                 // lasts.
                 v.Hp.hp = 50f;
                 s.Host.Step();
                 if (road.Count == 0) stepsOffRoad++;
                 // The absolute value lets a drop at a joint count as much as a kick upwards.
                 steepest = MathF.Max(steepest, MathF.Abs(v.Body.Velocity.Y));
             }
         })
         .Assert("it crossed twenty curves", () => map.bezierCurvePath!.CurvesBuilt - builtBefore > 20)
         .Assert($"no step without a road contact ({stepsOffRoad})", () => stepsOffRoad == 0)
         .Assert($"no joint threw it up or down: vertical speed under 0.3 (at most {steepest:F3})", () => steepest < 0.3f);
    }
}
