using System.Collections;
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
        if (IsActiveAndEnabled) StartCoroutine(DecoRoutine());
    }

    void Play()
    {
        upgradeEffect?.Play();
        undergroundAnimator?.SetTrigger("Upgrade");
        Deco();
    }

    IEnumerator DecoRoutine()
    {
        if (decoTween == null) yield break;
        decoTween.GameObject.SetActive(true);
        decoTween.RectTween(1);
        yield return new WaitWhile(() => decoTween.IsPlaying);
        yield return new WaitForSeconds(1f);
        decoTween.RectTween(0);
        // Closed, the decoration is put away whole: even at no width its edges would still show a sliver.
        yield return new WaitWhile(() => decoTween.IsPlaying);
        decoTween.GameObject.SetActive(false);
    }
}
