namespace Skyvane.Game;

/// <summary>
/// Switches for development runs (the executable's --dev option): the time-scale keys, A slower and D faster by a
/// tenth. Off for players, who take A and D for steering keys.
/// </summary>
public static class DevMode
{
    public static bool Enabled { get; set; }
}
