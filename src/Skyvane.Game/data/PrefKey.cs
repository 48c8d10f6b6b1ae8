using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// One row of the saved-data table: a key (or a key pattern with "{0}" standing for an item number), the type it is
/// stored as, its default, and for integers the range a valid value lies in.
/// </summary>
public sealed record PrefKey(string Pattern, PrefKind Kind, PrefValue Default, int Min = int.MinValue, int Max = int.MaxValue,
    PrefRepair OutOfRange = PrefRepair.Clamp)
{
    const string NumberSlot = "{0}";

    /// <summary>Whether <see cref="Pattern"/> stands for a family of keys, one per item number.</summary>
    public bool IsPattern => Pattern.Contains(NumberSlot, StringComparison.Ordinal);

    /// <summary>
    /// Whether <paramref name="key"/> is this row's key. A pattern matches its text with a decimal item number in
    /// place of "{0}", written as the game writes it: no sign and no leading zeros ("wheel_3", not "wheel_03").
    /// </summary>
    public bool Matches(string key)
    {
        int slot = Pattern.IndexOf(NumberSlot, StringComparison.Ordinal);
        if (slot < 0) return string.Equals(Pattern, key, StringComparison.Ordinal);
        ReadOnlySpan<char> prefix = Pattern.AsSpan(0, slot), suffix = Pattern.AsSpan(slot + NumberSlot.Length);
        if (key.Length <= prefix.Length + suffix.Length || !key.StartsWith(prefix, StringComparison.Ordinal) ||
            !key.EndsWith(suffix, StringComparison.Ordinal)) return false;
        ReadOnlySpan<char> number = key.AsSpan(prefix.Length, key.Length - prefix.Length - suffix.Length);
        if (number.Length > 1 && number[0] == '0') return false;
        foreach (char c in number)
            if (c is < '0' or > '9') return false;
        return true;
    }

    /// <summary>Whether <paramref name="value"/> is of this key's type and, for an integer, inside its range.</summary>
    public bool IsValid(PrefValue value) =>
        value.Kind == Kind && (Kind != PrefKind.Int || (value.IntValue >= Min && value.IntValue <= Max));
}
