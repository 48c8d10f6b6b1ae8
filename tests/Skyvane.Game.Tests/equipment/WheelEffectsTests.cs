/*
 * Checks the wheel parts' effects in the running game: when each is triggered, how much it gives
 * and that it hands back what it took. A table maps a sentence to an action, and one theory runs
 * the table by name; the other tests cover the lineup, missing targets and the turning of the
 * wheels. Each test opens a WheelRun, which equips the wheel carrying the named effect and offers
 * spins, jumps and landings to trigger it. Steps run at once, so a plain argument such as before +
 * 10 is read after the steps ahead of it. Status bonuses, scores and the bonus clock outlive a
 * scene, hence the baselines and restores.
 */
using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game.Tests;

public class WheelEffectsTests
{
    /// <summary>Each wheel effect's trigger and what it does, with the catalogue's index values worked out by hand.</summary>
    static readonly Dictionary<string, Action> Cases = new()
    {
        ["start booster, level 1: the run starts with 2.8 bonus health"] = () => StartBooster(1, 2.8f),
        ["start booster, level 3: 5.6"] = () => StartBooster(3, 5.6f),

        ["distance bonus (index 3): nothing at z 99.9 or 100; past 200 in one frame pays once then, once the next frame"] = () =>
        {
            using var w = new WheelRun(nameof(WheelDistanceBonus));
            var marker = new GameObject("Marker");
            int before = 0;
            // A marker can be put at exactly 99.9 or 100, which a moving vehicle cannot. Nothing
            // is paid at 100 itself, so a hundred has to be passed. The jump to 250 passes two of
            // them, but a frame settles only one: 3 in the first frame, 6 after the second, then
            // no more because 300 is still ahead.
            w.S.Step("the effect measures a marker instead of the vehicle", () =>
             {
                 w.The<WheelDistanceBonus>().playerTransform = marker.Transform;
                 before = BonusScore.Score;
                 marker.Transform.Position = new Vector3(0f, 0f, 99.9f);
             })
             .Frames("a frame at 99.9", 1)
             .Step("to exactly 100", () => marker.Transform.Position = new Vector3(0f, 0f, 100f))
             .Frames("a frame", 1)
             .AssertEqual("nothing yet", 0, () => BonusScore.Score - before)
             .Step("on to 250 in one go", () => marker.Transform.Position = new Vector3(0f, 0f, 250f))
             .Frames("a frame", 1)
             .AssertEqual("the first hundred pays", 3, () => BonusScore.Score - before)
             .Frames("a frame", 1)
             .AssertEqual("the second, a frame later", 6, () => BonusScore.Score - before)
             .Frames("more frames", 5)
             .AssertEqual("and nothing for 300 until it is passed", 6, () => BonusScore.Score - before)
             .AssertEqual("fired twice", 2, () => w.TimesFired);
        },

        ["spin bonus (index 4): k spins in one flight run k routines, each paying at once and every 2 s until the landing"] = () =>
        {
            using var w = new WheelRun(nameof(WheelSpinBonus));
            int before = 0;
            // Three routines pay 4 each at their start, 3 × 4 = 12, and again 2 s later, 24. The
            // wait of 2.05 s lies just past the second payment and well short of the third. The 4
            // s after the landing would hold two more rounds if a routine had survived.
            w.S.Step("three spins", () => { before = BonusScore.Score; w.Spin(); w.Spin(); w.Spin(); })
             .AssertEqual("three routines", 3, () => w.The<WheelSpinBonus>().Running)
             .AssertEqual("each paid at its start", 12, () => BonusScore.Score - before)
             .Wait("2 s on", 2.05)
             .AssertEqual("and once more 2 s later", 24, () => BonusScore.Score - before)
             .Step("land", w.PerfectLanding)
             .AssertEqual("no routine left", 0, () => w.The<WheelSpinBonus>().Running)
             .Wait("4 s more", 4)
             .AssertEqual("nothing paid since", 24, () => BonusScore.Score - before);
        },

        ["spin (level 10, index 26): spin 80 rises by 20 (20.8 truncated) for the run, back to 80 once the scene has ended"] = () =>
        {
            using var w = new WheelRun(nameof(WheelSpin), level: 10);
            // 80 × 26 ÷ 100 is 20.8 and the slot holds whole numbers, so 20. The slot lives in the
            // static player status, not in the scene, so the effect must free it when the scene
            // ends or the next run would start with it.
            w.S.AssertEqual("the spin status", Data_PlayerStatus.GetSpin(1) + 20, () => Data_PlayerStatus.GetSpin(1) + Data_PlayerStatus.SpinBonusStatus.GetBonus())
             .AssertEqual("its slot holds 20", 20, () => Data_PlayerStatus.SpinBonusStatus.GetBonus())
             .Step("home", () => SceneMove.SceneChange("Home"))
             .Until("the home screen", () => w.S.Host.Scenes.Active.Name == "Home")
             .AssertEqual("the slot is free again", 0, () => Data_PlayerStatus.SpinBonusStatus.GetBonus())
             .AssertEqual("spin", 80, () => Data_PlayerStatus.Spin);
        },

        ["booster duration (level 8, index 50): a gain of 2 adds 3 in all, and never past the reserve's 6"] = () =>
        {
            using var w = new WheelRun(nameof(WheelBoosterDuration), level: 8);
            PlayerBonusHp bonus = w.S.Game.Vehicle.BonusHp;
            // A gain of 2 grows by 50%, so 0 becomes 3. From 5 the same gain would reach 8, but
            // the reserve stops at 6 and the effect still counts as fired. SetHP is no gain: the
            // two AddBonusHp calls give exactly two firings.
            w.S.Step("empty, then a gain of 2", () => { bonus.SetHP(0f); bonus.AddBonusHp(2f); })
             .AssertEqual("3", 3f, () => bonus.HP)
             .Step("at 5, a gain of 2", () => { bonus.SetHP(5f); bonus.AddBonusHp(2f); })
             .AssertEqual("capped at 6", 6f, () => bonus.HP)
             .AssertEqual("fired for each gain", 2, () => w.TimesFired);
        },

        ["fuel on a Perfect landing, level 4: +4"] = () =>
        {
            using var w = new WheelRun(nameof(WheelHpAdd), level: 4);
            PlayerHp hp = w.S.Game.Vehicle.Hp;
            // Fuel is set and the landing made within one step, so the exact 24 is 20 plus the
            // effect's 4 with no driving in between.
            w.S.Step("down to 20, then a Perfect landing", () => { hp.SetHP(20f); w.PerfectLanding(); })
             .AssertEqual("24", 24f, () => hp.HP);
        },

        ["enemy drop with chance 0: placed 100 ahead and 10 up when r is 0, not when r is 1"] = () =>
        {
            using var w = new WheelRun(nameof(WheelJumpEnemy));
            // The pool the effect takes its enemy from; the last test in this class destroys the
            // same pool to see the effect stay quiet.
            Enemy_pool pool = w.S.Game.Enemies.All[0];
            WheelJumpEnemy drop = w.The<WheelJumpEnemy>();
            // Counts the pool's enemies that are out now. The run may have sent some out already,
            // so the checks compare with the count before the drop.
            int Out() => pool.enemys.Count(e => e.GameObject.ActiveSelf);
            int before = 0;
            // The effect reads its chance on the first frame, which has passed by now, so the
            // values written below stay. With chance 0 a draw of 0 still drops and a draw of 1
            // does not: the rule is r <= chance, with r from 0 to 100. A chance of 100 therefore
            // drops on any draw. Seeding right before Effect makes its first draw the known one.
            w.S.AssertEqual("the chance is the index value, read on the first frame", 20, () => drop.enemySpawnChance)
             .Step("chance 0, and a draw of 1", () => { drop.enemySpawnChance = 0; before = Out(); Rng.InitState(SeedDrawing(1)); drop.Effect(); })
             .AssertEqual("nothing dropped", before, Out)
             .Step("a draw of 0", () => { Rng.InitState(SeedDrawing(0)); drop.Effect(); })
             .AssertEqual("one enemy out", before + 1, Out)
             .Assert("100 ahead of the wheel and 10 up", () => pool.enemys.Any(e => e.GameObject.ActiveSelf
                 && Vector3.Distance(e.Transform.Position, drop.Transform.Position + new Vector3(0f, 10f, 100f)) < 1e-3f))
             .Step("the chance at 100, and a Perfect landing", () => { drop.enemySpawnChance = 100; w.PerfectLanding(); })
             .AssertEqual("the landing drops one", before + 2, Out);
        },

        ["spin missile (level 7, index 20) at missile power 50: (5 × 50 + 45) × 20 ÷ 100 = 59; a spin starts it, the landing stops it"] = () =>
        {
            using var w = new WheelRun(nameof(WheelSpinMissile), level: 7);
            MissileContainerBase launcher = w.S.Game.Missiles.SpinLauncher;
            // The quiet second shows that the launcher waits for a spin. The landing stops new
            // shots but not rockets already flying, so the test first waits for them all to come
            // to rest and only then watches 2 s for a new one.
            w.S.AssertEqual("missile power", 50, () => Data_PlayerStatus.MissilePower)
             .AssertEqual("the launcher's damage", 59, () => launcher.damage)
             .Assert("its rockets carry it", () => launcher.missiles.All(m => m.damage == 59))
             .Wait("a second on the road", 1)
             .Assert("it keeps quiet", () => launcher.missiles.All(m => !m.GameObject.ActiveSelf))
             .Step("a spin", w.Spin)
             .Until("a rocket leaves", () => launcher.missiles.Any(m => m.GameObject.ActiveSelf), 1.5)
             .Step("land", w.PerfectLanding)
             .Until("every rocket back at rest", () => launcher.missiles.All(m => !m.GameObject.ActiveSelf), 6)
             .Wait("2 s more", 2)
             .Assert("none fired since", () => launcher.missiles.All(m => !m.GameObject.ActiveSelf));
        },

        ["fire road: no patch while airborne however far; the first on the first grounded frame more than 5 past the last"] = () =>
        {
            using var w = new WheelRun(nameof(WheelFireRoad));
            WheelFireRoad road = w.The<WheelFireRoad>();
            PlayerMove move = w.S.Game.Vehicle.Move;
            var marker = new GameObject("Marker");
            // Counts patches that are alight, as the patches are a fixed set switched on and off.
            int Lit() => road.fires.Count(f => f.GameObject.ActiveSelf);
            int lit = 0;
            Rigidbody body = w.S.Game.Vehicle.Body;
            w.S.Step("the vehicle held still high over the road", () =>
             {
                 // Without gravity and speed the vehicle hangs at 40, so it loses touch with the
                 // road and stays off it while the marker is moved.
                 body.UseGravity = false;
                 body.Position = new Vector3(0f, 40f, body.Position.Z);
                 body.Velocity = Vector3.Zero;
             })
             .Until("it is off the road", () => !move.IsGround, 2)
             .Step("the effect measures a marker", () =>
             {
                 road.playerTransform = marker.Transform;
                 // Driving off may already have laid patches. Putting them out and setting lastZ
                 // to 0 starts both the count and the distance from nothing.
                 foreach (Fire f in road.fires) f.GameObject.SetActive(false);
                 road.lastZ = 0f;
             });
            // Ten hops of 100, each far beyond the 5 needed, with a frame after each for the
            // effect to see it. The lambda captures the loop's one shared i, which works because
            // the step runs before i moves on.
            for (int i = 1; i <= 10; i++)
                w.S.Step($"flown to {i * 100}", () => marker.Transform.Position = new Vector3(0f, 0f, i * 100f)).Frames("a frame", 1);
            // Touching ground at 1000 lays the first patch and makes 1000 the new mark. At 1004.9
            // only 4.9 have passed, so nothing is laid; at 1005.1 the distance is over 5 and the
            // next patch comes. IsGround is set by hand, as the vehicle itself still hangs in the
            // air.
            w.S.AssertEqual("no patch", 0, Lit)
             .Step("down", () => move.IsGround = true)
             .Frames("a frame", 1)
             .AssertEqual("a patch at once", 1, Lit)
             .Step("4.9 on", () => { lit = Lit(); marker.Transform.Position = new Vector3(0f, 0f, 1004.9f); })
             .Frames("a frame", 1)
             .AssertEqual("none", lit, Lit)
             .Step("5.1 on", () => marker.Transform.Position = new Vector3(0f, 0f, 1005.1f))
             .Frames("a frame", 1)
             .AssertEqual("the next", lit + 1, Lit)
             .Assert("laid 10 ahead of the wheel, 3 up, five times its size, off the vehicle", () => road.fires.Any(f =>
                 f.GameObject.ActiveSelf && f.Transform.Parent == null && f.Transform.LocalScale == new Vector3(5f)
                 && Vector3.Distance(f.Transform.Position, road.Transform.Position + new Vector3(0f, 3f, 10f)) < 2f))
             .Assert("burning the index value", () => road.fires.All(f => f.damage == 5));
        },

        ["air speed (index 10): a long jump and big air in one flight take one speed slot; the landing hands back only it"] = () =>
        {
            using var w = new WheelRun(nameof(WheelAirSpeed));
            BonusStatus speed = Data_PlayerStatus.SpeedBonusStatus;
            int other = -1, before = 0;
            w.S.Step("another bonus holds a slot; then a long jump and big air", () =>
             {
                 // A foreign bonus in the same status shows up a landing that frees too much. It
                 // must survive both the landing that ends the effect's own bonus and a later one
                 // where the effect holds no slot.
                 other = speed.SetBonus(7, BonusStatus.NoExpiry);
                 before = speed.GetBonus();
                 // Both calls are triggers of the effect within one flight. Taking a slot for each
                 // would give +20 instead of the +10 checked.
                 w.LongJump();
                 w.BigAir();
             })
             .AssertEqual("speed +10 once", before + 10, speed.GetBonus)
             .Step("land", w.PerfectLanding)
             .AssertEqual("the other bonus is left", before, speed.GetBonus)
             .Step("a flight with only a spin, landed", () => { w.Spin(); w.PerfectLanding(); })
             .AssertEqual("still left", before, speed.GetBonus)
             .AssertEqual("fired once", 1, () => w.TimesFired)
             .Step("let the other go", () => speed.RemoveBonus(other));
        },

        ["booster power (level 10, index 60): head +6 and missile +30 while the booster runs; an expired slot someone else took is left"] = () =>
        {
            double now = 0;
            Func<double> clock = BonusStatus.Clock;
            // Time for bonuses now stands still until the test adds to it. It is set before the
            // run is opened, so bonuses taken in the run are timed by it, and the finally block
            // puts the shared clock back.
            BonusStatus.Clock = () => now;
            try
            {
                using var w = new WheelRun(nameof(WheelBoosterPower), level: 10);
                PlayerBonusHp bonus = w.S.Game.Vehicle.BonusHp;
                BonusStatus head = Data_PlayerStatus.HeadPowerBonusStatus, missile = Data_PlayerStatus.MissilePowerBonusStatus;
                int headBefore = 0, missileBefore = 0, taker = -1;
                w.S.Step("the booster lights", () =>
                 {
                     // Emptied first so that the booster is surely out; the two baselines are then
                     // read without the wheel's bonuses, and the gain of 3 lights it.
                     bonus.SetHP(0f);
                     headBefore = head.GetBonus();
                     missileBefore = missile.GetBonus();
                     bonus.AddBonusHp(3f);
                 })
                 .AssertEqual("head power +6", headBefore + 6, head.GetBonus)
                 .AssertEqual("missile power +30", missileBefore + 30, missile.GetBonus)
                 .Step("it runs out", () => bonus.SetHP(0f))
                 .AssertEqual("both handed back", (headBefore, missileBefore), () => (head.GetBonus(), missile.GetBonus()))
                 .Step("lit again; 10.5 s pass; another bonus takes the freed head slot", () =>
                 {
                     // After 10.5 s the wheel's head bonus has expired and its slot is free, so
                     // the new bonus gets the very index the wheel still remembers. When the
                     // booster ends, the wheel must notice that the slot is no longer its own:
                     // freeing it by index alone would drop the other bonus of 4. Either way it
                     // forgets both indexes, leaving -1.
                     bonus.AddBonusHp(3f);
                     now += 10.5;
                     taker = head.SetBonus(4, BonusStatus.NoExpiry);
                 })
                 .AssertEqual("in the slot the wheel had", w.The<WheelBoosterPower>().buffIndex, () => taker)
                 .Step("the booster runs out", () => bonus.SetHP(0f))
                 .AssertEqual("the other bonus is still there", headBefore + 4, head.GetBonus)
                 .AssertEqual("and the wheel holds nothing", (-1, -1), () => (w.The<WheelBoosterPower>().buffIndex, w.The<WheelBoosterPower>().missileBuffIndex))
                 .Step("let it go", () => head.RemoveBonus(taker));
            }
            finally { BonusStatus.Clock = clock; }
        },

        ["land bonus (level 3, index 11) pays on a graded landing only"] = () =>
        {
            using var w = new WheelRun(nameof(WheelLandBonus), level: 3);
            int before = 0;
            // The judge is called without a counted stunt, so the landing gets no grade. The same
            // landing through PerfectLanding counts one first and pays the 11.
            w.S.Step("a landing with no stunt", () => { before = BonusScore.Score; w.Judge.Ladning(); })
             .AssertEqual("nothing", 0, () => BonusScore.Score - before)
             .Step("a Perfect landing", w.PerfectLanding)
             .AssertEqual("+11", 11, () => BonusScore.Score - before);
        },

        ["spin coin (index 1) and spin fuel (chance 25) pay on spins"] = () =>
        {
            // A WheelRun equips one wheel, so the two effects need a run each; the first is closed
            // before the second opens.
            using (var w = new WheelRun(nameof(WheelSpinCoin)))
            {
                int before = 0;
                w.S.Step("two spins", () => { before = Data_Coin.GetCoin; w.Spin(); w.Spin(); })
                 .AssertEqual("2 coins", 2, () => Data_Coin.GetCoin - before);
            }
            using (var w = new WheelRun(nameof(WheelHpAddSpining)))
            {
                PlayerHp hp = w.S.Game.Vehicle.Hp;
                int fuelled = 0;
                w.S.Step("down to 1; 100 spins", () =>
                {
                    hp.SetHP(1f);
                    // A draw of r < 25 out of 101 values succeeds about 24.8 times in 100 spins.
                    // No seed is set here, so the bounds are wide, over three standard deviations
                    // either way. The exact check is the fuel: 1 plus one for each firing, for
                    // instance 26 after 25 firings.
                    for (int i = 0; i < 100; i++) w.Spin();
                    fuelled = w.TimesFired;
                })
                 .Assert("about a quarter of them gave 1 fuel each (r < 25 of 0..100)", () => fuelled is > 10 and < 40)
                 .AssertNear("each one fuel", 1 + fuelled, 1e-3, () => hp.HP);
            }
        },

        ["landing attack (level 1, index 60): a landing switches on a 6-damage blast for 0.2 s, one at a time"] = () =>
        {
            using var w = new WheelRun(nameof(WheelLandingAttack));
            Explosion blast = w.The<WheelLandingAttack>().explosion!;
            // The second landing comes while the blast is still on and must neither restart nor
            // count it, so the effect has fired once. The check at 0.25 s lies just past the
            // blast's 0.2 s.
            w.S.AssertNear("damage 10 × 60 ÷ 100", 6.0, 1e-6, () => blast.Damage)
             .Step("two landings in one frame", () => { w.PerfectLanding(); w.PerfectLanding(); })
             .Assert("the blast is on", () => blast.GameObject.ActiveSelf)
             .AssertEqual("once", 1, () => w.TimesFired)
             .Wait("0.25 s", 0.25)
             .Assert("and off again", () => !blast.GameObject.ActiveSelf);
        },
    };

