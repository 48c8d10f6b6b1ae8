using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The run buffs' two halves. On the home screen (<see cref="Home"/>), the offer the start control may open: its own
/// canvas over the home screen and the garage (under the quit question and the settings), a veil, and the garage's
/// night-blue card with the title, two offer cards (each its icon, name, a line on what it does and a WATCH pill)
/// and the decline control. In the run (<see cref="Run"/>), <see cref="BuffControl"/> wired to what the buffs change,
/// and the small note on the run screen saying which buff is on.
/// </summary>
public static class BuffOfferBuild
{
    /// <summary>Over the home screen, its garage, rewards and lessons (5); under the quit question (10) and the settings (11).</summary>
    public const int SortingOrder = 6;

    const float CardWidth = 1640f, CardHeight = 900f, OfferWidth = 660f, OfferHeight = 500f;

    static readonly Color Veil = Palette.Ink.WithAlpha(0.62f);
    static readonly Color TitleLeft = Color.From255(255, 150, 46), TitleRight = Color.From255(255, 212, 64);

    /// <summary>Paints the offer's and the note's pictures ahead of the first home screen (the icons take some 20 ms).</summary>
    public static void Prepare()
    {
        _ = BuffIconArt.Atlas;
        _ = Title.Value;
        _ = PlaySign.Value;
    }

    /// <summary>Builds the offer and hands it to the start control and the back key.</summary>
    public static ChooseBuffUI Home(GameStart start, ExitGamePopup exit)
    {
        Canvas canvas = UiBuild.Canvas("BuffOfferCanvas", SortingOrder);
        RectTransform root = UiBuild.Fill("BuffOffer", canvas.Transform);
        UiBuild.Image(UiBuild.Fill("Veil", root.Transform, -200f), Veil, raycastTarget: true);

        RectTransform card = UiBuild.Rect("Card", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(CardWidth, CardHeight));
        UiBuild.Image(card, GaragePanelLook.PanelColor.WithAlpha(1f), UiBuild.PanelSprite, raycastTarget: true);
        UiBuild.Image(UiBuild.Fill("Frame", card.Transform, 10f), GarageColors.normalColor_a30, GaragePanelLook.Frame);

        // The title band: a warm gradient pill across the top edge of the card, the one that unrolls as it opens.
        RectTransform band = UiBuild.Rect("TitleGradation", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(1120f, 150f));
        Image title = UiBuild.Image(band, Color.White, TitleSprite());
        Text heading = UiBuild.Text(UiBuild.Fill("Label", band.Transform), "BOOST YOUR RUN", 84f, Color.White);
        heading.ShadowColor = Palette.AccentDark;
        heading.ShadowOffset = new Vector2(0f, -5f);
        RectTransform sub = UiBuild.Rect("Subtitle", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -135f), new Vector2(1400f, 60f));
        UiBuild.Text(sub, "Watch a short video to take one buff into the next run", 44f, GarageColors.normalColor);

        var data = root.GameObject.AddComponent<BuffData>();
        BuffChoice choice = root.GameObject.AddComponent<BuffChoice>();
        choice.buffData = data;
        choice.selectBuffCount = 2;
        var rows = new BuffUI[2];
        var icons = new Image?[2];
        var buttons = new Transform[3];
        Button? first = null;
        for (int i = 0; i < 2; i++)
        {
            Button offer = Offer(card.Transform, i, out rows[i]);
            icons[i] = rows[i].icon;
            int row = i;
            offer.OnClick.AddListener(() => choice.ShowAds(row));
            buttons[i] = offer.Transform;
            first ??= offer;
        }

        RectTransform note = UiBuild.Rect("VideoNotReady", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(1300f, 56f));
        UiBuild.Text(note, "The video is still loading. Try again in a moment.", 40f, GarageColors.lossColor);
        note.GameObject.SetActive(false);

        Button decline = Decline(card.Transform);
        decline.OnClick.AddListener(choice.Decline);
        buttons[2] = decline.Transform;
        choice.selectBuffIcon = icons;
        choice.buffUIs = rows;

        ChooseBuffUI offerScreen = root.GameObject.AddComponent<ChooseBuffUI>();
        offerScreen.titleGradation = title;
        offerScreen.buffButtons = buttons;
        offerScreen.buffChoice = choice;
        offerScreen.gameStart = start;
        offerScreen.videoNotReady = note.GameObject;
        offerScreen.firstFocus = first;
        root.GameObject.SetActive(false);

