using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Skyvane.Engine;

/// <summary>
/// The audio of one runtime. It keeps every source's play state and play head on the real clock and tells the
/// device what to make audible, so a headless run sees exactly the states a window would. The device defaults to
/// <see cref="SilentAudioDevice"/>; the desktop backend attaches a real one.
/// </summary>
public sealed class AudioSystem
{
    // A clip counts as finished this close to its edge, so float frame times never leave it one frame short.
    const double EndTolerance = 1e-6;

    readonly Runtime _runtime;
    readonly List<AudioSource> _sources = new(32);
    readonly List<OneShot> _oneShots = new(32);
    IAudioDevice _device = SilentAudioDevice.Instance;
    float _volume = 1f;
    bool _mute;
    bool _paused;
    int _updatedFrame;

    struct OneShot
    {
        public AudioSource Source;
        public AudioClip Clip;
        public float Scale;
        public double Position;
        public int Voice;
        public bool Paused;
        public bool HeldByPause;
        public bool HoldFirstAdvance;
    }

    internal AudioSystem(Runtime runtime) { _runtime = runtime; }

    /// <summary>
    /// Where sound goes. Replacing it moves every playing voice to the new device at its current position;
    /// null means silent.
    /// </summary>
    [AllowNull]
    public IAudioDevice Device
    {
        get => _device;
        set
        {
            IAudioDevice next = value ?? SilentAudioDevice.Instance;
            if (ReferenceEquals(next, _device)) return;
            foreach (AudioSource s in _sources) _device.StopVoice(s.Voice);
            foreach (OneShot o in _oneShots) _device.StopVoice(o.Voice);
            _device = next;
            _device.SetMaster(_volume, _mute);
            foreach (AudioSource s in _sources)
            {
                s.Voice = _device.StartVoice(s.Clip!, s.Position, s.Settings(1f));
                if (s.Paused) _device.PauseVoice(s.Voice, true);
            }
            Span<OneShot> shots = CollectionsMarshal.AsSpan(_oneShots);
            for (int i = 0; i < shots.Length; i++)
            {
                ref OneShot o = ref shots[i];
                o.Voice = _device.StartVoice(o.Clip, o.Position, o.Source.Settings(o.Scale));
                if (o.Paused) _device.PauseVoice(o.Voice, true);
            }
        }
    }

