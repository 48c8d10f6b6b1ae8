namespace Skyvane.Engine;

/// <summary>
/// The sound output the <see cref="AudioSystem"/> drives. The audio system owns play state and positions (on the
/// real clock, so headless runs agree with a window); a device only makes the voices it is told about audible.
/// Voice handles are the device's own; 0 means "no voice", and a handle that has ended or was taken over for
/// another voice is ignored, so callers never need to ask whether a voice still exists.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>
    /// Starts <paramref name="clip"/> at <paramref name="position"/> seconds, measured forwards from the clip's
    /// start whatever the direction. A voice that is not looping ends by itself at the clip's edge.
    /// </summary>
    int StartVoice(AudioClip clip, double position, in VoiceSettings settings);

    void UpdateVoice(int voice, in VoiceSettings settings);

    /// <summary>Moves a playing or paused voice to <paramref name="position"/> seconds from the clip's start.</summary>
    void SeekVoice(int voice, double position);

    void PauseVoice(int voice, bool paused);

    void StopVoice(int voice);

    /// <summary>The global volume (0 to 1) and mute; muting silences every voice while each keeps running.</summary>
    void SetMaster(float volume, bool mute);
}
