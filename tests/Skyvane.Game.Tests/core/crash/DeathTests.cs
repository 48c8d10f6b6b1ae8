/*
 * Plays the vehicle's death from empty health to its end: a burst on the road, then either the
 * result screen or a revival. Each test starts from Crash.Run, whose Crash object counts deaths
 * through DieEvent and puts its own result screen in place of the run's, so the tests watch
 * c().Result. Steps run at once and in order; values noted in one step or event handler are
 * compared in later ones. Health is emptied directly with SetHP(0), without waiting for the drain.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class DeathTests
{
    [Fact]
    public void Running_dry_in_the_air_waits_for_the_road_then_explodes_once_and_shows_the_result_2_3_s_later()
    {
        using Scenario s = Crash.Run(out Func<Crash> c);
        // The waits after the death add up to 0.35, 1.85 and 2.45 s. The first is just past the
        // 0.3 s burst, and the other two lie on either side of the 2.3 s at which the result
        // screen is due.
        double diedAt = 0, landedAt = 0;
        // Taken only after the burst, since the wreck may still move before it is pinned.
        float pinnedZ = 0f;
        // Under 3 s in the air: a longer flight would pay bonus health for its length and keep the run going.
        s.Step("thrown 7 high, then emptied three times over", () =>
         {
             c().Vehicle.Body.Velocity = new Vector3(0f, 12f, c().Vehicle.Speed);
             c().Die.DieEvent += () => diedAt = s.Host.Time.Time;
         })
         .Until("in the air", () => !c().Vehicle.Move.IsGround, maxSeconds: 1)
         .Step("no health left", () => { for (int i = 0; i < 3; i++) c().Vehicle.Hp.SetHP(0f); })
         .Wait("a second of flight", 1.0)
         .Assert("still alive up there", () => c().Deaths == 0 && !c().Die.isDie)
         .Until("back on the road", () => c().Vehicle.Move.IsGround, maxSeconds: 5)
         .Step("note the time", () => landedAt = s.Host.Time.Time)
         .Until("it dies", () => c().Deaths > 0, maxSeconds: 1)
         .Assert("as it reached the road, once", () => diedAt - landedAt < 0.05 && c().Deaths == 1)
         .Assert("no input, no contacts, no fuel", () => !c().Vehicle.Input.CanInput && !c().Body.canTrigging && !c().Body.canGetFuel)
         .Step("emptied again", () => c().Vehicle.Hp.SetHP(0f))
         .Wait("0.3 s: the burst", 0.35)
         .Step("note where it is pinned", () => pinnedZ = c().Position.Z)
         .Assert("burnt, in parts", () =>
             c().Die.mesh.All(r => ReferenceEquals(((MeshRenderer)r).SharedMaterial, c().Die.cleanMaterial)) &&
             c().Die.wheelRigidbody!.GameObject.ActiveSelf && c().Die.rigidExplosion!.GameObject.ActiveSelf)
         .Wait("1.5 s more", 1.5)
         .Assert("pinned, no result yet", () => MathF.Abs(c().Position.Z - pinnedZ) < 1e-3f && !c().Result.ActiveSelf)
         .Wait("past 2 s after the burst", 0.6)
         .Assert("the result screen, one death", () => c().Result.ActiveSelf && c().Deaths == 1);
    }

    [Fact]
    public void Running_dry_in_the_step_after_take_off_never_explodes_in_the_air_the_wreck_bursts_on_the_road()
    {
        using Scenario s = Crash.Run(out Func<Crash> c);
        // The steps go by this count rather than Move.IsGround, to catch the moment the last
        // contact ends.
        RoadContactProbe road = null!;
        bool diedOffRoad = false, burstOffRoad = false;
        // Stays at -1 if no burst is seen, which is outside the accepted 0.5 to 0.75, so the
        // assert fails instead of passing on the false flags.
        float burstHeight = -1f;
        s.Step("watch the road contacts", () =>
         {
             road = RoadContactProbe.On(c().Vehicle.Move);
             // The |= keeps a death off the road on record even if a later one happens on it.
             c().Die.DieEvent += () => diedOffRoad |= road.Count == 0;
         })
         .Wait("drive a second", 1.0)
         .Assert("on the road", () => road.Count > 0)
         .Step("thrown 7 high", () => c().Vehicle.Body.Velocity = new Vector3(0f, 12f, c().Vehicle.Speed))
         .Until("its last road contact has ended", () => road.Count == 0, maxSeconds: 1)
         .Step($"no health left at once (bonus health {c().Bonus.HP:F2} too)", () =>
         {
             // Both stores are emptied, as bonus health left over would keep the vehicle alive
             // after it lands.
             c().Bonus.SetHP(0f);
             c().Vehicle.Hp.SetHP(0f);
         })
         .Step("fly and land, noting where the burst begins", () =>
         {
             ParticleSystem fire = c().Die.dieParticle!;
             // The limit is on the scenario's clock, not on the time since the throw. It ends the
             // loop if the fire never starts.
             while (!fire.IsPlaying && s.Host.Time.Time < 10)
             {
                 s.Host.RunFrames(1);
                 // Checked again after the frame, so contact and height are read in the very frame
                 // the fire starts.
                 if (!fire.IsPlaying) continue;
                 burstOffRoad = road.Count == 0;
                 // The ray starts 1 above the vehicle's position and skips triggers and the
                 // vehicle's own body, so that it finds the road beneath. With the road at 0 and
                 // the vehicle at 0.6, the height is 0.6.
                 Physics.Raycast(c().Position + Vector3.UnitY, -Vector3.UnitY, 10f, out RaycastHit hit, hitTriggers: false, ignoreBody: c().Vehicle.Body);
                 burstHeight = c().Position.Y - hit.Point.Y;
             }
         })
         .Assert("it died once, on the road", () => c().Deaths == 1 && !diedOffRoad)
         .Assert($"it burst into flames on the road, the wreck resting on its wheels ({burstHeight:F2} over it)", () =>
             !burstOffRoad && burstHeight is > 0.5f and < 0.75f)
         .Wait("the burst and a second", 1.3)
         .Step("note the height again", () =>
         {
             Physics.Raycast(c().Position + Vector3.UnitY, -Vector3.UnitY, 10f, out RaycastHit hit, hitTriggers: false, ignoreBody: c().Vehicle.Body);
             burstHeight = c().Position.Y - hit.Point.Y;
         })
         .Assert($"the pinned wreck still sits on the road ({burstHeight:F2} over it)", () => burstHeight is > 0.5f and < 0.75f);
    }

    [Fact]
    public void A_perfect_landing_after_running_dry_in_the_air_keeps_the_run_going_on_its_bonus()
    {
        using Scenario s = Crash.Run(out Func<Crash> c);
        // Both start at -1, which no real reading gives: 0 deaths is a valid result, so the wait
        // for the landing tests for >= 0, and a bonus that is never paid can't pass for 0.7.
        float bonusAtLanding = -1f;
        int deathsAtLanding = -1;
        s.Step("a short hop, about 1.6 s", () =>
         {
             c().Vehicle.Body.Velocity = new Vector3(0f, 8f, c().Vehicle.Speed);
             c().Vehicle.Move.bonusHpJudgment!.PerfectLandingEvent += () => deathsAtLanding = c().Deaths;
             c().Vehicle.Move.bonusHpJudgment!.AddBonusEvent += () => bonusAtLanding = c().Bonus.HP;
         })
         .Until("in the air", () => !c().Vehicle.Move.IsGround, maxSeconds: 1)
         .Step("a stunt counts, and health runs out", () =>
         {
             // The stunt is counted and the health emptied while still in the air, so the landing
             // is judged with no health left and only its bonus can keep the run going.
             c().Vehicle.Move.bonusHpJudgment!.SetBonusCount();
             c().Vehicle.Hp.SetHP(0f);
         })
         .Until("a Perfect landing", () => deathsAtLanding >= 0, maxSeconds: 3)
         .Frames("a few frames on the road", 5)
         .Assert("it paid 0.7 and the vehicle lives on it", () => MathF.Abs(bonusAtLanding - 0.7f) < 1e-4f && c().Deaths == 0 && c().Bonus.IsActive)
         .Until("the bonus runs out", () => !c().Bonus.IsActive, maxSeconds: 1)
         .Until("then it dies", () => c().Deaths == 1, maxSeconds: 0.5);
    }

    [Fact]
    public void A_pending_revival_at_half_brings_it_back_with_25_of_50_after_explosion_2_s_and_blink_2_s()
    {
        using Scenario s = Crash.Run(out Func<Crash> c);
        // The 4.3 s expected are 0.3 for the burst, 2 for the wait and 2 for the blinking. The
        // check at 2.4 s therefore falls just inside the blinking.
        double diedAt = 0;
        s.Step("a revival at 50 % pending; run dry", () =>
         {
             // The revival has to be pending before the health is emptied. A ratio of 0.5 of the
             // full 50 gives the 25 checked below.
             c().Die.IsRevive = true;
             c().Die.ReviveHpRatio = 0.5f;
             c().Die.DieEvent += () => diedAt = s.Host.Time.Time;
             c().Vehicle.Hp.SetHP(0f);
         })
         .Until("it dies", () => c().Deaths == 1, maxSeconds: 1)
         .Wait("burst and 2 s", 2.4)
         .Assert("blinking back, still dead", () => c().Die.isDie && c().Die.toggleRoutine != null)
         .Until("revived", () => !c().Die.isDie, maxSeconds: 2.5)
         .Assert("4.3 s after the death", () => Math.Abs(s.Host.Time.Time - diedAt - 4.3) < 0.1)
         .Assert("25 health, no bonus, no pending revival", () => c().Vehicle.Hp.HP == 25f && c().Bonus.HP == 0f && !c().Die.isRevive)
         .Assert("in one piece, the normal look, the result screen never shown", () =>
             !c().Die.wheelRigidbody!.GameObject.ActiveSelf && !c().Die.rigidExplosion!.GameObject.ActiveSelf && !c().Result.ActiveSelf &&
             c().Die.mesh.All(r => ReferenceEquals(((MeshRenderer)r).SharedMaterial, c().Die.normalMaterial)))
         .Assert("input, contacts and fuel back", () => c().Vehicle.Input.CanInput && c().Body.canTrigging && c().Body.canGetFuel);
    }

    [Fact]
    public void The_continue_from_the_result_screen_revives_with_half_health_and_lets_the_vehicle_drive_on()
    {
        using Scenario s = Crash.Run(out Func<Crash> c);
        float z = 0f;
        s.Step("run dry", () => c().Vehicle.Hp.SetHP(0f))
         .Until("the result screen", () => c().Result.ActiveSelf, maxSeconds: 4)
         .Step("continue", () =>
         {
             // The screen is switched off by hand, or the last wait would find it still on and
             // pass without a second one being shown.
             c().Result.SetActive(false);
             c().Die.Respawn(0.5f);
             // Noted after the respawn, so the 20 units checked a second later are all driven
             // since the revival.
             z = c().Position.Z;
         })
         .Assert("25 health, alive", () => c().Vehicle.Hp.HP == 25f && !c().Die.isDie)
         .Wait("a second", 1.0)
         .Assert("no longer pinned: it drove on", () => c().Position.Z > z + 20f)
         .Step("run dry again", () => c().Vehicle.Hp.SetHP(0f))
         .Until("a second death", () => c().Deaths == 2, maxSeconds: 2)
         .Until("and the result screen again", () => c().Result.ActiveSelf, maxSeconds: 4);
    }
}
