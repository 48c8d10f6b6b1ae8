using System.Collections;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Puts one audio source of a scene at the disposal of <see cref="SoundControl"/>: as the effect of
/// <see cref="soundType"/>, or as background music when <see cref="isBgm"/> is set. It registers on creation and
/// withdraws on destruction, so the registry always holds the loaded scene's sources. Set the fields in a scene
/// builder or prefab, where creation runs after the wiring; without an <see cref="audioSource"/> it takes its own
/// object's, and an effect source without a clip gets the game's clip for its id.
/// </summary>
public sealed class SoundObject : Behaviour
{
    public SoundControl.E_SoundType soundType;
    public AudioSource? audioSource;
    public bool isBgm;

    /// <summary>
    /// Music, as opposed to an effect: the settings' music volume applies to it, and the result screen's count
    /// ducks it. The engine's hum and the score tick ride the background list but are effects.
    /// </summary>
    public bool isMusic;

    /// <summary>
    /// How many of this sound may ring at once. One source would cut its own tail at every new play (six coins in
    /// a row would be a trill of attacks); with a few voices each play takes a free one, else the oldest.
    /// </summary>
    public int voices = 1;

    /// <summary>The level the scene gave the source, before the player's volumes and the mix's moves.</summary>
    public float baseVolume = 1f;

    /// <summary>A level on top of the base the game moves itself (the engine fading in under the starter).</summary>
    public float gain = 1f;

    // Every voice, the first being audioSource; one voice needs no array (a result screen's tick is created in
    // play, when its screen first opens, and must not allocate).
    AudioSource[]? voiceSources;
    float[]? voiceGains;
    float singleGain = 1f;
    int nextVoice;

    /// <summary>
    /// A voice started while others of the same sound still ring comes in softer, by this much per ringing voice,
    /// so a run of pickups shimmers at about the level of one instead of piling up towards the clipper.
    /// </summary>
    public const float OverlapSoftening = 0.5f;

    /// <summary>The live sound objects of every loaded scene, for the settings' volumes and the mute.</summary>
    public static readonly List<SoundObject> Live = new(32);

    /// <summary>How many sources this sound has; the first is <see cref="audioSource"/>.</summary>
    public int VoiceCount => voiceSources?.Length ?? (audioSource != null ? 1 : 0);

    /// <summary>Source <paramref name="index"/> of this sound.</summary>
    public AudioSource Voice(int index) => voiceSources != null ? voiceSources[index] : index == 0 && audioSource != null ? audioSource : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>
    /// The effects' level in the mix. A graded landing starts its Landing and its booster in one frame, over a
    /// stunt's ringing tail, the music and the engine; at full level that stack reached the mixer's soft clipper.
    /// Three decibels down, it keeps three decibels of headroom, and every effect keeps its place against the others.
    /// </summary>
    public const float EffectLevel = 0.6f;

    /// <summary>A ready effect source for <paramref name="type"/> with the game's clip for it, for scene builders.</summary>
    public static SoundObject Create(SoundControl.E_SoundType type, Transform? parent = null, int voices = 1)
    {
        // Its own build scope, so creation runs after the fields are set even when called during a run.
        using (Runtime.Current.BeginBuild())
        {
            var go = new GameObject($"Sound {type}", parent);
            go.AddComponent<AudioSource>().Volume = EffectLevel;
            var sound = go.AddComponent<SoundObject>();
            sound.soundType = type;
            sound.voices = voices;
            return sound;
        }
    }

    /// <summary>
    /// The background music source: the game's loop, starting with its scene. Kept below the effects so the
    /// sounds a player causes stay in front.
    /// </summary>
    public static SoundObject CreateBgm(Transform? parent = null, float volume = 0.55f)
    {
        using (Runtime.Current.BeginBuild())
        {
            var go = new GameObject("Sound BGM", parent);
            var source = go.AddComponent<AudioSource>();
            source.Clip = GameSounds.Music;
            source.Loop = true;
            source.Volume = volume;
            var sound = go.AddComponent<SoundObject>();
            sound.isBgm = true;
            sound.isMusic = true;
            sound.audioSource = source;
            return sound;
        }
    }

