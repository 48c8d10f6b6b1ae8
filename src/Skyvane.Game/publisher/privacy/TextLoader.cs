/*
 * Builds the policy address, sends the request through the base class and passes the answer on to
 * the privacy window and a callback. The window has to be set before request is called, as its
 * stored version goes into the address and its parseData receives the JSON.
 */
using System.Text.Json.Nodes;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Asks the server for the privacy policy of this game and region; holds the two built-in texts.</summary>
public sealed class TextLoader : HttpsClient
{
    public Action<bool>? onReceieveText;
    public PrivacyPopup? privacyPopup;
    public string hollixDescription = "";
    public string voxaDescription = "";

    protected override void Awake()
    {
        // A text that is already set is kept; a missing resource leaves it empty.
        if (hollixDescription.Length == 0) hollixDescription = Skyvane.Engine.Storage.TextResources.Load("hollixPolicy") ?? "";
        if (voxaDescription.Length == 0) voxaDescription = Skyvane.Engine.Storage.TextResources.Load("voxaPolicy") ?? "";
    }

    /// <summary>HOST/v3/privacyPolicy//?gameId={game}&amp;cc={region}&amp;version={version}.</summary>
    public static string PolicyUrl(int version)
    {
        string u = resolve(HollixHttpConfig.GET_REQ_V3);
        addResource(ref u, HollixHttpConfig.REQ_RESOURCE_PRIVACY_POLICY);
        u += HollixHttpConfig.SLASH + HollixHttpConfig.SLASH; // the policy path ends in an empty segment
        return new Parameter(u)
            .addParamater("gameId", Config.GAME_ID)
            .addParamater(HollixHttpConfig.RES_PARAM_COUNTRY_CODE, Util.getRegion())
            .addParamater(HollixHttpConfig.RES_PARAM_PRIVACY_POLICY_VERSION, version)
            .getUrl();
    }

    public void request(Action<bool> onReceive)
    {
        // Only one callback is held, so a new request replaces the previous one.
        onReceieveText = onReceive;
        sendGETRequest(PolicyUrl(privacyPopup?.privacyPolicyVersion ?? 0), isResponseJson: true);
    }

    public string readDeafultDescription() =>
        CrossPromotion.getCompanyQuiet() == Company.VOXA ? voxaDescription : hollixDescription;

    protected override void onGETResponseSuccess(JsonObject json)
    {
        // The window takes in the new text before the callback runs, because the callback may
        // bring the policy on screen.
        privacyPopup?.parseData(json);
        onReceieveText?.Invoke(true);
    }

    protected override void onGETResponseFail() => onReceieveText?.Invoke(false);
}
