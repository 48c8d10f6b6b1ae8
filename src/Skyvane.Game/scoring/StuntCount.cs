namespace Skyvane.Game;

/// <summary>
/// The run's stunt counter. The air-time judge adds each landed flight's stunts here; for now it only holds the
/// number, and the counter on the run screen, its count-up and the record check arrive with the scoring screens.
/// </summary>
public static class StuntCount
{
    static int stunt;

    public static int Stunt
    {
        get => stunt;
        set => stunt = value;
    }
}
