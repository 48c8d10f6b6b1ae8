using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Loads the promotion's pictures: the views of the promotion's type react to LOAD by loading theirs and report each
/// one back; when all are in, the coordinator hears true; at the first failure it hears false, once.
/// </summary>
public sealed class TextureLifeCycle : Behaviour
{
    public enum Status { INIT = 0, LOAD = 1, LOAD_ALL = 2 }

    public CrossPromotion? crossPromotion;
    public event Action<Status>? onStateChange;
    Status state;
    public bool invokeFailAction;
    public int restJob;
    public Action<bool>? onAllTextureLoad;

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
        onAllTextureLoad = ok => (crossPromotion ?? CrossPromotion.instance)?.onTextureLoad(ok);
    }

    public void load()
    {
        invokeFailAction = false;
        restJob = PromotionData.crossPromotionData.resourceUrl.Length;
        if (restJob == 0)
        {
            // A promotion without pictures has nothing to show: it ends like a failed picture.
            Logger.warning("The promotion names no pictures");
            invokeFailAction = true;
            onAllTextureLoad?.Invoke(false);
            return;
        }
        State = Status.LOAD;
    }

    public void onEachTextureLoad(bool isSuccess)
    {
        if (state != Status.LOAD) return;
        if (!isSuccess)
        {
            if (invokeFailAction) return;
            invokeFailAction = true;
            onAllTextureLoad?.Invoke(false);
            return;
        }
        if (invokeFailAction) return;
        restJob--;
        if (restJob > 0) return;
        State = Status.LOAD_ALL;
        onAllTextureLoad?.Invoke(true);
    }
}

/// <summary>Mirrors the coordinator's state for the views of this scene.</summary>
public sealed class ViewLifeCycle : Behaviour
{
    public enum Status { INIT = 0, LOAD_SUCCESS = 1, LOAD_FAIL = 2, SHOW = 3, HIDE = 4 }

    public CrossPromotion? crossPromotion;
    public event Action<Status>? onStateChange;
    Status state;

    public Status State => state;

    protected override void Start()
    {
        crossPromotion ??= CrossPromotion.instance;
        if (crossPromotion != null) crossPromotion.onStateChange += OnCrossPromotionState;
        initialize();
    }

    protected override void OnDestroy()
    {
        if (crossPromotion != null) crossPromotion.onStateChange -= OnCrossPromotionState;
    }

    public void initialize() => Set(Status.INIT);

    void OnCrossPromotionState(CrossPromotion.Status s)
    {
        switch (s)
        {
            case CrossPromotion.Status.LOAD_SUCCESS: Set(Status.LOAD_SUCCESS); break;
            case CrossPromotion.Status.LOAD_FAIL: Set(Status.LOAD_FAIL); break;
            case CrossPromotion.Status.SHOW: Set(Status.SHOW); break;
            case CrossPromotion.Status.HIDE: Set(Status.HIDE); break;
        }
    }

    void Set(Status s)
    {
        state = s;
        onStateChange?.Invoke(s);
    }
}

/// <summary>
/// Hides a promotion group when the session fails, when the access answer promotes another type, or when loading
/// fails.
/// </summary>
public sealed class Hider : Behaviour
{
    public PromotionType type;
    SessionLifeCycle? _session;
    CrossPromotion? _cp;

    protected override void Start()
    {
        _session = SessionLifeCycle.instance;
        _cp = CrossPromotion.instance;
        if (_session != null) _session.onStateChange += OnSession;
        if (_cp != null) _cp.onStateChange += OnCrossPromotion;
    }

    protected override void OnDestroy()
    {
        if (_session != null) _session.onStateChange -= OnSession;
        if (_cp != null) _cp.onStateChange -= OnCrossPromotion;
    }

    void OnSession(SessionLifeCycle.Status s)
    {
        if (s is SessionLifeCycle.Status.UUID_FAIL or SessionLifeCycle.Status.ACCESS_FAIL
            || (s == SessionLifeCycle.Status.ACCESS_SUCCESS && PromotionData.crossPromotionData.type != type))
            GameObject.SetActive(false);
    }

    void OnCrossPromotion(CrossPromotion.Status s)
    {
        if (s == CrossPromotion.Status.LOAD_FAIL) GameObject.SetActive(false);
    }
}

/// <summary>Runs the game at 60 frames a second while a promotion is up, and back to its own rate 2 s after.</summary>
public sealed class TargetFrameControl : Behaviour
{
    public CrossPromotion? crossPromotion;
    public int gameTargetFrame;

    protected override void Start()
    {
        gameTargetFrame = Application.TargetFrameRate;
        crossPromotion ??= CrossPromotion.instance;
        if (crossPromotion != null) crossPromotion.onStateChange += OnState;
    }

    protected override void OnDestroy()
    {
        if (crossPromotion != null) crossPromotion.onStateChange -= OnState;
    }

    void OnState(CrossPromotion.Status s)
    {
        if (s == CrossPromotion.Status.SHOW)
        {
            CancelInvoke(nameof(Restore));
            Application.TargetFrameRate = Config.VALUE_TARGET_FRAME_RATE;
        }
        else if (s == CrossPromotion.Status.HIDE) Invoke(nameof(Restore), 2f);
    }

    public void Restore() => Application.TargetFrameRate = gameTargetFrame;
}
