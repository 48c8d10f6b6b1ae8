namespace Skyvane.Game.Tests;

/// <summary>
/// The upgrade guard's clock moved by hand. Each instance starts far past every earlier one, so an upgrade another
/// test accepted never holds this test's first press back; the game's clock is put back afterwards.
/// </summary>
sealed class PartsClock : IDisposable
{
    static double _nextStart = 1_000_000;
    readonly Func<double> _gameClock = Data_PartsDataContainer.Clock;

    public double Now;

    public PartsClock()
    {
        _nextStart += 100_000;
        Now = _nextStart;
        Data_PartsDataContainer.Clock = () => Now;
    }

    public void Advance(double seconds) => Now += seconds;

    public void Dispose() => Data_PartsDataContainer.Clock = _gameClock;
}
