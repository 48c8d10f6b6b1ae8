/*
 * Builds the layer shown when a reward is collected, with separate presentations for coins, parts
 * and a new enemy. BuildPresentations creates the layer, has BuildCoin, BuildParts and BuildEnemy
 * each fill a panel and return its component, stores these on the ProgressUIControl, hides the
 * panels and adds one shared button on top. The enemy panel is the involved one: Band frames a
 * window with an opaque-to-clicks surround, and BuildStage makes a separate 3D stand whose models
 * are seen through that window. Everything is built up front and left inactive.
 */
using System.Globalization;
using System.Numerics;
using Skyvane.Engine;
using static Skyvane.Game.GarageColors;

namespace Skyvane.Game;

public static partial class HomeRewardsBuild
{
    // The enemy's window, and the description card that slides in beside it once the model has turned.
    static readonly Vector2 WindowSize = new(620f, 620f), DescriptionSize = new(860f, 560f);
    /// <summary>
    /// Horizontal middle of the description card, from the panel's centre. At 860 wide the card is
    /// built spanning -100 to 760, so it covers the right part of the window, which spans -310 to
    /// 310, while both are in these places.
    /// </summary>
    const float DescriptionX = 330f;

    /// <summary>
    /// The layer that slides up over the row when a reward is collected: one presentation per reward kind and the
    /// control that slides the row back.
    /// </summary>
    static void BuildPresentations(Transform root, ProgressUIControl control, PartsIconAtlas atlas)
    {
        RectTransform layer = UiBuild.Rect("Reward", root, new Vector2(0.5f), Vector2.Zero, new Vector2(2400f, 1200f));
        control.rewardUI = layer;
        control.rewardGroup = layer.GameObject.AddComponent<CanvasGroup>();

        // Takes the control as well as the layer, because the link runs both ways: the enemy
        // component keeps the control as its screen, and the control receives the window's veil.
        control.rewardUIEnemy = BuildEnemy(layer.Transform, control);
        control.rewardUICoin = BuildCoin(layer.Transform);
        control.rewardUIParts = BuildParts(layer.Transform, atlas);
        foreach (GameObject panel in new[] { control.rewardUICoin.GameObject, control.rewardUIParts.GameObject, control.rewardUIEnemy.GameObject })
            panel.SetActive(false);

        // A child of the layer and not of a panel, so one button serves the three presentations.
        // It is created after them to lie over the enemy veil, whose bands would otherwise take
        // its clicks.
        Button ok = UiBuild.Button("RewardOk", layer.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(460f, 140f),
            "GET", 76f, Palette.Accent, Palette.AccentDark, Color.White);
        ok.OnClick.AddListener(control.ToScroll);
        control.rewardButton = ok;
    }

