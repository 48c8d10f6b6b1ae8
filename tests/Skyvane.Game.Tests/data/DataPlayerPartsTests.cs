/*
 * Checks the equipped loadout, the saved level of each part and the rules for buying an upgrade.
 * Loadout and levels are static and backed by Prefs, so each test opens a fresh store first, and
 * tests that upgrade also take over the clock behind the press guard. An upgrade passes only if
 * the part can be levelled, the coins suffice and the guard is open; it then pays, raises the
 * level and equips the part.
 */
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game.Tests;

public class DataPlayerPartsTests
{
    [Fact]
    public void A_fresh_store_equips_the_starters_at_level_1()
    {
        using var store = new FreshStore();
        Assert.Equal((1, 14, 1), (Data_PlayerParts.Wheel, Data_PlayerParts.Bump, Data_PlayerParts.Missile));
        foreach (E_PlayerParts slot in Enum.GetValues<E_PlayerParts>())
            foreach (Data_Parts part in Data_PartsDataContainer.GetData(slot)!.Parts)
                Assert.Equal(1, Data_PartsDataContainer.GetLevel(slot, part.num));
    }

    [Fact]
    public void Equipping_one_slot_saves_all_three_and_announces_only_that_slot()
    {
        using var store = new FreshStore(onDisk: true);
        var heard = new List<string>();
        void Wheel() => heard.Add("wheel");
        void Bump() => heard.Add("bump");
        Data_PlayerParts.WheelChangeEvent += Wheel;
        Data_PlayerParts.BumpChangeEvent += Bump;
        try
        {
            // Put into the store directly, so the loadout has not been read when Wheel is
            // assigned. The missile was not stored at all, and its starter value 1 must be written
            // along with the other two.
            Prefs.SetInt("Bump", 3);
            Data_PlayerParts.Wheel = 7;   // without reading first: the saved bumper must survive
        }
        finally
        {
            Data_PlayerParts.WheelChangeEvent -= Wheel;
            Data_PlayerParts.BumpChangeEvent -= Bump;
        }
        Assert.Equal(["wheel"], heard);
        Preferences saved = store.Reopen();
        Assert.Equal((7, 3, 1), (saved.GetInt("Wheel", -1), saved.GetInt("Bump", -1), saved.GetInt("Missile", -1)));
    }

