/*
 * Puts the vehicle under the road and checks that the safety net brings it back, alive or dead.
 * Both tests share UnderTheRoad for the fall and count rescues through Net.resets, where exactly
 * one is expected.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class FallResetTests
{
    /// <summary>What tunnelling through the road looks like: the vehicle suddenly under it, falling.</summary>
    static void UnderTheRoad(Crash c)
    {
        Rigidbody body = c.Vehicle.Body;
        // From 10 below, about 30 remain to the 40 at which the net acts: 1.5 s at most at 20
        // units/s down, inside the 3 s allowed.
        body.Position = new Vector3(0f, -10f, body.Position.Z);
        body.Velocity = new Vector3(0f, -20f, c.Vehicle.Speed);
    }

    [Fact]
    public void A_vehicle_fallen_through_the_road_is_put_back_on_it_and_drives_on_with_its_health()
    {
        using var s = new Scenario();
        Crash c = null!;
        // Noted as the fall begins. The loss allowed from there to the end is 1.9 × 3.5 = 6.65.
        float hp = 0f;
        s.Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("the run's first frame", 1)
         .Wait("drive a little", 0.5)
         .Step("it falls through the road", () => { c = new Crash(s); UnderTheRoad(c); hp = c.Vehicle.Hp.HP; })
         .Until("it is 40 below its last road contact and put back", () => c.Net.resets == 1, maxSeconds: 3)
         .Assert("2 above the road, upright, no longer falling", () =>
             MathF.Abs(c.Position.Y - 2f) < 0.1f && Quat.Angle(c.Vehicle.Body.Rotation, Quaternion.Identity) < 1f && c.Vehicle.Body.Velocity.Y >= -0.5f)
         .Until("back on the road", () => c.Vehicle.Move.IsGround, maxSeconds: 2)
         .Wait("a second", 1.0)
         .Assert("driving on the road, no health taken beyond the drain", () =>
             c.Vehicle.Move.IsGround && c.Net.resets == 1 && hp - c.Vehicle.Hp.HP < 1.9f * 3.5f)
         .Assert("told as a warning, not an error", () => s.Errors.Count == 0);
    }

    [Fact]
    public void A_dead_vehicle_under_the_road_still_comes_back_up_to_explode_and_end_the_run()
    {
        using var s = new Scenario();
        Crash c = null!;
        s.Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("the run's first frame", 1)
         .Step("it runs dry and falls through the road", () =>
         {
             // The Crash comes first, so that its counter is listening when the death happens. An
             // empty vehicle off the ground waits for the road before it dies, so under the road
             // only the rescue can let the run end.
             c = new Crash(s);
             UnderTheRoad(c);
             c.Vehicle.Hp.SetHP(0f);
         })
         .Until("the result screen", () => c.Result.ActiveSelf, maxSeconds: 8)
         .Assert("one death, one rescue", () => c.Deaths == 1 && c.Net.resets == 1);
    }
}
