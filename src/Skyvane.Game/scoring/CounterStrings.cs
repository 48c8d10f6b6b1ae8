namespace Skyvane.Game;

/// <summary>
/// Decimal strings for the run's read-outs, made once per process. The distance changes almost every frame
/// (0.8 units a frame at 50 units/s) and the speed often; formatting them each time would allocate for the whole
/// run, so the common values are looked up instead and only values past the tables are formatted.
/// </summary>
public static class CounterStrings
{
    // Stage 4 ends at 16000 units, further than fuel carries a run without a long chain of bonuses.
    const int MeterCount = 16001;
    const int NumberCount = 1000;

    static string[]? meters;
    static readonly string?[] numbers = new string?[NumberCount];

    /// <summary>"123M". The whole table is made at the first call, on the run's first frame, before the steady state.</summary>
    public static string Meters(int distance)
    {
        if (meters == null)
        {
            meters = new string[MeterCount];
            for (int i = 0; i < MeterCount; i++) meters[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "M";
        }
        return (uint)distance < MeterCount ? meters[distance] : distance.ToString(System.Globalization.CultureInfo.InvariantCulture) + "M";
    }

    /// <summary>A small count or speed; each value is formatted the first time it is shown and kept.</summary>
    public static string Number(int value)
    {
        if ((uint)value >= NumberCount) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return numbers[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
