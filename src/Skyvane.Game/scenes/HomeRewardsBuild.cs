/*
 * Builds the home screen's reward card and the reward screen from one ladder of steps, and wires
 * both to a single ProgressUIControl. Build creates the control first, because the row's slots,
 * the back button and the home card hold it or hook its methods to their clicks. It then fills the
 * control's fields from what the helper methods return, calls BuildMotion, adds the home card and
 * finally shuts the screen. The card and the row receive the same ladder array and the same icon
 * atlas. Layout is fixed arithmetic on the constants at the top, and drawing order follows the
 * order in which siblings are created.
 */
using System.Globalization;
using System.Numerics;
using Skyvane.Engine;
using static Skyvane.Game.GarageColors;

namespace Skyvane.Game;

/// <summary>
/// The home screen's rewards: the next-reward card under the coin balance (it opens the reward screen, and pulses
/// with a "GET!" badge while a reward waits), and the reward screen on its own canvas: the ladder as a row of bars
/// with a slot at each bar's end and the best-score marker on it, and the presentations that slide in when a reward
/// is collected (the coins, the six parts, the new enemy kind standing in a window). Everything keeps the garage's
/// night-blue panel look.
/// </summary>
public static partial class HomeRewardsBuild
{
    /// <summary>The reward screen's canvas: over the home screen, under the exit question (10).</summary>
    public const int SortingOrder = 5;

    // The row, in canvas units: one bar per step, a slot card over each bar's end.
    const float BarPitch = 420f, RowMargin = 180f, TrackY = -170f, TrackHeight = 30f;
    /// <summary>
    /// SlotLift is the gap from the track's centre line to a card's bottom edge. A card is centred
    /// at -170 + 70 + 190 = 90, so it spans -100 to 280. Its 300 width on a pitch of 420 leaves 120
    /// between neighbours.
    /// </summary>
    const float SlotWidth = 300f, SlotHeight = 380f, SlotLift = 70f;
    /// <summary>
    /// The view clips its content at this height, 380 above and below the middle. The best-score
    /// tag reaches down to -378, so a smaller height or a lower track would cut it off.
    /// </summary>
    const float RowHeight = 760f;

    /// <summary>The screen's backdrop: the garage panel's night blue, over the whole home screen.</summary>
    public static readonly Color Backdrop = Color.From255(24, 26, 56, 255);

    /// <summary>
    /// The unfilled part of a bar, mostly transparent, used by the home card's bar as well as by
    /// the row's.
    /// </summary>
    static readonly Color Track = Color.From255(210, 250, 254, 40);
    static readonly Color CardFace = Color.From255(48, 52, 100, 255);

    /// <summary>Builds the card and the screen; <paramref name="garage"/>'s pages hide the card while they are open.</summary>
    public static ProgressUIControl Build(Transform homeCanvas, HomeTags? garage) => Build(homeCanvas, garage, ProgressData.Data);

