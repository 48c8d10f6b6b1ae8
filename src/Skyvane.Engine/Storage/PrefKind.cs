namespace Skyvane.Engine.Storage;

/// <summary>
/// The type a preference was stored as. Each key holds exactly one kind, and a getter of another kind returns its
/// default instead of converting, so that a coin count can never silently become a flag or a name.
/// The lowercase names are also the tags used in the preferences file.
/// </summary>
public enum PrefKind
{
    Int,
    Float,
    Bool,
    String,
}
