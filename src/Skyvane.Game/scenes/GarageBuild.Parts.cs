/*
 * Builds the garage's scrolling list of parts for one slot, as UI objects wired to the components
 * that run them. BuildPartsPage lays out a page and its scroll view, asks PartNumbers which parts
 * to show, and calls BuildCard once for each of them, stacking the cards downwards. BuildCard
 * creates a card's pictures, texts and two buttons, using CoinPrice for the price line, then hands
 * them to a PartsButton subclass that receives the clicks. The page's cards share one
 * PartsIconAtlas, and the number array that orders the cards also goes to PartsScroll, so the two
 * must stay in step.
 */
using System.Globalization;
using System.Numerics;
using Skyvane.Engine;
using static Skyvane.Game.GarageColors;

namespace Skyvane.Game;

public static partial class GarageBuild
{
    /// <summary>
    /// CardHeight plus CardGap is the step from one card to the next, 244. The content height and
    /// each card's top are both worked out from it, while the offsets and widths inside BuildCard
    /// are plain numbers chosen for a card of 930 by 226 and do not follow a change here.
    /// </summary>
    const float CardHeight = 226f, CardGap = 18f, CardWidth = 930f;

    /// <summary>
    /// One slot's list: every part of the catalogue as a card, in part-number order, in a scroll view that opens
    /// where the equipped part is. The wheel, the drag and the keyboard focus all move it.
    /// </summary>
    static GameObject BuildPartsPage(RectTransform pages, E_PlayerParts slot)
    {
        RectTransform page = UiBuild.Fill(slot + "Page", pages.Transform);
        RectTransform view = UiBuild.Fill("List", page.Transform, 24f);
        // These two lines replace the even margin of 24 given by Fill. On stretched anchors a
        // negative SizeDelta is the total inset, so the view ends up 20 in from each side; the
        // shift of 5 upwards turns 15 above and below into 10 at the top and 20 at the bottom.
        view.SizeDelta = new Vector2(-40f, -30f);
        view.AnchoredPosition = new Vector2(0f, 5f);
        UiBuild.Image(view, Color.White.WithAlpha(0f), raycastTarget: true); // the gaps between cards drag the list too

        int[] numbers = PartNumbers(slot);
        var content = new GameObject("Content", view.Transform).AddComponent<RectTransform>();
        // Anchored across the view's top edge with its pivot there, the content takes the view's
        // width and grows downwards, so a position of zero shows the first card.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        // One gap above each card and one after the last: three parts give 3 * 244 + 18 = 750. The
        // third card's top is at -18 - 2 * 244 = -506 and its bottom at -732, which leaves 18
        // below it.
        content.SizeDelta = new Vector2(0f, numbers.Length * (CardHeight + CardGap) + CardGap);
        content.AnchoredPosition = Vector2.Zero;

        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.ScrollSensitivity = 110f;

        // Created before the loop because each card's button is given this same atlas.
        var atlas = page.GameObject.AddComponent<PartsIconAtlas>();
        for (int i = 0; i < numbers.Length; i++)
            BuildCard(content.Transform, slot, numbers[i], -CardGap - i * (CardHeight + CardGap), atlas);

        PartsScroll opener = page.GameObject.AddComponent<PartsScroll>();
        opener.e_PlayerParts = slot;
        // The same array the cards were built from, so a part's index here is also its card's
        // place in the list.
        opener.partsSquence = numbers;
        opener.scrollRect = scroll;
        return page.GameObject;
    }

    /// <summary>
    /// The price line of an upgrade control: the coin at <paramref name="coinX"/> from the control's middle and the
    /// price just right of it, on a line <paramref name="lineY"/> above the control's bottom.
    /// </summary>
    static Text CoinPrice(Transform control, float lineY, float coinX, float coinSize, float fontSize, Color color, out GameObject coin)
    {
        var low = new Vector2(0.5f, 0f);
        RectTransform coinRect = UiBuild.Rect("Coin", control, low, new Vector2(coinX, lineY), new Vector2(coinSize));
        UiBuild.Image(coinRect, Color.White, TextureFactory.ToSprite(PickupIcons.Coin(128, Palette.Accent)));
        coin = coinRect.GameObject;
        // The rect is placed by its middle, so half its width (fontSize * 2) is added to reach a
        // left edge 12 right of the coin. With the card's values, -62, 46 and 42, the coin ends at
        // -39, the price starts at -27 and its middle is at 57.
        RectTransform priceRect = UiBuild.Rect("Price", control, low, new Vector2(coinX + coinSize * 0.5f + 12f + fontSize * 2f, lineY),
            new Vector2(fontSize * 4f, fontSize * 1.2f));
        return UiBuild.Text(priceRect, "0", fontSize, color, TextAlignment.MiddleLeft);
    }

