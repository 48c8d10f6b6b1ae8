/*
 * Builds the promotion shown over the home screen, the forced-update window and the badge for
 * another game. Promotion creates the lifecycle objects first, because the views on the canvas are
 * wired to them, then the backdrop and one card for each of the two promotion types. The views
 * hold references to the lifecycles and react to them; nothing here loads or shows a picture.
 * BuildBadge stands apart: it uses the home screen's own canvas and none of the lifecycles.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

public static partial class PublisherBuild
{
    /// <summary>
    /// The promotion over the home screen: a dimmed backdrop and, for the session's type, either one big picture or
    /// a carousel of slides in a framed card, with a close button and a PLAY NOW button. All of it stays invisible
    /// until the promotion has loaded and is shown; the lifecycles of this scene drive it.
    /// </summary>
    static void Promotion()
    {
        var lifeGo = new GameObject("TextureLifeCycle");
        TextureLifeCycle textures = lifeGo.AddComponent<TextureLifeCycle>();
        // The instance is read once, here and for the two objects below, so it has to exist before
        // this method runs; one created later would not reach these components.
        textures.crossPromotion = CrossPromotion.instance;
        ViewLifeCycle views = new GameObject("ViewLifeCycle").AddComponent<ViewLifeCycle>();
        views.crossPromotion = CrossPromotion.instance;
        new GameObject("TargetFrameControl").AddComponent<TargetFrameControl>().crossPromotion = CrossPromotion.instance;

        Canvas canvas = UiBuild.Canvas("PromotionCanvas", PromotionSortingOrder);
        RectTransform root = UiBuild.Fill("Promotion", canvas.Transform);
        PromotionCanvasSwitch canvasSwitch = canvas.GameObject.AddComponent<PromotionCanvasSwitch>();
        canvasSwitch.canvas = canvas;
        canvasSwitch.viewLifeCycle = views;
        // Only the Canvas component is disabled. Its object stays active, so the switch and the
        // back key handler on it keep running and the switch can turn the canvas on later.
        canvas.Enabled = false;
        canvas.GameObject.AddComponent<PromotionBackKey>().viewLifeCycle = views;

        // The backdrop does not ask for raycasts; in the groups it is the cards that catch taps.
        // Its clear colour equals the tween's fromColor, so the fade begins without a jump.
        Image veil = UiBuild.Image(UiBuild.Fill("Backdrop", root.Transform, -200f), Palette.Ink.WithAlpha(0f));
        BackgroundView backdrop = veil.GameObject.AddComponent<BackgroundView>();
        backdrop.viewLifeCycle = views;
        ColorTween fade = veil.GameObject.AddComponent<ColorTween>();
        fade.target = veil;
        fade.fromColor = Palette.Ink.WithAlpha(0f);
        fade.toColor = Palette.Ink.WithAlpha(0.7f);
        fade.duration = 0.3f;
        backdrop.fade = fade;

        // Both groups are built whatever the session's type is, and the Hider on each is told
        // which type it belongs to.
        PromotionGroup(root.Transform, "TypeImage", PromotionType.IMAGE, views, textures);
        PromotionGroup(root.Transform, "TypeSlide", PromotionType.SLIDE, views, textures);
        // Created last, so that it draws above both promotion cards.
        ForceUpdateWindow(canvas.Transform);
    }

    /// <summary>One promotion type's card: picture area, close and play buttons, hidden unless the session's type.</summary>
    static void PromotionGroup(Transform root, string name, PromotionType type, ViewLifeCycle views, TextureLifeCycle textures)
    {
        RectTransform group = UiBuild.Fill(name, root);
        // The same type goes to the Hider, the view and the button views of a group; they have to
        // agree, or parts of one card would follow different promotions.
        group.GameObject.AddComponent<Hider>().type = type;

        // 16:9 picture inside a white frame with rounded corners.
        RectTransform card = UiBuild.Rect("Card", group.Transform, Centre, new Vector2(0f, 30f), new Vector2(1360f, 800f));
        UiBuild.Image(card, Color.White, UiBuild.PanelSprite, raycastTarget: true);
        RectTransform pictureRect = UiBuild.Fill("Picture", card.Transform, 24f);
        // The anchors are stretched, so the size delta is added to the card's size: minus 24 on
        // each side makes -48, and the 1360 by 800 card leaves 1312 by 752 for the picture.
        pictureRect.SizeDelta = new Vector2(-48f, -48f);
        ScaleTween pop = Pop(card);
        card.Transform.LocalScale = Vector3.Zero; // nothing of it may catch a tap before it shows

        // IMAGE gets a single loaded picture, and any other type falls into the carousel branch,
        // so a new type would be built as slides unless it gets a branch of its own.
        if (type == PromotionType.IMAGE)
        {
            RawImage raw = pictureRect.GameObject.AddComponent<RawImage>();
            // The picture lets taps through to the card behind it, which does take raycasts.
            raw.RaycastTarget = false;
            TextureLoader loader = pictureRect.GameObject.AddComponent<TextureLoader>();
            loader.target = raw;
            ImageView image = card.GameObject.AddComponent<ImageView>();
            image.type = type;
            image.viewLifeCycle = views;
            image.textureLifeCycle = textures;
            image.loader = loader;
            image.pop = pop;
            // The view sits on the card but also gets the parent group, which covers the whole
            // canvas, so it can act on more than the card itself.
            image.group = group.GameObject;
        }
        else
        {
            SlideViewGenerator generator = pictureRect.GameObject.AddComponent<SlideViewGenerator>();
            RectTransform dots = UiBuild.Rect("Navigation", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(600f, 30f));
            NavigationView navigation = dots.GameObject.AddComponent<NavigationView>();
            // The view goes on the card and gets the generator and the dots by reference, so both
            // are created before it. It shares the card's pop tween with no other view, as each
            // group makes its own.
            SlideView slides = card.GameObject.AddComponent<SlideView>();
            slides.type = type;
            slides.viewLifeCycle = views;
            slides.textureLifeCycle = textures;
            slides.generator = generator;
            slides.navigation = navigation;
            slides.pop = pop;
            // The arrows mirror each other, anchored at the middle of the left and right edges and
            // shifted 10 outward.
            Button prev = UiBuild.IconButton("PreviousSlide", card.Transform, new Vector2(0f, 0.5f), new Vector2(-10f, 0f), 100f, UiBuild.IconSprite(IconKind.ArrowLeft), out _);
            prev.OnClick.AddListener(slides.Previous);
            Button next = UiBuild.IconButton("NextSlide", card.Transform, new Vector2(1f, 0.5f), new Vector2(10f, 0f), 100f, UiBuild.IconSprite(IconKind.ArrowRight), out _);
            next.OnClick.AddListener(slides.Next);
        }

        // The close button sits on the card's top-right corner; PLAY NOW hangs under the card.
        Button close = UiBuild.Button("CloseButton", card.Transform, new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(110f, 110f),
            "X", 60f, Palette.Ink, Palette.Ink.WithAlpha(0.5f), Color.White);
        // Neither this button nor PLAY NOW gets an OnClick listener here, unlike the arrows; each
        // carries a binder component for its click and a ButtonView tied to the view lifecycle.
        close.GameObject.AddComponent<XButtonEventBinder>();
        ButtonView closeView = close.GameObject.AddComponent<ButtonView>();
        closeView.type = type;
        closeView.viewLifeCycle = views;
        closeView.button = close;
        Button play = UiBuild.Button("PlayButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -20f), new Vector2(560f, 140f),
            "PLAY NOW", 70f, Palette.Accent, Palette.AccentDark, Color.White);
        play.GameObject.AddComponent<CheckButtonEventBinder>().type = type;
        ButtonView playView = play.GameObject.AddComponent<ButtonView>();
        playView.type = type;
        playView.viewLifeCycle = views;
        playView.button = play;
    }

    /// <summary>The forced-update window: a card asking for the new version, with the store button.</summary>
    static void ForceUpdateWindow(Transform canvas)
    {
        // Builds the window and leaves it hidden twice over: the card is at zero scale and its
        // object is inactive. Showing it therefore takes activating the object and playing
        // showTween.
        RectTransform card = Card(canvas, "ForceUpdate", new Vector2(1100f, 560f));
        ForceUpdate force = card.GameObject.AddComponent<ForceUpdate>();
        force.showTween = Pop(card);
        UiBuild.Title(UiBuild.Rect("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1000f, 110f)), "UPDATE", 86f);
        Text message = UiBuild.Text(UiBuild.Rect("Message", card.Transform, Centre, new Vector2(0f, 30f), new Vector2(940f, 160f)),
            "A new version of the game is out. Update to keep playing with the newest roads.", 42f, GarageColors.normalColor);
        message.Wrap = true;
        message.Bold = false;
        Button update = UiBuild.Button("UpdateButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(460f, 130f),
            "UPDATE", 62f, Palette.Accent, Palette.AccentDark, Color.White);
        update.OnClick.AddListener(force.OpenStore);
        card.GameObject.SetActive(false);
        // Without a promotion instance the window is still built, but nothing is told about it and
        // it stays hidden.
        if (CrossPromotion.instance != null) CrossPromotion.instance.forceUpdatePopup = force;
    }

    /// <summary>A round badge at the home screen's left edge: another game's icon, a tap opens its store page.</summary>
    static void BuildBadge(Transform homeCanvas)
    {
        // Anchor and pivot are both the middle of the left side, so the badge starts 50 from the
        // screen's edge with its centre 60 below the middle.
        var left = new Vector2(0f, 0.5f);
        RectTransform rt = UiBuild.Rect("Badge", homeCanvas, left, left, new Vector2(50f, -60f), new Vector2(170f, 170f));
        RawImage icon = rt.GameObject.AddComponent<RawImage>();
        icon.Color = View.NOT_VISIBLE;
        // The icon catches pointer events even before it can be seen, which is why the button
        // below is made non-interactable until there is something to tap.
        icon.RaycastTarget = true;
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = icon;
        button.Interactable = false; // until an icon shows
        ColorTween show = rt.GameObject.AddComponent<ColorTween>();
        show.target = icon;
        show.fromColor = View.NOT_VISIBLE;
        // The colour multiplies the texture, so ending on white shows the icon in its own colours.
        // The tween starts from the colour the icon was given above, which avoids a flash.
        show.toColor = Color.White;
        show.duration = 0.4f;
        Badge badge = rt.GameObject.AddComponent<Badge>();
        // Badge gets the image, the tween and the button together, because showing an icon means
        // setting the picture, fading it in and making the button respond.
        badge.targetRenderer = icon;
        badge.showTween = show;
        badge.button = button;
        button.OnClick.AddListener(badge.onClick);
    }
}