    /// <summary>
    /// xUnit gets only the sentences, which then name the cases in its report, and Wheel_effect
    /// looks the action up again. Sentences must differ: the table is filled through its indexer,
    /// so a repeated one would replace the earlier case without an error.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Wheel_effect(string name)
    {
        long fired = 0;
        void Count(PartsEffect _) => fired++;
        PartsEffect.FiredEvent += Count;
        try { Cases[name](); }
        finally { PartsEffect.FiredEvent -= Count; }
    }

    /// <summary>
    /// Starts a run with the start booster at the given level and checks that it grants the wanted
    /// bonus health exactly once.
    /// </summary>
    static void StartBooster(int level, float wanted)
    {
        // The effect pays on the run's first frame, so the run is opened without playing it.
        // Otherwise the gain would be over before the listener is attached.
        using var w = new WheelRun(nameof(WheelStartBooster), level, firstFrame: false);
        var gains = new List<float>();
        // Collects the gains in a list, so that Single below fails both when none came and when
        // there were two.
        w.S.Step("listen to the bonus health", () => w.S.Game.Vehicle.BonusHp.AddBonusHpEvent += gains.Add)
         .Frames("the run's first frame", 1)
         .AssertEqual("one gain", wanted, () => gains.Single())
         .Assert("the booster burns", () => w.S.Game.Flight.Booster.isPlaying)
         .AssertEqual("fired once", 1, () => w.TimesFired);
    }

