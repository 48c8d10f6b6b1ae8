using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// The install referrer: on the desktop, whatever the installation passed in the preference "InstallReferrer"
/// (<c>--set-pref InstallReferrer=TEXT</c>), delivered on the first frame as the platform's message would be, and
/// reported to the server once (see <see cref="SessionLifeCycle"/>). The text is escaped into the query.
/// </summary>
public sealed class AndroidReferrerRequester : HttpsClient
{
    public const string PREF_REFERRER = "InstallReferrer";

    public event Action? onMessageReceive;
    public string message = "";

    protected override void Start()
    {
        string text = Prefs.GetString(PREF_REFERRER, "");
        if (text.Length > 0) onNativeMessageReceive(text);
    }

    public void onNativeMessageReceive(string text)
    {
        message = text;
        onMessageReceive?.Invoke();
    }

    /// <summary>HOST/v3/l/{game}/{uuid}/r?referrer={message}.</summary>
    public static string ReferrerUrl(string referrer)
    {
        string u = resolve(HollixHttpConfig.GET_REQ_LOG);
        addResource(ref u, Config.GAME_ID);
        addResource(ref u, UUIDLoader.uuid);
        addResource(ref u, HollixHttpConfig.REQ_RESOURCE_REFERRER);
        return new Parameter(u).addParamater("referrer", referrer).getUrl();
    }

    /// <summary>Requests sent, for tests.</summary>
    public int Requests { get; private set; }

    public void request()
    {
        Requests++;
        sendGETRequest(ReferrerUrl(message), isResponseJson: false);
    }
}
