using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The coin balance on the home screen. It shows the saved balance when it appears and follows every change at once.
/// </summary>
public sealed class CoinText : Behaviour
{
    public Text? coinText;

    protected override void Awake()
    {
        SetNumText();
        Data_Coin.SetCoinEvent += SetNumText;
    }

    protected override void OnDestroy()
    {
        Data_Coin.SetCoinEvent -= SetNumText;
    }

    void SetNumText()
    {
        if (coinText == null) return;
        // From characters: the balance changes at every purchase and every coin reward.
        Span<char> chars = stackalloc char[32];
        Data_Coin.Coin.TryFormat(chars, out int n, "N0", System.Globalization.CultureInfo.InvariantCulture);
        coinText.SetContent(chars[..n]);
    }
}
