/*
 * Checks how BackgroundControl sorts scenery pieces into groups, places them, spaces them out and
 * takes them back, and how a placement raises the stage. Some tests use the Game scene's own
 * stream; others build a separate one with TestStream, whose driver keeps a steady speed so that
 * distances can be worked out from frame counts. The number before the underscore in a piece's
 * name gives its group. StageControl.Stage is shared static state, so each test opens a StageAt(1)
 * before its Scenario, and the two are disposed in the opposite order.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class BackgroundStreamTests
{
    /// <summary>
    /// There are seven groups and the stage wraps round them as (stage - 1) % 7 + 1: stage 8 gives
    /// 1, 14 gives 7 and 16 gives 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    [InlineData(8, 1)]
    [InlineData(14, 7)]
    [InlineData(16, 2)]
    public void A_stage_places_only_pieces_of_its_colour_group_and_stage_8_comes_back_to_group_1(int stage, int group)
    {
        using var at = new StageAt(1);
        using var s = new Scenario();
        BackgroundControl stream = null!;
        // Spawn_2 is called directly, so the twenty placements do not wait for scrolling. The
        // check for duplicates matters here, as repeated placements could otherwise list a piece
        // that is already in view a second time.
        s.Start("Game")
         .Step("find the stream", () => stream = s.Game.Scenery.Stream)
         .Step($"the run is at stage {stage}", () => StageControl.Stage = stage)
         .Frames("the first frame sorts the pieces into their groups", 1)
         .Assert($"the stage's list is group {group}'s, and holds the scene's pieces of that group", () =>
         {
             // The name check alone would pass for a list that had lost some pieces, so the count
             // is also compared with the scene's models. The underscore is part of the prefix,
             // which keeps a number such as 11 from matching group 1.
             List<BackgroundModel> list = stream.GetModelsToStage();
             return list.Count > 0 && list.All(m => m.Name.StartsWith($"{group}_")) &&
                    list.Count == stream.models.Count(m => m.Name.StartsWith($"{group}_"));
         })
         .Step("twenty placements", () => { for (int i = 0; i < 20; i++) stream.Spawn_2(); })
         .Assert($"every piece in view is of group {group}", () => stream.activeModelList.All(m => m.Name.StartsWith($"{group}_")))
         .Assert("and no piece is listed twice", () => stream.activeModelList.Distinct().Count() == stream.activeModelList.Count);
    }

    [Fact]
    public void With_no_placement_the_stage_does_not_rise_even_past_its_end_and_the_first_placement_raises_it()
    {
        using var at = new StageAt(1);
        using var s = new Scenario();
        BackgroundControl stream = null!;
        // The stage rises with a placement, not with the vehicle's position alone. Speed 0 holds
        // placements back while the vehicle is already past the end; speed 1 lets them go on, and
        // the newest piece, last in activeModelList, must belong to group 2.
        s.Start("Game")
         .Step("the stream stops scrolling, so it places nothing", () =>
         {
             stream = s.Game.Scenery.Stream;
             stream.speed = 0f;
         })
         .Wait("drive off", 1)
         .Step("the vehicle is put well past the end of stage 1", () =>
         {
             Rigidbody body = PlayerMove.PlayerRigidbody!;
             // Only X and Z are set; the height is kept so that the vehicle does not drop or start
             // inside the road.
             body.Position = new Vector3(0f, body.Position.Y, 4010f);
         })
         .Wait("a second and a half", 1.5)
         .AssertEqual("still stage 1", 1, () => StageControl.Stage)
         .Step("the stream scrolls again", () => stream.speed = 1f)
         .Until("stage 2 has begun", () => StageControl.Stage == 2, maxSeconds: 2)
         .Assert("with a piece of stage 2's group just placed", () => stream.activeModelList[^1].Name.StartsWith("2_"));
    }

    /// <summary>A stream of its own, with pieces named as given and no markers, driven by a body at 35 units/s.</summary>
    static BackgroundControl TestStream(string[] names, out Rigidbody driver)
    {
        // The scope stays open until the method returns, so the driver, the pieces and the
        // stream's settings are all assigned before the build ends.
        using (Runtime.Current.BeginBuild())
        {
            var mover = new GameObject("Driver");
            // The driver and the stream are put far from each other and from the road, on opposite
            // sides, so that neither meets the running game.
            mover.Transform.Position = new Vector3(900f, 500f, 0f);
            driver = mover.AddComponent<Rigidbody>();
            // With gravity and drag off, nothing slows or turns the body, and it holds its 35
            // units a second for the whole test.
            driver.UseGravity = false;
            driver.Drag = 0f;
            driver.Velocity = new Vector3(0f, 0f, 35f);
            var holder = new GameObject("TestStream");
            holder.Transform.Position = new Vector3(-900f, -500f, 0f);
            BackgroundControl stream = holder.AddComponent<BackgroundControl>();
            stream.nextBackground = false;
            stream.player = driver;
            // Each piece starts inactive, so ActiveSelf later tells whether it was placed. ToArray
            // runs the Select at once, which creates the objects inside the build scope.
            stream.models = names.Select(n =>
            {
                var go = new GameObject(n, holder.Transform);
                go.SetActive(false);
                return go.AddComponent<BackgroundModel>();
            }).ToArray();
            return stream;
        }
    }

    [Fact]
    public void A_name_puts_a_piece_in_its_group_and_a_malformed_name_is_never_placed_and_said_once()
    {
        using var at = new StageAt(1);
        using var s = new Scenario();
        // Opened before the stream exists, so warnings given while it sorts its pieces are caught.
        using var log = new LogLines();
        // Edge cases that must still be accepted: nothing after the underscore, and a leading
        // zero, which reads as 3.
        string[] good = ["3_mesa", "3_", "03_spire", "1_knoll", "7_stack"];
        // Three ways to be malformed: no number in front (mesa, x_3, _3), a number outside 1 to 7
        // (8_far, 0_zero, -1_below), and no underscore after the number (3mesa).
        string[] bad = ["mesa", "x_3", "8_far", "0_zero", "-1_below", "_3", "3mesa"];
        BackgroundControl stream = null!;
        // Warnings are searched for the name in quotation marks, because some names contain
        // others: a bare search for mesa would also hit the line about 3mesa and spoil the count
        // of one.
        s.Start("Game")
         .Step("a stream with well and badly named pieces", () => stream = TestStream([.. bad, .. good], out _))
         .Frames("its first frame", 1)
         .Assert("\"3_…\" pieces, also \"03_…\", join the third group", () =>
             stream.modelList_03.Select(m => m.Name).SequenceEqual(["3_mesa", "3_", "03_spire"]))
         .Assert("the others join theirs", () => stream.modelList_01.Single().Name == "1_knoll" && stream.modelList_07.Single().Name == "7_stack")
         .Assert("no badly named piece is in any group", () =>
             new[] { stream.modelList_01, stream.modelList_02, stream.modelList_03, stream.modelList_04, stream.modelList_05, stream.modelList_06, stream.modelList_07 }
                 .SelectMany(l => l).All(m => good.Contains(m.Name)))
         .Step("a hundred placements at each of stages 1 to 16", () =>
         {
             // Sixteen stages go round the seven groups twice and into a third round. Groups 2, 4,
             // 5 and 6 hold no piece here, so placements are also asked for at stages with an
             // empty group.
             for (int stage = 1; stage <= 16; stage++)
             {
                 StageControl.Stage = stage;
                 for (int i = 0; i < 100; i++) stream.Spawn_2();
             }
         })
         .Assert("no badly named piece was ever placed", () => stream.models.Where(m => bad.Contains(m.Name)).All(m => !m.GameObject.ActiveSelf))
         .Assert("each was said once, by name", () => bad.All(n => log.At(LogLevel.Warning).Count(l => l.Contains($"\"{n}\"")) == 1))
         .Assert("and no good one", () => good.All(n => !log.At(LogLevel.Warning).Any(l => l.Contains($"\"{n}\""))));
    }

    [Fact]
    public void After_70_units_without_a_placement_a_piece_is_placed_though_none_left_the_start_marker()
    {
        using var at = new StageAt(1);
        using var s = new Scenario(frameTime: 0.02f); // 0.7 units a frame at 35 units/s
        BackgroundControl stream = null!;
        // At 0.7 a frame, 99 frames cover 69.3 and 102 cover 71.4, so the second placement falls
        // within the last three. The tolerance of 0.75 around 1.4 lets the restarted count be one
        // frame more or less.
        s.Start("Game")
         .Step("a stream of four pieces and no markers", () => stream = TestStream(["1_a", "1_b", "1_c", "1_d"], out _))
         .Frames("its first frame places one", 1)
         .AssertEqual("one piece in view", 1, () => stream.activeModelList.Count)
         .Frames("98 frames: 69.3 units", 98)
         .AssertEqual("still one", 1, () => stream.activeModelList.Count)
         .Frames("three more, past 70", 3)
         .AssertEqual("a second piece has been placed", 2, () => stream.activeModelList.Count)
         .Assert("no gap was ever being counted (no piece left the start marker)", () => !stream.countingDistance)
         .AssertNear("the count started again at the placement", 1.4, 0.75, () => stream.lastDistance)
         .Assert("the pieces in view moved left by what was scrolled", () => stream.activeModelList[0].Transform.LocalPosition.X < -69f);
    }

    [Fact]
    public void A_piece_leaving_the_start_marker_brings_the_next_after_a_gap_and_the_end_marker_takes_it_back()
    {
        using var at = new StageAt(1);
        using var s = new Scenario();
        BackgroundControl stream = null!;
        // Two checks together tie the list to the view: each listed piece is active, and the
        // number of active models equals the list's length. The end marker is given 15 units of
        // slack, as a piece may be a little past it when it is taken back.
        s.Start("Game")
         .Step("find the scene's stream", () => stream = s.Game.Scenery.Stream)
         .Until("a piece has left the start marker and a gap is counted", () => stream.countingDistance, maxSeconds: 5)
         .Assert("the gap drawn is within the stream's range", () => stream.goalDistance >= stream.minDistance && stream.goalDistance <= stream.maxDistance)
         .Wait("eight seconds of driving, some 400 units", 8)
         .Assert("no piece in view lies past the end marker", () =>
             stream.activeModelList.All(m => m.Transform.LocalPosition.X > stream.endCollider!.Transform.LocalPosition.X - 15f))
         .Assert("every piece in view is listed, and every listed piece is in view", () =>
             stream.activeModelList.All(m => m.GameObject.ActiveSelf) && stream.models.Count(m => m.GameObject.ActiveSelf) == stream.activeModelList.Count)
         .Assert("a few pieces at a time, not all of them", () => stream.activeModelList.Count is >= 1 and <= 6);
    }
}
