namespace Skyvane.Engine;

/// <summary>
/// Plays a clip on its object. Play state and the play head are kept by the <see cref="AudioSystem"/> on the real
/// clock: the time scale never slows a sound, the pitch does (2 plays twice as fast, a negative pitch plays
/// backwards). <see cref="Play"/> always starts over, from the clip's start or, with a negative pitch, from its end.
/// A clip that does not loop stops by itself at its edge; a looping one wraps. Deactivating, disabling or destroying
/// the source stops it, and a source with <see cref="PlayOnAwake"/> starts again each time it is enabled.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The pitch range the game's design works within; wilder values are clamped.</summary>
    public const float MaxPitch = 3f;

    AudioClip? _clip;
    float _volume = 1f;
    float _pitch = 1f;
    bool _loop;
    bool _mute;

    // Play state, written only by the AudioSystem.
    internal bool HasPlayHead;          // playing or paused
    internal bool Paused;
    internal bool HeldByPause;          // paused by the global pause, not by the game
    internal double Position;           // seconds from the clip's start
    internal int Voice;                 // the device's handle
    internal bool HoldFirstAdvance;     // started during this frame, before the audio update
    internal int OneShotCount;
    internal bool WarnedInactive;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the source, since the play head belongs to the old clip.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (HasPlayHead) Stop();
            _clip = value;
        }
    }

    /// <summary>Linear gain from 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            SettingsChanged();
        }
    }

    /// <summary>Playback rate, from -<see cref="MaxPitch"/> to <see cref="MaxPitch"/>; negative plays backwards, 0 holds the position.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 0f : Math.Clamp(value, -MaxPitch, MaxPitch);
            SettingsChanged();
        }
    }

    public bool Loop
    {
        get => _loop;
        set { _loop = value; SettingsChanged(); }
    }

    /// <summary>Silences the source without stopping it: the play head keeps moving.</summary>
    public bool Mute
    {
        get => _mute;
        set { _mute = value; SettingsChanged(); }
    }

    /// <summary>Play each time the source is enabled (on creation and on every activation).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Switching a source off stops it, like deactivating its object.</summary>
    public bool Enabled { get => EnabledFlag; set => SetEnabled(value); }

    /// <summary>Playing and not paused.</summary>
    public bool IsPlaying => HasPlayHead && !Paused;

    /// <summary>
    /// The play position in seconds from the clip's start, also while playing backwards. Setting it while playing or
    /// paused moves the play head; the value is clamped to the clip.
    /// </summary>
    public float Time
    {
        get => (float)Position;
        set
        {
            double length = _clip?.LengthSeconds ?? 0.0;
            double t = float.IsNaN(value) ? 0.0 : Math.Clamp((double)value, 0.0, length);
            if (HasPlayHead) Audio.Seek(this, t);
            else Position = t;
        }
    }

    /// <summary>Starts the clip over: from its start, or from its end when the pitch is negative.</summary>
    public void Play() => Audio.Play(this);

    /// <summary>Stops the clip and every one-shot of this source; the position returns to 0.</summary>
    public void Stop()
    {
        if (HasPlayHead || OneShotCount > 0) Audio.Stop(this);
    }

    /// <summary>Holds the play head (and this source's one-shots) where it is.</summary>
    public void Pause()
    {
        if (HasPlayHead || OneShotCount > 0) Audio.Pause(this, true);
    }

    public void UnPause()
    {
        if (HasPlayHead || OneShotCount > 0) Audio.Pause(this, false);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on top of whatever this source plays, at this source's volume times
    /// <paramref name="volumeScale"/> and its pitch. It does not count as <see cref="IsPlaying"/>; it follows the
    /// source's later volume, pitch, mute, pause and stop.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => Audio.PlayOneShot(this, clip, volumeScale);

    internal VoiceSettings Settings(float volumeScale) =>
        new(_mute ? 0f : _volume * volumeScale, _pitch, _loop);

    AudioSystem Audio => GameObject.Runtime.Audio;

    void SettingsChanged()
    {
        if (HasPlayHead || OneShotCount > 0) Audio.OnSettingsChanged(this);
    }

    internal override void HandleEnable()
    {
        if (PlayOnAwake && _clip != null) Play();
    }

    internal override void HandleDisable() => Stop();

    internal override void HandleDestroy() => Stop();
}
