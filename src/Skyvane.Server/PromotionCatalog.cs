namespace Skyvane.Server;

/// <summary>The promotions a fresh server hands out: three of our own other games, one per art theme.</summary>
public static class PromotionCatalog
{
    public static List<PromotionGame> Defaults() =>
    [
        new() { GameId = 2001, Name = "Reef Runner", Type = "image", Slides = 1, Rid = 11, Theme = "reef", StoreUrl = "https://games.skyvane.example/reef-runner" },
        new() { GameId = 2002, Name = "Lantern Keep", Type = "slide", Slides = 3, Rid = 12, Theme = "keep", StoreUrl = "https://games.skyvane.example/lantern-keep" },
        new() { GameId = 2003, Name = "Comet Courier", Type = "slide", Slides = 4, Rid = 13, Theme = "comet", StoreUrl = "https://games.skyvane.example/comet-courier" },
    ];

    /// <summary>The configured promotions, or the defaults when the configuration names none.</summary>
    public static IReadOnlyList<PromotionGame> Of(PublisherSettings settings) =>
        settings.Promotions.Count > 0 ? settings.Promotions : DefaultList;

    static readonly List<PromotionGame> DefaultList = Defaults();
}
