/*
 * Checks the upgrade rules of Data_PlayerStatus: the price and base value for a level, and the
 * saved level, upgrade event and bonus pool belonging to each status. Price and value tests pass
 * the level in and need no save, while the others run inside a FreshStore because they go through
 * the stored levels. Data_PlayerStatus exposes a separate property, event and pool per status, so
 * the private switches at the bottom turn an enum value into the matching member. Events and pools
 * are static and outlive a test, which is why handlers and bonuses are taken back in finally
 * blocks.
 */
namespace Skyvane.Game.Tests;

public class DataPlayerStatusTests
{
    /// <summary>
    /// C# does not range-check a cast to an enum, so this is a legal value that names none of the
    /// five statuses.
    /// </summary>
    const E_PlayerStatus NotAStatus = (E_PlayerStatus)7;

    /// <summary>
    /// Prices start at 800 and grow by 0.2 a level, with the fraction dropped at each step, not
    /// once at the end: 800, 960, 1152, 1382, 1658, 1989. Compounding without truncation gives
    /// 1990.66 at level 6, so the 1989 rows catch a change of rounding. From level 7 speed
    /// multiplies by 1.3 (1989 to 2585) while the others stay at 1.2 (1989 to 2386).
    /// </summary>
    [Theory]
    [InlineData(E_PlayerStatus.Speed, 1, 800)]
    [InlineData(E_PlayerStatus.Spin, 1, 800)]
    [InlineData(E_PlayerStatus.Speed, 6, 1989)]
    [InlineData(E_PlayerStatus.MaxHp, 6, 1989)]
    [InlineData(E_PlayerStatus.MissilePower, 6, 1989)]
    [InlineData(E_PlayerStatus.Speed, 7, 2585)]   // the ladders part here: speed's factor rises to 0.3
    [InlineData(E_PlayerStatus.Spin, 7, 2386)]
    [InlineData(E_PlayerStatus.HeadPower, 7, 2386)]
    [InlineData(E_PlayerStatus.Speed, 10, 5678)]
    [InlineData(E_PlayerStatus.MaxHp, 10, 4122)]
    public void Upgrade_prices_follow_the_truncated_ladders(E_PlayerStatus status, int level, int cost) =>
        Assert.Equal(cost, Data_PlayerStatus.GetCost(status, level));

    [Theory]
    [InlineData(E_PlayerStatus.Speed)]
    [InlineData(E_PlayerStatus.Spin)]
    [InlineData(E_PlayerStatus.MissilePower)]
    public void Prices_and_values_stop_growing_past_the_top_level(E_PlayerStatus status)
    {
        // Level 30 must still cost more than 29, which places the cap exactly at 30; the
        // equalities below would also hold if prices had gone flat earlier.
        Assert.True(Data_PlayerStatus.GetCost(status, 30) > Data_PlayerStatus.GetCost(status, 29));
        Assert.Equal(Data_PlayerStatus.GetCost(status, 30), Data_PlayerStatus.GetCost(status, 31));
        // The largest int shows that a huge level is held at the cap and neither overflows nor
        // loops for long.
        Assert.Equal(Data_PlayerStatus.GetCost(status, 30), Data_PlayerStatus.GetCost(status, int.MaxValue));
    }

    /// <summary>
    /// Speed gains 5 a level up to level 10 (100 + 9 × 5 = 145), then 3 up to level 20 (145 + 30 =
    /// 175), then 2 up to level 30 (175 + 20 = 195). The other rows fit a steady 5 a level: spin
    /// goes from 80 to 80 + 29 × 5 = 225, and health at level 12 is 50 + 11 × 5 = 105.
    /// </summary>
    [Theory]
    [InlineData(E_PlayerStatus.Speed, 1, 100)]
    [InlineData(E_PlayerStatus.Speed, 2, 105)]
    [InlineData(E_PlayerStatus.Speed, 10, 145)]
    [InlineData(E_PlayerStatus.Speed, 11, 148)]
    [InlineData(E_PlayerStatus.Speed, 20, 175)]
    [InlineData(E_PlayerStatus.Speed, 30, 195)]
    [InlineData(E_PlayerStatus.Speed, 31, 195)]
    [InlineData(E_PlayerStatus.Speed, int.MaxValue, 195)]
    [InlineData(E_PlayerStatus.Spin, 1, 80)]
    [InlineData(E_PlayerStatus.Spin, 30, 225)]
    [InlineData(E_PlayerStatus.MaxHp, 1, 50)]
    [InlineData(E_PlayerStatus.MaxHp, 12, 105)]
    [InlineData(E_PlayerStatus.HeadPower, 1, 10)]
    [InlineData(E_PlayerStatus.HeadPower, 30, 155)]
    [InlineData(E_PlayerStatus.MissilePower, 1, 50)]
    [InlineData(E_PlayerStatus.MissilePower, 30, 195)]
    public void Base_values_by_level(E_PlayerStatus status, int level, int value) =>
        Assert.Equal(value, Data_PlayerStatus.GetStatus(status, level));

