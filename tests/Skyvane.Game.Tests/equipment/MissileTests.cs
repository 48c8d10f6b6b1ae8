/*
 * Checks what each kind of missile does from its release until it is back at rest: plain, through,
 * fuel, cluster, bomb and acid. Arm puts missiles into a launcher with its timer off, and Fire
 * releases one and gives it its speed by hand. The scenes hold no vehicle to push a missile, so
 * the flights follow from the numbers in the test. Frames last 0.02 s, and a missile whose object
 * is switched off has ended its flight. Tests that look for a single event step frame by frame and
 * compare each frame with the one before.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class MissileTests
{
    /// <summary>A launcher of no part with <paramref name="missiles"/>, off its timer, switched on.</summary>
    static MissileContainerBase Arm(GameObject go, params MissileBase[] missiles)
    {
        // Uses a launcher component already on the object, so that a second call does not add
        // another.
        MissileContainerBase launcher = go.GetComponent<MissileContainerBase>() ?? go.AddComponent<MissileContainerBase>();
        launcher.auto = false;
        launcher.missiles = missiles;
        // Switched on last, because this is when the launcher hands its missiles their damage. A
        // test that wants another damage has to set it after Arm.
        go.SetActive(true);
        return launcher;
    }

    /// <summary>Launches <paramref name="missile"/> from its launcher and sends it along the road at <paramref name="speed"/>.</summary>
    static void Fire(MissileContainerBase launcher, NormalMissile missile, float speed)
    {
        // Shoot comes first, as it is what sets the missile loose; the speed set next is then the
        // whole of its motion, since the launch adds no push without a vehicle.
        launcher.Shoot();
        missile.missileRigidbody!.Velocity = new Vector3(0f, 0f, speed);
    }

    /// <summary>
    /// The range of 45 carries a missile past the last enemy, whose box ends at 31, and at 30 a
    /// second that takes 1.5 s. The plain missile ends at the first box, while the through-missile
    /// takes 1000 - 50 = 950 from each and ends by its range.
    /// </summary>
    [Theory]
    [InlineData(nameof(NormalMissile), new[] { 950f, 1000f, 1000f })]   // its own damage, 50, off the first only
    [InlineData(nameof(MissileThrough), new[] { 950f, 950f, 950f })]  // the missile power, 50, off every one
    public void A_plain_missile_ends_on_the_first_enemy_and_a_through_missile_hits_every_one_it_passes(string kind, float[] left)
    {
        using var s = MissileBench.Empty();
        ObstacleHp[] enemies = null!;
        NormalMissile missile = null!;
        MissileContainerBase launcher = null!;
        s.Step("three enemies in a row down the road, and a missile aimed through them", () =>
         {
             enemies = [MissileBench.Enemy(new Vector3(0f, 1f, 10f)), MissileBench.Enemy(new Vector3(0f, 1f, 20f)), MissileBench.Enemy(new Vector3(0f, 1f, 30f))];
             GameObject go = MissileBench.LauncherObject(new Vector3(0f, 1f, 0f));
             missile = kind == nameof(MissileThrough) ? MissileBench.Missile<MissileThrough>(go.Transform, range: 45f) : MissileBench.Missile<NormalMissile>(go.Transform, range: 45f);
             launcher = Arm(go, missile);
             // Given after Arm, so the launcher's own hand-out does not replace it. Only the plain
             // missile uses it; the through-missile goes by the missile power.
             missile.damage = 50;
         })
         .Step("fired at 30 a second", () => Fire(launcher, missile, 30f))
         .Until("the flight is over", () => !missile.GameObject.ActiveSelf, maxSeconds: 3)
         .Assert($"health left {string.Join(", ", left)}", () => enemies.Select(e => e.HP).SequenceEqual(left))
         .Assert("back under its launcher", () => missile.Transform.Parent == launcher.Transform);
    }

    [Fact]
    public void A_through_missile_stops_at_the_road()
    {
        using var s = MissileBench.Empty();
        MissileThrough missile = null!;
        ObstacleHp beyond = null!;
        s.Step("a through-missile falling onto the road, an enemy past where it lands", () =>
         {
             MissileBench.Road(0f);
             beyond = MissileBench.Enemy(new Vector3(0f, 1f, 40f));
             GameObject go = MissileBench.LauncherObject(new Vector3(0f, 3f, 0f));
             missile = MissileBench.Missile<MissileThrough>(go.Transform, gravity: true);
             MissileContainerBase launcher = Arm(go, missile);
             launcher.Shoot();
             // Falling 3 at 5 a second or faster takes at most 0.6 s, so the missile is no more
             // than 6 down the road when it lands, far short of the enemy at 40. Its range of 1000
             // cannot be what ends the flight within the 3 s allowed.
             missile.missileRigidbody!.Velocity = new Vector3(0f, -5f, 10f);
         })
         .Until("the flight is over", () => !missile.GameObject.ActiveSelf, maxSeconds: 3)
         .AssertEqual("the enemy beyond is untouched", 1000f, () => beyond.HP);
    }

    /// <summary>
    /// The two indexes lie at the ends of the draw, so the outcome is certain and needs no seed: 0
    /// &lt; 0 is false for the lowest draw, and 100 &lt; 101 is true for the highest.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]      // a draw from 0 to 100 is never below 0
    [InlineData(101, 60)]   // and always below 101
    public void The_fuel_missile_refuels_on_a_draw_below_its_index_value(int index, int refuels)
    {
        using var s = MissileBench.Empty();
        MissileFuel missile = null!;
        // hits counts changes of the enemy's health and heard those of the vehicle's, which here
        // stand for the refuels.
        int heard = 0, hits = 0;
        s.Step($"a fuel missile of index {index} resting inside an enemy, fired every frame", () =>
         {
             // Placed around the launcher, so each shot hits where it starts. The health of 1e6
             // outlasts 60 hits.
             ObstacleHp enemy = MissileBench.Enemy(new Vector3(0f, 1f, 0f), hp: 1e6f);
             enemy.SetHpEvent += () => hits++;
             var vehicle = new GameObject("Vehicle");
             PlayerHp hp = vehicle.AddComponent<PlayerHp>();
             hp.SetHpEvent += () => heard++;
             PlayerBody body = vehicle.AddComponent<PlayerBody>();
             body.playerHp = hp;
             GameObject go = MissileBench.LauncherObject(new Vector3(0f, 1f, 0f));
             missile = MissileBench.Missile<MissileFuel>(go.Transform);
             missile.playerBody = body;
             MissileContainerBase launcher = go.AddComponent<MissileContainerBase>();
             // Far below a frame's 0.02 s, so the wait is over at each frame and the one missile
             // goes out again as soon as it is back.
             launcher.coolTime = 0.001f;
             launcher.missiles = [missile];
             go.SetActive(true);
             // Set after the switch-on, so the chance taken from the part's level during set-up
             // does not replace it.
             missile.fuelIndex = index;
         })
         .Frames("60 hits", 61)
         .AssertEqual("60 hits", 60, () => hits)
         .AssertEqual($"{refuels} refuels", refuels, () => heard);
    }

    /// <summary>
    /// Level 4 is three steps above level 1, which gives 20 + 3 × 7 = 41. The launcher itself is of
    /// no part, so the value can only come from the stored level of the fuel part, which is
    /// therefore set before the missile is built.
    /// </summary>
    [Fact]
    public void The_fuel_missile_takes_its_chance_from_the_fuel_parts_level()
    {
        using var s = MissileBench.Empty();
        MissileFuel missile = null!;
        s.Step("the fuel part at level 4", () =>
         {
             Data_PartsDataContainer.SetMissileLevel(PartsLineup.FuelMissile, 4);
             GameObject go = MissileBench.LauncherObject(Vector3.Zero);
             missile = MissileBench.Missile<MissileFuel>(go.Transform);
             Arm(go, missile);
         })
         .AssertEqual("20 + 3 × 7 in hundredths", 41, () => missile.fuelIndex);
    }

    /// <summary>
    /// Builds a cluster rocket with a mark every 5 of flight and returns it already flying. The
    /// bomblets rest under the rocket, not under the launcher, and the returned array is the one
    /// the rocket drops from.
    /// </summary>
    static (MissileDrop Rocket, NormalMissile[] Bomblets) ClusterRocket(int bomblets, float speed, float range = 1000f)
    {
        GameObject go = MissileBench.LauncherObject(new Vector3(0f, 50f, 0f));
        MissileDrop rocket = MissileBench.Missile<MissileDrop>(go.Transform, range: range);
        rocket.dropDistance = 5f;
        rocket.dropMissiles = Enumerable.Range(0, bomblets).Select(_ => MissileBench.Missile<NormalMissile>(rocket.Transform)).ToArray();
        Fire(Arm(go, rocket), rocket, speed);
        return (rocket, rocket.dropMissiles);
    }

    /// <summary>
    /// Straight-line distance from the start, which equals the way flown because the rocket flies
    /// level with gravity off. It means something only after the first flying frame, when
    /// startPosition is taken.
    /// </summary>
    static float Flown(MissileDrop rocket) => Vector3.Distance(rocket.startPosition, rocket.Transform.Position);

    /// <summary>
    /// dropCount is the number of the next mark: it starts at 1, and the next drop is due at
    /// dropCount × 5. After 18 of flight the marks at 5, 10 and 15 are behind, yet only one is
    /// handled, so it reads 2; the next frame handles the mark at 10 and it reads 3.
    /// </summary>
    [Fact]
    public void A_cluster_rocket_passing_many_marks_in_a_frame_drops_and_counts_one_a_frame()
    {
        using var s = MissileBench.Empty();
        (MissileDrop rocket, NormalMissile[] bomblets) = (null!, null!);
        s.Step("a cluster rocket with 3 bomblets every 5, flying 18 a frame", () => (rocket, bomblets) = ClusterRocket(3, 900f))
         .Frames("its first frame, where its flight is measured from", 1)
         .Frames("a frame: 18 flown, three marks passed", 1)
         .AssertEqual("one bomblet out", 1, () => bomblets.Count(b => b.GameObject.ActiveSelf))
         .AssertEqual("one mark counted", 2f, () => rocket.dropCount)
         .Frames("another: 36 flown", 1)
         .AssertEqual("two out", 2, () => bomblets.Count(b => b.GameObject.ActiveSelf))
         .AssertEqual("two marks counted", 3f, () => rocket.dropCount);
    }

    /// <summary>
    /// Marks are counted even with no bomblet to drop, so none are owed later. The marks at 5 and
    /// 10 use up both bomblets, those at 15 and 20 only raise dropCount to 5, and the returned
    /// bomblet waits for 5 × 5 = 25.
    /// </summary>
    [Fact]
    public void A_cluster_rocket_whose_bomblets_are_all_out_counts_the_marks_on()
    {
        using var s = MissileBench.Empty();
        (MissileDrop rocket, NormalMissile[] bomblets) = (null!, null!);
        // 60 × 0.02 = 1.2 a frame, so the stop past 22 comes at 23.2 at the latest, safely before
        // the mark at 25.
        s.Step("a cluster rocket with 2 bomblets every 5, flying 1.2 a frame", () => (rocket, bomblets) = ClusterRocket(2, 60f))
         .Until("past 22 of flight", () => Flown(rocket) > 22f, maxSeconds: 2)
         .AssertEqual("both bomblets out", 2, () => bomblets.Count(b => b.GameObject.ActiveSelf))
         .AssertEqual("the marks at 5, 10, 15 and 20 all counted", 5f, () => rocket.dropCount)
         .Step("a bomblet comes back", () => bomblets[0].SetDisable())
         .Until("past 25", () => Flown(rocket) > 25.01f, maxSeconds: 1)
         .Assert("it went again at the mark of 25, not at once for the marks it missed", () => bomblets[0].GameObject.ActiveSelf && rocket.dropCount == 6f);
    }

    [Fact]
    public void A_cluster_rocket_drops_at_5_then_10_of_its_flight_and_starts_counting_again_after_it_lands()
    {
        using var s = MissileBench.Empty();
        MissileDrop rocket = null!;
        NormalMissile[] bomblets = null!;
        var droppedAt = new List<float>();
        MissileContainerBase launcher = null!;
        s.Step("a cluster rocket with 3 bomblets every 5, at 30 a second", () =>
         {
             GameObject go = MissileBench.LauncherObject(new Vector3(0f, 50f, 0f));
             // A range of 12 ends the flight after the mark at 10 and before the one at 15, so the
             // third bomblet stays unused.
             rocket = MissileBench.Missile<MissileDrop>(go.Transform, range: 12f);
             rocket.dropDistance = 5f;
             bomblets = [MissileBench.Missile<NormalMissile>(rocket.Transform), MissileBench.Missile<NormalMissile>(rocket.Transform), MissileBench.Missile<NormalMissile>(rocket.Transform)];
             rocket.dropMissiles = bomblets;
             launcher = Arm(go, rocket);
             Fire(launcher, rocket, 30f);
         });
        // Bomblets out after the last frame. A higher count means a drop in this frame, and the
        // distance then is up to one step of 30 × 0.02 = 0.6 past the mark, hence the upper bounds
        // of 5.61 and 10.61.
        int seen = 0;
        while (rocket.GameObject.ActiveSelf && droppedAt.Count < 5)
        {
            s.Host.RunFrames(1);
            int now = bomblets.Count(b => b.GameObject.ActiveSelf);
            if (now > seen) droppedAt.Add(Vector3.Distance(rocket.startPosition, rocket.Transform.Position));
            seen = now;
        }
        s.AssertEqual("two drops in 12 of flight", 2, () => droppedAt.Count)
         .Assert("the first just past 5, the second just past 10", () =>
             droppedAt[0] is > 5f and <= 5.61f && droppedAt[1] is > 10f and <= 10.61f)
         .AssertEqual("the count starts over at the end of the flight", 1f, () => rocket.dropCount);
    }

    /// <summary>
    /// The enemy's box spans heights 0.5 to 2.5. The expected fuse heights are 2 apart and the
    /// tolerance is 0.6, so the two cases cannot be taken for each other. The blast box is 8 high,
    /// so from a fuse at 0.5 it reaches 4 up and covers the enemy, taking 10 × 50 = 500 of its
    /// 2000.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]   // through the enemy, down to the road, and its blast reaches up to the enemy
    [InlineData(true, 2.5f)]    // stops on the enemy's top
    public void A_bomb_lights_its_fuse_once_however_often_it_touches_and_only_enemy_bombs_stop_on_enemies(bool enemyBomb, float fuseHeight)
    {
        using var s = MissileBench.Empty();
        MissileBomb bomb = null!;
        ObstacleHp enemy = null!;
        int explosions = 0;
        float litAt = float.NaN;
        s.Step("an enemy standing on a seam of two road pieces, a bomb dropped on it from above", () =>
         {
             // This piece ends at z = 0.05 and the next begins at -0.05, so a bomb falling at z =
             // 0 meets both at once, which must still light a single fuse.
             MissileBench.Road(0f, z: -5.95f, length: 12f);
             MissileBench.Road(0f, z: 5.95f, length: 12f);   // the two overlap at z = 0, as segments do at a seam
             enemy = MissileBench.Enemy(new Vector3(0f, 1.5f, 0f), hp: 2000f);
             GameObject go = MissileBench.LauncherObject(new Vector3(0f, 8f, 0f));
             bomb = MissileBench.Bomb(go.Transform, enemyBomb);
             Arm(go, bomb).Shoot();
         });
        bool wasLit = false;
        for (int frame = 0; frame < 150; frame++)
        {
            s.Host.RunFrames(1);
            // Counts only the change from unlit to lit, so a fuse that burns for many frames
            // counts once, and the height is the one at lighting.
            if (bomb.isExplosion && !wasLit) { explosions++; litAt = bomb.Transform.Position.Y; }
            wasLit = bomb.isExplosion;
        }
        s.AssertEqual("one fuse", 1, () => explosions)
         .AssertNear("lit where it stopped", fuseHeight, 0.6, () => litAt)
         .AssertEqual("one blast of ten times the missile power", 1500f, () => enemy.HP)
         .Assert("back at rest under the launcher", () => !bomb.GameObject.ActiveSelf && !bomb.isExplosion);
    }

    /// <summary>
    /// Two damages are at work: the hit takes the missile power of 50, and the acid takes half of
    /// the rocket's own 20, so 10 a pass. The pass at 0.25 s takes nothing, those at 0.75 and 1.25
    /// s take 10 each, which makes 20 by 1.26 s. The rocket's 20 of range is over in about 0.67 s,
    /// so the acid goes on without it.
    /// </summary>
    [Fact]
    public void An_acid_rocket_pierces_and_leaves_acid_that_eats_half_its_damage_every_half_second_until_the_enemy_goes()
    {
        using var s = MissileBench.Empty();
        ObstacleHp enemy = null!;
        MissileDotDamage missile = null!;
        float afterHit = 0f;
        s.Step("an acid rocket of damage 20 aimed through an enemy", () =>
         {
             enemy = MissileBench.Enemy(new Vector3(0f, 1f, 6f));
             GameObject go = MissileBench.LauncherObject(new Vector3(0f, 1f, 0f));
             missile = MissileBench.Missile<MissileDotDamage>(go.Transform, range: 20f);
             // A template that builds a new acid object each time it is used. Its interval of 0.25
             // sets just the first wait; the later ones are half a second.
             missile.dotDamage = new Prefab("Acid", () =>
             {
                 var acid = new GameObject("Acid");
                 acid.AddComponent<DotDamage>().interval = 0.25f;
                 return acid;
             });
             MissileContainerBase launcher = Arm(go, missile);
             launcher.Damage = 0;
             // Given after Arm for the same reason as above: the switch-on would put the missile
             // power of 50 in its place, and the acid would then take 25 a pass.
             missile.damage = 20;
             Fire(launcher, missile, 30f);
         })
         .Until("it has hit", () => enemy.HP < 1000f, maxSeconds: 1)
         .Step("note the health", () => afterHit = enemy.HP)
         .AssertEqual("the missile power came off", 950f, () => afterHit)
         .Assert("it flies on", () => missile.GameObject.ActiveSelf)
         .Wait("the template's first wait, then two half seconds", 0.25 + 1.0 + 0.01)
         .AssertEqual("10 off at each pass after the first", afterHit - 20f, () => enemy.HP)
         .Step("the enemy goes back to its pool", () => enemy.GameObject.SetActive(false))
         .Frames("the end of the frame", 2)
         .Assert("the acid is gone with it", () => enemy.GetComponentInChildren<DotDamage>(includeInactive: true) == null);
    }
}
