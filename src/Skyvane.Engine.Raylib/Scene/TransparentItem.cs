namespace Skyvane.Engine.Raylib;

/// <summary>Something blended, waiting to be drawn back to front.</summary>
internal struct TransparentItem
{
    public Component Target;
    public float Depth;
    public int Order;

    /// <summary>
    /// Farthest first; at equal depth, lower sorting orders first so higher ones end up on top. Cached as a
    /// delegate: sorting through an IComparer would wrap it in a new delegate every frame.
    /// </summary>
    public static readonly Comparison<TransparentItem> BackToFront = static (a, b) =>
    {
        int d = b.Depth.CompareTo(a.Depth);
        return d != 0 ? d : a.Order.CompareTo(b.Order);
    };
}
