using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The first-time player's lessons on the home screen, on a canvas of their own over the home screen and the garage
/// (under the quit question, which the back key still brings up over them):
/// <list type="bullet">
/// <item>Step 1, on a fresh install: a welcome of two pages (the van drives itself; health is its fuel).</item>
/// <item>The picture book, which the start control opens instead of a run until step 2 is done: the controls, a
/// flip and a Perfect landing, with NEXT and BACK; GO! on the last picture starts the run.</item>
/// <item>Step 2, on the home screen after step 1 (so after the first run): the garage and the best score. Until it
/// is done, runs end without the continue offer and without storing a best score.</item>
/// </list>
/// Every page is a white card with its picture on the left and the words on the right, over a dark veil that takes
/// the taps: a tap anywhere turns a step's page.
/// </summary>
public static class TutorialBuild
{
    const int SortingOrder = 5;
    static readonly Vector2 CardSize = new(1560f, 760f);
    const float PictureSize = 560f;

    public readonly record struct Page(TutorialArt.Picture Picture, string Title, string Body);

    static readonly Page[] Welcome =
    [
        new(TutorialArt.Picture.Drive, "WELCOME TO SKYVANE", "Your van drives by itself. All you do is tilt it: off ramps, through the air, back onto the road."),
        new(TutorialArt.Picture.Fuel, "HEALTH IS FUEL", "The bar drains every second. Grab the red cans, and land stunts for bonus fuel and a boost."),
    ];

    static readonly Page[] Book =
    [
        new(TutorialArt.Picture.Controls, "HOLD TO TILT", "Hold LEFT to lift the nose, RIGHT to dip it: the round buttons in the bottom corners, or the arrow keys."),
        new(TutorialArt.Picture.Flip, "SPIN IN THE AIR", "Off a ramp, keep turning. Every whole turn is a stunt, and stunts score."),
        new(TutorialArt.Picture.Perfect, "LAND ON BOTH WHEELS", "Come down level within two seconds of your last spin: PERFECT, and the biggest boost."),
    ];

    static readonly Page[] Garage =
    [
        new(TutorialArt.Picture.Garage, "SPEND YOUR COINS", "The tabs on the right open the garage: faster, spinnier, tougher, and new wheels, bumpers and missiles."),
        new(TutorialArt.Picture.Best, "YOUR BEST SCORE COUNTS", "From now on every run can set a new best, beat it for rewards, and get one continue."),
    ];

    /// <summary>Builds the lessons still to come and the book, and hands the book to the start control and the back key.</summary>
    public static GameTutorialScene? Home(GameStart start, ExitGamePopup exit)
    {
        Canvas canvas = UiBuild.Canvas("TutorialCanvas", SortingOrder);
        // Only the step on offer is built: a player past the tutorial gets none of it, and an overlay that would
        // hide itself at its first frame must not take a tap in the frame before (input comes first).
        if (Tutorial.IsOffered(1)) Step(canvas.Transform, 1, Welcome, pointer: null);
        if (Tutorial.IsOffered(2)) Step(canvas.Transform, 2, Garage, pointer: GaragePointer);
        if (!GameTutorialScene.OffersBeforeRun) return null;
        GameTutorialScene book = PictureBook(canvas.Transform, start);
        start.pictureBook = book;
        exit.pictureBook = book;
        return book;
    }

    /// <summary>A step's overlay: veil and tap control, the card, one page per entry, and what it points at.</summary>
    public static Tutorial Step(Transform canvas, int index, Page[] pages, Func<Transform, GameObject>? pointer)
    {
        RectTransform root = UiBuild.Fill("Tutorial_" + index, canvas);
        Tutorial step = root.GameObject.AddComponent<Tutorial>();
        step.tutorialIndex = index;

        RectTransform tap = UiBuild.Fill("TutorialTap", root.Transform, -200f);
        Image veil = UiBuild.Image(tap, Palette.Ink.WithAlpha(0.5f), raycastTarget: true);
        Button tapButton = tap.GameObject.AddComponent<Button>();
        tapButton.TargetGraphic = veil;
        tapButton.Transition = SelectableTransition.None;
        tapButton.OnClick.AddListener(step.AddTutorialIndex);
        step.tapControl = tapButton;

        RectTransform card = Card(root.Transform);
        var pageObjects = new GameObject[pages.Length];
        for (int i = 0; i < pages.Length; i++)
        {
            RectTransform page = UiBuild.Fill("Page" + (i + 1), card.Transform);
            PageContent(page.Transform, pages[i], out _, out _, out _);
            Dots(page.Transform, pages.Length, i);
            pageObjects[i] = page.GameObject;
            page.GameObject.SetActive(i == 0);
        }
        step.tutorialObject = pageObjects;

        RectTransform hint = UiBuild.Rect("TapHint", card.Transform, new Vector2(1f, 0f), new Vector2(-330f, 80f), new Vector2(560f, 70f));
        UiBuild.Text(hint, "TAP TO CONTINUE", 44f, Palette.AccentDark);

        if (pointer != null)
        {
            GameObject shown = pointer(root.Transform);
            shown.SetActive(false);
            step.activeObejcts = [shown];
        }
        return step;
    }