    [Theory]
    [InlineData("Wheel", 99, 1)]
    [InlineData("Bump", 0, 14)]
    [InlineData("Missile", -4, 1)]
    public void A_loadout_naming_no_part_is_put_back_to_the_starter_logged_and_saved_once(string key, int stored, int starter)
    {
        using var store = new FreshStore(onDisk: true);
        using var log = new LogLines();
        Prefs.SetInt(key, stored);
        // Reads three times because the repair must happen once: the first read corrects and saves
        // the value, and later reads find nothing left to warn about.
        for (int i = 0; i < 3; i++)
            Assert.Equal((1, 14, 1), (Data_PlayerParts.Wheel, Data_PlayerParts.Bump, Data_PlayerParts.Missile));
        Assert.Single(log.At(LogLevel.Warning), line => line.Contains($"\"{key}\" = {stored}"));
        Assert.Equal(starter, store.Reopen().GetInt(key, -1));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-7, 1)]
    [InlineData(11, 10)]
    [InlineData(500, 10)]
    public void A_saved_level_outside_1_to_10_is_read_as_the_nearest_level_and_saved(int stored, int repaired)
    {
        using var store = new FreshStore(onDisk: true);
        using var log = new LogLines();
        // Levels are saved under a key for the part, here bumper number 6, and not under the
        // loadout key "Bump".
        Prefs.SetInt("bumper_6", stored);
        Assert.Equal(repaired, Data_PartsDataContainer.GetBumperLevel(6));
        Assert.Equal(repaired, Data_PartsDataContainer.GetBumperLevel(6));
        Assert.Single(log.At(LogLevel.Warning));
        Assert.Equal(repaired, store.Reopen().GetInt("bumper_6", -1));
    }

    [Fact]
    public void Upgrade_presses_pass_the_shared_guard_only_more_than_two_seconds_apart()
    {
        using var store = new FreshStore();
        using var clock = new PartsClock();
        Data_Coin.Coin = 100_000;

        Assert.True(Data_PartsDataContainer.TryUpgrade(E_PlayerParts.Missile, 1));
        Assert.False(Data_PartsDataContainer.TryUpgrade(E_PlayerParts.Missile, 1));   // the same frame: a double tap
        clock.Advance(1.5);
        Assert.False(Data_PartsDataContainer.TryUpgrade(E_PlayerParts.Wheel, 5));     // another button, too soon
        // The refused press at 1.5 s must not restart the wait. If it did, only 0.6 s would have
        // passed here and this press would be refused too.
        clock.Advance(0.6);
        Assert.True(Data_PartsDataContainer.TryUpgrade(E_PlayerParts.Wheel, 5));      // 2.1 s after the first

        Assert.Equal((2, 2), (Data_PartsDataContainer.GetMissileLevel(1), Data_PartsDataContainer.GetWheelLevel(5)));
        // Both parts went from level 1 to 2, so each cost its level 1 price.
        int paid = Data_PartsDataContainer.MissileData.GetData(1).GetGold(1) + Data_PartsDataContainer.WheelData.GetData(5).GetGold(1);
        Assert.Equal(100_000 - paid, Data_Coin.Coin);
        Assert.Equal(5, Data_PlayerParts.Wheel);                                      // an upgrade also equips
    }

    [Fact]
    public void A_clock_that_starts_again_does_not_hold_back_the_first_upgrade_on_it()
    {
        // A new game runtime's clock starts at 0 again; the guard must not wait for the old clock's reading.
        using var store = new FreshStore();
        using var clock = new PartsClock();
        Assert.True(Data_PartsDataContainer.PassCheckTime());
        clock.Now = 0.5;
        Assert.True(Data_PartsDataContainer.PassCheckTime());
        clock.Advance(1);
        // This is 1 s after the pass at 0.5, so that pass must have become the guard's new
        // reference on the restarted clock.
        Assert.False(Data_PartsDataContainer.PassCheckTime());
    }

    [Fact]
    public void A_part_levels_up_to_10_and_no_further()
    {
        using var store = new FreshStore();
        using var clock = new PartsClock();
        Data_Coin.Coin = 1_000_000;
        int raised = 0;
        void OnUpgrade() => raised++;
        Data_PartsDataContainer.BumperUpgradeEvent += OnUpgrade;
        try
        {
            // The 3 s between presses keep the guard open, and the coins are plentiful, so the
            // level cap is what stops the last presses. Nine of the twelve succeed, taking the
            // part from level 1 to 10, and raise the event nine times.
            for (int press = 0; press < 12; press++, clock.Advance(3))
                Data_PartsDataContainer.TryUpgrade(E_PlayerParts.Bumper, 3);
        }
        finally
        {
            Data_PartsDataContainer.BumperUpgradeEvent -= OnUpgrade;
        }
        Assert.Equal(10, Data_PartsDataContainer.GetBumperLevel(3));
        Assert.Equal(9, raised);
        Assert.True(Data_PartsDataContainer.IsMaxLevel(E_PlayerParts.Bumper, 3));

        // A direct write past the top is held at the top as well.
        Data_PartsDataContainer.SetBumperLevel(3, 11);
        Assert.Equal(10, Data_PartsDataContainer.GetBumperLevel(3));
    }

    /// <summary>
    /// The first three cases have a million coins, so money cannot be the reason for the refusal.
    /// The last one can be levelled but costs 150.
    /// </summary>
    [Theory]
    [InlineData(E_PlayerParts.Wheel, 1, 1_000_000)]    // the plain starter wheel has nothing to level
    [InlineData(E_PlayerParts.Bumper, 14, 1_000_000)]  // nor the starter bumper
    [InlineData(E_PlayerParts.Wheel, 2, 1_000_000)]    // still locked
    [InlineData(E_PlayerParts.Missile, 1, 149)]        // one coin short of the first price
    public void An_upgrade_that_cannot_be_sold_changes_nothing(E_PlayerParts slot, int num, int coins)
    {
        using var store = new FreshStore();
        using var clock = new PartsClock();
        Data_Coin.Coin = coins;
        Assert.False(Data_PartsDataContainer.TryUpgrade(slot, num));
        Assert.Equal(1, Data_PartsDataContainer.GetLevel(slot, num));
        Assert.Equal(coins, Data_Coin.Coin);
        // A refused press does not close the guard for the next one.
        Data_Coin.Coin = 1_000_000;
        // The clock has not moved since the refusal, so this passes only if a refused press leaves
        // the guard untouched.
        Assert.True(Data_PartsDataContainer.TryUpgrade(E_PlayerParts.Missile, 15));
    }
}
