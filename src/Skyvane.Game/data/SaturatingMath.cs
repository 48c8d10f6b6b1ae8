namespace Skyvane.Game;

/// <summary>
/// Sums for saved counts (coins, scores, run counters). A count that reaches the top of an int stays there: a plain
/// addition wraps round to a large negative number, and the store's floor of 0 would then wipe the count out.
/// </summary>
public static class SaturatingMath
{
    public static int Add(int a, int b)
    {
        long sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }
}
