using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// The player's settings: music and effects volume, fullscreen and camera shake (the mute setting stays with
/// <see cref="SoundControl"/>, the pitch keys with <see cref="KeyBindings"/>). Each is saved the moment it changes
/// and takes effect at once. The values read every frame (the shake switch) are kept for the store they came from,
/// so a frame reads a field, not the file's table.
/// </summary>
public static class GameSettings
{
    /// <summary>A volume step of the settings panel's − and + controls, in percent.</summary>
    public const int VolumeStep = 10;

    static Preferences? cachedFor;
    static bool cameraShake = true;
    static bool fullscreenApplied;

    /// <summary>Raised after any setting changed (the panel redraws on it).</summary>
    public static event Action? Changed;

    /// <summary>The music's volume in percent (0 to 100).</summary>
    public static int MusicVolume => Volume(PrefKeys.MusicVolume);

    /// <summary>The effects' volume in percent (0 to 100): every sound that is not music, the engine's hum too.</summary>
    public static int EffectsVolume => Volume(PrefKeys.EffectsVolume);

    public static void SetMusicVolume(int percent) => SetVolume(PrefKeys.MusicVolume, percent);

    public static void SetEffectsVolume(int percent) => SetVolume(PrefKeys.EffectsVolume, percent);

    static int Volume(string key) => Math.Clamp(Prefs.GetInt(key, PrefKeys.MaxVolume), 0, PrefKeys.MaxVolume);

    static void SetVolume(string key, int percent)
    {
        int value = Math.Clamp(percent, 0, PrefKeys.MaxVolume);
        if (Prefs.HasKey(key) && Volume(key) == value) return;
        Prefs.SetInt(key, value);
        Prefs.Save();
        SoundControl.ApplyVolumes();
        Changed?.Invoke();
    }

    /// <summary>Whether impacts, landings and the booster shake the camera.</summary>
    public static bool CameraShake
    {
        get
        {
            if (!ReferenceEquals(cachedFor, Prefs.Store))
            {
                cachedFor = Prefs.Store;
                cameraShake = Prefs.GetBool(PrefKeys.CameraShake, true);
            }
            return cameraShake;
        }
    }

    public static void SetCameraShake(bool on)
    {
        Prefs.SetBool(PrefKeys.CameraShake, on);
        Prefs.Save();
        cachedFor = Prefs.Store;
        cameraShake = on;
        Changed?.Invoke();
    }

    /// <summary>The saved wish for a fullscreen window.</summary>
    public static bool Fullscreen => Prefs.GetBool(PrefKeys.Fullscreen, false);

    /// <summary>Switches the window to fullscreen or back, and remembers it for the next start.</summary>
    public static void SetFullscreen(bool on)
    {
        Screen.FullScreen = on;
        Prefs.SetBool(PrefKeys.Fullscreen, on);
        Prefs.Save();
        Changed?.Invoke();
    }

    /// <summary>
    /// The window as the player left it: asked for once per process, on the first home screen. F11 and Alt+Enter
    /// switch it without touching the saved wish, so they stay a quick toggle.
    /// </summary>
    public static void ApplyAtStart()
    {
        if (fullscreenApplied) return;
        fullscreenApplied = true;
        if (Fullscreen) Screen.FullScreen = true;
    }

    /// <summary>Whether the window fills the screen now, however it got there.</summary>
    public static bool IsFullscreen => Screen.FullScreen;

    /// <summary>Tells the listeners that something outside this class changed a setting (mute, a key).</summary>
    internal static void RaiseChanged() => Changed?.Invoke();
}