    /// <summary>The same over another ladder (a test's, a damaged one): the row has one bar fewer than it has steps.</summary>
    public static ProgressUIControl Build(Transform homeCanvas, HomeTags? garage, Progress[] ladder)
    {
        // One atlas serves the home card and every parts slot, so it is made before either.
        var atlas = new GameObject("RewardIcons").AddComponent<PartsIconAtlas>();

        // A canvas of its own lets the whole screen sort above the home canvas without touching
        // the order of the home screen's children.
        Canvas canvas = UiBuild.Canvas("RewardCanvas", SortingOrder);
        RectTransform root = UiBuild.Fill("RewardScreen", canvas.Transform);
        // The control lives on the canvas, which stays active while the screen itself is shut.
        ProgressUIControl control = canvas.GameObject.AddComponent<ProgressUIControl>();
        // This is the object that is switched off at the end of Build, not the canvas that carries
        // the control.
        control.root = root.GameObject;

        // A negative inset grows the rectangle, so the backdrop reaches 400 units past the
        // screen's edges on each side.
        RectTransform backdrop = UiBuild.Fill("Backdrop", root.Transform, -400f);
        UiBuild.Image(backdrop, Backdrop, raycastTarget: true); // the home screen takes no clicks meanwhile
        control.backdrop = backdrop.GameObject;
        // A warm light in the middle of the screen, brighter behind a presentation.
        RectTransform glow = UiBuild.Rect("Glow", root.Transform, new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(2600f, 1500f));
        // Created after the backdrop and before the row, so the light falls between them. It
        // starts with the control's own scrollAlpha colour.
        control.gradationImage = UiBuild.Image(glow, control.scrollAlpha, RewardArt.Glow);

        // The control goes in as an argument because each slot keeps a reference to it. The row's
        // score component and its slots come back through the out parameters and are stored on the
        // control below.
        control.progressScroll = BuildRow(root.Transform, ladder, control, atlas, out ScoreProgress row, out ProgressReward[] slots);
        control.scoreProgress = row;
        control.slots = slots;
        // The group sits on the row's section, so heading, hint and bars can be faded or blocked
        // together while the back button stays outside it.
        control.rowGroup = control.progressScroll.GameObject.AddComponent<CanvasGroup>();
        control.backButton = BuildBack(root.Transform, control);
        BuildPresentations(root.Transform, control, atlas);
        // Called once the row, its group, the back button and the presentations are in place. A
        // new element that is to take part in the motion has to be built above this call.
        control.BuildMotion();

        // Built after the screen because the card's click is bound to the control's Open method.
        Button open = BuildIndicator(homeCanvas, ladder, atlas, control);
        control.openButton = open;
        // The home canvas is listed as covered when the given transform itself carries a Canvas.
        // Otherwise coveredCanvases is left as it was.
        if (homeCanvas.GameObject.GetComponent<Canvas>() is { } home) control.coveredCanvases = [home];
        // The card is visible on the home page and hidden on any other page. The handler runs on a
        // change of page, so until the first one the card keeps its built state, which is active.
        // Without a garage nothing hides it.
        if (garage != null) garage.TagChangeEvent += page => open.GameObject.SetActive(page == HomeTags.HomePage);
        // Shut last, so the whole tree above is built while its root is still active.
        root.GameObject.SetActive(false);
        return control;
    }

    // ---- The home screen's card ------------------------------------------------------------------------------------

