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
    readonly List<string> _errors = new();
    readonly Action<LogLevel, string> _onLog;

    public GameHost Host { get; }

    /// <summary>The pieces of the run "Game" built last, as its builders wired them.</summary>
    public GameRig Game => _game ?? throw new InvalidOperationException("the Game scene has not been built");
    GameRig? _game;

    /// <summary>Error lines the game logged during the story.</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>
    /// A fresh headless game with an in-memory save and the game's scenes registered. Frames last 1/60 s as in a
    /// headless run; a frame time of 0.02 s makes every frame exactly one physics step.
    /// </summary>
    public Scenario(float frameTime = 1f / 60f)
    {
        Prefs.Store = Preferences.InMemory();
        PlayerRecords.UseMemory();
        Rng.InitState(1); // every story starts from the same dice, whatever ran before it
        // Nor does a bonus left running by an earlier story (a missile-power carrier's five seconds) carry into it.
        foreach (BonusStatus pool in new[] { Data_PlayerStatus.SpeedBonusStatus, Data_PlayerStatus.SpinBonusStatus,
                     Data_PlayerStatus.HpBonusStatus, Data_PlayerStatus.HeadPowerBonusStatus, Data_PlayerStatus.MissilePowerBonusStatus })
            pool.Clear();
        BonusScore.ResetScore(); // nor bonus score an earlier story's wheel effect paid in a run it never ended
        DevMode.Enabled = false; // as players run the game, unless the story asks for the development keys
        BuffControl.BuffIndex = -1; // no buff carried over from an earlier story's offer, and the offer's own dice
        ChooseBuffUI.Draw = ChooseBuffUI.SeededDraw;
        Host = new GameHost(new HeadlessBackend(frameTime));
        GameScenes.Register(Host.Scenes, run => _game = run);
        _onLog = (level, line) => { if (level >= LogLevel.Error) _errors.Add(line); };
        Log.Written += _onLog;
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

    /// <summary>Checks that something has the value wanted now; a failure says what it was instead.</summary>
    public Scenario AssertEqual<T>(string what, T wanted, Func<T> actual)
    {
        _story.Add($"assert {what}");
        T got = actual();
        if (!EqualityComparer<T>.Default.Equals(got, wanted))
            throw new Xunit.Sdk.XunitException($"assert {what}: got {got}, wanted {wanted}\nstory: {string.Join(" → ", _story)}");
        return this;
    }

    /// <summary>Checks that a number is within <paramref name="tolerance"/> of the one wanted; a failure says what it was.</summary>
    public Scenario AssertNear(string what, double wanted, double tolerance, Func<double> actual)
    {
        _story.Add($"assert {what}");
        double got = actual();
        if (!(Math.Abs(got - wanted) <= tolerance))
            throw new Xunit.Sdk.XunitException($"assert {what}: got {got}, wanted {wanted} ± {tolerance}\nstory: {string.Join(" → ", _story)}");
        return this;
    }

    /// <summary>Steps exactly this many frames.</summary>
    public Scenario Frames(string what, int frames)
    {
        _story.Add(what);
        Host.RunFrames(frames);
        return this;
    }

    public void Dispose()
    {
        Log.Written -= _onLog;
        Host.Dispose();
    }
}
