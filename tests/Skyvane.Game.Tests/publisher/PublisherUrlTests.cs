/*
 * Checks the publisher client's address builders, answer parsing and small gates by calling them
 * directly, without the test server. The constructor fills the static state they read (preferences
 * in memory, game 7, region, UUID, advertising id, rid 42), and a test then changes the one value
 * it is about. Log lines are collected through a listener, so tests can check the exact error
 * text. Dispose removes the listener and clears the address and UUID; the other values are set
 * again by the next constructor.
 */
using System.Text.Json.Nodes;
using Skyvane.Engine;
using Skyvane.Engine.Storage;
using Xunit;

namespace Skyvane.Game.Tests;

/// <summary>The request shapes of the publisher API, the access answer's reading, and the interstitial gate.</summary>
[Collection("publisher")]
public sealed class PublisherUrlTests : IDisposable
{
    /// <summary>
    /// Has no trailing slash, while the constructor adds one to the base address. The expected
    /// addresses have a single slash there, so the builders must not double it.
    /// </summary>
    const string Host = "http://127.0.0.1:5999";
    readonly List<(LogLevel, string)> _log = new();
    /// <summary>
    /// Kept in a field because Dispose must unsubscribe the same delegate that was subscribed.
    /// </summary>
    readonly Action<LogLevel, string> _onLog;

    public PublisherUrlTests()
    {
        // The in-memory store has to be in place before the region and UUID are written, or they
        // would go to the previous store.
        Prefs.Store = Preferences.InMemory();
        PublisherEndpoint.BaseUrl = Host + "/";
        Config.GAME_ID = 7;
        // Written in lower case on purpose: the expected addresses carry DE.
        Prefs.SetString(Util.PREF_REGION, "de");
        // The UUID is set in two places because the code reads both: the access address follows
        // the static field, while the event builders refuse when the stored preference is missing.
        Prefs.SetString(UUIDLoader.PREF_UUID, "u-1234567890");
        UUIDLoader.uuid = "u-1234567890";
        UUIDLoader.isTrackingEnabled = false;
        UUIDLoader.advertisingId = "ad-0000-1111";
        // Reset comes first, so that the 42 set after it stays and ends up as rid=42 in the event
        // addresses.
        PromotionData.Reset();
        PromotionData.crossPromotionData.rId = 42;
        // The lock keeps the list intact if lines are logged from more than one thread.
        _onLog = (l, s) => { lock (_log) _log.Add((l, s)); };
        Log.Written += _onLog;
    }

    public void Dispose()
    {
        Log.Written -= _onLog;
        PublisherEndpoint.BaseUrl = "";
        UUIDLoader.uuid = "";
    }

    /// <summary>
    /// Each row pairs a name with the expected address. Build turns the name into a call and throws
    /// for one it does not know, so a new row needs a matching arm there.
    /// </summary>
    public static TheoryData<string, string> Shapes => new()
    {
        { "registration", Host + "/v3/l/7/i/android/DE/00000000-0000-0000-0000-000000000000" },
        { "access", Host + "/v3/l/7/u-1234567890/a" },
        { "referrer", Host + "/v3/l/7/u-1234567890/r?referrer=utm%20source%3Dx%26y%23z" },
        { "exposure image", Host + "/v3/l/7/u-1234567890/e/i/3?rid=42" },
        { "click slide", Host + "/v3/l/7/u-1234567890/c/s/3?rid=42" },
        { "badge click", Host + "/v3/l/7/u-1234567890/c/b/9" },
        { "watched rewarded", Host + "/v3/l/7/u-1234567890/ad/r" },
        { "watched interstitial", Host + "/v3/l/7/u-1234567890/ad/i" },
        { "privacy policy", Host + "/v3/privacyPolicy//?gameId=7&cc=DE&version=3" },
    };