    static Button BuildIndicator(Transform homeCanvas, Progress[] ladder, PartsIconAtlas atlas, ProgressUIControl control)
    {
        // With the pivot in the middle, the card's position adds half its size: 60 + 290 and -215
        // - 125. That puts its left edge at 60, in line with the coin balance, and its top at
        // -215, 45 units below the balance's bottom edge at -170.
        var topLeft = new Vector2(0f, 1f);
        var left = new Vector2(0f, 0.5f);
        // Under the coin balance, clear of the stand: the pivot is the card's middle so the pulse grows evenly.
        RectTransform card = UiBuild.Rect("RewardsButton", homeCanvas, topLeft, new Vector2(0.5f), new Vector2(60f + 290f, -215f - 125f), new Vector2(580f, 250f));
        Image face = UiBuild.Image(card, GaragePanelLook.PanelColor, UiBuild.PanelSprite, raycastTarget: true);
        Button button = card.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(control.Open);
        Image line = UiBuild.Image(UiBuild.Fill("Line", card.Transform, 6f), BestScoreUI.LineColor, GaragePanelLook.Frame);

        RectTransform plate = UiBuild.Rect("IconPlate", card.Transform, left, left, new Vector2(28f, 0f), new Vector2(180f, 180f));
        UiBuild.Image(plate, normalColor_a30, UiBuild.PillSprite(180f));
        // No sprite is given here. BestScoreUI receives this image below, together with the coin,
        // enemy and parts pictures it can show.
        Image icon = UiBuild.Image(UiBuild.Fill("Icon", plate.Transform, 20f), Color.White);
        icon.PreserveAspect = true;
        // Created after the icon, so the tick lies over it on the plate.
        RectTransform all = UiBuild.Rect("GetAll", plate.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(110f, 110f));
        UiBuild.Image(all, upgradeColor, GarageArt.Tick);

        RectTransform title = UiBuild.Rect("Title", card.Transform, topLeft, topLeft, new Vector2(232f, -22f), new Vector2(330f, 60f));
        Text titleText = UiBuild.Text(title, "REWARDS", 50f, Color.White, TextAlignment.MiddleLeft);
        titleText.ShadowColor = Palette.Ink.WithAlpha(0.5f);
        titleText.ShadowOffset = new Vector2(0f, -3f);
        RectTransform caption = UiBuild.Rect("Caption", card.Transform, topLeft, topLeft, new Vector2(232f, -84f), new Vector2(330f, 40f));
        Text captionText = UiBuild.Text(caption, "NEXT REWARD", 30f, normalColor.WithAlpha(0.8f), TextAlignment.MiddleLeft);

        const float barWidth = 310f, barHeight = 30f;
        RectTransform track = UiBuild.Rect("Track", card.Transform, topLeft, topLeft, new Vector2(232f, -136f), new Vector2(barWidth, barHeight));
        UiBuild.Image(track, Track, UiBuild.PillSprite(barHeight));
        // The starting width equals the height, which makes the pill a round dot at the bar's left
        // end. The anchor and pivot are on the left, so a wider fill grows to the right, up to the
        // barWidth handed over as fillWidth.
        RectTransform fill = UiBuild.Rect("Fill", track.Transform, left, left, Vector2.Zero, new Vector2(barHeight, barHeight));
        UiBuild.Image(fill, upgradeColor, UiBuild.PillSprite(barHeight));
        RectTransform score = UiBuild.Rect("Score", card.Transform, topLeft, topLeft, new Vector2(232f, -180f), new Vector2(330f, 44f));
        Text scoreText = UiBuild.Text(score, "0 / 0", 32f, normalColor, TextAlignment.MiddleLeft);

        // The badge over the card's top right corner, tilted like a sticker.
        RectTransform badge = UiBuild.Rect("GetBadge", card.Transform, new Vector2(1f, 1f), new Vector2(-18f, -8f), new Vector2(150f, 70f));
        UiBuild.Image(badge, upgradeColor, UiBuild.PillSprite(70f));
        badge.Transform.LocalRotation = Quat.Euler(0f, 0f, -8f);
        Text badgeText = UiBuild.Text(UiBuild.Fill("Text", badge.Transform), "GET!", 44f, selectIconColor);
        badgeText.ShadowColor = Palette.AccentDark.WithAlpha(0.5f);
        badgeText.ShadowOffset = new Vector2(0f, -3f);

        // The component sits on the card itself, and its references are filled here because the
        // whole tree is made in code.
        BestScoreUI indicator = card.GameObject.AddComponent<BestScoreUI>();
        indicator.rewardIcon = icon;
        indicator.lineImage = line;
        indicator.gerReward = badge.GameObject;
        indicator.getAll = all.GameObject;
        indicator.iconScript = captionText;
        indicator.coinIcon = TextureFactory.ToSprite(PickupIcons.Coin(128, Palette.Accent));
        indicator.enemyIcon = RewardArt.EnemyIcons;
        indicator.partsIconAtlas = atlas;
        indicator.fill = fill;
        indicator.fillWidth = barWidth;
        indicator.scoreText = scoreText;
        indicator.track = track.GameObject;
        // The same array goes to the row, so the card and the screen count from the same steps.
        indicator.ladder = ladder;
        // The badge and the tick start hidden, whatever the saved score is. BestScoreUI holds both
        // objects.
        badge.GameObject.SetActive(false);
        all.GameObject.SetActive(false);
        return button;
    }

    // ---- The row ---------------------------------------------------------------------------------------------------

