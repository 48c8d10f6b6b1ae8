using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The base of every component that asks the publisher server something. A GET is a routine on the component that
/// waits on the request (which runs off the main thread) and then calls one of the overridable answers on the main
/// thread. Every failure ends in the fail answer with one log line; nothing is thrown and nothing retried here.
/// </summary>
public class HttpsClient : Behaviour
{
    public Action<bool>? onGETResponse;
    public Action<bool>? onTextureResponse;
    public string url = "";

    /// <summary>
    /// Where the request routines run, when not on this component: a picture that is switched off while it loads
    /// (a slide not on show) must still finish loading.
    /// </summary>
    public Behaviour? routineHost;

    Behaviour Host => routineHost != null && routineHost.IsAlive() ? routineHost : this;

    /// <summary>The last finished GET's outcome, for the status tests.</summary>
    protected HttpResult? lastResult;

    // ---- URL building ---------------------------------------------------------------------------------------------

    public static string resolve(string path) => HollixHttpConfig.HOST + path;

    /// <summary>Appends one path segment, escaped: an id or a referrer cannot add segments or a query.</summary>
    public static void addResource(ref string url, string resource) =>
        url = url + HollixHttpConfig.SLASH + Uri.EscapeDataString(resource);

    public static void addResource(ref string url, int resource) =>
        url = url + HollixHttpConfig.SLASH + resource.ToString(CultureInfo.InvariantCulture);

    /// <summary>The part after the last "/" (and before a query): the name cached files go by.</summary>
    public static string resourceIdOf(string url)
    {
        int q = url.IndexOfAny(['?', '#']);
        string path = q >= 0 ? url[..q] : url;
        int slash = path.LastIndexOf('/');
        return slash >= 0 ? path[(slash + 1)..] : path;
    }

    public static string finalRedirectionUrlOf(string weirdUrl)
    {
        int comma = weirdUrl.LastIndexOf(',');
        return comma >= 0 ? weirdUrl[(comma + 1)..] : weirdUrl;
    }

    // ---- Answers --------------------------------------------------------------------------------------------------

    protected virtual void onTextureResponseSuccess(Texture2D texture, byte[] png) => onTextureResponse?.Invoke(true);
    protected virtual void onTextureResponseFail() => onTextureResponse?.Invoke(false);
    protected virtual void onGETResponseSuccess() => onGETResponse?.Invoke(true);
    protected virtual void onGETResponseSuccess(JsonObject json) => onGETResponse?.Invoke(true);
    protected virtual void onGETResponseFail() => onGETResponse?.Invoke(false);

    // ---- Status tests ---------------------------------------------------------------------------------------------

    public static bool isRequestError(HttpResult r) => r.Error != null;
    public static string getStatusCode(HttpResult r) => r.StatusLine;
    public static bool isStatus200OK(HttpResult r) => r.StatusLine.Contains("200", StringComparison.Ordinal);
    public static bool isStatus301MovedPermanently(HttpResult r) => r.StatusLine.Contains("301", StringComparison.Ordinal);
    public static bool isStatus302MovedTemporarily(HttpResult r) => r.StatusLine.Contains("302", StringComparison.Ordinal);
    public static bool isRequestSuccess(HttpResult r) => isStatus200OK(r);
    public static string? getLocation(HttpResult r) => r.Location;

    /// <summary>A 200, or a 301 or 302 whose body the server meant as the answer.</summary>
    static bool Answered(HttpResult r) => r.StatusCode is 200 or 301 or 302;

    // ---- Requests -------------------------------------------------------------------------------------------------

    public void sendGETRequest(string getUrl, bool isResponseJson)
    {
        url = getUrl;
        StartGET(isResponseJson);
    }

