using System.Text;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>The attribution service's start: key, debug logging, the app id, then initialisation with callbacks.</summary>
public sealed class AttributionManager : Behaviour
{
    public static AttributionManager? Instance;
    public StringBuilder sb = new();
    public string appName = "MoxBird_";

    /// <summary>Deployment settings of the attribution service.</summary>
    public const string DevKey = "hX4vQ9tLm2Rz7Kp3Wc8Ye5";
    public const string AppId = "com.hollix.skyvane";
    public const string CallbackObject = "AttributionManager";

    protected override void Awake()
    {
        Instance = this;
        EngineObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        AnalyticsSink.Record("attribution", "setDevKey");
        AnalyticsSink.Record("attribution", "setIsDebug");
        AnalyticsSink.Record("attribution", "setAppID");
        AnalyticsSink.Record("attribution", "initSDK(" + CallbackObject + ")");
    }

    public void SendEvent(string eventName)
    {
        sb.Clear().Append(appName).Append(eventName);
        AnalyticsSink.Record("attribution", "sendEvent:" + sb);
    }
}

/// <summary>The same start without a callback object.</summary>
public sealed class AttributionControl : Behaviour
{
    protected override void Start()
    {
        AnalyticsSink.Record("attribution", "setDevKey");
        AnalyticsSink.Record("attribution", "setIsDebug");
        AnalyticsSink.Record("attribution", "setAppID");
        AnalyticsSink.Record("attribution", "initSDK");
    }
}

/// <summary>Starts the usage-analytics tracker's period of use.</summary>
public sealed class UsageAnalyticsManager : Singleton<UsageAnalyticsManager>
{
    public string analytics = "usage";

    protected override void Start() => AnalyticsSink.Record(analytics, "startSession");
}

/// <summary>The social network's analytics: activation at start, and the game frozen while its screens cover it.</summary>
public sealed class SocialAnalyticsManager : Behaviour
{
    static bool initialized;

    protected override void Awake()
    {
        if (initialized) AnalyticsSink.Record("social", "activateApp");
        else
        {
            AnalyticsSink.Record("social", "init");
            OnInitComplete();
        }
    }

    void OnInitComplete()
    {
        initialized = true;
        if (initialized) AnalyticsSink.Record("social", "activateApp");
        else Log.Info("Failed to Initialize the social analytics service");
    }

    /// <summary>The service's screens hide the game (false) or show it again (true).</summary>
    public void OnHideUnity(bool isGameShown) => Time.TimeScale = isGameShown ? 1f : 0f;
}

/// <summary>The second analytics service's login event.</summary>
public sealed class AppAnalyticsManager : Behaviour
{
    protected override void Start()
    {
        AnalyticsSink.Record("app", "logEvent:login");
        Log.Debug("AppAnalyticsManager: login logged");
    }
}

/// <summary>The privacy button: shown only in the European region; opens the privacy window on demand.</summary>
public sealed class PrivacyButton : Behaviour
{
    protected override void Start() => GameObject.SetActive(CrossPromotion.IsEURegion());

    public void showPrivacy() => CrossPromotion.showPrivacyWindow(false);
}

/// <summary>
/// The device's advertising-privacy page: on this platform the game's own settings panel, where the AD TRACKING
/// switch is (the privacy window's tracking card sends the player there).
/// </summary>
public sealed class RedirectToSettings : Behaviour
{
    public SettingsPanel? settings;

    public void openSettingsPage()
    {
        try
        {
            if (settings == null || !settings.IsAlive()) settings = GameObject.FindObjectOfType<SettingsPanel>();
            if (settings != null) settings.Open(null);
            else Logger.warning("No settings panel here to switch advertising tracking");
        }
        catch (InvalidOperationException e)
        {
            Log.Exception(e, "openSettingsPage");
        }
    }
}
