namespace Skyvane.Game;

/// <summary>
/// The run's bonus score: extra points that equipment effects hand out during a run. It lives for the process, so
/// every scene change clears it before the next run can add to it, and the result screen clears it once counted.
/// </summary>
public static class BonusScore
{
    static int score;

    public static int Score
    {
        get => score;
        set => score = value;
    }

    public static void ResetScore() => score = 0;
}
