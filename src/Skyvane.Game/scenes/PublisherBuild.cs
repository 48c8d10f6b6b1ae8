using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The publisher library's objects. The coordinator, the session, the interstitial gate, the tracker bridge, the
/// outside services and the privacy window are made once per process (on the first home screen) and kept across
/// scene loads; the promotion's views, the badge and the forced-update window belong to each home screen.
/// </summary>
public static partial class PublisherBuild
{
    /// <summary>Over the home screen and its promotion, under the settings panel the tracking window sends the player to.</summary>
    public const int PrivacySortingOrder = 9;
    public const int PromotionSortingOrder = 8;

    static object? builtFor;

    /// <summary>What the home screen adds: the services (once), the promotion over it, the badge, the privacy check.</summary>
    public static void Home(Transform homeCanvas, SettingsPanel settings)
    {
        Services(settings);
        Promotion();
        BuildBadge(homeCanvas);
        homeCanvas.Find("Badge")?.SetAsFirstSibling(); // the same for the badge at the left edge
        BuildPrivacyButton(homeCanvas);
        // A new player's first home screens teach the controls: no other game is advertised over the lesson.
        if (Tutorial.GetHadTutorial(2)) CrossPromotion.addShowAdsToQueue();
        CrossPromotion.addCheckForceUpdateToQueue();
        // The privacy window is asked for by the home screen's entry hook, HomeUIInit (ProfileBuild).
    }

    /// <summary>The process-wide objects, made on the first call of each game runtime.</summary>
    public static void Services(SettingsPanel? settings)
    {
        if (ReferenceEquals(builtFor, Runtime.Current) && CrossPromotion.instance.IsAlive())
        {
            if (CrossPromotion.instance!.privacyPopup?.turnOnOffWindow is { } w && settings != null)
                w.GetComponent<RedirectToSettings>()!.settings = settings;
            return;
        }
        builtFor = Runtime.Current;
        AnalyticsSink.Reset();
        Config.Load();
        PromotionData.Reset();
        CrossPromotion.hasAgreed = true;
        UUIDLoader.uuid = "";

        var interstitialGo = new GameObject("Interstitial");
        interstitialGo.AddComponent<Interstitial>();
        EngineObject.DontDestroyOnLoad(interstitialGo);

        var cpGo = new GameObject("CrossPromotion");
        CrossPromotion cp = cpGo.AddComponent<CrossPromotion>();
        CrossPromotion.instance = cp; // the scene's own objects ask for it before its creation step runs
        cp.company = Company.Hollix;
        cp.interstitial = interstitialGo.GetComponent<Interstitial>();
        cpGo.AddComponent<CrossPromotionUIEventHandler>().crossPromotion = cp;

        var sessionGo = new GameObject("SessionLifeCycle");
        EngineObject.DontDestroyOnLoad(sessionGo);
        SessionLifeCycle session = sessionGo.AddComponent<SessionLifeCycle>();
        SessionLifeCycle.instance = session;
        session.crossPromotion = cp;
        session.uuidLoader = sessionGo.AddComponent<UUIDLoader>();
        session.accessDataLoader = sessionGo.AddComponent<AccessDataLoader>();
        session.Bind(sessionGo.AddComponent<AndroidReferrerRequester>());

        var bridgeGo = new GameObject("TrackingEventBridge");
        EngineObject.DontDestroyOnLoad(bridgeGo);
        bridgeGo.AddComponent<WatchAdsTrackingEventHandler>();
        bridgeGo.AddComponent<TrackingEventBridge>();
        AdCommunicator.s_hollixTracker = bridgeGo.AddComponent<HollixTracker>();

        cpGo.AddComponent<TextLoader>();
        cp.privacyPopup = Privacy(ThirdParties(), cpGo.GetComponent<TextLoader>()!, settings);
    }

    /// <summary>The outside services, switched on when the privacy window closes.</summary>
    static GameObject ThirdParties()
    {
        var go = new GameObject("ThirdParties");
        go.SetActive(false);
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<AttributionManager>();
        go.AddComponent<UsageAnalyticsManager>();
        go.AddComponent<SocialAnalyticsManager>();
        go.AddComponent<AppAnalyticsManager>();
        return go;
    }

    /// <summary>The home screen's small privacy button (European region only), left of the gear.</summary>
    static void BuildPrivacyButton(Transform homeCanvas)
    {
        // The button and its lip under one holder, so hiding the holder hides both.
        RectTransform holder = UiBuild.Rect("Privacy", homeCanvas, new Vector2(1f, 1f), new Vector2(-530f, -110f), new Vector2(300f, 100f));
        Button b = UiBuild.Button("PrivacyButton", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 100f),
            "PRIVACY", 44f, Palette.Panel, Palette.Ink.WithAlpha(0.35f), Palette.Ink);
        PrivacyButton privacy = holder.GameObject.AddComponent<PrivacyButton>();
        b.OnClick.AddListener(privacy.showPrivacy);
        holder.GameObject.SetActive(CrossPromotion.IsEURegion());
        holder.Transform.SetAsFirstSibling(); // under the garage's pages, which open over this corner
    }
}
