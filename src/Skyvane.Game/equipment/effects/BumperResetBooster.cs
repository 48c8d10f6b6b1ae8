namespace Skyvane.Game;

/// <summary>A roll cage: once the vehicle is back on its wheels after an overturn, the index value goes into bonus health (the booster).</summary>
public sealed class BumperResetBooster : PartsEffect
{
    public PlayerOverturn? playerOverturn;
    public PlayerBonusHp? playerBonusHp;

    /// <summary>Not one of the effect's own fields: the death it must not boost through.</summary>
    public PlayerDie? playerDie;

    PlayerOverturn? heard;

    protected override void Start()
    {
        heard = playerOverturn;
        if (heard != null) heard.EndOverturnEvent += Effect;
    }

    protected override void OnDestroy()
    {
        if (heard != null) heard.EndOverturnEvent -= Effect;
    }

    public override void Effect()
    {
        if (playerBonusHp == null || (playerDie != null && playerDie.isDie)) return;
        playerBonusHp.AddBonusHp(BumperIndexValue);
        Fired();
    }
}
