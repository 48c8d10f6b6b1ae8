namespace Skyvane.Game;

/// <summary>Stand-in until the saved-data holders land: an unsaved balance with its change event.</summary>
public static class Data_Coin
{
    static int _coin;

    public static event Action? SetCoinEvent;

    public static int Coin
    {
        get => _coin;
        set
        {
            _coin = value;
            SetCoinEvent?.Invoke();
        }
    }
}
