/*
 * Checks an enemy's two health bars: the one over its head, drawn by EnemyHpSprite, and the screen
 * bar that EnemyHpbarControl lends out from its fixed set in hpBars. Each test starts the "Game"
 * scene in a Scenario and chains steps, frames and assertions, with locals declared ahead of the
 * chain carrying objects from one step to the next. The order matters: SetTarget returns the bar
 * bound to a transform, and later checks read that same bar.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class HpBarTests
{
    /// <summary>
    /// Looked up again at each use, so a step gets the control of the scene now running; use it
    /// only after Start, because the null check is suppressed here.
    /// </summary>
    static EnemyHpbarControl Control => EnemyHpbarControl.instance!;

    /// <summary>
    /// The limit itself counts as red: a share of 0.30 is red and 0.31 is green.
    /// </summary>
    [Theory]
    [InlineData(0.31f, true)]
    [InlineData(0.30f, false)]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Both_bars_are_green_above_30_percent_and_red_from_30_down(float share, bool green)
    {
        using var s = new Scenario();
        EnemyRun run = null!;
        EnemyHpbar bar = null!;
        // Spelled out as numbers so the test doesn't borrow the constants it checks; the last
        // assertion ties the green one to EnemyHpSprite.Healthy.
        Color expected = green ? Color.From255(77, 175, 110) : Color.From255(255, 30, 30);
        // Each step has to run before the next call's arguments are evaluated: bar.SetMaxFill
        // further down binds to bar while the chain is being built, and would throw if bar were
        // still null.
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Step("a runner with a screen bar", () =>
         {
             run = Runners.OnRoad(300f);
             bar = Control.SetTarget(run.Transform)!;
         })
         .Step($"{share:P0} of its health left", () =>
         {
             // Health drives the bar over the head, whose mask should then be defaultX * share
             // wide.
             run.enemyHp!.HP = run.enemyHp.MaxHP * share;
             // The screen bar is given its share directly, so this test doesn't cover any link
             // from the runner's health to it.
             bar.Fill = share;
         })
         .Assert("the bar over its head", () => run.hpFillSprite!.fill!.Color == expected)
         .Assert("is as long as the share", () =>
             MathF.Abs(run.hpFillSprite!.maskTransform!.LocalScale.X - run.hpFillSprite.defaultX * share) < 1e-4f)
         .Assert("the screen bar", () => bar.fill!.Color == expected && MathF.Abs(bar.Fill - share) < 1e-6f)
         .Step("the screen bar refilled", bar.SetMaxFill)
         .Assert("full and green", () => bar.Fill == 1f && bar.fill!.Color == EnemyHpSprite.Healthy);
    }

    [Fact]
    public void A_bar_filled_before_its_creation_step_keeps_its_length()
    {
        using var s = new Scenario();
        EnemyHpSprite bar = null!;
        s.Start("Game")
         .Step("a bar not yet created", () =>
         {
             var go = new GameObject("Bar");
             // Switched off before the component is added, which holds back the bar's creation
             // step, so defaultX is still -1 when SetFill is called.
             go.SetActive(false);
             var mask = new GameObject("Mask", go.Transform);
             // A width of 2 makes a wrongly applied fill visible: half of 2 would be 1, and half
             // of the unset -1 would be -0.5.
             mask.Transform.LocalScale = new Vector3(2f, 1f, 1f);
             bar = go.AddComponent<EnemyHpSprite>();
             bar.maskTransform = mask.Transform;
             bar.SetFill(0.5f);
         })
         .Assert("ignored", () => bar.defaultX == -1f && bar.maskTransform!.LocalScale.X == 2f);
    }

    [Fact]
    public void Screen_bars_go_to_the_first_free_slot_are_shared_when_all_are_taken_and_freed_by_their_runner()
    {
        using var s = new Scenario();
        // Ends up one longer than the bars: the extra target sits at index bars.Length, so
        // targets[bars.Length - 1] is still the last bar's own.
        var targets = new List<Transform>();
        EnemyHpbar[] bars = null!;
        EnemyRun run = null!;
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Step("a target for every bar", () =>
         {
             bars = Control.hpBars;
             for (int i = 0; i < bars.Length; i++) targets.Add(new GameObject($"Target{i}").Transform);
             // Filling the slots in index order is what lets the checks pair bar i with target i.
             for (int i = 0; i < bars.Length; i++) Control.SetTarget(targets[i]);
         })
         .Assert("each bar follows its own target, in order", () =>
             bars.Select((b, i) => b.GameObject.ActiveSelf && b.TargetObject == targets[i]).All(ok => ok))
         .Step("one more target", () => targets.Add(new GameObject("Extra").Transform))
         .Assert("gets the last bar, which keeps following its own", () =>
             Control.SetTarget(targets[^1]) == bars[^1] && bars[^1].TargetObject == targets[bars.Length - 1])
         .Step("the second target let go", () => Control.DisableTarget(targets[1]))
         .Assert("only its bar is free", () =>
             !bars[1].GameObject.ActiveSelf && bars[1].TargetObject == null && bars.Where((_, i) => i != 1).All(b => b.GameObject.ActiveSelf))
         .Step("a runner takes the free bar, then is switched off", () =>
         {
             run = Runners.OnRoad(300f);
             Control.SetTarget(run.Transform);
             // No DisableTarget call here: switching the runner off has to release the bar by
             // itself.
             run.GameObject.SetActive(false);
         })
         .Assert("the bar is free again", () => !bars[1].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_screen_bar_stays_over_its_runner_as_the_view_moves()
    {
        using var s = new Scenario();
        EnemyRun run = null!;
        EnemyHpbar bar = null!;
        Vector2 first = default;
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Frames("let the run begin", 1)
         .Step("a runner just ahead of the vehicle, with a screen bar", () =>
         {
             run = Runners.OnRoad(s.Game.Vehicle.Transform.Position.Z + 15f);
             bar = Control.SetTarget(run.Transform)!;
             // Taken before another frame runs, so it shows that SetTarget itself places the bar.
             first = bar.canvasPosition;
         })
         .Assert("placed at once, in the right half above the middle line", () => first.X > 0f && bar.targetViewPoint.X is > 0.5f and < 1f)
         .Frames("a frame", 1)
         .Assert("on the canvas where the camera sees the point 6 over the runner", () =>
         {
             Camera camera = CameraMove.mainCamera!.targetCamera!;
             Vector3 v = camera.WorldToViewportPoint(run.Transform.Position + new Vector3(0f, 6f, 0f));
             Vector2 size = bar.uiCanvasRectTransform!.Size;
             // Viewport coordinates run from 0 to 1 and the canvas is measured from its centre,
             // hence the 0.5: a viewport X of 0.75 on a canvas 1000 wide gives 250.
             var expected = new Vector2((v.X - 0.5f) * size.X, (v.Y - 0.5f) * size.Y);
             // Both the remembered position and the transform actually shown must agree, each to
             // within half a canvas unit.
             return Vector2.Distance(bar.canvasPosition, expected) < 0.5f
                 && Vector2.Distance(new Vector2(bar.Transform.LocalPosition.X, bar.Transform.LocalPosition.Y), expected) < 0.5f;
         });
    }
}
