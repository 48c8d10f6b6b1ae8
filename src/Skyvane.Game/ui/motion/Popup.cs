using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A window that pauses the game while it is open (exit confirmation, rating prompt). Behind it a full-screen
/// <see cref="fade"/> dims the game and takes every touch, so nothing under the window can be pressed; the scene
/// gives the fade its translucent dark colour. The window's animator plays on real time, since the game's clock
/// stands still while it is open. Its pause is one of the <see cref="PauseHolds"/>: closing it does not start a game
/// that something else still holds still. For the keyboard, the window's <see cref="controls"/> take part only while it is
/// open, <see cref="defaultFocus"/> gets the focus when it opens, and closing it hands the focus back to where it
/// was, unless the player had gone over to the pointer.
/// </summary>
public sealed class Popup : Behaviour
{
    public Animator animator = null!;
    public Image fade = null!;

    /// <summary>The window's controls; they can be reached and pressed only while it is open.</summary>
    public CanvasGroup? controls;

    /// <summary>The control that has the keyboard focus when the window opens (the safe answer).</summary>
    public Selectable? defaultFocus;

    bool _open;
    Selectable? _focusBefore;

    public bool IsOpen => _open;

    // The fade is scene-built and, like any image, starts visible and taking touches; until the window opens it
    // must do neither.
    protected override void Awake()
    {
        if (fade != null && !_open) ShowFade(false);
        if (controls != null) controls.Interactable = _open;
    }

    public void Open()
    {
        if (!_open) _focusBefore = Runtime.Current.UI.Focused;
        _open = true;
        ShowFade(true);
        if (controls != null) controls.Interactable = true;
        defaultFocus?.Select();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.SetBool("open", true);
        PauseHolds.Hold(this);
    }

    public void Close()
    {
        _open = false;
        ShowFade(false);
        if (controls != null) controls.Interactable = false;
        // Focus still inside the window means the keyboard answered it: back to where the player was.
        Selectable? focused = Runtime.Current.UI.Focused;
        if (focused != null && !focused.IsInteractable() && _focusBefore != null && EngineObject.IsAlive(_focusBefore))
            _focusBefore.Select();
        _focusBefore = null;
        // Its own hold only: the game runs again unless the pause panel or a video still holds it.
        PauseHolds.Release(this);
        animator.SetBool("open", false);
    }

    /// <summary>Pauses the game; for animation events of the window.</summary>
    public void StopTime() => PauseHolds.Hold(this);

    /// <summary>Resumes the game; for animation events of the window.</summary>
    public void StartTime() => PauseHolds.Release(this);

    void ShowFade(bool open)
    {
        fade.RaycastTarget = open;
        fade.Enabled = open;
    }
}
