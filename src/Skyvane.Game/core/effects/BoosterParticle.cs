using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The booster flames follow bonus health: a graded landing lights the flames of its grade (one grade at a time; a
/// new landing switches them), and they go out when bonus health runs out. A Perfect landing adds a burst.
/// </summary>
public sealed class BoosterParticle : Behaviour
{
    /// <summary>Flames by <see cref="E_Landing"/>: 0 Perfect, 1 Great, 2 Good.</summary>
    public ParticleSystem[] boosterPartices = [];

    public ParticleSystem? perfectLandingParticle;
    public BonusHpJudgment? bonusHpJudgment;
    public PlayerBonusHp? playerBonusHp;

    /// <summary>The grade whose flames burn; null when none do.</summary>
    public E_Landing? nowLanding;

    public bool isPlaying;

    Action? playPerfectBurst;

    protected override void Start()
    {
        if (bonusHpJudgment != null)
        {
            if (perfectLandingParticle != null)
            {
                playPerfectBurst = perfectLandingParticle.Play;
                bonusHpJudgment.PerfectLandingEvent += playPerfectBurst;
            }
            bonusHpJudgment.PerfectLandingEvent += PerfectBooster;
            bonusHpJudgment.GreatLandingEvent += GreatBooster;
            bonusHpJudgment.GoodLandingEvent += GoodBooster;
        }
        if (playerBonusHp != null) playerBonusHp.BonusOffEvent += OffBooster;
    }

    protected override void OnDestroy()
    {
        if (bonusHpJudgment != null)
        {
            bonusHpJudgment.PerfectLandingEvent -= playPerfectBurst;
            bonusHpJudgment.PerfectLandingEvent -= PerfectBooster;
            bonusHpJudgment.GreatLandingEvent -= GreatBooster;
            bonusHpJudgment.GoodLandingEvent -= GoodBooster;
        }
        if (playerBonusHp != null) playerBonusHp.BonusOffEvent -= OffBooster;
    }

    public void PlayBooster(int grade)
    {
        for (int i = 0; i < boosterPartices.Length; i++)
        {
            ParticleSystem? flame = boosterPartices[i];
            if (flame == null) continue;
            if (i == grade) flame.Play();
            else flame.Stop();
        }
        isPlaying = true;
    }

    public void PerfectBooster() => Light(E_Landing.Perfect);

    /// <summary>Also called by the start-booster wheel effect, without any landing.</summary>
    public void GreatBooster() => Light(E_Landing.Great);

    public void GoodBooster() => Light(E_Landing.Good);

    public void OffBooster()
    {
        StopAllParticle();
        nowLanding = null;
    }

    public void StopAllParticle()
    {
        foreach (ParticleSystem? flame in boosterPartices) flame?.Stop();
        isPlaying = false;
    }

    void Light(E_Landing grade)
    {
        PlayBooster((int)grade);
        nowLanding = grade;
    }
}
