using System.Collections;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Scores the run and counts the score up on the result screen. Distance, kills and stunts make a base score; the
/// run's bonus score and a bonus for every kind of stunt performed (about the base again, a little more for every
/// repetition) are added; the score buff adds its share on top. The best score and the coin balance are saved before
/// the counting starts, so leaving early loses nothing. Each step of the count plays a rising tick.
/// </summary>
public sealed class Result_Score : Behaviour
{
    // Growth per repetition of each stunt kind: a kind's bonus is growth^count × base.
    const float FrontSpinGrowth = 1.005f;
    const float BackSpinGrowth = 1.005f;
    const float HangTimeGrowth = 1.007f;
    const float LongJumpGrowth = 1.01f;
    const float BigAirGrowth = 1.008f;

    static readonly Color BestYellow = new(1f, 0.92156863f, 0f, 1f);
    static readonly WaitForSeconds Wait6 = new(6f);
    static readonly WaitForSeconds Wait2 = new(2f);
    static readonly WaitForSeconds Wait1 = new(1f);
    static readonly WaitForSeconds Wait1_2 = new(1.2f);
    static readonly WaitForSeconds TickGap = new(0.07f);

    public DistanceCount? distanceCount;
    public BonusHpJudgment? bonusHpJudgment;
    public GameObject? normalScore;
    public GameObject? bestScore;
    public GameObject? conpetiParticle;
    public NumText? scoreText;
    public NumText? meterText;
    public NumText? killText;
    public NumText? spinText;
    public Text? bonusText;
    public NumText? bestText;
    public NumText? coinText;
    public AudioSource? scoreSound;

    public int backSpinScore;
    public int frontSpinScore;
    public int hangTimeScore;
    public int longJumpScore;
    public int bigAirSpinScore;
    public int resultScore;
    public int bonusScore;

    /// <summary>The score buff's extra share, in hundredths of the result.</summary>
    public int bonusScoreShare;

    bool isLeaving;

    public int BonusScoreShare { set => bonusScoreShare = value; }

    protected override void Start() => RateUI.EndGame();

    /// <summary>Computes the scores, saves the best score and the coins, and starts the count.</summary>
    public void Scoring(bool isWaitCount)
    {
        int distance = distanceCount != null ? distanceCount.NowDistance : 0;
        int kills = KillCount.Kill;
        int stunts = StuntCount.Stunt;
        int baseScore = distance / 20 + kills * 4 + stunts * 5;

        Data_Coin.AddCoin(Data_Coin.GetCoin);

        frontSpinScore = KindScore(FrontSpinGrowth, bonusHpJudgment?.FrontSpinCount ?? 0, baseScore);
        backSpinScore = KindScore(BackSpinGrowth, bonusHpJudgment?.BackSpinCount ?? 0, baseScore);
        hangTimeScore = KindScore(HangTimeGrowth, bonusHpJudgment?.HangTimeCount ?? 0, baseScore);
        longJumpScore = KindScore(LongJumpGrowth, bonusHpJudgment?.LongJumpCount ?? 0, baseScore);
        bigAirSpinScore = KindScore(BigAirGrowth, bonusHpJudgment?.BigAirCount ?? 0, baseScore);

        // Saturating sums: a score past the top of an int must stay the top score, not wrap negative and lose to
        // the saved best.
        resultScore = SaturatingMath.Add(SaturatingMath.Add(SaturatingMath.Add(baseScore, BonusScore.Score), SaturatingMath.Add(frontSpinScore, backSpinScore)),
            SaturatingMath.Add(SaturatingMath.Add(hangTimeScore, longJumpScore), bigAirSpinScore));
        bonusScore = (int)((float)((long)resultScore * bonusScoreShare) / 100f);
        StartCoroutine(Display(isWaitCount, distance, kills, stunts, baseScore));
    }

    /// <summary>trunc(growth^count × base) in single precision; a kind never performed adds nothing.</summary>
    public static int KindScore(float growth, int count, int baseScore) =>
        count == 0 ? 0 : (int)(MathF.Pow(growth, count) * baseScore);

