/*
 * Checks three components that act once a set time has passed: one switches its object, one
 * removes it, one raises a material value. The tests build a component with short times, advance
 * the scenario's clock, and look just before and just after the moment of change.
 */
using Skyvane.Engine;

namespace Skyvane.Game.Tests.UI;

public class TimedObjectTests
{
    [Fact]
    public void ActiveObject_switches_its_object_when_the_time_after_enabling_is_up()
    {
        using var s = new Scenario();
        var notice = Motion.Build<ActiveObject>("notice", a => { a.active = false; a.time = 1f; });
        // The waits bracket the one-second mark: 0.9 s is too early, 1.05 s is past it. In the
        // second round the object is shown again after 0.5 s, so the next check falls 1.4 s after
        // the first show and fails if the old wait is still running.
        s.Wait("0.9 s", 0.9)
         .Assert("still shown", () => notice.GameObject.ActiveSelf)
         .Wait("0.15 s more", 0.15)
         .Assert("hidden", () => !notice.GameObject.ActiveSelf)
         .Step("show it again", () => notice.GameObject.SetActive(true))
         .Wait("0.5 s", 0.5)
         .Step("hide and show it (the wait starts over)", () => { notice.GameObject.SetActive(false); notice.GameObject.SetActive(true); })
         .Wait("0.9 s", 0.9)
         .Assert("still shown a second after the first show", () => notice.GameObject.ActiveSelf)
         .Wait("0.15 s more", 0.15)
         .Assert("hidden a second after the latest show", () => !notice.GameObject.ActiveSelf);
    }

    [Fact]
    public void DestroyObject_removes_its_object_on_game_time_after_creation()
    {
        using var s = new Scenario();
        var effect = Motion.Build<DestroyObject>("spark", d => d.destroyTime = 0.5f);
        // Game time reaches 0.45 s, stands still for the paused second, then reaches 0.55 s, just
        // past destroyTime.
        s.Wait("0.45 s", 0.45)
         .Assert("still there", () => effect.GameObject.IsAlive())
         .Step("pause the game", () => { Time.TimeScale = 0f; })
         .Wait("a second of pause", 1)
         .Assert("a pause does not count", () => effect.GameObject.IsAlive())
         .Step("resume", () => { Time.TimeScale = 1f; })
         .Wait("0.1 s", 0.1)
         .Assert("gone", () => !effect.GameObject.IsAlive());
    }

    [Fact]
    public void The_dissolve_rises_at_its_speed_up_to_max_and_a_trigger_runs_it_again_from_the_bottom()
    {
        using var s = new Scenario();
        var material = new Material("part");
        var dissolve = Motion.Build<dissolve_effect_trigger>("wheel", d =>
        {
            d.dissolveMaterial = material;
            d.speed = 2f;
            d.max = 1.5f;
        });
        var heights = new List<float>();
        s.Step("watch a second", () => { for (int i = 0; i < 60; i++) { s.Host.Step(); heights.Add(material.GetFloat("_DissolveY")); } });

        // Two units a second: half a second in, the surface is cut about one unit up.
        Assert.Equal(1f, heights[30], 0.05f);
        // Equal neighbours pass this check, so the height may stay level once it has reached the
        // top.
        Assert.True(heights.SequenceEqual(heights.Order()));
        float top = heights[^1];
        // The last height written may fall short of max by up to one frame's rise, although
        // currentY itself has reached max.
        Assert.InRange(top, 1.5f - 2f * Motion.Frame, 1.5f);
        Assert.True(dissolve.currentY >= dissolve.max);

        s.Wait("a while at the top", 0.5)
         .Assert("it stopped writing", () => material.GetFloat("_DissolveY") == top)
         .Wait("let game time pass", 0.5)
         .Step("trigger again", dissolve.TriggerEffect)
         .Assert("it notes when", () => dissolve.startTime == Time.GameTime && dissolve.startTime > 1f)
         .Wait("a frame", Motion.Frame)
         .Assert("it starts over from the bottom", () => material.GetFloat("_DissolveY") == 0f);
    }
}
