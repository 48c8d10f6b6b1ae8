/*
 * Checks two short-lived visual effects frame by frame: sparks that fly to a target, and sprites
 * that float by an offset while fading. Each test starts the Game scene, builds or copies one
 * effect in a step, then lets time pass and looks at its position, its alpha and whether it is
 * still alive. The waits sit just before and just after each effect's own timings, so changing a
 * duration means changing the waits too.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class EffectsTests
{
    /// <summary>
    /// Places the spark before Init hands it the target and its wait of 0.25 s. The tests time
    /// themselves around that wait: no movement at 0.2 s, movement by 0.3 s.
    /// </summary>
    static ToPlayerParticle Spark(Transform target, Vector3 at)
    {
        var go = new GameObject("Spark");
        go.Transform.Position = at;
        ToPlayerParticle spark = go.AddComponent<ToPlayerParticle>();
        spark.Init(target, 0.25f);
        return spark;
    }

    /// <summary>
    /// A step is 100 / 38, about 2.63, so covering 30 takes between 11 and 12 frames. The target
    /// stays still at z = 0, which is why the step must point down the z axis and leave the height
    /// alone.
    /// </summary>
    [Fact]
    public void A_spark_waits_a_quarter_second_then_homes_in_100_over_38_a_frame_and_vanishes_within_2()
    {
        using var s = new Scenario();
        Transform target = null!;
        ToPlayerParticle spark = null!;
        // Noted only once the wait is over, so that the difference covers exactly one frame of
        // flight.
        Vector3 before = default;
        s.Start("Game")
         .Step("a spark 30 from a still target", () =>
         {
             target = new GameObject("Target").Transform;
             target.Position = new Vector3(0f, 100f, 0f);
             spark = Spark(target, new Vector3(0f, 100f, 30f));
         })
         .Wait("a fifth of a second", 0.2)
         .Assert("it has not moved", () => spark.Transform.Position == new Vector3(0f, 100f, 30f))
         .Wait("past the quarter second", 0.1)
         .Step("note where it is", () => before = spark.Transform.Position)
         .Frames("a frame", 1)
         .Assert("it moved 100/38 towards the target", () =>
         {
             Vector3 step = spark.Transform.Position - before;
             return MathF.Abs(step.Length() - 100f / 38f) < 1e-4f && step.Z < 0f && MathF.Abs(step.Y) < 1e-5f;
         })
         .Until("it has arrived", () => !spark.IsAlive(), maxSeconds: 1)
         .Assert("it never went by: at most about a dozen frames", () => Time.FrameCount < 60);
    }

    [Fact]
    public void A_spark_whose_target_is_gone_just_goes()
    {
        using var s = new Scenario();
        ToPlayerParticle spark = null!;
        s.Start("Game")
         .Step("a spark flying to a target that is then destroyed", () =>
         {
             var target = new GameObject("Target");
             spark = Spark(target.Transform, new Vector3(0f, 100f, 30f));
             // Destroyed in the same step that makes the spark, so the target is already gone when
             // the spark's wait ends and it would start to fly.
             EngineObject.Destroy(target);
         })
         .Wait("past its wait", 0.4)
         .Assert("it is gone, and nothing was logged as an error", () => !spark.IsAlive() && s.Errors.Count == 0);
    }

    /// <summary>
    /// At half time an even rise from 10 to 16 would stand at 13 and an even fade at 0.5. Requiring
    /// more than 13 and less than 0.5 shows that both run faster at the start. The second wait ends
    /// at 1.05 s, just after the effect's one second.
    /// </summary>
    [Fact]
    public void The_instant_kill_mark_rises_6_and_fades_over_a_second_then_removes_itself()
    {
        using var s = new Scenario();
        GameObject mark = null!;
        EventEffect effect = null!;
        s.Start("Game")
         .Step("a copy of the mark at height 10", () =>
         {
             mark = EngineObject.Instantiate(GameEnemies.InstantDeathEffect(), new Vector3(0f, 10f, 50f), Quat.LookRotation(-Vector3.UnitX));
             effect = mark.GetComponent<EventEffect>()!;
         })
         .Wait("half a second", 0.5)
         .Assert("risen part of the way and half faded, quickly at first", () =>
             mark.Transform.Position.Y is > 13f and < 16f && effect.effectSprite!.Color.A is > 0.1f and < 0.5f)
         .Wait("past the second", 0.55)
         .Assert("gone", () => !mark.IsAlive());
    }

    [Fact]
    public void A_floating_effect_told_to_stay_stays_faded_where_it_ended()
    {
        using var s = new Scenario();
        EventEffect effect = null!;
        s.Start("Game")
         .Step("an effect that is kept", () =>
         {
             var go = new GameObject("Kept");
             SpriteRenderer sprite = go.AddComponent<SpriteRenderer>();
             effect = go.AddComponent<EventEffect>();
             // The fields are filled in the same step that adds the component, before another
             // frame runs. The half-second duration is well over when the effect is checked after
             // a second.
             effect.effectSprite = sprite;
             effect.addPosition = new Vector3(0f, 0f, 4f);
             effect.effectDuration = 0.5f;
             effect.destroyAfterEffect = false;
         })
         .Wait("a second", 1)
         .Assert("still there, moved by its offset and invisible", () =>
             effect.IsAlive() && MathF.Abs(effect.Transform.Position.Z - 4f) < 1e-4f && effect.effectSprite!.Color.A == 0f);
    }
}
