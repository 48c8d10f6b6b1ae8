using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The publisher session: registration when the device has no UUID yet, then the access request whose answer
/// feeds cross promotion; the install referrer is reported once both a fresh UUID and the referrer are known.
/// Started each time the privacy window closes.
/// </summary>
public sealed class SessionLifeCycle : Behaviour
{
    public enum Status { INIT = 0, UUID_SUCCESS = 1, UUID_FAIL = 2, ACCESS_SUCCESS = 3, ACCESS_FAIL = 4 }

    public static SessionLifeCycle? instance;

    public CrossPromotion? crossPromotion;
    public UUIDLoader? uuidLoader;
    public AccessDataLoader? accessDataLoader;
    public AndroidReferrerRequester? referrerRequester;

    public event Action<Status>? onStateChange;
    Status state;
    public bool isGotUUID;
    public bool isGotReferrer;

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
        // Created before the privacy window can close on the first frame, so the session is there to start.
        instance = this;
        if (referrerRequester != null) referrerRequester.onMessageReceive += onGetReferrer;
    }

    /// <summary>Binds the referrer's message once the builder has set the references.</summary>
    public void Bind(AndroidReferrerRequester requester)
    {
        if (referrerRequester != null) referrerRequester.onMessageReceive -= onGetReferrer;
        referrerRequester = requester;
        requester.onMessageReceive += onGetReferrer;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (referrerRequester != null) referrerRequester.onMessageReceive -= onGetReferrer;
    }

    public static void initializeCrossPromotionSession()
    {
        if (instance == null || !instance.IsAlive())
        {
            Logger.error("SessionLifeCycle Null Reference");
            return;
        }
        instance.initalizeSessionLifeCycle();
    }

    public void initalizeSessionLifeCycle()
    {
        if (!Config.didCrossPromotionIDSet()) return;
        State = Status.INIT;
        if (UUIDLoader.hasUUID())
        {
            uuidLoader!.setUUID();
            onSendAccess();
        }
        else uuidLoader!.request(onReceiveUUID);
    }

    public void onReceiveUUID(bool isSuccess)
    {
        if (!isSuccess)
        {
            State = Status.UUID_FAIL;
            return;
        }
        State = Status.UUID_SUCCESS;
        isGotUUID = true;
        onSendAccess();
        trySendReferrer();
    }

    public void onSendAccess() => accessDataLoader!.request(onReceiveAccess);

    public void onReceiveAccess(bool isSuccess)
    {
        State = isSuccess ? Status.ACCESS_SUCCESS : Status.ACCESS_FAIL;
        crossPromotion?.onPromotionDataLoad(isSuccess);
    }

    public void trySendReferrer()
    {
        if (isGotUUID && isGotReferrer) onSendReferrer();
    }

    public void onGetReferrer()
    {
        isGotReferrer = true;
        if (isGotUUID) onSendReferrer();
    }

    // Once per process at most: a later session (the next home visit) finds the flags set but must not repeat it.
    bool _referrerSent;

    public void onSendReferrer()
    {
        if (_referrerSent) return;
        _referrerSent = true;
        referrerRequester?.request();
    }
}
