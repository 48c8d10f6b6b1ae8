using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The shield a shield-carrying enemy leaves behind: while it is up, fuel does not drain and overturns are
/// ignored. A second shield while one is up only adds its time and shows the pickup's flight again. The time runs
/// on the frame clock, so it pauses with the game.
/// </summary>
public sealed class PlayerShield : Behaviour
{
    const float PickupScale = 1.3f;
    const float PickupFlightTime = 0.35f;
    const float PopTime = 0.4f;

    /// <summary>Half a turn about the vertical every 0.4 s, without end.</summary>
    const float SpinTime = 0.4f;

    static readonly Vector3 PickupGoal = Vector3.UnitY * 5f;

    public ParticleSystem? shieldParticle;

    /// <summary>The shield's bubble around the vehicle, switched off while the shield is down.</summary>
    public GameObject? shieldModel;

    /// <summary>A child of the vehicle that flies from the enemy to just above it when a shield is collected.</summary>
    public GameObject? shieldGetModel;

    /// <summary>The bubble's scale as placed, taken on the first frame.</summary>
    public Vector3 shieldLocalScale;

    public PlayerOverturn? playerOverturn;
    public PlayerMove? playerMove;

    public bool shieldOn;

    /// <summary>Seconds of shield left.</summary>
    public float time;

    Action? hidePickup;
    Action? spin;

    protected override void Awake()
    {
        hidePickup = HidePickup;
        spin = Spin;
    }

    // The bubble's pop and spin and the pickup's flight are made once, on the first frame, and replayed: made at
    // every shield they were a few hundred bytes in the frame of the kill.
    Tween? pop, spinning, pickupFlight;

    protected override void Start()
    {
        if (shieldModel != null)
        {
            Transform t = shieldModel.Transform;
            shieldLocalScale = t.LocalScale;
            pop = t.DOScale(shieldLocalScale, PopTime).SetEase(Ease.OutBounce).OnComplete(spin).SetReusable();
            spinning = t.DOLocalRotate(new Vector3(-90f, 180f, 0f), SpinTime, RotateMode.FastBeyond360)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetReusable();
        }
        if (shieldGetModel != null)
            pickupFlight = shieldGetModel.Transform.DOLocalMove(PickupGoal, PickupFlightTime).SetEase(Ease.OutQuad).OnComplete(hidePickup).SetReusable();
    }

    protected override void Update() => MinusShieldTime();

    /// <summary>Called by the enemy that carried the shield, as it dies, with its time and where it was.</summary>
    public void AddShieldTime(float time, Vector3 enemyPosition)
    {
        this.time += time;
        if (!shieldOn) ShieldOn();
        if (shieldGetModel == null) return;
        Transform t = shieldGetModel.Transform;
        t.DOKill();
        t.Position = enemyPosition;
        t.LocalScale = shieldLocalScale * PickupScale;
        if (pickupFlight != null) pickupFlight.Replay();
        else t.DOLocalMove(PickupGoal, PickupFlightTime).SetEase(Ease.OutQuad).OnComplete(hidePickup);
    }

    void HidePickup()
    {
        if (shieldGetModel != null) shieldGetModel.Transform.LocalScale = Vector3.Zero;
    }

    public void ShieldOn()
    {
        if (shieldModel != null)
        {
            shieldModel.SetActive(true);
            Transform t = shieldModel.Transform;
            // Tweens outlive a switched-off bubble: without this kill, every shield would add one more endless spin.
            t.DOKill();
            t.LocalScale = Vector3.Zero;
            if (pop != null) pop.Replay();
            else t.DOScale(shieldLocalScale, PopTime).SetEase(Ease.OutBounce).OnComplete(spin);
        }
        shieldParticle?.Play();
        if (playerMove != null) playerMove.IsHpDiscount = false;
        if (playerOverturn != null) playerOverturn.CanReset = false;
        shieldOn = true;
    }

    void Spin()
    {
        if (shieldModel == null) return;
        Transform t = shieldModel.Transform;
        Vector3 e = t.LocalEulerAngles;
        if (spinning != null) spinning.Replay(new Vector3(-90f, e.Y + 180f, 0f));
        else t.DOLocalRotate(new Vector3(-90f, e.Y + 180f, 0f), SpinTime, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    public void MinusShieldTime()
    {
        if (!shieldOn) return;
        time -= Time.DeltaTime;
        if (time <= 0f) ShieldOff();
    }

    public void ShieldOff()
    {
        shieldParticle?.Stop();
        if (shieldModel != null)
        {
            shieldModel.Transform.DOKill();
            shieldModel.SetActive(false);
        }
        if (playerMove != null) playerMove.IsHpDiscount = true;
        if (playerOverturn != null) playerOverturn.CanReset = true;
        shieldOn = false;
    }
}