    /// <summary>The picture book: the card with the picture and its words, the page dots, BACK and NEXT/GO!.</summary>
    public static GameTutorialScene PictureBook(Transform canvas, GameStart? start)
    {
        RectTransform root = UiBuild.Fill("PictureBook", canvas);
        GameTutorialScene book = root.GameObject.AddComponent<GameTutorialScene>();
        book.gameStart = start;

        // A tap beside the card puts the book away again, as the back key does.
        RectTransform veilRect = UiBuild.Fill("BookVeil", root.Transform, -200f);
        UiBuild.Image(veilRect, Palette.Ink.WithAlpha(0.5f), raycastTarget: true);
        // A pointer target only, not a control: the keyboard's focus stays on the book's own buttons.
        veilRect.GameObject.AddComponent<TapAway>().book = book;

        RectTransform card = Card(root.Transform, takesTaps: true); // taps on the card stay on it
        RectTransform header = UiBuild.Rect("Header", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(520f, 96f));
        UiBuild.Image(header, Palette.Accent, UiBuild.PillSprite(96f));
        UiBuild.Text(UiBuild.Fill("Label", header.Transform), "HOW TO FLY", 56f, Color.White).ShadowColor = Palette.AccentDark;

        PageContent(card.Transform, Book[0], out Image picture, out Text title, out Text body);
        book.tutorialImage = picture;
        book.caption = title;
        book.body = body;
        book.tutorialSprites = Array.ConvertAll(Book, p => TutorialArt.Get(p.Picture));
        book.captions = Array.ConvertAll(Book, p => p.Title);
        book.bodies = Array.ConvertAll(Book, p => p.Body);
        book.dots = Dots(card.Transform, Book.Length, 0);

        Button next = UiBuild.Button("NextButton", card.Transform, new Vector2(1f, 0f), new Vector2(-250f, 90f), new Vector2(340f, 120f),
            "NEXT", 64f, Palette.Accent, Palette.AccentDark, Color.White);
        next.OnClick.AddListener(book.Next);
        book.nextButton = next;
        book.nextLabel = next.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        Button back = UiBuild.Button("BeforeButton", card.Transform, new Vector2(1f, 0f), new Vector2(-630f, 90f), new Vector2(300f, 120f),
            "BACK", 60f, Palette.Panel, Palette.Ink.WithAlpha(0.25f), Palette.Ink);
        back.OnClick.AddListener(book.Before);
        book.beforeButton = back;
        // The lip under BACK goes with it.
        GameObject? lip = card.Transform.Find("BeforeButtonLip")?.GameObject;
        if (lip != null) lip.Transform.SetParent(back.Transform, worldPositionStays: true);

        root.GameObject.SetActive(false);
        return book;
    }

    static RectTransform Card(Transform parent, bool takesTaps = false)
    {
        RectTransform card = UiBuild.Rect("Card", parent, new Vector2(0.5f, 0.5f), new Vector2(-60f, 10f), CardSize);
        UiBuild.Image(card, Palette.Panel, UiBuild.PanelSprite, raycastTarget: takesTaps);
        return card;
    }

    /// <summary>The picture on the card's left, the title and the words on its right.</summary>
    static void PageContent(Transform card, Page page, out Image picture, out Text title, out Text body)
    {
        var left = new Vector2(0f, 0.5f);
        RectTransform pic = UiBuild.Rect("Picture", card, left, left, new Vector2(60f, 10f), new Vector2(PictureSize));
        picture = UiBuild.Image(pic, Color.White, TutorialArt.Get(page.Picture));
        const float textX = 60f + PictureSize + 60f;
        float textWidth = CardSize.X - textX - 70f;
        RectTransform titleRect = UiBuild.Rect("Title", card, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(textX, -110f), new Vector2(textWidth, 120f));
        title = UiBuild.Text(titleRect, page.Title, 58f, Palette.Ink, TextAlignment.MiddleLeft);
        RectTransform bodyRect = UiBuild.Rect("Body", card, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(textX, -250f), new Vector2(textWidth, 300f));
        body = UiBuild.Text(bodyRect, page.Body, 48f, Palette.Ink.WithAlpha(0.8f), TextAlignment.UpperLeft);
        body.Wrap = true;
        body.Bold = false;
        body.LineSpacing = 1.15f;
    }

    /// <summary>One dot per page under the picture, the current one lit.</summary>
    static Image[] Dots(Transform card, int count, int lit)
    {
        var dots = new Image[count];
        Sprite disc = TextureFactory.ToSprite(TextureFactory.Disc(64, Color.White));
        const float pitch = 56f;
        for (int i = 0; i < count; i++)
        {
            float x = 60f + PictureSize * 0.5f + (i - (count - 1) * 0.5f) * pitch;
            RectTransform dot = UiBuild.Rect("Dot" + (i + 1), card, new Vector2(0f, 0f), new Vector2(x, 44f), new Vector2(30f));
            dots[i] = UiBuild.Image(dot, i == lit ? Palette.Accent : Palette.Ink.WithAlpha(0.18f), disc);
        }
        return dots;
    }

    /// <summary>A big arrow at the right edge, pointing at the garage's tabs, with a gentle nudge towards them.</summary>
    static GameObject GaragePointer(Transform root)
    {
        RectTransform arrow = UiBuild.Rect("GaragePointer", root, new Vector2(1f, 0.5f), new Vector2(-380f, 0f), new Vector2(150f, 150f));
        UiBuild.Image(arrow, Palette.Accent, UiBuild.IconSprite(IconKind.ArrowRight, 160));
        arrow.Transform.DOLocalMove(arrow.Transform.LocalPosition + new Vector3(30f, 0f, 0f), 0.5f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        return arrow.GameObject;
    }

    /// <summary>The veil beside the book's card: a tap there closes the book.</summary>
    sealed class TapAway : Behaviour, IPointerClickHandler
    {
        public GameTutorialScene? book;

        public void OnPointerClick(PointerEventData eventData) => book?.Close();
    }
}
