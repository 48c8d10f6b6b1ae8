/*
 * Plays the flight's visual effects through the Scenario harness and checks their timing and
 * geometry. Two tests build a small object by hand with Motion.Build, the landing dust and the
 * debris explosion, while the third loads the whole "Game" scene for the fuel cans that fly to the
 * counter. In each one the locals declared at the top are filled by an early step and read by the
 * later ones, so the order of the steps matters. The asserts look at component state such as
 * IsPlaying, Velocity and LocalPosition, not at pictures.
 */
using System.Numerics;
using Skyvane.Engine;
using Skyvane.Game.Tests.UI;

namespace Skyvane.Game.Tests;

public class EffectTests
{
    [Fact]
    public void Landing_dust_plays_once_when_both_wheels_are_down_after_both_had_left()
    {
        // The sensors are driven by direct EnterTriggerCount and ExitTriggerCount calls, so no
        // colliders or road are needed and the order of wheel contacts is exact.
        using var s = new Scenario();
        PlayerTriggerControl sensors = null!;
        ParticleSystem dust = null!;
        int plays = 0;
        bool was = false;
        // Counts rising edges: a play is added only when the dust plays now and did not at the
        // last call. It has to run after each sensor change, or a burst could start unseen.
        void Watch() { if (dust.IsPlaying && !was) plays++; was = dust.IsPlaying; }
        const int back = (int)E_PlayerTrigger.Wheel_Back, front = (int)E_PlayerTrigger.Wheel_Front;
        s.Step("a vehicle's sensors and its dust", () =>
         {
             LandingParticle landing = Motion.Build<LandingParticle>("Vehicle", l =>
             {
                 l.playerTriggerControl = sensors = l.GameObject.AddComponent<PlayerTriggerControl>();
                 l.landingParticle = dust = l.GameObject.AddComponent<ParticleSystem>();
                 dust.PlayOnEnable = false;
                 dust.Loop = false;
                 // Short and not looping, so the burst is over well within the one-second wait and
                 // a second one would show up as a new rising edge.
                 dust.Duration = 0.3f;
             });
         })
         .Frames("its first frame", 1)
         .Step("the run's first touchdown, one wheel after the other", () =>
         {
             sensors.EnterTriggerCount(back); Watch();
             sensors.EnterTriggerCount(front); Watch();
         })
         .Assert("no dust", () => plays == 0)
         .Step("take off: both wheels leave", () => { sensors.ExitTriggerCount(front); sensors.ExitTriggerCount(back); })
         .Step("bounce on the front wheel, then come down on both", () =>
         {
             // The front wheel touches, lifts and touches again while the back wheel is still up,
             // so none of these may start the dust. Only the back wheel's contact completes the
             // pair, giving one play.
             sensors.EnterTriggerCount(front); Watch();
             sensors.ExitTriggerCount(front); Watch();
             sensors.EnterTriggerCount(front); Watch();
             sensors.EnterTriggerCount(back); Watch();
         })
         .Assert("one burst", () => plays == 1 && sensors.triggerCount == back + front)
         .Wait("the burst ends", 1.0)
         .Step("lift the back wheel alone and set it down", () =>
         {
             // Takes note that the burst has ended. Without this call the flag would still be true
             // from the landing, and a wrongly repeated burst would not be counted.
             Watch();
             sensors.ExitTriggerCount(back); Watch();
             sensors.EnterTriggerCount(back); Watch();
         })
         .Assert("still one: a wheelie is no flight", () => plays == 1);
    }

