namespace Skyvane.Engine;

/// <summary>One test of a transition, such as "status Equals 2" or "Open If".</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
