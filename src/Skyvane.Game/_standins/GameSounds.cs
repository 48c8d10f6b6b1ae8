using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Stand-in until the synthesized sounds land: a short silent clip for every id.</summary>
public static class GameSounds
{
    static readonly AudioClip Silence = AudioClip.Create("Silence", new float[441]);

    public static AudioClip EngineLoop => Silence;

    public static AudioClip Clip(SoundControl.E_SoundType type) => Silence;
}
