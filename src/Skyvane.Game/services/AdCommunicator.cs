using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The game's side of the advertising service. Created once in the start-up scene and kept across scene loads;
/// its operations and state are static, so any screen can ask for a rewarded video or an interstitial without a
/// reference. It keeps one rewarded video and one interstitial requested, freezes and silences the game while a
/// rewarded video plays, and hands the reward to whoever asked for it.
/// </summary>
public sealed class AdCommunicator : Behaviour
{
    /// <summary>Ad unit identifiers (32 lower-case hexadecimal characters each), deployment settings.</summary>
    public string aosBannerKey = "";
    public string aosISKey = "";
    public string aosRVKey = "";

    /// <summary>Where watched ads are reported; optional.</summary>
    public HollixTracker? hollixTracker;

    public static string bannerKey = "";
    public static string ISKey = "";
    public static string RVKey = "";
    public static HollixTracker? s_hollixTracker;
    public static AdCallback? videoCallback;
    public static bool soundMuteForce;
    public static bool isLoadedInterstitial;

    // The adapter's hold on the game's clock from the moment it froze the game for a video until that video ends.
    // Only this hold is let go: an answer arriving while a popup or the pause panel holds the game must not start it
    // behind them.
    static readonly object VideoHold = new();

    protected override void Awake()
    {
        EngineObject.DontDestroyOnLoad(GameObject);
        // One adapter per process; a new one (a new game in the same test process) starts clean.
        videoCallback = null;
        soundMuteForce = false;
        isLoadedInterstitial = false;
        s_hollixTracker = null;
        CrossPromotion.StartInterstitialClock();
    }

    protected override void Start()
    {
        bannerKey = aosBannerKey;
        ISKey = aosISKey;
        RVKey = aosRVKey;
        AdService.InitializeSdk(RVKey);
        AdService.EnableLocationSupport(CrossPromotion.hasAgreed);
        AdService.LoadInterstitialPluginsForAdUnits([ISKey]);
        AdService.LoadRewardedVideoPluginsForAdUnits([RVKey]);
        if (hollixTracker != null) s_hollixTracker = hollixTracker;
    }

    // ---- Offered to the game -----------------------------------------------------------------------------------------

    /// <summary>
    /// Shows a rewarded video if one is ready and runs <paramref name="callback"/> once its reward is granted;
    /// otherwise requests one and shows nothing. The caller hears nothing else.
    /// </summary>
    public static void ShowRewardVideo(AdCallback callback)
    {
        videoCallback = callback;
        Log.Debug("Check Ready RV AD");
        if (AdService.HasRewardedVideo(RVKey))
        {
            Log.Debug("SHOW RV AD");
            PauseHolds.Hold(VideoHold);
            if (!SoundControl.IsMute())
            {
                soundMuteForce = true;
                SoundControl.Mute();
            }
            AdService.ShowRewardedVideo(RVKey);
            Log.Debug("Show RV Video");
        }
        else
        {
            Log.Debug("Request RV AD");
            AdService.RequestRewardedVideo(RVKey);
        }
    }

    /// <summary>Shows an interstitial when the publisher allows one and one is loaded; otherwise requests one.</summary>
    public static void ShowInterstitial()
    {
        if (!CrossPromotion.isInterstitialShowable()) return;
        Log.Debug("Check Ready IS AD");
        if (isLoadedInterstitial)
        {
            Log.Debug("SHOW IS AD");
            AdService.ShowInterstitialAd(ISKey);
            CrossPromotion.reportShowInterstitial();
        }
        else
        {
            Log.Debug("Request IS AD");
            AdService.RequestInterstitialAd(ISKey, "", "");
        }
    }

    public static void LoadAllRewardVideos()
    {
        Log.Debug("loadVideo");
        AdService.RequestRewardedVideo(RVKey);
    }

    public static void loadInterstitial() => AdService.RequestInterstitialAd(ISKey, "", "");

    // ---- The service's events ----------------------------------------------------------------------------------------

    public static void OnSdkInitializedEvent(string adUnitId)
    {
        Log.Debug($"OnSdkInitializedEvent: {adUnitId}");
        LoadAllRewardVideos();
        loadInterstitial();
    }

    public static void OnRewardedVideoLoadedEvent(string adUnitId) => Log.Debug($"OnRewardedVideoLoadedEvent: {adUnitId}");

    public static void OnRewardedVideoShownEvent(string adUnitId) => Log.Debug($"OnRewardedVideoShownEvent: {adUnitId}");

    public static void OnRewardedVideoClickedEvent(string adUnitId) => Log.Debug($"OnRewardedVideoClickedEvent: {adUnitId}");

    public static void OnRewardedVideoReceivedRewardEvent(string adUnitId, string label, float amount)
    {
        Log.Debug($"OnRewardedVideoReceivedRewardEvent for ad unit id {adUnitId} currency:{label} amount:{amount}");
        AdCallback? callback = videoCallback;
        // Cleared before it runs, so a callback that asks for another video keeps the one it stores.
        videoCallback = null;
        if (callback != null)
        {
            s_hollixTracker?.triggerSeeAdsReward();
            callback();
        }
        ResumeGame();
    }

    public static void OnRewardedVideoClosedEvent(string adUnitId)
    {
        Log.Debug($"OnRewardedVideoClosedEvent: {adUnitId}");
        ResumeGame();
    }

    public static void OnRewardedVideoFailedEvent(string adUnitId, string error)
    {
        Log.Debug($"OnRewardedVideoFailedEvent: {error}");
        ResumeGame();
    }

    public static void OnRewardedVideoExpiredEvent(string adUnitId)
    {
        Log.Debug($"OnRewardedVideoExpiredEvent: {adUnitId}");
        ResumeGame();
    }

    public static void OnRewardedVideoFailedToPlayEvent(string adUnitId, string error) => ResumeGame();

    public static void OnRewardedVideoLeavingApplicationEvent(string adUnitId)
    {
        Log.Debug($"OnRewardedVideoLeavingApplicationEvent: {adUnitId}");
        ResumeGame();
    }

    public static void OnInterstitialLoadedEvent(string adUnitId)
    {
        Log.Debug($"OnInterstitialLoadedEvent: {adUnitId}");
        isLoadedInterstitial = true;
    }

    public static void OnInterstitialShownEvent(string adUnitId)
    {
        Log.Debug($"OnInterstitialShownEvent: {adUnitId}");
        s_hollixTracker?.triggerSeeAdsInterstitial();
        isLoadedInterstitial = false;
        loadInterstitial();
    }

    public static void OnInterstitialDismissedEvent(string adUnitId)
    {
        Log.Debug($"OnInterstitialDismissedEvent: {adUnitId}");
        isLoadedInterstitial = false;
        loadInterstitial();
    }

    public static void OnInterstitialExpiredEvent(string adUnitId)
    {
        Log.Debug($"OnInterstitialExpiredEvent: {adUnitId}");
        isLoadedInterstitial = false;
        loadInterstitial();
    }

    public static void OnInterstitialFailedEvent(string adUnitId, string error)
    {
        Log.Debug($"OnInterstitialFailedEvent: {error}");
        isLoadedInterstitial = false;
    }

    public static void OnInterstitialClickedEvent(string adUnitId) => Log.Debug($"OnInterstitialClickedEvent: {adUnitId}");

    /// <summary>The adapter's hold on the clock let go and the sound back on, if it froze and silenced the game for a video.</summary>
    static void ResumeGame()
    {
        PauseHolds.Release(VideoHold);
        if (soundMuteForce)
        {
            soundMuteForce = false;
            SoundControl.NotMute();
        }
    }
}
