using System.Text.Json.Nodes;
using Skyvane.Engine;

namespace Skyvane.Game;

public enum PromotionType { IMAGE = 0, SLIDE = 1, VIDEO = 2, PLAYABLE = 3, BADGE = 4 }

/// <summary>One icon of the badge pool: the promoted game, its icon and its store page.</summary>
public sealed record BadgeData(int gameId, string iconUrl, string storeUrl);

/// <summary>The session's promotion: the promoted game, how it is shown, its pictures, store page and resource id.</summary>
public sealed class CrossPromotionData
{
    public int gameId = Constants.VALUE_INT_NULL;
    public PromotionType type = PromotionType.IMAGE;
    public string[] resourceUrl = [];
    public string storeUrl = "";
    public int rId;
}

/// <summary>
/// What the access answer said, kept for the process: the badge pool, the promotion, the game's extra data and the
/// forced-update verdict. A value of the wrong kind in the answer counts as absent (one warning).
/// </summary>
public static class PromotionData
{
    public static BadgeData[] badgePool = [];
    public static CrossPromotionData crossPromotionData = new();
    public static JsonObject extraData = new();
    public static JsonObject forceUpdate = new();

    /// <summary>The most pictures a promotion may bring (a slide set); more are ignored.</summary>
    public const int MaxResources = 12;

    /// <summary>Back to a fresh start (tests, a new game in the same process).</summary>
    public static void Reset()
    {
        badgePool = [];
        crossPromotionData = new CrossPromotionData();
        extraData = new JsonObject();
        forceUpdate = new JsonObject();
    }

    public static bool isPromotionDataNull() => crossPromotionData.gameId == Constants.VALUE_INT_NULL;

    public static bool isBadgePoolNull() => badgePool.Length == 0;

    public static void setData(JsonObject json)
    {
        ReadBadgePool(json);
        ReadPromotion(json);
        if (json.ContainsKey(HollixHttpConfig.RES_PARAM_INTERSTITIAL_INTERVAL))
        {
            if (Json.TryInt(json, HollixHttpConfig.RES_PARAM_INTERSTITIAL_INTERVAL, out int interval))
            {
                Interstitial? target = GameObject.Find("Interstitial")?.GetComponent<Interstitial>();
                if (target != null) target.Interval = interval;
                else Logger.warning("No Interstitial object to take the server's interval");
            }
            else Logger.warning("\"interstitialInterval\" is not a number; the interval stays");
        }
        if (json[HollixHttpConfig.RES_PARAM_EXTRA_DATA] is JsonObject extra) extraData = (JsonObject)extra.DeepClone();
        if (json.ContainsKey(HollixHttpConfig.RES_PARAM_FORCE_UPDATE_VERSION))
        {
            Json.TryString(json, HollixHttpConfig.RES_PARAM_FORCE_UPDATE_VERSION, out string? latest);
            Json.TryString(json, HollixHttpConfig.RES_PARAM_FORCE_TARGET_VERSION, out string? target);
            forceUpdate = new JsonObject
            {
                ["isUpdate"] = target != null && target == Config.AppVersion,
                ["targetVer"] = target ?? "",
                ["latestVer"] = latest ?? "",
            };
        }
    }

    static void ReadBadgePool(JsonObject json)
    {
        if (json[HollixHttpConfig.RES_PARAM_BADGE_POOL] is not JsonArray pool || pool.Count == 0) return;
        var list = new List<BadgeData>(pool.Count);
        foreach (JsonNode? n in pool)
        {
            if (n is not JsonObject o || !Json.TryInt(o, HollixHttpConfig.RES_PARAM_GAME_ID, out int id)) continue;
            Json.TryString(o, HollixHttpConfig.RES_PARAM_ICON_URL, out string? icon);
            Json.TryString(o, HollixHttpConfig.RES_PARAM_STORE_URL, out string? store);
            list.Add(new BadgeData(id, icon ?? "", store ?? ""));
        }
        if (list.Count > 0) badgePool = list.ToArray();
        else Logger.warning("\"badgePool\" holds no usable entry; the pool stays");
    }

    static void ReadPromotion(JsonObject json)
    {
        crossPromotionData = new CrossPromotionData();
        if (!json.ContainsKey(HollixHttpConfig.RES_PARAM_CROSSPROMOTION_DATA)) return;
        if (json[HollixHttpConfig.RES_PARAM_CROSSPROMOTION_DATA] is not JsonObject cp
            || !Json.TryInt(cp, HollixHttpConfig.RES_PARAM_GAME_ID, out int gameId))
        {
            Logger.warning("\"cp\" is not a promotion with a numeric \"gameId\"; no promotion this session");
            return;
        }
        var data = new CrossPromotionData { gameId = gameId };
        data.type = Json.TryString(cp, HollixHttpConfig.RES_PARAM_CROSSPROMOTION_TYPE, out string? type) && type == "slide"
            ? PromotionType.SLIDE : PromotionType.IMAGE;
        if (cp[HollixHttpConfig.RES_PARAM_RESOURCE_URL] is JsonArray urls)
        {
            string[] all = Json.Strings(urls);
            data.resourceUrl = all.Length > MaxResources ? all[..MaxResources] : all;
        }
        if (Json.TryString(cp, HollixHttpConfig.RES_PARAM_STORE_URL, out string? store)) data.storeUrl = store;
        if (Json.TryInt(cp, HollixHttpConfig.RES_PARAM_RID, out int rid)) data.rId = rid;
        crossPromotionData = data;
    }
}
