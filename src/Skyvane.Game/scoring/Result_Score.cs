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
        display.Begin(isWaitCount, distance, kills, stunts, baseScore).Start(this);
    }

    // Made with the screen, which is built for every run and first scores in play; a display is always stopped
    // (Skip) before the next one starts.
    readonly DisplaySteps display;
    readonly List<TickSteps> ticks;

    public Result_Score()
    {
        display = new DisplaySteps(this);
        ticks = new(4) { new TickSteps(this), new TickSteps(this) };
    }

    /// <summary>trunc(growth^count × base) in single precision; a kind never performed adds nothing.</summary>
    public static int KindScore(float growth, int count, int baseScore) =>
        count == 0 ? 0 : (int)(MathF.Pow(growth, count) * baseScore);

    /// <summary>
    /// The card: (6 s later when asked,) the title, then distance, kills and stunts a second apart with the score
    /// counting along, the bonus score, each stunt kind's bonus and the score buff 1.2 s apart, and last the best
    /// score and the coins.
    /// </summary>
    sealed class DisplaySteps(Result_Score r) : StepRoutine
    {
        bool isWaitCount;
        int distance, kills, stunts, baseScore, later, kind, state;

        public DisplaySteps Begin(bool isWaitCount, int distance, int kills, int stunts, int baseScore)
        {
            this.isWaitCount = isWaitCount;
            this.distance = distance;
            this.kills = kills;
            this.stunts = stunts;
            this.baseScore = baseScore;
            return this;
        }

        protected override bool Step(int step, out object? wait)
        {
            if (step == 0) state = 0;
            while (true)
            {
                switch (state)
                {
                    case 0:
                        state = 1;
                        if (isWaitCount)
                        {
                            wait = Wait6;
                            return true;
                        }
                        break;
                    case 1:
                    {
                        SoundControl.Play(SoundControl.E_SoundType.StopEngine);
                        int total = SaturatingMath.Add(r.resultScore, r.bonusScore);
                        // Every scored run goes into the history (before the leaderboard, which takes its distance).
                        RunHistory.Append(total, distance, DateTime.UtcNow);
                        if (Tutorial.GetHadTutorial(2)) LocalGameServices.RecordRun(total, distance);
                        bool isNewBest = Data_BestScore.NowBestScore < total;
                        if (isNewBest && Tutorial.GetHadTutorial(2))
                        {
                            Data_BestScore.NowBestScore = total;
                            Ranking.SetScore(Data_BestScore.NowBestScore);
                        }
                        r.normalScore?.SetActive(!isNewBest);
                        r.bestScore?.SetActive(isNewBest);
                        r.conpetiParticle?.SetActive(isNewBest);
                        if (isNewBest && r.bestText != null) r.bestText.Text.Color = BestYellow;
                        state = 2;
                        wait = Wait2;
                        return true;
                    }
                    case 2:
                        // The ticks are the quietest sounds of the game: the music steps back while they count.
                        SoundControl.DuckMusic(true);
                        r.meterText?.NumTextTween(distance, null, "M");
                        r.scoreText?.NumTextTween(distance / 20);
                        r.Tick();
                        state = 3;
                        wait = Wait1;
                        return true;
                    case 3:
                        r.killText?.NumTextTween(kills);
                        r.scoreText?.NumTextTween(distance / 20 + kills * 4);
                        r.Tick();
                        state = 4;
                        wait = Wait1;
                        return true;
                    case 4:
                        r.spinText?.NumTextTween(stunts);
                        r.scoreText?.NumTextTween(baseScore);
                        r.Tick();
                        state = 5;
                        wait = Wait1;
                        return true;
                    case 5:
                    {
                        int bonus = BonusScore.Score;
                        state = 6;
                        if (bonus > 0)
                        {
                            r.SetBonusText("+Bonus Score");
                            r.Tick();
                            r.scoreText?.NumTextTween(baseScore + bonus);
                            wait = Wait1;
                            return true;
                        }
                        break;
                    }
                    case 6:
                        // The kinds in the order they are shown; each step's total leaves out the kinds still to come.
                        later = r.frontSpinScore + r.backSpinScore + r.hangTimeScore + r.longJumpScore + r.bigAirSpinScore;
                        kind = 0;
                        state = 7;
                        break;
                    case 7:
                        while (kind < 5)
                        {
                            int score = r.KindScoreAt(kind++, out string line, out int count);
                            later -= score;
                            if (score <= 0) continue;
                            r.Tick();
                            r.scoreText?.NumTextTween(r.resultScore - later);
                            r.SetBonusText(line, count);
                            wait = Wait1_2;
                            return true;
                        }
                        state = 8;
                        break;
                    case 8:
                        state = 9;
                        if (r.bonusScore > 0)
                        {
                            r.Tick();
                            r.scoreText?.NumTextTween(SaturatingMath.Add(r.resultScore, r.bonusScore));
                            r.SetBonusText("+Bonus Score");
                            wait = Wait1_2;
                            return true;
                        }
                        break;
                    default:
                        SoundControl.DuckMusic(false);
                        r.bestText?.NumTextTween(Data_BestScore.NowBestScore);
                        r.coinText?.NumTextTween(Data_Coin.GetCoin);
                        BonusScore.Score = 0;
                        wait = null;
                        return false;
                }
            }
        }
    }

    /// <summary>A kind's bonus, with its line ("+Front Spin X ", the count follows) and how often it was done.</summary>
    int KindScoreAt(int kind, out string line, out int count)
    {
        BonusHpJudgment? j = bonusHpJudgment;
        switch (kind)
        {
            case 0: line = "+Front Spin X "; count = j?.FrontSpinCount ?? 0; return frontSpinScore;
            case 1: line = "+Back Spin X "; count = j?.BackSpinCount ?? 0; return backSpinScore;
            case 2: line = "+Hang Time X "; count = j?.HangTimeCount ?? 0; return hangTimeScore;
            case 3: line = "+Long Jump X "; count = j?.LongJumpCount ?? 0; return longJumpScore;
            default: line = "+Big Air X "; count = j?.BigAirCount ?? 0; return bigAirSpinScore;
        }
    }

    /// <summary>A bonus line floats up from where the last one ended, flashes yellow and fades out.</summary>
    void SetBonusText(string line)
    {
        if (bonusText == null) return;
        bonusText.Content = line;
        PlayBonusLine();
    }

    /// <summary>A kind's line with its count written after it, without a string made for the pair.</summary>
    void SetBonusText(string line, int count)
    {
        if (bonusText == null) return;
        Span<char> chars = stackalloc char[48];
        line.CopyTo(chars);
        count.TryFormat(chars[line.Length..], out int digits, default, System.Globalization.CultureInfo.InvariantCulture);
        bonusText.SetContent(chars[..(line.Length + digits)]);
        PlayBonusLine();
    }

    void PlayBonusLine()
    {
        Prebuild();
        bonusRise!.Replay(bonusText!.Transform.LocalPosition.Y + 10f);
        bonusFlash!.Replay();
    }

    /// <summary>
    /// Builds the bonus line's motion now. The scene's builder calls it: the card is built for every run and first
    /// shows in play, where a first build would allocate. Built once and replayed for every line of every card.
    /// </summary>
    public void Prebuild()
    {
        if (bonusText == null) return;
        bonusRise ??= bonusText.Transform.DOLocalMoveY(0f, 0.6f).SetReusable();
        bonusFade ??= bonusText.DOFade(0f, 0.4f).SetReusable();
        bonusFlash ??= bonusText.DOColor(BestYellow, 0.5f).OnComplete(FadeBonus).SetReusable();
    }

    Tween? bonusRise, bonusFlash, bonusFade;

    void FadeBonus() => bonusFade?.Replay();

    void Tick()
    {
        if (SoundControl.IsMute() || scoreSound == null) return;
        StepRoutine.Pick(ticks, this, static r => new TickSteps(r)).Start(this);
    }

    /// <summary>Eight quick ticks climbing in pitch from 1.2 to 2.6.</summary>
    sealed class TickSteps(Result_Score r) : StepRoutine
    {
        protected override bool Step(int step, out object? wait)
        {
            AudioSource sound = r.scoreSound!;
            wait = TickGap;
            if (step == 0) sound.Pitch = 1f;
            if (step == 8) return false;
            sound.Pitch += 0.2f;
            sound.Play();
            return true;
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
