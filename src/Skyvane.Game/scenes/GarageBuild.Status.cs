/*
 * Builds the garage's status page: a selector and a gauge for each entry of a status table, with
 * one shared upgrade bar beneath. BuildStatusPage walks the table, has BuildSelector and
 * BuildGauge make the two halves of a row at the same height, and joins them through the
 * selector's button. The selectors then go to a single UpgradeControl, which BuildUpgradeBar also
 * fills with its texts and button. Sibling order matters, because later children draw over earlier
 * ones.
 */
using System.Numerics;
using Skyvane.Engine;
using static Skyvane.Game.GarageColors;

namespace Skyvane.Game;

public static partial class GarageBuild
{
    /// <summary>
    /// Table order sets both the row order and the order of UpgradeControl.upgradeButtons. The
    /// titles are display words and may differ from the enum names: MaxHp reads FUEL, HeadPower
    /// reads RAM. A sixth entry would have its middle at -718 and run into the upgrade bar, so the
    /// layout must change along with the table.
    /// </summary>
    static readonly (E_PlayerStatus status, string title, string about)[] Statuses =
    [
        (E_PlayerStatus.Speed, "SPEED", "How fast the vehicle drives"),
        (E_PlayerStatus.Spin, "SPIN", "How fast it flips in the air"),
        (E_PlayerStatus.MaxHp, "FUEL", "How much fuel the tank holds"),
        (E_PlayerStatus.HeadPower, "RAM", "Damage a ram deals to enemies"),
        (E_PlayerStatus.MissilePower, "MISSILE", "Damage every missile deals"),
    ];

    /// <summary>
    /// Canvas units. Pitch less height leaves 14 between rows. Across the page the selector runs
    /// from 40 to 480 and the gauge from 490 to 970, inside a panel 1000 wide, so changing one
    /// width means rechecking the others.
    /// </summary>
    const float RowHeight = 116f, RowPitch = 130f, SelectorWidth = 440f, GaugeLeft = 490f, BarWidth = 290f;

    /// <summary>
    /// Five rows, one per status: a selector (icon, name, level) and a gauge with the value; under them the one
    /// upgrade button with the price, and the value now and after the upgrade.
    /// </summary>
    static GameObject BuildStatusPage(RectTransform pages, UpgradeEffect effect)
    {
        RectTransform page = UiBuild.Fill("StatusPage", pages.Transform);
        UpgradeControl control = page.GameObject.AddComponent<UpgradeControl>();
        control.upgradeEffect = effect;
        var buttons = new UpgradeButton[Statuses.Length];
        for (int i = 0; i < Statuses.Length; i++)
        {
            // Middle of the row, measured down from the page's top edge: row 0 is at -10 - 58 =
            // -68, row 4 at -68 - 520 = -588, which puts the last row's lower edge at -646.
            float y = -10f - RowHeight * 0.5f - i * RowPitch;
            buttons[i] = BuildSelector(page.Transform, Statuses[i].status, Statuses[i].title, y, out Button press);
            StatusGage gage = BuildGauge(page.Transform, Statuses[i].status, Statuses[i].about, y);
            // A selection also opens the status's description for a moment, so the player learns what it buys.
            press.OnClick.AddListener(buttons[i].Select);
            // The method group binds to this row's gauge when the listener is added, so the loop
            // needs no copy of its variable as a lambda would.
            press.OnClick.AddListener(gage.OpenDescript);
        }
        control.upgradeButtons = buttons;
        BuildUpgradeBar(page.Transform, control);
        return page.GameObject;
    }

    /// <summary>
    /// Hands the Button out beside the UpgradeButton because the row's gauge does not exist yet:
    /// the caller builds it next and adds its listener to this same button.
    /// </summary>
    static UpgradeButton BuildSelector(Transform page, E_PlayerStatus status, string title, float y, out Button press)
    {
        var topLeft = new Vector2(0f, 1f);
        var left = new Vector2(0f, 0.5f);
        RectTransform rect = UiBuild.Rect(title + "Selector", page, topLeft, left, new Vector2(40f, y), new Vector2(SelectorWidth, RowHeight));
        Image background = UiBuild.Image(rect, normalColor_a30, UiBuild.PanelSprite, raycastTarget: true);
        Image outline = UiBuild.Image(UiBuild.Fill("Outline", rect.Transform), normalColor, GaragePanelLook.Frame);
        press = rect.GameObject.AddComponent<Button>();
        press.TargetGraphic = background;
        // The expression makes a changed copy of the colour set, so it has to be assigned back to
        // take effect; the other colours keep their values.
        press.Colors = press.Colors with { DisabledColor = Color.White.WithAlpha(0.55f) }; // a status at its top stays readable

        RectTransform iconRect = UiBuild.Rect("Icon", rect.Transform, left, left, new Vector2(22f, 0f), new Vector2(78f, 78f));
        Image icon = UiBuild.Image(iconRect, normalColor, GarageArt.StatusIcon(status));
        RectTransform titleRect = UiBuild.Rect("Title", rect.Transform, left, left, new Vector2(118f, 0f), new Vector2(200f, 70f));
        Text titleText = UiBuild.Text(titleRect, title, 46f, normalColor, TextAlignment.MiddleLeft);
        var right = new Vector2(1f, 0.5f);
        // Pinned to the right edge, so the box covers 268 to 418 of the selector while the title's
        // covers 118 to 318. The 50 units they share stay clear only while the left-aligned title
        // and right-aligned level are short.
        RectTransform levelRect = UiBuild.Rect("Level", rect.Transform, right, right, new Vector2(-22f, 0f), new Vector2(150f, 70f));
        Text level = UiBuild.Text(levelRect, "LV.1", 40f, normalColor, TextAlignment.MiddleRight);

        UpgradeButton selector = rect.GameObject.AddComponent<UpgradeButton>();
        selector.e_playerStatus = status;
        selector.button = press;
        selector.outlineImage = outline;
        selector.backgroundImage = background;
        selector.iconImage = icon;
        selector.titleText = titleText;
        selector.levelText = level;
        return selector;
    }

