namespace Skyvane.Engine;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play forward again.</summary>
    Restart,

    /// <summary>Play forward, then backward along the same eased path; each direction counts as one loop.</summary>
    Yoyo,

    /// <summary>
    /// Each loop continues from where the previous one ended and adds the change again, so an endless incremental
    /// +360° rotation keeps spinning instead of snapping back.
    /// </summary>
    Incremental,
}
