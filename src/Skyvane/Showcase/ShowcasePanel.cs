/*
 * Builds a 900 by 1120 panel held to the right edge of its own canvas and fills it with sample
 * widgets, several of which move or respond to input. Build draws three shared sprites into static
 * fields before anything else, because the section builders and Btn read them from there. It then
 * makes the panel and passes its transform to one builder per section, each placing its widgets at
 * fixed offsets in panel units. Everything under the canvas starts in Rt, which makes the
 * RectTransform; Img and Txt add a graphic on top, and Btn combines both.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Showcase;

/// <summary>The showcase's UI: one panel on the right holding every widget the toolkit has.</summary>
internal static class ShowcasePanel
{
    /// <summary>
    /// Null until Build assigns them, so no section builder or Btn may run earlier. The shapes are
    /// drawn in white so that each Image's own Color decides the tint.
    /// </summary>
    static Sprite _round = null!, _framed = null!, _circle = null!;

    public static void Build()
    {
        _round = TextureFactory.RoundedRectSprite(64, 22, Color.White);
        _framed = TextureFactory.RoundedRectSprite(64, 22, Color.White, new Color(0.75f, 0.75f, 0.8f), 5);
        _circle = TextureFactory.ToSprite(TextureFactory.Disc(128, Color.White));

        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Image panel = Img("Panel", canvas.Transform, new Vector2(-40, 0), new Vector2(900, 1120), ShowcaseScene.PanelColor, _framed);
        // Anchors and pivot all sit at the middle of the right edge, so an x of -40 leaves a 40
        // unit gap to the canvas edge. The position is set again afterwards because it is measured
        // from these anchors.
        panel.RectTransform.AnchorMin = panel.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
        panel.RectTransform.Pivot = new Vector2(1f, 0.5f);
        panel.RectTransform.AnchoredPosition = new Vector2(-40, 0);
        Transform p = panel.Transform;

        Text title = Txt("Title", p, "SKYVANE", 96, new Vector2(0, 460), new Vector2(860, 130));
        title.Color = new Color(1f, 0.97f, 0.9f);
        title.OutlineColor = new Color(0.05f, 0.05f, 0.15f);
        title.OutlineDistance = 4;
        title.ShadowColor = new Color(0, 0, 0, 0.5f);
        title.ShadowOffset = new Vector2(6, -8);
        Txt("Tags", p, "Best <color=\"#FFEB00\">1200</color>M   Coins <color=#7CFC00>3,450</color>", 48, new Vector2(0, 370), new Vector2(860, 70))
            .ShadowColor = new Color(0, 0, 0, 0.6f);

        // Two columns at x = -210 and 210 with buttons 380 wide span -400 to -20 and 20 to 400,
        // inside the panel's half width of 450. Rows 130 apart with a height of 110 leave a gap of
        // 20.
        Button play = Btn("Play", p, new Vector2(-210, 240), "PLAY", ShowcaseScene.PlayGreen);
        Btn("Shop", p, new Vector2(210, 240), "SHOP", Color.From255(66, 140, 255));
        Button parts = Btn("Parts", p, new Vector2(-210, 110), "PARTS", Color.From255(255, 150, 50));
        Button locked = Btn("Locked", p, new Vector2(210, 110), "LOCKED", Color.From255(150, 150, 160));
        locked.Interactable = false;
        parts.Select(); // the keyboard focus ring
        _ = play;

        BuildFuelBar(p);
        BuildDial(p);
        BuildSlider(p);
        BuildScroll(p);
        BuildPictures(p);
    }

    static void BuildFuelBar(Transform p)
    {
        Image back = Img("FuelBack", p, new Vector2(-150, -20), new Vector2(520, 56), new Color(0, 0, 0, 0.45f), _round);
        // A capsule drawn at the bar's own proportions, so a filled (unsliced) image keeps round ends.
        Sprite capsule = TextureFactory.ToSprite(TextureFactory.RoundedRect(500, 40, 20, Color.White));
        // The 500 by 40 fill inside the 520 by 56 back leaves a border of 10 at the ends and 8
        // above and below. The size must match the capsule's, or its round ends are stretched.
        Image fuel = Img("Fuel", back.Transform, Vector2.Zero, new Vector2(500, 40), Color.From255(255, 166, 26), capsule, ImageType.Filled);
        fuel.FillMethod = FillMethod.Horizontal;
        // The start of the tween below: the fill goes from 0.62 to 0.15 in 2.5 seconds and back in
        // another 2.5, without end.
        fuel.FillAmount = 0.62f;
        // The bar drains and refills, the way fuel does in a run.
        fuel.DOFillAmount(0.15f, 2.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Txt("FuelLabel", back.Transform, "FUEL", 34, Vector2.Zero, new Vector2(500, 50)).OutlineColor = new Color(0, 0, 0, 0.6f);
    }

    static void BuildDial(Transform p)
    {
        Image back = Img("DialBack", p, new Vector2(290, -20), new Vector2(190, 190), new Color(0, 0, 0, 0.4f), _circle, ImageType.Simple);
        // A 172 disc on a 190 disc leaves a dark rim 9 wide all round.
        Image dial = Img("Dial", back.Transform, Vector2.Zero, new Vector2(172, 172), Color.From255(77, 204, 255), _circle, ImageType.Filled);
        dial.FillMethod = FillMethod.Radial360;
        // Nothing links this to the "65" drawn below, so change the two together.
        dial.FillAmount = 0.65f;
        dial.FillOrigin = 2;
        Txt("DialText", back.Transform, "65", 60, Vector2.Zero, new Vector2(180, 90)).OutlineColor = new Color(0, 0, 0, 0.7f);
    }

    static void BuildSlider(Transform p)
    {
        // Same x and width as the slider, so the left-aligned text starts above the slider's left
        // end.
        Txt("VolumeLabel", p, "VOLUME", 32, new Vector2(-150, -95), new Vector2(520, 44), TextAlignment.MiddleLeft);
        Image back = Img("Volume", p, new Vector2(-150, -140), new Vector2(520, 36), new Color(0, 0, 0, 0.45f), _round);
        // Anchors at the parent's two opposite corners with a zero size make the area cover the
        // whole bar, so the fill and handle inside it are laid out against the bar's full width.
        var area = Rt("FillArea", back.Transform, Vector2.Zero, Vector2.Zero);
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        Image fill = Img("Fill", area.Transform, Vector2.Zero, Vector2.Zero, Color.From255(90, 153, 255), _round);
        Image handle = Img("Handle", area.Transform, Vector2.Zero, new Vector2(64, 64), Color.White, _circle, ImageType.Simple);
        var slider = back.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        // Set last, when the fill and handle that show the value are already assigned.
        slider.Value = 0.4f;
    }

    static void BuildScroll(Transform p)
    {
        Image root = Img("Scroll", p, new Vector2(0, -300), new Vector2(840, 230), new Color(0, 0, 0, 0.25f), _round);
        RectTransform viewport = Rt("Viewport", root.Transform, Vector2.Zero, new Vector2(810, 200));
        RectTransform content = Rt("Content", viewport.Transform, Vector2.Zero, Vector2.Zero);
        // Anchored along the viewport's left edge from bottom to top, so the height follows the
        // viewport. The pivot on the left makes the width set below grow to the right.
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        const int cards = 10;
        // Each card takes 200 (180 wide plus a gap of 20) and the extra 20 is the margin at one
        // end. For 10 cards that is 2020: the last card ends at 2000, leaving 20 free as on the
        // left.
        content.SizeDelta = new Vector2(cards * 200 + 20, 0);
        for (int i = 0; i < cards; i++)
        {
            // The cast keeps the division from being a whole-number one, which would give 0 for
            // all but the last card. It also needs at least two cards, as the divisor is cards -
            // 1.
            Color c = Color.Lerp(Color.From255(242, 115, 64), Color.From255(89, 115, 242), i / (float)(cards - 1));
            Image card = Img($"Card{i}", content.Transform, Vector2.Zero, new Vector2(180, 180), c, _framed);
            card.RectTransform.AnchorMin = card.RectTransform.AnchorMax = new Vector2(0, 0.5f);
            // Margin of 20 plus half a card puts the first centre at 110, so card 0 spans 20 to
            // 200 and card 1 spans 220 to 400.
            card.RectTransform.AnchoredPosition = new Vector2(20 + 90 + i * 200, 0);
            card.GameObject.AddComponent<Button>();
            Txt("No", card.Transform, $"#{i + 1}", 56, new Vector2(0, 25), new Vector2(170, 80)).OutlineColor = new Color(0, 0, 0, 0.5f);
            Txt("Hp", card.Transform, $"<color=#FFEB00>+{(i + 1) * 50}</color> HP", 30, new Vector2(0, -50), new Vector2(170, 44));
        }
        // The scroll box reaches 115 below its centre and the track's top edge is at -123, so the
        // track hangs 8 below the box.
        Image track = Img("ScrollbarTrack", root.Transform, new Vector2(0, -132), new Vector2(810, 18), new Color(0, 0, 0, 0.4f), _round);
        Image handle = Img("Handle", track.Transform, Vector2.Zero, Vector2.Zero, new Color(1, 1, 1, 0.85f), _round);
        var bar = track.GameObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle.RectTransform;
        bar.TargetGraphic = handle;
        var scroll = root.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Vertical = false;
        scroll.HorizontalScrollbar = bar;
        scroll.MovementType = ScrollMovementType.Clamped;
        // A fraction of the hidden width, so it comes after the content and viewport are assigned:
        // 2020 - 810 = 1210 can be scrolled, and 0.25 starts about 302 in, with cards cut off at
        // both sides to show there is more.
        scroll.HorizontalNormalizedPosition = 0.25f;
    }

    static void BuildPictures(Transform p)
    {
        var checker = new Texture2D(64, 64, "Checker");
        // Whole-number division groups pixels into 8 by 8 squares, coloured where the column and
        // row numbers add up to an even number. Pixel (8, 0) gives 1 and is white; (8, 8) gives 2
        // and is (0.125, 0.4, 0.875).
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                checker.SetPixel(x, y, (x / 8 + y / 8) % 2 == 0 ? new Color(x / 64f, 0.4f, 1 - y / 64f) : Color.White);
        checker.Apply();
        var raw = Rt("Raw", p, new Vector2(-340, -490), new Vector2(100, 100)).GameObject.AddComponent<RawImage>();
        raw.Texture = checker;

        // Centred near the panel's top right corner: unrotated, its top edge is at 561 against the
        // panel's 560, and the tilt carries it further over the edge.
        Image badge = Img("Badge", p, new Vector2(360, 530), new Vector2(170, 62), Color.From255(242, 64, 77), _round);
        badge.Transform.LocalRotation = Quat.Euler(0, 0, -12);
        Txt("BadgeText", badge.Transform, "NEW!", 36, Vector2.Zero, new Vector2(160, 58));

        Image icon = Img("Speaker", p, new Vector2(-220, -490), new Vector2(90, 90), Color.White,
            TextureFactory.ToSprite(TextureFactory.Icon(IconKind.SpeakerOn, 128, Color.White)), ImageType.Simple);
        icon.PreserveAspect = true;
        Text tip = Txt("Tip", p, "Drag the cards — use the wheel, or Tab between buttons.", 28, new Vector2(120, -490), new Vector2(520, 90));
        tip.Wrap = true;
        tip.Color = new Color(1, 1, 1, 0.75f);
    }

    // ---- small builders ---------------------------------------------------------------------------------------------

    static RectTransform Rt(string name, Transform parent, Vector2 position, Vector2 size)
    {
        // The anchors and pivot stay at their defaults, so callers that need others set them on
        // the result.
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    static Image Img(string name, Transform parent, Vector2 position, Vector2 size, Color color, Sprite? sprite = null, ImageType type = ImageType.Sliced)
    {
        Image img = Rt(name, parent, position, size).GameObject.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        // Without a sprite there is nothing to slice or fill, so the requested type is dropped for
        // a plain rectangle.
        img.Type = sprite != null ? type : ImageType.Simple;
        return img;
    }

    static Text Txt(string name, Transform parent, string content, float size, Vector2 position, Vector2 box, TextAlignment align = TextAlignment.MiddleCenter)
    {
        Text t = Rt(name, parent, position, box).GameObject.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Alignment = align;
        // Labels lie on top of buttons and cards; if they took the pointer, they would get the
        // clicks meant for the widget under them.
        t.RaycastTarget = false;
        return t;
    }

    static Button Btn(string name, Transform parent, Vector2 position, string label, Color color)
    {
        // The Image is both the button's face and the parent of its label, whose box is 20
        // narrower and 10 lower than the face.
        Image img = Img(name, parent, position, new Vector2(380, 110), color, _round);
        var b = img.GameObject.AddComponent<Button>();
        Text t = Txt("Label", img.Transform, label, 46, Vector2.Zero, new Vector2(360, 100));
        t.OutlineColor = new Color(0, 0, 0, 0.35f);
        t.OutlineDistance = 2;
        return b;
    }
}
