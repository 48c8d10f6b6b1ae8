using System.Text.Json.Nodes;
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// The publisher library's settings. <see cref="GAME_ID"/> is the one that differs between the maker's games: it is
/// read from the shipped settings file "publisher.json", which a file of the same name in the data folder or the
/// preference "PublisherGameId" (<c>--set-pref PublisherGameId=N</c>) overrides, so a build never hard-codes it.
/// </summary>
public static class Config
{
    /// <summary>The preference that overrides the game's id on the publisher server.</summary>
    public const string PREF_GAME_ID = "PublisherGameId";

    /// <summary>The settings file's name, shipped with the game and optionally put in the data folder.</summary>
    public const string SETTINGS_FILE = "publisher.json";

    /// <summary>This game's id on the publisher server; −1 = not set, and then no session starts.</summary>
    public static int GAME_ID = -1;

    public const string VERSION = "v3.1.0";
    public const int VALUE_SHOW_POPUP_AFTER_RETENSION = 2;
    public const int VALUE_TARGET_FRAME_RATE = 60;
    public const int VALUE_DEFAULT_INTERSTITIAL_INTERVAL_SEC = 111;

    /// <summary>The version the forced-update check compares with the server's target ("fuTargetVersion").</summary>
    public static string AppVersion = "1.0.0";

    /// <summary>The store page of this game, opened by the forced-update window.</summary>
    public static string StoreUrl = "";

    public static bool didCrossPromotionIDSet() => GAME_ID != -1;

    /// <summary>
    /// Reads the settings: the shipped file first, then the data folder's file, then the preference. A file that
    /// does not parse, or a value of the wrong kind, is logged once and leaves the value before it.
    /// </summary>
    public static void Load()
    {
        GAME_ID = -1;
        Apply(TextResources.Load("publisher"), "the shipped settings");
        string local = Path.Combine(DataPaths.DataDirectory, SETTINGS_FILE);
        try
        {
            if (File.Exists(local)) Apply(File.ReadAllText(local), SETTINGS_FILE + " in the data folder");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.warning($"{SETTINGS_FILE} in the data folder could not be read: {e.Message}");
        }
        if (Prefs.TryGetRaw(PREF_GAME_ID, out PrefValue raw))
        {
            if (raw.Kind == PrefKind.Int) GAME_ID = Prefs.GetInt(PREF_GAME_ID, GAME_ID);
            else Logger.warning($"{PREF_GAME_ID} must be a whole number; the game id stays {GAME_ID}");
        }
    }

    /// <summary>Takes "gameId", "appVersion" and "storeUrl" from a settings text.</summary>
    public static void Apply(string? text, string source)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        JsonObject? json = Json.ParseObject(text, out string? error);
        if (json == null)
        {
            Logger.warning($"{source}: not a JSON object ({error})");
            return;
        }
        if (Json.TryInt(json, "gameId", out int id)) GAME_ID = id;
        else if (json.ContainsKey("gameId")) Logger.warning($"{source}: \"gameId\" must be a whole number");
        if (Json.TryString(json, "appVersion", out string? version)) AppVersion = version;
        if (Json.TryString(json, "storeUrl", out string? store)) StoreUrl = store;
    }
}

/// <summary>Markers for values that are missing.</summary>
public static class Constants
{
    public const int VALUE_PREF_NULL = -1;

    /// <summary>An integer field of a server answer that the answer did not fill.</summary>
    public const int VALUE_INT_NULL = int.MinValue;
}

/// <summary>Which maker's default privacy text the window shows.</summary>
public enum Company { Hollix = 0, VOXA = 1 }

/// <summary>The publisher API's address parts, letters and answer keys.</summary>
public static class HollixHttpConfig
{
    /// <summary>The server's base address without a trailing slash; empty when the game runs offline.</summary>
    public static string HOST => PublisherEndpoint.BaseUrl.TrimEnd('/');

    public const string SLASH = "/";
    public const string QUERY_STRING = "?";
    public const string EQUAL = "=";
    public const string COMMA = ",";
    public const string AND = "&";
    public const string GET_REQ_LOG = "/v3/l";
    public const string GET_REQ_V3 = "/v3";
    public const string REQ_RESOURCE_LOG = "l";
    public const string REQ_RESOURCE_IDENTIFIER = "i";
    public const string REQ_RESOURCE_REFERRER = "r";
    public const string REQ_RESOURCE_INSTALL = "i";
    public const string REQ_RESOURCE_ACCESS = "a";
    public const string REQ_RESOURCE_AD = "ad";
    public const string REQ_RESOURCE_CLICK = "c";
    public const string REQ_RESOURCE_EXPOSE = "e";
    public const string REQ_RESOURCE_PRICE = "p";
    public const string REQ_RESOURCE_PAYMENT = "p";
    public const string REQ_RESOURCE_ID = "rid";
    public const string REQ_RESOURCE_PROMOTION_TYPE_IMAGE = "i";
    public const string REQ_RESOURCE_PROMOTION_TYPE_SLIDE = "s";
    public const string REQ_RESOURCE_PROMOTION_TYPE_VIDEO = "v";
    public const string REQ_RESOURCE_PROMOTION_TYPE_PLAYABLE = "p";
    public const string REQ_RESOURCE_PROMOTION_TYPE_BADGE = "b";
    public const string REQ_RESOURCE_PRIVACY_POLICY = "privacyPolicy";
    public const string RES_STATUS = "STATUS";
    public const string RES_LOCATION = "Location";
    public const string RES_PARAM_BADGE_POOL = "badgePool";
    public const string RES_PARAM_GAME_ID = "gameId";
    public const string RES_PARAM_ICON_URL = "iconUrl";
    public const string RES_PARAM_STORE_URL = "storeUrl";
    public const string RES_PARAM_CROSSPROMOTION_DATA = "cp";
    public const string RES_PARAM_CROSSPROMOTION_TYPE = "type";
    public const string RES_PARAM_RESOURCE_URL = "resourceUrls";
    public const string RES_PARAM_INTERSTITIAL_INTERVAL = "interstitialInterval";
    public const string RES_PARAM_EXTRA_DATA = "extraData";
    public const string RES_PARAM_RID = "rid";
    public const string RES_PARAM_COUNTRY_CODE = "cc";
    public const string RES_PARAM_PRIVACY_POLICY_VERSION = "version";
    public const string RES_PARAM_FORCE_TARGET_VERSION = "fuTargetVersion";
    public const string RES_PARAM_FORCE_UPDATE_VERSION = "fuVersion";
}
