/*
 * Checks the gate's comparison of times on DateTime values that the tests pass in, so nothing has
 * to wait for real seconds to go by.
 */
namespace Skyvane.Game.Tests;

public class CheckTimeTests
{
    static readonly DateTime Accepted = new(2024, 5, 1, 12, 0, 0);

    [Fact]
    public void A_new_gate_accepts_its_first_test_at_any_time()
    {
        // The first probe lies 3 s after DateTime.MinValue, one second more than the interval.
        var gate = new CheckTime(TimeSpan.FromSeconds(2));
        Assert.True(gate.OverTimeDistance(new DateTime(1, 1, 1, 0, 0, 3)));
        Assert.True(gate.OverTimeDistance(Accepted));
    }

    [Theory]
    [InlineData(1.9, false)]
    [InlineData(2.0, false)] // strictly more than the interval
    [InlineData(2.001, true)]
    public void After_an_accepted_action_the_gate_opens_only_once_two_seconds_have_passed(double seconds, bool open)
    {
        var gate = new CheckTime(TimeSpan.FromSeconds(2));
        gate.SetNowTime(Accepted);
        Assert.Equal(open, gate.OverTimeDistance(Accepted.AddSeconds(seconds)));
    }
}
