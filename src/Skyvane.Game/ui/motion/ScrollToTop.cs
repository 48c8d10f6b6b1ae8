using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Puts a list's scroll bar back at the top, for screens that reopen on the start of their list.</summary>
public sealed class ScrollToTop : Behaviour
{
    public Scrollbar scrollbar = null!;

    protected override void Awake() => scrollbar = GetComponent<Scrollbar>() ?? scrollbar;

    public void repositionScrollbar()
    {
        scrollbar.Value = 1f;
        // The handle length of the list's full content, set with the value so the handle is right at once.
        scrollbar.Size = 0.08560523f;
    }
}
