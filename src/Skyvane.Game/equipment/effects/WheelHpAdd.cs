/*
 * Start hooks Effect to the perfect-landing event and OnDestroy unhooks it; each call in between
 * hands the wheel's level to the player's body as fuel.
 */
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Medic tyres: every Perfect landing refuels by the wheel's level (level 4: 4 fuel).</summary>
public sealed class WheelHpAdd : PartsEffect
{
    public PlayerHp? playerHp;
    public PlayerBody? playerBody;
    public BonusHpJudgment? bonusHpJudgment;

    /// <summary>
    /// Stays null when Start finds no live judge, which tells OnDestroy there is nothing to
    /// unsubscribe.
    /// </summary>
    Action? effect;
    string? firedText;

    protected override void Start()
    {
        if (!EngineObject.IsAlive(bonusHpJudgment)) return;
        effect = Effect;
        bonusHpJudgment!.PerfectLandingEvent += effect;
    }

    protected override void OnDestroy()
    {
        if (bonusHpJudgment != null && effect != null) bonusHpJudgment.PerfectLandingEvent -= effect;
    }

    int Level => Data_PartsDataContainer.GetWheelLevel(partsNum);

    public override void Effect()
    {
        if (!EngineObject.IsAlive(playerBody)) return;
        playerBody!.GetFule(Level);
        Fired();
    }

    /// <summary>
    /// Keeps the level of its first read, whereas Effect looks the level up at each landing.
    /// </summary>
    public override string FiredText => firedText ??= $"+{Level} fuel";
}
