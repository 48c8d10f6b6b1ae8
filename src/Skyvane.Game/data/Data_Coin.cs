using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// The player's coin balance and the coins picked up in the current run. The balance is read from the store once
/// and then served from memory, since coin counters read it every frame; every change is saved at once so a crash
/// right after a purchase never hands the coins back.
/// </summary>
public static class Data_Coin
{
    // -1 until the balance has been read from the store. The cache belongs to the store it was read from, so pointing
    // Prefs at another store (a test, a new player file) starts from that store's balance.
    static int coin = -1;
    static Preferences? coinStore;
    static int getCoin;

    /// <summary>Raised after every change of <see cref="Coin"/>, including one the zero clamp turned into 0.</summary>
    public static event Action? SetCoinEvent;

    /// <summary>Raised after every change of <see cref="GetCoin"/>.</summary>
    public static event Action? SetGetCoinEvent;

    /// <summary>
    /// Coins owned. A purchase subtracts and assigns; a result that would go below zero is stored as 0, so the
    /// balance can never be negative on disk.
    /// </summary>
    public static int Coin
    {
        get
        {
            if (coin == -1 || !ReferenceEquals(coinStore, Prefs.Store))
            {
                coinStore = Prefs.Store;
                coin = Prefs.GetInt(PrefKeys.Coin, 0);
            }
            return coin;
        }
        set
        {
            coin = Math.Max(value, 0);
            coinStore = Prefs.Store;
            Prefs.SetInt(PrefKeys.Coin, coin);
            Prefs.Save();
            SetCoinEvent?.Invoke();
        }
    }

    /// <summary>
    /// Adds <paramref name="amount"/> to the balance (negative to spend), stopping at the largest int instead of
    /// wrapping round to a negative sum, which the zero clamp would then store as 0.
    /// </summary>
    public static void AddCoin(int amount) => Coin = SaturatingMath.Add(Coin, amount);

    /// <summary>
    /// Coins collected during the current run; never saved, because the result screen adds them to
    /// <see cref="Coin"/> only when the run ends.
    /// </summary>
    public static int GetCoin
    {
        get => getCoin;
        set
        {
            getCoin = value;
            SetGetCoinEvent?.Invoke();
        }
    }

    /// <summary>
    /// Forgets the cached balance so the next read goes to the store. Needed whenever the store's contents change
    /// behind the holder's back: the start-up wipe, the reset control, a repair of bad saved data.
    /// </summary>
    public static void ResetCache() => coin = -1;
}