    /// <summary>
    /// Shared heading, hung from the panel's top edge. The colour is set after UiBuild.Title has
    /// made the text, so it replaces whatever that call chose.
    /// </summary>
    static Text Heading(Transform panel, string text)
    {
        RectTransform rect = UiBuild.Rect("Heading", panel, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1400f, 150f));
        Text title = UiBuild.Title(rect, text, 110f);
        title.Color = Color.From255(255, 240, 120);
        return title;
    }

    static RewardUICoin BuildCoin(Transform layer)
    {
        RectTransform panel = UiBuild.Fill("CoinReward", layer);
        Heading(panel.Transform, "COINS!");
        // Made before the coin so that it lies behind it; at 980 against 400 units it reaches 290
        // past the coin's box on each side.
        RectTransform shine = UiBuild.Rect("Shine", panel.Transform, new Vector2(0.5f), new Vector2(0f, 30f), new Vector2(980f, 980f));
        UiBuild.Image(shine, Color.From255(255, 244, 170, 170), RewardArt.Shine);
        RectTransform coin = UiBuild.Rect("Coin", panel.Transform, new Vector2(0.5f), new Vector2(0f, 50f), new Vector2(400f, 400f));
        UiBuild.Image(coin, Color.White, TextureFactory.ToSprite(PickupIcons.Coin(256, Palette.Accent)));
        RectTransform count = UiBuild.Rect("Count", panel.Transform, new Vector2(0.5f), new Vector2(0f, -250f), new Vector2(1200f, 140f));
        Text text = UiBuild.Title(count, "0 COIN", 112f);
        text.Color = upgradeColor;
        RewardUICoin ui = panel.GameObject.AddComponent<RewardUICoin>();
        ui.rewardCount = text;
        ui.coin = coin.Transform;
        ui.shine = shine.Transform;
        return ui;
    }

    /// <summary>
    /// Column order for the parts panel: slots 0 and 1 sit under WHEELS, 2 and 3 under BUMPERS, 4
    /// and 5 under MISSILES. Reordering the names moves the headings but not the slots.
    /// </summary>
    static readonly string[] SlotNames = ["WHEELS", "BUMPERS", "MISSILES"];

    static RewardUIParts BuildParts(Transform layer, PartsIconAtlas atlas)
    {
        RectTransform panel = UiBuild.Fill("PartsReward", layer);
        Heading(panel.Transform, "NEW PARTS!");
        // The three arrays run in parallel, one index per part. The loops below write indices 0 to
        // 5, so PartsPerReward must be at least 6 or the writes fail, and a larger value would
        // leave null entries at the end.
        var images = new Image[ProgressData.PartsPerReward];
        var outlines = new Image[ProgressData.PartsPerReward];
        var names = new Text[ProgressData.PartsPerReward];
        for (int column = 0; column < 3; column++)
        {
            // Column middles at -640, 0 and 640; with boxes 580 wide that leaves 60 units between
            // them.
            float cx = (column - 1) * 640f;
            RectTransform box = UiBuild.Rect(SlotNames[column], panel.Transform, new Vector2(0.5f), new Vector2(cx, 20f), new Vector2(580f, 560f));
            UiBuild.Image(box, CardFace, UiBuild.PanelSprite);
            UiBuild.Image(UiBuild.Fill("Frame", box.Transform), normalColor.WithAlpha(0.18f), GaragePanelLook.Frame);
            RectTransform label = UiBuild.Rect("Label", box.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(520f, 60f));
            UiBuild.Text(label, SlotNames[column], 46f, normalColor);
            for (int i = 0; i < 2; i++)
            {
                // Two slots to a column: column 2 with i = 1 gives slot 5. The same number goes
                // into the plate's object name.
                int k = column * 2 + i;
                float x = i == 0 ? -135f : 135f;
                RectTransform plate = UiBuild.Rect("Part" + k.ToString(CultureInfo.InvariantCulture), box.Transform, new Vector2(0.5f),
                    new Vector2(x, 10f), new Vector2(220f, 220f));
                UiBuild.Image(plate, GaragePanelLook.PanelColor.WithAlpha(1f), UiBuild.PillSprite(220f));
                images[k] = UiBuild.Image(UiBuild.Fill("Icon", plate.Transform, 16f), Color.White);
                images[k].PreserveAspect = true;
                // The negative inset grows the outline by 4 on each side, so 220 becomes 228, the
                // size asked of PillFrame. It starts in the lock colour.
                outlines[k] = UiBuild.Image(UiBuild.Fill("Outline", plate.Transform, -4f), RewardUIParts.lockColor, GaragePanelLook.PillFrame(228f));
                RectTransform name = UiBuild.Rect("Name", box.Transform, new Vector2(0.5f), new Vector2(x, -175f), new Vector2(260f, 110f));
                names[k] = UiBuild.Text(name, "", 34f, normalColor);
                names[k].Wrap = true;
            }
        }
        RewardUIParts parts = panel.GameObject.AddComponent<RewardUIParts>();
        parts.images = images;
        parts.outlineImages = outlines;
        parts.names = names;
        parts.partsAtlas = atlas;
        return parts;
    }

    static RewardUIEnemy BuildEnemy(Transform layer, ProgressUIControl control)
    {
        RectTransform panel = UiBuild.Fill("EnemyReward", layer);

        // The window onto the model, and the backdrop with a hole in it that takes the screen's place while the
        // model shows: four bands round the window, far past every edge of the screen.
        RectTransform window = UiBuild.Rect("Window", panel.Transform, new Vector2(0.5f), new Vector2(0f, 20f), WindowSize);
        // A child of the window, so the hole keeps to the window if that is moved.
        RectTransform veil = UiBuild.Fill("Veil", window.Transform);
        const float far = 6000f;
        // Top and bottom stretch across the window and add 6000 on either side (620 + 12000 wide),
        // which covers the corners. Left and right are only as tall as the window, so the four
        // bands meet at its edges without overlapping.
        Band(veil.Transform, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 0f), new Vector2(2f * far, far));
        Band(veil.Transform, "Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 1f), new Vector2(2f * far, far));
        Band(veil.Transform, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 0.5f), new Vector2(far, 0f));
        Band(veil.Transform, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 0.5f), new Vector2(far, 0f));
        veil.GameObject.SetActive(false);
        control.windowVeil = veil.GameObject;
        UiBuild.Image(UiBuild.Fill("Frame", window.Transform, -6f), upgradeColor, GaragePanelLook.Frame);

        // Added after the window, because the veil's top band would otherwise be drawn over it.
        Heading(panel.Transform, "NEW ENEMY!");

        RectTransform card = UiBuild.Rect("Description", panel.Transform, new Vector2(0.5f), new Vector2(DescriptionX, 20f), DescriptionSize);
        UiBuild.Image(card, CardFace, UiBuild.PanelSprite);
        UiBuild.Image(UiBuild.Fill("Frame", card.Transform), normalColor.WithAlpha(0.18f), GaragePanelLook.Frame);
        var topLeft = new Vector2(0f, 1f);
        RectTransform name = UiBuild.Rect("Name", card.Transform, topLeft, topLeft, new Vector2(60f, -50f), new Vector2(740f, 90f));
        Text nameText = UiBuild.Text(name, "", 66f, upgradeColor, TextAlignment.MiddleLeft);
        RectTransform script = UiBuild.Rect("Script", card.Transform, topLeft, topLeft, new Vector2(60f, -170f), new Vector2(740f, 330f));
        Text scriptText = UiBuild.Text(script, "", 44f, normalColor, TextAlignment.UpperLeft);
        scriptText.Wrap = true;
        scriptText.LineSpacing = 1.15f;
        // Pinned to the card's lower left corner, independent of how many lines the description
        // above wraps to.
        RectTransform note = UiBuild.Rect("Note", card.Transform, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(60f, 40f), new Vector2(740f, 50f));
        UiBuild.Text(note, "It joins the road from your next run.", 34f, normalColor.WithAlpha(0.6f), TextAlignment.MiddleLeft);

        RewardUIEnemy ui = panel.GameObject.AddComponent<RewardUIEnemy>();
        ui.model = window;
        ui.ui = card;
        ui.scriptText = scriptText;
        ui.nameText = nameText;
        ui.screen = control;
        ui.stage = BuildStage(window);
        return ui;
    }

    /// <summary>
    /// Adds one band outside an edge of the veil. Anchors on the edge make it follow that edge's
    /// length, with size as the extra beyond it, and a pivot on the band's near side makes it grow
    /// outwards. It also catches clicks, which the hole itself does not.
    /// </summary>
    static void Band(Transform veil, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size)
    {
        var go = new GameObject(name, veil);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = Vector2.Zero;
        UiBuild.Image(rt, Backdrop, raycastTarget: true);
    }

    /// <summary>
    /// The 3D stand behind the window: a backdrop card, a turntable and one model per enemy kind, dressed by the
    /// enemies' own looks. It stands in the home scene but is placed in front of the camera while it shows.
    /// </summary>
    static EnemyStage BuildStage(RectTransform window)
    {
        // Has no parent, so hiding the reward layer does not hide the stand; it has its own active
        // state.
        var root = new GameObject("RewardStage");
        var flat = new Material(Color.White, "RewardStageBack") { Unlit = true };
        // The lower box is the floor tone, from y = -7.1 to -2.1. Its shift of -0.06 sets its
        // front face at -0.11 against the card's -0.05, so the two surfaces do not coincide and
        // flicker.
        Mesh card = ArtCache.Once("Reward.StageBack", () => new MeshBuilder()
            .AddBox(Vector3.Zero, new Vector3(14f, 14f, 0.1f), Color.From255(40, 44, 92))
            .AddBox(new Vector3(0f, -4.6f, -0.06f), new Vector3(14f, 5f, 0.1f), Color.From255(52, 58, 116))
            .ToMesh("RewardStageBack"));
        SceneBuild.Model("Back", root.Transform, new Vector3(0f, 0f, 3.4f), card, flat);

        // Looked at a little from above, like the vehicle on its stand.
        var tilt = new GameObject("Tilt", root.Transform);
        tilt.Transform.LocalPosition = new Vector3(0f, -EnemyStage.ModelSpan * 0.42f, 0f);
        tilt.Transform.LocalRotation = Quat.Euler(-14f, 0f, 0f);
        // Kept as a child of the tilt, so turning it spins the stand and models about the leaning
        // axis while the lean itself stays the same.
        var turn = new GameObject("Turn", tilt.Transform);
        var standMaterial = new Material(Color.White, "RewardStand");
        // The base's top lies at y = 0, level with the models' origins. The thinner disc rises to
        // 0.025 so that it shows above the base, and leaves a rim of 1.9 - 1.6 = 0.3.
        Mesh stand = ArtCache.Once("Reward.Stand", () => new MeshBuilder()
            .AddCylinder(new Vector3(0f, -0.15f, 0f), 1.9f, 0.3f, 28, Axis.Y, Palette.RoadSide, Palette.RoadTop)
            .AddCylinder(new Vector3(0f, 0.01f, 0f), 1.6f, 0.03f, 28, Axis.Y, Palette.RoadStripe, Palette.RoadStripe)
            .ToMesh("RewardStand"));
        SceneBuild.Model("Stand", turn.Transform, Vector3.Zero, stand, standMaterial);

        var models = new GameObject[RewardSteps.EnemyKinds];
        // Enemy kinds count from 1 and the array from 0, so models[0] holds kind 1, named Enemy1.
        // Each gets its own material, so a change to one does not colour the rest.
        for (int k = 0; k < models.Length; k++)
        {
            var enemy = new GameObject("Enemy" + (k + 1).ToString(CultureInfo.InvariantCulture), turn.Transform);
            // Three-quarters on, nose towards the left of the screen, as the vehicle stands at home.
            enemy.Transform.LocalRotation = Quat.Euler(0f, -125f, 0f);
            EnemyLookParts look = EnemyLooks.Dress(RewardSteps.LookOf(k + 1), enemy.Transform, new Material(Color.White, "RewardEnemy"));
            // Takes the larger of the height and the longer ground side with a tenth added. With
            // BarHeight 2 and a hit size of 1 by 3 the span is 3.3, and scaling by ModelSpan / 3.3
            // brings large and small kinds to a similar size. A span of 0.01 or less leaves the
            // scale alone and avoids dividing by almost zero.
            float span = MathF.Max(look.BarHeight, MathF.Max(look.HitSize.Z, look.HitSize.X) * 1.1f);
            if (span > 0.01f) enemy.Transform.LocalScale = new Vector3(EnemyStage.ModelSpan / span);
            enemy.SetActive(false);
            models[k] = enemy;
        }

        EnemyStage stage = root.AddComponent<EnemyStage>();
        stage.window = window;
        // The turntable is handed over, not a single enemy, so rotating it carries the stand and
        // whichever model is active.
        stage.model_c = turn.Transform;
        stage.enemys_2 = models;
        // The root and each model are switched off separately, so both must be active before an
        // enemy can be seen.
        root.SetActive(false);
        return stage;
    }
}
