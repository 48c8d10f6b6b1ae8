/*
 * Stands in for a sound device by turning playback commands into lines of text in Journal, in call
 * order, so a test can compare a whole sequence as strings. Nothing is played, and the last voice
 * number handed out is the only other state.
 */
using System.Globalization;
using Skyvane.Engine;

namespace Skyvane.Engine.Tests.Audio;

/// <summary>A device that writes down every command it gets, one line each, with positions in milliseconds.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    int _next;
    public List<string> Journal { get; } = new();

    /// <summary>
    /// Invariant culture keeps the decimal separator a dot on any machine; trailing zeros go, so
    /// 0.5 gives "0.5" and 1 gives "1".
    /// </summary>
    static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
    static string S(in VoiceSettings s) => $"v={F(s.Volume)} p={F(s.Pitch)}{(s.Loop ? " loop" : "")}";

    public int StartVoice(AudioClip clip, double position, in VoiceSettings settings)
    {
        int voice = ++_next;
        Journal.Add($"start #{voice} {clip.Name} at {F(position * 1000)}ms {S(settings)}");
        return voice;
    }

    public void UpdateVoice(int voice, in VoiceSettings settings) => Journal.Add($"update #{voice} {S(settings)}");
    public void SeekVoice(int voice, double position) => Journal.Add($"seek #{voice} {F(position * 1000)}ms");
    public void PauseVoice(int voice, bool paused) => Journal.Add($"{(paused ? "pause" : "resume")} #{voice}");
    public void StopVoice(int voice) => Journal.Add($"stop #{voice}");
    public void SetMaster(float volume, bool mute) => Journal.Add($"master v={F(volume)}{(mute ? " muted" : "")}");
    public void Dispose() { }
}
