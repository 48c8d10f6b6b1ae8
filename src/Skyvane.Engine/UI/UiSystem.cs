using System.Numerics;
using System.Runtime.CompilerServices;

namespace Skyvane.Engine;

/// <summary>
/// The UI of one runtime: canvases register here; pointer hit testing and UI events run once per frame right after
/// input is polled, so click handlers run before the frame's updates.
/// <para>
/// Draw order: root canvases by <see cref="Canvas.SortingOrder"/> (ties in the order they were enabled), and within a
/// canvas depth first in sibling order, so a later sibling draws over an earlier one and its children over it.
/// Hit testing asks the same list from the top: the last-drawn raycast target under the pointer takes the hit,
/// inactive objects, disabled graphics and graphics under a non-blocking <see cref="CanvasGroup"/> are skipped, and
/// points outside an enclosing <see cref="RectMask2D"/> miss.
/// </para>
/// <para>
/// Events: each kind goes to the nearest object, from the hit object up through its parents, that has an enabled
/// component handling it (a label inside a button clicks the button). A click needs press and release over the same
/// handler; once a press starts a drag on a different object (a scroll view around a button), the press is cancelled.
/// Enter and exit go to every object along the hovered chain, like the runtime the game was designed for.
/// </para>
/// Keyboard: Tab and Shift+Tab move focus through interactable widgets in draw order; once something has focus
/// the arrow keys move it to the nearest widget in that direction and Enter or Space submits it. A pointer press
/// clears keyboard focus, so players who use the mouse never see the focus look. The keys act only on the topmost
/// canvas (by sorting order) that has an interactable widget, so a dialog or an overlay on a higher canvas keeps
/// them to itself; a widget under it that had the focus keeps it, without the focus look, until the dialog goes.
/// </summary>
public sealed class UiSystem
{
    readonly Runtime _runtime;
    readonly List<Canvas> _canvases = new(4);
    readonly List<Canvas> _sorted = new(4);
    readonly List<Selectable> _selectables = new(32);
    readonly List<ScrollRect> _scrollRects = new(4);
    readonly List<Selectable> _selectableTick = new(32);
    readonly List<ScrollRect> _scrollTick = new(4);
    readonly List<UiDrawItem> _drawList = new(128);
    readonly List<UiDrawItem> _hitList = new(16); // raycast targets only: what headless input lays out
    List<UiDrawItem> _items; // the list the running layout fills
    bool _hitsOnly;
    bool _drawnList; // the draw list is the one the backend drew last, nothing having run since
    readonly List<Selectable> _navOrder = new(32);
    readonly List<Vector2> _navCentres = new(32);
    // Widgets scaled down to nothing (a card folded away by its tween, still active): Tab and the arrows pass them
    // by, since the player sees neither them nor a ring on them; a focus given to one is kept, as a dialog's default
    // button has it while the dialog pops in (and Enter presses it then, for a player quicker than the motion).
    readonly List<bool> _navFolded = new(32);
    readonly List<GameObject> _hoverChain = new(16);
    readonly List<GameObject> _newChain = new(16);
    readonly PointerEventData _event = new();
    Vector2 _lastPointer;
    bool _hasLastPointer;
    bool _eligibleForClick;
    Selectable? _focusTarget;
    Graphic? _focusGraphic;
    int _focusItem;
    int _navLayerStart; // where the topmost canvas's widgets begin in _navOrder

    // Below this area scale (a widget at about 3 % of its size) a control counts as folded away.
    const float FoldedScale = 1e-3f;

    internal UiSystem(Runtime runtime) { _runtime = runtime; _items = _drawList; }

    /// <summary>Glyph widths for text layout; the desktop backend replaces the approximation with real font metrics.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>Whether Tab, arrows, Enter and Space drive UI focus (switch off while they steer the vehicle, if needed).</summary>
    public bool KeyboardNavigation { get; set; } = true;

    /// <summary>Pixels a press must travel before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The widget with keyboard focus (which waits, inactive, while a higher canvas takes the keys).</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Whether the focused widget is on the canvas that takes the keys now, as of the last layout.</summary>
    public bool IsFocusActive => Focused != null && _navOrder.IndexOf(Focused) >= _navLayerStart;

