using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Gyro wheel: the spin status rises by the part's share of its base value for the whole run.</summary>
public sealed class WheelSpin : PartsEffect
{
    public int buffIndex = -1;

    string? firedText;

    protected override void Start() => Effect();

    protected override void OnDestroy() => ReleaseSlot(Data_PlayerStatus.SpinBonusStatus, ref buffIndex);

    int Raise => (int)Share(Data_PlayerStatus.GetSpin(Data_PlayerStatus.SpinLevel), WheelIndexValue);

    public override void Effect()
    {
        if (buffIndex >= 0) return; // one raise per run
        buffIndex = TakeSlot(Data_PlayerStatus.SpinBonusStatus, Raise, BonusStatus.NoExpiry);
        Fired();
    }

    public override string FiredText => firedText ??= $"Spin +{Raise}";
}