    static RectTransform BuildRow(Transform root, Progress[] ladder, ProgressUIControl control, PartsIconAtlas atlas,
        out ScoreProgress row, out ProgressReward[] slots)
    {
        // The section is 240 taller than the row. The view takes the bottom 760 units, and the
        // heading and hint share the strip above it.
        RectTransform section = UiBuild.Rect("Row", root, new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(2400f, RowHeight + 240f));
        var top = new Vector2(0.5f, 1f);
        RectTransform heading = UiBuild.Rect("Heading", section.Transform, top, new Vector2(0f, -70f), new Vector2(1000f, 130f));
        UiBuild.Title(heading, "REWARDS", 104f);
        RectTransform hint = UiBuild.Rect("Hint", section.Transform, top, new Vector2(0f, -150f), new Vector2(1400f, 50f));
        UiBuild.Text(hint, "Beat your best score to open every reward on the road", 34f, normalColor.WithAlpha(0.7f));

        RectTransform view = UiBuild.Rect("View", section.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(2320f, RowHeight));
        UiBuild.Image(view, Color.White.WithAlpha(0f), raycastTarget: true); // the gaps drag the row too
        // Cuts off the bars and cards that scroll past the view's edges.
        view.GameObject.AddComponent<RectMask2D>();

        // Step 0 is the start of the road and gets no bar, so bar k leads to step k + 1. A ladder
        // of six steps gives five bars. An empty or one-step ladder gives none, and the row then
        // shows just its start dot and marker.
        int bars = Math.Max(0, ladder.Length - 1);
        var content = new GameObject("Content", view.Transform).AddComponent<RectTransform>();
        // Anchor and pivot are both at the left middle, so x positions in the row count from the
        // content's left edge, and an anchored position of zero shows the start of the road.
        content.AnchorMin = content.AnchorMax = new Vector2(0f, 0.5f);
        content.Pivot = new Vector2(0f, 0.5f);
        // Leaves RowMargin free after the last card. With five bars the width is 360 + 2100 + 150
        // = 2610. The last card is centred at 2280 and ends at 2430, which leaves 180. The view is
        // 2320 wide, so the row can then scroll by 290.
        content.SizeDelta = new Vector2(2f * RowMargin + bars * BarPitch + SlotWidth * 0.5f, RowHeight);
        content.AnchoredPosition = Vector2.Zero;

        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        scroll.ScrollSensitivity = 160f;

        // The start of the road: the first dot, at score 0.
        var left = new Vector2(0f, 0.5f);
        Dot(content.Transform, "StartDot", RowMargin, lit: true);
        Label(content.Transform, "StartScore", RowMargin, "0");

        var progressBars = new ProgressBar[bars];
        // Runs parallel to progressBars: slots[k] belongs to bar k and to ladder[k + 1].
        slots = new ProgressReward[bars];
        for (int k = 0; k < bars; k++)
        {
            // Each bar starts where the one before it ends: the first runs from 180 to 600, the
            // second from 600 to 1020. The dot, the score and the slot all sit at the end, x0 +
            // BarPitch.
            float x0 = RowMargin + k * BarPitch;
            RectTransform bar = UiBuild.Rect("Bar" + (k + 1).ToString(CultureInfo.InvariantCulture), content.Transform, left, left,
                new Vector2(x0, TrackY), new Vector2(BarPitch, TrackHeight));
            bar.Transform.SetAsFirstSibling(); // under the dots and the cards
            UiBuild.Image(bar, Track, UiBuild.PillSprite(TrackHeight));
            // Starts as a round dot, as wide as it is high, and grows from the left towards
            // fullWidth, which is the whole pitch.
            RectTransform fill = UiBuild.Rect("Fill", bar.Transform, left, left, Vector2.Zero, new Vector2(TrackHeight, TrackHeight));
            UiBuild.Image(fill, upgradeColor, UiBuild.PillSprite(TrackHeight));

            ProgressBar progress = bar.GameObject.AddComponent<ProgressBar>();
            progress.fillImage = fill;
            progress.fullWidth = BarPitch;
            // Dot returns the yellow core, so the bar gets the part that lights up and not the
            // dark disc around it.
            progress.pingImages = [Dot(content.Transform, "Dot" + (k + 1).ToString(CultureInfo.InvariantCulture), x0 + BarPitch, lit: false)];
            progress.checkPointText = Label(content.Transform, "Score" + (k + 1).ToString(CultureInfo.InvariantCulture), x0 + BarPitch, "");
            Progress step = ladder[k + 1];
            // The bar and the slots array share one ProgressReward object, so a change of state
            // made through either is seen by both.
            progress.progressReward = slots[k] = BuildSlot(content.Transform, x0 + BarPitch, step, ladder, control, atlas);
            progressBars[k] = progress;
        }

        RectTransform marker = BuildMarker(content.Transform, out Text best);
        // Moving each bar to the front gave the bars the sibling indices 0 to bars - 1, so the
        // index bars is the first place after them. With five bars the marker lands at 5 and
        // pushes the start dot to 6. Another object sent to the front of the content would shift
        // this count.
        marker.Transform.SetSiblingIndex(bars); // over the bars, under the dots, the scores and the cards
        row = section.GameObject.AddComponent<ScoreProgress>();
        row.progressBar = progressBars;
        row.bestScoreObj = marker;
        row.bestScoreText = best;
        row.scrollRect = scroll;
        row.ladder = ladder;
        return section;
    }

