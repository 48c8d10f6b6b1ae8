using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Small pieces the scene builders lay their screens out with: a canvas at the 2400×1200 design size, rectangles
/// placed by anchor, and the panels, labels and buttons of the game's look (rounded white cards, dark ink, thick
/// outlined titles).
/// </summary>
public static class UiBuild
{
    const int PillPixels = 128;

    static Sprite? _panel;
    static Texture2D? _pill;

    /// <summary>A rounded card that stretches to any size.</summary>
    public static Sprite PanelSprite => _panel ??= TextureFactory.RoundedRectSprite(96, 28f, Color.White);

    /// <summary>
    /// A bar with fully round ends for a rectangle <paramref name="height"/> tall: the sprite's scale is chosen so
    /// its rounded ends are exactly half that height and stay circles however long the bar is.
    /// </summary>
    public static Sprite PillSprite(float height)
    {
        _pill ??= TextureFactory.RoundedRect(PillPixels, PillPixels, PillPixels * 0.5f - 1f, Color.White);
        float border = PillPixels * 0.5f - 1f;
        float pixelsPerUnit = 100f * border / (height * 0.5f);
        return Sprite.Create(_pill, pixelsPerUnit, new Vector4(border), "Pill");
    }

    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        Canvas canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle pinned to one point of its parent (<paramref name="anchor"/>), placed by its <paramref name="pivot"/>.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle centred on a point of its parent.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Rect(name, parent, anchor, new Vector2(0.5f), position, size);

    /// <summary>A rectangle that covers its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(string name, Transform parent, float inset = 0f)
    {
        var go = new GameObject(name, parent);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = new Vector2(-2f * inset);
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    public static Image Image(RectTransform rt, Color color, Sprite? sprite = null, bool raycastTarget = false)
    {
        Image image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.Type = sprite != null && sprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static Text Text(RectTransform rt, string content, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        Text text = rt.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A big title: white with a thick dark outline and a drop shadow, readable over any backdrop.</summary>
    public static Text Title(RectTransform rt, string content, float size)
    {
        Text text = Text(rt, content, size, Color.White);
        text.OutlineColor = Palette.Ink;
        text.OutlineDistance = size * 0.035f;
        text.ShadowColor = Palette.Ink.WithAlpha(0.3f);
        text.ShadowOffset = new Vector2(0f, -size * 0.07f);
        return text;
    }

    /// <summary>A pill-shaped button with a darker lip under it and a label; the caller binds what it does.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string label, float labelSize, Color face, Color lip, Color labelColor)
    {
        RectTransform shadow = Rect(name + "Lip", parent, anchor, position + new Vector2(0f, -size.Y * 0.08f), size);
        Image(shadow, lip, PillSprite(size.Y));
        RectTransform rt = Rect(name, parent, anchor, position, size);
        Image image = Image(rt, face, PillSprite(size.Y), raycastTarget: true);
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (label.Length > 0)
        {
            Text text = Text(Fill("Label", rt.Transform), label, labelSize, labelColor);
            text.ShadowColor = lip.WithAlpha(0.6f);
            text.ShadowOffset = new Vector2(0f, -labelSize * 0.06f);
        }
        return button;
    }

    /// <summary>A square icon button on a round-cornered card.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Sprite icon,
        out Image iconImage)
    {
        RectTransform rt = Rect(name, parent, anchor, position, new Vector2(size));
        Image card = Image(rt, Palette.Panel, PanelSprite, raycastTarget: true);
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = card;
        iconImage = Image(Fill("Icon", rt.Transform, size * 0.18f), Palette.Ink, icon);
        return button;
    }

    /// <summary>
    /// The run screen's icon badge on <paramref name="rt"/>: a white disc with an ink rim and a symbol inset
    /// <paramref name="inset"/> inside it, on a child named <paramref name="symbolName"/>. Returns the disc.
    /// </summary>
    public static Image Badge(RectTransform rt, string symbolName, float inset, Color color, Sprite symbol)
    {
        Image disc = Image(rt, Palette.Panel, TextureFactory.ToSprite(TextureFactory.Disc(128, Color.White, Palette.Ink, 6f)));
        Image(Fill(symbolName, rt.Transform, inset), color, symbol);
        return disc;
    }

    public static Sprite IconSprite(IconKind kind, int pixels = 128) =>
        TextureFactory.ToSprite(TextureFactory.Icon(kind, pixels, Color.White));

    /// <summary>A dialog card's motion: hidden → pops in with a slight overshoot while the veil darkens → shrinks away when closed.</summary>
    public static AnimatorController PopMotion(Transform card, Image veil)
    {
        var controller = new AnimatorController("Popup");
        controller.AddParameter("open", AnimatorParameterType.Bool);
        controller.AddState("Hidden", 0f).Sample = (_, _) => ShowPop(card, veil, 0f, 0f);
        controller.AddState("Open", 0.28f).Sample = (_, t) => ShowPop(card, veil, EaseFunctions.Evaluate(Ease.OutBack, t), t);
        controller.AddState("Closing", 0.16f).Sample = (_, t) => ShowPop(card, veil, 1f - EaseFunctions.Evaluate(Ease.InQuad, t), 1f - t);
        controller.AddTransition("Hidden", "Open").When("open");
        controller.AddTransition("Closing", "Open").When("open");
        controller.AddTransition("Open", "Closing").When("open", AnimatorConditionMode.IfNot);
        controller.AddTransition("Closing", "Hidden").AfterExitTime(1f);
        return controller;
    }

    static void ShowPop(Transform card, Image veil, float scale, float veilAmount)
    {
        card.LocalScale = new Vector3(scale, scale, 1f);
        veil.Color = Palette.Ink.WithAlpha(0.55f * veilAmount);
    }
}
