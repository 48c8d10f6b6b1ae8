/*
 * Checks the saved coin balance, the best score and the coins of the current run against a store
 * made for each test. The balance and best score are static caches over Prefs, so tests either
 * change the store beneath them, reset them or reopen the store to see what was really saved. The
 * run's coins live in memory alone.
 */
using Skyvane.Engine.Storage;

namespace Skyvane.Game.Tests;

public class DataCoinTests
{
    [Fact]
    public void A_first_start_reads_the_defaults_of_the_table()
    {
        using var store = new FreshStore();
        Assert.Equal(0, Data_Coin.Coin);
        Assert.Equal(0, Data_BestScore.NowBestScore);
        foreach (E_PlayerStatus status in Enum.GetValues<E_PlayerStatus>()) Assert.Equal(1, Data_PlayerStatus.GetStatusLevel(status));
        Assert.Equal((100, 80, 50, 10, 50),
            (Data_PlayerStatus.Speed, Data_PlayerStatus.Spin, Data_PlayerStatus.MaxHp, Data_PlayerStatus.HeadPower, Data_PlayerStatus.MissilePower));
    }

    [Theory]
    [InlineData(100, 250, 250)]
    [InlineData(100, -5, 0)]      // a purchase that would overdraw stores 0
    [InlineData(0, 0, 0)]
    public void Coin_is_clamped_at_zero_saved_at_once_and_announced_with_the_new_balance(int before, int assigned, int expected)
    {
        using var store = new FreshStore(onDisk: true);
        Prefs.SetInt("Coin", before);
        var seen = new List<int>();
        // Reads the balance inside the handler, which proves that the new, clamped value is in
        // place before the event is raised. The 0 to 0 case shows that assigning an equal value is
        // announced too.
        void OnSet() => seen.Add(Data_Coin.Coin);
        Data_Coin.SetCoinEvent += OnSet;
        try
        {
            Data_Coin.Coin = assigned;
        }
        finally
        {
            Data_Coin.SetCoinEvent -= OnSet;
        }
        Assert.Equal([expected], seen);
        // The fallback of -99 tells a saved 0 apart from a key that was not written.
        Assert.Equal(expected, store.Reopen().GetInt("Coin", -99));
    }

    [Fact]
    public void Coin_and_best_score_are_read_from_the_store_once_and_then_served_from_memory()
    {
        using var store = new FreshStore();
        Prefs.SetInt("Coin", 40);
        Prefs.SetInt("BestScore", 900);
        Assert.Equal((40, 900), (Data_Coin.Coin, Data_BestScore.NowBestScore));

        // Writes past the cached properties straight into the store, so the old values must still
        // come back until ResetCache forces a new read.
        Prefs.SetInt("Coin", 99);
        Prefs.SetInt("BestScore", 1);
        Assert.Equal((40, 900), (Data_Coin.Coin, Data_BestScore.NowBestScore));

        Data_Coin.ResetCache();
        Data_BestScore.ResetCache();
        Assert.Equal((99, 1), (Data_Coin.Coin, Data_BestScore.NowBestScore));
    }

    [Fact]
    public void A_cache_belongs_to_its_store_so_another_store_starts_from_its_own_values()
    {
        using var store = new FreshStore();
        Data_Coin.Coin = 450;
        Data_BestScore.NowBestScore = 8000;

        // Swaps the store without calling ResetCache; the caches must notice the change
        // themselves.
        Prefs.Store = Preferences.InMemory();
        Assert.Equal((0, 0), (Data_Coin.Coin, Data_BestScore.NowBestScore));
    }

    [Fact]
    public void The_best_score_stores_whatever_it_is_given_and_saves_it()
    {
        using var store = new FreshStore(onDisk: true);
        Data_BestScore.NowBestScore = 5000;
        Data_BestScore.NowBestScore = 1200; // the result screen decides what counts as better
        Assert.Equal(1200, Data_BestScore.NowBestScore);
        Assert.Equal(1200, store.Reopen().GetInt("BestScore"));
    }

    [Fact]
    public void The_runs_coins_are_announced_but_never_saved_or_clamped()
    {
        using var store = new FreshStore();
        int raised = 0;
        void OnSet() => raised++;
        Data_Coin.SetGetCoinEvent += OnSet;
        try
        {
            Data_Coin.GetCoin = 0;
            Data_Coin.GetCoin += 7;
            Data_Coin.GetCoin = -3;
            Assert.Equal(-3, Data_Coin.GetCoin);
        }
        finally
        {
            Data_Coin.SetGetCoinEvent -= OnSet;
            // Static state, put back to 0 for later tests. The handler is already detached, so
            // this assignment is not among the three counted below.
            Data_Coin.GetCoin = 0;
        }
        Assert.Equal(3, raised);
        Assert.Empty(Prefs.Keys);
    }
}
