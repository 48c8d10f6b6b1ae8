using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// The rectangle of a UI object, laid out against its parent's rectangle: anchors pick a region of the parent,
/// <see cref="SizeDelta"/> grows it, and <see cref="AnchoredPosition"/> places the pivot relative to the anchor
/// reference point (the anchor region interpolated by the pivot).
/// <para>
/// It lives next to the object's <see cref="Engine.Transform"/> and keeps the transform's local x/y equal to the
/// pivot's position relative to the parent rectangle's pivot, as the runtime the game was designed for does. So a
/// tween or script may move a widget through <c>Transform.LocalPosition</c> and read it back through
/// <see cref="AnchoredPosition"/>, and scale and z-rotation of the transform apply to drawing and hit testing.
/// When the parent rectangle changes size (a window resize) the anchored position is what is kept: the local
/// position follows the anchors the next time the rectangle is laid out or queried. Writes to the local position
/// (tweens, re-parenting with the world position kept) become the new anchored position.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    public RectTransform() { UiRole = UiRole.RectTransform; }

    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _sizeDelta = new(100f, 100f);
    Vector2 _anchored;
    Vector3 _lastLocal; // the local position this rectangle last wrote or adopted; anything else is an outside write
    Transform? _cachedParentTransform;
    RectTransform? _cachedParentRect;
    int _sizePass;
    Vector2 _sizeInPass;

    /// <summary>Set by the canvas on its own object: a root canvas's rectangle is the window.</summary>
    internal Canvas? OwnerCanvas { get; set; }

    bool IsCanvasRoot => OwnerCanvas != null && !OwnerCanvas.IsDestroyed && OwnerCanvas.IsRootCanvas;

    /// <summary>Lower-left corner of the anchor region, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { Sync(); _anchorMin = value; Apply(); } }

    /// <summary>Upper-right corner of the anchor region, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { Sync(); _anchorMax = value; Apply(); } }

    /// <summary>The point the rectangle is placed, scaled and rotated about, as a fraction of its own size (y up).</summary>
    public Vector2 Pivot { get => IsCanvasRoot ? new Vector2(0.5f, 0.5f) : _pivot; set { Sync(); _pivot = value; Apply(); } }

    /// <summary>Size beyond the anchor region: the full size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { Sync(); _sizeDelta = value; Apply(); } }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchored; }
        set { Sync(); _anchored = value; Apply(); }
    }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Vector2 a = AnchoredPosition; return a - _sizeDelta * _pivot; }
        set
        {
            Vector2 offset = value - OffsetMin;
            _sizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { Vector2 a = AnchoredPosition; return a + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            Vector2 offset = value - OffsetMax;
            _sizeDelta += offset;
            AnchoredPosition += offset * _pivot;
        }
    }

    /// <summary>The resolved size in local units.</summary>
    public Vector2 Size
    {
        get
        {
            if (IsCanvasRoot) return OwnerCanvas!.Size;
            // Within one layout pass nothing changes a size, and every node asks for its parent's: kept per pass,
            // the walk up to the canvas is done once per node instead of once per descendant.
            int pass = GameObject.Runtime.UI.LayoutPass;
            if (pass != 0 && _sizePass == pass) return _sizeInPass;
            Vector2 parent = ParentRect?.Size ?? Vector2.Zero;
            Vector2 size = _sizeDelta + (_anchorMax - _anchorMin) * parent;
            if (pass != 0) { _sizePass = pass; _sizeInPass = size; }
            return size;
        }
    }

    /// <summary>The rectangle in local space: its position is the lower-left corner relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            Vector2 size = Size, pivot = Pivot;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The parent's rectangle, or null when the parent is not a UI object (or there is no parent).</summary>
    public RectTransform? ParentRect
    {
        get
        {
            Transform? pt = Transform.Parent;
            if (pt == null) return null;
            if (pt == _cachedParentTransform && _cachedParentRect != null && !_cachedParentRect.IsDestroyed) return _cachedParentRect;
            _cachedParentTransform = pt;
            _cachedParentRect = pt.GameObject.GetComponent<RectTransform>() ?? pt.GameObject.GetComponent<Canvas>()?.RectTransform;
            return _cachedParentRect;
        }
    }

    /// <summary>The root canvas this rectangle is drawn on, or null when it is not under one.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = Transform; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && !c.IsDestroyed) found = c;
            return found;
        }
    }

    /// <summary>Makes the size along <paramref name="axis"/> equal <paramref name="size"/> whatever the anchors stretch.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Vector2 parent = ParentRect?.Size ?? Vector2.Zero;
        Vector2 d = _sizeDelta;
        int i = (int)axis;
        if (i == 0) d.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>
    /// The corners in world space (window pixels, y up, origin bottom left): bottom-left, top-left, top-right,
    /// bottom-right. Takes scale and rotation of this object and its parents into account.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        SyncChain();
        Rect r = Rect;
        corners[0] = Transform.TransformPoint(new Vector3(r.XMin, r.YMin, 0));
        corners[1] = Transform.TransformPoint(new Vector3(r.XMin, r.YMax, 0));
        corners[2] = Transform.TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = Transform.TransformPoint(new Vector3(r.XMax, r.YMin, 0));
    }

    /// <inheritdoc cref="GetWorldCorners(Span{Vector3})"/>
    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>The axis-aligned bounds of the rectangle in window pixels, origin top left and y down (the pointer's space).</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float h = GameObject.Runtime.Screen.Height;
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return Rect.MinMax(x0, h - y1, x1, h - y0);
        }
    }

    /// <summary>A window point (pixels, origin top left) in this rectangle's local space (relative to the pivot, y up).</summary>
    public Vector2 ScreenPointToLocal(Vector2 screen)
    {
        SyncChain();
        var world = new Vector3(screen.X, GameObject.Runtime.Screen.Height - screen.Y, 0f);
        Vector3 local = Transform.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Whether a window point falls inside the rectangle (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenPointToLocal(screen));

    /// <summary>Where the anchor reference point is in the parent's local space.</summary>
    Vector2 AnchorReference()
    {
        RectTransform? p = ParentRect;
        if (p == null) return Vector2.Zero;
        Rect pr = p.Rect;
        Vector2 a = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return pr.Min + pr.Size * a;
    }

    /// <summary>
    /// Reconciles the anchored position with the transform: an outside write to the local position is adopted,
    /// otherwise the local position is moved to follow the anchors (the parent may have been resized).
    /// </summary>
    internal void Sync()
    {
        if (IsCanvasRoot) { OwnerCanvas!.Refresh(); return; }
        Vector3 lp = Transform.LocalPosition;
        Vector2 r = AnchorReference();
        if (lp != _lastLocal)
        {
            _anchored = new Vector2(lp.X - r.X, lp.Y - r.Y);
            _lastLocal = lp;
            return;
        }
        var want = new Vector3(_anchored.X + r.X, _anchored.Y + r.Y, lp.Z);
        if (want != lp) Transform.LocalPosition = want;
        _lastLocal = want;
    }

    /// <summary>Writes the anchored position through to the transform after a layout value changed.</summary>
    void Apply()
    {
        if (IsCanvasRoot) return;
        Vector2 r = AnchorReference();
        var want = new Vector3(_anchored.X + r.X, _anchored.Y + r.Y, Transform.LocalPosition.Z);
        if (want != Transform.LocalPosition) Transform.LocalPosition = want;
        _lastLocal = want;
    }

    /// <summary>Syncs every rectangle from the canvas down to this one, so world values read now are current.</summary>
    internal void SyncChain()
    {
        ParentRect?.SyncChain();
        Sync();
    }
}
