namespace Skyvane.Game;

/// <summary>
/// A minimum-interval gate on the wall clock: the upgrade buttons share one so that a double tap never pays twice.
/// The first test always passes because the last accepted moment starts at the earliest date.
/// </summary>
public sealed class CheckTime
{
    readonly TimeSpan timeDistance;
    DateTime nowToime = DateTime.MinValue;

    public CheckTime(TimeSpan timeDistance)
    {
        this.timeDistance = timeDistance;
    }

    /// <summary>Strictly more than the interval must have passed: a test exactly on the interval is rejected.</summary>
    public bool OverTimeDistance(DateTime checkTime) => checkTime - nowToime > timeDistance;

    public void SetNowTime(DateTime nowTime) => nowToime = nowTime;
}
