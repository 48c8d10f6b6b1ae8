/*
 * Start fixes the payout and subscribes Effect to both spin directions, each spin then pays that
 * amount through the player's body, and OnDestroy unsubscribes.
 */
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Coin spinner: every spin pays the index value in coins (read once on the first frame).</summary>
public sealed class WheelSpinCoin : PartsEffect
{
    public BonusHpJudgment? bonusHpJudgement;
    public PlayerBody? playerBody;
    public int getCoin;

    Action? effect;
    string? firedText;

    protected override void Start()
    {
        // Read before the early return, so the amount is set even when there is no judge to listen
        // to.
        getCoin = WheelIndexValue;
        if (!EngineObject.IsAlive(bonusHpJudgement)) return;
        effect = Effect;
        bonusHpJudgement!.FrontSpinEvent += effect;
        bonusHpJudgement.BackSpinEvent += effect;
    }

    protected override void OnDestroy()
    {
        if (bonusHpJudgement == null || effect == null) return;
        bonusHpJudgement.FrontSpinEvent -= effect;
        bonusHpJudgement.BackSpinEvent -= effect;
    }

    public override void Effect()
    {
        if (!EngineObject.IsAlive(playerBody)) return;
        playerBody!.GetCoin(getCoin);
        Fired();
    }

    /// <summary>
    /// Built once from getCoin, so a read before Start would keep "+0 coins" for good.
    /// </summary>
    public override string FiredText => firedText ??= getCoin == 1 ? "+1 coin" : $"+{getCoin} coins";
}