    static string Build(string shape) => shape switch
    {
        "registration" => UUIDLoader.RegistrationUrl(),
        "access" => AccessDataLoader.AccessUrl(),
        "referrer" => AndroidReferrerRequester.ReferrerUrl("utm source=x&y#z"),
        "exposure image" => Tracked(new ExposeTracker(), PromotionType.IMAGE, 3),
        "click slide" => Tracked(new ClickTracker(), PromotionType.SLIDE, 3),
        "badge click" => new ClickTracker().getUrl(PromotionType.BADGE, 9), // the tracker adds no query to badges
        "watched rewarded" => WatchAdsTrackingEventHandler.WatchAdsUrl("r"),
        "watched interstitial" => WatchAdsTrackingEventHandler.WatchAdsUrl("i"),
        "privacy policy" => TextLoader.PolicyUrl(3),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>
    /// An event address is made in two steps: getUrl gives a path such as .../e/i/3, and
    /// addParamater appends ?rid=42 from the current promotion data.
    /// </summary>
    static string Tracked(InHouseTracker t, PromotionType type, int game) => t.addParamater(t.getUrl(type, game));

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_request_has_its_shape_with_values_escaped(string shape, string expected)
    {
        Assert.Equal(expected, Build(shape));
    }

    [Fact]
    public void Tracking_on_sends_the_advertising_id_and_ids_are_escaped_into_one_segment()
    {
        UUIDLoader.isTrackingEnabled = true;
        Assert.EndsWith("/i/android/DE/ad-0000-1111", UUIDLoader.RegistrationUrl());
        // The slash and question mark become %2F and %3F, so an odd id stays one path segment and
        // cannot change the route or start a query.
        UUIDLoader.uuid = "../x?y";
        Assert.Equal(Host + "/v3/l/7/..%2Fx%3Fy/a", AccessDataLoader.AccessUrl());
    }

    [Theory]
    [InlineData("click", "Can NOT send click event. UUID is NOT exist.")]
    [InlineData("expose", "Can NOT send expose event. UUID is NOT exist.")]
    [InlineData("watchAds", "Can NOT send watchAds event. UUID is NOT exist.")]
    public void Without_a_UUID_no_event_is_built_and_the_line_says_why(string tracker, string line)
    {
        // Removes the stored preference but leaves the static field set, which shows that the
        // preference decides whether an event may be sent.
        Prefs.DeleteKey(UUIDLoader.PREF_UUID);
        string url = tracker switch
        {
            "click" => new ClickTracker().getUrl(PromotionType.IMAGE, 3),
            "expose" => new ExposeTracker().getUrl(PromotionType.IMAGE, 3),
            _ => WatchAdsTrackingEventHandler.WatchAdsUrl("r"),
        };
        Assert.Equal("", url);
        // An empty address must stay empty: with a query appended it would no longer be
        // recognisable as "nothing to send".
        Assert.Equal("", new ClickTracker().addParamater(""));
        Assert.Contains((LogLevel.Error, Logger.PREFIX_ERROR + line), _log);
    }

    [Fact]
    public void The_access_answer_keeps_the_badge_pool_when_absent_and_needs_cp()
    {
        // The gameId 2.9 is cut to 2, not rounded to 3.
        PromotionData.setData(Parse("""{"badgePool":[{"gameId":2.9,"iconUrl":"http://h/q/icon_3.png","storeUrl":"https://s/2"}], "cp":{"gameId":3,"type":"slide","resourceUrls":["a","b"],"storeUrl":"https://s/3","rid":11}}"""));
        Assert.Equal(new BadgeData(2, "http://h/q/icon_3.png", "https://s/2"), Assert.Single(PromotionData.badgePool));
        Assert.Equal(PromotionType.SLIDE, PromotionData.crossPromotionData.type);
        Assert.Equal(["a", "b"], PromotionData.crossPromotionData.resourceUrl);
        Assert.Equal(11, PromotionData.crossPromotionData.rId);
        Assert.False(PromotionData.isPromotionDataNull());

        // A second answer on top of the first: the badge pool survives it, while the promotion is
        // dropped instead of being left over.
        PromotionData.setData(Parse("{}"));
        Assert.Single(PromotionData.badgePool); // kept
        Assert.True(PromotionData.isPromotionDataNull()); // no "cp": a failed access
    }

    /// <summary>
    /// An unknown name such as "video" and a value that is not a string both fall back to IMAGE.
    /// </summary>
    [Theory]
    [InlineData("\"image\"", PromotionType.IMAGE)]
    [InlineData("\"slide\"", PromotionType.SLIDE)]
    [InlineData("\"video\"", PromotionType.IMAGE)]
    [InlineData("17", PromotionType.IMAGE)]
    public void Promotion_types_read_from_the_answer(string type, PromotionType expected)
    {
        PromotionData.setData(Parse("{\"cp\":{\"gameId\":3,\"type\":" + type + "}}"));
        Assert.Equal(expected, PromotionData.crossPromotionData.type);
        Assert.Equal("i", InHouseTracker.getResourceOf(PromotionType.IMAGE));
        Assert.Equal("b", InHouseTracker.getResourceOf(PromotionType.BADGE));
    }

    /// <summary>
    /// A string in place of the object, a number in quotes, a number beyond the int range and an
    /// array in place of the object: none is converted, and none may throw.
    /// </summary>
    [Theory]
    [InlineData("""{"cp":"nope"}""")]
    [InlineData("""{"cp":{"gameId":"3"}}""")]
    [InlineData("""{"cp":{"gameId":1e20}}""")]
    [InlineData("""{"badgePool":"x","cp":[1]}""")]
    public void Wrong_types_count_as_absent(string json)
    {
        PromotionData.setData(Parse(json));
        Assert.True(PromotionData.isPromotionDataNull());
        Assert.Empty(PromotionData.badgePool);
    }

    /// <summary>
    /// The update flag is set when fuTargetVersion equals the running version, 1.0.0 here; the
    /// latest version is recorded in both cases.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", true)]
    [InlineData("1.0.1", false)]
    public void A_forced_update_shows_only_when_the_target_is_this_version(string target, bool update)
    {
        Config.AppVersion = "1.0.0";
        PromotionData.setData(Parse("{\"fuVersion\":\"2.0.0\",\"fuTargetVersion\":\"" + target + "\"}"));
        Assert.Equal(update, (bool)PromotionData.forceUpdate["isUpdate"]!);
        Assert.Equal("2.0.0", (string)PromotionData.forceUpdate["latestVer"]!);
    }

    [Fact]
    public void The_interval_rejects_values_below_minus_one_and_keeps_the_last_one()
    {
        using var s = new Scenario();
        Interstitial gate = new GameObject("Interstitial").AddComponent<Interstitial>();
        // 0 lets the interstitial show and -1 turns it off. -5 is refused with an error line, so
        // the gate and the stored preference both keep the -1 set just before.
        gate.Interval = 0;
        Assert.True(gate.isShowable());
        gate.Interval = -1;
        Assert.False(gate.isShowable());
        gate.Interval = -5;
        Assert.Equal(-1, gate.Interval);
        Assert.Contains((LogLevel.Error, Logger.PREFIX_ERROR + "Interstitial interval has NOT valid range."), _log);
        Assert.Equal(-1, Prefs.GetInt(Interstitial.PREF_LAST_INTERVAL_FROM_SERVER, 99));
    }

    /// <summary>
    /// The region is the two-letter part after the underscore, without the encoding suffix. A
    /// locale without one (C) or with a numeric area (419) gives ZZ.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "DE")]
    [InlineData("en_US", "US")]
    [InlineData("C.UTF-8", "ZZ")]
    [InlineData("es_419", "ZZ")]
    public void The_region_comes_from_the_locale_unless_set(string lang, string region)
    {
        Prefs.DeleteKey(Util.PREF_REGION);
        Func<string, string?> old = Util.Environment;
        // Answers for LANG alone, so the machine's real locale settings cannot change the result;
        // the finally block puts the real lookup back.
        Util.Environment = name => name == "LANG" ? lang : null;
        try { Assert.Equal(region, Util.getRegion()); }
        finally { Util.Environment = old; }
        // A stored region wins over the locale and is turned to upper case.
        Prefs.SetString(Util.PREF_REGION, "kr");
        Assert.Equal("KR", Util.getRegion());
    }

    /// <summary>
    /// Refused are names with either kind of slash, a leading dot or a colon, and the empty name,
    /// so a name taken from a server's address cannot point outside the cache folder.
    /// </summary>
    [Theory]
    [InlineData("icon_3.png", true)]
    [InlineData("../../x", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData(".hidden", false)]
    [InlineData("", false)]
    [InlineData("C:x", false)]
    public void Cache_names_are_plain_file_names(string name, bool safe)
    {
        Assert.Equal(safe, CacheNames.IsSafe(name));
        Assert.Equal("icon_3.png", HttpsClient.resourceIdOf("https://h/q/icon_3.png"));
    }

    /// <summary>
    /// Refusal returns null when the address may be used. Plain http passes for the loopback names
    /// and addresses, which the local test server relies on; schemes other than http and https are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/x", true)]
    [InlineData("http://127.0.0.1:4000/x", true)]
    [InlineData("http://localhost/x", true)]
    [InlineData("http://[::1]/x", true)]
    [InlineData("http://example.com/x", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("file:///etc/passwd", false)]
    public void Plain_http_goes_only_to_this_machine(string url, bool allowed)
    {
        Assert.Equal(allowed, PublisherHttp.Refusal(url) == null);
    }

    /// <summary>
    /// The cast makes a test fail at once if its JSON is not an object.
    /// </summary>
    static JsonObject Parse(string s) => (JsonObject)JsonNode.Parse(s)!;
}
