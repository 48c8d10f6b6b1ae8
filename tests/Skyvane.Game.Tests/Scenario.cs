using Skyvane.Engine;
using Skyvane.Engine.Hosting;
using Skyvane.Engine.Storage;

namespace Skyvane.Game.Tests;

/// <summary>
/// A game test told as a story: named steps, waits and checks over a headless host. A failing step says which part
/// of the story broke ("until the vehicle is airborne: not within 10 s").
/// </summary>
public sealed class Scenario : IDisposable
{
    readonly List<string> _story = new();

    public GameHost Host { get; }

    /// <summary>A fresh headless game with an in-memory save and the game's scenes registered.</summary>
    public Scenario()
    {
        Prefs.Store = Preferences.InMemory();
        Host = new GameHost();
        GameScenes.Register(Host.Scenes);
    }

    /// <summary>Loads a scene at once, as the start of the process does.</summary>
    public Scenario Start(string scene)
    {
        _story.Add($"start in {scene}");
        Host.Start(scene);
        return this;
    }

    /// <summary>Does something, as a player or the test would.</summary>
    public Scenario Step(string what, Action action)
    {
        _story.Add(what);
        action();
        return this;
    }

    /// <summary>Lets game time pass.</summary>
    public Scenario Wait(string what, double seconds)
    {
        _story.Add(what);
        Host.RunSeconds(seconds);
        return this;
    }

    /// <summary>Steps frames until the condition holds, failing with the story so far if it does not within the limit.</summary>
    public Scenario Until(string what, Func<bool> condition, double maxSeconds = 10)
    {
        _story.Add($"until {what}");
        if (!Host.RunUntil(condition, maxSeconds))
            throw new Xunit.Sdk.XunitException($"until {what}: not within {maxSeconds} s\nstory: {string.Join(" → ", _story)}");
        return this;
    }

    /// <summary>Checks something now.</summary>
    public Scenario Assert(string what, Func<bool> check)
    {
        _story.Add($"assert {what}");
        if (!check()) throw new Xunit.Sdk.XunitException($"assert {what}: false\nstory: {string.Join(" → ", _story)}");
        return this;
    }

    public void Dispose() => Host.Dispose();
}
