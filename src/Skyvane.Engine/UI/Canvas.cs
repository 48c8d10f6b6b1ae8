using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// The root of a screen-space UI tree, drawn over the 3D scene. The layout is authored at
/// <see cref="ReferenceResolution"/> (2400×1200, the game's 2:1 design size) and scaled to the window.
/// <para>
/// Scaling rule: by default the scale is the smaller of the width and height ratios (<see cref="ScreenMatchMode.Expand"/>),
/// so the whole 2400×1200 design area is always visible and the canvas only grows along the window's longer side —
/// 16:9 windows get extra height (2400×1350 at 1920×1080), 21:9 windows extra width (2844×1200 at 2560×1080) and
/// edge-anchored widgets move out to the real edges. A blend of both ratios, as common canvas scalers offer, would cut
/// 2:1 content on both of those shapes, which is why it is only an option (<see cref="ScreenMatchMode.MatchWidthOrHeight"/>).
/// </para>
/// <para>
/// Like the overlay canvases the game was designed for, the canvas object's transform is kept at the window centre
/// in pixels with a scale of <see cref="ScaleFactor"/>, so world positions of UI objects are window pixels with y up
/// and the origin at the bottom left, while local positions and sizes below the canvas are canvas units.
/// </para>
/// A canvas inside another canvas is drawn as part of the outer one, in sibling order.
/// </summary>
public sealed class Canvas : Behaviour
{
    Vector2 _referenceResolution = new(2400, 1200);
    float _match = 0.5f;
    float _constantScale = 1f;
    float _scale = 1f;
    Vector2 _size = new(2400, 1200);
    int _lastScreenW = -1, _lastScreenH = -1;
    bool _dirty = true;
    RectTransform? _rect;

    /// <summary>The design size in canvas units; the scale maps it onto the window.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set { _referenceResolution = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y)); _dirty = true; }
    }

    public CanvasScaleMode ScaleMode { get; set { field = value; _dirty = true; } } = CanvasScaleMode.ScaleWithScreenSize;
    public ScreenMatchMode MatchMode { get; set { field = value; _dirty = true; } } = ScreenMatchMode.Expand;

    /// <summary>0 follows the width ratio, 1 the height ratio; used with <see cref="ScreenMatchMode.MatchWidthOrHeight"/>.</summary>
    public float MatchWidthOrHeight { get => _match; set { _match = Mathf.Clamp01(value); _dirty = true; } }

    /// <summary>Canvases draw (and take touches) in increasing order; equal orders keep the order they were enabled in.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Sprite pixels per canvas unit at a sprite's own pixels-per-unit of 100 (used by native sizes and slicing).</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>
    /// Window pixels per canvas unit. Computed from the window in <see cref="CanvasScaleMode.ScaleWithScreenSize"/>;
    /// set it with <see cref="CanvasScaleMode.ConstantPixelSize"/> (a value set in the other mode is kept for that one).
    /// </summary>
    public float ScaleFactor
    {
        get { Refresh(); return _scale; }
        set { _constantScale = value > 1e-6f ? value : 1e-6f; _dirty = true; }
    }

    /// <summary>The canvas size in canvas units: the window size divided by <see cref="ScaleFactor"/>.</summary>
    public Vector2 Size { get { Refresh(); return _size; } }

    /// <summary>The canvas's own rectangle, which covers the window.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rect != null && !_rect.IsDestroyed) return _rect;
            _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            _rect.OwnerCanvas = this;
            return _rect;
        }
    }

    /// <summary>Window pixels (origin top left, y down, as the pointer reports them) → canvas units from the canvas centre, y up.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        Refresh();
        ScreenInfo s = GameObject.Runtime.Screen;
        return new Vector2((screen.X - s.Width * 0.5f) / _scale, (s.Height * 0.5f - screen.Y) / _scale);
    }

    /// <summary>Canvas units from the canvas centre (y up) → window pixels (origin top left, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        Refresh();
        ScreenInfo s = GameObject.Runtime.Screen;
        return new Vector2(s.Width * 0.5f + canvas.X * _scale, s.Height * 0.5f - canvas.Y * _scale);
    }

    /// <summary>
    /// A viewport point (0–1, origin bottom left, as a camera reports world positions) → canvas units from the
    /// canvas centre, i.e. the anchored position of a centre-anchored child that should sit over that point.
    /// </summary>
    public Vector2 ViewportToCanvas(Vector2 viewport)
    {
        Vector2 size = Size;
        return new Vector2((viewport.X - 0.5f) * size.X, (viewport.Y - 0.5f) * size.Y);
    }

    /// <summary>True when no ancestor has a canvas: this canvas is drawn and sorted on its own.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (Transform? t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && !c.IsDestroyed) return false;
            return true;
        }
    }

    /// <summary>The scale the rule above gives for a window size; exposed so tests and tools can check the rule itself.</summary>
    public float ComputeScale(int screenWidth, int screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return _constantScale;
        float w = Math.Max(1, screenWidth) / _referenceResolution.X;
        float h = Math.Max(1, screenHeight) / _referenceResolution.Y;
        float s = MatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(w, h),
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(w), MathF.Log2(h), _match)),
        };
        return s > 1e-6f ? s : 1e-6f;
    }

    /// <summary>
    /// Brings scale, size and the canvas transform up to date with the window. Cheap when nothing changed; called
    /// by every query that depends on the window, so a resize is seen at once, not at the next frame.
    /// </summary>
    internal void Refresh()
    {
        ScreenInfo screen = GameObject.Runtime.Screen;
        if (_dirty || screen.Width != _lastScreenW || screen.Height != _lastScreenH)
        {
            _dirty = false;
            _lastScreenW = screen.Width;
            _lastScreenH = screen.Height;
            _scale = ComputeScale(screen.Width, screen.Height);
            _size = new Vector2(screen.Width / _scale, screen.Height / _scale);
        }
        if (Transform.Parent != null && !IsRootCanvas) return;
        var centre = new Vector3(screen.Width * 0.5f, screen.Height * 0.5f, 0f);
        var scale = new Vector3(_scale, _scale, 1f);
        if (Transform.Position != centre) Transform.Position = centre;
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
        if (Transform.LocalRotation != Quaternion.Identity) Transform.LocalRotation = Quaternion.Identity;
    }

    internal override void HandleAwake()
    {
        _ = RectTransform;
        base.HandleAwake();
    }

    internal override void HandleEnable()
    {
        GameObject.Runtime.UI.Register(this);
        Refresh();
        base.HandleEnable();
    }

    internal override void HandleDisable()
    {
        GameObject.Runtime.UI.Unregister(this);
        base.HandleDisable();
    }
}
