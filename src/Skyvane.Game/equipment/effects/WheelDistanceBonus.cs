using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Milestone wheel: bonus score each time the vehicle passes another hundred units of road, first beyond 100, then
/// 200, 300 … One milestone a frame at most, so a jump over two pays the second on the next frame.
/// </summary>
public sealed class WheelDistanceBonus : PartsEffect
{
    public Transform? playerTransform;
    public BonusScoreUIControl? bonusScoreUIControl;
    public int distanceStack = 1;

    string? firedText;

    protected override void Update()
    {
        if (!EngineObject.IsAlive(playerTransform)) return;
        if (playerTransform!.Position.Z <= distanceStack * 100f) return;
        distanceStack++;
        Effect();
    }

    public override void Effect()
    {
        BonusScore.Score = SaturatingMath.Add(BonusScore.Score, WheelIndexValue);
        if (EngineObject.IsAlive(bonusScoreUIControl)) bonusScoreUIControl!.Bonus(0);
        Fired();
    }

    public override string FiredText => firedText ??= $"+{WheelIndexValue} bonus score";
}
