using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The settings panel, the same on the home screen and over the run's pause: music and effects volume, sound on
/// or off, fullscreen, camera shake and the two pitch keys. Every change is saved and heard or seen at once. The
/// panel takes the keyboard and a gamepad's cross while it is open (its canvas is above the screen that opened it);
/// Escape, a gamepad's B or DONE close it and give the focus back to the control that opened it.
/// <para>
/// Rebinding: pressing a key control waits for the next key. A key the other control already has, Esc, and the
/// keys the menus, the pause and the window use are refused with a line saying why, and the wait ends; any other
/// key is bound and saved. While the panel takes the back key (open, or closed by it this very frame), the screen
/// under it leaves that key alone (<see cref="TakesBackKey"/>).
/// </para>
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    /// <summary>The panel's canvas; inactive while closed.</summary>
    public GameObject? panel;
    public Animator? animator;

    /// <summary>Has the keyboard focus when the panel opens.</summary>
    public Selectable? firstControl;

    public SettingsVolumeRow? music;
    public SettingsVolumeRow? effects;
    public SettingsToggle? sound;
    public SettingsToggle? fullscreen;
    public SettingsToggle? cameraShake;
    public SettingsToggle? backKey;
    public SettingsToggle? frontKey;

    /// <summary>Interest-based advertising (the publisher's tracking setting), off until the player turns it on.</summary>
    public SettingsToggle? adTracking;

    /// <summary>The line under the rows: why a key was refused, what was bound, or the gamepad's buttons.</summary>
    public Text? message;

    public const string GamepadHint = "Gamepad: left stick or shoulder buttons pitch, A presses, B goes back";
    const string WaitLine = "Press the key to use; Esc keeps the old one";

    static SettingsPanel? openPanel;
    static int closedFrame = -1;

    Selectable? returnFocus;
    PitchControl? capturing;
    int captureFrame = -1;
    bool refused;
    bool focusPending;
    bool shownFullscreen;

    public bool IsOpen => panel != null && panel.ActiveInHierarchy;

    /// <summary>Which pitch control waits for a key, if one does.</summary>
    public PitchControl? Capturing => capturing;

    /// <summary>The message shown now.</summary>
    public string Message => message?.Content ?? "";

    /// <summary>Whether the last key offered was refused (the message says why).</summary>
    public bool LastKeyRefused => refused;

    /// <summary>
    /// A settings panel is open, or was closed by the back key in this frame: the screen under it must not take the
    /// same Escape (or Start) as its own.
    /// </summary>
    public static bool TakesBackKey =>
        (openPanel != null && EngineObject.IsAlive(openPanel) && openPanel.IsOpen) || closedFrame == Time.FrameCount;

    protected override void Awake()
    {
        panel?.SetActive(false);
        GameSettings.Changed += Refresh;
    }

    protected override void OnDestroy()
    {
        GameSettings.Changed -= Refresh;
        if (openPanel == this) openPanel = null;
    }

    /// <summary>Shows the panel; <paramref name="from"/> gets the focus back when it closes.</summary>
    public void Open(Selectable? from)
    {
        if (IsOpen) return;
        returnFocus = from;
        openPanel = this;
        capturing = null;
        refused = false;
        panel?.SetActive(true);
        animator?.SetBool("open", true);
        SetMessage(GamepadHint);
        Refresh();
        firstControl?.Select();
        // Opened by a click, the UI's keyboard pass of this same frame does not know the panel's controls yet and
        // would drop the focus again: it is given once more in this frame's update.
        focusPending = true;
    }

    public void Open() => Open(Runtime.Current.UI.Focused);

    public void Close()
    {
        if (!IsOpen) return;
        capturing = null;
        closedFrame = Time.FrameCount;
        animator?.SetBool("open", false);
        panel?.SetActive(false);
        if (openPanel == this) openPanel = null;
        if (returnFocus != null && EngineObject.IsAlive(returnFocus) && returnFocus.IsInteractable()) returnFocus.Select();
        returnFocus = null;
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        if (focusPending)
        {
            focusPending = false;
            if (Runtime.Current.UI.Focused == null) firstControl?.Select();
        }
        // F11 and Alt+Enter switch the window without the panel: it shows what the window does.
        if (GameSettings.IsFullscreen != shownFullscreen) Refresh();
        if (capturing is { } control)
        {
            // The key that started the wait (Enter or Space on the control) is not the key asked for.
            if (captureFrame == Time.FrameCount) return;
            if (PressedKey() is { } key) Offer(control, key);
            return;
        }
        if (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.B)) Close();
    }

    static Key? PressedKey()
    {
        if (!Input.AnyKeyDown) return null;
        for (Key k = Key.None + 1; k < Key.Count; k++)
            if (Input.GetKeyDown(k)) return k;
        return null;
    }

    /// <summary>A key control's press: wait for the key to bind.</summary>
    public void BeginRebind(PitchControl control)
    {
        capturing = control;
        captureFrame = Time.FrameCount;
        refused = false;
        SetMessage(WaitLine);
        Refresh();
    }

    /// <summary>Binds <paramref name="key"/> to the control waiting for one, or says why not. The wait ends either way.</summary>
    public void Offer(PitchControl control, Key key)
    {
        capturing = null;
        if (KeyBindings.TryBind(control, key, out string? refusal))
        {
            refused = false;
            SetMessage($"{KeyBindings.Name(key)} now pitches {(control == PitchControl.Back ? "back" : "forward")}");
        }
        else
        {
            refused = true;
            SetMessage(refusal!);
        }
        Refresh();
        // The arrows also moved the focus while the key was being chosen: it stays on the control just set.
        (control == PitchControl.Back ? backKey : frontKey)?.button?.Select();
    }

    void SetMessage(string line)
    {
        if (message == null) return;
        message.Content = line;
        message.Color = refused ? GarageColors.lossColor : GarageColors.normalColor_a30.WithAlpha(0.75f);
    }

    // ---- What the controls do ---------------------------------------------------------------------------------

    public void MusicDown() => GameSettings.SetMusicVolume(GameSettings.MusicVolume - GameSettings.VolumeStep);
    public void MusicUp() => GameSettings.SetMusicVolume(GameSettings.MusicVolume + GameSettings.VolumeStep);
    // A click at the new level, so the player hears where the effects now sit (over the pause too: sounds started
    // while paused play).
    public void EffectsDown()
    {
        GameSettings.SetEffectsVolume(GameSettings.EffectsVolume - GameSettings.VolumeStep);
        SoundControl.Play(SoundControl.E_SoundType.ButtonClick);
    }

    public void EffectsUp()
    {
        GameSettings.SetEffectsVolume(GameSettings.EffectsVolume + GameSettings.VolumeStep);
        SoundControl.Play(SoundControl.E_SoundType.ButtonClick);
    }

    public void ToggleSound()
    {
        if (SoundControl.IsMute()) SoundControl.NotMute();
        else SoundControl.Mute();
    }

    public void ToggleFullscreen() => GameSettings.SetFullscreen(!GameSettings.IsFullscreen);

    public void ToggleCameraShake() => GameSettings.SetCameraShake(!GameSettings.CameraShake);

    public void ToggleAdTracking()
    {
        DeviceAdvertising.SetTracking(!DeviceAdvertising.TrackingEnabled);
        GameSettings.RaiseChanged();
    }

    public void RebindBack() => BeginRebind(PitchControl.Back);

    public void RebindFront() => BeginRebind(PitchControl.Front);

    /// <summary>Shows every setting as it is now.</summary>
    public void Refresh()
    {
        music?.Show(GameSettings.MusicVolume);
        effects?.Show(GameSettings.EffectsVolume);
        sound?.Show(!SoundControl.IsMute() ? "ON" : "OFF", !SoundControl.IsMute());
        shownFullscreen = GameSettings.IsFullscreen;
        fullscreen?.Show(shownFullscreen ? "ON" : "OFF", shownFullscreen);
        cameraShake?.Show(GameSettings.CameraShake ? "ON" : "OFF", GameSettings.CameraShake);
        adTracking?.Show(DeviceAdvertising.TrackingEnabled ? "ON" : "OFF", DeviceAdvertising.TrackingEnabled);
        backKey?.Show(capturing == PitchControl.Back ? "PRESS A KEY" : KeyBindings.Name(KeyBindings.Back), true, capturing == PitchControl.Back);
        frontKey?.Show(capturing == PitchControl.Front ? "PRESS A KEY" : KeyBindings.Name(KeyBindings.Front), true, capturing == PitchControl.Front);
    }
}

/// <summary>One volume row of the settings panel: ten bars lit up to the volume, and the percentage.</summary>
public sealed class SettingsVolumeRow : Behaviour
{
    public Image[] bars = [];
    public Text? value;
    public Color lit = Palette.Accent;
    public Color unlit = GarageColors.normalColor_a30;

    public void Show(int percent)
    {
        int on = (percent + 5) / 10;
        for (int i = 0; i < bars.Length; i++) bars[i].Color = i < on ? lit : unlit;
        if (value == null) return;
        Span<char> chars = stackalloc char[8];
        percent.TryFormat(chars, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        chars[n++] = '%';
        value.SetContent(chars[..n]);
    }
}

/// <summary>A settings control whose face shows a state: ON in green, OFF dimmed, a key name, a key being waited for.</summary>
public sealed class SettingsToggle : Behaviour
{
    public Button? button;
    public Image? face;
    public Text? label;
    public Color onColor = Palette.Positive;
    public Color offColor = Color.From255(74, 80, 128);
    public Color waitColor = Palette.Accent;

    public void Show(string text, bool on, bool waiting = false)
    {
        if (label != null && label.Content != text) label.Content = text;
        if (face != null) face.Color = waiting ? waitColor : on ? onColor : offColor;
    }
}