    [Fact]
    public void Debris_is_blown_up_and_away_from_a_point_below_it_and_reset_to_rest()
    {
        // One frame is one physics step here, so a single frame after the explosion shows the push
        // exactly once.
        using var s = new Scenario(frameTime: 0.02f);
        RigidExplosion explosion = null!;
        var before = new List<Vector3>();
        s.Step("three loose pieces under an explosion", () => explosion = Motion.Build<RigidExplosion>("Debris", e =>
         {
             // With a mass of 2 the force gives at most 50 / 2 = 25 units a second, which is the
             // 25 in the assert below.
             e.force = 50f;
             e.radius = 8f;
             e.rigidbodys = new Rigidbody[3];
             for (int i = 0; i < 3; i++)
             {
                 var piece = new GameObject($"Piece_{i}", e.Transform);
                 // The pieces stand 10 apart, farther than the radius of 8, so all three can only
                 // fly if each is pushed from a point near itself.
                 piece.Transform.LocalPosition = new Vector3(0f, 5f, 10f * i);
                 piece.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
                 Rigidbody body = piece.AddComponent<Rigidbody>();
                 body.Mass = 2f;
                 // Gravity would change the upward speed during the step and spoil the comparison
                 // to 0.001.
                 body.UseGravity = false;
                 e.rigidbodys[i] = body;
             }
         }))
         .Frames("a step to settle", 1)
         .Step("explode", () => explosion.Explosion())
         .Frames("the push lands at the next step", 1)
         .Assert("every piece flies up, as fast as its blast point is near", () => explosion.rigidbodys.All(b =>
         {
             // From a point 1 below and r along the road: direction (0, 1, −r)/√(1 + r²), speed 50 (1 − √(1 + r²)/8) / 2.
             Vector3 v = b.Velocity;
             // The blast point's offset is read back from the velocity: the direction is (0, 1,
             // −r), so −Z / Y gives r. With r = 0 the distance is 1 and the speed 25 × 7/8 =
             // 21.875; with r = 5 the distance is about 5.1 and the speed about 9.1.
             float r = -v.Z / v.Y;
             float d = MathF.Sqrt(1f + r * r);
             return v.Y > 0f && MathF.Abs(r) <= 5f + 1e-3f && MathF.Abs(v.Length() - 25f * (1f - d / 8f)) < 1e-3f;
         }))
         .Step("reset", () => explosion.Reset())
         .Assert("at rest at the debris object's origin", () =>
             explosion.rigidbodys.All(b => b.Velocity == Vector3.Zero && b.Transform.LocalPosition == Vector3.Zero));
    }

    [Fact]
    public void A_picked_up_fuel_flies_from_the_vehicle_to_the_fuel_icon_which_pops_as_it_arrives()
    {
        using var s = new Scenario();
        FuelUI flight = null!;
        Vector3 start = Vector3.Zero;
        Transform icon = null!;
        s.Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("let the run begin", 2)
         .Step("find the fuel counter", () =>
         {
             // The expected start is worked out before the pickup, by the path from world to
             // viewport to canvas, with Z set to 0 because the can's position is compared in the
             // canvas plane.
             flight = s.Game.Flight.FuelFlight;
             icon = flight.icon!.Transform;
             Vector3 viewport = flight.mainCamera!.WorldToViewportPoint(flight.playerTransform!.Position);
             start = new Vector3(flight.uiCanvas!.ViewportToCanvas(new Vector2(viewport.X, viewport.Y)), 0f);
         })
         .Assert("the cans' goal sits on the fuel icon", () =>
             Vector2.Distance(flight.goalTransform!.GetComponent<RectTransform>()!.ScreenRect.Center, icon.GetComponent<RectTransform>()!.ScreenRect.Center) < 0.5f)
         .Step("a fuel is picked up", () => flight.GetFuelMotion())
         .Assert("one can sets off from over the vehicle", () =>
             flight.fuels.Count(c => c.GameObject.ActiveSelf) == 1 && Vector3.Distance(flight.fuels[0].Transform.LocalPosition, start) < 1e-3f)
         .Wait("0.35 s", 0.35)
         .Assert("the icon is popping", () => icon.LocalScale.X > 1.05f)
         .Wait("until 0.72 s", 0.37)
         .Assert("the can arrived and is gone", () =>
             !flight.fuels[0].GameObject.ActiveSelf && Vector3.Distance(flight.fuels[0].Transform.LocalPosition, flight.goalTransform!.LocalPosition) < 1e-3f)
         .Step("seven pickups at once", () => { for (int i = 0; i < 7; i++) flight.GetFuelMotion(); })
         .Assert("all six cans fly; the seventh shows none", () => flight.fuels.Length == 6 && flight.fuels.All(c => c.GameObject.ActiveSelf))
         .Assert("nothing went wrong", () => s.Errors.Count == 0);
    }
}
