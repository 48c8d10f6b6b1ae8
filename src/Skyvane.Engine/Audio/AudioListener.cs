namespace Skyvane.Engine;

/// <summary>
/// Static access to the running game's global volume and mute, for game code (a settings toggle, a paused ad, a paused game).
/// The state belongs to <see cref="Runtime.Current"/>'s <see cref="AudioSystem"/>, so games side by side in tests
/// never hear each other's settings.
/// </summary>
public static class AudioListener
{
    /// <summary>Silences all sound while every source keeps playing.</summary>
    public static bool Mute
    {
        get => Runtime.Current.Audio.Mute;
        set => Runtime.Current.Audio.Mute = value;
    }

    /// <summary>Holds every sound playing now where it is, and lets exactly those go on when cleared (a paused game).</summary>
    public static bool Pause
    {
        get => Runtime.Current.Audio.Paused;
        set => Runtime.Current.Audio.Paused = value;
    }

    /// <summary>Global volume from 0 to 1.</summary>
    public static float Volume
    {
        get => Runtime.Current.Audio.Volume;
        set => Runtime.Current.Audio.Volume = value;
    }
}
