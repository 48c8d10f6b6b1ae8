namespace Skyvane.Game;

/// <summary>
/// Spin raised for the whole run: index ÷ 100 × the plain spin of the saved level, the quotient taken first and the
/// product truncated (index 6 at spin level 1: 0.06 × 80 = 4.8, so +4).
/// </summary>
public sealed class BumperSpin : PartsEffect
{
    public int buffIndex = -1;

    protected override void Start() => Effect();

    public override void Effect()
    {
        ReleaseSlot(Data_PlayerStatus.SpinBonusStatus, ref buffIndex);
        int value = (int)Portion(BumperIndexValue, Data_PlayerStatus.GetSpin(Data_PlayerStatus.SpinLevel));
        buffIndex = TakeSlot(Data_PlayerStatus.SpinBonusStatus, value, BonusStatus.NoExpiry);
        if (buffIndex >= 0) Fired();
    }

    protected override void OnDestroy() => ReleaseSlot(Data_PlayerStatus.SpinBonusStatus, ref buffIndex);
}