    /// <summary>
    /// Whether the keys reach <paramref name="widget"/> now: it is on the topmost canvas with controls, as of the last
    /// layout. Behaviours that read keys of their own (an arrow that turns a page) ask this first, so a dialog over
    /// them keeps its keys to itself.
    /// </summary>
    public bool HasKeys(Selectable widget) => _navOrder.IndexOf(widget) >= _navLayerStart;

    /// <summary>The object whose graphic the pointer is over (after this frame's input), or null.</summary>
    public GameObject? Hovered => _event.PointerCurrentRaycast;

    /// <summary>Whether the pointer is over a raycast target: game code ignores world taps that land on UI.</summary>
    public bool IsPointerOverUi => _event.PointerCurrentRaycast != null;

    /// <summary>Enabled root canvases in draw order (as of the last <see cref="BuildDrawList"/>).</summary>
    public IReadOnlyList<Canvas> Canvases => _sorted;

    /// <summary>The draw list built by the last <see cref="BuildDrawList"/>.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => _drawList;

    internal void Register(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    internal void Unregister(Canvas c) => _canvases.Remove(c);
    internal void Register(Selectable s) { if (!_selectables.Contains(s)) _selectables.Add(s); }
    internal void Register(ScrollRect s) { if (!_scrollRects.Contains(s)) _scrollRects.Add(s); }
    internal void Unregister(ScrollRect s) => _scrollRects.Remove(s);

    internal void Unregister(Selectable s)
    {
        _selectables.Remove(s);
        if (Focused == s) Focused = null;
    }

    /// <summary>Gives keyboard focus to a widget (null clears it).</summary>
    public void SetFocus(Selectable? selectable) => Focused = selectable;

    // ---- Layout and draw list ---------------------------------------------------------------------------------------

    /// <summary>
    /// Lays out every enabled canvas and lists its visible graphics in draw order. Input hit-tests the list the
    /// frame's drawing made (<see cref="BuildDrawListToDraw"/>), or without one lays out the raycast targets alone.
    /// Allocates nothing once the lists have grown.
    /// </summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList() => LayOut(hitsOnly: false);

    /// <summary>
    /// The layout as <see cref="BuildDrawList"/> does it (every rectangle synced, the keyboard order), listing only
    /// the raycast targets: input needs no more, and a headless frame, which draws nothing, would otherwise build
    /// the whole picture every frame to hit-test two or three buttons.
    /// </summary>
    List<UiDrawItem> LayOutHits() => LayOut(hitsOnly: true);

    List<UiDrawItem> LayOut(bool hitsOnly)
    {
        LayoutPass = ++_passes == 0 ? ++_passes : _passes;
        _hitsOnly = hitsOnly;
        _items = hitsOnly ? _hitList : _drawList;
        try { return LayOutPass(); }
        finally { LayoutPass = 0; _items = _drawList; _hitsOnly = false; }
    }

    /// <summary>Non-zero while <see cref="BuildDrawList"/> runs: rectangle sizes are kept for the pass.</summary>
    internal int LayoutPass { get; private set; }
    int _passes;

    List<UiDrawItem> LayOutPass()
    {
        _drawnList = false;
        _items.Clear();
        _navOrder.Clear();
        _navCentres.Clear();
        _navFolded.Clear();
        _focusTarget = Focused;
        _focusGraphic = Focused?.TargetGraphic;
        _focusItem = -1;
        _navLayerStart = 0;
        SortCanvases();
        float screenH = _runtime.Screen.Height;
        for (int i = 0; i < _sorted.Count; i++)
        {
            Canvas canvas = _sorted[i];
            canvas.Refresh();
            Transform t = canvas.Transform;
            Vector3 pos = t.Position;
            float s = canvas.ScaleFactor;
            var root = new Matrix3x2(s, 0, 0, s, pos.X, pos.Y);
            int widgetsBefore = _navOrder.Count;
            Visit(canvas, t, root, true, 1f, true, false, default, screenH);
            if (_navOrder.Count > widgetsBefore) _navLayerStart = widgetsBefore;
        }
        // Focus waiting under a dialog is not shown: the ring would point at something the keys cannot reach.
        if (_focusItem >= 0)
        {
            int at = _navOrder.IndexOf(_focusTarget!);
            if (at >= 0 && at < _navLayerStart) _items[_focusItem] = _items[_focusItem].WithoutFocus();
        }
        return _items;
    }

    /// <summary>
    /// The backend's call, once per drawn frame: the draw list as <see cref="BuildDrawList"/> makes it, kept for the
    /// next frame's input. Between the end of a frame's drawing and the next frame's input only frame-end watchers
    /// run (autoplay, the run report), which drive the pointer but do not rebuild the UI; so the pointer is hit-tested
    /// against the very picture on screen, and the UI is laid out once per frame rather than twice. Headless frames
    /// draw nothing, and their input lays the UI out itself.
    /// </summary>
    public IReadOnlyList<UiDrawItem> BuildDrawListToDraw()
    {
        BuildDrawList();
        _drawnList = true;
        return _drawList;
    }

    void SortCanvases()
    {
        _sorted.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            int j = _sorted.Count;
            _sorted.Add(c);
            while (j > 0 && _sorted[j - 1].SortingOrder > c.SortingOrder)
            {
                _sorted[j] = _sorted[j - 1];
                j--;
            }
            _sorted[j] = c;
        }
    }

