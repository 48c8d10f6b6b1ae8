namespace Skyvane.Game;

/// <summary>What a caller of a rewarded video wants done once the reward is granted.</summary>
public delegate void AdCallback();
