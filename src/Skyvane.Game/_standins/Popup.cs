using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Stand-in until the UI motion components land: opening pauses the game, closing resumes it.</summary>
public sealed class Popup : Behaviour
{
    public Animator? animator;
    public Image? fade;

    public void Open()
    {
        if (fade != null) fade.RaycastTarget = true;
        animator?.SetBool("open", true);
        Time.TimeScale = 0f;
    }

    public void Close()
    {
        if (fade != null) fade.RaycastTarget = false;
        animator?.SetBool("open", false);
        Time.TimeScale = 1f;
    }
}