    void Visit(Canvas canvas, Transform t, Matrix3x2 parentWorld, bool isCanvasRoot, float alpha, bool blocks, bool isClipped, Rect clip, float screenH)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveInHierarchy) return;

        RectTransform? rt = null;
        Graphic? graphic = null;
        Selectable? selectable = null;
        bool mask = false;
        List<Component> comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            // The role stands for the type (set by the UI types' constructors), so the casts below cannot fail.
            UiRole role = c.UiRole;
            if (role == UiRole.None || c.IsDestroyed) continue;
            switch (role)
            {
                case UiRole.RectTransform: rt = Unsafe.As<RectTransform>(c); break;
                case UiRole.Graphic when graphic == null && Unsafe.As<Graphic>(c).IsActiveAndEnabled: graphic = Unsafe.As<Graphic>(c); break;
                case UiRole.CanvasGroup:
                    var cg = Unsafe.As<CanvasGroup>(c);
                    if (!cg.IsActiveAndEnabled) break;
                    if (cg.IgnoreParentGroups) { alpha = cg.Alpha; blocks = cg.BlocksRaycasts; }
                    else { alpha *= cg.Alpha; blocks &= cg.BlocksRaycasts; }
                    break;
                case UiRole.RectMask2D when Unsafe.As<RectMask2D>(c).IsActiveAndEnabled: mask = true; break;
                case UiRole.Selectable when selectable == null: selectable = Unsafe.As<Selectable>(c); break;
            }
        }

        Matrix3x2 world;
        if (isCanvasRoot) world = parentWorld;
        else
        {
            rt?.Sync();
            world = LocalMatrix(t) * parentWorld;
        }

        if (rt != null)
        {
            Rect rect = rt.Rect;
            var origin = new Vector2(world.M31, screenH - world.M32);
            var axisX = new Vector2(world.M11, -world.M12);
            var axisY = new Vector2(world.M21, -world.M22);
            if (graphic != null && !(_hitsOnly && !(graphic.RaycastTarget && blocks)))
            {
                Color color = graphic.TintedColor;
                color = color with { A = color.A * alpha };
                if (graphic == _focusGraphic && _focusTarget != null) _focusItem = _items.Count;
                _items.Add(new UiDrawItem(graphic, canvas, rect, origin, axisX, axisY, color, alpha, isClipped, clip,
                    graphic.RaycastTarget && blocks, graphic == _focusGraphic && _focusTarget != null));
            }
            if (selectable != null && selectable.IsInteractable())
            {
                _navOrder.Add(selectable);
                Vector2 c = rect.Center;
                _navCentres.Add(origin + axisX * c.X + axisY * c.Y);
                _navFolded.Add(MathF.Abs(axisX.X * axisY.Y - axisX.Y * axisY.X) <= FoldedScale);
            }
            if (mask)
            {
                Rect bounds = ScreenBounds(rect, origin, axisX, axisY);
                clip = isClipped ? clip.Intersect(bounds) : bounds;
                isClipped = true;
            }
        }

        ChildList children = t.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(canvas, children[i], world, false, alpha, blocks, isClipped, clip, screenH);
    }

    /// <summary>The transform's local scale, rotation (projected onto the screen plane) and position as a 2D affine map.</summary>
    static Matrix3x2 LocalMatrix(Transform t)
    {
        Vector3 s = t.LocalScale;
        Vector3 p = t.LocalPosition;
        Quaternion q = t.LocalRotation;
        if (q == Quaternion.Identity) return new Matrix3x2(s.X, 0, 0, s.Y, p.X, p.Y);
        Matrix4x4 r = Matrix4x4.CreateFromQuaternion(q);
        return new Matrix3x2(r.M11 * s.X, r.M12 * s.X, r.M21 * s.Y, r.M22 * s.Y, p.X, p.Y);
    }

    static Rect ScreenBounds(Rect r, Vector2 origin, Vector2 ax, Vector2 ay)
    {
        Vector2 a = origin + ax * r.XMin + ay * r.YMin;
        Vector2 b = origin + ax * r.XMax + ay * r.YMin;
        Vector2 c = origin + ax * r.XMin + ay * r.YMax;
        Vector2 d = origin + ax * r.XMax + ay * r.YMax;
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    // ---- Hit testing --------------------------------------------------------------------------------------------------

    /// <summary>The object of the topmost raycast target under a window point (after laying the UI out now), or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        BuildDrawList();
        return HitTest(_drawList, screen);
    }

    static GameObject? HitTest(List<UiDrawItem> items, Vector2 screen)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            UiDrawItem item = items[i];
            // A list kept from the last drawing may hold a graphic taken away since (by code between frames).
            if (item.Raycastable && !item.Graphic.IsDestroyed && item.Contains(screen)) return item.Graphic.GameObject;
        }
        return null;
    }

    // ---- Pointer events -------------------------------------------------------------------------------------------------

    /// <summary>Hit-tests the pointer and delivers pointer, drag, wheel and keyboard-focus events.</summary>
    internal void ProcessInput()
    {
        InputState input = _runtime.Input;
        Vector2 pos = input.PointerPosition;
        List<UiDrawItem> items = _drawnList ? _drawList : LayOutHits();
        _drawnList = false;
        GameObject? hit = HitTest(items, pos);

        PointerEventData e = _event;
        e.Delta = _hasLastPointer ? pos - _lastPointer : Vector2.Zero;
        e.Position = pos;
        e.ScrollDelta = input.ScrollDelta;
        e.PointerCurrentRaycast = hit;
        _lastPointer = pos;
        _hasLastPointer = true;

        UpdateHover(hit);

        // A press whose release never came (the game let go of all input for a pause or a scene change, or the
        // window lost the focus) ends here without a click.
        if (e.IsPressed && !input.PointerHeld && !input.PointerUp && !input.PointerDown) Release(hit, click: false);

        if (input.PointerDown) Press(hit);

        if (e.IsPressed && IsAlive(e.PointerDrag)) ProcessDrag();

        if (input.PointerUp && e.IsPressed) Release(hit);

        if (e.ScrollDelta != 0f && hit != null) ExecuteHierarchy<IScrollHandler>(hit, static (h, d) => h.OnScroll(d));

        if (KeyboardNavigation) ProcessKeys(input);
    }

    void Press(GameObject? hit)
    {
        PointerEventData e = _event;
        e.IsPressed = true;
        e.Dragging = false;
        e.UseDragThreshold = true;
        e.PressPosition = e.Position;
        _eligibleForClick = true;
        Focused = null;

        GameObject? press = ExecuteHierarchy<IPointerDownHandler>(hit, static (h, d) => h.OnPointerDown(d));
        press ??= FindHandler<IPointerClickHandler>(hit);
        e.PointerPress = press;
        e.PointerDrag = FindHandler<IDragHandler>(hit);
        if (e.PointerDrag != null) Execute<IInitializePotentialDragHandler>(e.PointerDrag, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    void ProcessDrag()
    {
        PointerEventData e = _event;
        GameObject drag = e.PointerDrag!;
        bool moving = e.Delta != Vector2.Zero;
        if (moving && !e.Dragging &&
            (!e.UseDragThreshold || Vector2.DistanceSquared(e.PressPosition, e.Position) >= DragThreshold * DragThreshold))
        {
            Execute<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d));
            e.Dragging = true;
            if (e.PointerPress != null && e.PointerPress != drag)
            {
                Execute<IPointerUpHandler>(e.PointerPress, static (h, d) => h.OnPointerUp(d));
                _eligibleForClick = false;
                e.PointerPress = null;
            }
        }
        if (e.Dragging && moving && IsAlive(e.PointerDrag)) Execute<IDragHandler>(drag, static (h, d) => h.OnDrag(d));
    }

    void Release(GameObject? hit, bool click = true)
    {
        PointerEventData e = _event;
        GameObject? press = e.PointerPress;
        if (IsAlive(press)) Execute<IPointerUpHandler>(press!, static (h, d) => h.OnPointerUp(d));
        GameObject? clickHandler = FindHandler<IPointerClickHandler>(hit);
        if (click && press != null && press == clickHandler && _eligibleForClick && IsAlive(press))
            Execute<IPointerClickHandler>(press, static (h, d) => h.OnPointerClick(d));
        if (e.Dragging && IsAlive(e.PointerDrag)) Execute<IEndDragHandler>(e.PointerDrag!, static (h, d) => h.OnEndDrag(d));
        e.IsPressed = false;
        e.Dragging = false;
        e.PointerPress = null;
        e.PointerDrag = null;
        _eligibleForClick = false;
    }

    /// <summary>Exit for objects the pointer left (deepest first), then enter for objects it came over (deepest first).</summary>
    void UpdateHover(GameObject? hit)
    {
        _newChain.Clear();
        for (Transform? t = hit?.Transform; t != null; t = t.Parent) _newChain.Add(t.GameObject);

        // Objects switched off while hovered already dropped their hover state; forget them so they get a fresh
        // enter when they come back under the pointer.
        for (int i = _hoverChain.Count - 1; i >= 0; i--)
            if (!_hoverChain[i].ActiveInHierarchy) _hoverChain.RemoveAt(i);

        for (int i = 0; i < _hoverChain.Count; i++)
        {
            GameObject old = _hoverChain[i];
            if (!_newChain.Contains(old)) Execute<IPointerExitHandler>(old, static (h, d) => h.OnPointerExit(d));
        }
        for (int i = 0; i < _newChain.Count; i++)
        {
            GameObject now = _newChain[i];
            if (!_hoverChain.Contains(now)) Execute<IPointerEnterHandler>(now, static (h, d) => h.OnPointerEnter(d));
        }
        _hoverChain.Clear();
        for (int i = 0; i < _newChain.Count; i++) _hoverChain.Add(_newChain[i]);
    }

    static bool IsAlive(GameObject? go) => go != null && !go.IsDestroyed;

    static bool ShouldSend(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    /// <summary>The nearest object from <paramref name="start"/> upwards with an enabled component handling <typeparamref name="T"/>.</summary>
    static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (Transform? t = start?.Transform; t != null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (!go.ActiveInHierarchy) continue;
            List<Component> comps = go.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && ShouldSend(comps[i])) return go;
        }
        return null;
    }

    GameObject? ExecuteHierarchy<T>(GameObject? start, Action<T, PointerEventData> call) where T : class
    {
        GameObject? target = FindHandler<T>(start);
        if (target != null) Execute(target, call);
        return target;
    }

    /// <summary>Calls every enabled handler of <typeparamref name="T"/> on one object; a handler that throws is logged.</summary>
    void Execute<T>(GameObject go, Action<T, PointerEventData> call) where T : class
    {
        List<Component> comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c is not T handler || !ShouldSend(c)) continue;
            try { call(handler, _event); }
            catch (Exception ex) { Log.Exception(ex, $"{go.Name} ({c.GetType().Name} {typeof(T).Name})"); }
        }
    }

    // ---- Keyboard focus -----------------------------------------------------------------------------------------------

    void ProcessKeys(InputState input)
    {
        if (Focused != null && !_navOrder.Contains(Focused)) Focused = null;
        int first = _navLayerStart;
        int count = _navOrder.Count - first;
        int at = Focused == null ? -1 : _navOrder.IndexOf(Focused) - first; // < 0: none, or waiting under a dialog
        if (input.GetKeyDown(Key.Tab))
        {
            if (count == 0) return;
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            int i = at < 0 ? (back ? count - 1 : 0) : (at + (back ? -1 : 1) + count) % count;
            for (int tried = 0; tried < count && _navFolded[first + i]; tried++) i = (i + (back ? -1 : 1) + count) % count;
            if (!_navFolded[first + i]) Focused = _navOrder[first + i];
            return;
        }
        if (at < 0 || Focused == null) return;
        // A gamepad's cross moves the focus like the arrows, and A or Start presses the focused control like Enter.
        Vector2 dir = input.GetKeyDown(Key.LeftArrow) || input.GetButtonDown(GamepadButton.DPadLeft) ? new Vector2(-1, 0)
            : input.GetKeyDown(Key.RightArrow) || input.GetButtonDown(GamepadButton.DPadRight) ? new Vector2(1, 0)
            : input.GetKeyDown(Key.UpArrow) || input.GetButtonDown(GamepadButton.DPadUp) ? new Vector2(0, -1)
            : input.GetKeyDown(Key.DownArrow) || input.GetButtonDown(GamepadButton.DPadDown) ? new Vector2(0, 1)
            : Vector2.Zero;
        if (dir != Vector2.Zero)
        {
            Selectable? next = FindInDirection(first + at, dir);
            if (next != null) Focused = next;
        }
        if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)
            || input.GetButtonDown(GamepadButton.A) || input.GetButtonDown(GamepadButton.Start)))
        {
            GameObject go = Focused.GameObject;
            List<Component> comps = go.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ISubmitHandler h || !ShouldSend(comps[i])) continue;
                try { h.OnSubmit(); }
                catch (Exception ex) { Log.Exception(ex, $"{go.Name} ({comps[i].GetType().Name}.OnSubmit)"); }
            }
        }
    }

    /// <summary>The widget best placed in a direction: far enough along it and close, weighted as dot / distance².</summary>
    Selectable? FindInDirection(int from, Vector2 dir)
    {
        if (from < 0) return null;
        Vector2 origin = _navCentres[from];
        Selectable? best = null;
        float bestScore = 0f;
        for (int i = _navLayerStart; i < _navOrder.Count; i++)
        {
            if (i == from || _navFolded[i]) continue;
            Vector2 d = _navCentres[i] - origin;
            float dot = Vector2.Dot(dir, d);
            float len2 = d.LengthSquared();
            if (dot <= 0f || len2 < 1e-6f) continue;
            float score = dot / len2;
            if (score > bestScore) { bestScore = score; best = _navOrder[i]; }
        }
        return best;
    }

    // ---- Motion --------------------------------------------------------------------------------------------------------

    /// <summary>Per-frame UI motion (state tints, scroll inertia) on the unscaled clock.</summary>
    internal void Update(float unscaledDeltaTime)
    {
        _selectableTick.Clear();
        _selectableTick.AddRange(_selectables);
        for (int i = 0; i < _selectableTick.Count; i++) _selectableTick[i].Tick(unscaledDeltaTime);
        _scrollTick.Clear();
        _scrollTick.AddRange(_scrollRects);
        for (int i = 0; i < _scrollTick.Count; i++)
        {
            ScrollRect s = _scrollTick[i];
            if (!s.IsActiveAndEnabled) continue;
            try { s.Tick(unscaledDeltaTime); }
            catch (Exception ex) { Log.Exception(ex, $"{s.Name} (ScrollRect)"); }
        }
    }
}