    /// <summary>The track, the gain and loss stretches under the bar, the bar, the value, the "+N", and the description strip over them.</summary>
    static StatusGage BuildGauge(Transform page, E_PlayerStatus status, string about, float y)
    {
        var topLeft = new Vector2(0f, 1f);
        var left = new Vector2(0f, 0.5f);
        RectTransform gauge = UiBuild.Rect(status + "Gauge", page, topLeft, left, new Vector2(GaugeLeft, y), new Vector2(480f, RowHeight));
        // Six units wider than the bar at each end (290 + 12 = 302, starting at -6) and nine
        // taller above and below, so the track shows as a rim around the fills.
        RectTransform track = UiBuild.Rect("Track", gauge.Transform, left, left, new Vector2(-6f, 0f), new Vector2(BarWidth + 12f, 48f));
        UiBuild.Image(track, normalColor.WithAlpha(0.12f), UiBuild.PillSprite(48f));
        // The three fills share one place and size, and the value bar comes last to cover the
        // others. Gain or loss therefore shows only past the value's end: with the value at 0.5
        // and the gain at 0.6, 174 - 145 = 29 units of gain are visible.
        SetImageFill add = Fill(gauge.Transform, "Gain", upgradeColor);
        SetImageFill minus = Fill(gauge.Transform, "Loss", GarageColors.lossColor);
        SetImageFill bar = Fill(gauge.Transform, "Value", normalColor);

        var right = new Vector2(1f, 0.5f);
        RectTransform valueRect = UiBuild.Rect("Number", gauge.Transform, right, right, new Vector2(-10f, 0f), new Vector2(150f, 70f));
        NumText value = Counter(UiBuild.Text(valueRect, "0", 50f, normalColor, TextAlignment.MiddleRight), 0.6f);
        RectTransform addRect = UiBuild.Rect("Difference", gauge.Transform, right, right, new Vector2(-10f, 0f), new Vector2(90f, 70f));
        NumText difference = Counter(UiBuild.Text(addRect, "", 40f, upgradeColor, TextAlignment.MiddleRight), 0.5f);

        // The description strip opens as a thin line across the gauge, then to its full height.
        RectTransform strip = UiBuild.Rect("Description", gauge.Transform, left, left, new Vector2(-6f, 0f), new Vector2(0f, 8f));
        strip.GameObject.AddComponent<RectMask2D>(); // the strip's face is full size: the mask shows what has opened
        // Has the size of the last preset below, 492 by 108, and is pinned to the strip's left
        // middle, so the opening mask uncovers the text without squeezing or moving it.
        RectTransform stripFace = UiBuild.Rect("Face", strip.Transform, left, left, Vector2.Zero, new Vector2(492f, RowHeight - 8f));
        UiBuild.Image(stripFace, GaragePanelLook.PanelColor.WithAlpha(1f), UiBuild.PanelSprite);
        UiBuild.Image(UiBuild.Fill("Edge", stripFace.Transform), upgradeColor, GaragePanelLook.Frame);
        RectTransform aboutRect = UiBuild.Rect("Text", stripFace.Transform, left, left, new Vector2(24f, 0f), new Vector2(450f, 100f));
        Text aboutText = UiBuild.Text(aboutRect, about, 34f, normalColor, TextAlignment.MiddleLeft);
        aboutText.Wrap = true;
        SetRectTransform open = strip.GameObject.AddComponent<SetRectTransform>();
        open.rectTransform = strip;
        // Closed, opened sideways, then opened in height. The first preset repeats the size the
        // strip is built with; the last must match the face, or part of the text stays masked.
        open.rectPresets = [new Vector2(0f, 8f), new Vector2(492f, 8f), new Vector2(492f, RowHeight - 8f)];
        open.curve = AnimationCurve.EaseInOut(0f, 0f, 0.14f, 1f);
        open.maxTime = 0.14f;

        StatusGage gage = gauge.GameObject.AddComponent<StatusGage>();
        gage.e_PlayerStatus = status;
        gage.defaultFillTween = bar;
        gage.addFillTween = add;
        gage.minusFillTween = minus;
        gage.numTextTween = value;
        gage.addTextTween = difference;
        gage.rectTween = open;
        gage.descriptText = aboutText;
        return gage;

        // Makes one horizontal fill, starting empty, with the tween that drives it. The curve ends
        // at the same 0.5 seconds as maxTime, so the two have to be changed together.
        SetImageFill Fill(Transform parent, string name, Color color)
        {
            RectTransform rect = UiBuild.Rect(name, parent, left, left, Vector2.Zero, new Vector2(BarWidth, 30f));
            Image image = UiBuild.Image(rect, color); // a plain bar: a filled image cuts its sprite, and pill ends would come out pinched
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Horizontal;
            image.FillAmount = 0f;
            SetImageFill fill = rect.GameObject.AddComponent<SetImageFill>();
            fill.image = image;
            fill.curve = AnimationCurve.EaseInOut(0f, 0f, 0.5f, 1f);
            fill.maxTime = 0.5f;
            return fill;
        }
    }

