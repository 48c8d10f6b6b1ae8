/*
 * Attaches one handler per judge event in Awake and detaches them in OnDestroy; in between, each
 * event adds one to its own counter. RunLog finds this component when the "Game" scene loads and
 * copies the counters into the current RunRecord every frame. Nothing resets them.
 */
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Counts what the air-time judge announces during a run, every stunt by kind and every landing by grade, for the
/// run log. It only listens.
/// </summary>
public sealed class FlightRecorder : Behaviour
{
    /// <summary>
    /// Must be set before Awake, where the handlers are attached; if it is null then, every count
    /// stays 0.
    /// </summary>
    public BonusHpJudgment? bonusHpJudgment;

    /// <summary>
    /// Counted in mid-air, so a spin stays counted when an overturn ends the flight; the judge's
    /// FrontSpinCount grows only on graded landings.
    /// </summary>
    public int FrontSpins { get; private set; }
    public int BackSpins { get; private set; }
    public int HangTimes { get; private set; }
    public int LongJumps { get; private set; }
    public int BigAirs { get; private set; }
    /// <summary>
    /// Grades come only from flights with at least one stunt.
    /// </summary>
    public int PerfectLandings { get; private set; }
    public int GreatLandings { get; private set; }
    public int GoodLandings { get; private set; }

    public int Stunts => FrontSpins + BackSpins + HangTimes + LongJumps + BigAirs;

    protected override void Awake()
    {
        if (bonusHpJudgment == null) return;
        bonusHpJudgment.FrontSpinEvent += OnFrontSpin;
        bonusHpJudgment.BackSpinEvent += OnBackSpin;
        bonusHpJudgment.HangTimeEvent += OnHangTime;
        bonusHpJudgment.LongJumpEvent += OnLongJump;
        bonusHpJudgment.BigAirEvent += OnBigAir;
        bonusHpJudgment.PerfectLandingEvent += OnPerfect;
        bonusHpJudgment.GreatLandingEvent += OnGreat;
        bonusHpJudgment.GoodLandingEvent += OnGood;
    }

    protected override void OnDestroy()
    {
        if (bonusHpJudgment == null) return;
        // Delegates match by target and method, so this removes exactly what Awake added.
        bonusHpJudgment.FrontSpinEvent -= OnFrontSpin;
        bonusHpJudgment.BackSpinEvent -= OnBackSpin;
        bonusHpJudgment.HangTimeEvent -= OnHangTime;
        bonusHpJudgment.LongJumpEvent -= OnLongJump;
        bonusHpJudgment.BigAirEvent -= OnBigAir;
        bonusHpJudgment.PerfectLandingEvent -= OnPerfect;
        bonusHpJudgment.GreatLandingEvent -= OnGreat;
        bonusHpJudgment.GoodLandingEvent -= OnGood;
    }

    void OnFrontSpin() => FrontSpins++;
    void OnBackSpin() => BackSpins++;
    void OnHangTime() => HangTimes++;
    void OnLongJump() => LongJumps++;
    void OnBigAir() => BigAirs++;
    void OnPerfect() => PerfectLandings++;
    void OnGreat() => GreatLandings++;
    void OnGood() => GoodLandings++;
}
