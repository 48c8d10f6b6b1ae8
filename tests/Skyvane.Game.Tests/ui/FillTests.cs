/*
 * Checks how SetImageFill moves an image's fill over time: a direct set interrupts a tween, a
 * second tween request is dropped while one plays, and a gauge can start filling on enable. Gauge
 * builds an idle one for the first two tests, and the scenario's waits move the clock.
 */
using Skyvane.Engine;

namespace Skyvane.Game.Tests.UI;

public class FillTests
{
    static SetImageFill Gauge(float nowFill = 0f) => Motion.Build<SetImageFill>("gauge", f =>
    {
        f.image = f.GameObject.AddComponent<Image>();
        f.curve = Motion.Ramp(0.4f);
        f.maxTime = 0.5f;
        f.nowFill = nowFill;
    });

    [Fact]
    public void SetFill_during_a_fill_tween_stops_it_at_once_and_the_next_tween_starts_from_there()
    {
        using var s = new Scenario();
        SetImageFill gauge = Gauge();
        // The half-second wait is long enough for a tween that was not truly stopped to drift away
        // from 0.5. The next tween must start from the value shown: a fifth of a second into the
        // fall from 0.5 gives about 0.25, whereas starting from the old goal of 1 would give about
        // 0.5 and miss the range.
        s.Step("fill towards 1", () => gauge.FillTween(1f))
         .Wait("a fifth of a second", 0.2)
         .Assert("it is filling", () => gauge.isPlaying && gauge.image.FillAmount > 0.3f)
         .Step("set 0.5", () => gauge.SetFill(0.5f))
         .Assert("it shows 0.5 and has stopped", () => gauge.image.FillAmount == 0.5f && !gauge.isPlaying)
         .Wait("half a second", 0.5)
         .Assert("it stays at 0.5", () => gauge.image.FillAmount == 0.5f)
         .Step("fill towards 0", () => gauge.FillTween(0f))
         .Wait("a fifth of a second", 0.2)
         .Assert("it is about half-way down from 0.5", () => gauge.image.FillAmount is > 0.2f and < 0.3f)
         .Until("it stops", () => !gauge.isPlaying, 1)
         .Assert("it is empty and remembers it", () => gauge.image.FillAmount == 0f && gauge.nowFill == 0f);
    }

    [Fact]
    public void A_fill_tween_while_one_plays_is_ignored()
    {
        using var s = new Scenario();
        SetImageFill gauge = Gauge();
        // The second request is neither obeyed nor taken as a new goal: the gauge ends on 0.8, and
        // nowFill agrees with the image.
        s.Step("fill towards 0.8", () => gauge.FillTween(0.8f))
         .Wait("a tenth of a second", 0.1)
         .Step("ask for 0.2 mid-way", () => gauge.FillTween(0.2f))
         .Until("it stops", () => !gauge.isPlaying, 1)
         .Assert("it ended on 0.8", () => gauge.image.FillAmount == 0.8f && gauge.nowFill == 0.8f);
    }

    [Fact]
    public void Play_on_enable_fills_towards_its_value()
    {
        using var s = new Scenario();
        // Built by hand because playOnEnable and its target must be set in this callback, before
        // the component is enabled; setting them afterwards would miss the start.
        SetImageFill gauge = Motion.Build<SetImageFill>("bar", f =>
        {
            f.image = f.GameObject.AddComponent<Image>();
            f.image.FillAmount = 0f;
            f.curve = Motion.Ramp(0.4f);
            f.maxTime = 0.5f;
            f.playOnEnable = true;
            f.playOnEnable_Fill = 0.6f;
        });
        s.Assert("it started on enable", () => gauge.isPlaying && gauge.goalFill == 0.6f)
         .Until("it stops", () => !gauge.isPlaying, 1)
         .Assert("it shows 0.6", () => MathF.Abs(gauge.image.FillAmount - 0.6f) < 1e-6f);
    }
}
