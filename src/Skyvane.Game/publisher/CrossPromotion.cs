using System.Text.Json.Nodes;
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// The cross-promotion coordinator, kept across scene loads on the object "CrossPromotion": it turns the session's
/// access answer into a shown promotion (data → pictures → show → hide), gates interstitials by the server's
/// interval, and opens the privacy window. Its static operations are what the game calls; every one of them copes
/// with no coordinator at all (the game started straight into a run, a test).
/// </summary>
public sealed class CrossPromotion : Behaviour
{
    public enum Status { INIT = 0, LOAD_SUCCESS = 1, LOAD_FAIL = 2, SHOW = 3, HIDE = 4, DESTROY = 5 }

    public static CrossPromotion? instance;
    public static bool hasAgreed = true;
    public const string PREF_AGREEMENT = "GDPRAgreement";

    public Company company = Company.Hollix;
    public PrivacyPopup? privacyPopup;
    public ForceUpdate? forceUpdatePopup;
    public Action? onShow;
    public Action? onClose;
    public Action? onDestroy;

    /// <summary>Run once when the next load ends (true: data and pictures are in), then cleared.</summary>
    public readonly List<Action<bool>> onLoadData = new();

    public event Action<Status>? onStateChange;
    Status state;
    public TextureLifeCycle? textureLifeCycle;
    public SceneChecker? sceneChecker;
    public Interstitial? interstitial;
    ExposeTracker? _exposeTracker;

    public Status State
    {
        get => state;
        set
        {
            state = value;
            onStateChange?.Invoke(value);
        }
    }

    protected override void Awake()
    {
        instance = this;
        EngineObject.DontDestroyOnLoad(GameObject);
        _ = Checker;
        _exposeTracker = GameObject.GetComponent<ExposeTracker>() ?? GameObject.AddComponent<ExposeTracker>();
    }

    protected override void Start()
    {
        if (!Config.didCrossPromotionIDSet())
        {
            Logger.error("Please set cross promotion ID X(");
            return;
        }
        State = Status.INIT;
        interstitial ??= GameObject.Find("Interstitial")?.GetComponent<Interstitial>();
    }

