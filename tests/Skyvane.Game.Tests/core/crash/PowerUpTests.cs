/*
 * Checks the timed shield and giant form, and the crushing of flat enemies, on a run started by
 * Crash.Run. Both timers add up when a second pickup arrives early, so the tests wait until just
 * before and just after the computed end. The giant form also raises the static
 * Data_PlayerStatus.HeadPower, which must return to 10 whether the form runs out, is cancelled or
 * the scene is left.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class PowerUpTests
{
    [Fact]
    public void A_shield_stops_the_drain_and_overturns_and_a_second_one_adds_its_time()
    {
        using Scenario s = Crash.Run(out Func<Crash> c);
        float hp = 0f;
        Transform pickup = null!;
        // The drain is left on in this test, because unchanged health is the proof that the shield
        // holds it off. A second shield adds to what is left: 2 − 1 + 3 = 4 s, so it is still up
        // after 3.9 s and gone after 4.1 s.
        s.Step("a shield of 2 s from an enemy 20 ahead", () =>
         {
             c().Shield.AddShieldTime(2f, c().Position + new Vector3(0f, 0f, 20f));
             // The pickup's local position is measured from the vehicle's side, so it starts near
             // 20 ahead and ends 5 up, shrunk to nothing.
             pickup = c().Shield.shieldGetModel!.Transform;
             // Taken after the shield is up, so no drain lies between this reading and the
             // comparison.
             hp = c().Vehicle.Hp.HP;
         })
         .Assert("up, its pickup flying from the enemy at 1.3 times the bubble", () =>
             c().Shield.shieldOn && c().Shield.shieldModel!.ActiveSelf && pickup.LocalScale.X > 1.29f && MathF.Abs(pickup.LocalPosition.Z - 20f) < 1f)
         .Wait("1 s", 1.0)
         .Assert("no drain", () => c().Vehicle.Hp.HP == hp)
         .Assert("the pickup arrived and vanished", () => pickup.LocalScale == Vector3.Zero && MathF.Abs(pickup.LocalPosition.Y - 5f) < 1e-3f)
         .Step("an overturn", () => c().Overturn.Overturn())
         .Assert("does nothing", () => c().Vehicle.Hp.HP == hp && !c().Overturn.isCameraOut && c().Vehicle.Move.CanMove)
         .Step("a second shield of 3 s with 1 s left", () => c().Shield.AddShieldTime(3f, c().Position))
         .Assert("4 s left", () => MathF.Abs(c().Shield.time - 4f) < 0.02f)
         .Wait("3.9 s", 3.9)
         .Assert("still up", () => c().Shield.shieldOn)
         .Wait("past its end", 0.2)
         .Assert("down: the drain and overturns are back", () =>
             !c().Shield.shieldOn && !c().Shield.shieldModel!.ActiveSelf && c().Overturn.CanReset && c().Vehicle.Hp.HP < hp);
    }

    [Fact]
    public void The_giant_form_doubles_the_base_head_power_once_grows_3_times_and_ends_on_time_or_when_cancelled()
    {
        using Scenario s = Crash.Run(out Func<Crash> c);
        // Extra time is added but the bonus is not: after 0.35 s, 4 − 0.35 + 4 = 7.65 s are left
        // and head power stays 20 instead of 30. Waiting 7.6 s leaves 0.05 s, and the last 0.4 s
        // covers that and the shrinking.
        s.Assert("head power 10 at level 1", () => Data_PlayerStatus.HeadPower == 10)
         .Step("a giant enemy dies: 4 s", () => c().Giant.AddTime(4f))
         .Wait("0.3 s to grow", 0.35)
         .Assert("giant: 3 times the size, head power 20", () =>
             c().Giant.isGiant && MathF.Abs(c().Vehicle.Move.Transform.LocalScale.X - 3f) < 1e-3f && Data_PlayerStatus.HeadPower == 20)
         .Step("another giant dies while giant", () => c().Giant.AddTime(4f))
         .Assert("7.65 s left, still 20: no second bonus", () => MathF.Abs(c().Giant.time - 7.65f) < 0.02f && Data_PlayerStatus.HeadPower == 20)
         .Wait("7.6 s", 7.6)
         .Assert("still giant", () => c().Giant.isGiant)
         .Wait("past its end and the shrink", 0.4)
         .Assert("back to size, head power 10", () =>
             !c().Giant.isGiant && MathF.Abs(c().Vehicle.Move.Transform.LocalScale.X - 1f) < 1e-3f && Data_PlayerStatus.HeadPower == 10)
         .Step("giant again, then cancelled", () => { c().Giant.AddTime(4f); c().Giant.CancleGiant(); })
         .Frames("the next frame", 1)
         .Assert("over", () => !c().Giant.isGiant && Data_PlayerStatus.HeadPower == 10);
    }

    [Fact]
    public void Leaving_the_run_while_giant_gives_the_head_power_bonus_back()
    {
        using Scenario s = Crash.Run(out Func<Crash> c);
        // Head power is static and survives the scene change, so a bonus not handed back here
        // would carry over into the next run.
        s.Step("giant", () => c().Giant.AddTime(4f))
         .Assert("head power 20", () => Data_PlayerStatus.HeadPower == 20)
         .Step("back home", () => SceneManager.LoadScene("Home"))
         .Frames("the scene changes", 2)
         .Assert("head power 10 again", () => Data_PlayerStatus.HeadPower == 10);
    }

    [Fact]
    public void Driving_over_a_trampled_enemy_finishes_it_and_other_tags_are_left_alone()
    {
        using Scenario s = Crash.Run(out Func<Crash> c);
        EnemyTrampled flat = null!, other = null!;
        // The tag sits on the child that has the collider and EnemyTrampled on the root, so the
        // vehicle must get from the collider it touches to the component above it.
        EnemyTrampled Flat(string tag, float ahead)
        {
            var root = new GameObject("Flat");
            root.Transform.Position = new Vector3(0f, 0.2f, c().Position.Z + ahead);
            var collider = new GameObject("Collider", root.Transform) { Tag = tag };
            // Centred at height 0.2 and 0.4 thick, the box covers 0 to 0.4 and lies flat enough to
            // be driven over.
            collider.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.4f, 1.6f);
            return root.AddComponent<EnemyTrampled>();
        }
        s.Step("a flat enemy lying on the road 30 ahead and a plain one 45 ahead", () =>
         {
             flat = Flat("trampledEnemy", 30f);
             // Same shape and component, different tag: if this one died, the tag would not be
             // what decides.
             other = Flat("Untagged", 45f);
         })
         .Wait("drive over both", 1.5)
         .Assert("the flat one dies, the other does not", () => flat.isDie && !other.isDie);
    }
}
