using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The run's pause. Escape or P, or the window losing the focus, freezes the run under the pause panel: time scale 0
/// (so physics, the game clock, delayed calls and scaled tweens stand still), every playing sound held, every key and
/// control let go. Resume (or Escape or P again) gives back the time scale the run had and the held sounds, so it
/// carries on exactly where it stopped; Home leaves through the normal scene change.
/// <para>
/// The pause is its own: <see cref="IsPaused"/> is true while this panel holds the game, whoever else touches the
/// time scale, and its freeze is one of the <see cref="PauseHolds"/>, so resuming never starts a game that something
/// else still holds still. A run cannot be paused while an ad's panel is up, once the vehicle is dead
/// (the death sequence, the continue offer and the score card are their own screens) or while a scene change is under way.
/// </para>
/// </summary>
public sealed class RunPause : Behaviour
{
    /// <summary>The pause panel's canvas; inactive while the run goes on.</summary>
    public GameObject? panel;

    /// <summary>The panel's card motion (on real time, since the game's clock stands still).</summary>
    public Animator? animator;

    /// <summary>Has the keyboard focus when the panel opens.</summary>
    public Selectable? resumeButton;

    public PlayerInput? playerInput;
    public PlayerDie? playerDie;

    /// <summary>The result screen's root; while it shows, there is no run to pause.</summary>
    public GameObject? resultScreen;

    static RunPause? holder;

    int toggledFrame = -1;

    // The clock's hold while the window is away and the panel could not open.
    readonly object unfocusedHold = new();

    /// <summary>A pause panel holds the game.</summary>
    public static bool IsPaused => holder != null && EngineObject.IsAlive(holder);

    /// <summary>Whether a pause may start now.</summary>
    public bool CanPause =>
        !SceneManager.IsLoadPending
        && !AdService.IsShowingRewardedVideo && !AdService.IsShowingInterstitial
        && (playerDie == null || !playerDie.isDie)
        && (resultScreen == null || !resultScreen.ActiveInHierarchy);

    protected override void Awake()
    {
        if (!IsPaused) holder = null; // a pause left by a game that ended without unloading its scene
        panel?.SetActive(false);
    }

    protected override void OnEnable() => Application.FocusChanged += OnFocusChanged;

    protected override void OnDisable()
    {
        Application.FocusChanged -= OnFocusChanged;
        PauseHolds.Release(unfocusedHold);
        if (holder == this) Release();
    }

    protected override void Update()
    {
        // A gamepad's Start pauses and resumes like Escape; the settings panel over the pause keeps its keys.
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetKeyDown(Key.P) && !Input.GetButtonDown(GamepadButton.Start)) return;
        if (SettingsPanel.TakesBackKey) return;
        // One change a frame: Enter on Resume and Escape in the same frame must not pause again at once.
        if (toggledFrame == Time.FrameCount) return;
        if (holder == this) Resume();
        else Pause();
    }

    void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            PauseHolds.Release(unfocusedHold);
            return;
        }
        Pause();
        // Where the panel cannot open (the death, the continue offer, the score card), the clock still stands while
        // the player is away, so the offer's countdown does not run out behind another window. An ad's video keeps
        // its own real-time clock.
        if (!IsPaused && !SceneManager.IsLoadPending && !AdService.IsShowingRewardedVideo && !AdService.IsShowingInterstitial)
            PauseHolds.Hold(unfocusedHold);
    }

    public void Pause()
    {
        if (holder != null || !CanPause) return;
        holder = this;
        toggledFrame = Time.FrameCount;
        PauseHolds.Hold(this);
        AudioListener.Pause = true;
        // A key held now would come up while the panel is open, and the vehicle would never hear it.
        Input.ReleaseAll();
        playerInput?.ReleaseAll();
        if (panel != null) panel.SetActive(true);
        animator?.SetBool("open", true);
        resumeButton?.Select();
    }

    /// <summary>The panel's Resume control, and Escape or P while it is open.</summary>
    public void Resume()
    {
        if (holder != this) return;
        toggledFrame = Time.FrameCount;
        if (panel != null) panel.SetActive(false);
        Release();
    }

    /// <summary>The panel's Home control: the scene change resets the time scale; the pause ends as the run unloads.</summary>
    public void Home()
    {
        if (holder != this) return;
        SceneMove.SceneChange("Home");
    }

    void Release()
    {
        holder = null;
        PauseHolds.Release(this);
        AudioListener.Pause = false;
    }
}
