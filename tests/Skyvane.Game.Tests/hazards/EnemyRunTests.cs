/*
 * Follows a single runner through its life: being handed out with health and a pace, running,
 * getting stuck, being hit or rammed, dying and returning to the pool. Most tests clear the road
 * first, take a runner from the shared pool through Runners.OnRoad or Runners.All, and change its
 * body or health directly to force one situation. Health reaching zero is the trigger for death,
 * kill count and effects, whereas falling or touching a dead zone only switches the runner off.
 * Tests that count physics steps use a frame time of 0.02 s, so that one frame is one step.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class EnemyRunTests
{
    /// <summary>
    /// Health is 35 + z / 53: 530 / 53 = 10 gives 45, and 5300 / 53 = 100 gives 135. The height of
    /// -200 stays above the limit of -250 below which a runner is taken back.
    /// </summary>
    [Theory]
    [InlineData(0f, 35f)]
    [InlineData(530f, 45f)]
    [InlineData(5300f, 135f)]
    public void A_runner_handed_out_gets_35_health_and_one_more_every_53_of_road_where_it_last_stood(float z, float health)
    {
        using var s = new Scenario();
        EnemyRun run = null!;
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Step($"a runner left at z = {z}, handed out again", () =>
         {
             run = Runners.All[0];
             run.GameObject.SetActive(true);
             // Has to come before Reset, which works out the health from the z found here and then
             // picks a new x.
             run.Transform.Position = new Vector3(0f, -200f, z);
             run.Reset();
         })
         .Assert($"{health} health, full", () => MathF.Abs(run.enemyHp!.HP - health) < 1e-3f && run.enemyHp.MaxHP == run.enemyHp.HP)
         .Assert("one head hit allowed, all but unlimited others",
             () => run.enemyHp!.DamagedCount.All(c => c == 0))
         .Assert("kept its height and distance, and stands somewhere from x = -1 to 3", () =>
             run.Transform.Position.Z == z && run.Transform.Position.Y == -200f && run.Transform.Position.X is >= -1f and <= 3f);
    }

    /// <summary>
    /// The pace is drawn anew for each spawn, so the test checks the range and asks for more than
    /// five different values out of ten, without expecting particular ones.
    /// </summary>
    [Fact]
    public void Each_spawn_runs_at_its_own_pace_of_32_to_40_at_speed_level_1()
    {
        using var s = new Scenario();
        var paces = new List<float>();
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Step("ten runners handed out", () =>
         {
             for (int i = 0; i < 10; i++) paces.Add(Runners.OnRoad(200f + 20f * i).randomSpeed);
         })
         .Assert("every pace within 32 to 40", () => paces.All(p => p is >= 32f and <= 40f))
         .Assert("and not all the same", () => paces.Distinct().Count() > 5);
    }

    [Fact]
    public void A_runner_slowed_below_7_is_kicked_back_by_its_pace_in_the_same_step()
    {
        using var s = new Scenario(frameTime: 0.02f);
        EnemyRun run = null!;
        float before = 0f;
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Step("a runner on the road ahead", () => run = Runners.OnRoad(300f))
         .Until("it is running on the road", () => run.isGround && run.objRigidbody!.Velocity.Z > 25f, maxSeconds: 3)
         .Step("knocked back to 3", () =>
         {
             // Only the forward speed is changed; the other two parts are kept, so the runner
             // stays on the road.
             Vector3 v = run.objRigidbody!.Velocity;
             run.objRigidbody.Velocity = new Vector3(v.X, v.Y, 3f);
             // At a pace of 35 this is 3 + 0.7 + 35 = 38.7. The step up to pace adds 0.64 to 0.8,
             // more than the margin of 0.5, so leaving it out would fail the check. After that
             // step the speed is still under 7, which sets off the kick.
             before = 3f + run.randomSpeed * (1f + 0.02f); // its step up to pace, then the kick
         })
         .Frames("one physics step", 1)
         .Assert("running again at about 3 + pace", () => MathF.Abs(run.objRigidbody!.Velocity.Z - before) < 0.5f);
    }

    /// <summary>
    /// Progress is compared once a second. The 52 frames end at 1.04 s, and that first comparison
    /// sees the long move from the pool to the road, so nothing happens. The next 75 frames reach
    /// 2.54 s and take in the comparison at 2 s, and the last 50 take in the one at 3 s: one lift
    /// each.
    /// </summary>
    [Fact]
    public void A_runner_that_gains_less_than_1_in_a_second_is_lifted_by_a_tenth_each_second()
    {
        using var s = new Scenario(frameTime: 0.02f);
        EnemyRun run = null!;
        float y0 = 0f;
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Step("a runner held fast where it stands", () =>
         {
             run = Runners.OnRoad(300f);
             // A kinematic body is not moved by forces or gravity, so the runner makes no headway
             // and a change in height comes from the lift.
             run.objRigidbody!.IsKinematic = true;
             y0 = run.Transform.Position.Y;
         })
         .Frames("its first second, which counts from where it was switched on", 52)
         .Assert("not lifted: it was set down far from there", () => run.Transform.Position.Y == y0)
         .Frames("a second and a half held fast", 75)
         .Assert("lifted by 0.1", () => MathF.Abs(run.Transform.Position.Y - (y0 + 0.1f)) < 1e-4f)
         .Frames("another second", 50)
         .Assert("lifted by 0.2 in all", () => MathF.Abs(run.Transform.Position.Y - (y0 + 0.2f)) < 1e-4f);
    }

    [Fact]
    public void A_runner_that_falls_below_250_or_meets_a_dead_zone_goes_back_to_its_pool_without_a_kill()
    {
        using var s = new Scenario(frameTime: 0.02f);
        EnemyRun falling = null!, zoned = null!;
        int kills = 0;
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Frames("the run's first frame, which zeroes its counters", 1)
         .Step("one runner under the world, one in a dead zone", () =>
         {
             // Read only after the run's first frame, which sets the counter to zero; read
             // earlier, it could hold a count from before.
             kills = KillCount.Kill;
             falling = Runners.OnRoad(300f);
             // One unit past the limit of -250, so this runner is due to be taken back at once.
             falling.Transform.Position = new Vector3(0f, -251f, 300f);
             zoned = Runners.OnRoad(400f);
             var zone = new GameObject("DeadZone") { Tag = "DeadZone" };
             zone.Transform.Position = zoned.Transform.Position;
             BoxCollider box = zone.AddComponent<BoxCollider>();
             // The zone reports an overlap without pushing, and it is centred on the runner, so
             // the two touch from the first step.
             box.IsTrigger = true;
             box.Size = new Vector3(10f);
         })
         .Frames("two steps", 2)
         .Assert("both are off", () => !falling.GameObject.ActiveSelf && !zoned.GameObject.ActiveSelf)
         .Assert("and neither counts as a kill", () => KillCount.Kill == kills);
    }

    /// <summary>
    /// Several lethal blows in one frame announce the death several times, but the kill must count
    /// once. isDieTween goes up at the first of them, while isDie and the switch-off follow within
    /// the next two frames. Being handed out again has to clear both flags and refill the health,
    /// or the pooled runner would come back dead.
    /// </summary>
    [Fact]
    public void A_runner_killed_by_repeated_lethal_hits_bursts_once_counts_one_kill_and_frees_itself_a_moment_later()
    {
        using var s = new Scenario();
        EnemyRun run = null!;
        int kills = 0, deaths = 0;
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Frames("the run's first frame, which zeroes its counters", 1)
         .Step("a runner on the road", () =>
         {
             run = Runners.OnRoad(300f);
             run.enemyHp!.DieEvent += () => deaths++;
             kills = KillCount.Kill;
         })
         .Step("a killing head hit and a missile on the same frame", () =>
         {
             Runners.HeadHit(run.enemyHp!, 40);
             // Lands before another frame has run, so the runner is still active and its health
             // can announce death again.
             run.enemyHp!.HP -= 60f;
         })
         .Assert("death announced three times", () => deaths == 3)
         .Assert("the death sequence has begun, the runner still on", () => run.isDieTween && run.GameObject.ActiveSelf)
         .Frames("a frame", 2)
         .Assert("one kill, and the runner is off", () => KillCount.Kill == kills + 1 && !run.GameObject.ActiveSelf && run.isDie)
         .Step("handed out again", () => run = Runners.OnRoad(320f))
         .Assert("alive, at full health", () => !run.isDie && !run.isDieTween && run.enemyHp!.HP == run.enemyHp.MaxHP);
    }

    /// <summary>
    /// The splash is off by 1.1 s and the burst by 2.1 s, so their lifetimes differ. The second
    /// runner dies 40 further on, which shows that a reused copy is moved and does not play at the
    /// old spot. Both pools must still hold BurstCopies entries, so no extra copies were made.
    /// </summary>
    [Fact]
    public void A_dying_runner_leaves_a_burst_and_a_splash_of_its_own_colour_that_clear_within_2_s_and_are_reused()
    {
        using var s = new Scenario();
        EnemyRun run = null!;
        Vector3 at = default;
        ParticleSystem? burst = null, splash = null;
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Step("a runner killed", () =>
         {
             run = Runners.OnRoad(300f);
             at = run.Transform.Position;
             // Setting the health to zero is enough to run the death, effects included, so they
             // can be looked up right after it.
             run.enemyHp!.HP = 0f;
             // The null-conditional call turns a missing effect into a null that the next check
             // reports, where a plain call would throw inside the step.
             burst = GameObject.Find("EnemyDeathBurst")?.GetComponent<ParticleSystem>();
             splash = GameObject.Find("EnemyDeathSplash")?.GetComponent<ParticleSystem>();
         })
         .Assert("a burst 4 over where it died", () => burst != null && Vector3.Distance(burst.Transform.Position, at + Vector3.UnitY * 4f) < 1e-4f)
         .Assert("a splash 5 over it, in the runner's colour", () =>
             splash != null && Vector3.Distance(splash.Transform.Position, at + Vector3.UnitY * 5f) < 1e-4f && splash.StartColor == run.enemyColor)
         .Wait("a second and a bit", 1.1)
         .Assert("the splash is off, the burst still fading", () => !splash!.GameObject.ActiveSelf && burst!.GameObject.ActiveSelf)
         .Wait("another second", 1)
         .Assert("both off", () => !burst!.GameObject.ActiveSelf)
         .Step("a second runner killed elsewhere", () =>
         {
             run = Runners.OnRoad(340f);
             at = run.Transform.Position;
             run.enemyHp!.HP = 0f;
         })
         .Assert("copies play again over it, the splash recoloured, and the pools made no more", () =>
             GameObject.Find("EnemyDeathBurst") is { } b && Vector3.Distance(b.Transform.Position, at + Vector3.UnitY * 4f) < 1e-4f
             && GameObject.Find("EnemyDeathSplash")?.GetComponent<ParticleSystem>() is { } sp && sp.StartColor == run.enemyColor
             && run.burstPool!.Count == GameEnemies.BurstCopies && run.splashPool!.Count == GameEnemies.BurstCopies)
         .Frames("a frame", 1)
         .Assert("the reused burst is emitting again", () => GameObject.Find("EnemyDeathBurst")!.GetComponent<ParticleSystem>()!.ParticleCount > 0);
    }

    /// <summary>
    /// The ram has to push the runner faster than the vehicle, or the vehicle would stay pressed
    /// against it and lose speed. The runner then falls back to its slower pace and is caught
    /// again, which is why at least three meetings are expected.
    /// </summary>
    [Fact]
    public void A_rammed_runner_is_thrown_clear_ahead_so_the_vehicle_keeps_its_speed_and_meets_it_again()
    {
        using var s = new Scenario();
        EnemyRun run = null!;
        Vehicle v = null!;
        int meetings = 0;
        bool touching = false;
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Frames("let the run begin", 1)
         .Step("a runner 25 ahead of the vehicle, too tough for the rams to kill", () =>
         {
             v = new Vehicle(s);
             run = Runners.OnRoad(s.Game.Vehicle.Transform.Position.Z + 25f);
             // A million health outlasts the rams, so the runner is still in play for the last
             // check.
             run.enemyHp!.Init(1e6f, [999, 999, 999]);
         })
         .Until("the vehicle rams it", () => run.objRigidbody!.Velocity.Z > v.Speed + 10f, maxSeconds: 5)
         .Assert("it hops up and away, faster than the vehicle", () => run.objRigidbody!.Velocity.Y > 5f)
         .Step("count the times the two meet", () => { })
         .Until("ten seconds on", () =>
         {
             bool near = run.Transform.Position.Z - s.Game.Vehicle.Transform.Position.Z < 4f;
             // Counts the moment of coming near, not each frame spent near: near values of no,
             // yes, yes, no, yes make two meetings. The condition runs repeatedly while the wait
             // lasts, so touching carries the last answer over.
             if (near && !touching) meetings++;
             touching = near;
             // Compares the game clock with 11, not the time since this step began; maxSeconds is
             // the limit on the wait itself.
             return Time.GameTime > 11f;
         }, maxSeconds: 12)
         .Assert("the vehicle still drives at road speed", () => v.Speed > 45f)
         .Assert("and caught the runner again and again", () => meetings >= 3)
         .Assert("which is still in play, ahead of it", () => run.GameObject.ActiveSelf && run.Transform.Position.Z > s.Game.Vehicle.Transform.Position.Z);
    }

    /// <summary>
    /// The head hit of 10 takes 20, leaving 15 of 35, so the bar's mask shrinks to 15 / 35, about
    /// 0.43 of its full width. The colour is read at 0.1 s and 0.25 s, on either side of the fifth
    /// of a second. Reset raises the health again, and that change must not set off a flash.
    /// </summary>
    [Fact]
    public void A_hit_flashes_the_runner_red_for_a_fifth_of_a_second_and_shortens_its_bar()
    {
        using var s = new Scenario();
        EnemyRun run = null!;
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Step("a runner of 35 health hit for 20", () =>
         {
             run = Runners.OnRoad(300f);
             Runners.HeadHit(run.enemyHp!, 10);
         })
         .Wait("a tenth of a second", 0.1)
         .Assert("red", () => run.newMaterial!.GetColor(Material.TintColorProperty) is { R: > 0.95f, G: < 0.05f, B: < 0.05f })
         .Wait("another tenth and a bit", 0.15)
         .Assert("white again", () => run.newMaterial!.GetColor(Material.TintColorProperty) == Color.White)
         .Assert("the bar shows 15 of 35 and is green", () =>
         {
             // The mask is measured against the bar's own defaultX, so the check holds whatever
             // width the bar was built with.
             EnemyHpSprite bar = run.hpFillSprite!;
             return MathF.Abs(bar.maskTransform!.LocalScale.X - bar.defaultX * 15f / 35f) < 1e-4f && bar.fill!.Color == EnemyHpSprite.Healthy;
         })
         .Step("handed out again", () => run.Reset())
         .Wait("a tenth of a second", 0.1)
         .Assert("a new life does not flash", () => run.newMaterial!.GetColor(Material.TintColorProperty) == Color.White)
         .Assert("only this runner flashed: its material is its own", () =>
             Runners.All.Where(r => r != run).All(r => r.newMaterial != run.newMaterial));
    }

    [Fact]
    public void A_runners_animation_plays_faster_the_faster_its_pace()
    {
        using var s = new Scenario();
        EnemyRun run = null!;
        s.Start("Game")
         .Step("a runner with an animation", () =>
         {
             var go = new GameObject("Animated");
             // Kept off while it is put together, so that EnemyRun is switched on only when its
             // health, body and animator are in place.
             go.SetActive(false);
             Rigidbody body = go.AddComponent<Rigidbody>();
             // The collider and the health sit on a child tagged Enemy, while the body, the
             // animator and EnemyRun stay on the parent.
             var hit = new GameObject("Body", go.Transform) { Tag = "Enemy" };
             hit.AddComponent<BoxCollider>();
             ObstacleHp hp = hit.AddComponent<ObstacleHp>();
             go.AddComponent<Animator>();
             run = go.AddComponent<EnemyRun>();
             run.enemyHp = hp;
             run.objRigidbody = body;
             go.SetActive(true);
         })
         // lerp(1, 1.5, pace / 120): 1.133 at a pace of 32, 1.167 at 40.
         .Assert("1.133 to 1.167 at speed level 1", () => run.enemyAnimation!.Speed is >= 1.1333f and <= 1.1667f)
         .Assert("for this spawn's own pace", () => MathF.Abs(run.enemyAnimation!.Speed - (1f + 0.5f * run.randomSpeed / 120f)) < 1e-5f);
    }
}
