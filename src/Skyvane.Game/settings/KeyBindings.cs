using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>The two pitch controls a key can be bound to.</summary>
public enum PitchControl
{
    /// <summary>Tips the nose up: a back spin (the left arrow by default).</summary>
    Back,

    /// <summary>Tips the nose down: a front spin (the right arrow by default).</summary>
    Front,
}

/// <summary>
/// Which keys pitch the vehicle. Saved by the engine's key names; a saved name that is no key, a key that may not be
/// bound, or both controls on one key is read as the default, and logged once. Binding refuses the back key, the
/// keys the menus and the window use, and a key the other control already has, each with a line saying why.
/// </summary>
public static class KeyBindings
{
    public const Key DefaultBack = Key.LeftArrow;
    public const Key DefaultFront = Key.RightArrow;

    static Preferences? cachedFor;
    static Key back = DefaultBack, front = DefaultFront;

    /// <summary>The key of <paramref name="control"/> now.</summary>
    public static Key For(PitchControl control)
    {
        Load();
        return control == PitchControl.Back ? back : front;
    }

    public static Key Back => For(PitchControl.Back);
    public static Key Front => For(PitchControl.Front);

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="control"/> and saves it; or, when the key cannot be bound
    /// there, changes nothing and puts the reason for the player in <paramref name="refusal"/>.
    /// </summary>
    public static bool TryBind(PitchControl control, Key key, out string? refusal)
    {
        Load();
        refusal = WhyNot(key);
        Key other = control == PitchControl.Back ? front : back;
        if (refusal == null && key == other)
            refusal = $"{Name(key)} already pitches {(control == PitchControl.Back ? "forward" : "back")}; pick another key";
        if (refusal != null) return false;
        if (control == PitchControl.Back) back = key;
        else front = key;
        Prefs.SetString(control == PitchControl.Back ? PrefKeys.PitchBackKey : PrefKeys.PitchFrontKey, key.ToString());
        Prefs.Save();
        GameSettings.RaiseChanged();
        return true;
    }

    /// <summary>Both controls back on the arrow keys.</summary>
    public static void ResetToDefaults()
    {
        Load();
        back = DefaultBack;
        front = DefaultFront;
        Prefs.SetString(PrefKeys.PitchBackKey, DefaultBack.ToString());
        Prefs.SetString(PrefKeys.PitchFrontKey, DefaultFront.ToString());
        Prefs.Save();
        GameSettings.RaiseChanged();
    }

    /// <summary>Why <paramref name="key"/> may pitch nothing, whichever control asks; null when it may.</summary>
    public static string? WhyNot(Key key) => key switch
    {
        Key.None or Key.Count => "That is not a key",
        Key.Escape => "Esc is the back key; pick another key",
        Key.P => "P pauses the run; pick another key",
        Key.Enter or Key.Space or Key.Tab => $"{Name(key)} works the menus; pick another key",
        Key.F11 => "F11 switches fullscreen; pick another key",
        Key.A or Key.D when DevMode.Enabled => $"{Name(key)} changes the game speed in development mode; pick another key",
        _ => null,
    };

    /// <summary>How a key is written for the player: "LEFT ARROW", "SHIFT", "F5", "7".</summary>
    public static string Name(Key key) => key switch
    {
        Key.LeftArrow => "LEFT ARROW",
        Key.RightArrow => "RIGHT ARROW",
        Key.UpArrow => "UP ARROW",
        Key.DownArrow => "DOWN ARROW",
        Key.Escape => "ESC",
        Key.LeftShift => "LEFT SHIFT",
        Key.RightShift => "RIGHT SHIFT",
        Key.LeftControl => "LEFT CTRL",
        Key.RightControl => "RIGHT CTRL",
        Key.LeftAlt => "LEFT ALT",
        Key.RightAlt => "RIGHT ALT",
        Key.Backspace => "BACKSPACE",
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        _ => key.ToString().ToUpperInvariant(),
    };

    static void Load()
    {
        if (ReferenceEquals(cachedFor, Prefs.Store)) return;
        cachedFor = Prefs.Store;
        back = Read(PrefKeys.PitchBackKey, DefaultBack);
        front = Read(PrefKeys.PitchFrontKey, DefaultFront);
        if (back == front)
        {
            Log.Warning($"Saved keys: both pitch controls on {back}; back to the arrow keys.");
            back = DefaultBack;
            front = DefaultFront;
        }
    }

    static Key Read(string prefKey, Key fallback)
    {
        if (!Prefs.HasKey(prefKey)) return fallback;
        string name = Prefs.GetString(prefKey, fallback.ToString());
        // Names only: a number would parse as any value of the enum.
        if (name.Length > 0 && char.IsLetter(name[0]) && Enum.TryParse(name, ignoreCase: false, out Key key)
            && Enum.IsDefined(key) && WhyNot(key) == null)
            return key;
        Log.Warning($"Saved key \"{prefKey}\" = \"{name}\" cannot pitch the vehicle; {fallback} is used.");
        return fallback;
    }
}
