using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The ad service's own screen, over every scene: a rewarded "video" (a house ad for the game itself, a bar that
/// fills over the 5 seconds, the seconds left, and a close control that gives up the reward) and an interstitial (a
/// card with a close control). Both are hidden until the service shows them, and the object outlives scene loads.
/// </summary>
public static class AdServiceScreen
{
    /// <summary>Above every game canvas, popups included.</summary>
    const int SortingOrder = 100;

    public static AdServiceOverlay Build()
    {
        Canvas canvas = UiBuild.Canvas("AdServiceCanvas", SortingOrder);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        AdServiceOverlay overlay = canvas.GameObject.AddComponent<AdServiceOverlay>();
        overlay.rewardedPanel = BuildRewarded(canvas.Transform, overlay);
        overlay.interstitialPanel = BuildInterstitial(canvas.Transform);
        return overlay;
    }

    static GameObject BuildRewarded(Transform canvas, AdServiceOverlay overlay)
    {
        RectTransform panel = UiBuild.Fill("AdRewardedVideo", canvas, -200f);
        UiBuild.Image(panel, Palette.Ink, raycastTarget: true); // takes every touch: the game under it is paused
        RectTransform screen = UiBuild.Fill("Screen", panel.Transform, 200f);

        RectTransform video = UiBuild.Rect("Video", screen.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(1900f, 900f));
        UiBuild.Image(video, Color.White, TextureFactory.ToSprite(TextureFactory.VerticalGradient(4, 256, Palette.SkyHorizon, Palette.SkyTop)));
        HouseAd(video.Transform, 220f, "Land on both wheels for a PERFECT boost!");

        Badge(screen.Transform, new Vector2(0f, 1f), new Vector2(150f, -70f), "AD");
        CloseControl("AdRewardedClose", screen.Transform, new Vector2(1f, 1f), new Vector2(-90f, -80f)).OnClick.AddListener(AdService.CloseRewardedVideo);

        // The reward's progress along the bottom: a bar that fills and the whole seconds still to watch.
        var bottom = new Vector2(0.5f, 0f);
        RectTransform track = UiBuild.Rect("Progress", screen.Transform, bottom, new Vector2(-200f, 70f), new Vector2(1500f, 26f));
        UiBuild.Image(track, Color.White.WithAlpha(0.25f), UiBuild.PillSprite(26f));
        Image fill = UiBuild.Image(UiBuild.Fill("Fill", track.Transform), Palette.Accent, TextureFactory.ToSprite(TextureFactory.Solid(4, 4, Color.White)));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        overlay.progressFill = fill;

        RectTransform label = UiBuild.Rect("RewardIn", screen.Transform, bottom, new Vector2(820f, 70f), new Vector2(260f, 80f));
        UiBuild.Text(label, "Reward in", 40f, Color.White, TextAlignment.MiddleLeft);
        RectTransform seconds = UiBuild.Rect("Seconds", screen.Transform, bottom, new Vector2(1010f, 72f), new Vector2(110f, 110f));
        UiBuild.Image(seconds, Color.White, TextureFactory.ToSprite(TextureFactory.Disc(128, Color.White)));
        overlay.countdownText = UiBuild.Text(UiBuild.Fill("Number", seconds.Transform), "5", 64f, Palette.Ink);
        return panel.GameObject;
    }

    static GameObject BuildInterstitial(Transform canvas)
    {
        RectTransform panel = UiBuild.Fill("AdInterstitial", canvas, -200f);
        UiBuild.Image(panel, Palette.Ink.WithAlpha(0.75f), raycastTarget: true);
        RectTransform card = UiBuild.Rect("Card", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1500f, 820f));
        UiBuild.Image(card, Palette.Panel, UiBuild.PanelSprite);
        RectTransform art = UiBuild.Fill("Art", card.Transform, 36f);
        UiBuild.Image(art, Color.White, TextureFactory.ToSprite(TextureFactory.VerticalGradient(4, 256, Palette.SkyHorizon, Palette.SkyTop)));
        HouseAd(art.Transform, 170f, "Chain three spins in one jump!");
        Badge(card.Transform, new Vector2(0f, 1f), new Vector2(130f, -90f), "AD");
        CloseControl("AdInterstitialClose", card.Transform, new Vector2(1f, 1f), new Vector2(-20f, -20f)).OnClick.AddListener(AdService.CloseInterstitial);
        return panel.GameObject;
    }

    /// <summary>The game advertising itself: its title, a tip, and a few clouds.</summary>
    static void HouseAd(Transform area, float titleSize, string tip)
    {
        Sprite puff = TextureFactory.ToSprite(TextureFactory.Disc(128, Color.White));
        UiBuild.Image(UiBuild.Rect("Cloud", area, new Vector2(0.2f, 0.78f), Vector2.Zero, new Vector2(300f, 120f)), Palette.Cloud, UiBuild.PillSprite(120f));
        UiBuild.Image(UiBuild.Rect("Cloud", area, new Vector2(0.84f, 0.12f), Vector2.Zero, new Vector2(360f, 130f)), Palette.Cloud, UiBuild.PillSprite(130f));
        UiBuild.Image(UiBuild.Rect("Sun", area, new Vector2(0.85f, 0.8f), Vector2.Zero, new Vector2(150f, 150f)), Palette.RoadStripe, puff);
        UiBuild.Title(UiBuild.Rect("Title", area, new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(1500f, titleSize * 1.3f)), "SKYVANE", titleSize);
        Text line = UiBuild.Text(UiBuild.Rect("Tip", area, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1500f, 100f)), tip, titleSize * 0.3f, Palette.Ink);
        line.Bold = true;
    }

    static void Badge(Transform parent, Vector2 anchor, Vector2 position, string label)
    {
        RectTransform badge = UiBuild.Rect("Badge", parent, anchor, position, new Vector2(120f, 64f));
        UiBuild.Image(badge, Palette.Accent, UiBuild.PillSprite(64f));
        UiBuild.Text(UiBuild.Fill("Label", badge.Transform), label, 40f, Color.White);
    }

    /// <summary>A round white control with a dark X, in the corner where a player looks for it.</summary>
    static Button CloseControl(string name, Transform parent, Vector2 anchor, Vector2 position)
    {
        RectTransform rt = UiBuild.Rect(name, parent, anchor, position, new Vector2(110f, 110f));
        Image disc = UiBuild.Image(rt, Palette.Panel, TextureFactory.ToSprite(TextureFactory.Disc(128, Color.White, Palette.Ink, 5f)), raycastTarget: true);
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        UiBuild.Text(UiBuild.Fill("X", rt.Transform), "X", 60f, Palette.Ink);
        return button;
    }
}
