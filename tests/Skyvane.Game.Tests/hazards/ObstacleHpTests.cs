/*
 * Pins down how ObstacleHp takes damage. Direct writes to HP land without limit, while hits
 * through Damaged are counted per E_DamageType and ignored once that type's limit for the current
 * life is reached. Init starts a life with full health, zero counts and its own copy of the
 * limits. A change that would leave 0 or less raises DieEvent before SetHpEvent, and the last test
 * follows that notice into EnemyBase, which must count a single kill.
 */
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class ObstacleHpTests
{
    /// <summary>
    /// Builds a bare health component with no enemy around it. The limits are indexed by
    /// E_DamageType, and Init has to come before any hit because it sets both the health and the
    /// allowances.
    /// </summary>
    static ObstacleHp Target(float maxHp, int[] limits)
    {
        ObstacleHp hp = new GameObject("Target").AddComponent<ObstacleHp>();
        hp.Init(maxHp, limits);
        return hp;
    }

    /// <summary>
    /// Runners.HeadHit lowers health twice over, by a direct write and by a counted hit, and the
    /// limit holds back just the counted half. Three hits under a limit of 1 take 20 + 10 + 10 from
    /// 50 and leave 10; two hits under a limit of 2 take 20 + 20 and also leave 10.
    /// </summary>
    [Theory]
    // 50 health, head power 10, one counted head hit per life: 20 off the first hit, 10 off each after it.
    [InlineData(1, 1, 30f)]
    [InlineData(1, 2, 20f)]
    [InlineData(1, 3, 10f)]
    // An allowance of two head hits: the first two both land twice.
    [InlineData(2, 2, 10f)]
    // No allowance at all: only the direct write lands.
    [InlineData(0, 1, 40f)]
    public void A_head_hit_lands_twice_while_the_head_hit_allowance_lasts_and_once_after(int headLimit, int hits, float left)
    {
        using var s = new Scenario();
        ObstacleHp hp = null!;
        s.Start("Game")
         .Step("an enemy of 50 health", () => hp = Target(50f, [headLimit, 999, 999]))
         .Step($"{hits} head hits of power 10", () => { for (int i = 0; i < hits; i++) Runners.HeadHit(hp, 10); })
         .Assert($"{left} health left", () => hp.HP == left)
         .Assert("the counted hits stop at the allowance", () => hp.DamagedCount[(int)E_DamageType.Head] == Math.Min(hits, headLimit));
    }

    [Theory]
    // Limits {1, 2, 0}: one head hit, two missile hits and no other counted hit per life; 10 each on 100 health.
    [InlineData(E_DamageType.Head, 3, 90f, 1)]
    [InlineData(E_DamageType.Missile, 3, 80f, 2)]
    [InlineData(E_DamageType.Other, 3, 100f, 0)]
    public void Counted_hits_of_each_type_stop_at_that_types_limit(E_DamageType type, int hits, float left, int counted)
    {
        // Three hits are sent whatever the limit, so a missile limit of 2 leaves 100 - 2 * 10 = 80
        // with the third ignored.
        using var s = new Scenario();
        ObstacleHp hp = null!;
        s.Start("Game")
         .Step("100 health with limits 1, 2, 0", () => hp = Target(100f, [1, 2, 0]))
         .Step($"{hits} counted {type} hits of 10", () => { for (int i = 0; i < hits; i++) hp.Damaged(10, type); })
         .Assert($"{left} left and {counted} counted", () => hp.HP == left && hp.DamagedCount[(int)type] == counted)
         .Step("a direct write of 10 off", () => hp.HP -= 10f)
         .Assert("still lands: direct writes are never limited", () => hp.HP == left - 10f);
    }

    /// <summary>
    /// The amount has two meanings: for "write" it is the new health, for "hit" the damage taken
    /// from 20. A hit of 19 leaves 1 and kills nobody, while one of 35 would reach -15 and is
    /// stored as 0.
    /// </summary>
    [Theory]
    [InlineData("write", -5f, 1)]
    [InlineData("write", 0f, 1)]
    [InlineData("write", 0.5f, 0)]
    [InlineData("hit", 20f, 1)]  // to exactly 0
    [InlineData("hit", 35f, 1)]  // past 0
    [InlineData("hit", 19f, 0)]
    public void Each_lethal_change_announces_one_death_before_the_change_itself(string how, float amount, int deaths)
    {
        using var s = new Scenario();
        ObstacleHp hp = null!;
        var heard = new List<string>();
        s.Start("Game")
         .Step("20 health, listened to", () =>
         {
             hp = Target(20f, [1, 999, 999]);
             // Both listeners are added after Init, so anything raised while the life is set up
             // stays out of the list.
             hp.DieEvent += () => heard.Add("die");
             hp.SetHpEvent += () => heard.Add("set");
         })
         .Step($"a {how} of {amount}", () =>
         {
             if (how == "write") hp.HP = amount;
             else hp.Damaged((int)amount, E_DamageType.Missile);
         })
         .Assert($"{deaths} death, then one change", () =>
             heard.SequenceEqual(deaths == 1 ? ["die", "set"] : new[] { "set" }))
         .Assert("never below 0", () => hp.HP >= 0f);
    }

    [Fact]
    public void A_new_life_restores_the_allowances_and_keeps_its_own_copy_of_the_limits()
    {
        using var s = new Scenario();
        ObstacleHp hp = null!;
        int[] limits = [1, 999, 999];
        s.Start("Game")
         .Step("a head hit used up", () =>
         {
             hp = Target(50f, limits);
             hp.Damaged(10, E_DamageType.Head);
         })
         .Step("a new life, then the caller's table is changed", () =>
         {
             // The same array is passed again: the count of 1 from the first life must be cleared,
             // or the next head hit would be refused.
             hp.Init(60f, limits);
             // If the component kept the caller's array, the limit would now be 0 and health would
             // stay at 60 instead of dropping to 50.
             limits[0] = 0;
         })
         .Assert("full health, nothing counted", () => hp.HP == 60f && hp.MaxHP == 60f && hp.DamagedCount.All(c => c == 0))
         .Step("a head hit", () => hp.Damaged(10, E_DamageType.Head))
         .Assert("counts again, under the limit the life began with", () => hp.HP == 50f && hp.DamagedCount[0] == 1);
    }

    [Fact]
    public void A_hit_of_an_unknown_type_is_ignored_with_one_warning()
    {
        using var s = new Scenario();
        ObstacleHp hp = null!;
        var warnings = new List<string>();
        void OnLog(LogLevel level, string line) { if (level == LogLevel.Warning) warnings.Add(line); }
        // Written is shared by the whole process, so the handler is taken off in the finally block
        // even when an assertion throws; otherwise it would go on collecting lines from later
        // tests.
        Log.Written += OnLog;
        try
        {
            s.Start("Game")
             .Step("two hits of type 7", () =>
             {
                 hp = Target(50f, [1, 999, 999]);
                 // Type 7 lies beyond the three limits given, so it must be turned away before it
                 // is used as an index.
                 hp.Damaged(10, (E_DamageType)7);
                 // Repeated to show that the warning isn't written for each such hit.
                 hp.Damaged(10, (E_DamageType)7);
             })
             .Assert("health unchanged", () => hp.HP == 50f)
             .Assert("said once", () => warnings.Count(w => w.Contains("damage type")) == 1);
        }
        finally { Log.Written -= OnLog; }
    }

    [Fact]
    public void A_killing_head_hit_announces_death_twice_but_a_fixed_enemy_counts_one_kill()
    {
        using var s = new Scenario();
        EnemyBase enemy = null!;
        int deaths = 0, killsBefore = 0;
        s.Start("Game")
         .Step("a fixed enemy of 8 health", () =>
         {
             var go = new GameObject("Turret");
             // Kept off until enemyHp is assigned, so that the enemy's start-up on activation
             // finds its health component.
             go.SetActive(false);
             ObstacleHp hp = go.AddComponent<ObstacleHp>();
             enemy = go.AddComponent<EnemyBase>();
             enemy.enemyHp = hp;
             go.SetActive(true);
             hp.Init(8f, [1, 999, 999]);
             // Counts notices, not kills. The direct write and the counted hit each take 10 from
             // at most 8, so both end at 0 and both announce a death.
             hp.DieEvent += () => deaths++;
             // The kill count is static and needn't be 0 here, so the check compares with this
             // starting value.
             killsBefore = KillCount.Kill;
         })
         .Step("a head hit of 10 (20 with the direct write)", () => Runners.HeadHit(enemy.enemyHp!, 10))
         .Assert("death announced by both halves of the hit", () => deaths == 2)
         .Assert("one kill", () => KillCount.Kill == killsBefore + 1)
         .Assert("the enemy is off, back in its pool", () => !enemy.GameObject.ActiveSelf && enemy.isDie);
    }
}