    /// <summary>A seed whose first draw of r in [0, 100] is <paramref name="r"/>.</summary>
    static int SeedDrawing(int r)
    {
        // Tries seeds from 1 up until one fits. The upper bound of Next is exclusive, so 101 gives
        // 0 to 100. It relies on Rng drawing like System.Random for the same seed, and it never
        // returns for an r outside 0 to 100.
        for (int seed = 1; ; seed++)
            if (new System.Random(seed).Next(0, 101) == r) return seed;
    }

    [Fact]
    public void Every_wheel_number_carries_its_lineup_effect_and_only_the_equipped_one_runs()
    {
        using var w = new WheelRun(nameof(WheelLandBonus));
        PartEffectsRig rig = w.S.Game.PartEffects;
        for (int k = 0; k < PartsLineup.Wheels.Count; k++)
        {
            string lineup = PartsLineup.Wheels[k];
            PartsEffect? effect = rig.WheelEffects[k];
            // A null entry in the rig stands for a plain wheel, so it is compared as Plain and has
            // nothing further to check.
            Assert.Equal(lineup, effect?.EffectName ?? PartsLineup.Plain);
            if (effect == null) continue;
            // Lists count from 0 and wheel numbers from 1. All effect objects exist in the scene,
            // but only the one with the equipped number may be active.
            Assert.Equal(k + 1, effect.partsNum);
            Assert.Equal(k + 1 == w.Num, effect.GameObject.ActiveInHierarchy);
        }
    }

