namespace Skyvane.Game;

/// <summary>
/// The stunt kinds. The air-time judge only ever produces the first five; the wheelies and the broken box keep
/// their numbers so saved banners and lists stay aligned with them.
/// </summary>
public enum E_Stunt
{
    Front_Spin = 0,
    Back_Spin = 1,
    Hang_Time = 2,
    Long_Jump = 3,
    Big_Air = 4,
    Back_Wheelie = 5,
    Front_Wheelie = 6,
    Break_Box = 7,
}
