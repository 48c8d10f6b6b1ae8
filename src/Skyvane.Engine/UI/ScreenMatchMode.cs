namespace Skyvane.Engine;

/// <summary>How a <see cref="Canvas"/> picks one scale when the window's aspect differs from the reference resolution.</summary>
public enum ScreenMatchMode
{
    /// <summary>Log-space blend of the width and height ratios, weighted by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The smaller ratio: the whole reference area always fits, the canvas grows along the longer axis.</summary>
    Expand,

    /// <summary>The larger ratio: the canvas fills the window and part of the reference area is cut off.</summary>
    Shrink,
}
