namespace Skyvane.Game;

/// <summary>
/// Decimal strings for the read-outs. Small counts and speeds change often and are looked up in a table made once
/// per process; a distance is formatted when asked (the run's own counter writes its digits into its label instead,
/// since it changes nearly every frame and runs go far past any table).
/// </summary>
public static class CounterStrings
{
    const int NumberCount = 1000;

    static readonly string?[] numbers = new string?[NumberCount];

    /// <summary>
    /// Writes "123M" into <paramref name="into"/> (16 characters are room for any distance) and returns its length:
    /// for labels that show a distance that changes, through <see cref="Text.SetContent"/>, with no string made.
    /// </summary>
    public static int WriteMeters(int distance, Span<char> into)
    {
        distance.TryFormat(into, out int digits, default, System.Globalization.CultureInfo.InvariantCulture);
        into[digits] = 'M';
        return digits + 1;
    }

    /// <summary>"123M", for the screens that show a distance once (a record, the leaderboard).</summary>
    public static string Meters(int distance) => distance.ToString(System.Globalization.CultureInfo.InvariantCulture) + "M";

    /// <summary>A small count or speed; each value is formatted the first time it is shown and kept.</summary>
    public static string Number(int value)
    {
        if ((uint)value >= NumberCount) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return numbers[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