    protected override void OnDestroy()
    {
        State = Status.DESTROY;
        onDestroy?.Invoke();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The scene check, made on first use: the home screen queues its show while the scene is still built.</summary>
    SceneChecker Checker => sceneChecker ??= GameObject.GetComponent<SceneChecker>() ?? GameObject.AddComponent<SceneChecker>();

    static bool Live => instance != null && instance.IsAlive();

    // ---- For the host game ----------------------------------------------------------------------------------------

    public static void showAds(object? placeHolder = null)
    {
        if (!Live) { Logger.error("Null Instance. showAds() will NOT be executed."); return; }
        instance!.show();
    }

    /// <summary>Shows the promotion when it has loaded, if the player is still in this scene then.</summary>
    public static void addShowAdsToQueue()
    {
        if (!Live) { Logger.error("CrossPromotion is null. isInterstitialShowable return true."); return; }
        CrossPromotion cp = instance!;
        cp.Checker.RecordShowRequest();
        cp.onLoadData.Add(ok => { if (ok && cp.Checker.isShowableScene()) cp.show(); });
    }

    public static void addCheckForceUpdateToQueue()
    {
        if (!Live) { Logger.error("CrossPromotion is null. isInterstitialShowable return true."); return; }
        CrossPromotion cp = instance!;
        cp.onLoadData.Add(ok => cp.forceUpdatePopup?.CheckForceUpdate(ok));
    }

    /// <summary>
    /// Opens the privacy window. On the first screen a stored agreement closes it at once (the outside services and
    /// the session start); otherwise the policy is asked for and the window shown as the region requires.
    /// </summary>
    public static void showPrivacyWindow(bool isFirstScreen)
    {
        if (!Live || instance!.privacyPopup == null || !instance.privacyPopup.IsAlive())
        {
            Logger.error("Null Instance. showPrivacyWindow() will NOT be executed.");
            return;
        }
        PrivacyPopup popup = instance.privacyPopup;
        if (popup.IsBusy) return; // the home screen's entry hook and a button in the same frame open one window
        // One first-screen check per home visit, however many entry hooks ask for it.
        if (isFirstScreen && ReferenceEquals(firstScreenCheckedIn, SceneManager.ActiveScene)) return;
        if (isFirstScreen) firstScreenCheckedIn = SceneManager.ActiveScene;
        // The window's object goes on only when it shows: an agreement or an answer from outside the region closes it
        // without ever covering the screen (or taking the keyboard focus).
        if (isFirstScreen && Prefs.HasKey(PREF_AGREEMENT))
        {
            popup.isSendTracker = false;
            popup.hideSelf();
        }
        else popup.showWindow();
    }

    static Scene? firstScreenCheckedIn;

    public static Company getCompany()
    {
        if (!Live) { Logger.error("Null Instance. showAds() will NOT be executed."); return Company.Hollix; }
        return instance!.company;
    }

    /// <summary>The company without the missing-instance line (the privacy window's default text asks early).</summary>
    public static Company getCompanyQuiet() => Live ? instance!.company : Company.Hollix;

    public static bool IsEURegion() => Array.IndexOf(PrivacyPopup.EU_CODES, Util.getRegion()) >= 0;

    public static JsonObject ExtraData => PromotionData.extraData;
    public static JsonObject ForceUpdate => PromotionData.forceUpdate;

    // ---- Interstitial gate ----------------------------------------------------------------------------------------

    /// <summary>Seconds between interstitials before the server has said anything.</summary>
    public const int DefaultInterstitialIntervalSec = Config.VALUE_DEFAULT_INTERSTITIAL_INTERVAL_SEC;
    public const int NotShow = Interstitial.NOT_SHOW;
    public const int EveryTime = Interstitial.EVERYTIME;

    // The gate when no coordinator exists (a game started straight into a run): the default interval, counted in
    // real time from the ad adapter's start. A missing coordinator is normal there, so it is not an error.
    public static int interstitialInterval = DefaultInterstitialIntervalSec;
    static double fallbackLastShow;

    /// <summary>The game has just started: the first interstitial waits a full interval.</summary>
    public static void StartInterstitialClock()
    {
        interstitialInterval = DefaultInterstitialIntervalSec;
        fallbackLastShow = Time.RealtimeSinceStartup;
    }

    static Interstitial? LiveInterstitial
    {
        get
        {
            if (!Live) return null;
            if (instance!.interstitial == null || !instance.interstitial.IsAlive())
                instance.interstitial = GameObject.Find("Interstitial")?.GetComponent<Interstitial>();
            return instance.interstitial;
        }
    }

    public static bool isInterstitialShowable()
    {
        if (LiveInterstitial is { } i) return i.isShowable();
        return interstitialInterval switch
        {
            NotShow => false,
            EveryTime => true,
            _ => Time.RealtimeSinceStartup - fallbackLastShow >= interstitialInterval,
        };
    }


    public static void reportShowInterstitial()
    {
        if (LiveInterstitial is { } i) i.stampLastShowTime();
        fallbackLastShow = Time.RealtimeSinceStartup;
        Logger.debug("Interstitial shown");
    }

    // ---- The promotion's lifecycle --------------------------------------------------------------------------------

    public void show()
    {
        Checker.RecordShowRequest();
        if (state != Status.LOAD_SUCCESS) return;
        State = Status.SHOW;
        CrossPromotionData data = PromotionData.crossPromotionData;
        _exposeTracker?.trigger(data.type, data.gameId);
        onShow?.Invoke();
    }

    public void hide()
    {
        if (state == Status.SHOW) onClose?.Invoke();
        State = Status.HIDE;
    }

    public void onPromotionDataLoad(bool isSuccess)
    {
        if (!isSuccess)
        {
            State = Status.LOAD_FAIL;
            RunLoadData(false);
            Logger.error("Could NOT Load Promotion Data.");
            hide();
            return;
        }
        if (textureLifeCycle == null || !textureLifeCycle.IsAlive())
            textureLifeCycle = GameObject.Find("TextureLifeCycle")?.GetComponent<TextureLifeCycle>();
        if (textureLifeCycle == null)
        {
            // No screen here shows promotions (the player has left the home screen): nothing to load.
            Logger.debug("No promotion views in this scene; the promotion waits for the next session");
            RunLoadData(false);
            return;
        }
        textureLifeCycle.crossPromotion = this;
        textureLifeCycle.load();
    }

    public void onTextureLoad(bool isSuccess)
    {
        if (!isSuccess)
        {
            State = Status.LOAD_FAIL;
            RunLoadData(false);
            hide();
            return;
        }
        State = Status.LOAD_SUCCESS;
        RunLoadData(true);
        if (Checker.isShowableScene() && state == Status.LOAD_SUCCESS) show();
    }

    void RunLoadData(bool ok)
    {
        Action<bool>[] queued = onLoadData.ToArray();
        onLoadData.Clear();
        foreach (Action<bool> a in queued) a(ok);
    }
}

/// <summary>Keeps a show request from leaking into another scene: it happens only where it was asked for.</summary>
public sealed class SceneChecker : Behaviour
{
    public int levelOfCallShow = -1;
    public int currentLevel = -2;

    protected override void Awake()
    {
        currentLevel = SceneManager.ActiveScene.BuildIndex;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => SceneManager.SceneLoaded -= OnSceneLoaded;

    void OnSceneLoaded(Scene scene)
    {
        currentLevel = scene.BuildIndex;
    }

    // The scene being built counts as loaded: the home screen queues its show while it is built, before the
    // scene's loaded notice (and before this component's own creation step) has run.
    public void RecordShowRequest() => levelOfCallShow = currentLevel = SceneManager.ActiveScene.BuildIndex;

    public bool isShowableScene()
    {
        currentLevel = SceneManager.ActiveScene.BuildIndex;
        return levelOfCallShow != -1 && levelOfCallShow == currentLevel;
    }
}