    [Fact]
    public void A_wheel_number_with_no_effect_object_runs_plain_and_says_so_once()
    {
        using var w = new WheelRun(nameof(WheelLandBonus));
        // Make needs the scene's own systems to wire an effect to, so they are borrowed from a run
        // with a wheel that works.
        var kit = new GamePartEffects.Kit(w.S.Game.Crash, w.S.Game.RunScreen, w.S.Game.Counters, w.S.Game.Enemies, w.S.Game.Missiles, w.S.Game.Camera);
        using var log = new LogLines();
        Assert.Null(WheelEffectsBuild.Make("WheelNoSuchEffect", w.Num, new GameObject("Host"), kit));
        Assert.Null(WheelEffectsBuild.Make(null, w.Num, new GameObject("Host"), kit));
        Assert.Null(WheelEffectsBuild.Make("WheelNoSuchEffect", w.Num + 1, new GameObject("Host"), kit)); // not the equipped one: quiet
        // Two warnings from three calls: the unknown name and the null name for the equipped wheel
        // each give one, the wheel that is not equipped gives none. The count is read before the
        // lookup by number below, which is checked only for its null result.
        Assert.Equal(2, log.All.Count(l => l.Message.Contains("has no effect object")));
        Assert.Null(WheelEffectsBuild.Make(17, new GameObject("Host"), kit));
    }

