namespace Skyvane.Engine;

/// <summary>
/// The device of headless runs and of machines without a sound card: nothing is heard, and nothing else changes,
/// because play state and positions live in the <see cref="AudioSystem"/>.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public static SilentAudioDevice Instance { get; } = new();

    public int StartVoice(AudioClip clip, double position, in VoiceSettings settings) => 0;
    public void UpdateVoice(int voice, in VoiceSettings settings) { }
    public void SeekVoice(int voice, double position) { }
    public void PauseVoice(int voice, bool paused) { }
    public void StopVoice(int voice) { }
    public void SetMaster(float volume, bool mute) { }
    public void Dispose() { }
}
