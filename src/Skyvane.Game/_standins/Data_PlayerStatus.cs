namespace Skyvane.Game;

/// <summary>Stand-in until the saved-data holders land: the level-1 effective values only.</summary>
public static class Data_PlayerStatus
{
    public static int Speed => 100;
    public static int Spin => 80;
}
