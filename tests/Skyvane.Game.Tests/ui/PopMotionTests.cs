/*
 * Checks that PopMotion.Pop runs two SetScale tweens one after the other: up to preset 1, then
 * back to preset 0. Scale, index and playing flag are recorded once a frame, and the recording is
 * then split at the first frame below the peak.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests.UI;

public class PopMotionTests
{
    [Fact]
    public void Pop_scales_to_the_popped_preset_then_back_to_rest_after_the_first_tween_finished()
    {
        using var s = new Scenario();
        SetScale scale = null!;
        PopMotion pop = Motion.Build<PopMotion>("icon", p =>
        {
            scale = p.GameObject.AddComponent<SetScale>();
            scale.scalePresets = [Vector3.One, new Vector3(1.5f)];
            // The ramp arrives at 0.1 s but the tween lasts 0.15 s, so the scale rests on exactly
            // 1.5 for a few frames and the exact comparison below can find it.
            scale.curve = Motion.Ramp(0.1f);
            scale.maxTime = 0.15f;
            p.setScale = scale;
        });

        var frames = new List<(float x, int nowIndex, bool playing)>();
        s.Step("pop", pop.Pop)
         .Step("watch half a second", () =>
         {
             for (int i = 0; i < 30; i++)
             {
                 s.Host.Step();
                 frames.Add((scale.Transform.LocalScale.X, scale.nowIndex, scale.IsPlaying));
             }
         });

        // FindIndex gives -1 when nothing matches, so the peak must be checked before it serves as
        // the start of the next search.
        int peak = frames.FindIndex(f => f.x == 1.5f);
        Assert.True(peak >= 0, "never reached the popped scale");
        int fallStart = frames.FindIndex(peak, f => f.x < 1.5f);
        Assert.True(fallStart > peak, "never came back down");
        Assert.True(frames.Take(fallStart).Select(f => f.x).SequenceEqual(frames.Take(fallStart).Select(f => f.x).Order()), "the way up wavered");
        // The way down begins only once the way up has finished and rests on preset 1.
        Assert.Equal((1, true), (frames[fallStart].nowIndex, frames[fallStart].playing));
        Assert.True(frames.Skip(fallStart).Select(f => f.x).SequenceEqual(frames.Skip(fallStart).Select(f => f.x).OrderDescending()), "the way down wavered");
        Assert.Equal((1f, 0, false), frames[^1]);
    }
}