    /// <summary>The dot at a bar's end: dark, with a yellow core that lights once the bar is full.</summary>
    static Image Dot(Transform content, string name, float x, bool lit)
    {
        var left = new Vector2(0f, 0.5f);
        RectTransform dot = UiBuild.Rect(name, content, left, new Vector2(x, TrackY), new Vector2(64f, 64f));
        UiBuild.Image(dot, GaragePanelLook.PanelColor.WithAlpha(1f), UiBuild.PillSprite(64f));
        UiBuild.Image(UiBuild.Fill("Rim", dot.Transform), normalColor.WithAlpha(0.45f), GaragePanelLook.PillFrame(64f));
        // An inset of 12 leaves a core of 40 inside the 64 wide disc.
        Image core = UiBuild.Image(UiBuild.Fill("Core", dot.Transform, 12f), upgradeColor, TextureFactory.ToSprite(TextureFactory.Disc(64, Color.White)));
        // The filled type makes FillAmount decide how much of the core shows, from 0 for dark to 1
        // for fully lit.
        core.Type = ImageType.Filled;
        core.FillMethod = FillMethod.Horizontal;
        core.FillAmount = lit ? 1f : 0f;
        return core;
    }

    /// <summary>
    /// Centres a score 72 units under the track line, at y -242, which keeps it clear of the dot
    /// above and the best-score tag below. The text is returned so that a bar can hold it and write
    /// its score later.
    /// </summary>
    static Text Label(Transform content, string name, float x, string text)
    {
        var left = new Vector2(0f, 0.5f);
        RectTransform rect = UiBuild.Rect(name, content, left, new Vector2(x, TrackY - 72f), new Vector2(240f, 50f));
        return UiBuild.Text(rect, text, 38f, normalColor.WithAlpha(0.85f));
    }

    /// <summary>The best-score marker: a yellow tag under the track, pointing up at the score on it.</summary>
    static RectTransform BuildMarker(Transform content, out Text best)
    {
        var left = new Vector2(0f, 0.5f);
        // This small rectangle has no picture of its own. It is the point that pin, knob and tag
        // hang from, so moving it along x moves them together. It starts at RowMargin, the place
        // of score 0.
        RectTransform marker = UiBuild.Rect("BestScore", content, left, new Vector2(RowMargin, TrackY), new Vector2(10f, 10f));
        // The pin runs from 15 to 125 units below the track line. The knob hides its upper end and
        // the tag, which begins at 112, its lower end. Both are created later and so lie over it.
        RectTransform pin = UiBuild.Rect("Pin", marker.Transform, new Vector2(0.5f), new Vector2(0f, -70f), new Vector2(8f, 110f));
        UiBuild.Image(pin, Color.White, UiBuild.PillSprite(8f));
        RectTransform knob = UiBuild.Rect("Knob", marker.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(40f, 40f));
        UiBuild.Image(knob, Color.White, TextureFactory.ToSprite(TextureFactory.Disc(64, Color.White, Palette.Ink, 8f)));
        RectTransform tag = UiBuild.Rect("Tag", marker.Transform, new Vector2(0.5f), new Vector2(0f, -160f), new Vector2(300f, 96f));
        UiBuild.Image(tag, Color.White, UiBuild.PillSprite(96f));
        RectTransform caption = UiBuild.Rect("Caption", tag.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(280f, 30f));
        UiBuild.Text(caption, "BEST SCORE", 26f, Palette.Ink.WithAlpha(0.7f));
        RectTransform value = UiBuild.Rect("Value", tag.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(280f, 50f));
        best = UiBuild.Text(value, "0", 48f, Palette.Ink);
        return marker;
    }

