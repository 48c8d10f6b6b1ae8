using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A window that pauses the game while it is open (exit confirmation, rating prompt). Behind it a full-screen
/// <see cref="fade"/> dims the game and takes every touch, so nothing under the window can be pressed; the scene
/// gives the fade its translucent dark colour. The window's animator plays on real time, since the game's clock
/// stands still while it is open.
/// </summary>
public sealed class Popup : Behaviour
{
    public Animator animator = null!;
    public Image fade = null!;

    bool _open;

    // The fade is scene-built and, like any image, starts visible and taking touches; until the window opens it
    // must do neither.
    protected override void Awake()
    {
        if (fade != null && !_open) ShowFade(false);
    }

    public void Open()
    {
        _open = true;
        ShowFade(true);
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.SetBool("open", true);
        Time.TimeScale = 0f;
    }

    public void Close()
    {
        _open = false;
        ShowFade(false);
        Time.TimeScale = 1f;
        animator.SetBool("open", false);
    }

    /// <summary>Pauses the game; for animation events of the window.</summary>
    public void StopTime() => Time.TimeScale = 0f;

    /// <summary>Resumes the game; for animation events of the window.</summary>
    public void StartTime() => Time.TimeScale = 1f;

    void ShowFade(bool open)
    {
        fade.RaycastTarget = open;
        fade.Enabled = open;
    }
}
