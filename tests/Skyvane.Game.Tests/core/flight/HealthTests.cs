/*
 * Checks the vehicle's two stores of life: ordinary health with its death events, and the bonus
 * reserve that drains in its place. The smaller tests build a lone PlayerHp or PlayerBonusHp with
 * a slider as its bar and write each event into a list of strings, so one comparison covers both
 * the order and the values. The others load "Game" to see the saved maximum level, the drain over
 * time and the bar's width as a run really has them. Saved levels are set before the scene starts,
 * and handlers are attached before the change they are meant to observe.
 */
using System.Numerics;
using Skyvane.Engine;
using Skyvane.Game.Tests.UI;

namespace Skyvane.Game.Tests;

public class HealthTests
{
    static Slider Bar(GameObject owner)
    {
        Slider slider = owner.AddComponent<Slider>();
        slider.Interactable = false;
        return slider;
    }

    /// <summary>
    /// Each handler writes the health as it stands at the moment of the event, so the list shows
    /// whether a value was already clamped when a listener saw it. The subscriptions come after the
    /// build, and callers then wait one frame for the health to fill.
    /// </summary>
    static PlayerHp Health(float maxHP, List<string> events)
    {
        PlayerHp hp = Motion.Build<PlayerHp>("Enemy", h =>
        {
            h.maxHP = maxHP;
            h.hpBar = Bar(new GameObject("Bar"));
        });
        hp.BeforeDieEvent += () => events.Add($"before die at {hp.HP}");
        hp.DieEvent += () => events.Add($"die at {hp.HP}");
        hp.SetHpEvent += () => events.Add($"set {hp.HP}, bar {hp.hpBar!.Value:0.##}");
        return hp;
    }

    /// <summary>
    /// For −3 both death events still see the raw −3, and the value is clamped to 0 before the set
    /// event. 60 is cut to 50, and 20 of 50 puts the bar at 0.4. The exact match also shows that
    /// filling up in the first frame raises no event.
    /// </summary>
    [Theory]
    [InlineData(-3f, "before die at -3|die at -3|set 0, bar 0")]
    [InlineData(0f, "before die at 0|die at 0|set 0, bar 0")]
    [InlineData(60f, "set 50, bar 1")]
    [InlineData(20f, "set 20, bar 0.4")]
    public void Setting_health_stores_it_within_0_and_the_maximum_and_tells_in_order(float value, string told)
    {
        using var s = new Scenario();
        var events = new List<string>();
        PlayerHp hp = null!;
        s.Step("a body with 50 health", () => hp = Health(50f, events))
         .Frames("its first frame fills it", 1)
         .Assert("full", () => hp.HP == 50f && hp.hpBar!.Value == 1f)
         .Step($"set it to {value}", () => hp.SetHP(value))
         .Assert(told, () => string.Join("|", events) == told);
    }

    [Fact]
    public void Every_setting_at_zero_dies_again_unless_a_listener_refills_it_first()
    {
        using var s = new Scenario();
        var events = new List<string>();
        PlayerHp hp = null!;
        s.Step("a body with 50 health", () => hp = Health(50f, events))
         .Frames("its first frame fills it", 1)
         .Step("set it to 0 twice", () => { hp.SetHP(0f); hp.SetHP(0f); })
         .Assert("it died twice", () => events.Count(e => e.StartsWith("die")) == 2)
         .Step("a listener refills it when it is about to die", () =>
         {
             // Drops the earlier deaths so that only the next setting is judged.
             events.Clear();
             // Runs between the two death events. With 25 stored by then, the death is skipped and
             // the set event reports 25 of 50. The health is assigned directly, so no second SetHP
             // runs inside the first.
             hp.BeforeDieEvent += () => hp.hp = 25f;
             hp.SetHP(-1f);
         })
         .Assert("no death, 25 kept", () => !events.Any(e => e.StartsWith("die")) && hp.HP == 25f && events[^1] == "set 25, bar 0.5");
    }

    /// <summary>
    /// The maximum grows by 5 a level: level 4 gives 50 + 3 × 5 = 65. The tolerance of 0.05 leaves
    /// room for the drain during the first frame.
    /// </summary>
    [Theory]
    [InlineData(1, 50f)]
    [InlineData(4, 65f)]
    public void The_vehicle_starts_a_run_full_at_the_saved_maximum(int level, float maximum)
    {
        using var s = new Scenario();
        PlayerHp hp = null!;
        s.Step($"maximum health at level {level}", () => Data_PlayerStatus.MaxHpLevel = level)
         .Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("the run's first frame", 1)
         .Step("find the vehicle's health", () => hp = new Vehicle(s).Hp)
         .Assert($"{maximum} of {maximum}, bar full", () => hp.maxHP == maximum && MathF.Abs(hp.HP - maximum) < 0.05f && hp.hpBar!.Value > 0.999f);
    }

    static PlayerBonusHp Reserve(List<string> events)
    {
        PlayerBonusHp bonus = Motion.Build<PlayerBonusHp>("Vehicle", b => b.hpBar = Bar(new GameObject("BonusBar")));
        // Puts the bar at its resting height first, since a new object starts at 0 and the slide
        // is measured from −828.
        bonus.hpBar!.Transform.LocalPosition = new Vector3(0f, bonus.defaultHpBarY, 0f);
        bonus.BonusOnEvent += () => events.Add("on");
        bonus.BonusOffEvent += () => events.Add("off");
        bonus.AddBonusHpEvent += amount => events.Add($"+{amount}");
        return bonus;
    }