    /// <summary>The slot card over a bar's end: title ribbon, picture, padlock or tick, and the get control.</summary>
    static ProgressReward BuildSlot(Transform content, float x, Progress step, Progress[] ladder, ProgressUIControl control, PartsIconAtlas atlas)
    {
        var left = new Vector2(0f, 0.5f);
        var bottom = new Vector2(0.5f, 0f);
        // The card is placed by its middle, so half its height is added to the lift above the
        // track.
        float y = TrackY + SlotLift + SlotHeight * 0.5f;
        // The stem spans -150 to -88. It begins inside the dot, whose top is at -138, and ends 12
        // units behind the card, whose bottom is at -100, so no gap shows at either end. It must
        // be created before the card to stay behind it.
        RectTransform stem = UiBuild.Rect("Stem" + step.index.ToString(CultureInfo.InvariantCulture), content, left,
            new Vector2(x, TrackY + SlotLift * 0.5f + 16f), new Vector2(8f, SlotLift - 8f));
        UiBuild.Image(stem, normalColor.WithAlpha(0.3f));

        RectTransform card = UiBuild.Rect("Slot" + step.index.ToString(CultureInfo.InvariantCulture), content, left, new Vector2(x, y), new Vector2(SlotWidth, SlotHeight));
        Image face = UiBuild.Image(card, CardFace, UiBuild.PanelSprite, raycastTarget: true);
        // The whole card is a button for the reward's info. The get button is a later child with
        // its own raycast target, so a click on it does not land on the card's face.
        Button info = card.GameObject.AddComponent<Button>();
        info.TargetGraphic = face;
        // Only a collected enemy's card is a control; the others must not look greyed out for it.
        info.Colors = ColorBlock.Default with { DisabledColor = Color.White };
        Image frame = UiBuild.Image(UiBuild.Fill("Frame", card.Transform), normalColor.WithAlpha(0.18f), GaragePanelLook.Frame);

        // A step without a reward type is treated as a coin reward, both for the picture and for
        // the slot's own type.
        E_RewardType type = step.RewardType ?? E_RewardType.Coin;
        Image? icon = null;
        RewardUIParts? parts = null;
        // Either parts or icon is set, never both, so code that uses the slot has to allow for
        // null in the other one.
        if (type == E_RewardType.Parts) parts = BuildPartsGrid(card.Transform, atlas);
        else
        {
            RectTransform picture = UiBuild.Rect("Picture", card.Transform, new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(180f, 180f));
            // Enemy kinds count from 1 and the icon array from 0, so kind 1 shows EnemyIcons[0].
            // An enemy step whose value is out of range, such as 0, falls back to the coin picture
            // instead of indexing outside the array, but its slot keeps the enemy type.
            Sprite? sprite = type == E_RewardType.Enemy && step.GetSingleValue() is >= 1 and <= RewardSteps.EnemyKinds
                ? RewardArt.EnemyIcons[step.GetSingleValue() - 1] : TextureFactory.ToSprite(PickupIcons.Coin(256, Palette.Accent));
            icon = UiBuild.Image(picture, Color.White, sprite);
            icon.PreserveAspect = true;
        }

        RectTransform ribbon = UiBuild.Rect("Title", card.Transform, bottom, new Vector2(0f, 66f), new Vector2(264f, 76f));
        Image ribbonBack = UiBuild.Image(ribbon, ProgressReward.NothingColor, UiBuild.PillSprite(76f));
        Text ribbonText = UiBuild.Text(UiBuild.Fill("Text", ribbon.Transform), RewardSteps.Title(step), 36f, Color.White);

        // Shares its centre with the title ribbon and is created later, so while it is shown it
        // covers the ribbon's text.
        RectTransform get = UiBuild.Rect("Get", card.Transform, bottom, new Vector2(0f, 66f), new Vector2(250f, 96f));
        Image getFace = UiBuild.Image(get, upgradeColor, UiBuild.PillSprite(96f), raycastTarget: true);
        Button getButton = get.GameObject.AddComponent<Button>();
        getButton.TargetGraphic = getFace;
        Text getText = UiBuild.Text(UiBuild.Fill("Text", get.Transform), "GET", 54f, selectIconColor);
        getText.ShadowColor = Palette.AccentDark.WithAlpha(0.5f);
        getText.ShadowOffset = new Vector2(0f, -3f);

        // The tick and the padlock have the same corner, offset and size. If both were active, the
        // padlock would hide the tick, since it is created second.
        var corner = new Vector2(1f, 1f);
        RectTransform tick = UiBuild.Rect("Tick", card.Transform, corner, new Vector2(-14f, -14f), new Vector2(84f, 84f));
        UiBuild.Image(tick, ProgressReward.HadGetColor, UiBuild.PillSprite(84f));
        UiBuild.Image(UiBuild.Fill("Icon", tick.Transform, 16f), GaragePanelLook.PanelColor.WithAlpha(1f), GarageArt.Tick);
        RectTransform padlock = UiBuild.Rect("Lock", card.Transform, corner, new Vector2(-14f, -14f), new Vector2(84f, 84f));
        UiBuild.Image(padlock, ProgressReward.NothingColor, UiBuild.PillSprite(84f));
        UiBuild.Image(UiBuild.Fill("Icon", padlock.Transform, 18f), normalColor, GarageArt.Padlock);

        ProgressReward slot = card.GameObject.AddComponent<ProgressReward>();
        slot.rewardType = type;
        slot.index = step.index;
        slot.tittleText = ribbonText;
        slot.tittleBack = ribbonBack;
        slot.getButton = getButton;
        slot.checkImage = tick.GameObject;
        slot.lockImage = padlock.GameObject;
        slot.frame = frame;
        slot.icon = icon;
        slot.infoButton = info;
        slot.rewardUIParts = parts;
        slot.screen = control;
        slot.ladder = ladder;
        getButton.OnClick.AddListener(() => slot.GetReward());
        info.OnClick.AddListener(slot.ShowInfo);
        // Comes after the fields are assigned, so the slot already has its ribbon, button, tick
        // and padlock when it takes its first state.
        slot.SetStateObject(ProgressReward.E_RewardState.Nothing);
        return slot;
    }

