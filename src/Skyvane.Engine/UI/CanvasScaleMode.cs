namespace Skyvane.Engine;

/// <summary>Whether a <see cref="Canvas"/> follows the window size or keeps a fixed pixel scale.</summary>
public enum CanvasScaleMode
{
    /// <summary>The scale follows the window through <see cref="Canvas.ReferenceResolution"/> and <see cref="Canvas.MatchMode"/>.</summary>
    ScaleWithScreenSize,

    /// <summary><see cref="Canvas.ScaleFactor"/> is set by code and the canvas grows with the window.</summary>
    ConstantPixelSize,
}
