using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The result screen's flow. The first time it opens in a run it offers a continue: five seconds to watch a rewarded
/// video and be revived. When the offer runs out, is skipped, or was already used (or the player has not finished
/// the tutorial), it scores the run. Its animator's "status" picks what shows: 0 the offer, 1 the score after an
/// offer, 2 the score straight away.
/// </summary>
public sealed class Result_Scene : Behaviour
{
    const string Status = "status";
    static readonly string[] Digits = ["0", "1", "2", "3", "4", "5"];
    static readonly WaitForSeconds OneSecond = new(1f);

    public PlayerDie? playerDie;
    public Animator? result;
    public Text? timer;
    public Result_Score? resultScore;

    /// <summary>The continue has been offered in this run.</summary>
    public bool hadEvent;

    // Scoring credits the run's coins, so it may start once per display; a late skip, continue or reward must not
    // start it again or revive a run that has been paid out.
    bool isScoring;
    readonly AdCallback continueCallback;

    /// <summary>Scoring has started in this display of the screen.</summary>
    public bool IsScoring => isScoring;

    protected override void OnEnable()
    {
        isScoring = false;
        if (!Tutorial.GetHadTutorial(2))
        {
            Log.Debug("SKIP TUTORIAL");
            SetStatus(2);
            StartScoring();
        }
        else if (!hadEvent)
        {
            hadEvent = true;
            countdown.Start(this);
        }
        else
        {
            SetStatus(2);
            StartScoring();
        }
    }

    // Made with the screen: the screen is built for every run and first opens in play.
    readonly CountdownSteps countdown;

    public Result_Scene()
    {
        countdown = new CountdownSteps(this);
        continueCallback = Continue;
    }

    /// <summary>5, 4, … 1 a second apart, then 0 and the score.</summary>
    sealed class CountdownSteps(Result_Scene r) : StepRoutine
    {
        protected override bool Step(int step, out object? wait)
        {
            wait = OneSecond;
            if (step < 5)
            {
                r.SetTimer(5 - step);
                return true;
            }
            r.SetTimer(0);
            r.SetStatus(1);
            r.StartScoring();
            return false;
        }
    }

    /// <summary>The continue control: a rewarded video, and the revival once it has been watched to the end.</summary>
    public void ContinueAds()
    {
        if (isScoring) return;
        AdCommunicator.ShowRewardVideo(continueCallback);
    }

    /// <summary>Revives the vehicle with half its health and puts the screen away; the countdown ends with it.</summary>
    public void Continue()
    {
        if (isScoring)
        {
            Log.Warning("Result_Scene: a continue arrived after scoring had started; the run stays over.");
            return;
        }
        playerDie?.Respawn(0.5f);
        GameObject.SetActive(false);
    }

    /// <summary>The skip control: no continue, the score at once.</summary>
    public void Skip()
    {
        if (isScoring) return;
        StopAllCoroutines();
        SetStatus(1);
        resultScore?.StopAllCoroutines();
        StartScoring();
    }

    void StartScoring()
    {
        isScoring = true;
        resultScore?.Scoring(false);
    }

    void SetStatus(int status) => result?.SetInteger(Status, status);

    void SetTimer(int second)
    {
        if (timer != null) timer.Content = Digits[second];
    }
}
