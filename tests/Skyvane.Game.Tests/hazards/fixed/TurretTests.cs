using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class TurretTests
{
    [Fact]
    public void A_vehicle_at_100_entering_reach_is_shot_at_once_by_both_barrels_aimed_5_ahead_of_it()
    {
        // Frames of one physics step each: at the end of the frame of the shot the vehicle is where it was when the
        // turret saw it, and the bullets have not moved yet.
        using var s = new Scenario(frameTime: 0.02f);
        Enemy_Turret turret = null!;
        Rigidbody vehicle = null!;
        s.Start("Game")
         .Frames("let the run begin", 2)
         .Step("a turret far ahead, a vehicle at 100 coming up to its reach", () =>
         {
             turret = FixedEnemies.Turret(FixedEnemies.FarZ);
             // At 100 units/s and 0.02 s a frame the vehicle moves 2 a frame; from 130 before the
             // turret it drives into reach within the one second allowed.
             vehicle = FixedEnemies.Vehicle(new Vector3(0f, 1f, FixedEnemies.FarZ - 130f), speed: 100f).Body;
         })
         .Until("it shoots", () => FixedEnemies.Bullets(turret).Any(b => b.isShooting), maxSeconds: 1)
         .AssertEqual("one bullet from each of the two barrels", 2, () => FixedEnemies.Bullets(turret).Count(b => b.isShooting))
         .Assert("each flies at 45 from its muzzle towards the point 5 ahead of the vehicle", () =>
             FixedEnemies.Bullets(turret).Where(b => b.isShooting).All(b =>
             {
                 Vector3 aim = vehicle.Transform.Position + new Vector3(0f, 0f, 5f);
                 // Each bullet is checked from its own startPosition, because the two barrels need
                 // different directions to meet the same point. Multiplying by BulletSpeed makes
                 // this a check of speed as well as heading.
                 Vector3 wanted = Vector3.Normalize(aim - b.startPosition) * GameFixedEnemies.BulletSpeed;
                 return Vector3.Distance(b.bulletRigidbody!.Velocity, wanted) < 1e-3f;
             }))
         .Assert("the turret's gun turned to the vehicle", () =>
             Vector3.Dot(turret.lookTargets[0].Transform.Forward, Vector3.Normalize(vehicle.Transform.Position - turret.lookTargets[0].Transform.Position)) > 0.99f);
    }

    /// <summary>
    /// Volleys at about 0, 2 and 4 s fit into the 5 s watched, and the next would only come at 6 s.
    /// Three volleys of two bullets take the health from 100 to 94. The first volley may come up to
    /// 0.061 s after entry, about three frames, while the later gaps may be off by one frame of
    /// 0.02 s.
    /// </summary>
    [Fact]
    public void While_the_vehicle_stays_in_reach_a_volley_comes_every_2_s_from_entry_and_every_bullet_costs_1_health()
    {
        using var s = new Scenario(frameTime: 0.02f);
        Enemy_Turret turret = null!;
        PlayerHp hp = null!;
        var volleys = new List<float>();
        var flying = new HashSet<Bullet>();
        int bullets = 0;
        void Watch()
        {
            // Add returns true only for a bullet not yet in the set, so one in flight counts once
            // over many frames. Landing takes it out again, which lets the same pooled bullet
            // count anew when it is reused.
            foreach (Bullet b in FixedEnemies.Bullets(turret))
                if (b.isShooting && flying.Add(b)) bullets++;
                else if (!b.isShooting) flying.Remove(b);
            // The muzzle effect can play over several frames, so a volley is noted only when more
            // than 0.5 s have passed since the last one, well below the 2 s between volleys. One
            // barrel's effect stands for both, since they fire together.
            if (turret.shootParticles[0].IsPlaying && (volleys.Count == 0 || Time.GameTime - volleys[^1] > 0.5f)) volleys.Add(Time.GameTime);
        }
        float entry = 0f;
        Enemy_Turret again = null!;
        s.Start("Game")
         .Frames("let the run begin", 2)
         .Step("a turret far ahead, and a vehicle standing 40 before it", () =>
         {
             turret = FixedEnemies.Turret(FixedEnemies.FarZ);
             hp = FixedEnemies.Vehicle(new Vector3(0f, 1f, FixedEnemies.FarZ - 40f)).Hp;
             RunTally.Reset();
             entry = Time.GameTime;
         })
         .Until("5 s have gone", () => { Watch(); return Time.GameTime - entry > 5f; }, maxSeconds: 6)
         .AssertEqual("three volleys", 3, () => volleys.Count)
         .AssertNear("the first at entry (within a step or two)", 0.03, 0.031, () => volleys[0] - entry)
         .AssertNear("the second 2 s later", 2, 0.021, () => volleys[1] - volleys[0])
         .AssertNear("the third 2 s after that", 2, 0.021, () => volleys[2] - volleys[1])
         .AssertEqual("two bullets a volley", 6, () => bullets)
         .Until("the last ones have landed", () => FixedEnemies.Bullets(turret).All(b => !b.isShooting), maxSeconds: 2)
         .AssertEqual("each took 1 health off", 94f, () => hp.HP)
         .AssertEqual("and each was counted for the run", 6, () => RunTally.BulletsHit)
         .Step("the vehicle leaves", () => hp.Transform.Position = new Vector3(0f, 1f, FixedEnemies.FarZ + 300f))
         .Wait("another 3 s", 3)
         .AssertEqual("no more volleys", 3, () => { Watch(); return volleys.Count; })
         .Assert("the gun lets go of it, and the drone keeps following", () =>
             turret.lookTargets[0].target == null && turret.playerTracking!.playerTransform == hp.Transform)
         .Step("the turret goes, and is placed again further on", () =>
         {
             turret.GameObject.SetActive(false);
             // The array holds only this turret, so Place has to hand out the same one, and the
             // next assert can see whether its gun and drone were put back after use.
             again = (Enemy_Turret)FixedEnemies.Spawner.Place([turret], 0f, FixedEnemies.FarZ + 1000f)!;
         })
         .Assert("gun facing down the road, its drone waiting over it again", () =>
             again == turret && turret.gunParent!.Rotation == Quaternion.Identity
             && turret.playerTracking!.playerTransform == null && turret.playerTracking.Transform.LocalPosition == new Vector3(0f, 5f, 0f));
    }

    /// <summary>
    /// Only the distance along z counts, in either direction. After 0.8 s the rows have gone 16,
    /// 0.8, 1.6 and 11.2 along it, so with a range of 10 the first and last are retired, while the
    /// middle two stay although they flew 16 sideways or up.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -20f, true)]   // straight back along the road: past 10 in half a second
    [InlineData(20f, 0f, -1f, false)]  // mostly sideways: 12 across but only 0.6 along the road
    [InlineData(0f, 20f, 2f, false)]   // mostly up
    [InlineData(14f, 0f, 14f, true)]   // at 45°: along z it passes 10 at 0.71 s
    public void A_bullet_is_retired_once_it_is_more_than_its_range_along_the_road_from_its_start(float vx, float vy, float vz, bool retired)
    {
        using var s = new Scenario(frameTime: 0.02f);
        Bullet bullet = null!;
        BulletPool pool = null!;
        s.Start("Game")
         .Frames("let the run begin", 2)
         .Step("a bullet of a turret shot with a range of 10", () =>
         {
             pool = FixedEnemies.Turret(FixedEnemies.FarZ).bulletPool[0];
             bullet = pool.Pool();
             bullet.GameObject.SetActive(true);
             // Shooting the bullet itself takes a velocity and a range, where the pool's Shoot
             // takes a point to aim at; this way each row sets its own speed.
             bullet.Shoot(pool.Transform.Position, new Vector3(vx, vy, vz), 10f);
         })
         .Wait("0.8 s", 0.8)
         .AssertEqual("retired", retired, () => !bullet.GameObject.ActiveSelf)
         .Assert("a retired bullet waits at its muzzle, in its pool", () =>
             !retired || (bullet.Transform.Parent == pool.Transform && bullet.Transform.LocalPosition == Vector3.Zero && !bullet.isShooting));
    }

    /// <summary>
    /// The repeated shot is checked with no frame in between, so the first bullet's position can be
    /// compared with the muzzle exactly.
    /// </summary>
    [Fact]
    public void A_pool_hands_out_its_first_idle_bullet_and_with_all_in_flight_shoots_its_first_again_from_the_muzzle()
    {
        using var s = new Scenario(frameTime: 0.02f);
        BulletPool pool = null!;
        Vector3 target = default;
        s.Start("Game")
         .Frames("let the run begin", 2)
         .Step("a turret's pool", () =>
         {
             pool = FixedEnemies.Turret(FixedEnemies.FarZ).bulletPool[0];
             // The aim is upwards and back, so the bullets climb away from the road. Ten frames of
             // 0.02 s at 45 carry them 9, past the 5 the check asks for.
             target = pool.Transform.Position + new Vector3(0f, 30f, -60f);
         })
         .Step("every bullet shot", () => { for (int i = 0; i < pool.bullets.Length; i++) pool.Shoot(target); })
         .Frames("they fly off", 10)
         .Assert("all in flight, away from the muzzle", () => pool.bullets.All(b => b.isShooting && Vector3.Distance(b.Transform.Position, pool.Transform.Position) > 5f))
         .Step("one more shot", () => pool.Shoot(target))
         .Assert("it is the first bullet, back at the muzzle; the others fly on", () =>
             pool.bullets[0].Transform.Position == pool.Transform.Position && pool.bullets[0].startPosition == pool.Transform.Position
             && pool.bullets.Skip(1).All(b => Vector3.Distance(b.Transform.Position, pool.Transform.Position) > 5f))
         .Step("the second comes home", () => pool.bullets[1].InActive())
         .Assert("it is the next handed out", () => pool.Pool() == pool.bullets[1]);
    }

    /// <summary>
    /// Burnt fuel lowers the health too, so the last check has only an upper limit: with 2 hits
    /// from 80 it must be below 78.01. The number of hits is left open above zero, while the shots
    /// must be exactly 4.
    /// </summary>
    [Fact]
    public void The_run_s_vehicle_driving_by_a_turret_draws_a_volley_at_entry_and_one_2_s_later_and_pays_1_a_hit()
    {
        using var s = new Scenario(frameTime: 0.02f);
        Enemy_Turret turret = null!;
        var flying = new HashSet<Bullet>();
        int shot = 0;
        float hpBefore = 0f;
        void Watch()
        {
            foreach (Bullet b in FixedEnemies.Bullets(turret))
                if (b.isShooting && flying.Add(b)) shot++;
                else if (!b.isShooting) flying.Remove(b);
        }
        s.Start("Game")
         .Step("a straight bare road that never runs dry", () => { StraightRoad.Keep(); Undying.Keep(s); })
         .Frames("let the run begin", 2)
         .Step("a turret 200 ahead of the vehicle", () =>
         {
             turret = FixedEnemies.Turret(s.Game.Vehicle.Transform.Position.Z + 200f);
             RunTally.Reset();
         })
         .Until("the vehicle is in its reach", () => { Watch(); return turret.player != null; }, maxSeconds: 3)
         .Step("note its health", () => hpBefore = s.Game.Vehicle.Hp.HP)
         .Until("it has driven 30 past the turret", () => { Watch(); return s.Game.Vehicle.Transform.Position.Z > turret.Transform.Position.Z + 30f; }, maxSeconds: 5)
         .Assert("out of reach now", () => turret.player == null)
         .AssertEqual("two volleys of two on the way through", 4, () => shot)
         .Assert("whatever hit it cost 1 health each, on top of the fuel it burnt", () =>
             RunTally.BulletsHit > 0 && s.Game.Vehicle.Hp.HP < hpBefore - RunTally.BulletsHit + 0.01f);
    }
}
