using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// One graphic as it is to be drawn this frame, in draw order: where its local space lands on the window (an
/// affine map, so canvas scale, object scale and rotation are all in it), its final colour, and its clip. Hit
/// testing walks the same list backwards, so what is drawn on top is what takes the pointer.
/// Screen coordinates are window pixels with the origin at the top left.
/// </summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(Graphic graphic, Canvas canvas, Rect rect, Vector2 origin, Vector2 axisX, Vector2 axisY, Color color,
        float groupAlpha, bool isClipped, Rect clip, bool raycastable, bool focused)
    {
        Graphic = graphic;
        Canvas = canvas;
        Rect = rect;
        Origin = origin;
        AxisX = axisX;
        AxisY = axisY;
        Color = color;
        GroupAlpha = groupAlpha;
        IsClipped = isClipped;
        Clip = clip;
        Raycastable = raycastable;
        Focused = focused;
    }

    /// <summary>The same item without the focus look.</summary>
    internal UiDrawItem WithoutFocus() =>
        new(Graphic, Canvas, Rect, Origin, AxisX, AxisY, Color, GroupAlpha, IsClipped, Clip, Raycastable, false);

    public Graphic Graphic { get; }

    /// <summary>The root canvas the graphic is drawn on.</summary>
    public Canvas Canvas { get; }

    /// <summary>The graphic's rectangle in its local space (relative to its pivot, y up).</summary>
    public Rect Rect { get; }

    /// <summary>Screen position of the local origin (the pivot).</summary>
    public Vector2 Origin { get; }

    /// <summary>Screen movement for one local unit along x.</summary>
    public Vector2 AxisX { get; }

    /// <summary>Screen movement for one local unit along y (local y is up, screen y is down).</summary>
    public Vector2 AxisY { get; }

    /// <summary>Graphic colour × selectable tint × canvas-group alpha.</summary>
    public Color Color { get; }

    /// <summary>The product of the enclosing canvas groups' alphas (for rich-text runs and text effects).</summary>
    public float GroupAlpha { get; }

    public bool IsClipped { get; }

    /// <summary>Screen rectangle (pixels, y down) everything of this item must stay inside, when <see cref="IsClipped"/>.</summary>
    public Rect Clip { get; }

    /// <summary>Whether the item can take pointer hits (raycast target and no canvas group lets hits through).</summary>
    public bool Raycastable { get; }

    /// <summary>The graphic shows a widget that has keyboard focus.</summary>
    public bool Focused { get; }

    /// <summary>Screen pixels per local unit, measured along y (text picks its font size from this).</summary>
    public float PixelsPerUnit => AxisY.Length();

    public Vector2 LocalToScreen(Vector2 local) => Origin + AxisX * local.X + AxisY * local.Y;

    public Vector2 LocalToScreen(float x, float y) => Origin + AxisX * x + AxisY * y;

    /// <summary>A screen point in local space; false when the item is squashed to nothing (scale 0).</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        float det = AxisX.X * AxisY.Y - AxisX.Y * AxisY.X;
        if (MathF.Abs(det) < 1e-12f) { local = default; return false; }
        Vector2 d = screen - Origin;
        local = new Vector2((d.X * AxisY.Y - d.Y * AxisY.X) / det, (AxisX.X * d.Y - AxisX.Y * d.X) / det);
        return true;
    }

    /// <summary>Whether a screen point is inside the graphic's rectangle and its clip.</summary>
    /// <summary>
    /// Whether nothing of the item can show inside its clip: the rows of a long list scrolled out of its view. A
    /// label's lines may run past its rectangle, so a text counts its rectangle grown by its own size every way.
    /// </summary>
    public bool IsOutsideClip
    {
        get
        {
            if (!IsClipped) return false;
            Rect r = Rect;
            if (Graphic is Text) r = Rect.MinMax(r.XMin - r.Width, r.YMin - r.Height, r.XMax + r.Width, r.YMax + r.Height);
            Vector2 a = LocalToScreen(r.XMin, r.YMin), b = LocalToScreen(r.XMax, r.YMin);
            Vector2 c = LocalToScreen(r.XMin, r.YMax), d = LocalToScreen(r.XMax, r.YMax);
            Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            Rect clip = Clip;
            return max.X < clip.XMin || min.X > clip.XMax || max.Y < clip.YMin || min.Y > clip.YMax;
        }
    }

    public bool Contains(Vector2 screen)
    {
        if (IsClipped && !Clip.Contains(screen)) return false;
        return ScreenToLocal(screen, out Vector2 local) && Rect.Contains(local);
    }
}
