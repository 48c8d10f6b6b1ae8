/*
 * One delegate, registered in Start and removed in OnDestroy, runs Effect on each graded landing
 * to raise the shared bonus score.
 */
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Touchdown treads: every graded landing (Good, Great or Perfect) adds the index value to the bonus score.</summary>
public sealed class WheelLandBonus : PartsEffect
{
    public BonusHpJudgment? bonusHpJudgment;
    public BonusScoreUIControl? bonusScoreUIControl;

    Action? effect;
    string? firedText;

    protected override void Start()
    {
        if (!EngineObject.IsAlive(bonusHpJudgment)) return;
        effect = Effect;
        bonusHpJudgment!.AddLandingListener(effect);
    }

    protected override void OnDestroy()
    {
        if (bonusHpJudgment == null || effect == null) return;
        bonusHpJudgment.RemoveLandingListener(effect);
    }

    public override void Effect()
    {
        // The saturating add holds the score at its limit, where a plain sum could wrap round.
        BonusScore.Score = SaturatingMath.Add(BonusScore.Score, WheelIndexValue);
        // Only the display depends on the control: without one the score has still been raised.
        if (EngineObject.IsAlive(bonusScoreUIControl)) bonusScoreUIControl!.Bonus(2);
        Fired();
    }

    public override string FiredText => firedText ??= $"+{WheelIndexValue} bonus score";
}
