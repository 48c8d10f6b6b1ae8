namespace Skyvane.Game;

/// <summary>Coins for every ram: each head hit on an enemy pays the index value in coins (stored on the first frame).</summary>
public sealed class BumperCoin : PartsEffect
{
    public PlayerBody? playerBody;
    public int getCoin;

    PlayerBody? heard;

    protected override void Start()
    {
        getCoin = BumperIndexValue;
        heard = playerBody;
        if (heard != null) heard.EnemyEnterEvent += Effect;
    }

    protected override void OnDestroy()
    {
        if (heard != null) heard.EnemyEnterEvent -= Effect;
    }

    public override void Effect()
    {
        if (playerBody == null) return;
        playerBody.GetCoin(getCoin);
        Fired();
    }
}