    protected override void Awake()
    {
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource == null || (!isBgm && (uint)soundType >= SoundControl.SoundTypeCount))
        {
            Log.Warning($"{Name}: SoundObject needs an audio source and a sound id; it stays silent.");
            audioSource = null;
            return;
        }
        if (!isBgm && audioSource.Clip == null)
        {
            // Effects wait to be called for; left on, the source would also play each time its object is switched on.
            audioSource.PlayOnAwake = false;
            audioSource.Clip = GameSounds.Clip(soundType);
        }
        baseVolume = audioSource.Volume;
        BuildVoices(audioSource);
        SetMuted(SoundControl.IsMute());
        Live.Add(this);
        ApplyVolume();
        if (isBgm) SoundControl.BGM.Add(audioSource);
        else SoundControl.Register(this);
    }

    // The extra voices are copies of the first source on the same object, made once with the scene.
    void BuildVoices(AudioSource first)
    {
        int n = Math.Clamp(voices, 1, 8);
        if (n == 1) return;
        voiceSources = new AudioSource[n];
        voiceGains = new float[n];
        Array.Fill(voiceGains, 1f);
        voiceSources[0] = first;
        for (int i = 1; i < n; i++)
        {
            AudioSource copy = GameObject.AddComponent<AudioSource>();
            copy.PlayOnAwake = false;
            copy.Clip = first.Clip;
            copy.Loop = first.Loop;
            copy.Pitch = first.Pitch;
            voiceSources[i] = copy;
        }
    }

    protected override void OnDestroy()
    {
        Live.Remove(this);
        if (audioSource == null) return;
        // The slot is emptied whoever holds it by now: two objects on one id share its fate.
        if (isBgm) SoundControl.BGM.Remove(audioSource);
        else SoundControl.Unregister(this);
    }

    /// <summary>
    /// The source the next play of this sound uses: a voice that is free, else the one that began longest ago. Its
    /// level is set for this play: softer for each voice of the sound still ringing, and by
    /// <paramref name="stackGain"/> (a crowded frame, <see cref="SoundControl.Play(SoundControl.E_SoundType, float)"/>).
    /// </summary>
    internal AudioSource? NextVoice(float stackGain = 1f)
    {
        if (voiceSources == null)
        {
            if (audioSource != null && singleGain != stackGain)
            {
                singleGain = stackGain;
                audioSource.Volume = Level * stackGain;
            }
            return audioSource;
        }
        int ringing = 0, free = -1;
        for (int i = 0; i < voiceSources.Length; i++)
        {
            int k = (nextVoice + i) % voiceSources.Length;
            if (voiceSources[k].IsPlaying) ringing++;
            else if (free < 0) free = k;
        }
        // No voice free: the one that began longest ago is cut, and no longer rings under the new one.
        int pick = free >= 0 ? free : nextVoice;
        if (free < 0) ringing--;
        nextVoice = (pick + 1) % voiceSources.Length;
        SetVoiceGain(pick, stackGain / (1f + OverlapSoftening * ringing));
        return voiceSources[pick];
    }

    void SetVoiceGain(int voice, float value)
    {
        if (voiceGains![voice] == value) return;
        voiceGains[voice] = value;
        voiceSources![voice].Volume = Level * value;
    }

    float Level => baseVolume * gain * (isMusic ? SoundControl.MusicLevel : SoundControl.EffectsLevel);

    /// <summary>Sets every voice's level from the base, the game's own gain, the player's volume and the duck.</summary>
    public void ApplyVolume()
    {
        float level = Level;
        for (int i = 0; i < VoiceCount; i++)
            if (Voice(i).IsAlive()) Voice(i).Volume = level * (voiceGains?[i] ?? singleGain);
    }

    /// <summary>The game's own level on top of the base (0 to 1), applied at once.</summary>
    public void SetGain(float value)
    {
        if (gain == value) return;
        gain = value;
        ApplyVolume();
    }

    internal void SetMuted(bool muted)
    {
        for (int i = 0; i < VoiceCount; i++)
            if (Voice(i).IsAlive()) Voice(i).Mute = muted;
    }

    public void Play() => audioSource?.Play();

    public void Stop() => audioSource?.Stop();

    /// <summary>
    /// Plays the source <paramref name="count"/> times, each a tenth higher than the last, <paramref name="distance"/>
    /// seconds apart (a counter's climbing ticks), then returns it to its normal pitch. Run it with StartCoroutine.
    /// </summary>
    public IEnumerator RepeatUpPitch(int count, float distance)
    {
        if (audioSource == null) yield break;
        for (int i = 0; i < count; i++)
        {
            audioSource.Play();
            audioSource.Pitch += 0.1f;
            yield return new WaitForSeconds(distance);
        }
        audioSource.Pitch = 1f;
    }
}