    /// <summary>A parts slot's picture: its six parts in three columns (wheels, bumpers, missiles), two rows.</summary>
    static RewardUIParts BuildPartsGrid(Transform card, PartsIconAtlas atlas)
    {
        RectTransform grid = UiBuild.Rect("Parts", card, new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(270f, 190f));
        // Both arrays have one entry per part in the same order, so images[k] and outlines[k]
        // belong to the same plate.
        var images = new Image[ProgressData.PartsPerReward];
        var outlines = new Image[ProgressData.PartsPerReward];
        for (int k = 0; k < images.Length; k++)
        {
            // Parts fill the grid column by column, two to a column. Part 3 gives column 1 and row
            // 1, so it sits at x 0, y -46. The column offset is centred for three columns: a
            // seventh part would land at x 180, outside the grid's half width of 135.
            int column = k / 2, rowIndex = k % 2;
            RectTransform plate = UiBuild.Rect("Part" + k.ToString(CultureInfo.InvariantCulture), grid.Transform, new Vector2(0.5f),
                new Vector2((column - 1) * 90f, rowIndex == 0 ? 46f : -46f), new Vector2(84f, 84f));
            UiBuild.Image(plate, GaragePanelLook.PanelColor.WithAlpha(1f), UiBuild.PillSprite(84f));
            images[k] = UiBuild.Image(UiBuild.Fill("Icon", plate.Transform, 6f), Color.White);
            images[k].PreserveAspect = true;
            // The inset of -2 makes the outline 88 wide around the 84 wide plate, which is the
            // size its frame sprite is made for. It starts in the locked colour.
            outlines[k] = UiBuild.Image(UiBuild.Fill("Outline", plate.Transform, -2f), RewardUIParts.lockColor, GaragePanelLook.PillFrame(88f));
        }
        RewardUIParts parts = grid.GameObject.AddComponent<RewardUIParts>();
        parts.images = images;
        parts.outlineImages = outlines;
        parts.partsAtlas = atlas;
        return parts;
    }

    /// <summary>The way back to the home screen, top left; it slides out while a presentation is up.</summary>
    static RectTransform BuildBack(Transform root, ProgressUIControl control)
    {
        var topLeft = new Vector2(0f, 1f);
        // The position is that of the button's middle, so 70 + 150 puts its left edge 70 units
        // from the screen's edge.
        RectTransform back = UiBuild.Rect("RewardsBack", root, topLeft, new Vector2(70f + 150f, -90f), new Vector2(300f, 110f));
        Image face = UiBuild.Image(back, normalColor, UiBuild.PillSprite(110f), raycastTarget: true);
        Button button = back.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        RectTransform arrow = UiBuild.Rect("Arrow", back.Transform, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(60f, 60f));
        UiBuild.Image(arrow, selectIconColor, UiBuild.IconSprite(IconKind.ArrowLeft));
        RectTransform label = UiBuild.Rect("Label", back.Transform, new Vector2(0.5f), new Vector2(30f, 0f), new Vector2(190f, 80f));
        UiBuild.Text(label, "HOME", 50f, selectIconColor);
        button.OnClick.AddListener(control.Close);
        // Returns the rectangle and not the button, because the control moves it, while the click
        // is already bound to Close.
        return back;
    }
}
