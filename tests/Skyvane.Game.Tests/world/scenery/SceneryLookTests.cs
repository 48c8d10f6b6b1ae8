/*
 * Checks the looks that follow the run: the sky's gradients, the road's colours, the scenery's
 * tint and the glow of bonus health. A fade needs StageControl.Stage set first and NextStage
 * called after it, or a landmark reaching the middle marker in play. Shows compares the sky's
 * colour settings through Near and then calls MeshShows, so that the colours really written to the
 * meshes are checked too. The tests that time a change fix the frame length, which turns a number
 * of frames into an exact share of it.
 */
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class SceneryLookTests
{
    /// <summary>Vertex colours are stored in bytes: a colour read back is within half a step of 1/255.</summary>
    static bool Near(Color a, Color b, float tolerance = 2.5f / 255f) =>
        MathF.Abs(a.R - b.R) < tolerance && MathF.Abs(a.G - b.G) < tolerance && MathF.Abs(a.B - b.B) < tolerance;

    /// <summary>Whether the sky's three bands show these pairs: the upper gradient, and the lower one with the colour under the horizon.</summary>
    static bool Shows(Background_ColorControl sky, ColorPair top, ColorPair bottom, float tolerance = 2.5f / 255f) =>
        Near(sky.topGradientImage!.TopColor, top.topColor, tolerance) && Near(sky.topGradientImage.BottomColor, top.bottomColor, tolerance) &&
        Near(sky.bottomGradientImage!.TopColor, bottom.topColor, tolerance) && Near(sky.bottomGradientImage.BottomColor, bottom.bottomColor, tolerance) &&
        Near(sky.gradientSprite!.BottomColor, bottom.bottomColor, tolerance) &&
        MeshShows(sky.topGradientImage, tolerance) && MeshShows(sky.bottomGradientImage, tolerance);

    /// <summary>The band's mesh carries the colours it was given: its top vertices the top colour, the rest the bottom one.</summary>
    static bool MeshShows(GradientPair band, float tolerance)
    {
        // Read back from the mesh itself; entry i belongs to the same vertex as entry i of
        // topVertices.
        Color32[] colors = band.mesh!.Colors;
        for (int i = 0; i < colors.Length; i++)
            if (!Near(colors[i], band.topVertices[i] ? band.TopColor : band.BottomColor, tolerance)) return false;
        // Without this, a mesh with no vertices, or with vertices of one kind only, would pass the
        // loop and show no gradient at all.
        return band.topVertices.Any(t => t) && band.topVertices.Any(t => !t);
    }

    [Fact]
    public void Stage_8_fades_the_sky_from_the_seventh_colours_back_to_the_first_over_two_seconds()
    {
        using var at = new StageAt(1);
        using var s = new Scenario(frameTime: 0.02f);
        Background_ColorControl sky = null!;
        // A frame of 0.02 s moves a two-second fade on by 0.01. The first frame still shows entry
        // 6 unmixed, so the colours trail the progress by one frame: after 50 frames fadeProgress
        // is 0.5 and the mix is 0.49. The wider tolerance at the end allows for that last step.
        s.Start("Game")
         .Step("find the sky", () => sky = s.Game.Scenery.Sky)
         .Frames("a frame", 1)
         .Step("stage 8 is reached and one of its landmarks reaches the middle marker", () =>
         {
             // The stage has to be set before the call, since NextStage takes its target from it.
             // Colour entries go round in sevens, so stage 8 fades from entry 6 to entry 0.
             StageControl.Stage = 8;
             sky.NextStage();
         })
         .Assert("a fade starts", () => sky.fadeProgress == 0f && sky.stageColor == 8)
         .Frames("one frame", 1)
         .Assert("it starts from entry 6", () => Shows(sky, sky.topGradientColors[6], sky.bottomGradientColors[6]))
         .Frames("to one second", 49)
         .Assert("a second in it is 49 % of the way to entry 0", () => Shows(sky,
             ColorPair.Lerp(sky.topGradientColors[6], sky.topGradientColors[0], 0.49f), ColorPair.Lerp(sky.bottomGradientColors[6], sky.bottomGradientColors[0], 0.49f)))
         .Step("another landmark announces the same stage", () => sky.NextStage())
         .Assert("the fade is not restarted", () => MathF.Abs(sky.fadeProgress - 0.5f) < 1e-4f)
         .Frames("past two seconds", 55)
         .Assert("the sky ends at entry 0, the first stage's, give or take its last step", () =>
             sky.fadeProgress >= 1f && Shows(sky, sky.topGradientColors[0], sky.bottomGradientColors[0], 0.02f))
         .Assert("the seventh and the first colours differ, so the fade showed", () => !Near(sky.topGradientColors[6].topColor, sky.topGradientColors[0].topColor));
    }

    [Fact]
    public void A_landmark_of_the_new_stage_reaching_the_middle_marker_fades_sky_and_road_together()
    {
        using var at = new StageAt(1);
        using var s = new Scenario();
        // The stage number rises when a piece of the new group is placed, but the colours wait
        // until that landmark reaches the marker. A fadeProgress of 1 or more means that no fade
        // is running, which is what the assert between the two waits relies on.
        s.Start("Game")
         .Wait("drive off", 1)
         .Step("the vehicle is put just past the end of stage 1", () =>
         {
             Rigidbody body = PlayerMove.PlayerRigidbody!;
             body.Position = new System.Numerics.Vector3(0f, body.Position.Y, 4010f);
         })
         .Until("stage 2 has begun", () => StageControl.Stage == 2, maxSeconds: 2)
         .Assert("no fade before the new landmark is in view", () => s.Game.Scenery.Sky.fadeProgress >= 1f)
         .Until("the sky fades", () => s.Game.Scenery.Sky.fadeProgress < 1f, maxSeconds: 4)
         .Assert("and so does the road, to the same stage", () => s.Game.Road.Colors.fadeProgress < 1f && s.Game.Road.Colors.stageColor == 2 && s.Game.Scenery.Sky.stageColor == 2);
    }

    /// <summary>
    /// Times of day change after eight stages, as (stage - 1) / 8: stage 8 is still on 0 and stage
    /// 9 is on 1. This is a different cycle from the seven sky colours. For stage 25 the result is
    /// 3, given here as 0 because the tints start over.
    /// </summary>
    [Theory]
    [InlineData(8, 9, 0, 1)]
    [InlineData(16, 17, 1, 2)]
    [InlineData(24, 25, 2, 0)]
    public void When_the_worlds_come_round_again_the_scenery_fades_into_the_next_time_of_day(int from, int to, int lapFrom, int lapTo)
    {
        using var at = new StageAt(1);
        using var s = new Scenario(frameTime: 0.02f);
        Background_ColorControl sky = null!;
        Material scenery = null!;
        // The first fade gets 110 frames, 2.2 s, to finish, so the second starts from a settled
        // tint. After 51 frames, with the colour one frame behind, the mix is 0.50; another 100
        // frames take it past its end. Single also fails the test unless exactly one material is
        // tinted.
        s.Start("Game")
         .Step("find the sky", () => { sky = s.Game.Scenery.Sky; scenery = sky.tintedMaterials.Single(); })
         .Frames("a frame", 1)
         .Step($"the run has come to stage {from}", () => { StageControl.Stage = from; sky.NextStage(); })
         .Frames("its fade", 110)
         .Assert($"stage {from} is at its time of day", () => Near(scenery.Color, sky.lapTints[lapFrom % sky.lapTints.Length]))
         .Step($"stage {to} comes into view", () => { StageControl.Stage = to; sky.NextStage(); })
         .Frames("a second", 51)
         .Assert("half way to the next time of day", () => Near(scenery.Color, Color.Lerp(sky.lapTints[lapFrom], sky.lapTints[lapTo % sky.lapTints.Length], 0.5f), 0.02f))
         .Frames("two more seconds", 100)
         .Assert("at the next time of day", () => Near(scenery.Color, sky.lapTints[lapTo % sky.lapTints.Length], 0.02f));
    }

    [Fact]
    public void The_bonus_glow_shrinks_in_ten_steps_of_001_every_quarter_second_and_then_stops()
    {
        using var at = new StageAt(1);
        // A sixteenth is exact in binary, so four frames add up to a quarter second with no drift.
        using var s = new Scenario(frameTime: 1f / 16f); // a quarter second is four frames
        Background_BonusParticle glow = null!;
        ParticleSystem motes = null!;
        // Each entry is the time since the bonus ended and the size that began then. The first is
        // added right after OffHpBar, because the first shrink, from 0.05 to 0.04, happens in that
        // call.
        var sizes = new List<(float Time, float Size)>();
        float offAt = 0f;
        // Ten sizes a quarter second apart run from 0 to 2.25 s, and the stop follows one interval
        // later at 2.5 s. Repeated subtraction can leave a tiny negative where 0 is meant, which
        // prints as -0.00, so the text is normalised before it is compared.
        s.Start("Game")
         .Step("keep the road flat, so no landing adds bonus health", StraightRoad.Keep)
         .Step("find the glow", () => { glow = s.Game.Scenery.Glow; motes = glow.particleSystem!; })
         .Frames("a frame", 1)
         .Assert("no glow at the start", () => !motes.IsPlaying)
         .Step("bonus health begins", () => s.Game.Vehicle.BonusHp.AddBonusHp(6f))
         .Assert("the glow plays at full size", () => motes.IsPlaying && glow.startSize == 0.05f && MathF.Abs(motes.StartSize.Max - 0.05f * glow.sizeUnit) < 1e-4f)
         .Frames("a second", 16)
         .Step("bonus health ends", () => { offAt = Time.GameTime; s.Game.Vehicle.BonusHp.OffHpBar(); sizes.Add((0f, glow.startSize)); })
         .Step("watch four seconds", () =>
         {
             // 64 frames are four seconds, well beyond the expected 40. If the glow did not stop,
             // the loop would run out and the 2.5 s check would fail.
             for (int i = 0; i < 64; i++)
             {
                 s.Host.RunFrames(1);
                 // Adds an entry only when the size differs from the last one, so the frames
                 // between two steps leave no trace in the list.
                 if (glow.startSize != sizes[^1].Size) sizes.Add((Time.GameTime - offAt, glow.startSize));
                 // Leaves the loop in the frame in which the glow stops, so that Time.GameTime
                 // still marks that moment when the later assert subtracts offAt from it.
                 if (!motes.IsPlaying && sizes[^1].Time >= 0f && sizes.Count > 0 && sizes[^1].Size < 0f) break;
             }
         })
         .AssertEqual("ten sizes, a step apart, from 0.04 down to −0.05", "0.04 0.03 0.02 0.01 0.00 -0.01 -0.02 -0.03 -0.04 -0.05",
             () => string.Join(" ", sizes.Select(p => p.Size.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture))).Replace("-0.00", "0.00"))
         .Assert("the first at once, then one every quarter second", () =>
             sizes[0].Time == 0f && sizes.Skip(1).Select((p, i) => MathF.Abs(p.Time - 0.25f * (i + 1)) < 0.07f).All(ok => ok))
         .Assert("no mote is drawn below size 0", () => motes.StartSize.Min >= 0f)
         .AssertNear("the field stopped 2.5 s after the bonus ended", 2.5, 0.07, () => Time.GameTime - offAt)
         .Assert("it is stopped", () => !motes.IsPlaying);
    }
}
