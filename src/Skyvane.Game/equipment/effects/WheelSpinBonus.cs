using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Showman hubs: every spin starts one more award routine, which pays the index value in bonus score at once and
/// every 2 s after until the landing stops them all; so after k spins in one flight, k routines pay.
/// </summary>
public sealed class WheelSpinBonus : PartsEffect
{
    public const float Every = 2f;

    public BonusHpJudgment? bonusHpJudgment;
    public BonusScoreUIControl? bonusScoreUIControl;

    readonly List<Awards> awards = new();
    readonly WaitForSeconds every = new(Every);
    Action? startSpin, endSpin;
    string? firedText;

    protected override void Start()
    {
        if (!EngineObject.IsAlive(bonusHpJudgment)) return;
        startSpin = StartSpin;
        endSpin = EndSpin;
        bonusHpJudgment!.FrontSpinEvent += startSpin;
        bonusHpJudgment.BackSpinEvent += startSpin;
        bonusHpJudgment.AddLandingListener(endSpin);
    }

    protected override void OnDestroy()
    {
        if (bonusHpJudgment == null || startSpin == null) return;
        bonusHpJudgment.FrontSpinEvent -= startSpin;
        bonusHpJudgment.BackSpinEvent -= startSpin;
        bonusHpJudgment.RemoveLandingListener(endSpin);
    }

    /// <summary>One more award routine; the routines are kept and started again, so a spin builds nothing.</summary>
    public void StartSpin() => StepRoutine.Pick(awards, this, static b => new Awards(b)).Start(this);

    public void EndSpin() => StopAllCoroutines();

    /// <summary>The number of award routines running now.</summary>
    public int Running
    {
        get
        {
            int n = 0;
            foreach (Awards a in awards) if (a.IsRunning) n++;
            return n;
        }
    }

    public override void Effect()
    {
        if (EngineObject.IsAlive(bonusScoreUIControl)) bonusScoreUIControl!.Bonus(2);
        BonusScore.Score = SaturatingMath.Add(BonusScore.Score, WheelIndexValue);
        Fired();
    }

    public override string FiredText => firedText ??= $"+{WheelIndexValue} bonus score";

    /// <summary>loop { award; wait 2 s }.</summary>
    sealed class Awards(WheelSpinBonus owner) : StepRoutine
    {
        protected override bool Step(int step, out object? wait)
        {
            owner.Effect();
            wait = owner.every;
            return true;
        }
    }
}
