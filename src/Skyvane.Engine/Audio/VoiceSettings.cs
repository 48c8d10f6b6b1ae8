namespace Skyvane.Engine;

/// <summary>
/// What a device needs to play one voice the way its source sounds right now. <see cref="Volume"/> already includes
/// the source's mute and a one-shot's volume scale; the global volume and mute travel separately
/// (<see cref="IAudioDevice.SetMaster"/>) so that switching them never touches every voice.
/// </summary>
/// <param name="Volume">Linear gain, 0 to 1.</param>
/// <param name="Pitch">Playback rate; negative plays backwards, 0 holds the position.</param>
/// <param name="Loop">Wrap at the clip's end (or start, backwards) instead of stopping.</param>
public readonly record struct VoiceSettings(float Volume, float Pitch, bool Loop);
