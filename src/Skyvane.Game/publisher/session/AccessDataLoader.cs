/*
 * Asks the server for this session's promotion data with a GET built from the game id and
 * UUIDLoader.uuid, so the uuid must be set first.
 */
using System.Text.Json.Nodes;

namespace Skyvane.Game;

/// <summary>The session's access request: the server answers with the promotion data for this session.</summary>
public sealed class AccessDataLoader : HttpsClient
{
    /// <summary>
    /// Holds one callback; a second request before the answer replaces it.
    /// </summary>
    public Action<bool>? onReceiveAccess;

    /// <summary>HOST/v3/l/{game}/{uuid}/a.</summary>
    public static string AccessUrl()
    {
        string u = resolve(HollixHttpConfig.GET_REQ_LOG);
        addResource(ref u, Config.GAME_ID);
        addResource(ref u, UUIDLoader.uuid);
        addResource(ref u, HollixHttpConfig.REQ_RESOURCE_ACCESS);
        return u;
    }

    public void request(Action<bool> onReceive)
    {
        onReceiveAccess = onReceive;
        sendGETRequest(AccessUrl(), isResponseJson: true);
    }

    protected override void onGETResponseSuccess(JsonObject json)
    {
        // Stored before the callback runs, so its listener can read PromotionData; an answer
        // leaving that null reports false, like a failed request.
        PromotionData.setData(json);
        onReceiveAccess?.Invoke(!PromotionData.isPromotionDataNull());
    }

    protected override void onGETResponseFail() => onReceiveAccess?.Invoke(false);
}
