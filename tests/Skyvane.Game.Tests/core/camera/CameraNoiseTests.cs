/*
 * Checks the camera's jitter at two levels: the gains that booster kicks and the rumble set, and
 * the Offset those gains produce. Each test begins at RunCamera.SettledRun, where the follow
 * position is known, so a displacement left behind by the jitter would show. A gain set by a
 * booster start can be read at once, while Offset is checked only after a frame has run.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// The camera's jitter and what drives it: every booster start kicks the amplitude gain to 0.1 for 0.1 s (a kick
/// running is not restarted), the rumble ramps the frequency gain up by 0.0015 a frame for half its time and back
/// down, and the jitter itself moves only the picture, never where the follow logic keeps the camera.
/// </summary>
public class CameraNoiseTests
{
    [Fact]
    public void A_booster_start_kicks_the_jitter_to_0_1_for_a_tenth_of_a_second_and_a_second_start_does_not_restart_it()
    {
        using var s = new Scenario();
        float kickedAt = 0f;
        // With the first start at 0 and the ignored one at 0.05 s, a restarted kick would end at
        // 0.15 s, beyond the upper limit of 0.1 + 0.025 = 0.125 s. The third start comes about a
        // frame after the first kick ends; 0.06 s later the clock is past 0.15 s, so an end left
        // pending by the ignored start would have cut this kick short. The offset limit has a root
        // of 2 because both screen axes can be at their reach together.
        RunCamera.SettledRun(s, out RunCamera c, out Vehicle v)
         .Assert("still at rest", () => c.Noise.amplitudeGain == 0f && c.Noise.Offset == Vector3.Zero)
         .Step("the booster fires", () => { v.Move.BoosterOn(); kickedAt = Time.GameTime; })
         .Assert("the jitter is at 0.1", () => c.Noise.amplitudeGain == 0.1f)
         .Frames("a frame", 1)
         .Assert("the picture is off its place by at most a tenth of the jitter's reach", () =>
             c.Noise.Offset != Vector3.Zero && c.Noise.Offset.Length() <= 0.1f * c.Noise.amplitude * MathF.Sqrt(2f))
         .Wait("to 0.05 s", 0.05 - 1.0 / 60)
         .Step("the booster fires again", () => v.Move.BoosterOn())
         .Until("the kick is over", () => c.Noise.amplitudeGain == 0f, maxSeconds: 0.5)
         .Assert("0.1 s after the first start, not 0.1 s after the second", () => Time.GameTime - kickedAt is > 0.09f and < 0.1f + 1.5f / 60f)
         .Frames("a frame", 1)
         .Assert("the camera is back exactly where the follow keeps it", () =>
             c.Noise.Offset == Vector3.Zero && c.Position.X == RunCamera.SettledX && MathF.Abs(c.Position.Y - RunCamera.SettledY) < 1e-5f)
         .Step("the booster fires once more", () => v.Move.BoosterOn())
         .Assert("a new kick starts", () => c.Noise.amplitudeGain == 0.1f)
         .Wait("0.06 s, past 0.1 s after the ignored start", 0.06)
         .Assert("the ignored start left nothing behind to cut it short", () => c.Noise.amplitudeGain == 0.1f)
         .Wait("0.05 s more", 0.05)
         .Assert("it ends on its own time", () => c.Noise.amplitudeGain == 0f);
    }

    [Fact]
    public void The_end_of_a_kick_leaves_no_jitter_whatever_there_was_before()
    {
        using var s = new Scenario();
        // The kick has to end by setting the gain to 0, not by restoring the 0.7 found before it.
        // The wait is twice the length of a kick, so the end has certainly passed.
        RunCamera.SettledRun(s, out RunCamera c, out Vehicle v)
         .Step("something else set a strong jitter", () => c.Noise.amplitudeGain = 0.7f)
         .Step("the booster fires", () => v.Move.BoosterOn())
         .Wait("0.2 s", 0.2)
         .Assert("the jitter is 0", () => c.Noise.amplitudeGain == 0f)
         .Frames("a frame", 1)
         .Assert("and the picture is still", () => c.Noise.Offset == Vector3.Zero);
    }

    [Fact]
    public void The_jitter_stays_in_the_picture_plane_within_its_reach_moves_smoothly_and_never_drifts_the_follow()
    {
        using var s = new Scenario();
        var offsets = new List<Vector3>();
        Vector3 frozen = default;
        // Offset is a vector in world space, so it is projected on the camera's right, up and
        // forward axes to test the picture plane. The check on its spread in y is there because a
        // jitter that hardly moved would also stay within the limits.
        RunCamera.SettledRun(s, out RunCamera c, out _)
         .Step("a steady jitter at gain 0.5", () => c.Noise.amplitudeGain = 0.5f)
         .Step("watch it for 2 s", () =>
         {
             // 120 frames are 2 s at 60 frames a second; the host is stepped by hand so that the
             // offset of each frame is kept.
             for (int i = 0; i < 120; i++)
             {
                 s.Host.Step();
                 offsets.Add(c.Noise.Offset);
             }
         })
         .Assert("within half its reach on each screen axis", () =>
             offsets.All(o => MathF.Abs(Vector3.Dot(o, c.Camera.Transform.Right)) <= 0.5f * c.Noise.amplitude + 1e-4f
                 && MathF.Abs(Vector3.Dot(o, c.Camera.Transform.Up)) <= 0.5f * c.Noise.amplitude + 1e-4f))
         .Assert("never along the line of sight", () => offsets.All(o => MathF.Abs(Vector3.Dot(o, c.Camera.Transform.Forward)) < 1e-4f))
         .Assert("it wanders over more than half of that", () =>
             offsets.Max(o => o.Y) - offsets.Min(o => o.Y) > 0.25f * c.Noise.amplitude)
         .Step("slow it to a twentieth", () =>
         {
             // At this rate no two neighbouring frames may differ by more than a tenth of half the
             // amplitude. A rate gain of 0 then stops the change but keeps the offset, whereas an
             // amplitude gain of 0 removes the offset; the test relies on that difference to tell
             // a frozen jitter from a still one.
             c.Noise.frequencyGain = 0.05f;
             // Drops the samples taken at full rate. Otherwise they, and the pair that spans the
             // change of rate, would be held to the limit meant for the slow wobble.
             offsets.Clear();
             for (int i = 0; i < 120; i++)
             {
                 s.Host.Step();
                 offsets.Add(c.Noise.Offset);
             }
         })
         .Assert("a smooth wobble, not a scramble: no frame moves it a tenth of its reach", () =>
             offsets.Zip(offsets.Skip(1)).All(p => (p.First - p.Second).Length() < 0.1f * 0.5f * c.Noise.amplitude))
         .Step("freeze it", () => c.Noise.frequencyGain = 0f)
         .Frames("a frame", 1)
         .Step("note the offset", () => frozen = c.Noise.Offset)
         .Frames("half a second", 30)
         .Assert("a frozen jitter holds its offset", () => c.Noise.Offset == frozen && frozen != Vector3.Zero)
         .Step("still it", () => c.Noise.amplitudeGain = 0f)
         .Frames("a frame", 1)
         .Assert("the camera is back exactly where the follow keeps it", () =>
             c.Position.X == RunCamera.SettledX && MathF.Abs(c.Position.Y - RunCamera.SettledY) < 1e-5f
             && MathF.Abs(c.Position.Z - (s.Game.Vehicle.Transform.Position.Z + RunCamera.Lead)) < 1e-3f);
    }

    [Fact]
    public void The_rumble_ramps_the_jitter_rate_up_for_half_its_time_and_back_down()
    {
        using var s = new Scenario();
        CameraShake rumble = null!;
        var gains = new List<float>();
        // The rumble lasts 1 s, so frames 1 to 30 raise the rate and 31 to 60 lower it. Samples 9
        // to 10 lie in the rising half and 40 to 41 in the falling half, both well away from the
        // turn. One step of 0.0015 is allowed at the peak and at the end, as a half may take a
        // frame more or less.
        RunCamera.SettledRun(s, out RunCamera c, out _)
         .Step("find the rumble", () => rumble = c.Camera.GetComponent<CameraShake>()!)
         .Assert("it has found the jitter and is 1 s long", () => rumble.perlin == c.Noise && rumble.shakeTime == 1f)
         .Step("rumble", () => rumble.Shaking())
         .Step("watch it for 1.1 s", () =>
         {
             // The gain before any frame is sample 0, so gains[i] is the value after frame i.
             gains.Add(c.Noise.frequencyGain);
             // 66 frames are 1.1 s, six more than the rumble lasts. The last sample and the one
             // four before it (66 and 62) therefore both fall after the end and must be equal.
             for (int i = 0; i < 66; i++)
             {
                 s.Host.Step();
                 gains.Add(c.Noise.frequencyGain);
             }
         })
         .Assert("up by 0.0015 a frame for half a second, to 1 + 30 × 0.0015 = 1.045", () =>
             MathF.Abs(gains.Max() - 1.045f) <= 0.0015f + 1e-5f && MathF.Abs(gains[10] - gains[9] - 0.0015f) < 1e-5f)
         .Assert("then down by as much for the other half", () => MathF.Abs(gains[40] - gains[41] - 0.0015f) < 1e-5f)
         .Assert("back where it began, give or take a frame's step, and held", () =>
             MathF.Abs(gains[^1] - 1f) <= 0.0015f + 1e-5f && gains[^1] == gains[^5]);
    }
}
