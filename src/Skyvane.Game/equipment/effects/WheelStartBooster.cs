using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Launch wheel: the run starts on the booster with (level + 1) × 1.4 bonus health, which the reserve drains at
/// about 1.4 a second: level + 1 seconds of boost (level 1: 2.8), a full reserve of 6 at most.
/// </summary>
public sealed class WheelStartBooster : PartsEffect
{
    public const float PerLevel = 1.4f;

    public PlayerBonusHp? playerBonuseHp;
    public BoosterParticle? boosterParticle;

    string? firedText;

    /// <summary>The bonus health the run starts with at wheel level <paramref name="level"/>.</summary>
    public static float StartBonus(int level) => (level + 1) * PerLevel;

    protected override void Start() => Effect();

    public override void Effect()
    {
        if (!EngineObject.IsAlive(playerBonuseHp)) return;
        playerBonuseHp!.AddBonusHp(StartBonus(Data_PartsDataContainer.GetWheelLevel(partsNum)));
        if (EngineObject.IsAlive(boosterParticle)) boosterParticle!.GreatBooster();
        Fired();
    }

    public override string FiredText => firedText ??= "Launch booster!";
}
