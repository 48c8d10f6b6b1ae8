/*
 * Builds the privacy window: three cards on one canvas that survives scene loads, created switched
 * off. Privacy makes the policy card and the wait card and calls Tracking for the third, and
 * PrivacyPopup receives references to all of them and moves between them as buttons are pressed.
 * Card and Pop work as a pair: Card leaves a panel at zero scale and Pop adds the tween that can
 * bring it to full size. The promotion and forced-update windows use the same two helpers and the
 * Centre anchor.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

public static partial class PublisherBuild
{
    /// <summary>
    /// Passed as an anchor, it makes a position count from the middle of the parent.
    /// </summary>
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The privacy window on its own canvas, kept across scenes: a dimmed backdrop, the policy card (title, the policy
    /// in a scroll box, DISAGREE and AGREE), the wait card shown after disagreeing, and the tracking card.
    /// </summary>
    static PrivacyPopup Privacy(GameObject thirdParties, TextLoader loader, SettingsPanel? settings)
    {
        Canvas canvas = UiBuild.Canvas("PrivacyCanvas", PrivacySortingOrder);
        // Marking the canvas object carries the whole window with it, since all the cards are its
        // descendants.
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        RectTransform root = UiBuild.Fill("PrivacyWindow", canvas.Transform);
        PrivacyPopup popup = root.GameObject.AddComponent<PrivacyPopup>();
        popup.thirdParties = thirdParties;

        // The backdrop takes raycasts even while fully clear, so once the window is on, clicks
        // cannot reach the screens below, not even during the fade.
        Image veil = UiBuild.Image(UiBuild.Fill("Backdrop", root.Transform, -200f), Palette.Ink.WithAlpha(0f), raycastTarget: true);
        ColorTween fade = veil.GameObject.AddComponent<ColorTween>();
        fade.target = veil;
        fade.fromColor = Palette.Ink.WithAlpha(0f);
        fade.toColor = Palette.Ink.WithAlpha(0.7f);
        fade.duration = 0.25f;
        popup.showBackgroundColorTweener = fade;

        // The policy card.
        RectTransform frame = Card(root.Transform, "Frame", new Vector2(1500f, 920f));
        popup.showFrameScaleTweener = Pop(frame);
        UiBuild.Title(UiBuild.Rect("Title", frame.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1300f, 120f)), "PRIVACY POLICY", 88f);

        // The box is 1340 by 540, and the 24 inset leaves a viewport of 1292 by 492, to which the
        // mask clips the text.
        RectTransform box = UiBuild.Rect("InnerTextBox", frame.Transform, Centre, new Vector2(0f, 20f), new Vector2(1340f, 540f));
        UiBuild.Image(box, Color.White.WithAlpha(0.92f), UiBuild.PanelSprite);
        RectTransform view = UiBuild.Fill("Viewport", box.Transform, 24f);
        view.GameObject.AddComponent<RectMask2D>();
        var content = new GameObject("Content", view.Transform).AddComponent<RectTransform>();
        // Anchored and pivoted at its top edge, the content grows downward when its height
        // changes, so the start of the policy stays in place. At 1600 high in a viewport of 492 it
        // can scroll by 1108.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(1260f, 1600f);
        RectTransform textRect = UiBuild.Rect("Description", content.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1240f, 1400f));
        // Empty for now; the popup keeps the reference so that the policy can be put in once it is
        // loaded.
        Text description = UiBuild.Text(textRect, "", 36f, Palette.Ink, TextAlignment.UpperLeft);
        description.Wrap = true;
        description.Bold = false;
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Horizontal = false;
        // Clamped stops the content at its ends instead of letting it be pulled past them.
        scroll.MovementType = ScrollMovementType.Clamped;
        scroll.ScrollSensitivity = 120f;
        popup.descriptionText = description;
        popup.scrollMe = content;
        popup.scrollBar = scroll;

        Button disagree = UiBuild.Button("DisagreeButton", frame.Transform, new Vector2(0.5f, 0f), new Vector2(-300f, 110f), new Vector2(460f, 130f),
            "DISAGREE", 60f, Color.From255(120, 128, 160), Color.From255(74, 80, 110), Color.White);
        // Disagreeing does not close the window: it leads to the wait card, whose READ AGAIN
        // button leads back to the policy. Of the buttons on these two cards, AGREE is the one
        // bound to hiding the window.
        disagree.OnClick.AddListener(popup.showWaitWindow);
        Button agree = UiBuild.Button("AgreeButton", frame.Transform, new Vector2(0.5f, 0f), new Vector2(300f, 110f), new Vector2(460f, 130f),
            "AGREE", 66f, Palette.Accent, Palette.AccentDark, Color.White);
        agree.OnClick.AddListener(popup.hideWindowWithAgreement);
        popup.agreeButton = agree;

        // The wait card: what disagreeing means, and the way back.
        RectTransform wait = Card(root.Transform, "WaitFrame", new Vector2(1200f, 620f));
        // Must be set before Tracking is called, because Tracking copies this tween from the popup
        // into its own window and would otherwise copy null.
        popup.showWaitFrameScaleTweener = Pop(wait);
        popup.waitPopupGO = wait.GameObject;
        UiBuild.Title(UiBuild.Rect("Title", wait.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1100f, 110f)), "JUST A MOMENT", 80f);
        Text why = UiBuild.Text(UiBuild.Rect("Message", wait.Transform, Centre, new Vector2(0f, 20f), new Vector2(1020f, 240f)),
            "The game can only start its services once you agree to the privacy policy. You can read it again and decide.", 44f, GarageColors.normalColor);
        why.Wrap = true;
        why.Bold = false;
        Button back = UiBuild.Button("BackButton", wait.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(480f, 130f),
            "READ AGAIN", 58f, Palette.Accent, Palette.AccentDark, Color.White);
        back.OnClick.AddListener(popup.showFrameWindow);
        popup.readAgainButton = back;

        popup.turnOnOffWindow = Tracking(root.Transform, popup, settings);
        // The request runs while the window is still switched off, so its loader sits on the coordinator's object.
        popup.textLoader = loader;
        // The link goes both ways: the popup knows its loader, and the loader knows which popup to
        // report to.
        popup.textLoader.privacyPopup = popup;
        // Switched off last, after everything is wired. The canvas object itself stays active, so
        // showing the window takes activating this root and then playing a card's tween.
        root.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>The tracking card: what to switch, where, a spinner while it waits, and the way to the settings.</summary>
    static TurnOnOffWindow Tracking(Transform root, PrivacyPopup popup, SettingsPanel? settings)
    {
        // Needs a popup whose wait tween is already set. The settings panel may be null and is
        // passed on as it is; the SETTINGS button is built either way.
        RectTransform card = Card(root, "TurnOnOffWindow", new Vector2(1300f, 760f));
        TurnOnOffWindow window = card.GameObject.AddComponent<TurnOnOffWindow>();
        window.privatyPopup = popup;
        window.scaleTweener = Pop(card);
        window.butWaitScaleTweener = popup.showWaitFrameScaleTweener;
        window.title = UiBuild.Title(UiBuild.Rect("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1100f, 110f)), "TURN ON", 86f);
        // The description and the instruction start empty and the title holds a default; the
        // window keeps all three so it can word them for the case at hand.
        window.description = UiBuild.Text(UiBuild.Rect("Description", card.Transform, Centre, new Vector2(0f, 130f), new Vector2(1120f, 160f)), "", 40f, GarageColors.normalColor);
        window.description.Wrap = true;
        window.description.Bold = false;
        RectTransform pill = UiBuild.Rect("InstructionBox", card.Transform, Centre, new Vector2(0f, -10f), new Vector2(900f, 96f));
        UiBuild.Image(pill, Color.White.WithAlpha(0.1f), UiBuild.PillSprite(96f));
        window.instruction = UiBuild.Text(UiBuild.Fill("Instruction", pill.Transform), "", 46f, Palette.Accent);
        RectTransform spinner = UiBuild.Rect("Loading", card.Transform, Centre, new Vector2(0f, -120f), new Vector2(70f, 70f));
        UiBuild.Image(spinner, Palette.Accent, TextureFactory.ToSprite(TextureFactory.Ring(64, 10f, Color.White)));
        // A plain ring looks the same at every angle. The notch is its child and turns with it,
        // which makes the rotation visible.
        UiBuild.Image(UiBuild.Rect("Notch", spinner.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(16f, 16f)), Color.White, UiBuild.PillSprite(8f));
        window.loading = spinner.GameObject.AddComponent<RotateTween>();
        // Disabled so that the ring does not turn until the window starts waiting.
        window.loading.Enabled = false;

        Button back = UiBuild.Button("BackButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(-300f, 110f), new Vector2(460f, 130f),
            "BACK", 60f, Color.From255(120, 128, 160), Color.From255(74, 80, 110), Color.White);
        back.OnClick.AddListener(window.backToPreviousWindow);
        Button open = UiBuild.Button("OpenSettingsButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(300f, 110f), new Vector2(460f, 130f),
            "SETTINGS", 60f, Palette.Accent, Palette.AccentDark, Color.White);
        // The link component sits on the card and is created before the listener that calls it.
        RedirectToSettings link = card.GameObject.AddComponent<RedirectToSettings>();
        link.settings = settings;
        open.OnClick.AddListener(link.openSettingsPage);
        window.settingsButton = open;
        return window;
    }

    /// <summary>A window card: opaque panel with the garage's frame, collapsed until its pop plays.</summary>
    static RectTransform Card(Transform parent, string name, Vector2 size)
    {
        RectTransform card = UiBuild.Rect(name, parent, Centre, Vector2.Zero, size);
        UiBuild.Image(card, GaragePanelLook.PanelColor.WithAlpha(1f), UiBuild.PanelSprite, raycastTarget: true);
        UiBuild.Image(UiBuild.Fill("Border", card.Transform), GarageColors.normalColor_a30, GaragePanelLook.Frame);
        // Matches the zero fromScale in Pop, so the tween starts without a jump. A card whose
        // tween is never played stays invisible.
        card.Transform.LocalScale = Vector3.Zero;
        return card;
    }

    /// <summary>
    /// Adds the tween but does not start it; the caller keeps the reference and decides when the
    /// card appears.
    /// </summary>
    static ScaleTween Pop(RectTransform card)
    {
        ScaleTween pop = card.GameObject.AddComponent<ScaleTween>();
        pop.targetTrans = card.Transform;
        pop.fromScale = Vector3.Zero;
        pop.toScale = Vector3.One;
        pop.duration = 0.3f;
        // The scale shoots up to 1.06 at 0.7 of the time, which is 0.21 of the 0.3 seconds, and
        // then settles at 1. The last key must stay at 1, or the card would come to rest at the
        // wrong size.
        pop.animCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(0.7f, 1.06f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
        return pop;
    }
}
