namespace Skyvane.Engine;

/// <summary>
/// Controls a whole subtree at once: its alpha multiplies every graphic below it, and it can make the subtree
/// non-interactable or let pointer hits pass through it (a fading panel that must not swallow touches).
/// Nested groups multiply, unless a group ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public CanvasGroup() { UiRole = UiRole.CanvasGroup; }

    public float Alpha { get => field; set => field = Mathf.Clamp01(value); } = 1f;

    /// <summary>When false, selectables below are shown and treated as disabled.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, graphics below take no pointer hits; the pointer reaches what lies behind them.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Start afresh here instead of combining with enclosing groups.</summary>
    public bool IgnoreParentGroups { get; set; }
}
