using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// What the garage does when anything is upgraded: sparks burst round the vehicle, the ring under it flashes
/// (the "Upgrade" trigger of its animator) and a ribbon opens over the stand for a second. Part upgrades reach it
/// through the parts' upgrade events, status upgrades through the status panel.
/// </summary>
public sealed class UpgradeEffect : Behaviour
{
    public ParticleSystem? upgradeEffect;
    public Animator? undergroundAnimator;
    public PartsMaterial? wheelMaterial;
    public PartsMaterial? bumperMaterial;
    public PartsMaterial? missileMaterial;
    public SetRectTransform? decoTween;

    bool started;

    protected override void Start()
    {
        Data_PartsDataContainer.WheelUpgradeEvent += WheelUpgrade;
        Data_PartsDataContainer.BumperUpgradeEvent += BumperUpgrade;
        Data_PartsDataContainer.MissileUpgradeEvent += MissileUpgrade;
        decoRuns.Add(new DecoSteps(this)); // made with the scene, not at the first purchase
        started = true;
    }

    protected override void OnDestroy()
    {
        if (!started) return;
        Data_PartsDataContainer.WheelUpgradeEvent -= WheelUpgrade;
        Data_PartsDataContainer.BumperUpgradeEvent -= BumperUpgrade;
        Data_PartsDataContainer.MissileUpgradeEvent -= MissileUpgrade;
    }

    public void BodyUpgrade() => Play();
    public void WheelUpgrade() => Play();
    public void BumperUpgrade() => Play();
    public void MissileUpgrade() => Play();

    public void Deco()
    {
        if (IsActiveAndEnabled) StepRoutine.Pick(decoRuns, this, static e => new DecoSteps(e)).Start(this);
    }

    void Play()
    {
        upgradeEffect?.Play();
        undergroundAnimator?.SetTrigger("Upgrade");
        Deco();
    }

    // Every purchase opens the ribbon, so its routine and waits are built once (a second purchase while one is
    // still open gets a routine of its own, as it always did).
    readonly List<DecoSteps> decoRuns = [];

    /// <summary>The ribbon opens, stays a second, closes and is put away.</summary>
    sealed class DecoSteps : StepRoutine
    {
        static readonly WaitForSeconds Stay = new(1f);
        readonly UpgradeEffect e;
        readonly WaitWhile whileMoving;

        public DecoSteps(UpgradeEffect e)
        {
            this.e = e;
            whileMoving = new WaitWhile(() => e.decoTween!.IsPlaying);
        }

        protected override bool Step(int step, out object? wait)
        {
            wait = null;
            SetRectTransform? deco = e.decoTween;
            if (deco == null) return false;
            switch (step)
            {
                case 0:
                    deco.GameObject.SetActive(true);
                    deco.RectTween(1);
                    wait = whileMoving;
                    return true;
                case 1:
                    wait = Stay;
                    return true;
                case 2:
                    deco.RectTween(0);
                    wait = whileMoving;
                    return true;
                default:
                    // Closed, the decoration is put away whole: even at no width its edges would still show a sliver.
                    deco.GameObject.SetActive(false);
                    return false;
            }
        }
    }
}