    /// <summary>
    /// Both the overloads that look up the stored level and those given a level must answer -1, so
    /// an unknown status cannot pass for a real price or value.
    /// </summary>
    [Fact]
    public void A_value_outside_the_five_statuses_answers_minus_one()
    {
        using var store = new FreshStore();
        Assert.Equal(-1, Data_PlayerStatus.GetStatusLevel(NotAStatus));
        Assert.Equal(-1, Data_PlayerStatus.GetStatus(NotAStatus));
        Assert.Equal(-1, Data_PlayerStatus.GetStatus(NotAStatus, 3));
        Assert.Equal(-1, Data_PlayerStatus.GetCost(NotAStatus));
        Assert.Equal(-1, Data_PlayerStatus.GetCost(NotAStatus, 3));
    }

    /// <summary>
    /// The keys are written out as literals because they are the save format: renaming one would
    /// lose the level in existing saves, and this table makes that fail.
    /// </summary>
    public static TheoryData<E_PlayerStatus, string> StatusKeys => new()
    {
        { E_PlayerStatus.Speed, "SpeedLevel" },
        { E_PlayerStatus.Spin, "SpinLevel" },
        { E_PlayerStatus.MaxHp, "MaxHpLevel" },
        { E_PlayerStatus.HeadPower, "HeadPowerLevel" },
        { E_PlayerStatus.MissilePower, "MissilePowerLevel" },
    };

    [Theory]
    [MemberData(nameof(StatusKeys))]
    public void A_new_level_is_saved_under_its_own_key_before_only_its_own_event_is_raised(E_PlayerStatus status, string key)
    {
        // The store is kept on disk so that the level can be read back from the file through
        // Reopen, not from memory.
        using var store = new FreshStore(onDisk: true);
        var raised = new List<(E_PlayerStatus Status, int LevelSeen)>();
        // One handler per status, each noting its own status and the level the getter returns at
        // that moment. An event raised for the wrong status, or before the new level is readable,
        // therefore shows up in the list.
        var handlers = Enum.GetValues<E_PlayerStatus>().ToDictionary(s => s, s => (Action)(() => raised.Add((s, Data_PlayerStatus.GetStatusLevel(s)))));
        Subscribe(handlers, add: true);
        try
        {
            SetLevel(status, 7);
        }
        finally
        {
            // Removal needs the same delegates that were added, which the dictionary holds. Left
            // in place, they would go on reacting to level changes in later tests.
            Subscribe(handlers, add: false);
        }

        // Comparing the whole list also rejects a second call and an event from any other status.
        Assert.Equal([(status, 7)], raised);
        Assert.Equal(7, store.Reopen().GetInt(key));
        Assert.Equal(Data_PlayerStatus.GetStatus(status, 7), Data_PlayerStatus.GetStatus(status));
        Assert.Equal(Data_PlayerStatus.GetCost(status, 7), Data_PlayerStatus.GetCost(status));
    }

