using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// The game's embedded text files (the parts catalogues, the progress ladder). Registers this assembly with the
/// engine's resource search on first use, so no start-up code has to remember to.
/// </summary>
public static class GameTexts
{
    static GameTexts() => TextResources.Register(typeof(GameTexts).Assembly);

    /// <summary>The text of the resource named <paramref name="name"/>; null, with an error logged, when it is missing.</summary>
    public static string? Load(string name) => TextResources.Load(name);
}
