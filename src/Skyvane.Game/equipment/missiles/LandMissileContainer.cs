using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A launcher that fires a volley on every Perfect landing, at the missile power of the moment it was built; it also
/// fires on the timer unless the scene clears <see cref="MissileContainerBase.auto"/>.
/// </summary>
public class LandMissileContainer : MissileContainerBase
{
    public BonusHpJudgment? bonusHpJudgment;

    Action? onPerfect;
    BonusHpJudgment? heard;

    protected override void Awake()
    {
        foreach (MissileBase missile in missiles) missile.Init(Transform, -1);
        PrepareWaits();
        if (bonusHpJudgment == null) return;
        heard = bonusHpJudgment;
        onPerfect = Shoot;
        heard.PerfectLandingEvent += onPerfect;
    }

    protected override void OnDestroy()
    {
        if (heard != null && onPerfect != null) heard.PerfectLandingEvent -= onPerfect;
    }
}