    IEnumerator Display(bool isWaitCount, int distance, int kills, int stunts, int baseScore)
    {
        if (isWaitCount) yield return Wait6;
        SoundControl.Play(SoundControl.E_SoundType.StopEngine);
        int total = SaturatingMath.Add(resultScore, bonusScore);
        bool isNewBest = Data_BestScore.NowBestScore < total;
        if (isNewBest && Tutorial.GetHadTutorial(2))
        {
            Data_BestScore.NowBestScore = total;
            Ranking.SetScore(Data_BestScore.NowBestScore);
        }
        normalScore?.SetActive(!isNewBest);
        bestScore?.SetActive(isNewBest);
        conpetiParticle?.SetActive(isNewBest);
        if (isNewBest && bestText != null) bestText.Text.Color = BestYellow;
        yield return Wait2;

        meterText?.NumTextTween(distance, null, "M");
        scoreText?.NumTextTween(distance / 20);
        Tick();
        yield return Wait1;
        killText?.NumTextTween(kills);
        scoreText?.NumTextTween(distance / 20 + kills * 4);
        Tick();
        yield return Wait1;
        spinText?.NumTextTween(stunts);
        scoreText?.NumTextTween(baseScore);
        Tick();
        yield return Wait1;

        int bonus = BonusScore.Score;
        if (bonus > 0)
        {
            SetBonusText("+Bonus Score");
            Tick();
            scoreText?.NumTextTween(baseScore + bonus);
            yield return Wait1;
        }

        // The kinds in the order they are shown; each step's total leaves out the kinds still to come.
        int later = frontSpinScore + backSpinScore + hangTimeScore + longJumpScore + bigAirSpinScore;
        for (int kind = 0; kind < 5; kind++)
        {
            int score = KindScoreAt(kind, out string format, out int count);
            later -= score;
            if (score <= 0) continue;
            Tick();
            scoreText?.NumTextTween(resultScore - later);
            SetBonusText(string.Format(format, count));
            yield return Wait1_2;
        }

        if (bonusScore > 0)
        {
            Tick();
            scoreText?.NumTextTween(SaturatingMath.Add(resultScore, bonusScore));
            SetBonusText("+Bonus Score");
            yield return Wait1_2;
        }

        bestText?.NumTextTween(Data_BestScore.NowBestScore);
        coinText?.NumTextTween(Data_Coin.GetCoin);
        BonusScore.Score = 0;
    }

    int KindScoreAt(int kind, out string format, out int count)
    {
        BonusHpJudgment? j = bonusHpJudgment;
        switch (kind)
        {
            case 0: format = "+Front Spin X {0}"; count = j?.FrontSpinCount ?? 0; return frontSpinScore;
            case 1: format = "+Back Spin X {0}"; count = j?.BackSpinCount ?? 0; return backSpinScore;
            case 2: format = "+Hang Time X {0}"; count = j?.HangTimeCount ?? 0; return hangTimeScore;
            case 3: format = "+Long Jump X {0}"; count = j?.LongJumpCount ?? 0; return longJumpScore;
            default: format = "+Big Air X {0}"; count = j?.BigAirCount ?? 0; return bigAirSpinScore;
        }
    }

    /// <summary>A bonus line floats up from where the last one ended, flashes yellow and fades out.</summary>
    void SetBonusText(string line)
    {
        if (bonusText == null) return;
        bonusText.Content = line;
        Transform t = bonusText.Transform;
        // Built once and replayed for every line of every score card.
        bonusRise ??= t.DOLocalMoveY(0f, 0.6f).SetReusable();
        bonusFade ??= bonusText.DOFade(0f, 0.4f).SetReusable();
        bonusFlash ??= bonusText.DOColor(BestYellow, 0.5f).OnComplete(FadeBonus).SetReusable();
        bonusRise.Replay(t.LocalPosition.Y + 10f);
        bonusFlash.Replay();
    }

    Tween? bonusRise, bonusFlash, bonusFade;

    void FadeBonus() => bonusFade?.Replay();

    void Tick()
    {
        if (SoundControl.IsMute() || scoreSound == null) return;
        StartCoroutine(ScoreSoundRoutine());
    }

    /// <summary>Eight quick ticks climbing in pitch from 1.2 to 2.6.</summary>
    IEnumerator ScoreSoundRoutine()
    {
        scoreSound!.Pitch = 1f;
        for (int i = 0; i < 8; i++)
        {
            scoreSound.Pitch += 0.2f;
            scoreSound.Play();
            yield return TickGap;
        }
    }

    /// <summary>The home control: an interstitial when one may be shown, and home at once.</summary>
    public void Home()
    {
        if (isLeaving) return;
        isLeaving = true;
        AdCommunicator.ShowInterstitial();
        SceneMove.SceneChange("Home");
    }
}
