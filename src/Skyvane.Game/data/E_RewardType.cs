namespace Skyvane.Game;

/// <summary>What a step of the progress ladder hands out; the reward screen picks its panel by it.</summary>
public enum E_RewardType
{
    Coin = 0,
    Parts = 1,
    Enemy = 2,
}
