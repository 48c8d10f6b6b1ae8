namespace Skyvane.Server;

/// <summary>
/// Everything the server answers with that an operator may want to change without a new build: which game it serves,
/// the promotions it hands out, the interstitial interval and the forced-update versions, the privacy text. Bound
/// from the "Publisher" section of the configuration (a JSON file, environment variables or the command line); the
/// file is watched, so an edit applies to the next request.
/// </summary>
public sealed class PublisherSettings
{
    public const string Section = "Publisher";

    /// <summary>The game this server is deployed for; requests naming another game are refused. −1 serves every game.</summary>
    public int GameId { get; set; } = -1;

    /// <summary>Seconds between interstitials handed to every game: −1 never, 0 every time.</summary>
    public int InterstitialInterval { get; set; } = 111;

    /// <summary>The newest version of the game; when set, access answers carry it and <see cref="ForceUpdateTargetVersion"/>.</summary>
    public string ForceUpdateLatestVersion { get; set; } = "";

    /// <summary>The version that must update: a game whose own version equals it shows the update window.</summary>
    public string ForceUpdateTargetVersion { get; set; } = "";

    /// <summary>Address the image links start with; empty means the address the request came in on.</summary>
    public string PublicBaseUrl { get; set; } = "";

    public int PrivacyPolicyVersion { get; set; } = 1;

    /// <summary>The policy text shown in the privacy window; "\n" escapes are resolved by the game.</summary>
    public string PrivacyPolicyText { get; set; } = DefaultPolicy;

    /// <summary>Free values passed through to the game with every access answer.</summary>
    public Dictionary<string, string> ExtraData { get; set; } = new();

    /// <summary>The games promoted; left empty in the configuration, <see cref="PromotionCatalog.Defaults"/> is used.</summary>
    public List<PromotionGame> Promotions { get; set; } = new();

    /// <summary>What is wrong with these settings, or null: a bad file is refused at start rather than served.</summary>
    public string? Problem()
    {
        if (GameId < -1) return $"Publisher:GameId must be -1 (any game) or a game id, not {GameId}";
        if (InterstitialInterval < -1) return $"Publisher:InterstitialInterval must be -1 (never), 0 (every time) or seconds, not {InterstitialInterval}";
        if (PublicBaseUrl.Length > 0 && !(Uri.TryCreate(PublicBaseUrl, UriKind.Absolute, out Uri? u) && (u.Scheme == "http" || u.Scheme == "https")))
            return $"Publisher:PublicBaseUrl must be an http(s) address, not '{PublicBaseUrl}'";
        var seen = new HashSet<int>();
        foreach (PromotionGame p in Promotions)
        {
            if (p.GameId < 0) return $"a promotion has the game id {p.GameId}; ids are 0 or more";
            if (!seen.Add(p.GameId)) return $"the game id {p.GameId} is promoted twice";
            if (p.Type is not ("image" or "slide")) return $"promotion {p.GameId}: Type must be \"image\" or \"slide\", not \"{p.Type}\"";
            if (p.Slides is < 1 or > 8) return $"promotion {p.GameId}: Slides must be 1 to 8, not {p.Slides}";
            if (string.IsNullOrWhiteSpace(p.Name)) return $"promotion {p.GameId} has no Name";
        }
        return null;
    }

    const string DefaultPolicy =
        "Skyvane Privacy Policy\n\n" +
        "We keep as little about you as we can. When you start the game, our server gives this device a random " +
        "identifier so that we can count, without knowing who you are, how often our other games are shown to you " +
        "and tapped, and how many advertisements you watched. If you allow advertising tracking in the settings, a " +
        "random advertising identifier kept on this device is sent as well; otherwise a string of zeros is sent.\n\n" +
        "We store your region (from the device's language settings) with that identifier. We do not store your " +
        "name, your e-mail address or your location.\n\n" +
        "You can change your choice at any time from the settings. Deleting the game's data folder removes every " +
        "identifier from this device.";
}
