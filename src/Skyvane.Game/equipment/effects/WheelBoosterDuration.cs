using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Long burners: every gain of bonus health is enlarged by the part's index in hundredths, so the booster it lights
/// runs that much longer. The top-up goes through <see cref="PlayerBonusHp.SetHP"/>, which caps at the reserve's
/// maximum and raises no gain of its own.
/// </summary>
public sealed class WheelBoosterDuration : PartsEffect
{
    public PlayerBonusHp? playerBonusHp;
    public BonusHpJudgment? bonusHpJudgement;

    Action<float>? gain;
    string? firedText;

    protected override void Start()
    {
        if (!EngineObject.IsAlive(playerBonusHp)) return;
        gain = Effect;
        playerBonusHp!.AddBonusHpEvent += gain;
    }

    protected override void OnDestroy()
    {
        if (playerBonusHp != null && gain != null) playerBonusHp.AddBonusHpEvent -= gain;
    }

    /// <summary>The gain comes with its amount; without one there is nothing to enlarge.</summary>
    public override void Effect() { }

    public void Effect(float _addHp)
    {
        // A drain or an empty gain has nothing to enlarge.
        if (_addHp <= 0f || !EngineObject.IsAlive(playerBonusHp)) return;
        playerBonusHp!.SetHP(playerBonusHp.HP + WheelIndexValue * _addHp / 100f);
        Fired();
    }

    public override string FiredText => firedText ??= $"Booster fuel +{WheelIndexValue}%";
}
