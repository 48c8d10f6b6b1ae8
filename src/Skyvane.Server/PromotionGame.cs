namespace Skyvane.Server;

/// <summary>One of our other games as the server promotes it: its store link, how its promotion looks, and its art theme.</summary>
public sealed class PromotionGame
{
    public int GameId { get; set; }
    public string Name { get; set; } = "";

    /// <summary>"image" (one full-screen picture) or "slide" (a carousel of <see cref="Slides"/> pictures).</summary>
    public string Type { get; set; } = "image";
    public int Slides { get; set; } = 3;
    public string StoreUrl { get; set; } = "";

    /// <summary>The promotion's resource id, reported back with its exposures and clicks.</summary>
    public int Rid { get; set; }

    /// <summary>Which of <see cref="PromotionArt"/>'s scenes draws its pictures: "reef", "keep" or "comet".</summary>
    public string Theme { get; set; } = "reef";
}
