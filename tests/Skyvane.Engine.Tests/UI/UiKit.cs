using System.Numerics;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.UI;

/// <summary>A headless game with one canvas at a chosen window size, and helpers to place widgets and drive the pointer.</summary>
internal sealed class UiKit : IDisposable
{
    public GameHost Host { get; }
    public Canvas Canvas { get; }
    public List<string> Journal { get; } = new();

    public UiKit(int width = 1600, int height = 800, IBackend? backend = null)
    {
        Host = new GameHost(backend);
        Host.Runtime.Screen.Width = width;
        Host.Runtime.Screen.Height = height;
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    public UiSystem UI => Host.Runtime.UI;

    /// <summary>A child with a rectangle placed by anchors (both at <paramref name="anchor"/>), pivot, size and anchored position.</summary>
    public RectTransform Rect(string name, Transform? parent, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent ?? Canvas.Transform);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public Image Image(string name, Transform? parent, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null) =>
        Rect(name, parent, position, size, anchor, pivot).GameObject.AddComponent<Image>();

    public Button Button(string name, Transform? parent, Vector2 position, Vector2 size)
    {
        Image image = Image(name, parent, position, size);
        Button b = image.GameObject.AddComponent<Button>();
        b.Colors = b.Colors with { FadeDuration = 0f };
        b.OnClick.AddListener(() => Journal.Add($"{name}:click"));
        return b;
    }

    public PointerLog Log(GameObject go)
    {
        PointerLog log = go.AddComponent<PointerLog>();
        log.Journal = Journal;
        return log;
    }

    /// <summary>Window pixels of a point given in canvas units from the canvas centre.</summary>
    public Vector2 Screen(float x, float y) => Canvas.CanvasToScreen(new Vector2(x, y));

    public void Move(Vector2 p) { Host.Script.PointerMove(p); Host.Step(); }
    public void Down(Vector2 p) { Host.Script.PointerDown(p); Host.Step(); }
    public void Up(Vector2 p) { Host.Script.PointerUp(p); Host.Step(); }

    public void Click(Vector2 p)
    {
        Move(p);
        Down(p);
        Up(p);
    }

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="steps"/> equal frames to <paramref name="to"/>, optionally release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps, bool release = true)
    {
        Move(from);
        Down(from);
        for (int i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, i / (float)steps));
        if (release) Up(to);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every pointer event it receives into a shared journal as "name:event".</summary>
public sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Journal = new();
    public float LastDragX;

    void Note(string what) => Journal.Add($"{Name}:{what}");
    public void OnPointerDown(PointerEventData e) => Note("down");
    public void OnPointerUp(PointerEventData e) => Note("up");
    public void OnPointerClick(PointerEventData e) => Note("click");
    public void OnPointerEnter(PointerEventData e) => Note("enter");
    public void OnPointerExit(PointerEventData e) => Note("exit");
    public void OnBeginDrag(PointerEventData e) => Note("begin");
    public void OnDrag(PointerEventData e) { LastDragX = e.Position.X; Note("drag"); }
    public void OnEndDrag(PointerEventData e) => Note("end");
}
