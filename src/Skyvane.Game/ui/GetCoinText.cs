using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The coins collected in this run, on the run screen. Its creation is also where a run's collection starts from
/// 0, so the result screen never pays a run the coins of the one before it.
/// </summary>
public sealed class GetCoinText : Behaviour
{
    public NumText? coinText;

    protected override void Awake()
    {
        Data_Coin.GetCoin = 0;
        coinText?.NumTextTween(Data_Coin.GetCoin);
        Data_Coin.SetGetCoinEvent += SetNumText;
    }

    protected override void OnDestroy() => Data_Coin.SetGetCoinEvent -= SetNumText;

    void SetNumText() => coinText?.SetNumText(Data_Coin.GetCoin);
}