    /// <summary>
    /// The bar should go from −828 to −468 and back, and each wait of 0.22 s leaves a little over
    /// the 0.2 s slide. The overshoot of −0.01 is kept as a debt, so earning 0.5 afterwards leaves
    /// 0.49, and "on" is told again before the amount.
    /// </summary>
    [Fact]
    public void Bonus_health_turns_on_once_slides_its_bar_up_360_and_slides_it_back_when_it_runs_out()
    {
        using var s = new Scenario();
        var events = new List<string>();
        PlayerBonusHp bonus = null!;
        float BarY() => bonus.hpBar!.Transform.LocalPosition.Y;
        s.Step("an empty reserve", () => bonus = Reserve(events))
         .Step("earn 0.5, then 0.7 while active", () => { bonus.AddBonusHp(0.5f); bonus.AddBonusHp(0.7f); })
         .Assert("on once, both amounts told", () => events.SequenceEqual(["on", "+0.5", "+0.7"]) && bonus.IsActive)
         .Assert("the bar is not refreshed until the next drain", () => bonus.hpBar!.Value == 0f)
         .Wait("0.2 s", 0.22)
         .Assert("the bar is up by 360", () => MathF.Abs(BarY() - (-828f + 360f)) < 1e-3f)
         .Step("the drain overshoots to −0.01", () => bonus.SetHP(-0.01f))
         .Assert("it stores −0.01 and turns off", () => bonus.HP == -0.01f && !bonus.IsActive && events[^1] == "off")
         .Wait("0.2 s", 0.22)
         .Assert("the bar is back down", () => MathF.Abs(BarY() - -828f) < 1e-3f)
         .Step("earn 0.5", () => bonus.AddBonusHp(0.5f))
         .Assert("0.49 and on again", () => MathF.Abs(bonus.HP - 0.49f) < 1e-6f && events.TakeLast(2).SequenceEqual(["on", "+0.5"]));
    }

    /// <summary>
    /// The cap limits what is stored but not what is told: earning 10 stores 6 and reports +10.
    /// OffHpBar raises its event on each call, even when already off, so listeners must cope with
    /// repeats.
    /// </summary>
    [Fact]
    public void Bonus_health_is_capped_at_6_and_turning_off_always_tells_again()
    {
        using var s = new Scenario();
        var events = new List<string>();
        PlayerBonusHp bonus = null!;
        s.Step("an empty reserve", () => bonus = Reserve(events))
         .Step("earn 10", () => bonus.AddBonusHp(10f))
         .Assert("6 stored, the full 10 told", () => bonus.HP == 6f && events.SequenceEqual(["on", "+10"]))
         .Step("set above the cap", () => bonus.SetHP(9f))
         .Assert("6 kept, the bar full", () => bonus.HP == 6f && bonus.hpBar!.Value == 1f)
         .Step("turn it off twice", () => { events.Clear(); bonus.OffHpBar(); bonus.OffHpBar(); })
         .Assert("told twice", () => events.SequenceEqual(["off", "off"]));
    }

    /// <summary>
    /// The reserve drains at 1.4 a second, so 6 lasts 4.29 s. Health may differ by 0.04 meanwhile,
    /// about one step of its own drain (1.9 × 0.02 = 0.038), and must lose about 1.9 in the second
    /// that follows.
    /// </summary>
    [Fact]
    public void A_full_bonus_reserve_drains_instead_of_health_for_about_4_3_seconds_with_the_booster_on()
    {
        using var s = new Scenario(frameTime: 0.02f);
        Vehicle v = null!;
        PlayerBonusHp bonus = null!;
        float healthBefore = 0f, start = 0f, lasted = 0f;
        s.Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("let the run begin", 1)
         .Step("find the vehicle", () =>
         {
             v = new Vehicle(s);
             bonus = v.Move.playerBonusHp!;
             // The time is taken inside the event, so it does not depend on when the waiting step
             // notices that the reserve is off.
             bonus.BonusOffEvent += () => lasted = (float)s.Host.Time.Time - start;
         })
         .Wait("drive a second", 1.0)
         .Step("a flight pays 6", () =>
         {
             // Both starting values are read before the bonus is added, so they mark the moment
             // the reserve takes over.
             healthBefore = v.Hp.HP;
             start = (float)s.Host.Time.Time;
             bonus.AddBonusHp(6f);
         })
         .Until("the reserve runs out", () => !bonus.IsActive, maxSeconds: 6)
         .Assert("6 / 1.4 = 4.29 s", () => MathF.Abs(lasted - 6f / 1.4f) < 0.03f)
         .Assert("health held meanwhile", () => MathF.Abs(v.Hp.HP - healthBefore) < 0.04f)
         .Assert("the bar shows the empty reserve", () => bonus.hpBar!.Value == 0f)
         .Wait("one more second", 1.0)
         .Assert("health drains again at 1.9 a second", () => MathF.Abs(healthBefore - v.Hp.HP - 1.9f) < 0.1f);
    }

    /// <summary>
    /// The width grows by 19 a level from 539: level 10 gives 539 + 9 × 19 = 710 and level 20 gives
    /// 900. Level 30 expects the same 900, which pins the limit.
    /// </summary>
    [Theory]
    [InlineData(1, 539f)]
    [InlineData(10, 710f)]
    [InlineData(20, 900f)]
    [InlineData(30, 900f)]
    public void The_health_bar_grows_with_the_maximum_health_level_up_to_level_20(int level, float width)
    {
        using var s = new Scenario();
        s.Step($"maximum health at level {level}", () => Data_PlayerStatus.MaxHpLevel = level)
         .Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("the run's first frame", 1)
         .Assert($"the bar is {width} wide, its height kept", () =>
         {
             RectTransform bar = s.Game.Flight.HealthBar.GetComponent<HpBar>()!.hpBarRecttransform!;
             // The height is compared exactly because only the width may change with the level.
             return MathF.Abs(bar.SizeDelta.X - width) < 1e-3f && bar.SizeDelta.Y == 70f;
         });
    }
}
