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

    /// <summary>A ready effect source for <paramref name="type"/> with the game's clip for it, for scene builders.</summary>
    public static SoundObject Create(SoundControl.E_SoundType type, Transform? parent = null)
    {
        // Its own build scope, so creation runs after the fields are set even when called during a run.
        using (Runtime.Current.BeginBuild())
        {
            var go = new GameObject($"Sound {type}", parent);
            go.AddComponent<AudioSource>();
            var sound = go.AddComponent<SoundObject>();
            sound.soundType = type;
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
        if (SoundControl.IsMute()) audioSource.Mute = true;
        if (isBgm) SoundControl.BGM.Add(audioSource);
        else SoundControl.Sound[(int)soundType] = audioSource;
    }

    protected override void OnDestroy()
    {
        if (audioSource == null) return;
        // The slot is emptied whoever holds it by now: two objects on one id share its fate.
        if (isBgm) SoundControl.BGM.Remove(audioSource);
        else SoundControl.Sound[(int)soundType] = null;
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
