using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// An explanation panel that an info control opens and closes through its animator; the control hides while the
/// panel is open.
/// </summary>
public sealed class InfoText : Behaviour
{
    public Animator animator = null!;

    /// <summary>The control that opens the text.</summary>
    public GameObject openObject = null!;

    public bool isOpen;

    public void Open()
    {
        animator.SetTrigger("Open");
        openObject.SetActive(false);
        isOpen = true;
    }

    public void Close()
    {
        animator.SetTrigger("Close");
        openObject.SetActive(true);
        // A close of a closed text must leave nothing armed, or the next open would play straight into a close.
        if (!isOpen) animator.ResetTrigger("Close");
        isOpen = false;
    }
}
