namespace Skyvane.Game;

/// <summary>
/// Equal-tempered pitches by MIDI number (60 is middle C, 69 the 440 Hz A). The game's tuned sounds and its music
/// share one key, C major, so a coin chime over the music or a chord over a stunt arpeggio never clash.
/// </summary>
public static class Note
{
    public const int C4 = 60, D4 = 62, E4 = 64, F4 = 65, G4 = 67, A4 = 69, B4 = 71;
    public const int C5 = 72, D5 = 74, E5 = 76, F5 = 77, G5 = 79, A5 = 81, B5 = 83;
    public const int C6 = 84, D6 = 86, E6 = 88, F6 = 89, G6 = 91, A6 = 93, B6 = 95, C7 = 96, E7 = 100;

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
