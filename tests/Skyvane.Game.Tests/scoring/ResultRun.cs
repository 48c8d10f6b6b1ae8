using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// A run on a straight bare road whose result screen a test opens by hand, as the death sequence would, with the
/// run's counters set to chosen numbers: the distance counter watches a marker at the distance asked for instead of
/// the moving vehicle, so the score comes out exact.
/// </summary>
sealed class ResultRun
{
    public GameObject Screen { get; }
    public Result_Scene Flow { get; }
    public Result_Score Score { get; }
    public Animator Status { get; }

    readonly DistanceCount distanceCount;

    ResultRun(GameRig run)
    {
        Flow = run.Result.Scene;
        Screen = Flow.GameObject;
        Score = run.Result.Score;
        Status = run.Result.Motion;
        distanceCount = run.Counters.Distance;
    }

    public int StatusValue => Status.GetInteger("status");
    public string Timer => Flow.timer!.Content;
    public string Shown(NumText? text) => text!.Text.Content;
    public bool IsOpen => Screen.ActiveInHierarchy;

    /// <summary>"Game" loaded on a straight road, one frame run, the tutorial's step 2 done or not.</summary>
    public static ResultRun Start(Scenario s, bool tutorialDone)
    {
        s.Step(tutorialDone ? "tutorial step 2 done" : "a fresh player", () => Tutorial.SetHadTutorial(2, tutorialDone))
         .Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("the run's first frame", 1);
        return new ResultRun(s.Game);
    }

    /// <summary>The run's totals: distance (via a fixed marker), kills, stunts and collected coins.</summary>
    public void Set(int distance, int kills = 0, int stunts = 0, int coins = 0, int bonus = 0)
    {
        var marker = new GameObject("DistanceMarker");
        marker.Transform.Position = new Vector3(0f, 0f, distance + 0.5f);
        distanceCount.playerTransform = marker.Transform;
        KillCount.Kill = kills;
        StuntCount.Stunt = stunts;
        Data_Coin.GetCoin = coins;
        BonusScore.Score = bonus;
    }

    /// <summary>Opens the screen the way the end of a death does.</summary>
    public void Open() => Screen.SetActive(true);

    /// <summary>A tap on a control, as a player's pointer would make it: down one frame, up the next.</summary>
    public static void Tap(Scenario s, string controlName)
    {
        RectTransform rect = GameObject.Find(controlName)!.GetComponent<RectTransform>()!;
        Vector2 centre = rect.ScreenRect.Center;
        s.Host.Script.PointerMove(centre);
        s.Host.Script.PointerDown(centre);
        s.Host.RunFrames(1);
        s.Host.Script.PointerUp(centre);
        s.Host.RunFrames(1);
    }
}