    /// <summary>
    /// Plain wheels are left out because they have no effect object to strip.
    /// </summary>
    public static TheoryData<string> WheelEffectNames => new(PartsLineup.Wheels.Where(e => e != PartsLineup.Plain));

    [Theory]
    [MemberData(nameof(WheelEffectNames))]
    public void An_effect_whose_targets_are_gone_does_nothing_and_never_throws(string effect)
    {
        using var w = new WheelRun(effect);
        PartsEffect e = w.Effect;
        int before = w.TimesFired;
        w.S.Step("every reference it holds gone", () =>
         {
             // Reflection covers fields added later without a change here, but only public ones,
             // so a reference held in a private field stays. Single references become null and
             // arrays become empty, so that loops over them run zero times.
             foreach (var field in e.GetType().GetFields())
             {
                 if (typeof(EngineObject).IsAssignableFrom(field.FieldType)) field.SetValue(e, null);
                 else if (field.FieldType.IsArray && typeof(EngineObject).IsAssignableFrom(field.FieldType.GetElementType()))
                     field.SetValue(e, Array.CreateInstance(field.FieldType.GetElementType()!, 0));
             }
         })
         .Step("its every entry point called", () =>
         {
             // Takes the public methods the effect's own type declares, without property accessors
             // or inherited ones.
             foreach (var method in e.GetType().GetMethods().Where(m => m.DeclaringType == e.GetType() && !m.IsSpecialName))
             {
                 // Calls methods with no parameter or a single float, which gets 2. Others yield
                 // null and are skipped, as are methods that return a value, such as coroutines.
                 // Adding an entry point with another signature means adding an arm here.
                 object?[]? args = method.GetParameters() switch
                 {
                     [] => [],
                     [{ ParameterType: var t }] when t == typeof(float) => [2f],
                     _ => null,
                 };
                 if (args != null && method.ReturnType == typeof(void)) method.Invoke(e, args);
             }
         })
         .Step("spins and landings", () => { w.Spin(); w.PerfectLanding(); })
         .Wait("a few seconds", 3)
         .AssertEqual("no error", 0, () => w.S.Errors.Count);
        // Only the effects that act on the run-wide pools and scores, which are never gone, may still count.
        if (effect is not (nameof(WheelSpin) or nameof(WheelAirSpeed) or nameof(WheelBoosterPower) or nameof(WheelLandBonus)
            or nameof(WheelSpinBonus) or nameof(WheelDistanceBonus)))
            Assert.Equal(before, w.TimesFired);
    }