    /// <summary>Global volume, 0 to 1, on top of every source's own.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            _device.SetMaster(_volume, _mute);
        }
    }

    /// <summary>Silences everything; sources go on playing, so unmuting resumes them where they would be.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            _device.SetMaster(_volume, _mute);
        }
    }

    /// <summary>
    /// Holds every sound playing at this moment where it is (a paused game); setting it back lets exactly those go
    /// on from there. Sounds started while paused play normally (the clicks of a pause menu), and a sound the game
    /// pauses, resumes or restarts itself meanwhile is the game's again.
    /// </summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (value == _paused) return;
            _paused = value;
            if (value) HoldAll();
            else ReleaseHeld();
        }
    }

    void HoldAll()
    {
        foreach (AudioSource s in _sources)
        {
            if (s.Paused) continue;
            s.Paused = true;
            s.HeldByPause = true;
            _device.PauseVoice(s.Voice, true);
        }
        Span<OneShot> shots = CollectionsMarshal.AsSpan(_oneShots);
        for (int i = 0; i < shots.Length; i++)
        {
            ref OneShot o = ref shots[i];
            if (o.Paused) continue;
            o.Paused = true;
            o.HeldByPause = true;
            _device.PauseVoice(o.Voice, true);
        }
    }

    void ReleaseHeld()
    {
        // Let go during a frame's callbacks, a sound has not played any of that frame yet (as when it was held).
        bool hold = StartedBeforeThisFramesUpdate;
        foreach (AudioSource s in _sources)
        {
            if (!s.HeldByPause) continue;
            s.HeldByPause = false;
            s.Paused = false;
            s.HoldFirstAdvance = hold;
            _device.PauseVoice(s.Voice, false);
        }
        Span<OneShot> shots = CollectionsMarshal.AsSpan(_oneShots);
        for (int i = 0; i < shots.Length; i++)
        {
            ref OneShot o = ref shots[i];
            if (!o.HeldByPause) continue;
            o.HeldByPause = false;
            o.Paused = false;
            o.HoldFirstAdvance = hold;
            _device.PauseVoice(o.Voice, false);
        }
    }

    /// <summary>Sources with a play head (playing or paused), for diagnostics.</summary>
    public int ActiveSources => _sources.Count;

    /// <summary>One-shots still sounding, for diagnostics.</summary>
    public int ActiveOneShots => _oneShots.Count;

    // ---- Commands from sources ---------------------------------------------------------------------------------

    internal void Play(AudioSource s)
    {
        if (!CanPlay(s)) return;
        AudioClip? clip = s.Clip;
        if (clip == null) return;
        if (s.HasPlayHead) _device.StopVoice(s.Voice);
        else _sources.Add(s);
        s.HasPlayHead = true;
        s.Paused = false;
        s.HeldByPause = false;
        s.Position = s.Pitch < 0f ? clip.LengthSeconds : 0.0;
        s.HoldFirstAdvance = StartedBeforeThisFramesUpdate;
        s.Voice = _device.StartVoice(clip, s.Position, s.Settings(1f));
    }

    internal void PlayOneShot(AudioSource s, AudioClip? clip, float volumeScale)
    {
        if (clip == null || !CanPlay(s)) return;
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        var o = new OneShot
        {
            Source = s,
            Clip = clip,
            Scale = scale,
            Position = s.Pitch < 0f ? clip.LengthSeconds : 0.0,
            HoldFirstAdvance = StartedBeforeThisFramesUpdate,
        };
        o.Voice = _device.StartVoice(clip, o.Position, s.Settings(scale));
        _oneShots.Add(o);
        s.OneShotCount++;
    }

    internal void Stop(AudioSource s)
    {
        if (s.HasPlayHead)
        {
            _device.StopVoice(s.Voice);
            Forget(s);
        }
        for (int i = _oneShots.Count - 1; i >= 0 && s.OneShotCount > 0; i--)
        {
            if (!ReferenceEquals(_oneShots[i].Source, s)) continue;
            _device.StopVoice(_oneShots[i].Voice);
            RemoveOneShot(i);
        }
    }

    internal void Pause(AudioSource s, bool paused)
    {
        s.HeldByPause = false; // the game's own wish from now on
        if (s.HasPlayHead && s.Paused != paused)
        {
            s.Paused = paused;
            if (!paused) s.HoldFirstAdvance = StartedBeforeThisFramesUpdate;
            _device.PauseVoice(s.Voice, paused);
        }
        Span<OneShot> shots = CollectionsMarshal.AsSpan(_oneShots);
        for (int i = 0; i < shots.Length; i++)
        {
            ref OneShot o = ref shots[i];
            if (!ReferenceEquals(o.Source, s)) continue;
            o.HeldByPause = false;
            if (o.Paused == paused) continue;
            o.Paused = paused;
            if (!paused) o.HoldFirstAdvance = StartedBeforeThisFramesUpdate;
            _device.PauseVoice(o.Voice, paused);
        }
    }

    internal void Seek(AudioSource s, double position)
    {
        s.Position = position;
        _device.SeekVoice(s.Voice, position);
    }

    internal void OnSettingsChanged(AudioSource s)
    {
        if (s.HasPlayHead) _device.UpdateVoice(s.Voice, s.Settings(1f));
        if (s.OneShotCount == 0) return;
        foreach (OneShot o in _oneShots)
            if (ReferenceEquals(o.Source, s)) _device.UpdateVoice(o.Voice, s.Settings(o.Scale));
    }

    bool CanPlay(AudioSource s)
    {
        if (s.EnabledState && !s.IsDestroyed) return true;
        if (!s.WarnedInactive)
        {
            s.WarnedInactive = true;
            Log.Warning($"{s.Name}: an audio source that is disabled or on an inactive object cannot play");
        }
        return false;
    }

    // A source started by a frame's callbacks has not played for any of that frame's time yet; one started after
    // the audio update (after-update callbacks, a scene load, between frames) has the whole next frame ahead of it.
    bool StartedBeforeThisFramesUpdate => _runtime.Time.FrameCount != _updatedFrame;

    // ---- Every frame -----------------------------------------------------------------------------------------------

    /// <summary>Moves every play head by the real frame time times its pitch; stops or wraps those at a clip's edge.</summary>
    internal void Update(float unscaledDeltaTime)
    {
        _updatedFrame = _runtime.Time.FrameCount;
        double dt = unscaledDeltaTime;

        // Backwards, so that removing by swapping the last entry in never skips one.
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            AudioSource s = _sources[i];
            if (s.Paused) continue;
            if (s.HoldFirstAdvance) { s.HoldFirstAdvance = false; continue; }
            if (!Advance(ref s.Position, s.Clip!.LengthSeconds, dt * s.Pitch, s.Loop)) Forget(s);
        }

        Span<OneShot> shots = CollectionsMarshal.AsSpan(_oneShots);
        for (int i = shots.Length - 1; i >= 0; i--)
        {
            ref OneShot o = ref shots[i];
            if (o.Paused) continue;
            if (o.HoldFirstAdvance) { o.HoldFirstAdvance = false; continue; }
            if (!Advance(ref o.Position, o.Clip.LengthSeconds, dt * o.Source.Pitch, loop: false)) RemoveOneShot(i);
        }
    }

    /// <summary>False when a clip that does not loop has run off its edge.</summary>
    static bool Advance(ref double position, double length, double delta, bool loop)
    {
        if (length <= 0.0) return loop;
        position += delta;
        if (delta > 0.0)
        {
            if (!loop) return position < length - EndTolerance;
            if (position >= length) position = Wrap(position, length);
        }
        else if (delta < 0.0)
        {
            if (!loop) return position > EndTolerance;
            if (position < 0.0) position = Wrap(position, length);
        }
        return true;
    }

    static double Wrap(double position, double length)
    {
        double p = position - length * Math.Floor(position / length);
        return p >= length ? 0.0 : p;
    }

    /// <summary>Drops the play head; the device's voice, if it has not ended yet, plays its last samples out by itself.</summary>
    void Forget(AudioSource s)
    {
        int index = _sources.IndexOf(s);
        int last = _sources.Count - 1;
        _sources[index] = _sources[last];
        _sources.RemoveAt(last);
        s.HasPlayHead = false;
        s.Paused = false;
        s.HeldByPause = false;
        s.HoldFirstAdvance = false;
        s.Position = 0.0;
        s.Voice = 0;
    }

    void RemoveOneShot(int index)
    {
        _oneShots[index].Source.OneShotCount--;
        int last = _oneShots.Count - 1;
        _oneShots[index] = _oneShots[last];
        _oneShots.RemoveAt(last);
    }
}
