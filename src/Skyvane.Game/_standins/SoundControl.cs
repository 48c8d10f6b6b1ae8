namespace Skyvane.Game;

/// <summary>Stand-in until the sound registry lands: the ids, and a play that does nothing.</summary>
public static class SoundControl
{
    public enum E_SoundType
    {
        ButtonClick = 0,
        Upgrage = 1,
        SelectPart = 2,
        GetCoin = 3,
        Jump = 4,
        Landing = 5,
        Swing = 6,
        Booster = 7,
        Item = 8,
        Crush = 9,
        Shoot = 10,
        EngineStart = 11,
        Explosion = 12,
        Stunt = 13,
        BonusScore = 14,
        PlayerDie = 15,
        PerfectLanding = 16,
        StopEngine = 17,
        Missile = 18,
        PerfectBooster = 19,
    }

    public static void Play(E_SoundType type) { }
}
