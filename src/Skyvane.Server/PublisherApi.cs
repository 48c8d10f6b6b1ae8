using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Skyvane.Server;

/// <summary>
/// The publisher API as the game's library calls it: registration, access, referrer, the three kinds of event, the
/// privacy text, and the promotion pictures. Every answer is JSON except the pictures; every refusal is a 4xx with
/// {"error": why}. Values from the path are checked before they are used and stored only as parameters.
/// </summary>
public static class PublisherApi
{
    /// <summary>Longest texts accepted from a path or query; anything longer is refused, not cut.</summary>
    public const int MaxIdLength = 128;
    public const int MaxReferrerLength = 2048;

    /// <summary>The promotion type letters of exposures and clicks, and the advertisement letters.</summary>
    static readonly string[] PromotionLetters = ["i", "s", "v", "p", "b"];
    static readonly string[] AdLetters = ["r", "i"];

    public static void Map(WebApplication app)
    {
        app.MapGet("/v3/l/{game}/i/{platform}/{region}/{adid}", Register);
        app.MapGet("/v3/l/{game}/{uuid}/a", Access);
        app.MapGet("/v3/l/{game}/{uuid}/r", Referrer);
        app.MapGet("/v3/l/{game}/{uuid}/e/{type}/{target}", (HttpContext h, string game, string uuid, string type, string target) => Promotion(h, "e", game, uuid, type, target));
        app.MapGet("/v3/l/{game}/{uuid}/c/{type}/{target}", (HttpContext h, string game, string uuid, string type, string target) => Promotion(h, "c", game, uuid, type, target));
        app.MapGet("/v3/l/{game}/{uuid}/ad/{kind}", WatchedAd);
        // The game asks for /v3/privacyPolicy// (the text's resource name followed by an empty segment).
        app.MapGet("/v3/privacyPolicy", PrivacyPolicy);
        app.MapGet("/v3/privacyPolicy/{**rest}", PrivacyPolicy);
        app.MapGet("/v3/res/{name}", Picture);
        app.MapFallback((HttpContext h) => Refuse(StatusCodes.Status404NotFound, "no such resource"));
    }

    static IResult Refuse(int status, string why) =>
        Results.Text(new JsonObject { ["error"] = why }.ToJsonString(), "application/json", statusCode: status);

    static IResult Ok(JsonObject body) => Results.Text(body.ToJsonString(), "application/json");

    static IResult Done() => Ok(new JsonObject { ["ok"] = true });

    static PublisherSettings Settings(HttpContext h) => h.RequestServices.GetRequiredService<LiveSettings>().Current;

    static PublisherStore Store(HttpContext h) => h.RequestServices.GetRequiredService<PublisherStore>();

