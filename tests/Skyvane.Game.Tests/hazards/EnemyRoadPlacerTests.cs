/*
 * Checks how the placer hands out runners ahead of the vehicle and takes back those left behind.
 * RunnersOnly clears the road of other hazards, then the tests watch the shared pool in
 * Runners.All while the vehicle drives. The second test writes the placer's lastSpawnZ and
 * randomSpawn itself, so that the next drop falls due within a few units of road and not at a
 * random distance.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class EnemyRoadPlacerTests
{
    /// <summary>A straight bare road with only the runners dropping.</summary>
    static void RunnersOnly()
    {
        // The placer is switched on after this call, so it ends up enabled whatever state Keep
        // leaves it in.
        StraightRoad.Keep();
        Runners.Placer.Enabled = true;
        NoMissiles.Keep();
    }

    /// <summary>
    /// A runner counts as handed out once it is active and above the road. The margins allow for
    /// movement between the drop and the check: 1.5 on the distance, and 19 for a fall that begins
    /// at 20. Its health is that of z = 0, where it stood before, not that of the place it drops
    /// to.
    /// </summary>
    [Fact]
    public void Runners_drop_120_ahead_land_and_run_on_slower_than_the_vehicle_which_catches_them()
    {
        using var s = new Scenario();
        EnemyRun run = null!;
        float dropZ = 0f, vehicleZ = 0f;
        s.Start("Game")
         .Step("a straight road with runners", RunnersOnly)
         .Until("the first runner is handed out", () => Runners.All.Any(r => r.GameObject.ActiveSelf && r.Transform.Position.Y > 0f), maxSeconds: 5)
         .Step("note it", () =>
         {
             // Uses the same condition as the wait before it, so First finds a match. Both
             // distances are noted at the same moment, because the vehicle keeps moving.
             run = Runners.All.First(r => r.GameObject.ActiveSelf && r.Transform.Position.Y > 0f);
             dropZ = run.Transform.Position.Z;
             vehicleZ = s.Game.Vehicle.Transform.Position.Z;
         })
         .Assert("past the first 150 of road, from 20 up, 120 ahead", () =>
             vehicleZ > 150f && MathF.Abs(dropZ - vehicleZ - 120f) < 1.5f && run.Transform.Position.Y > 19f)
         .Assert("with the start line's health", () => MathF.Abs(run.enemyHp!.HP - EnemyBase.DistanceHp(0f)) < 1e-3f)
         .Until("it lands on the road", () => run.isGround, maxSeconds: 2)
         .Wait("and runs", 1)
         .Assert("at its pace, slower than the vehicle", () =>
             MathF.Abs(run.objRigidbody!.Velocity.Z - run.randomSpeed) < 2f && run.randomSpeed < PlayerMove.PlayerRigidbody!.Velocity.Z)
         .Until("the vehicle catches it and shoves it on", () => run.objRigidbody!.Velocity.Z > run.randomSpeed + 5f, maxSeconds: 12)
         .Assert("it is still on the road, upright", () => run.GameObject.ActiveSelf && run.Transform.Rotation == Quaternion.Identity);
    }

    /// <summary>
    /// With the whole pool out, a drop can only reuse a runner already on the road. The health
    /// margin of 0.5 equals about 26 units of road, as health grows by one every 53, which covers
    /// the few steps the runner makes before it is taken.
    /// </summary>
    [Fact]
    public void With_every_runner_out_one_left_100_behind_is_taken_back_and_none_ahead_is_moved()
    {
        using var s = new Scenario();
        float behindZ = 0f;
        EnemyRun behind = null!;
        float[] before = [];
        s.Start("Game")
         .Step("a straight road with runners", RunnersOnly)
         .Frames("let the run begin", 1)
         .Step("every runner out ahead, one of them 150 behind the vehicle", () =>
         {
             float z = s.Game.Vehicle.Transform.Position.Z;
             // Puts the runners 30 apart from 40 ahead; number 3 lands at z + 130 and is then
             // moved to z - 150, which makes it the only one behind.
             for (int i = 0; i < Runners.All.Length; i++) Runners.OnRoad(z + 40f + 30f * i);
             behind = Runners.All[3];
             behindZ = z - 150f;
             behind.Transform.Position = new Vector3(0f, 0.05f, behindZ);
             Runners.Placer.lastSpawnZ = z;
             Runners.Placer.randomSpawn = 10f;
         })
         .Until("the next drop", () => behind.Transform.Position.Y > 10f, maxSeconds: 1)
         .Assert("it was the runner behind, now ahead", () => behind.Transform.Position.Z > s.Game.Vehicle.Transform.Position.Z + 100f)
         .Assert("with health for where it stood (it ran on a few steps)", () => MathF.Abs(behind.enemyHp!.HP - EnemyBase.DistanceHp(behindZ)) < 0.5f)
         .Step("nothing behind any more, another drop due", () =>
         {
             // Noted before the next drop falls due. In 0.3 s a runner at a pace of 32 to 40
             // covers about 10 to 12, so a change outside 0 to 20 would mean it was moved.
             before = Runners.All.Select(r => r.Transform.Position.Z).ToArray();
             Runners.Placer.lastSpawnZ = s.Game.Vehicle.Transform.Position.Z;
             Runners.Placer.randomSpawn = 5f;
         })
         .Wait("a drop's worth of road", 0.3)
         .Assert("no runner was pulled from ahead: each has only run on", () =>
             Runners.All.Select((r, i) => r.Transform.Position.Z - before[i]).All(d => d is > 0f and < 20f));
    }
}
