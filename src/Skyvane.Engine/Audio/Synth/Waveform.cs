namespace Skyvane.Engine;

/// <summary>The raw sources a sound-effect layer starts from.</summary>
public enum Waveform
{
    Sine,
    /// <summary>Pulse wave; its duty cycle sets the colour (0.5 hollow, 0.125 thin and nasal).</summary>
    Square,
    Saw,
    Triangle,
    /// <summary>White noise; with a frequency above 0 it is smoothed random steps at that rate (rumble, crackle).</summary>
    Noise,
    /// <summary>Noise with equal energy per octave: softer and more natural than white (wind, hiss, roar).</summary>
    PinkNoise,
    /// <summary>Noise weighted strongly to the lows (rumble, distant thunder).</summary>
    BrownNoise,
}