    /// <summary>The game id of the path, or why it is refused: not a number (400) or not a game this server serves (404).</summary>
    static IResult? CheckGame(HttpContext h, string text, out int game)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out game))
            return Refuse(StatusCodes.Status400BadRequest, "the game id must be a whole number");
        int served = Settings(h).GameId;
        return served >= 0 && game != served ? Refuse(StatusCodes.Status404NotFound, "this server does not serve that game") : null;
    }

    static IResult? CheckDevice(string text, out string uuid)
    {
        uuid = "";
        if (!Guid.TryParseExact(text, "D", out Guid g)) return Refuse(StatusCodes.Status400BadRequest, "the device id is not one this server issues");
        uuid = g.ToString("D");
        return null;
    }

    static IResult? CheckText(string what, string? text, int max) =>
        string.IsNullOrEmpty(text) ? Refuse(StatusCodes.Status400BadRequest, $"{what} is missing")
        : text.Length > max ? Refuse(StatusCodes.Status400BadRequest, $"{what} is longer than {max} characters")
        : null;

    static IResult Register(HttpContext h, string game, string platform, string region, string adid)
    {
        if (CheckGame(h, game, out int gameId) is { } bad) return bad;
        if ((CheckText("the platform", platform, MaxIdLength) ?? CheckText("the region", region, MaxIdLength) ??
             CheckText("the advertising id", adid, MaxIdLength)) is { } badText) return badText;
        string uuid = Store(h).Register(gameId, platform, region, adid);
        return Ok(new JsonObject { ["uuid"] = uuid });
    }

    static IResult Access(HttpContext h, string game, string uuid)
    {
        if ((CheckGame(h, game, out int gameId) ?? CheckDevice(uuid, out uuid)) is { } bad) return bad;
        PublisherSettings s = Settings(h);
        PublisherStore store = Store(h);
        string baseUrl = BaseUrlOf(h, s);
        // Our other games: a game is never promoted to itself.
        var others = PromotionCatalog.Of(s).Where(p => p.GameId != gameId).ToList();
        var answer = new JsonObject();
        var pool = new JsonArray();
        foreach (PromotionGame p in others)
            pool.Add(new JsonObject { ["gameId"] = p.GameId, ["iconUrl"] = IconUrl(baseUrl, p), ["storeUrl"] = p.StoreUrl });
        answer["badgePool"] = pool;
        PromotionGame? shown = null;
        if (others.Count > 0)
        {
            // Each access of a device shows the next game in turn, so a player meets all of them.
            shown = others[(int)(store.AccessCount(uuid) % others.Count)];
            var urls = new JsonArray();
            foreach (string u in ScreenUrls(baseUrl, shown)) urls.Add(u);
            answer["cp"] = new JsonObject
            {
                ["gameId"] = shown.GameId, ["type"] = shown.Type, ["resourceUrls"] = urls, ["storeUrl"] = shown.StoreUrl, ["rid"] = shown.Rid,
            };
        }
        answer["interstitialInterval"] = s.InterstitialInterval;
        var extra = new JsonObject();
        foreach ((string k, string v) in s.ExtraData) extra[k] = v;
        answer["extraData"] = extra;
        if (s.ForceUpdateLatestVersion.Length > 0)
        {
            answer["fuVersion"] = s.ForceUpdateLatestVersion;
            answer["fuTargetVersion"] = s.ForceUpdateTargetVersion;
        }
        store.RecordAccess(uuid, gameId, shown?.GameId, shown?.Rid);
        return Ok(answer);
    }

    static IResult Referrer(HttpContext h, string game, string uuid)
    {
        if ((CheckGame(h, game, out int gameId) ?? CheckDevice(uuid, out uuid)) is { } bad) return bad;
        // The whole query after "referrer=" is the referrer: an install referrer is itself a query string
        // ("utm_source=a&utm_medium=b"), and a client that sends it unescaped must not lose everything after its
        // first "&". Escaped or not, the same text is stored.
        string query = h.Request.QueryString.Value ?? "";
        string? referrer = query.StartsWith("?referrer=", StringComparison.Ordinal)
            ? Uri.UnescapeDataString(query["?referrer=".Length..].Replace('+', ' '))
            : null;
        if (CheckText("the referrer", referrer, MaxReferrerLength) is { } badText) return badText;
        Store(h).RecordReferrer(uuid, gameId, referrer!);
        return Done();
    }

    static IResult Promotion(HttpContext h, string kind, string game, string uuid, string type, string target)
    {
        if ((CheckGame(h, game, out int gameId) ?? CheckDevice(uuid, out uuid)) is { } bad) return bad;
        if (Array.IndexOf(PromotionLetters, type) < 0) return Refuse(StatusCodes.Status400BadRequest, "the promotion type must be one of i, s, v, p, b");
        if (!int.TryParse(target, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int targetId))
            return Refuse(StatusCodes.Status400BadRequest, "the promoted game id must be a whole number");
        int? rid = null;
        var ridValues = h.Request.Query["rid"];
        if (ridValues.Count > 0)
        {
            if (ridValues.Count > 1 || !int.TryParse(ridValues[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int r))
                return Refuse(StatusCodes.Status400BadRequest, "rid must be one whole number");
            rid = r;
        }
        Store(h).RecordEvent(uuid, gameId, kind, type, targetId, rid);
        return Done();
    }

    static IResult WatchedAd(HttpContext h, string game, string uuid, string kind)
    {
        if ((CheckGame(h, game, out int gameId) ?? CheckDevice(uuid, out uuid)) is { } bad) return bad;
        if (Array.IndexOf(AdLetters, kind) < 0) return Refuse(StatusCodes.Status400BadRequest, "the advertisement kind must be r or i");
        Store(h).RecordEvent(uuid, gameId, "ad", kind, null, null);
        return Done();
    }

    static IResult PrivacyPolicy(HttpContext h)
    {
        IQueryCollection q = h.Request.Query;
        if (CheckGame(h, q["gameId"].Count == 1 ? q["gameId"][0] ?? "" : "", out _) is { } bad) return bad;
        string? cc = q["cc"].Count == 1 ? q["cc"][0] : null;
        if (CheckText("cc", cc, MaxIdLength) is { } badCc) return badCc;
        PublisherSettings s = Settings(h);
        // The version the game holds is only echoed in the log; the current text is always sent, and the game
        // decides from the version whether its cached copy is still good.
        return Ok(new JsonObject { ["version"] = s.PrivacyPolicyVersion, [PrivacyKey] = s.PrivacyPolicyText, ["cc"] = cc!.ToUpperInvariant() });
    }

    const string PrivacyKey = "privacyPolicy";

    static readonly ConcurrentDictionary<string, Lazy<byte[]>> Pictures = new();

    static IResult Picture(HttpContext h, string name)
    {
        if (!TryParsePicture(name, out int gameId, out int index)) return Refuse(StatusCodes.Status404NotFound, "no such picture");
        PromotionGame? game = PromotionCatalog.Of(Settings(h)).FirstOrDefault(p => p.GameId == gameId);
        if (game == null || index >= SlideCount(game)) return Refuse(StatusCodes.Status404NotFound, "no such picture");
        // Drawn once per look of the game and kept: the key changes when the configuration changes the game's art.
        string key = $"{name}|{game.Name}|{game.Theme}";
        byte[] png = Pictures.GetOrAdd(key, _ => new Lazy<byte[]>(() =>
            PngWriter.Encode(index < 0 ? PromotionArt.Icon(game) : PromotionArt.Screen(game, index)))).Value;
        return Results.Bytes(png, "image/png");
    }

    static int SlideCount(PromotionGame p) => p.Type == "slide" ? p.Slides : 1;

    /// <summary>"p{game}_icon.png" (index −1) or "p{game}_screen{index}.png".</summary>
    public static bool TryParsePicture(string name, out int gameId, out int index)
    {
        gameId = 0;
        index = -1;
        if (!name.StartsWith('p') || !name.EndsWith(".png", StringComparison.Ordinal)) return false;
        string stem = name[1..^4];
        int bar = stem.IndexOf('_');
        if (bar <= 0 || !int.TryParse(stem[..bar], NumberStyles.None, CultureInfo.InvariantCulture, out gameId)) return false;
        string what = stem[(bar + 1)..];
        if (what == "icon") return true;
        return what.StartsWith("screen", StringComparison.Ordinal) &&
               int.TryParse(what["screen".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out index) && index < 64;
    }

    static string BaseUrlOf(HttpContext h, PublisherSettings s) =>
        (s.PublicBaseUrl.Length > 0 ? s.PublicBaseUrl : $"{h.Request.Scheme}://{h.Request.Host}{h.Request.PathBase}").TrimEnd('/');

    // Names carry the game id so that the game's cache, which names files after the last path segment, never mixes
    // two games' pictures.
    static string IconUrl(string baseUrl, PromotionGame p) => $"{baseUrl}/v3/res/p{p.GameId}_icon.png";

    static IEnumerable<string> ScreenUrls(string baseUrl, PromotionGame p)
    {
        for (int i = 0; i < SlideCount(p); i++) yield return $"{baseUrl}/v3/res/p{p.GameId}_screen{i}.png";
    }
}
