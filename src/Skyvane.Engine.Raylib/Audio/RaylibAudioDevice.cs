using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skyvane.Engine.Raylib;

/// <summary>
/// The sound card, through raylib: one mono float stream whose audio-thread callback pulls the engine's
/// <see cref="AudioMixer"/>. We mix ourselves rather than give every voice a raylib Sound, because a Sound cannot
/// seek (the game sets play positions), cannot play backwards without a second upload, and loops only by being
/// restarted after it has finished, which leaves a gap in the motor loop; our mixer does all of that sample-exactly
/// with one mechanism, and its pitch and volume glides are the same in tests as through the speakers.
/// Raylib's callback carries no user pointer, so the process has at most one open device at a time.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    const string SilentLine = "no audio device; the game runs silent";

    static AudioMixer? _active;
    static int _renderFaultLogged;

    readonly AudioMixer _mixer;
    readonly AudioStream _stream;
    bool _open;

    RaylibAudioDevice(AudioMixer mixer, AudioStream stream)
    {
        _mixer = mixer;
        _stream = stream;
        _open = true;
    }

    /// <summary>The mixer behind the speakers, for diagnostics.</summary>
    public AudioMixer Mixer => _mixer;

    /// <summary>
    /// Opens the default output. Without one (no sound card, a CI machine) it logs one warning and returns a
    /// <see cref="SilentAudioDevice"/>, and the game runs on exactly as it would with sound.
    /// </summary>
    public static IAudioDevice Open(int sampleRate = AudioClip.DefaultSampleRate)
    {
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            Log.Warning(SilentLine);
            return SilentAudioDevice.Instance;
        }

        AudioStream stream = RL.LoadAudioStream((uint)sampleRate, 32, 1);
        if (!RL.IsAudioStreamValid(stream))
        {
            RL.CloseAudioDevice();
            Log.Warning(SilentLine);
            return SilentAudioDevice.Instance;
        }

        var mixer = new AudioMixer(sampleRate);
        Volatile.Write(ref _active, mixer);
        RL.SetAudioStreamCallback(stream, &Fill);
        RL.PlayAudioStream(stream);
        return new RaylibAudioDevice(mixer, stream);
    }

    // Runs on raylib's audio thread with its mixing lock held; it must never throw back into native code.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        AudioMixer? mixer = Volatile.Read(ref _active);
        if (mixer == null) { output.Clear(); return; }
        try { mixer.Render(output); }
        catch (Exception e)
        {
            output.Clear();
            if (Interlocked.Exchange(ref _renderFaultLogged, 1) == 0) Log.Exception(e, "audio thread");
        }
    }

    public int StartVoice(AudioClip clip, double position, in VoiceSettings settings) => _mixer.StartVoice(clip, position, settings);
    public void UpdateVoice(int voice, in VoiceSettings settings) => _mixer.UpdateVoice(voice, settings);
    public void SeekVoice(int voice, double position) => _mixer.SeekVoice(voice, position);
    public void PauseVoice(int voice, bool paused) => _mixer.PauseVoice(voice, paused);
    public void StopVoice(int voice) => _mixer.StopVoice(voice);
    public void SetMaster(float volume, bool mute) => _mixer.SetMaster(volume, mute);

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        // Detach the mixer first: once the stream is unloaded raylib no longer calls back, but a call already
        // under way must find either a live mixer or none.
        Interlocked.CompareExchange(ref _active, null, _mixer);
        RL.StopAudioStream(_stream);
        RL.UnloadAudioStream(_stream);
        _mixer.Dispose();
        RL.CloseAudioDevice();
    }
}
