/*
 * Runs bumper effects inside scripted game runs and checks when they fire, how much they change
 * and when they stop. The table of cases pairs a readable name with an effect, a level, the index
 * value expected there and a story; the theory looks a case up by name, starts a run with that
 * bumper equipped, checks the index value and then plays the story. Stories are fluent chains on
 * one scenario, and they rely on each step having run before the next call's arguments are
 * evaluated, since expected values are often built from locals that an earlier step filled. The
 * remaining tests cover what a single story can't: the lineup's numbering, bonuses handed back
 * between runs, rounding order, destroyed targets, a dead vehicle and the limit on booster fuel.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// The bumper effects in a run, each at a level with its worked index value, with the statuses at level 1 (head power
/// 10, spin 80, speed 100, missile power 50, maximum health 50).
/// </summary>
public class BumperEffectsTests
{
    /// <summary>One bumper's trigger and action: the effect, its level, the index value that level gives, and the story.</summary>
    sealed record Case(string Effect, int Level, int Index, bool Hold, Func<Scenario, Func<Crash>, Func<PartsEffect>, Scenario> Story);

    /// <summary>
    /// The key is both the test's displayed name and its lookup key, so it has to be unique: with
    /// this indexer syntax a repeated key would silently replace the earlier case instead of
    /// failing. Stories get the run's crash scene and effect as functions, called again at each
    /// use.
    /// </summary>
    static readonly Dictionary<string, Case> Cases = new()
    {
        ["coin: a ram pays the index in coins (level 3: 1 + 0.5 × 2 → 2)"] = new("BumperCoin", 3, 2, true, (s, c, fx) =>
        {
            // Declared inside the story, so each run of the case has its own copy, shared by that
            // story's lambdas alone.
            int coins = 0;
            // The expected coins + 2 is worked out only when the chain reaches that assertion,
            // after the step has noted the starting count. Placed before the step, it would be 0 +
            // 2.
            return s.Step("note the run's coins; an enemy of a million in the ram spot", () =>
                 {
                     // Noted before the enemy appears, so the ram's payment can't slip into the
                     // starting count. A million health far outlasts a head power of 10, so the
                     // coins are owed to the hit and not to a kill.
                     coins = Data_Coin.GetCoin;
                     Bumpers.Enemy(c(), Bumpers.RamSpot, 1e6f);
                 })
                 .Frames("the trigger meets it", 2)
                 .AssertEqual("2 coins more", coins + 2, () => Data_Coin.GetCoin)
                 .AssertEqual("fired once", 1, () => Bumpers.Fires("BumperCoin"));
        }),
        ["fuel: a kill refuels 2 when the draw from 0 to 100 is below the index (level 1: 25)"] = new("BumperFuel", 1, 25, true, (s, c, fx) =>
            Bumpers.Quiet(s)
             .Step("health 20; a kill with the draw 24", () =>
             {
                 // 20 leaves plenty of room under the maximum of 50, so a refuel of 2 shows in
                 // full.
                 c().Vehicle.Hp.SetHP(20f);
                 // Picks a seed whose first draw from 0 up to, but not including, 101 is 24. The
                 // index is 25 and 24 is below it, so this kill refuels: 20 + 2 = 22. Seed right
                 // before the effect, as a draw in between would use up the chosen number.
                 Rng.InitState(Bumpers.SeedDrawing((0, 101, 24)));
                 fx().Effect();
             })
             .AssertEqual("22: refuelled by 2", 22f, () => c().Vehicle.Hp.HP)
             .Step("a kill with the draw 25", () =>
             {
                 // The boundary itself: 25 is not below 25, so health stays at 22. A comparison
                 // that let equality through would give 24 here.
                 Rng.InitState(Bumpers.SeedDrawing((0, 101, 25)));
                 fx().Effect();
             })
             .AssertEqual("still 22", 22f, () => c().Vehicle.Hp.HP)
             .Step("a real ram kill: the body's instant-kill draw first, then the fuel draw 0", () =>
             {
                 // A real ram draws twice, so the seed has to satisfy both draws in the order they
                 // are made: 50 for the body's instant-kill draw, then 0 for the fuel. With the
                 // pairs swapped, the fuel draw would no longer be the one chosen here.
                 Rng.InitState(Bumpers.SeedDrawing((1, 101, 50), (0, 101, 0)));
                 Bumpers.Enemy(c(), Bumpers.RamSpot, 15f, headHits: 1);
             })
             .Frames("the trigger meets it", 2)
             // The held vehicle's health still drains a little over those two frames.
             .AssertNear("24", 24, 0.1, () => c().Vehicle.Hp.HP)
             .AssertEqual("fired twice in all", 2, () => Bumpers.Fires("BumperFuel"))),
        ["power: head power + base × index ÷ 100 for the run (level 1: 20 → +2)"] = new("BumperPower", 1, 20, false, (s, c, fx) =>
            s.AssertEqual("head power 12", 12, () => Data_PlayerStatus.HeadPower)),
        ["power at level 10: 20 + 5 × 9 = 65 → 10 × 65 ÷ 100 = 6.5, truncated +6"] = new("BumperPower", 10, 65, false, (s, c, fx) =>
            s.AssertEqual("head power 16", 16, () => Data_PlayerStatus.HeadPower)),
        ["head plate: a fixed +10 head power"] = new("BumperHeadPower", 1, 10, false, (s, c, fx) =>
            s.AssertEqual("head power 20", 20, () => Data_PlayerStatus.HeadPower)
             .AssertEqual("fired once", 1, () => Bumpers.Fires("BumperHeadPower"))),
        ["spin: index ÷ 100 × spin, truncated (level 1: 0.06 × 80 = 4.8 → +4)"] = new("BumperSpin", 1, 6, false, (s, c, fx) =>
            s.AssertEqual("spin 84", 84, () => Data_PlayerStatus.Spin)),
        ["spin at level 10: 6 + int(1.6 × 9) = 20 → 0.2 × 80 = 16"] = new("BumperSpin", 10, 20, false, (s, c, fx) =>
            s.AssertEqual("spin 96", 96, () => Data_PlayerStatus.Spin)),
        ["last stand: at or below a fifth of the health, head and missile power + index hundredths (level 1: 30)"] = new("BumperHpPower", 1, 30, true, (s, c, fx) =>
            s.Step("health 10 of 50: q = 0.2", () => c().Vehicle.Hp.SetHP(10f))
             .AssertEqual("head 10 + 3, missile 50 + 15", (13, 65), () => (Data_PlayerStatus.HeadPower, Data_PlayerStatus.MissilePower))
             .Step("health 5, then 2", () => { c().Vehicle.Hp.SetHP(5f); c().Vehicle.Hp.SetHP(2f); })
             .AssertEqual("the slots were taken once", (13, 65, 1), () => (Data_PlayerStatus.HeadPower, Data_PlayerStatus.MissilePower, Bumpers.Fires("BumperHpPower")))
             .Step("health 11", () => c().Vehicle.Hp.SetHP(11f))
             .AssertEqual("back to 10 and 50", (10, 50), () => (Data_PlayerStatus.HeadPower, Data_PlayerStatus.MissilePower))
             .Assert("its particle played", () => ((BumperHpPower)fx()).powerUpParticle!.IsEffectAlive)),
        ["panic pedal: at or below a fifth of the health, speed + index hundredths (level 1: 10)"] = new("BumperHpSpeed", 1, 10, true, (s, c, fx) =>
            s.Step("health 10 of 50", () => c().Vehicle.Hp.SetHP(10f))
             .AssertEqual("speed 100 + 10", 110, () => Data_PlayerStatus.Speed)
             .Step("health 11", () => c().Vehicle.Hp.SetHP(11f))
             .AssertEqual("speed 100", 100, () => Data_PlayerStatus.Speed)),
        ["spring: a rammed enemy is pushed with (0, 30, 80) × index (level 1: 50 → (0, 1500, 4000))"] = new("BumperNuckback", 1, 50, true, (s, c, fx) =>
        {
            // Filled by the step that places the enemy; the later lambdas read the variable when
            // they run, so the null is gone by then.
            Rigidbody enemy = null!;
            // The wait ends as soon as the enemy moves, so that one physics step of force is
            // measured: 1500 × 0.02 = 30 up and 4000 × 0.02 = 80 ahead. A longer wait would leave
            // time for other motion to blur both figures.
            return s.Assert("the push for 50", () => BumperNuckback.Push(50) == new Vector3(0f, 1500f, 4000f))
                 .Step("a free enemy of mass 1 and a million health in the ram spot", () => enemy = Bumpers.Enemy(c(), Bumpers.RamSpot, 1e6f, free: true).body)
                 .Until("it moves", () => enemy.Velocity.LengthSquared() > 1f, maxSeconds: 0.2)
                 // Continuous force over one 0.02 s step: Δv = F × 0.02 ÷ 1.
                 .AssertNear("30 up", 30, 0.5, () => enemy.Velocity.Y)
                 .AssertNear("80 ahead", 80, 0.5, () => enemy.Velocity.Z)
                 .AssertEqual("fired once", 1, () => Bumpers.Fires("BumperNuckback"));
        }),
        ["blast plate: a ram kill sets off index ÷ 100 × head power 9 ahead for 0.2 s (level 1: 50 → 5)"] = new("BumperKillBomb", 1, 50, true, (s, c, fx) =>
        {
            ObstacleHp near = null!;
            Explosion blast = null!;
            // If the blast's look is missing or switched off, the distance reads as 99, so the
            // check fails with a number instead of throwing on null.
            return s.Step("an enemy of 100 standing 11 ahead; an enemy of 15 in the ram spot", () =>
                 {
                     // Kept in a local because the same blast object is followed from before the
                     // kill until it is switched off again.
                     blast = ((BumperKillBomb)fx()).explosion!;
                     // Stands 2 beyond the blast's centre, which lies 9 ahead, and has far more
                     // health than the damage: 50 ÷ 100 × 10 = 5 leaves 95, so one hit can be read
                     // off exactly.
                     near = Bumpers.Enemy(c(), new Vector3(0f, 0.6f, 11f), 100f).hp;
                     // This second enemy is the one meant to die in the ram; its kill is what sets
                     // the blast off.
                     Bumpers.Enemy(c(), Bumpers.RamSpot, 15f, headHits: 1);
                 })
                 .AssertNear("the blast's damage", 5, 1e-6, () => blast.Damage)
                 .Frames("the ram kills it", 2)
                 .AssertEqual("the blast is on, fired", (true, 1), () => (blast.GameObject.ActiveSelf, Bumpers.Fires("BumperKillBomb")))
                 .AssertNear("its look playing 9 ahead of the bumper", 0, 0.01, () =>
                     ((BumperKillBomb)fx()).lastExplosion is { ActiveSelf: true } look ? Vector3.Distance(look.Transform.Position, fx().Transform.Position + BumperKillBomb.Ahead) : 99)
                 .Frames("a step inside it", 2)
                 .AssertEqual("the enemy ahead took 5", 95f, () => near.HP)
                 .Step("a second kill while it is on", () => fx().Effect())
                 .AssertEqual("no second blast", 1, () => Bumpers.Fires("BumperKillBomb"))
                 .Wait("0.2 s", 0.2)
                 .Assert("off again", () => !blast.GameObject.ActiveSelf);
        }),
        ["magnet: the zone is index hundredths of its size and the ring index thirds (level 1: 200); a coin out of reach is pulled in"] = new("BumperMagnet", 1, 200, false, (s, c, fx) =>
        {
            GameObject coin = null!;
            int coins = 0;
            // One index drives two scales with different divisors: 200 ÷ 100 = 2 for the zone and
            // 200 ÷ 3 ≈ 66.67 for the ring. Changing one formula must leave the other alone.
            return s.AssertEqual("zone × 2", new Vector3(2f), () => ((BumperMagnet)fx()).magnet!.LocalScale)
                 .AssertNear("ring × 66.7", 200 / 3f, 1e-4, () => ((BumperMagnet)fx()).magnetParticle!.Transform.LocalScale.X)
                 .Assert("the ring plays", () => ((BumperMagnet)fx()).magnetParticle!.IsPlaying)
                 .Step("one coin 7 over the vehicle's path, 20 ahead: far above its own reach", () =>
                 {
                     Fuels group = c().Group("CoinLine", 20f);
                     // With the rest of the line switched off, a single coin can be collected, so
                     // the gain of 10 and the single pull both belong to it.
                     foreach (GameObject other in group.fuels) other.SetActive(false);
                     coin = group.fuels[0];
                     coin.SetActive(true);
                     // Moved after it is switched on, to a height of 7 above the vehicle's path,
                     // where driving underneath would not collect it. Without the magnet the wait
                     // for it to vanish would run out.
                     coin.Transform.Position = c().Position + new Vector3(0f, 7f, 20f);
                     coins = Data_Coin.GetCoin;
                 })
                 .Until("collected", () => !coin.ActiveSelf, maxSeconds: 2)
                 .AssertEqual("10 coins", coins + 10, () => Data_Coin.GetCoin)
                 .AssertEqual("one pull", 1, () => Bumpers.Fires("BumperMagnet"))
                 .Frames("a frame", 1)
                 .AssertEqual("the list let it go", 0, () => ((BumperMagnet)fx()).grapObjectList.Count);
        }),
        ["second wind: the first death revives with index hundredths of the health, the second ends the run (level 1: 20)"] = new("BumperRevive", 1, 20, false, (s, c, fx) =>
        {
            double diedAt = 0;
            // The waits add up around the expected 4.3 s: at 2.4 s the vehicle must still be
            // blinking and dead, and the next wait allows 2.5 s more, up to 4.9 s. The effect
            // counts as fired at the revival, not at the death, hence the check for 0 in between.
            return s.Assert("a revival of 0.2 is pending", () => c().Die.isRevive && c().Die.reviveHpRatio == 0.2f)
                 .Step("run dry", () =>
                 {
                     // Attached before the health is emptied, or the first death could go by
                     // unrecorded. It stays attached for the second death, but by then the time
                     // has already been compared.
                     c().Die.DieEvent += () => diedAt = s.Host.Time.Time;
                     c().Vehicle.Hp.SetHP(0f);
                 })
                 .Until("it dies", () => c().Deaths == 1, maxSeconds: 1)
                 .Wait("the burst and 2 s", 2.4)
                 .Assert("blinking, still dead, not fired yet", () => c().Die.isDie && c().Die.toggleRoutine != null && Bumpers.Fires("BumperRevive") == 0)
                 .Until("revived", () => !c().Die.isDie, maxSeconds: 2.5)
                 .Assert("4.3 s after the death", () => Math.Abs(s.Host.Time.Time - diedAt - 4.3) < 0.1)
                 .AssertEqual("10 health (0.2 × 50), no pending revival, the result never shown", (10f, false, false),
                     () => (c().Vehicle.Hp.HP, c().Die.isRevive, c().Result.ActiveSelf))
                 .Frames("a frame", 1)
                 .AssertEqual("fired at the revival", 1, () => Bumpers.Fires("BumperRevive"))
                 .Step("run dry again", () => c().Vehicle.Hp.SetHP(0f))
                 .Until("the result screen", () => c().Result.ActiveSelf, maxSeconds: 4)
                 .AssertEqual("two deaths, one revival", (2, 1), () => (c().Deaths, Bumpers.Fires("BumperRevive")));
        }),
        ["roll cage: back on the wheels after an overturn, the index goes into bonus health (level 1: 2)"] = new("BumperResetBooster", 1, 2, false, (s, c, fx) =>
        {
            // -1 means not yet recorded. The wait ends at 0 or more, so a bonus of 0 would still
            // end it and then fail the comparison with 2, rather than look like a vehicle that
            // never got back up.
            float bonus = -1f;
            return s.Step("an overturn", () =>
                 {
                     // Reads the bonus at the moment the overturn ends, not after the wait, so
                     // nothing that happens to it later can change the figure compared.
                     c().Overturn.EndOverturnEvent += () => bonus = c().Bonus.HP;
                     c().Overturn.Overturn();
                 })
                 .Until("back on its wheels", () => bonus >= 0f, maxSeconds: 3)
                 .AssertEqual("bonus health 2, the booster on", (2f, true), () => (bonus, c().Bonus.IsActive))
                 .AssertEqual("fired once", 1, () => Bumpers.Fires("BumperResetBooster"));
        }),
        ["thorn launcher: a perfect landing rolls the wheel out, hitting for index ÷ 100 × head power (level 1: 50 → 5)"] = new("BumperThornWheel", 1, 50, false, (s, c, fx) =>
        {
            ThornWheel wheel = null!;
            Vector3 letGo = default, bumperAt = default;
            ObstacleHp enemy = null!;
            // The damage is already worked out while the wheel is parked: 50 ÷ 100 × 10 = 5.
            // Holding the wheel itself matters, because it leaves its parent when it rolls and can
            // then no longer be found under the bumper.
            return s.Step("the parked wheel", () => wheel = ((BumperThornWheel)fx()).thornWheel!)
                 .AssertEqual("off, damage 5", (false, 5), () => (wheel.GameObject.ActiveSelf, wheel.damage))
                 .Step("note where it is let go", () => c().Vehicle.Move.bonusHpJudgment!.PerfectLandingEvent += () =>
                 {
                     // Both positions are taken inside the landing event, since wheel and bumper
                     // move apart from the next frame on and their offset of 6 up and 3 ahead
                     // could no longer be measured.
                     letGo = wheel.Transform.Position;
                     bumperAt = fx().Transform.Position;
                 })
                 .Do(x => Bumpers.PerfectLanding(x, c))
                 .Assert("rolling, on its own, 6 over and 3 ahead of the bumper", () =>
                     wheel.GameObject.ActiveSelf && wheel.Transform.Parent == null && Vector3.Distance(letGo, bumperAt + new Vector3(0f, 6f, 3f)) < 1e-3f)
                 .Frames("a physics step", 2)
                 // Set before each step; the step's gravity then adds its 0.2.
                 .AssertNear("falling at 13 while off the road", -13, 0.25, () => wheel.WheelRigidbody!.Velocity.Y)
                 .Assert("rolling ahead at 1 to 1.3 times the speed status (100)", () => wheel.WheelRigidbody!.Velocity.Z is >= 100f and <= 130f)
                 .Step("a second perfect landing while it rolls; an enemy of 100 on the road 30 ahead", () =>
                 {
                     // Reuses the variable for the wheel's present position. The comparison that
                     // follows is exact, so no frame may pass between this step and that check.
                     letGo = wheel.Transform.Position;
                     // Calls the effect directly instead of staging another landing, so the
                     // handler above does not run again and overwrite the position just noted.
                     fx().Effect();
                     enemy = Bumpers.Enemy(c(), new Vector3(0f, 1f, 30f), 100f, size: new Vector3(1f, 6f, 0.5f)).hp;
                 })
                 .AssertEqual("ignored", (1, letGo), () => (Bumpers.Fires("BumperThornWheel"), wheel.Transform.Position))
                 .Until("it passes the enemy", () => wheel.Transform.Position.Z > enemy.Transform.Position.Z + 3f, maxSeconds: 1)
                 .AssertEqual("the enemy took 5", 95f, () => enemy.HP)
                 .Until("parked again, 100 on", () => !wheel.GameObject.ActiveSelf, maxSeconds: 3)
                 .Assert("on the bumper", () => wheel.Transform.Parent == fx().Transform && wheel.Transform.LocalPosition == Vector3.Zero);
        }),
        ["turbo ram: head power + index hundredths exactly while the booster runs (level 1: 20)"] = new("BumperBoosterPower", 1, 20, true, (s, c, fx) =>
            s.Step("bonus health 2", () => c().Bonus.AddBonusHp(2f))
             .AssertEqual("head power 12, its particle playing", (12, true), () => (Data_PlayerStatus.HeadPower, ((BumperBoosterPower)fx()).powerUpParticle!.IsEffectAlive))
             .Step("the booster runs out", () => c().Bonus.SetHP(0f))
             .AssertEqual("10", 10, () => Data_PlayerStatus.HeadPower)
             .Step("on again, twice over", () => { c().Bonus.AddBonusHp(1f); c().Bonus.AddBonusHp(1f); })
             .AssertEqual("12 once more, fired twice", (12, 2), () => (Data_PlayerStatus.HeadPower, Bumpers.Fires("BumperBoosterPower")))),
        ["reaper: the body's instant-kill chance is the index, a draw from 1 to 100 below it kills (level 1: 5)"] = new("BumperInstantDeath", 1, 5, true, (s, c, fx) =>
        {
            ObstacleHp enemy = null!;
            long made = 0;
            // The draw runs from 1 to 100 and kills when it is below 5, so 1 to 4 kill, which is 4
            // draws in 100. The two rams test both sides of that edge, 5 and 4.
            return s.AssertEqual("chance 5", 5, () => c().Body.instantDeathChance)
                 .Do(Bumpers.Quiet)
                 .Step("the draw 5: not below; an enemy of 50000", () =>
                 {
                     Rng.InitState(Bumpers.SeedDrawing((1, 101, 5)));
                     // 50000 health makes the two outcomes unmistakable: an ordinary hit takes the
                     // head power of 10 and leaves 49990, while an instant kill leaves nothing.
                     enemy = Bumpers.Enemy(c(), Bumpers.RamSpot, 5e4f).hp;
                 })
                 .Frames("the ram", 2)
                 .AssertEqual("head power only, nothing fired", (5e4f - 10f, 0), () => (enemy.HP, Bumpers.Fires("BumperInstantDeath")))
                 .Step("again with the draw 4", () =>
                 {
                     // Readies the same enemy before the seed is set, so that a draw made while
                     // doing so can't use up the 4.
                     Crash.Again(enemy, s);
                     Rng.InitState(Bumpers.SeedDrawing((1, 101, 4)));
                     // Taken last, after all the setup, so the difference later counts what the
                     // ram itself creates. Building the mark on demand instead of taking it from a
                     // pool would make it more than 0.
                     made = s.Host.Runtime.ObjectsCreated;
                 })
                 .Frames("the ram", 2)
                 .AssertEqual("an instant kill, fired, its mark playing", (true, 1, true), () =>
                     (enemy.HP <= 0f, Bumpers.Fires("BumperInstantDeath"), ((BumperInstantDeath)fx()).instantDeathParticle!.IsEffectAlive))
                 .Assert("the body's star shows", () => GameObject.Find("InstantKill") != null)
                 .AssertEqual("and nothing was made for it: the marks are pooled", 0L, () => s.Host.Runtime.ObjectsCreated - made);
        }),
    };

    /// <summary>
    /// Hands over names rather than cases because xUnit can serialise strings but not the delegates
    /// inside a case, and it needs that to list and run each row as a test of its own.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    /// <summary>
    /// Common checks come first, so a wrong index value or an effect that isn't equipped is
    /// reported as such and not as a puzzling failure deep in a story. Errors are counted last, to
    /// take in whatever the story caused.
    /// </summary>
    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_bumper_acts_on_its_trigger_with_its_worked_index_value(string name)
    {
        Case k = Cases[name];
        using Scenario s = Bumpers.Run(k.Effect, k.Level, out Func<Crash> c, out Func<PartsEffect> fx, k.Hold);
        s.AssertEqual("the worked index value", k.Index, () => fx().BumperIndexValue)
         .AssertEqual("the lineup's effect on the equipped bumper, switched on", (k.Effect, true), () => (fx().EffectName, fx().GameObject.ActiveInHierarchy));
        // The story's return value is dropped: its steps have already acted on this scenario,
        // which goes on being used below.
        k.Story(s, c, fx);
        s.Assert("no error", () => s.Errors.Count == 0);
    }

    /// <summary>
    /// Pins the numbering down: part numbers start at 1 and follow the lineup's order, so part n
    /// sits at index n - 1 of the array. Other tests here index the array that way.
    /// </summary>
    [Fact]
    public void Every_bumper_number_builds_its_lineup_effect_and_only_the_equipped_one_runs()
    {
        using Scenario s = Bumpers.Run("BumperCoin", 1, out _, out _);
        // Entries may be null by type. A part without an effect would make the selectors below
        // throw, which fails the test as well.
        PartsEffect?[] effects = s.Game.PartEffects.BumperEffects;
        s.AssertEqual("one effect per part, named as the lineup", string.Join(" ", PartsLineup.Bumpers), () => string.Join(" ", effects.Select(e => e!.EffectName)))
         .AssertEqual("numbered", string.Join(" ", Enumerable.Range(1, effects.Length)), () => string.Join(" ", effects.Select(e => e!.partsNum)))
         .AssertEqual("only the coin grill is on", "BumperCoin", () => string.Join(" ", effects.Where(e => e!.GameObject.ActiveInHierarchy).Select(e => e!.EffectName)));
    }

    /// <summary>The effects that raise a status, with what makes them hold a slot.</summary>
    public static TheoryData<string> SlotHolders => ["BumperPower", "BumperHeadPower", "BumperSpin", "BumperHpPower", "BumperHpSpeed", "BumperBoosterPower"];

    /// <summary>
    /// Plays the same run twice with a return home in between. A bonus left in its pool would show
    /// up twice: as a number other than 0 at home, and as a larger sum in the second run.
    /// </summary>
    [Theory]
    [MemberData(nameof(SlotHolders))]
    public void A_slot_held_when_the_run_ends_goes_back_and_the_next_run_starts_from_the_same_values(string effect)
    {
        using Scenario s = Bumpers.Run(effect, 1, out Func<Crash> c, out _, hold: true);
        // Replaced inside the step and joined into the expected text only at the last assertion,
        // once it holds the first run's bonuses. The check that their sum is above 0 keeps the
        // final comparison from passing on two runs that raised nothing.
        int[] first = [];
        s.Step("make it hold its slots", () =>
         {
             // The low-health bumpers take theirs at the death's health of 0; the turbo ram while the booster runs.
             if (effect is "BumperHpPower" or "BumperHpSpeed") c().Vehicle.Hp.SetHP(0f);
             // The power, head plate and spin bumpers need no trigger here: they raise their
             // status from the start of the run.
             if (effect == "BumperBoosterPower") c().Bonus.AddBonusHp(2f);
             first = Bumpers.PoolBonuses();
         })
         .Assert("a status is raised", () => first.Sum() > 0)
         .Step("back home", () => s.Host.Scenes.Load("Home"))
         .Frames("a frame", 2)
         .AssertEqual("every pool empty", "0 0 0 0 0", () => string.Join(" ", Bumpers.PoolBonuses()))
         .AssertEqual("the plain values", (100, 80, 10, 50), () => (Data_PlayerStatus.Speed, Data_PlayerStatus.Spin, Data_PlayerStatus.HeadPower, Data_PlayerStatus.MissilePower))
         .Step("a second run", () => s.Host.Scenes.Load("Game"))
         .Frames("its first frame", 2)
         .Step("the same again", () =>
         {
             // Goes through the scenario's game at the moment the step runs, after the second
             // load, so that the trigger reaches the new run's vehicle.
             if (effect is "BumperHpPower" or "BumperHpSpeed") s.Game.Vehicle.Hp.SetHP(0f);
             if (effect == "BumperBoosterPower") s.Game.Vehicle.BonusHp.AddBonusHp(2f);
         })
         .AssertEqual("raised by exactly as much", string.Join(" ", first), () => string.Join(" ", Bumpers.PoolBonuses()));
    }

    /// <summary>
    /// Shows that the two formulas aren't interchangeable: rewriting one as the other can lower a
    /// truncated bonus by 1, although they agree on paper.
    /// </summary>
    [Fact]
    public void The_order_of_a_bumper_share_shows_in_its_truncation()
    {
        // base × index ÷ 100 takes the integer product first; index ÷ 100 × base the float quotient: 0.53 is a hair
        // under 53 hundredths in single precision.
        Assert.Equal(53f, PartsEffect.Share(100, 53));
        // The arguments are the other way round from the line above: index first, then base. 53 ÷
        // 100 × 100 lands just under 53, and the cast cuts it to 52.
        Assert.Equal(52, (int)PartsEffect.Portion(53, 100));
        // 30 × 33 = 990 and 80 × 33 = 2640. The tolerance of 0.01 allows for single-precision
        // rounding, which an exact comparison would not.
        Assert.Equal(new Vector3(0f, 990f, 2640f), BumperNuckback.Push(33), new VectorNear(0.01f));
    }

    /// <summary>
    /// Equips the spring and also calls effects that aren't equipped, directly through the array.
    /// The counters must stay at 0: not throwing isn't enough, as an effect without a target may
    /// not count as fired either.
    /// </summary>
    [Fact]
    public void An_effect_whose_target_is_gone_does_nothing_and_never_throws()
    {
        using Scenario s = Bumpers.Run("BumperNuckback", 1, out Func<Crash> c, out Func<PartsEffect> fx, hold: true);
        GameObject off = null!, gone = null!, pulled = null!;
        PartsEffect?[] all = [];
        // Must not be called before the first step has filled the array, which starts out empty.
        // The - 1 turns the part number, counted from 1, into an index.
        BumperMagnet Magnet() => (BumperMagnet)all[Bumpers.Num("BumperMagnet") - 1]!;
        s.Step("an enemy switched off by its pool, one destroyed, a pulled coin destroyed, a thorn wheel and a blast destroyed", () =>
         {
             all = s.Game.PartEffects.BumperEffects;
             off = Bumpers.Enemy(c(), new Vector3(0f, 0f, 40f), 10f, free: true).root;
             // Switched off but still existing, unlike the next enemy, which is destroyed. The two
             // need separate checks, because an inactive object is not a missing one.
             off.SetActive(false);
             gone = Bumpers.Enemy(c(), new Vector3(0f, 0f, 50f), 10f, free: true).root;
             EngineObject.Destroy(gone);
             pulled = new GameObject("PulledCoin");
             // Listed before it is destroyed, so the magnet is left holding a reference to a coin
             // that no longer exists. It has to drop that entry itself once it runs.
             Magnet().grapObjectList.Add(pulled.Transform);
             EngineObject.Destroy(pulled);
             EngineObject.Destroy(((BumperThornWheel)all[Bumpers.Num("BumperThornWheel") - 1]!).thornWheel!.GameObject);
             EngineObject.Destroy(((BumperKillBomb)all[Bumpers.Num("BumperKillBomb") - 1]!).explosion!.GameObject);
         })
         .Frames("a frame: the destroyed ones are gone", 1)
         .Step("push at each of them, at one with no body and at something not an object; the wheel and the blast triggered", () =>
         {
             // Covers four kinds of unusable target in turn: an inactive enemy, a destroyed one,
             // an object without a body and a plain string. The last shows that the parameter
             // accepts values of unrelated types, so the type has to be checked before use.
             var knock = (BumperNuckback)fx();
             knock.SetEnemy(off);
             knock.SetEnemy(gone);
             knock.SetEnemy(new GameObject("NoBody"));
             knock.SetEnemy("a name");
             knock.Effect();
             all[Bumpers.Num("BumperThornWheel") - 1]!.Effect();
             var bomb = (BumperKillBomb)all[Bumpers.Num("BumperKillBomb") - 1]!;
             bomb.Effect();
             // Called right after the trigger, so ending the blast has to cope with the missing
             // explosion just as starting it does.
             bomb.Cancle();
             // The magnet isn't the equipped bumper, so it is off in this run. Unless it is
             // switched on, the three frames that follow would not clear its list.
             Magnet().GameObject.SetActive(true);
         })
         .Frames("a few frames of the magnet", 3)
         .AssertEqual("nothing pushed, rolled or blown", (0, 0, 0), () => (Bumpers.Fires("BumperNuckback"), Bumpers.Fires("BumperThornWheel"), Bumpers.Fires("BumperKillBomb")))
         .AssertEqual("the magnet let the gone coin go", 0, () => Magnet().grapObjectList.Count)
         .Assert("no error", () => s.Errors.Count == 0);
    }

    /// <summary>
    /// Waits for the death to be registered before calling the effect by hand, so the refusal is
    /// tested on a vehicle that is already dead and not on one that merely has no health. Neither
    /// the bonus health nor the fire count may move.
    /// </summary>
    [Fact]
    public void A_roll_cage_does_nothing_for_a_dead_vehicle()
    {
        using Scenario s = Bumpers.Run("BumperResetBooster", 1, out Func<Crash> c, out Func<PartsEffect> fx);
        s.Step("run dry", () => c().Vehicle.Hp.SetHP(0f))
         .Until("dead", () => c().Die.isDie, maxSeconds: 1)
         .Step("its trigger comes anyway", () => fx().Effect())
         .AssertEqual("no booster for the wreck", (0f, 0), () => (c().Bonus.HP, Bumpers.Fires("BumperResetBooster")));
    }

    [Fact]
    public void A_roll_cage_never_promises_more_booster_fuel_than_the_tank_holds()
    {
        // Reads the part's data directly, without starting a run, since the index value depends on
        // the level alone.
        Data_Parts cage = Data_PartsDataContainer.BumperData.GetData(Bumpers.Num("BumperResetBooster"));
        // Takes the tank's size from a newly made object, so the limit follows a change of the
        // default capacity without an edit here.
        float tank = new PlayerBonusHp().maxHP;
        // Both ends of the range are allowed, and the loop includes the highest level. A level
        // giving less than 1 fails as well as one that would overfill the tank.
        for (int level = 1; level <= PrefKeys.MaxPartLevel; level++) Assert.InRange(cage.GetIndexValue(level), 1, tank);
    }
}

/// <summary>
/// Lets a helper that takes a scenario stand in the middle of a fluent chain. The helper runs at
/// once, and the scenario it returns is what the rest of the chain continues on.
/// </summary>
static class ScenarioDo
{
    /// <summary>Runs a part of a story kept elsewhere.</summary>
    public static Scenario Do(this Scenario s, Func<Scenario, Scenario> part) => part(s);
}

/// <summary>
/// Treats vectors within a distance of each other as equal, for use in assertions. Such equality
/// doesn't carry over: with a tolerance of 1, points at 0 and 1 match, and so do 1 and 2, but 0 and
/// 2 do not, which makes it unsuitable for keys in a set or dictionary.
/// </summary>
sealed class VectorNear(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// Measures the straight-line distance, not each axis on its own, and a distance equal to the
    /// tolerance still counts as a match.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Equal vectors must share a hash, and here two slightly different vectors can be equal, so a
    /// hash taken from the coordinates would break that rule. A constant keeps it.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
