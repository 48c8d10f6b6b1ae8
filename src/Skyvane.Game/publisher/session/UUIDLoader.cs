using System.Text.Json.Nodes;
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// The device's identifier on the publisher server: asked for once (registration) and kept under "hollixUUID".
/// The registration names the platform, the region and the advertising id, or the all-zero id when tracking is off.
/// </summary>
public sealed class UUIDLoader : HttpsClient
{
    public static string uuid = "";
    public const string PREF_UUID = "hollixUUID";
    public static bool isTrackingEnabled;
    public static string advertisingId = "";
    public const string VALUE_DEFAULT_ADVERTISING_ID = "00000000-0000-0000-0000-000000000000";

    Action<bool>? _onReceiveUUID;

    public static bool hasUUID() => Prefs.HasKey(PREF_UUID) && Prefs.GetString(PREF_UUID, "").Length > 0;

    public void setUUID()
    {
        if (hasUUID()) uuid = Prefs.GetString(PREF_UUID, "");
    }

    public static string tryGetUUID() => hasUUID() ? uuid : "";

    /// <summary>The id the registration sends: the device's when tracking is on, else all zeros.</summary>
    public static string SentAdvertisingId =>
        isTrackingEnabled && advertisingId.Length > 0 ? advertisingId : VALUE_DEFAULT_ADVERTISING_ID;

    /// <summary>HOST/v3/l/{game}/i/android/{region}/{advertising id}.</summary>
    public static string RegistrationUrl()
    {
        string u = resolve(HollixHttpConfig.GET_REQ_LOG);
        addResource(ref u, Config.GAME_ID);
        addResource(ref u, HollixHttpConfig.REQ_RESOURCE_INSTALL);
        addResource(ref u, Util.getPlatform());
        addResource(ref u, Util.getRegion());
        addResource(ref u, SentAdvertisingId);
        return u;
    }

    public void request(Action<bool> onReceiveUUID)
    {
        _onReceiveUUID = onReceiveUUID;
        sendGETRequest(RegistrationUrl(), isResponseJson: true);
    }

    protected override void onGETResponseSuccess(JsonObject json)
    {
        if (!Json.TryString(json, "uuid", out string? id) || id.Length == 0 || id.Length > 128)
        {
            Logger.error("Registration answer without a usable \"uuid\"");
            _onReceiveUUID?.Invoke(false);
            return;
        }
        uuid = id;
        Prefs.SetString(PREF_UUID, id);
        Prefs.Save();
        Logger.info("Device registered: " + Logger.Mask(id));
        _onReceiveUUID?.Invoke(true);
    }

    protected override void onGETResponseFail() => _onReceiveUUID?.Invoke(false);
}
