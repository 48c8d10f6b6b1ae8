using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The start-up scene: the one-time data wipe runs, the ad adapter starts for the whole process, the title shows
/// over a bright sky, and a bar fills over the 3 seconds before the home screen.
/// </summary>
public static class IntroScene
{
    public static void Build(Scene scene)
    {
        var system = new GameObject("Intro");
        system.AddComponent<DataResetCheck>();
        system.AddComponent<FrameSetting>();
        system.AddComponent<Intro>();
        BuildAds();
        SaveNotice.Build();

        Canvas canvas = UiBuild.Canvas("IntroCanvas");
        RectTransform sky = UiBuild.Fill("Sky", canvas.Transform, -200f);
        UiBuild.Image(sky, Color.White, TextureFactory.ToSprite(TextureFactory.VerticalGradient(4, 256, Palette.SkyHorizon, Palette.SkyTop)));

        RectTransform title = UiBuild.Rect("Title", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 110f), new Vector2(1800f, 300f));
        UiBuild.Title(title, "SKYVANE", 250f);
        RectTransform tagline = UiBuild.Rect("Tagline", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(1600f, 90f));
        Text taglineText = UiBuild.Text(tagline, "FLIP.  FLY.  LAND CLEAN.", 62f, Palette.Ink);
        taglineText.Bold = true;

        BuildCloud(canvas.Transform, new Vector2(-760f, 380f), 1.1f);
        BuildCloud(canvas.Transform, new Vector2(820f, 300f), 0.8f);
        BuildCloud(canvas.Transform, new Vector2(-560f, -430f), 0.7f);
        BuildCloud(canvas.Transform, new Vector2(700f, -380f), 1f);
        BuildProgressBar(canvas.Transform);
    }

    /// <summary>
    /// The ad service's screen and the adapter that talks to it, both kept across scene loads. The adapter's event
    /// object sits beside it, so the service's answers reach it for as long as the process lives.
    /// </summary>
    public static AdCommunicator BuildAds()
    {
        AdServiceScreen.Build();
        var go = new GameObject("AdCommunicator");
        AdCommunicator ads = go.AddComponent<AdCommunicator>();
        // Our ad units on the in-window service.
        ads.aosBannerKey = "5d2f8c0a91e34b7c86a1f0d3e2b4c697";
        ads.aosISKey = "a83e6f1c27d04b9e95c3b8a0f6d1e274";
        ads.aosRVKey = "e17b4d9a03c64f2b8d5e9a1c70f3b6d8";
        go.AddComponent<AdEventObject>();
        return ads;
    }

    /// <summary>A soft cloud of three overlapping puffs.</summary>
    static void BuildCloud(Transform canvas, Vector2 at, float scale)
    {
        Sprite puff = TextureFactory.ToSprite(TextureFactory.Disc(128, Color.White));
        RectTransform cloud = UiBuild.Rect("Cloud", canvas, new Vector2(0.5f, 0.5f), at, new Vector2(420f, 160f) * scale);
        UiBuild.Image(UiBuild.Rect("Puff", cloud.Transform, new Vector2(0.5f, 0.5f), new Vector2(-110f, -20f) * scale, new Vector2(170f) * scale), Palette.Cloud, puff);
        UiBuild.Image(UiBuild.Rect("Puff", cloud.Transform, new Vector2(0.5f, 0.5f), new Vector2(10f, 15f) * scale, new Vector2(230f) * scale), Palette.Cloud, puff);
        UiBuild.Image(UiBuild.Rect("Puff", cloud.Transform, new Vector2(0.5f, 0.5f), new Vector2(130f, -25f) * scale, new Vector2(150f) * scale), Palette.Cloud, puff);
        UiBuild.Image(UiBuild.Rect("Base", cloud.Transform, new Vector2(0.5f, 0.5f), new Vector2(10f, -55f) * scale, new Vector2(380f, 90f) * scale), Palette.Cloud, UiBuild.PillSprite(90f * scale));
    }

    /// <summary>A white pill with an orange fill that grows from the left over the intro's 3 seconds.</summary>
    static void BuildProgressBar(Transform canvas)
    {
        var size = new Vector2(900f, 64f);
        const float inset = 10f;
        RectTransform frame = UiBuild.Rect("Progress", canvas, new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), size);
        UiBuild.Image(frame, Palette.Panel.WithAlpha(0.9f), UiBuild.PillSprite(size.Y));

        var left = new Vector2(0f, 0.5f);
        float innerWidth = size.X - inset * 2f, innerHeight = size.Y - inset * 2f;
        RectTransform window = UiBuild.Rect("Window", frame.Transform, left, left, new Vector2(inset, 0f), new Vector2(0f, innerHeight));
        window.GameObject.AddComponent<RectMask2D>();
        RectTransform fill = UiBuild.Rect("Fill", window.Transform, left, left, Vector2.Zero, new Vector2(innerWidth, innerHeight));
        UiBuild.Image(fill, Palette.Accent, UiBuild.PillSprite(innerHeight));

        LoadingBar bar = frame.GameObject.AddComponent<LoadingBar>();
        bar.window = window;
        bar.fullWidth = innerWidth;
        bar.duration = 3f; // the intro's wait before "Home"
    }
}
