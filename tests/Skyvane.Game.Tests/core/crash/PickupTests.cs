/*
 * Drives the vehicle through fuel and coins placed ahead of it and compares health, the run's
 * coins and the coin balance before and after. Each test starts a run on a bare road, wraps it in
 * a Crash, fixes the starting values and then places the pickups relative to the vehicle's current
 * position. Data_Coin is static and keeps two separate sums: GetCoin for coins collected in the
 * run and Coin for the balance.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class PickupTests
{
    /// <summary>
    /// Four red fuel cans (1 each) and six coins (10 each, times the coin multiplier) on the road ahead, driven
    /// through. The drain is held off so the health change is the pickups' alone.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1, 4f, 60, true)]
    [InlineData(true, true, 2, 4f, 120, true)]
    [InlineData(true, false, 1, 0f, 60, true)]   // after a death: cans vanish, nothing refuels
    [InlineData(false, true, 1, 0f, 0, false)]   // from death to revival the vehicle touches nothing
    public void Driving_through_a_fuel_row_and_a_coin_row(bool canTrigging, bool canGetFuel, int coinMul, float refuelled, int coins, bool hidden)
    {
        using var s = new Scenario();
        Crash c = null!;
        Fuels cans = null!, coinRow = null!;
        float hp = 0f;
        s.Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("the run's first frame", 1)
         .Step($"touching {(canTrigging ? "on" : "off")}, fuel {(canGetFuel ? "on" : "off")}, coins ×{coinMul}", () =>
         {
             c = new Crash(s);
             c.Body.CanTrigging = canTrigging;
             c.Body.CanGetFuel = canGetFuel;
             c.Body.GetCoinMul = coinMul;
             c.Vehicle.Move.IsHpDiscount = false;
             c.Vehicle.Hp.SetHP(30f);
             // Read back after setting, so the expected gain is measured from the value health
             // really has.
             hp = c.Vehicle.Hp.HP;
             // The run's sum is static, so it is cleared to make the expected 60 or 120 the total
             // of this row alone.
             Data_Coin.GetCoin = 0;
         })
         .Step("a fuel row 40 ahead and a coin row 80 ahead", () =>
         {
             cans = c.Group("FuelRow", 40f);
             coinRow = c.Group("CoinRow", 80f);
         })
         .Until("the vehicle is past both", () => c.Position.Z > coinRow.Transform.Position.Z + 40f)
         .Assert($"health +{refuelled}", () => MathF.Abs(c.Vehicle.Hp.HP - (hp + refuelled)) < 1e-4f)
         .Assert($"{coins} coins this run, none to the balance", () => Data_Coin.GetCoin == coins && Data_Coin.Coin == 0)
         .Assert(hidden ? "every pickup gone" : "every pickup still there", () =>
             cans.fuels.Concat(coinRow.fuels).All(p => p.ActiveSelf != hidden));
    }

    /// <summary>A can dropped by a fuel-carrying enemy ("MobRedfuel") is worth two; one without a parent object still refuels.</summary>
    [Theory]
    [InlineData("RedFuel", 31f)]
    [InlineData("MobRedfuel", 32f)]
    public void A_loose_fuel_can_without_a_group_still_refuels(string tag, float health)
    {
        // The tag alone decides the worth: from 30 health, "RedFuel" leads to 31 and "MobRedfuel"
        // to 32. Since the can belongs to no group, it is expected to stay active after the
        // pickup.
        using var s = new Scenario();
        Crash c = null!;
        GameObject can = null!;
        s.Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("the run's first frame", 1)
         .Step("a lone can trigger 30 ahead, no drain", () =>
         {
             c = new Crash(s);
             // The drain has to be off, as the health is compared exactly.
             c.Vehicle.Move.IsHpDiscount = false;
             c.Vehicle.Hp.SetHP(30f);
             can = new GameObject("LooseCan") { Tag = tag };
             can.Transform.Position = new Vector3(0f, 1f, c.Position.Z + 30f);
             BoxCollider box = can.AddComponent<BoxCollider>();
             box.IsTrigger = true;
             // Three units high around a centre at height 1, the box spans −0.5 to 2.5, so the
             // vehicle cannot pass above or below it.
             box.Size = new Vector3(2f, 3f, 2f);
         })
         .Until("the vehicle is past it", () => c.Position.Z > can.Transform.Position.Z + 10f)
         .Assert($"{health} health, the can itself left alone", () => c.Vehicle.Hp.HP == health && can.ActiveSelf);
    }

    [Fact]
    public void Ramming_a_coin_barrier_pays_one_coin_to_the_balance_and_no_sound()
    {
        using var s = new Scenario();
        Crash c = null!;
        int coinsBefore = 0;
        s.Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("the run's first frame", 1)
         .Step("the coin barrier 40 ahead, the run's coins at 0", () =>
         {
             c = new Crash(s);
             Data_Coin.GetCoin = 0;
             // The balance is compared with this reading, so the test does not depend on what it
             // held before.
             coinsBefore = Data_Coin.Coin;
             var pool = GameObject.Find("BarrierPool")!.GetComponent<ObstaclePool>()!;
             var barrier = (Obstacle)pool.ObstaclePooling()!;
             // A barrier without coins would make the later checks meaningless, so the test stops
             // here if the pool hands out another kind.
             Assert.True(barrier.InCoin);
             // The barrier is moved only after the pool has handed it out, and 1.5 s of driving
             // must be enough to cover the 40 units.
             barrier.Transform.Position = new Vector3(0f, 0f, c.Position.Z + 40f);
         })
         .Wait("drive into it", 1.5)
         .Assert("the balance +1, the run's coins untouched", () => Data_Coin.Coin == coinsBefore + 1 && Data_Coin.GetCoin == 0)
         .Assert("the coin pickup sound did not play", () => SoundControl.Sound[(int)SoundControl.E_SoundType.GetCoin]?.IsPlaying != true);
    }
}
