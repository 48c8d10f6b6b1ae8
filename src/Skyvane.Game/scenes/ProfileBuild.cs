/*
 * Builds the home screen's ranking button, name card, leaderboard and rating prompt in code:
 * objects are created, laid out and wired by reference, and behaviour is left to the components
 * added to them. Home is the entry point and runs in a fixed order, because the name card must
 * exist before the board that keeps a reference to it. Dialog makes the shell those two share, a
 * canvas with a veil and a collapsed window, while the rating prompt assembles its own. Deco is a
 * separate call that has to come before the tabs are created, since later siblings draw on top.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The home screen's profile pieces: the leaderboard button at the bottom left with the leaderboard connection
/// (<see cref="Ranking"/>), the leaderboard panel and the name card in the garage's look, the one-time rating
/// prompt (<see cref="RateUI"/>), the decoration behind the garage tabs (<see cref="HomeDeco"/>) and the entry hook
/// (<see cref="HomeUIInit"/>). Each dialog has its own canvas over the home screen and the garage, under the quit
/// question: board 7, name card 8, rating prompt 9.
/// </summary>
public static class ProfileBuild
{
    /// <summary>
    /// The name card has to sort above the board because the board's CHANGE NAME leads to it while
    /// the board may still be open.
    /// </summary>
    public const int BoardOrder = 7, CardOrder = 8, RateOrder = 9;

    /// <summary>
    /// The widths are tied together: 80 + 850 + 40 + 850 = 1820, which leaves the same 80 margin on
    /// the right of the 1900 wide board. Change one and the others must follow.
    /// </summary>
    static readonly Vector2 BoardSize = new(1900f, 1100f);
    const float ColumnLeft = 80f, ColumnWidth = 850f, ColumnGap = 40f;
    const float HeaderY = -290f, FirstRowY = -350f, RowStep = 58f;
    const float RowFont = 36f;

    // Where each field of a row sits in its column: left edge and width; all but the name are right-aligned.
    static readonly (float X, float W)[] Fields = [(0f, 50f), (70f, 220f), (290f, 170f), (475f, 165f), (660f, 190f)];
    /// <summary>
    /// Runs parallel to Fields, so Headers[f] names the column placed by Fields[f]. Loops go up to
    /// Fields.Length, and a shorter list here would throw.
    /// </summary>
    static readonly string[] Headers = ["#", "NAME", "SCORE", "DISTANCE", "DATE"];

    /// <summary>
    /// Only the ranking button goes on the given canvas, as the dialogs create their own. The
    /// garage must not be null, because its page event is subscribed to here; the button is visible
    /// until the first event says otherwise.
    /// </summary>
    public static void Home(Transform canvas, HomeTags garage)
    {
        new GameObject("HomeUIInit").AddComponent<HomeUIInit>();
        ProfileCard card = BuildCard();
        BuildBoard(card);
        Button ranking = BuildRankingButton(canvas);
        // While a garage page is open START moves over to the left, where the button is: it steps aside.
        garage.TagChangeEvent += page => ranking.GameObject.SetActive(page == HomeTags.HomePage);
        BuildRatePrompt();
    }

    /// <summary>The band behind the tabs, laid under them (the tabs are built after it).</summary>
    public static void Deco(Transform canvas)
    {
        var holder = new GameObject("HomeDeco", canvas);
        RectTransform holderRect = holder.AddComponent<RectTransform>();
        // Anchors at opposite corners with a zero size delta make the holder cover the whole
        // canvas at any resolution.
        holderRect.AnchorMin = Vector2.Zero;
        holderRect.AnchorMax = Vector2.One;
        holderRect.SizeDelta = Vector2.Zero;
        // The picture is a child of the canvas, not of the holder, so switching the holder off
        // would not hide it; HomeDeco reaches it through decoImage. Anchor and pivot are both the
        // middle of the right side, which keeps it flush with that edge.
        RectTransform image = UiBuild.Rect("DecoImage", canvas, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(420f, 1260f));
        HomeDeco deco = holder.AddComponent<HomeDeco>();
        deco.decoImage = UiBuild.Image(image, Palette.Panel, ProfileArt.Deco);
    }

    /// <summary>A white pill with the trophy and RANKING, at the bottom left; Tab reaches it.</summary>
    static Button BuildRankingButton(Transform canvas)
    {
        // With anchor and pivot both in the corner, the 60, 60 offset is exactly the gap between
        // the button and the screen's edges.
        var corner = Vector2.Zero;
        RectTransform rt = UiBuild.Rect("RankingButton", canvas, corner, corner, new Vector2(60f, 60f), new Vector2(450f, 130f));
        Image face = UiBuild.Image(rt, Palette.Panel, UiBuild.PillSprite(130f), raycastTarget: true);
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var left = new Vector2(0f, 0.5f);
        // The icon spans 28 to 124 and the label 138 to 428, so both fit the 450 wide pill with a
        // gap of 14 between them.
        UiBuild.Image(UiBuild.Rect("Icon", rt.Transform, left, left, new Vector2(28f, 0f), new Vector2(96f, 96f)), Palette.Accent, ProfileArt.Trophy);
        UiBuild.Text(UiBuild.Rect("Label", rt.Transform, left, left, new Vector2(138f, 0f), new Vector2(290f, 100f)), "RANKING", 58f, Palette.Ink,
            TextAlignment.MiddleLeft);
        // Ranking shares the button's object, so it is switched off together with the button when
        // Home's page handler hides it.
        Ranking ranking = rt.GameObject.AddComponent<Ranking>();
        button.OnClick.AddListener(ranking.ShowLeaderboard);
        return button;
    }

    /// <summary>
    /// Creates the shell and returns the window that callers fill; the canvas object and the
    /// animator come back as out values because the owning component needs them to open and close
    /// the dialog. The veil starts clear but still takes raycasts, so it can stop clicks from
    /// reaching what lies behind.
    /// </summary>
    static RectTransform Dialog(string name, int order, Vector2 size, out Image veil, out Animator animator, out GameObject canvasObject)
    {
        Canvas canvas = UiBuild.Canvas(name + "Canvas", order);
        canvasObject = canvas.GameObject;
        RectTransform root = UiBuild.Fill(name, canvas.Transform);
        veil = UiBuild.Image(UiBuild.Fill("Fade", root.Transform, -200f), Palette.Ink.WithAlpha(0f), raycastTarget: true);
        RectTransform card = UiBuild.Rect("Window", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        UiBuild.Image(card, GaragePanelLook.PanelColor.WithAlpha(1f), UiBuild.PanelSprite, raycastTarget: true);
        UiBuild.Image(UiBuild.Fill("Frame", card.Transform), GarageColors.normalColor_a30, GaragePanelLook.Frame);
        // At zero scale the window is invisible until the pop motion, which is given this same
        // transform and the veil, scales it up.
        card.Transform.LocalScale = Vector3.Zero;
        animator = root.GameObject.AddComponent<Animator>();
        // Unscaled time keeps the pop running even if the game's time scale is zero.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = UiBuild.PopMotion(card.Transform, veil);
        return card;
    }

    /// <summary>
    /// The pivot decides what the position means: callers that pass (0, 0.5) place the middle of
    /// the label's left edge, which lets texts of different heights share one line.
    /// </summary>
    static Text Label(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 at, Vector2 size, string text, float font, Color color,
        TextAlignment align) =>
        UiBuild.Text(UiBuild.Rect(name, parent, anchor, pivot, at, size), text, font, color, align);

    static Button PaleButton(string name, Transform parent, Vector2 anchor, Vector2 at, Vector2 size, string label) =>
        UiBuild.Button(name, parent, anchor, at, size, label, 60f, GarageColors.normalColor, GarageColors.normalColor * 0.7f, GarageColors.selectIconColor);

    /// <summary>
    /// Creates the window first, then the panel component, then fills the panel's fields with the
    /// texts and images it will update. The rows start out empty; only the frame, the headers and
    /// the player's name have content at this point.
    /// </summary>
    static LeaderboardPanel BuildBoard(ProfileCard card)
    {
        RectTransform window = Dialog("Leaderboard", BoardOrder, BoardSize, out _, out Animator animator, out GameObject canvas);
        Transform w = window.Transform;
        var top = new Vector2(0.5f, 1f);
        var topLeft = new Vector2(0f, 1f);
        UiBuild.Title(UiBuild.Rect("Title", w, top, new Vector2(0f, -95f), new Vector2(1400f, 130f)), "LEADERBOARD", 100f);

        // The component lives on its own object outside the canvas it controls, so switching that
        // canvas off does not switch the panel off as well.
        LeaderboardPanel panel = new GameObject("LeaderboardPanel").AddComponent<LeaderboardPanel>();
        panel.panel = canvas;
        panel.animator = animator;
        panel.profileCard = card;

        // The profile row: whose board it is, and the way to change the name.
        Label(w, "PlayerLabel", topLeft, new Vector2(0f, 0.5f), new Vector2(ColumnLeft, -195f), new Vector2(260f, 80f), "PLAYER", 48f,
            GarageColors.normalColor_a30.WithAlpha(0.8f), TextAlignment.MiddleLeft);
        // The name is read once while building, so a later change shows only when the panel writes
        // to this text again.
        panel.playerName = Label(w, "PlayerName", topLeft, new Vector2(0f, 0.5f), new Vector2(ColumnLeft + 230f, -195f), new Vector2(700f, 80f),
            PlayerProfile.Name, 60f, GarageColors.upgradeColor, TextAlignment.MiddleLeft);
        // The x offset is the margin plus half the button's width, 80 + 230 = 310, which puts its
        // right edge in line with the right column.
        Button change = PaleButton("ChangeNameButton", w, new Vector2(1f, 1f), new Vector2(-ColumnLeft - 230f, -195f), new Vector2(460f, 96f), "CHANGE NAME");
        // The longer caption needs a smaller font than PaleButton's 60. The line relies on the
        // button having a Text below it and would throw without one.
        change.GetComponentInChildren<Text>()!.FontSize = 46f;
        change.OnClick.AddListener(panel.ChangeName);

        // All the arrays share one index per place. Each of the two columns takes rows / 2
        // entries, so the size must be even: with an odd one the last slot of every array would
        // stay null.
        int rows = Leaderboard.Size;
        panel.places = new Text[rows];
        panel.names = new Text[rows];
        panel.scores = new Text[rows];
        panel.distances = new Text[rows];
        panel.days = new Text[rows];
        panel.bands = new Image[rows];
        for (int column = 0; column < 2; column++)
        {
            // Gives 80 for the first column and 80 + 890 = 970 for the second.
            float x0 = ColumnLeft + column * (ColumnWidth + ColumnGap);
            for (int f = 0; f < Fields.Length; f++)
                Label(w, "Header" + Headers[f], topLeft, new Vector2(0f, 0.5f), new Vector2(x0 + Fields[f].X, HeaderY), new Vector2(Fields[f].W, 56f),
                    Headers[f], 29f, GarageColors.normalColor_a30.WithAlpha(0.8f), f == 1 ? TextAlignment.MiddleLeft : TextAlignment.MiddleRight);
            UiBuild.Image(UiBuild.Rect("HeaderRule", w, topLeft, new Vector2(0f, 0.5f), new Vector2(x0, HeaderY - 30f), new Vector2(ColumnWidth, 3f)),
                GarageColors.normalColor.WithAlpha(0.2f));
            for (int r = 0; r < rows / 2; r++)
            {
                // Places run down the left column first and continue in the right one: with 20
                // rows, column 1 and r = 3 give index 13, named Row14.
                int i = column * (rows / 2) + r;
                float y = FirstRowY - r * RowStep;
                // The band sticks out 16 on both sides of the column, and the labels inside add 16
                // back, so they line up with the headers. Being 8 lower than the row step, it
                // leaves a gap between rows.
                RectTransform band = UiBuild.Rect("Row" + (i + 1), w, topLeft, new Vector2(0f, 0.5f), new Vector2(x0 - 16f, y), new Vector2(ColumnWidth + 32f, RowStep - 8f));
                panel.bands[i] = UiBuild.Image(band, i == 0 ? GarageColors.upgradeColor.WithAlpha(0.16f) : GaragePanelLook.CardColor, UiBuild.PillSprite(RowStep - 8f));
                Color ink = i == 0 ? GarageColors.upgradeColor : GarageColors.normalColor;
                // Maps a field number to the panel's array in the order of Fields and Headers;
                // reordering those means changing this switch and the checks on f below.
                Text[] Into(int f) => f switch { 0 => panel.places, 1 => panel.names, 2 => panel.scores, 3 => panel.distances, _ => panel.days };
                for (int f = 0; f < Fields.Length; f++)
                    Into(f)[i] = Label(band.Transform, Headers[f], new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(16f + Fields[f].X, 0f),
                        new Vector2(Fields[f].W, RowStep), "", f == 2 ? RowFont + 2f : f == 4 ? RowFont - 6f : RowFont, f == 4 ? ink.WithAlpha(0.75f) : ink,
                        f == 1 ? TextAlignment.MiddleLeft : TextAlignment.MiddleRight);
            }
        }
        // 4.5 row steps below the first row, at -350 - 261 = -611, is the middle of a column of
        // ten rows.
        panel.emptyLine = Label(w, "EmptyLine", top, new Vector2(0.5f, 0.5f), new Vector2(0f, FirstRowY - 4.5f * RowStep), new Vector2(1600f, 80f),
            LeaderboardPanel.EmptyLine, 50f, GarageColors.normalColor_a30.WithAlpha(0.85f), TextAlignment.MiddleCenter);

        Button close = UiBuild.Button("BoardCloseButton", w, new Vector2(0.5f, 0f), new Vector2(0f, 95f), new Vector2(420f, 120f),
            "CLOSE", 66f, Palette.Accent, Palette.AccentDark, Color.White);
        close.OnClick.AddListener(panel.Close);
        panel.closeButton = close;
        return panel;
    }

    /// <summary>
    /// Builds the dialog for editing the name. As with the board, the component sits outside its
    /// canvas, and it must exist before the buttons can be bound to its methods.
    /// </summary>
    static ProfileCard BuildCard()
    {
        RectTransform window = Dialog("NameCard", CardOrder, new Vector2(1300f, 700f), out _, out Animator animator, out GameObject canvas);
        Transform w = window.Transform;
        var top = new Vector2(0.5f, 1f);
        UiBuild.Title(UiBuild.Rect("Title", w, top, new Vector2(0f, -95f), new Vector2(1100f, 130f)), "YOUR NAME", 96f);
        ProfileCard card = new GameObject("ProfileCard").AddComponent<ProfileCard>();
        card.panel = canvas;
        card.animator = animator;

        RectTransform field = UiBuild.Rect("NameField", w, top, new Vector2(0f, -270f), new Vector2(900f, 140f));
        UiBuild.Image(field, GaragePanelLook.CardColor.WithAlpha(0.16f), UiBuild.PillSprite(140f));
        UiBuild.Image(UiBuild.Fill("Outline", field.Transform), GarageColors.normalColor.WithAlpha(0.5f), GaragePanelLook.PillFrame(140f));
        // The field is a plain Text on a pill, not an input control. It starts empty and is handed
        // to ProfileCard, which has to supply what it shows.
        card.field = UiBuild.Text(UiBuild.Fill("Text", field.Transform, 20f), "", 84f, GarageColors.upgradeColor);
        card.hint = Label(w, "Hint", top, new Vector2(0.5f, 0.5f), new Vector2(0f, -400f), new Vector2(1200f, 64f), ProfileCard.HintLine, 36f,
            GarageColors.normalColor_a30.WithAlpha(0.75f), TextAlignment.MiddleCenter);

        var bottom = new Vector2(0.5f, 0f);
        // Centres at 230 and -230 with a width of 400 leave 60 between the two buttons.
        Button save = UiBuild.Button("SaveNameButton", w, bottom, new Vector2(230f, 110f), new Vector2(400f, 120f), "SAVE", 66f,
            Palette.Accent, Palette.AccentDark, Color.White);
        Button cancel = PaleButton("CancelNameButton", w, bottom, new Vector2(-230f, 110f), new Vector2(400f, 120f), "CANCEL");
        save.OnClick.AddListener(card.Save);
        cancel.OnClick.AddListener(card.Cancel);
        card.saveButton = save;
        card.cancelButton = cancel;
        return card;
    }

    /// <summary>
    /// The rating prompt: a question, five stars, RATE and NOT NOW (focused: the answer that costs nothing). The
    /// stars are a picture of the answer hoped for, not a choice.
    /// </summary>
    static void BuildRatePrompt()
    {
        Canvas canvas = UiBuild.Canvas("RateCanvas", RateOrder);
        RectTransform root = UiBuild.Fill("RatePopup", canvas.Transform);
        // Unlike the veil in Dialog, this one does not ask for raycasts.
        Image veil = UiBuild.Image(UiBuild.Fill("Fade", root.Transform, -200f), Palette.Ink.WithAlpha(0f));
        RectTransform card = UiBuild.Rect("Window", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1300f, 760f));
        UiBuild.Image(card, Palette.Panel, UiBuild.PanelSprite, raycastTarget: true);
        // The group covers everything on the card, so Popup can treat the buttons as one unit
        // through it.
        CanvasGroup controls = card.GameObject.AddComponent<CanvasGroup>();
        card.Transform.LocalScale = Vector3.Zero;
        Transform c = card.Transform;
        var top = new Vector2(0.5f, 1f);
        UiBuild.Text(UiBuild.Rect("Question", c, top, new Vector2(0f, -120f), new Vector2(1200f, 120f)), "Enjoying Skyvane?", 92f, Palette.Ink);
        UiBuild.Text(UiBuild.Rect("Ask", c, top, new Vector2(0f, -230f), new Vector2(1150f, 120f)),
            "A rating on the game's page helps other drivers find it.", 44f, Palette.Ink.WithAlpha(0.75f));
        Sprite star = UiBuild.IconSprite(IconKind.Star);
        for (int i = 0; i < 5; i++)
        {
            // Subtracting 2 centres the five stars: their middles run from -300 to 300, with 20
            // between neighbours of width 130.
            RectTransform s = UiBuild.Rect("Star" + i, c, top, new Vector2((i - 2) * 150f, -380f), new Vector2(130f, 130f));
            UiBuild.Image(s, Palette.Accent, star);
        }
        var bottom = new Vector2(0.5f, 0f);
        Button rate = UiBuild.Button("RateButton", c, bottom, new Vector2(250f, 130f), new Vector2(440f, 140f), "RATE", 72f,
            Palette.Positive, Palette.Positive * 0.78f, Color.White);
        Button later = UiBuild.Button("RateLater", c, bottom, new Vector2(-250f, 130f), new Vector2(440f, 140f), "NOT NOW", 66f,
            Palette.RoadTop, Palette.RoadTop * 0.78f, Palette.Ink);

        Animator animator = root.GameObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = UiBuild.PopMotion(card.Transform, veil);
        // Popup gets the same veil and animator that the pop motion was built for, so both work on
        // one set of objects. RateUI comes after it because it needs the finished popup, and the
        // button listeners come last because they need RateUI.
        Popup popup = root.GameObject.AddComponent<Popup>();
        popup.animator = animator;
        popup.fade = veil;
        popup.controls = controls;
        popup.defaultFocus = later;
        RateUI prompt = root.GameObject.AddComponent<RateUI>();
        prompt.popup = popup;
        rate.OnClick.AddListener(prompt.Rate);
        later.OnClick.AddListener(prompt.Close);
    }
}
