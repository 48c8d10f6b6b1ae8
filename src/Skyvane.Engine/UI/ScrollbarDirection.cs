namespace Skyvane.Engine;

/// <summary>Which way a <see cref="Scrollbar"/>'s value grows (a vertical list's bar runs bottom to top: 1 is the top).</summary>
public enum ScrollbarDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
