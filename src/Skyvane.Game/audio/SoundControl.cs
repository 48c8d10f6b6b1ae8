using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// Plays sound effects by id from anywhere, and holds the one mute setting. The sources themselves belong to the
/// scenes: each <see cref="SoundObject"/> registers its source here when it is created and withdraws it when it is
/// destroyed, so the registry is static and outlives scene loads while its contents come and go with the scenes.
/// Playing an id nobody has registered is silent on purpose: a scene only registers the sounds it uses.
/// </summary>
public static class SoundControl
{
    /// <summary>The sound ids; each value is the id's slot in <see cref="Sound"/>.</summary>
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

    /// <summary>How many sound ids there are, and so the length of <see cref="Sound"/>.</summary>
    public const int SoundTypeCount = 20;

    static AudioSource?[]? sound;
    static readonly SoundObject?[] owners = new SoundObject?[SoundTypeCount];
    static readonly List<AudioSource> bgm = new();

    // Plays in the current frame, for the crowded frame's softening.
    const int CrowdedFrame = 2;
    const float CrowdedGain = 0.5f;
    static int playFrame = -1, playsThisFrame;

    // The music's duck under the result screen's count: how far down it is now and until when it stays there.
    const float DuckLevel = 0.3f;
    static float duck = 1f;

    /// <summary>Raised after every change of the mute setting (the sound button redraws on it).</summary>
    public static event Action? SetMuteEvent;

    /// <summary>The effect source registered for each id, indexed by <see cref="E_SoundType"/>; a slot may be empty.</summary>
    public static AudioSource?[] Sound => sound ??= new AudioSource?[SoundTypeCount];

    /// <summary>The background-music sources of the loaded scenes.</summary>
    public static List<AudioSource> BGM => bgm;

    /// <summary>Read from the store on every call, so a change made anywhere (the ad adapter, a test) is seen at once.</summary>
    public static bool IsMute() => Prefs.GetBool(PrefKeys.IsMute, false);

    /// <summary>Plays the id's source from the start at its normal pitch.</summary>
    public static void Play(E_SoundType type) => Play(type, 1f);

    /// <summary>Plays the id's source from the start at <paramref name="pitch"/> (the first head hit uses 2 for a sharper crunch).</summary>
    public static void Play(E_SoundType type, float pitch)
    {
        AudioSource? source = Registered(type);
        if (source == null) return;
        // Effects that start in one frame add up at once (a landing on a fuel can: the landing, its booster and the
        // pickup): from the third on, each comes in softer, so the stack keeps its headroom.
        int frame = Time.FrameCount;
        playsThisFrame = frame == playFrame ? playsThisFrame + 1 : 1;
        playFrame = frame;
        float stack = playsThisFrame > CrowdedFrame ? CrowdedGain : 1f;
        // A sound with several voices rings on while the next play takes another.
        SoundObject? owner = owners[(int)type];
        if (owner.IsAlive() && ReferenceEquals(owner!.audioSource, source) && owner.NextVoice(stack) is { } voice) source = voice;
        source.Pitch = pitch;
        source.Play();
    }

    /// <summary>
    /// Plays the id's clip backwards from its end. The engine starts a source with a negative pitch at the clip's
    /// end by itself, so no seek is needed.
    /// </summary>
    public static void PlayReverse(E_SoundType type)
    {
        AudioSource? source = Registered(type);
        if (source?.Clip == null) return;
        source.Pitch = -1f;
        source.Play();
    }

    /// <summary>Silences every registered source, saves the setting and tells the listeners.</summary>
    public static void Mute() => SetMute(true);

    /// <summary>Lets every registered source be heard again, saves the setting and tells the listeners.</summary>
    public static void NotMute() => SetMute(false);

    static void SetMute(bool muted)
    {
        foreach (AudioSource? source in Sound)
            if (source.IsAlive()) source!.Mute = muted;
        foreach (AudioSource source in bgm)
            if (source.IsAlive()) source.Mute = muted;
        foreach (SoundObject o in SoundObject.Live) o.SetMuted(muted);
        Prefs.SetBool(PrefKeys.IsMute, muted);
        Prefs.Save();
        SetMuteEvent?.Invoke();
        GameSettings.RaiseChanged();
    }

    /// <summary>The music's level from the settings (0 to 1), with the duck while the result screen counts.</summary>
    public static float MusicLevel => GameSettings.MusicVolume / (float)PrefKeys.MaxVolume * duck;

    /// <summary>The effects' level from the settings (0 to 1).</summary>
    public static float EffectsLevel => GameSettings.EffectsVolume / (float)PrefKeys.MaxVolume;

    /// <summary>Sets every live sound's level from the saved volumes; the settings call it on every change.</summary>
    public static void ApplyVolumes()
    {
        foreach (SoundObject o in SoundObject.Live) o.ApplyVolume();
    }

    /// <summary>
    /// Takes the music down under the result screen's count (its quiet ticks would drown in it), or back up. The
    /// mixer glides the change, so neither clicks.
    /// </summary>
    public static void DuckMusic(bool ducked)
    {
        float level = ducked ? DuckLevel : 1f;
        if (duck == level) return;
        duck = level;
        foreach (SoundObject o in SoundObject.Live)
            if (o.isMusic) o.ApplyVolume();
    }

    /// <summary>Whether the music is ducked now.</summary>
    public static bool IsMusicDucked => duck != 1f;

    internal static void Register(SoundObject o)
    {
        Sound[(int)o.soundType] = o.audioSource;
        owners[(int)o.soundType] = o;
    }

    internal static void Unregister(SoundObject o)
    {
        Sound[(int)o.soundType] = null;
        owners[(int)o.soundType] = null;
    }

    // An id outside the table or a source whose object is gone plays nothing rather than failing the caller.
    static AudioSource? Registered(E_SoundType type)
    {
        if ((uint)type >= SoundTypeCount) return null;
        AudioSource? source = Sound[(int)type];
        return source.IsAlive() ? source : null;
    }
}
