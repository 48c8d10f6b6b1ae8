namespace Skyvane.Engine;

/// <summary>The kinds of animator parameter; a trigger is a bool that a transition consumes when it fires.</summary>
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
