using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>What a game-services client is set up with: whether it asks for a server authorisation code and for an identity token.</summary>
public sealed class GameServicesConfig
{
    public bool RequestServerAuthCode { get; private init; }
    public bool RequestIdToken { get; private init; }

    public sealed class Builder
    {
        bool serverAuthCode, idToken;

        public Builder RequestServerAuthCode(bool forceRefresh = false)
        {
            serverAuthCode = true;
            return this;
        }

        public Builder RequestIdToken()
        {
            idToken = true;
            return this;
        }

        public GameServicesConfig Build() => new() { RequestServerAuthCode = serverAuthCode, RequestIdToken = idToken };
    }
}

/// <summary>Where the platform asks the player for a profile: the home screen's name card.</summary>
public interface IProfileChooser
{
    /// <summary>Asks for the profile; <paramref name="done"/> hears true once one is chosen, false if the player declines.</summary>
    void Ask(Action<bool> done);
}

/// <summary>Where the platform shows its leaderboard: the home screen's leaderboard panel.</summary>
public interface ILeaderboardScreen
{
    void Show();
}

/// <summary>
/// The desktop's game-services platform, our own and local: the player's identity is the local profile
/// (<see cref="PlayerProfile"/>), the leaderboard is the local one (<see cref="Leaderboard"/>). Signing in is
/// choosing the profile: with one chosen before it succeeds at once; otherwise it asks the player through the
/// <see cref="Chooser"/>, but only when the player asked for something that needs it (the leaderboard button), not
/// on its own at start. The home screen puts its name card and leaderboard panel in <see cref="Chooser"/> and
/// <see cref="Screen"/>. Results come back through callbacks on the main thread, as they would from a real one.
/// </summary>
public static class LocalGameServices
{
    /// <summary>The only leaderboard there is.</summary>
    public const string BestRunsBoard = "skyvane_best_runs";

    static GameServicesConfig? config;
    static bool active, signedIn;

    public static IProfileChooser? Chooser { get; set; }
    public static ILeaderboardScreen? Screen { get; set; }

    public static bool IsInitialized => config != null;
    public static bool IsActive => active;

    /// <summary>Whether the local user is signed in (the platform is up and a profile is chosen).</summary>
    public static bool IsAuthenticated => config != null && active && signedIn && PlayerProfile.IsChosen;

    public static void InitializeInstance(GameServicesConfig c) => config = c;

    /// <summary>Makes this the platform the game's social calls go to.</summary>
    public static void Activate() => active = config != null;

    /// <summary>
    /// Signs the player in. With a profile chosen before it succeeds at once; without one, it asks the player when
    /// <paramref name="askPlayer"/> and a chooser is there, and fails otherwise.
    /// </summary>
    public static void Authenticate(bool askPlayer, Action<bool> done)
    {
        if (!active)
        {
            done(false);
            return;
        }
        if (PlayerProfile.IsChosen)
        {
            signedIn = true;
            done(true);
            return;
        }
        if (!askPlayer || Chooser == null)
        {
            done(false);
            return;
        }
        Chooser.Ask(ok =>
        {
            signedIn = ok && PlayerProfile.IsChosen;
            done(signedIn);
        });
    }

    /// <summary>
    /// Reports a run's score (and, as the score's tag, its distance) to <paramref name="board"/> under the
    /// profile's name. The local board takes a score whether or not the player has signed in (or the home screen
    /// has set the platform up yet), so no run is lost before the player first opens it. False for a board that does
    /// not exist or a score that did not make it.
    /// </summary>
    public static void ReportScore(long score, int distance, string board, Action<bool> done)
    {
        if (board != BestRunsBoard)
        {
            done(false);
            return;
        }
        int kept = (int)Math.Clamp(score, 0L, int.MaxValue);
        // The run the result screen has just put on the board is not put there twice.
        if (lastRun is { } run && run.Score == kept && run.Distance == distance)
        {
            done(run.Place >= 0);
            return;
        }
        done(Leaderboard.Report(kept, distance, DateTime.UtcNow, PlayerProfile.Name) >= 0);
    }

    static (int Score, int Distance, int Place)? lastRun;

    /// <summary>
    /// Offers a finished run to the device's board, which keeps the best runs of everyone who plays here, not only
    /// each new record: a second player on the machine gets on it without beating the first one's best.
    /// </summary>
    public static void RecordRun(int score, int distance)
    {
        score = Math.Max(score, 0);
        lastRun = (score, distance, Leaderboard.Report(score, distance, DateTime.UtcNow, PlayerProfile.Name));
    }

    /// <summary>Shows the leaderboard screen, when the home screen has one.</summary>
    public static void ShowLeaderboardUI()
    {
        if (Screen == null) Log.Warning("LocalGameServices: no leaderboard screen here to show.");
        else Screen.Show();
    }

    /// <summary>Back to the platform before start-up (a new game in the same process).</summary>
    public static void Reset()
    {
        config = null;
        lastRun = null;
        active = signedIn = false;
        Chooser = null;
        Screen = null;
    }
}
