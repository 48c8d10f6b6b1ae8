using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The leaderboard connection of the home screen, over the game-services platform (<see cref="LocalGameServices"/>
/// on the desktop). Its first frame sets the platform up (no server authorisation code, an identity token asked
/// for), activates it and signs in; the leaderboard button shows the board when signed in and signs in otherwise.
/// Results are only logged: a failed sign-in or report changes nothing, and the button tries again.
/// <para>The first frame's sign-in is the quiet kind: a returning player is signed in with the profile they chose,
/// a new player is not asked for a name until they press the leaderboard button.</para>
/// </summary>
public sealed class Ranking : Behaviour
{
    /// <summary>The leaderboard the best runs go to, a deployment setting.</summary>
    public static string LeaderboardId = LocalGameServices.BestRunsBoard;

    // Made once: a report happens in play, on the result screen, and must not allocate.
    static readonly Action<bool> Reported = ok => Log.Debug(ok ? "Ranking.SetScore success" : "Ranking.SetScore failure");
    static readonly Action<bool> SignedIn = ok =>
    {
        if (ok) Log.Info($"Ranking.SignIn success ({PlayerProfile.Name})");
        else Log.Info("Ranking.SignIn failure");
    };

    protected override void Start()
    {
        GameServicesConfig config = new GameServicesConfig.Builder().RequestIdToken().Build();
        LocalGameServices.InitializeInstance(config);
        LocalGameServices.Activate();
        SignIn(askPlayer: false);
    }

    /// <summary>Asks the platform to sign the player in; the result is logged.</summary>
    public void SignIn() => SignIn(askPlayer: true);

    static void SignIn(bool askPlayer) => LocalGameServices.Authenticate(askPlayer, SignedIn);

    /// <summary>
    /// Reports a new best score to the leaderboard; the result is logged. The result screen calls it right after it
    /// has put the run in the <see cref="RunHistory"/>, so the run's distance goes with it.
    /// </summary>
    public static void SetScore(int _score)
    {
        // A debug line, built only when debug lines are kept: a new best is no time for a string.
        Log.Debug($"Ranking.SetScore {_score}");
        int distance = RunHistory.Latest is { } run && run.Score == _score ? run.Distance : 0;
        LocalGameServices.ReportScore(_score, distance, LeaderboardId, Reported);
    }

    /// <summary>The leaderboard button: the board when signed in, else a sign-in.</summary>
    public void ShowLeaderboard()
    {
        if (LocalGameServices.IsAuthenticated) LocalGameServices.ShowLeaderboardUI();
        else SignIn();
    }
}