    /// <summary>The slot's part numbers, 1 up to the last in its lineup.</summary>
    static int[] PartNumbers(E_PlayerParts slot)
    {
        var numbers = new int[PartsLineup.Of(slot).Count];
        // Part numbers start at 1, so index i holds part i + 1; an empty lineup gives an empty
        // array and a page without cards.
        for (int i = 0; i < numbers.Length; i++) numbers[i] = i + 1;
        return numbers;
    }

    static void BuildCard(Transform content, E_PlayerParts slot, int num, float top, PartsIconAtlas atlas)
    {
        var topCentre = new Vector2(0.5f, 1f);
        // The object's name is the only place where this method records the part number, so keep
        // it a bare number; the invariant culture keeps its format the same on every system.
        // Anchor and pivot are both top centre, which makes top the card's upper edge, negative
        // going down.
        RectTransform card = UiBuild.Rect(num.ToString(CultureInfo.InvariantCulture), content, topCentre, topCentre,
            new Vector2(0f, top), new Vector2(CardWidth, CardHeight));
        Image face = UiBuild.Image(card, GaragePanelLook.CardColor, UiBuild.PanelSprite, raycastTarget: true);
        Button select = card.GameObject.AddComponent<Button>();
        select.TargetGraphic = face;

        // The equipped mark: a yellow frame round the card and a tag in its corner.
        RectTransform mark = UiBuild.Fill("Equipped", card.Transform);
        UiBuild.Image(mark, upgradeColor, GaragePanelLook.Frame);
        var topRight = new Vector2(1f, 1f);
        // Spans 698 to 908 across the card and ends 68 below its top, clear of the name, which
        // stops at 670, and of the upgrade control, which starts 80 below the top.
        RectTransform tag = UiBuild.Rect("Tag", mark.Transform, topRight, topRight, new Vector2(-22f, -16f), new Vector2(210f, 52f));
        UiBuild.Image(tag, upgradeColor, UiBuild.PillSprite(52f));
        RectTransform tick = UiBuild.Rect("Tick", tag.Transform, new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(34f, 34f));
        UiBuild.Image(tick, selectIconColor, GarageArt.Tick);
        RectTransform tagText = UiBuild.Rect("Text", tag.Transform, new Vector2(0.5f, 0.5f), new Vector2(18f, 0f), new Vector2(160f, 50f));
        UiBuild.Text(tagText, "EQUIPPED", 28f, selectIconColor);

        var left = new Vector2(0f, 0.5f);
        var topLeft = new Vector2(0f, 1f);
        RectTransform plate = UiBuild.Rect("IconPlate", card.Transform, topLeft, topLeft, new Vector2(26f, -22f), new Vector2(150f, 150f));
        UiBuild.Image(plate, normalColor_a30, UiBuild.PillSprite(150f));
        Image icon = UiBuild.Image(UiBuild.Fill("Icon", plate.Transform, 14f), Color.White);
        icon.PreserveAspect = true;
        // Centred under the icon plate: 26 + 150 / 2 = 101.
        RectTransform levelRect = UiBuild.Rect("Level", card.Transform, new Vector2(0f, 0f), new Vector2(101f, 28f), new Vector2(150f, 46f));
        Text level = UiBuild.Text(levelRect, "LV.1", 36f, normalColor);

        RectTransform nameRect = UiBuild.Rect("Name", card.Transform, topLeft, topLeft, new Vector2(200f, -18f), new Vector2(470f, 66f));
        Text name = UiBuild.Text(nameRect, "", 48f, normalColor, TextAlignment.MiddleLeft);
        // Ends at 200 + 450 = 650, 20 short of the upgrade control's left edge at 930 - 24 - 236 =
        // 670; wrapping keeps longer text within that width.
        RectTransform scriptRect = UiBuild.Rect("Script", card.Transform, topLeft, topLeft, new Vector2(200f, -88f), new Vector2(450f, 124f));
        Text script = UiBuild.Text(scriptRect, "", 32f, normalColor.WithAlpha(0.85f), TextAlignment.UpperLeft);
        script.Wrap = true;
        script.LineSpacing = 1.1f;

        // The upgrade control: a caption over the coin and the price, or the maximum text in their place.
        var right = new Vector2(1f, 0.5f);
        RectTransform upgradeRect = UiBuild.Rect("Upgrade", card.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-24f, 22f), new Vector2(236f, 124f));
        Image upgradeFace = UiBuild.Image(upgradeRect, normalColor, UiBuild.PillSprite(124f), raycastTarget: true);
        Button upgrade = upgradeRect.GameObject.AddComponent<Button>();
        upgrade.TargetGraphic = upgradeFace;
        var upper = new Vector2(0.5f, 1f);
        RectTransform caption = UiBuild.Rect("Caption", upgradeRect.Transform, upper, new Vector2(0f, -32f), new Vector2(220f, 40f));
        Text captionText = UiBuild.Text(caption, "UPGRADE", 30f, selectIconColor);
        Text cost = CoinPrice(upgradeRect.Transform, 38f, -62f, 46f, 42f, selectIconColor, out GameObject coin);
        // Same anchor, offset and size as the upgrade control, so either can stand in the other's
        // place; move or resize them together. It starts hidden.
        RectTransform maxRect = UiBuild.Rect("Max", card.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-24f, 22f), new Vector2(236f, 124f));
        UiBuild.Image(maxRect, GaragePanelLook.PanelColor.WithAlpha(1f), UiBuild.PillSprite(124f));
        UiBuild.Image(UiBuild.Fill("Outline", maxRect.Transform), upgradeColor.WithAlpha(0.6f), GaragePanelLook.PillFrame(124f));
        Text max = UiBuild.Text(UiBuild.Fill("Text", maxRect.Transform), "MAX", 56f, upgradeColor);
        max.ShadowColor = selectIconColor.WithAlpha(0.6f);
        max.ShadowOffset = new Vector2(0f, -4f);
        maxRect.GameObject.SetActive(false);

        // Last, over everything: the cover of a locked part, which also takes the clicks meant for the card.
        RectTransform cover = UiBuild.Fill("Lock", card.Transform);
        UiBuild.Image(cover, Color.From255(14, 14, 34, 232), UiBuild.PanelSprite, raycastTarget: true);
        RectTransform padlock = UiBuild.Rect("Padlock", cover.Transform, new Vector2(0.5f, 0.5f), new Vector2(-210f, 0f), new Vector2(96f, 96f));
        UiBuild.Image(padlock, normalColor, GarageArt.Padlock);
        RectTransform scoreRect = UiBuild.Rect("Score", cover.Transform, new Vector2(0.5f, 0.5f), new Vector2(60f, 0f), new Vector2(460f, 90f));
        Text score = UiBuild.Text(scoreRect, "SCORE 0", 58f, normalColor);
        cover.GameObject.SetActive(false);

        // Any slot other than Wheel and Bumper falls through to MissileButton, so a new slot with
        // its own behaviour needs its own arm.
        PartsButton button = slot switch
        {
            E_PlayerParts.Wheel => card.GameObject.AddComponent<WheelButton>(),
            E_PlayerParts.Bumper => card.GameObject.AddComponent<BumperButton>(),
            _ => card.GameObject.AddComponent<MissileButton>(),
        };
        button.nameText = name;
        button.costText = cost;
        button.levelText = level;
        button.scriptText = script;
        button.partsIcon = icon;
        button.partsIconAtlas = atlas;
        button.button = select;
        button.lockImage = cover.GameObject;
        button.scoreText = score;
        button.upgradeButton = upgrade;
        button.upgradeText = captionText;
        button.coinIcon = coin;
        button.maxText = maxRect.GameObject;
        button.selectImage = mark.GameObject;
        button.upgradeFace = upgradeFace;
        // Both handlers belong to this card's own button component. The upgrade control is a child
        // drawn over the card's face with its own raycast target, so a click there goes to Upgrade
        // and not to SelectButton.
        select.OnClick.AddListener(button.SelectButton);
        upgrade.OnClick.AddListener(button.Upgrade);
    }
}
