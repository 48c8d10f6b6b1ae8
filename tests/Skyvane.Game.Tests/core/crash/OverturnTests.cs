/*
 * Checks the overturn sequence from the roof touching the road to the vehicle being ready to
 * overturn again, the variant in which health runs out, and the toggling of the sensor heights.
 * The first two tests drop the vehicle on its roof with OntoItsRoof and then wait on events or
 * state, since the moment of contact depends on the physics. Health drain is switched off before
 * health is set, so that the loss seen is the overturn's alone.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class OverturnTests
{
    /// <summary>Turns the vehicle onto its roof just above the road and lets it drop.</summary>
    static void OntoItsRoof(Crash c)
    {
        Rigidbody body = c.Vehicle.Body;
        body.Position = new Vector3(0f, 1.8f, body.Position.Z);
        body.Rotation = Quat.Euler(180f, 0f, 0f);
        body.Velocity = new Vector3(0f, 0f, 20f);
        // Without this any spin left over could turn the vehicle away from its roof as it drops.
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>
    /// Comparing with the identity rotation also covers heading and roll, so a vehicle on its
    /// wheels but facing sideways does not pass.
    /// </summary>
    static bool Upright(Rigidbody body) => Quat.Angle(body.Rotation, Quaternion.Identity) < 1f;

    [Fact]
    public void An_overturn_at_40_of_50_leaves_25_runs_the_camera_ahead_and_sets_the_vehicle_upright_1_3_s_later()
    {
        using var s = new Scenario();
        Crash c = null!;
        var told = new List<string>();
        // Zero stands for "not happened yet": the wait for the reset ends once resetAt is above 0,
        // and the difference of the two times must be 1.3 s within 0.03.
        double overturnedAt = 0, resetAt = 0;
        CameraMove camera = null!;
        s.Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("the run's first frame", 1)
         .Step("40 health of 50, 3 bonus, no drain", () =>
         {
             c = new Crash(s);
             camera = CameraMove.mainCamera!;
             // Host time is noted inside the event, so the measured delay does not depend on when
             // a later step looks.
             c.Overturn.StartOverturnEvent += () => { told.Add("start"); overturnedAt = s.Host.Time.Time; };
             c.Overturn.EndOverturnEvent += () => { told.Add("end"); resetAt = s.Host.Time.Time; };
             // With the drain running, the exact comparison with 25 would fail; that health is
             // below 25 at the end shows the drain was switched on again by the sequence itself.
             c.Vehicle.Move.IsHpDiscount = false;
             // The overturn takes 40 down to 25, a loss of 15, and the 3 bonus health is wiped as
             // well instead of softening the loss.
             c.Vehicle.Hp.SetHP(40f);
             c.Bonus.AddBonusHp(3f);
         })
         .Wait("settle on the road", 0.5)
         .Step("onto its roof", () => OntoItsRoof(c))
         .Until("the roof touches the road", () => told.Count > 0, maxSeconds: 2)
         .Assert("25 health, no bonus", () => c.Vehicle.Hp.HP == 25f && c.Bonus.HP == 0f && !c.Bonus.IsActive)
         .Assert("the camera follows the proxy, the vehicle is frozen, overturns are off", () =>
             ReferenceEquals(camera.playerTransform, c.Overturn.tempTarget!.Transform) && !c.Vehicle.Move.CanMove &&
             !c.Vehicle.Rotate.CanRotate && !c.Overturn.CanReset)
         .Until("it is set back on its wheels", () => resetAt > 0, maxSeconds: 2)
         .Assert("1.3 s later, upright, driving", () =>
             Math.Abs(resetAt - overturnedAt - 1.3) < 0.03 && Upright(c.Vehicle.Body) && c.Vehicle.Move.CanMove && told.SequenceEqual(["start", "end"]))
         .Until("the camera is back on the vehicle", () => ReferenceEquals(camera.playerTransform, c.Vehicle.Move.Transform), maxSeconds: 4)
         .Assert("still not re-armed", () => !c.Overturn.CanReset)
         .Wait("the cool-down of 1.5 s", 1.55)
         .Assert("re-armed, the normal look back", () =>
             c.Overturn.CanReset && c.Overturn.mesh.All(r => ReferenceEquals(((MeshRenderer)r).SharedMaterial, c.Overturn.normalMaterial)))
         .Assert("the drain is back with the camera", () => c.Vehicle.Hp.HP < 25f);
    }

    [Fact]
    public void An_overturn_at_10_empties_health_and_hands_over_to_the_death_check()
    {
        using var s = new Scenario();
        Crash c = null!;
        int started = 0;
        s.Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("the run's first frame", 1)
         .Step("10 health", () =>
         {
             c = new Crash(s);
             c.Overturn.StartOverturnEvent += () => started++;
             c.Vehicle.Move.IsHpDiscount = false;
             // 10 is less than the 15 lost in the test above, so health stops at 0 and the normal
             // sequence must not begin: no start event, no camera change and no reset waiting to
             // be invoked. The vehicle can still move until the death check counts one death.
             c.Vehicle.Hp.SetHP(10f);
         })
         .Wait("settle on the road", 0.5)
         .Step("onto its roof", () => OntoItsRoof(c))
         .Until("health is gone", () => c.Vehicle.Hp.HP == 0f, maxSeconds: 2)
         .Assert("no camera change, no event, no reset pending", () =>
             !c.Overturn.isCameraOut && started == 0 && !c.Overturn.IsInvoking() && c.Vehicle.Move.CanMove)
         .Until("the death check finds it on the road and it dies", () => c.Deaths == 1, maxSeconds: 1)
         .Assert("overturns stay armed", () => c.Overturn.CanReset);
    }

    [Fact]
    public void Two_nudges_of_the_sensors_leave_them_where_they_were()
    {
        using var s = new Scenario();
        Crash c = null!;
        float[] before = [];
        // Local heights leave out the vehicle's own movement, so readings taken at different
        // moments can be compared. The nudge is a toggle: a sensor at height y goes to y − 0.1 and
        // then back to y, and a third call would lower it again.
        float[] Heights() => [c.Overturn.bottomLeftWheel!.Transform.LocalPosition.Y, c.Overturn.bottomRightWheel!.Transform.LocalPosition.Y, c.Overturn.topBumper!.Transform.LocalPosition.Y];
        s.Start("Game")
         .Frames("the run's first frame", 1)
         .Step("note the sensors", () => { c = new Crash(s); before = Heights(); })
         .Step("one nudge", () => c.Overturn.SetTriggerPosition())
         .Assert("all three 0.1 lower", () => Heights().Zip(before).All(p => MathF.Abs(p.First - (p.Second - 0.1f)) < 1e-4f))
         .Step("another", () => c.Overturn.SetTriggerPosition())
         .Assert("back where they were", () => Heights().Zip(before).All(p => MathF.Abs(p.First - p.Second) < 1e-4f));
    }
}
