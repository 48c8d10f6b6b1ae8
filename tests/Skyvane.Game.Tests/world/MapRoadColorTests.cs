/*
 * Checks which colours the road materials show at the start of a run, during a fade between stages
 * and after it. Most tests set StageControl.Stage, call NextStage on a Map_RoadColor and count
 * frames, as the shown colour depends on fadeProgress before that frame's step. The last two reach
 * the fade through a background piece and through driving instead. A fadeProgress of 1 or more
 * means that no fade is running.
 */
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class MapRoadColorTests
{
    static Map_RoadColor RoadColor() => GameObject.FindObjectOfType<Map_RoadColor>()!;

    /// <summary>
    /// Compares all four channels, alpha included, and the difference must be strictly below the
    /// tolerance.
    /// </summary>
    static bool Near(Color a, Color b, float tolerance = 1e-4f) =>
        MathF.Abs(a.R - b.R) < tolerance && MathF.Abs(a.G - b.G) < tolerance && MathF.Abs(a.B - b.B) < tolerance && MathF.Abs(a.A - b.A) < tolerance;

    /// <summary>Whether the four materials show this outline colour and this body colour.</summary>
    static bool Shows(Map_RoadColor c, Color outline, Color body, float tolerance = 1e-4f) =>
        Near(c.starMaterial!.GetColor(Material.ColorProperty), outline, tolerance) &&
        Near(c.landingMaterial!.GetColor(Material.DiffuseColorProperty), outline, tolerance) &&
        Near(c.roadOutLine!.GetColor(Material.DiffuseColorProperty), outline, tolerance) &&
        Near(c.roadTransParent!.Color, body, tolerance);

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    public void Whatever_stage_the_last_run_reached_a_run_starts_in_the_first_stage_colours(int lastStage)
    {
        // Using declarations are disposed in reverse order, so the scenario ends before the stage
        // holder does.
        using var at = new StageAt(lastStage);
        using var s = new Scenario();
        s.Start("Game")
         .Assert("the run is at stage 1 and the road shows colour entry 0", () =>
         {
             // Stage numbers start at 1 and colour entries at 0, so stage 1 shows entry 0.
             Map_RoadColor c = RoadColor();
             return StageControl.Stage == 1 && c.stageColor == 1 && Shows(c, c.roadOutLineColor[0], c.roadTransParentColor[0]);
         });
    }

    /// <summary>
    /// A stage uses entry (stage - 1) modulo the number of colours. With seven entries stage 7
    /// shows entry 6, and stage 8 gives 7 modulo 7, which is entry 0 again.
    /// </summary>
    [Fact]
    public void Stage_8_fades_from_the_seventh_colours_back_to_the_first_over_two_seconds()
    {
        using var at = new StageAt(7);
        // At 0.02 s a frame a two-second fade advances 0.01 a frame. After 50 frames progress is
        // 0.50 while the materials show 0.49, and the 55 frames that follow carry it past 1.
        using var s = new Scenario(frameTime: 0.02f);
        Map_RoadColor c = null!;
        s.Start("Game")
         .Step("find the road colours", () => c = RoadColor())
         .Step("stage 8 is reached and its scenery comes into view", () =>
         {
             // The stage has to be raised before NextStage is called, because NextStage takes its
             // target from the current stage. Calling it again at the same stage leaves a running
             // fade alone.
             StageControl.Stage = 8;
             c.NextStage();
         })
         .Assert("a fade starts", () => c.fadeProgress == 0f && c.stageColor == 8)
         .Frames("one frame", 1)
         .Assert("it starts from entry 6", () => Shows(c, c.roadOutLineColor[6], c.roadTransParentColor[6]))
         .Frames("to one second", 49)
         .Assert("a second in, it shows 49 % of the way to entry 0 (progress before this frame's step)", () =>
             Shows(c, Color.Lerp(c.roadOutLineColor[6], c.roadOutLineColor[0], 0.49f), Color.Lerp(c.roadTransParentColor[6], c.roadTransParentColor[0], 0.49f), 1e-3f))
         .Step("another scenery piece announces the same stage", () => c.NextStage())
         .Assert("the fade is not restarted", () => MathF.Abs(c.fadeProgress - 0.5f) < 1e-4f)
         .Frames("past two seconds", 55)
         .Assert("the fade has ended at entry 0, give or take its last step", () =>
             c.fadeProgress >= 1f && Shows(c, c.roadOutLineColor[0], c.roadTransParentColor[0], 0.01f));
    }

    [Fact]
    public void A_fade_applies_its_colours_before_it_advances_so_its_last_frame_stops_short_of_the_new_colours()
    {
        using var at = new StageAt(1);
        using var s = new Scenario(frameTime: 0.02f);
        Map_RoadColor c = null!;
        s.Start("Game")
         .Step("a fast fade, 0.3 a frame, to stage 2", () =>
         {
             c = RoadColor();
             // 15 a second times 0.02 s is 0.3 a frame. The fourth frame shows 0.9 and then
             // advances progress to 1.2, which ends the fade, so no later frame writes the full
             // colour of stage 2.
             c.colorChangeSpeed = 15f;
             StageControl.Stage = 2;
             c.NextStage();
         })
         .Frames("four frames: 0, 0.3, 0.6 and 0.9 are shown", 4)
         .Assert("the fade is over", () => c.fadeProgress >= 1f)
         .Frames("one more frame", 1)
         .Assert("the road stays at 90 % of the way", () =>
             Shows(c, Color.Lerp(c.roadOutLineColor[0], c.roadOutLineColor[1], 0.9f), Color.Lerp(c.roadTransParentColor[0], c.roadTransParentColor[1], 0.9f)));
    }

    /// <summary>
    /// Zero colours leaves nothing to show or wrap around, while three are enough for the entry to
    /// be found by wrapping.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_scene_with_too_few_stage_colours_still_gets_a_road_and_says_so_once(int count)
    {
        using var at = new StageAt(5);
        using var s = new Scenario();
        using var log = new LogLines();
        Map_RoadColor c = null!;
        // These materials belong to the new component alone, so the scene's own road colouring
        // does not paint over what is checked. White serves as the mark of an untouched material.
        var outline = new Material(Color.White, "Outline");
        var body = new Material(Color.White, "Body");
        // The red channel differs by 40 per entry, so a wrong index shows up: entry 1 is (40, 100,
        // 200). For an empty range both arrays are empty, not null.
        Color[] outlines = Enumerable.Range(0, count).Select(i => Color.From255(40 * i, 100, 200)).ToArray();
        Color[] bodies = Enumerable.Range(0, count).Select(i => Color.From255(200, 40 * i, 100, 150)).ToArray();
        s.Start("Game")
         .Step($"at stage 5, a road colouring with {count} colours is made", () =>
         {
             // Must come before the component is made, since it takes its first colours from the
             // current stage: (5 - 1) modulo 3 is entry 1.
             StageControl.Stage = 5; // the run itself started at stage 1
             // The build scope stays open until the materials, colours and speed have been
             // assigned.
             using (Runtime.Current.BeginBuild())
             {
                 c = new GameObject("ShortColors").AddComponent<Map_RoadColor>();
                 c.roadOutLine = outline;
                 c.landingMaterial = new Material(Color.White);
                 c.starMaterial = new Material(Color.White);
                 c.roadTransParent = body;
                 c.roadOutLineColor = outlines;
                 c.roadTransParentColor = bodies;
                 c.colorChangeSpeed = 0.5f;
             }
         })
         .Assert("it was logged", () => log.At(LogLevel.Warning).Count(l => l.Contains("stage colours")) == 1)
         .Assert(count == 0 ? "the materials keep their colours" : "stage 5 takes the colours given, wrapping: entry 1", () =>
             count == 0 ? Near(outline.GetColor(Material.DiffuseColorProperty), Color.White) && Near(body.Color, Color.White)
                        : Near(outline.GetColor(Material.DiffuseColorProperty), outlines[1]) && Near(body.Color, bodies[1]))
         .Step("stage 6 comes into view", () =>
         {
             // Stage 6 leads to entry 2 when there are three colours. With none the fade still has
             // to run out without an error or a second warning; at 0.5 a second, 3 s is more than
             // the 2 s it takes.
             StageControl.Stage = 6;
             c.NextStage();
         })
         .Wait("let the fade run", 3)
         .Assert("the run goes on, with the one warning", () =>
             s.Errors.Count == 0 && log.At(LogLevel.Warning).Count(l => l.Contains("stage colours")) == 1 && c.fadeProgress >= 1f);
    }

    [Fact]
    public void A_background_piece_reaching_its_middle_marker_starts_the_fade()
    {
        using var at = new StageAt(1);
        using var s = new Scenario();
        Map_RoadColor c = null!;
        s.Start("Game")
         .Step("a road colouring listens to a background piece, and the stage rises", () =>
         {
             // Looked up before the second Map_RoadColor exists, so the search cannot return the
             // one under test.
             Map_RoadColor scene = RoadColor();
             using (Runtime.Current.BeginBuild())
             {
                 var piece = new GameObject("1_piece");
                 // The piece is moved by setting its position, so its body is kinematic and
                 // physics does not carry it off between the checks.
                 piece.AddComponent<Rigidbody>().IsKinematic = true;
                 BoxCollider zone = piece.AddComponent<BoxCollider>();
                 zone.IsTrigger = true;
                 BackgroundModel model = piece.AddComponent<BackgroundModel>();
                 piece.Transform.Position = new System.Numerics.Vector3(500f, 0f, 0f);
                 var marker = new GameObject("Middle") { Tag = "BackgroundMiddle" };
                 // The marker lies 30 beyond the piece, which keeps the two colliders apart until
                 // the test moves the piece. At x = 500 both are well to the side of the road.
                 marker.Transform.Position = new System.Numerics.Vector3(500f, 0f, 30f);
                 marker.AddComponent<BoxCollider>();
                 c = new GameObject("Listening").AddComponent<Map_RoadColor>();
                 c.roadOutLine = scene.roadOutLine;
                 c.roadTransParent = scene.roadTransParent;
                 c.roadOutLineColor = scene.roadOutLineColor;
                 c.roadTransParentColor = scene.roadTransParentColor;
                 c.colorChangeSpeed = 0.5f;
                 // This list ties the colouring to the piece: the test never calls NextStage
                 // itself, so the fade has to come from the piece meeting its marker.
                 c.backPanel = [model];
             }
             // Raises the stage to 2 without starting a fade. The three frames that follow show
             // that a higher stage alone does not change the road.
             StageControl.AddStage();
         })
         .Frames("a few frames", 3)
         .Assert("no fade yet", () => c.fadeProgress >= 1f)
         .Step("the piece slides onto the middle marker", () => GameObject.Find("1_piece")!.Transform.Position = new System.Numerics.Vector3(500f, 0f, 30f))
         .Frames("a physics step", 3)
         .Assert("the fade to stage 2 has started", () => c.stageColor == 2 && c.fadeProgress < 1f);
    }

    /// <summary>
    /// The stage number changes first and the fade follows when the landmark comes into view, so
    /// the two are awaited in turn. The final tolerance of 0.01 allows for the fade stopping one
    /// step short of its target.
    /// </summary>
    [Fact]
    public void Driving_past_the_end_of_stage_1_fades_the_road_into_stage_2_colours()
    {
        using var at = new StageAt(1);
        using var s = new Scenario();
        Map_RoadColor c = null!;
        s.Start("Game")
         .Step("find the road colours", () => c = RoadColor())
         .Wait("drive off", 1)
         .Step("the vehicle is put just past the end of stage 1", () =>
         {
             Rigidbody body = PlayerMove.PlayerRigidbody!;
             // Height is kept and x is set to 0, so the vehicle goes on driving along the middle
             // of the road.
             body.Position = new System.Numerics.Vector3(0f, body.Position.Y, 4010f);
         })
         .Until("stage 2 has begun", () => StageControl.Stage == 2, maxSeconds: 2)
         .Until("its first landmark comes into view and the fade is under way", () => c.fadeProgress < 1f, maxSeconds: 3)
         .AssertEqual("the stage the road fades to", 2, () => c.stageColor)
         .Wait("the two-second fade", 2.5)
         .Assert("the road shows colour entry 1", () => Shows(c, c.roadOutLineColor[1], c.roadTransParentColor[1], 0.01f));
    }
}
