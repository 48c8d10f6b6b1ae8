using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// The desktop's advertising service: our own small stand-in for a mobile ad network, with the calls and events such
/// a network offers. A rewarded video is a full-screen panel that counts down 5 seconds and grants its reward when
/// it runs out (its close control forfeits the reward); an interstitial is a panel the player closes. Loading takes
/// a short, simulated time. Answers are raised from the overlay's frame update, on the main thread and never inside
/// the call that caused them, as a real network answers later. Setting the "AdsFailToLoad" preference makes every
/// load fail, to play the path where no video is ever ready.
/// </summary>
public static class AdService
{
    /// <summary>Preference (true/false) that makes every load fail.</summary>
    public const string FailToLoadKey = "AdsFailToLoad";

    /// <summary>Seconds of real time that start-up, a rewarded video's and an interstitial's load take.</summary>
    public const float InitializeSeconds = 0.2f;
    public const float RewardedLoadSeconds = 1.5f;
    public const float InterstitialLoadSeconds = 1f;

    /// <summary>How long a rewarded video plays before its reward is granted.</summary>
    public const float RewardedVideoSeconds = 5f;

    /// <summary>What a finished video grants; the adapter only needs to know that it was granted.</summary>
    public const string RewardLabel = "continue";
    public const float RewardAmount = 1f;

    static AdServiceOverlay? overlay;
    static string sdkUnit = "";
    static float initLeft = -1f;
    static bool initialized;
    static bool locationSupport;
    static readonly List<string> rewardedUnits = new();
    static readonly List<string> interstitialUnits = new();
    static readonly AdSlot rewarded = new();
    static readonly AdSlot interstitial = new();
    static float videoLeft;

    // Expiry, clicks into an advertiser's page, leaving the application and banners do not happen on the desktop;
    // those events exist so the adapter listens as it would to a network, and are never raised.
#pragma warning disable CS0067
    public static event Action<string>? OnSdkInitializedEvent;

    public static event Action<string>? OnRewardedVideoLoadedEvent;
    public static event Action<string, string>? OnRewardedVideoFailedEvent;
    public static event Action<string>? OnRewardedVideoExpiredEvent;
    public static event Action<string>? OnRewardedVideoShownEvent;
    public static event Action<string>? OnRewardedVideoClickedEvent;
    public static event Action<string, string>? OnRewardedVideoFailedToPlayEvent;
    public static event Action<string, string, float>? OnRewardedVideoReceivedRewardEvent;
    public static event Action<string>? OnRewardedVideoClosedEvent;
    public static event Action<string>? OnRewardedVideoLeavingApplicationEvent;

    public static event Action<string>? OnInterstitialLoadedEvent;
    public static event Action<string, string>? OnInterstitialFailedEvent;
    public static event Action<string>? OnInterstitialShownEvent;
    public static event Action<string>? OnInterstitialClickedEvent;
    public static event Action<string>? OnInterstitialDismissedEvent;
    public static event Action<string>? OnInterstitialExpiredEvent;

    public static event Action<string, float>? OnAdLoadedEvent;
    public static event Action<string, string>? OnAdFailedEvent;
    public static event Action<string>? OnAdClickedEvent;
    public static event Action<string>? OnAdExpandedEvent;
    public static event Action<string>? OnAdCollapsedEvent;
#pragma warning restore CS0067

    /// <summary>A rewarded video is on screen.</summary>
    public static bool IsShowingRewardedVideo => rewarded.Showing;

    /// <summary>An interstitial is on screen.</summary>
    public static bool IsShowingInterstitial => interstitial.Showing;

    /// <summary>Seconds the rewarded video on screen still runs before its reward.</summary>
    public static float RewardedVideoSecondsLeft => rewarded.Showing ? videoLeft : 0f;

    public static bool LocationSupport => locationSupport;

    // ---- Calls ---------------------------------------------------------------------------------------------------

    /// <summary>Starts the service; <see cref="OnSdkInitializedEvent"/> follows shortly.</summary>
    public static void InitializeSdk(string adUnitId)
    {
        if (!HasOverlay("InitializeSdk")) return;
        sdkUnit = adUnitId;
        initLeft = InitializeSeconds;
    }

    public static void EnableLocationSupport(bool enable) => locationSupport = enable;

    public static void LoadInterstitialPluginsForAdUnits(string[] adUnitIds) => AddUnits(interstitialUnits, adUnitIds);

    public static void LoadRewardedVideoPluginsForAdUnits(string[] adUnitIds) => AddUnits(rewardedUnits, adUnitIds);

    /// <summary>
    /// Asks for a rewarded video; <see cref="HasRewardedVideo"/> says true once <see cref="OnRewardedVideoLoadedEvent"/>
    /// has come. Mediation, keywords, location and customer are accepted and ignored: the network has nothing to
    /// target with them here.
    /// </summary>
    public static void RequestRewardedVideo(string adUnitId, object? mediationSettings = null, string? keywords = null,
        string? userDataKeywords = null, double latitude = double.NaN, double longitude = double.NaN, string? customerId = null)
    {
        if (HasOverlay("RequestRewardedVideo")) rewarded.Request(adUnitId, Refusal(adUnitId, rewardedUnits), RewardedLoadSeconds);
    }

