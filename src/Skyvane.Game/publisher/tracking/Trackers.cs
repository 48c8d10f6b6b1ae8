using Skyvane.Engine;

namespace Skyvane.Game;

public enum TrackerEventType { SEE_ADS_INTERSTITIAL = 1, SEE_ADS_REWARD = 2 }

/// <summary>Something that reports an in-house event when told; the argument is turned into text.</summary>
public interface ITrackingEventListener
{
    void onTriggerTrackingEvent(object arg);
}

/// <summary>
/// The base of the promotion trackers: one fire-and-forget GET to the logging API per event, with the device's UUID
/// in the path. Without a UUID nothing is sent (the subclass logs why); answers are not read.
/// </summary>
public class InHouseTracker : HttpsClient
{
    public virtual string getUrl(PromotionType type, int gameId) => "";

    public virtual string addParamater(string url) => url;

    /// <summary>Events sent, for tests and the report.</summary>
    public static int Sent;

    public void trigger(PromotionType type, int gameId)
    {
        string u = getUrl(type, gameId);
        if (type != PromotionType.BADGE) u = addParamater(u);
        if (u.Length == 0) return;
        Sent++;
        sendGETRequest(u, isResponseJson: false);
    }

    public static string getResourceOf(PromotionType type) => type switch
    {
        PromotionType.IMAGE => HollixHttpConfig.REQ_RESOURCE_PROMOTION_TYPE_IMAGE,
        PromotionType.SLIDE => HollixHttpConfig.REQ_RESOURCE_PROMOTION_TYPE_SLIDE,
        PromotionType.VIDEO => HollixHttpConfig.REQ_RESOURCE_PROMOTION_TYPE_VIDEO,
        PromotionType.PLAYABLE => HollixHttpConfig.REQ_RESOURCE_PROMOTION_TYPE_PLAYABLE,
        PromotionType.BADGE => HollixHttpConfig.REQ_RESOURCE_PROMOTION_TYPE_BADGE,
        _ => "",
    };

    /// <summary>HOST/v3/l/{game}/{uuid}/{event}/{type letter}/{promoted game}; empty without a UUID.</summary>
    protected static string EventUrl(string eventLetter, PromotionType type, int gameId, string noUuidLine)
    {
        if (!UUIDLoader.hasUUID())
        {
            NoUuid(noUuidLine);
            return "";
        }
        string u = resolve(HollixHttpConfig.GET_REQ_LOG);
        addResource(ref u, Config.GAME_ID);
        addResource(ref u, UUIDLoader.uuid);
        addResource(ref u, eventLetter);
        addResource(ref u, getResourceOf(type));
        addResource(ref u, gameId);
        return u;
    }

    /// <summary>The query with the current promotion's resource id; the empty text stays empty.</summary>
    protected static string WithResourceId(string url) => url.Length == 0
        ? url
        : new Parameter(url).addParamater(HollixHttpConfig.REQ_RESOURCE_ID, PromotionData.crossPromotionData.rId).getUrl();

    /// <summary>
    /// The missing-UUID line. Offline the device never gets one by design, so the line is only a debug note there;
    /// with a server it is the error it is.
    /// </summary>
    internal static void NoUuid(string line)
    {
        if (PublisherEndpoint.Offline) Logger.debug(line);
        else Logger.error(line);
    }
}

public sealed class ClickTracker : InHouseTracker
{
    public override string getUrl(PromotionType type, int clickedGameId) =>
        EventUrl(HollixHttpConfig.REQ_RESOURCE_CLICK, type, clickedGameId, "Can NOT send click event. UUID is NOT exist.");

    public override string addParamater(string url) => WithResourceId(url);
}

public sealed class ExposeTracker : InHouseTracker
{
    public override string getUrl(PromotionType type, int clickedGameId) =>
        EventUrl(HollixHttpConfig.REQ_RESOURCE_EXPOSE, type, clickedGameId, "Can NOT send expose event. UUID is NOT exist.");

    public override string addParamater(string url) => WithResourceId(url);
}

/// <summary>Reports watched ads: the ad adapter calls it after each rewarded video and each shown interstitial.</summary>
public sealed class HollixTracker : Behaviour
{
    public TrackerEventType type;

    public void triggerSeeAdsReward()
    {
        type = TrackerEventType.SEE_ADS_REWARD;
        trigger();
    }

    public void triggerSeeAdsInterstitial()
    {
        type = TrackerEventType.SEE_ADS_INTERSTITIAL;
        trigger();
    }

    public void trigger()
    {
        if (UUIDLoader.hasUUID()) TrackingEventBridge.triggerTrackingEvent(this);
        else if (PublisherEndpoint.Offline) Logger.debug("Can NOT trigger Event. UUID is NOT exist");
        else Logger.warning("Can NOT trigger Event. UUID is NOT exist");
    }
}

/// <summary>Hands tracker events to their listeners; its own object carries the watched-ads handler.</summary>
public sealed class TrackingEventBridge : Behaviour
{
    public static List<ITrackingEventListener> handlers = new();

    protected override void Start()
    {
        handlers = new List<ITrackingEventListener>();
        WatchAdsTrackingEventHandler handler = GameObject.GetComponent<WatchAdsTrackingEventHandler>()
            ?? GameObject.AddComponent<WatchAdsTrackingEventHandler>();
        handlers.Add(handler);
    }

    public static void triggerTrackingEvent(HollixTracker tracker)
    {
        string arg = tracker.type == TrackerEventType.SEE_ADS_REWARD ? "r" : "i";
        foreach (ITrackingEventListener h in handlers)
            if (h is WatchAdsTrackingEventHandler) h.onTriggerTrackingEvent(arg);
    }
}

public sealed class WatchAdsTrackingEventHandler : HttpsClient, ITrackingEventListener
{
    public string adType = "";

    /// <summary>HOST/v3/l/{game}/{uuid}/ad/{r|i}; empty without a UUID.</summary>
    public static string WatchAdsUrl(string type)
    {
        if (!UUIDLoader.hasUUID())
        {
            InHouseTracker.NoUuid("Can NOT send watchAds event. UUID is NOT exist.");
            return "";
        }
        string u = resolve(HollixHttpConfig.GET_REQ_LOG);
        addResource(ref u, Config.GAME_ID);
        addResource(ref u, UUIDLoader.uuid);
        addResource(ref u, HollixHttpConfig.REQ_RESOURCE_AD);
        addResource(ref u, type);
        return u;
    }

    public void onTriggerTrackingEvent(object arg)
    {
        adType = arg.ToString() ?? "";
        string u = WatchAdsUrl(adType);
        if (u.Length == 0) return;
        InHouseTracker.Sent++;
        sendGETRequest(u, isResponseJson: false);
    }
}