    /// <summary>
    /// Puts the number tween on the text's own object. Using the one argument for both the curve's
    /// end and maxTime keeps them equal, so the curve reaches 1 just as the time runs out.
    /// </summary>
    static NumText Counter(Text text, float seconds)
    {
        NumText num = text.GameObject.AddComponent<NumText>();
        num.text = text;
        num.curve = AnimationCurve.EaseInOut(0f, 0f, seconds, 1f);
        num.maxTime = seconds;
        return num;
    }

    /// <summary>Now → next on the left, the upgrade button with its coin and price on the right.</summary>
    static void BuildUpgradeBar(Transform page, UpgradeControl control)
    {
        var bottom = new Vector2(0.5f, 0f);
        RectTransform bar = UiBuild.Rect("UpgradeBar", page, bottom, new Vector2(0f, 130f), new Vector2(920f, 190f));
        UiBuild.Image(bar, GaragePanelLook.CardColor, UiBuild.PanelSprite);

        var left = new Vector2(0f, 0.5f);
        // The current value is right-aligned up to 180, the arrow spans 196 to 256 and the next
        // value is left-aligned from 270, so both numbers stay close to the arrow whatever their
        // digit count.
        RectTransform nowRect = UiBuild.Rect("Now", bar.Transform, left, left, new Vector2(30f, 0f), new Vector2(150f, 100f));
        control.nowText = Counter(UiBuild.Text(nowRect, "0", 72f, normalColor, TextAlignment.MiddleRight), 0.4f);
        RectTransform arrow = UiBuild.Rect("Arrow", bar.Transform, left, left, new Vector2(196f, 0f), new Vector2(60f, 60f));
        UiBuild.Image(arrow, normalColor.WithAlpha(0.7f), UiBuild.IconSprite(IconKind.ArrowRight));
        RectTransform nextRect = UiBuild.Rect("Next", bar.Transform, left, left, new Vector2(270f, 0f), new Vector2(150f, 100f));
        control.nextText = Counter(UiBuild.Text(nextRect, "0", 72f, upgradeColor, TextAlignment.MiddleLeft), 0.4f);

        var right = new Vector2(1f, 0.5f);
        RectTransform buttonRect = UiBuild.Rect("UpgradeButton", bar.Transform, right, right, new Vector2(-24f, 0f), new Vector2(440f, 150f));
        Image face = UiBuild.Image(buttonRect, normalColor_a30, UiBuild.PillSprite(150f), raycastTarget: true);
        // The frame's argument matches the button's height of 150, as the face's does; resize all
        // three together to keep the outline on the edge.
        Image outline = UiBuild.Image(UiBuild.Fill("Outline", buttonRect.Transform), normalColor, GaragePanelLook.PillFrame(150f));
        Button button = buttonRect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = button.Colors with { DisabledColor = Color.White };  // the panel's colours say it all

        var top = new Vector2(0.5f, 1f);
        RectTransform caption = UiBuild.Rect("Caption", buttonRect.Transform, top, new Vector2(0f, -40f), new Vector2(400f, 56f));
        Text captionText = UiBuild.Text(caption, "UPGRADE", 44f, normalColor);
        Text priceText = CoinPrice(buttonRect.Transform, 46f, -90f, 58f, 54f, normalColor, out _);

        control.upgradeButton = button;
        control.upgradeOutlineImage = outline;
        control.upgradeBackgroundImage = face;
        control.upgradeCostText = priceText;
        // The price text goes to the control three times: as the plain text, through this counter,
        // and among the labels beside the caption. Replacing the text object means updating all
        // three.
        control.upgradeCostTextTween = Counter(priceText, 0.4f);
        control.upgradeLabels = [captionText, priceText];
        button.OnClick.AddListener(control.Upgrade);
    }
}