        start.buffOffer = offerScreen;
        exit.buffOffer = offerScreen;
        return offerScreen;
    }

    /// <summary>One offer: a card-sized button with the buff's badge, name and line, and a yellow WATCH pill.</summary>
    static Button Offer(Transform card, int index, out BuffUI row)
    {
        float x = (index == 0 ? -1f : 1f) * (OfferWidth * 0.5f + 30f);
        RectTransform rt = UiBuild.Rect("BuffButton" + index, card, new Vector2(0.5f, 0.5f), new Vector2(x, 30f), new Vector2(OfferWidth, OfferHeight));
        Image face = UiBuild.Image(rt, GaragePanelLook.CardColor, UiBuild.PanelSprite, raycastTarget: true);
        UiBuild.Image(UiBuild.Fill("Frame", rt.Transform), GarageColors.normalColor_a30, GaragePanelLook.Frame);
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;

        RectTransform iconRect = UiBuild.Rect("Icon", rt.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(210f, 210f));
        Image icon = UiBuild.Image(iconRect, Color.White);
        RectTransform nameRect = UiBuild.Rect("Name", rt.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -272f), new Vector2(OfferWidth - 40f, 70f));
        Text name = UiBuild.Text(nameRect, "", 56f, GarageColors.upgradeColor);
        RectTransform detailRect = UiBuild.Rect("Detail", rt.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -332f), new Vector2(OfferWidth - 40f, 50f));
        Text detail = UiBuild.Text(detailRect, "", 38f, GarageColors.normalColor);

        RectTransform pill = UiBuild.Rect("Watch", rt.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(330f, 92f));
        UiBuild.Image(pill, GarageColors.upgradeColor, UiBuild.PillSprite(92f));
        RectTransform play = UiBuild.Rect("Play", pill.Transform, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(52f, 52f));
        UiBuild.Image(play, GarageColors.selectIconColor, PlaySign.Value);
        RectTransform label = UiBuild.Rect("Label", pill.Transform, new Vector2(0.5f, 0.5f), new Vector2(28f, 0f), new Vector2(220f, 80f));
        UiBuild.Text(label, "WATCH", 52f, GarageColors.selectIconColor);

        row = new BuffUI { icon = icon, name = name, detail = detail };
        return button;
    }

    /// <summary>The decline control: a quiet outlined pill under the offers.</summary>
    static Button Decline(Transform card)
    {
        var size = new Vector2(420f, 100f);
        RectTransform rt = UiBuild.Rect("DeclineButton", card, new Vector2(0.5f, 0f), new Vector2(0f, 100f), size);
        Image face = UiBuild.Image(rt, GarageColors.normalColor.WithAlpha(0.08f), UiBuild.PillSprite(size.Y), raycastTarget: true);
        UiBuild.Image(UiBuild.Fill("Frame", rt.Transform), GarageColors.normalColor_a30, GaragePanelLook.PillFrame(size.Y));
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        UiBuild.Text(UiBuild.Fill("Label", rt.Transform), "NO THANKS", 50f, GarageColors.normalColor);
        return button;
    }

    static readonly Lazy<Sprite> Title = new(MakeTitle);
    static readonly Lazy<Sprite> PlaySign = new(MakePlaySign);

    /// <summary>The title band: a pill whose colour runs from orange on the left to yellow on the right, drawn at the band's own shape (no slicing, so the run of colour stretches with it).</summary>
    static Sprite TitleSprite() => Title.Value;

    static Sprite MakeTitle()
    {
        const int W = 560, H = 75;
        var t = new Texture2D(W, H, "BuffTitle");
        t.Fill(Color.White.WithAlpha(0f));
        TextureFactory.Paint(t, p => Sdf.RoundedBox(p, new Vector2(W * 0.5f, H * 0.5f), new Vector2(W * 0.5f - 1f, H * 0.5f - 1f), H * 0.5f - 1f), Color.White);
        Color32[] px = t.Pixels;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                Color32 a = px[y * W + x];
                Color c = Color.Lerp(TitleLeft, TitleRight, x / (W - 1f));
                // A lighter top half, the way light falls on a ribbon.
                if (y > H / 2) c = Color.Lerp(c, Color.White, 0.18f);
                px[y * W + x] = new Color32(((Color32)c).R, ((Color32)c).G, ((Color32)c).B, a.A);
            }
        t.Apply();
        return Sprite.Create(t, 100f, default, "BuffTitle");
    }

    /// <summary>A play sign, a rounded triangle pointing right.</summary>
    static Sprite MakePlaySign()
    {
        const int S = 96;
        var t = new Texture2D(S, S, "BuffPlay");
        t.Fill(Color.White.WithAlpha(0f));
        Vector2[] tri = [new(24f, 14f), new(84f, 48f), new(24f, 82f)];
        TextureFactory.Paint(t, p => Sdf.Polygon(p, tri) - 4f, Color.White);
        t.Apply();
        return Sprite.Create(t, 100f, default, "BuffPlay");
    }

    /// <summary>
    /// The run's buff: <see cref="BuffControl"/> wired to the spawner, the vehicle's contacts and health and the result's
    /// score, and the run screen's note of the buff, a pill under the counters.
    /// </summary>
    public static BuffControl Run(CrashRig crash, RunScreenRig runScreen, EnemiesRig enemies, ResultRig result)
    {
        // Top right, under the counters and over the stunt strip's lane: the vehicle flies in the left quarter, where
        // a note this long would cover it. The badge sits over the pill's left end as the counters' discs do.
        var topRight = new Vector2(1f, 1f);
        RectTransform pill = UiBuild.Rect("BuffHud", runScreen.Canvas.Transform, topRight, new Vector2(1f, 0.5f), new Vector2(-40f, -212f), new Vector2(560f, 70f));
        UiBuild.Image(pill, Palette.Ink.WithAlpha(0.5f), UiBuild.PillSprite(70f));
        RectTransform iconRect = UiBuild.Rect("Icon", pill.Transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(96f, 96f));
        Image icon = UiBuild.Image(iconRect, Color.White);
        RectTransform labelRect = UiBuild.Rect("Name", pill.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(470f, 64f));
        Text label = UiBuild.Text(labelRect, "", 42f, Color.White, TextAlignment.MiddleRight);
        BuffHud hud = pill.GameObject.AddComponent<BuffHud>();
        hud.buffData = pill.GameObject.AddComponent<BuffData>();
        hud.icon = icon;
        hud.label = label;
        pill.GameObject.SetActive(false);

        var go = new GameObject("BuffControl");
        BuffControl control = go.AddComponent<BuffControl>();
        control.enemyTrakSpawner = enemies.Spawner;
        control.playerBody = crash.Contacts;
        control.playerHp = crash.Vehicle.Hp;
        control.result_Score = result.Score;
        control.buffHud = hud;
        return control;
    }
}