    public static bool HasRewardedVideo(string adUnitId) => rewarded.IsReady(adUnitId);

    /// <summary>Shows the ready rewarded video full-screen; without one, a failure to play is reported.</summary>
    public static void ShowRewardedVideo(string adUnitId)
    {
        if (!rewarded.Show(adUnitId)) return;
        videoLeft = RewardedVideoSeconds;
        overlay?.ShowRewarded(true);
    }

    /// <summary>Asks for an interstitial; keywords are accepted and ignored.</summary>
    public static void RequestInterstitialAd(string adUnitId, string keywords = "", string userDataKeywords = "")
    {
        if (HasOverlay("RequestInterstitialAd")) interstitial.Request(adUnitId, Refusal(adUnitId, interstitialUnits), InterstitialLoadSeconds);
    }

    public static void ShowInterstitialAd(string adUnitId)
    {
        if (interstitial.Show(adUnitId)) overlay?.ShowInterstitial(true);
    }

    // ---- The player's controls on the panels -------------------------------------------------------------------------

    /// <summary>The rewarded panel's close control: the video ends without its reward.</summary>
    public static void CloseRewardedVideo()
    {
        if (rewarded.Showing) EndVideo(granted: false);
    }

    /// <summary>The interstitial's close control.</summary>
    public static void CloseInterstitial()
    {
        if (!interstitial.Showing) return;
        interstitial.Showing = false;
        overlay?.ShowInterstitial(false);
        OnInterstitialDismissedEvent?.Invoke(interstitial.ShownUnit);
    }

    // ---- Inner working -----------------------------------------------------------------------------------------------

    internal static void Attach(AdServiceOverlay o)
    {
        overlay = o;
        Reset();
    }

    internal static void Detach(AdServiceOverlay o)
    {
        if (!ReferenceEquals(overlay, o)) return;
        overlay = null;
        Reset();
    }

    // One service per process; a new overlay (a new game in a test run) starts it from scratch.
    static void Reset()
    {
        sdkUnit = "";
        initLeft = -1f;
        initialized = false;
        locationSupport = false;
        rewardedUnits.Clear();
        interstitialUnits.Clear();
        rewarded.Clear();
        interstitial.Clear();
        videoLeft = 0f;
    }

    static bool HasOverlay(string call)
    {
        if (overlay.IsAlive()) return true;
        Log.Warning($"Ad service: {call} before the service's overlay exists; ignored.");
        return false;
    }

    static void AddUnits(List<string> units, string[] adUnitIds)
    {
        foreach (string id in adUnitIds)
            if (!units.Contains(id)) units.Add(id);
    }

    static string? Refusal(string adUnitId, List<string> units) =>
        !initialized ? "the service is not initialized"
        : !units.Contains(adUnitId) ? "no plug-in loaded for this ad unit"
        : null;

    /// <summary>One frame of the service, on the real clock: the game's clock stands still while a video plays.</summary>
    internal static void Tick(float realDeltaTime)
    {
        if (initLeft >= 0f)
        {
            initLeft -= realDeltaTime;
            if (initLeft < 0f)
            {
                initialized = true;
                OnSdkInitializedEvent?.Invoke(sdkUnit);
            }
        }
        bool failAll = Prefs.GetBool(FailToLoadKey, false);
        TickRewarded(realDeltaTime, failAll);
        TickInterstitial(realDeltaTime, failAll);
    }

    static void TickRewarded(float dt, bool failAll)
    {
        switch (rewarded.Advance(dt, failAll, out string unit, out string error))
        {
            case AdSlot.Answer.Loaded: OnRewardedVideoLoadedEvent?.Invoke(unit); break;
            case AdSlot.Answer.Failed: OnRewardedVideoFailedEvent?.Invoke(unit, error); break;
            case AdSlot.Answer.FailedToShow: OnRewardedVideoFailedToPlayEvent?.Invoke(unit, error); break;
            case AdSlot.Answer.Shown: OnRewardedVideoShownEvent?.Invoke(unit); return; // the countdown starts next frame
        }
        if (!rewarded.Showing) return;
        videoLeft -= dt;
        if (videoLeft <= 0f) EndVideo(granted: true);
    }

    static void EndVideo(bool granted)
    {
        rewarded.Showing = false;
        videoLeft = 0f;
        overlay?.ShowRewarded(false);
        if (granted) OnRewardedVideoReceivedRewardEvent?.Invoke(rewarded.ShownUnit, RewardLabel, RewardAmount);
        OnRewardedVideoClosedEvent?.Invoke(rewarded.ShownUnit);
    }

    static void TickInterstitial(float dt, bool failAll)
    {
        switch (interstitial.Advance(dt, failAll, out string unit, out string error))
        {
            case AdSlot.Answer.Loaded: OnInterstitialLoadedEvent?.Invoke(unit); break;
            case AdSlot.Answer.Failed: OnInterstitialFailedEvent?.Invoke(unit, error); break;
            case AdSlot.Answer.FailedToShow: OnInterstitialFailedEvent?.Invoke(unit, error); break;
            case AdSlot.Answer.Shown: OnInterstitialShownEvent?.Invoke(unit); break;
        }
    }
}