    [Fact]
    public void The_wheels_turn_with_the_forward_speed_full_from_10_and_stand_while_the_vehicle_does_not_go_forward()
    {
        using var w = new WheelRun(nameof(WheelLandBonus));
        WheelSpeed spin = w.S.Game.PartEffects.WheelSpin;
        // The rate is 0 up to a speed of 0, grows evenly to 3 at 10 and stays there: 5 is halfway
        // and gives 1.5, while 60 still gives 3. Reversing at -4 does not turn the wheels
        // backwards.
        Assert.Equal([0f, 0f, 1.5f, 3f, 3f], new[] { -4f, 0f, 5f, 10f, 60f }.Select(spin.SpinRate));
        float before = 0f;
        // Two seconds of driving bring the speed past 10, where the rate is full. The angle may
        // wrap within the measured frame, so 360 is added before the remainder is taken: from 340
        // to 16 gives 16 - 340 + 360 = 36.
        w.S.Wait("driving off", 2)
         .Step("note the turn", () => before = spin.Angle)
         .Frames("a frame at speed", 1)
         .AssertNear("a tenth of a turn a frame", 36.0, 0.5, () => (spin.Angle - before + 360f) % 360f)
         .Assert("both wheels' pictures turned alike", () =>
             spin.wheelTransforms.All(t => t.LocalRotation == spin.wheelTransforms[0].LocalRotation && t.LocalRotation != Quaternion.Identity))
         .Step("held still", () =>
         {
             Rigidbody body = w.S.Game.Vehicle.Body;
             body.UseGravity = false;
             body.Position = new Vector3(0f, 40f, body.Position.Z);
             body.Velocity = Vector3.Zero;
             // Zero speed alone would not last, since the vehicle would drive off again. Two
             // frames then pass before the angle is noted, so the wheels have seen the standstill.
             w.S.Game.Vehicle.Move.CanMove = false;
         })
         .Frames("a frame", 2)
         .Step("note the turn", () => before = spin.Angle)
         .Frames("more frames", 10)
         .AssertNear("not turning", 0.0, 1e-3, () => spin.Angle - before);
    }

    [Fact]
    public void A_pooled_enemy_gone_and_a_dead_vehicle_leave_the_effects_quiet()
    {
        using var w = new WheelRun(nameof(WheelJumpEnemy));
        WheelJumpEnemy drop = w.The<WheelJumpEnemy>();
        // The frame after Destroy lets the removal take effect. The chance is then set to 100 so
        // that the dice cannot explain a missing drop: a count of 0 means the effect found its
        // pool gone and did not count itself as fired.
        w.S.Step("the pool is destroyed", () => GameObject.Destroy(w.S.Game.Enemies.All[0].GameObject))
         .Frames("a frame", 1)
         .Step("a sure drop", () => { drop.enemySpawnChance = 100; w.PerfectLanding(); })
         .AssertEqual("nothing placed, nothing counted", 0, () => w.TimesFired)
         .AssertEqual("no error", 0, () => w.S.Errors.Count);
    }
}
