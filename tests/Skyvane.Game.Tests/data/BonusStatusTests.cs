namespace Skyvane.Game.Tests;

public class BonusStatusTests
{
    // A pool on a clock the test moves by hand.
    sealed class Pool : IDisposable
    {
        public double Now = 1000;
        public readonly BonusStatus Bonus = new();
        public int Set, Removed;
        readonly Func<double> _gameClock = BonusStatus.Clock;

        public Pool()
        {
            BonusStatus.Clock = () => Now;
            Bonus.SetBonusEvent += () => Set++;
            Bonus.RemoveBonusEvent += () => Removed++;
        }

        public void Advance(double seconds) => Now += seconds;

        public void Dispose() => BonusStatus.Clock = _gameClock;
    }

    [Fact]
    public void An_untimed_bonus_takes_the_first_slot_and_counts_until_it_is_removed()
    {
        using var p = new Pool();
        Assert.Equal(0, p.Bonus.SetBonus(20, BonusStatus.NoExpiry));
        p.Advance(3 * 24 * 3600);
        Assert.Equal(20, p.Bonus.GetBonus());

        p.Bonus.RemoveBonus(0);
        Assert.Equal(0, p.Bonus.GetBonus());
        Assert.Equal((1, 1), (p.Set, p.Removed));
    }

    [Fact]
    public void A_timed_bonus_stops_counting_once_its_seconds_have_passed_without_an_event()
    {
        using var p = new Pool();
        p.Bonus.SetBonus(7, 5);
        p.Bonus.SetBonus(3, BonusStatus.NoExpiry);

        p.Advance(2);
        Assert.Equal(10, p.Bonus.GetBonus());
        p.Advance(2.9);                           // 4.9 s in all, counted across two checks
        Assert.Equal(10, p.Bonus.GetBonus());
        p.Advance(0.1);
        Assert.Equal(3, p.Bonus.GetBonus());
        Assert.Equal(0, p.Removed);

        // The expired slot is free again, and it is the lowest free one.
        Assert.Equal(0, p.Bonus.SetBonus(1, 1));
    }

    [Fact]
    public void Time_passes_while_nobody_reads_the_pool_and_is_noticed_at_the_next_read()
    {
        using var p = new Pool();
        p.Bonus.SetBonus(5, 60);
        p.Advance(3600);                          // an hour in the background
        Assert.Equal(0, p.Bonus.GetBonus());
    }

    [Fact]
    public void In_a_headless_game_a_bonus_lasts_its_seconds_of_game_time_paused_or_not()
    {
        // The game's own clock, as the running game sets it: in a headless run it follows the fixed frame time, so
        // ten seconds of play take a few milliseconds and the bonus must still last exactly ten of them.
        using var store = new FreshStore();
        using var game = new Scenario();
        var pool = new BonusStatus();
        game.Step("a 10 s bonus is bought", () => pool.SetBonus(4, 10))
            .Wait("4 s of play", 4)
            .Step("the game is paused", () => game.Host.Time.TimeScale = 0f)
            .Wait("4 s on the pause screen", 4)
            .Step("play resumes", () => game.Host.Time.TimeScale = 1f)
            .Wait("1.9 s more", 1.9)
            .Assert("the bonus still counts after 9.9 s", () => pool.GetBonus() == 4)
            .Wait("0.2 s more", 0.2)
            .Assert("the bonus is gone after 10.1 s", () => pool.GetBonus() == 0);
    }

    [Fact]
    public void A_clock_that_goes_back_does_not_lengthen_a_running_bonus()
    {
        using var p = new Pool();
        p.Bonus.SetBonus(5, 5);
        p.Advance(-3600);
        Assert.Equal(5, p.Bonus.GetBonus());
        p.Advance(5);
        Assert.Equal(0, p.Bonus.GetBonus());
    }

    [Fact]
    public void An_eleventh_bonus_is_rejected_and_changes_nothing()
    {
        using var p = new Pool();
        for (int i = 0; i < BonusStatus.SlotCount; i++) Assert.Equal(i, p.Bonus.SetBonus(1, BonusStatus.NoExpiry));

        Assert.Equal(-1, p.Bonus.SetBonus(50, BonusStatus.NoExpiry));
        Assert.Equal(10, p.Bonus.GetBonus());
        Assert.Equal(10, p.Set);

        p.Bonus.RemoveBonus(4);
        Assert.Equal(4, p.Bonus.SetBonus(50, BonusStatus.NoExpiry));
        Assert.Equal(59, p.Bonus.GetBonus());
    }

    [Theory]
    [InlineData(-1)]   // what a rejected SetBonus handed out
    [InlineData(10)]
    [InlineData(int.MinValue)]
    public void Removing_a_slot_outside_the_pool_is_ignored(int index)
    {
        using var p = new Pool();
        p.Bonus.SetBonus(8, BonusStatus.NoExpiry);
        p.Bonus.RemoveBonus(index);
        Assert.Equal(8, p.Bonus.GetBonus());
        Assert.Equal(0, p.Removed);
    }
}
