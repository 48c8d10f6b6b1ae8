/*
 * Front and back spins both lead to Effect, which draws a number and, if it falls below the index
 * value, adds one fuel; OnDestroy takes both subscriptions back.
 */
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Fuel spinner: every spin has a chance of one fuel: r &lt; index for r drawn from 0 to 100.</summary>
public sealed class WheelHpAddSpining : PartsEffect
{
    public BonusHpJudgment? bonusHpJudement;
    public PlayerHp? playerHp;
    public PlayerBody? playerBody;

    Action? effect;
    const string Text = "+1 fuel";

    protected override void Start()
    {
        if (!EngineObject.IsAlive(bonusHpJudement)) return;
        effect = Effect;
        bonusHpJudement!.FrontSpinEvent += effect;
        bonusHpJudement.BackSpinEvent += effect;
    }

    protected override void OnDestroy()
    {
        if (bonusHpJudement == null || effect == null) return;
        bonusHpJudement.FrontSpinEvent -= effect;
        bonusHpJudement.BackSpinEvent -= effect;
    }

    public override void Effect()
    {
        int r = Rng.Range(0, 101);
        // With index 20 the draws 0 to 19 pass, 20 chances in 101; index 0 never passes, and 101
        // or more always does.
        if (r >= WheelIndexValue || !EngineObject.IsAlive(playerBody)) return;
        playerBody!.GetFule(1);
        Fired();
    }

    public override string FiredText => Text;
}
