namespace Skyvane.Engine;

/// <summary>How a transition condition compares a parameter: If/IfNot test bools and triggers, the rest numbers.</summary>
public enum AnimatorConditionMode
{
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