    [Theory]
    [InlineData(E_PlayerStatus.Speed)]
    [InlineData(E_PlayerStatus.Spin)]
    [InlineData(E_PlayerStatus.MaxHp)]
    [InlineData(E_PlayerStatus.HeadPower)]
    [InlineData(E_PlayerStatus.MissilePower)]
    public void The_effective_value_adds_the_statuss_own_bonus_pool(E_PlayerStatus status)
    {
        using var store = new FreshStore();
        // Taken before the bonus is set, so the last assertion can show that removing the bonus
        // brings the value back to where it began.
        int baseValue = Data_PlayerStatus.GetStatus(status);
        BonusStatus pool = Pool(status);
        int slot = pool.SetBonus(20, BonusStatus.NoExpiry);
        try
        {
            // Looks at all statuses, not just the one under test: a bonus of 20 must lift its own
            // status by 20 and leave the others at their base value.
            foreach (E_PlayerStatus other in Enum.GetValues<E_PlayerStatus>())
                Assert.Equal(Data_PlayerStatus.GetStatus(other) + (other == status ? 20 : 0), Effective(other));
        }
        finally
        {
            // The pool is static and the bonus has no expiry, so without this it would still count
            // in later tests.
            pool.RemoveBonus(slot);
        }
        Assert.Equal(baseValue, Effective(status));
    }

    /// <summary>
    /// The last arm stands for MissilePower; a status added to the enum would land there too unless
    /// it gets its own arm. The same holds for the other switches below.
    /// </summary>
    static BonusStatus Pool(E_PlayerStatus status) => status switch
    {
        E_PlayerStatus.Speed => Data_PlayerStatus.SpeedBonusStatus,
        E_PlayerStatus.Spin => Data_PlayerStatus.SpinBonusStatus,
        E_PlayerStatus.MaxHp => Data_PlayerStatus.HpBonusStatus,
        E_PlayerStatus.HeadPower => Data_PlayerStatus.HeadPowerBonusStatus,
        _ => Data_PlayerStatus.MissilePowerBonusStatus,
    };

    static int Effective(E_PlayerStatus status) => status switch
    {
        E_PlayerStatus.Speed => Data_PlayerStatus.Speed,
        E_PlayerStatus.Spin => Data_PlayerStatus.Spin,
        E_PlayerStatus.MaxHp => Data_PlayerStatus.MaxHp,
        E_PlayerStatus.HeadPower => Data_PlayerStatus.HeadPower,
        _ => Data_PlayerStatus.MissilePower,
    };

    static void SetLevel(E_PlayerStatus status, int level)
    {
        switch (status)
        {
            case E_PlayerStatus.Speed: Data_PlayerStatus.SpeedLevel = level; break;
            case E_PlayerStatus.Spin: Data_PlayerStatus.SpinLevel = level; break;
            case E_PlayerStatus.MaxHp: Data_PlayerStatus.MaxHpLevel = level; break;
            case E_PlayerStatus.HeadPower: Data_PlayerStatus.HeadPowerLevel = level; break;
            default: Data_PlayerStatus.MissilePowerLevel = level; break;
        }
    }

    static void Subscribe(Dictionary<E_PlayerStatus, Action> handlers, bool add)
    {
        foreach ((E_PlayerStatus status, Action handler) in handlers)
        {
            // The named statuses must come before the two catch-all arms, which take what is left:
            // missile power, subscribed or unsubscribed.
            switch (status, add)
            {
                case (E_PlayerStatus.Speed, true): Data_PlayerStatus.SpeedUpgradeEvent += handler; break;
                case (E_PlayerStatus.Speed, false): Data_PlayerStatus.SpeedUpgradeEvent -= handler; break;
                case (E_PlayerStatus.Spin, true): Data_PlayerStatus.SpinUpgradeEvent += handler; break;
                case (E_PlayerStatus.Spin, false): Data_PlayerStatus.SpinUpgradeEvent -= handler; break;
                case (E_PlayerStatus.MaxHp, true): Data_PlayerStatus.MaxHpUpgradeEvent += handler; break;
                case (E_PlayerStatus.MaxHp, false): Data_PlayerStatus.MaxHpUpgradeEvent -= handler; break;
                case (E_PlayerStatus.HeadPower, true): Data_PlayerStatus.HeadPowerUpgradeEvent += handler; break;
                case (E_PlayerStatus.HeadPower, false): Data_PlayerStatus.HeadPowerUpgradeEvent -= handler; break;
                case (_, true): Data_PlayerStatus.MissilePowerUpgradeEvent += handler; break;
                default: Data_PlayerStatus.MissilePowerUpgradeEvent -= handler; break;
            }
        }
    }
}