    /// <summary>Starts the GET routine for the stored <see cref="url"/>.</summary>
    protected void StartGET(bool isResponseJson)
    {
        if (!Host.IsActiveAndEnabled)
        {
            // A switched-off component runs no routine; it fails at once so its caller is not left waiting.
            Logger.debug("Https GET request skipped: the requesting object is switched off");
            onGETResponseFail();
            return;
        }
        Host.StartCoroutine(GetRoutine(url, isResponseJson));
    }

    IEnumerator GetRoutine(string getUrl, bool isResponseJson)
    {
        PublisherOp<HttpResult> op = PublisherHttp.Get(getUrl, PublisherHttp.MaxJsonBytes);
        yield return op;
        HttpResult r = op.Result;
        lastResult = r;
        if (isRequestError(r))
        {
            LogFailure("Https GET request FAIL : " + r.Error, r, getUrl);
            onGETResponseFail();
        }
        else if (Answered(r))
        {
            if (!isResponseJson) { onGETResponseSuccess(); yield break; }
            JsonObject? json = Json.ParseObject(Encoding.UTF8.GetString(r.Body), out string? why);
            if (json == null)
            {
                Logger.error($"Https GET response FAIL : the answer of {Where(getUrl)} is not JSON ({Clip(why)})");
                onGETResponseFail();
            }
            else onGETResponseSuccess(json);
        }
        else
        {
            Logger.error($"Https GET response FAIL {r.StatusLine} ({Where(getUrl)})");
            onGETResponseFail();
        }
    }

    /// <summary>Downloads an image and decodes it off the main thread.</summary>
    protected void StartTexture(string imageUrl)
    {
        if (!Host.IsActiveAndEnabled) { onTextureResponseFail(); return; }
        Host.StartCoroutine(TextureRoutine(imageUrl));
    }

    IEnumerator TextureRoutine(string imageUrl)
    {
        PublisherOp<HttpResult> op = PublisherHttp.Get(imageUrl, PublisherHttp.MaxImageBytes);
        yield return op;
        HttpResult r = op.Result;
        if (isRequestError(r))
        {
            LogFailure("Https Texture request FAIL : " + r.Error, r, imageUrl);
            onTextureResponseFail();
            yield break;
        }
        if (!Answered(r))
        {
            Logger.error($"Https Texture response FAIL {r.StatusLine} ({Where(imageUrl)})");
            onTextureResponseFail();
            yield break;
        }
        string name = resourceIdOf(imageUrl);
        string? why = null;
        PublisherOp<Texture2D?> decode = PublisherOp<Texture2D?>.Run(() => PngDecoder.TryDecode(r.Body, name, out why), () => null);
        yield return decode;
        Texture2D? texture = decode.Result;
        if (texture == null)
        {
            Logger.error($"Https Texture response FAIL : {Where(imageUrl)} is not a usable image ({why ?? "decode timed out"})");
            onTextureResponseFail();
        }
        else onTextureResponseSuccess(texture, r.Body);
    }

    static void LogFailure(string line, HttpResult r, string requestUrl)
    {
        // Offline every request fails by design: one quiet line, not an error.
        if (r.Error == PublisherHttp.Offline) Logger.debug($"Request skipped, offline ({Where(requestUrl)})");
        // A server that is down or misbehaves is the outside world's failure, not the game's: each kind of failure
        // is a warning once, then a quiet line, so a dead server does not fill the log with one line per retry.
        else if (FirstOfItsKind(r.Error ?? "")) Logger.warning($"{line} ({Where(requestUrl)})");
        else Logger.debug($"{line} ({Where(requestUrl)})");
    }

    static readonly HashSet<string> FailuresSeen = new();

    // Locked: tests run games on several threads at once.
    static bool FirstOfItsKind(string error)
    {
        lock (FailuresSeen) return FailuresSeen.Add(error);
    }

    /// <summary>The address for a log line: the device's ids masked, at most 160 characters.</summary>
    protected static string Where(string requestUrl) => Clip(Logger.MaskIds(requestUrl), 160);

    static string Clip(string? s, int max = 120) => s == null ? "" : s.Length > max ? s[..max] + "…" : s;
}
