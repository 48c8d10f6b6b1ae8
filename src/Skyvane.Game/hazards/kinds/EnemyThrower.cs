using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A runner carrying spiked wheels: as it dies it lets them go, and they roll on down the road faster than the
/// vehicle, taking 300 off every enemy they run into, until they are 100 past it.
/// </summary>
public class EnemyThrower : EnemyRun
{
    public const int WheelDamage = 300;
    const float ReleaseHeight = 6f;

    public ThornWheel[] thornWheel = [];

    Vector3[] carriedAt = [];

    protected override void Awake()
    {
        base.Awake();
        carriedAt = new Vector3[thornWheel.Length];
        for (int i = 0; i < thornWheel.Length; i++) carriedAt[i] = thornWheel[i].Transform.LocalPosition;
    }

    protected override void Start()
    {
        if (!armed) Arm();
    }

    bool armed;

    /// <summary>
    /// Once, on the first frame or at a death that comes before it: the wheels back in place (a pool warm-up may
    /// have parked them elsewhere), each dealing 300.
    /// </summary>
    void Arm()
    {
        armed = true;
        for (int i = 0; i < thornWheel.Length; i++)
        {
            thornWheel[i].Transform.LocalPosition = carriedAt[i];
            thornWheel[i].Init(Transform, WheelDamage);
        }
    }

    /// <summary>The wheels go once per death; the kill is the runner's, counted once however many hits arrive.</summary>
    public override void Die()
    {
        if (isDieTween) return;
        if (!armed) Arm();
        foreach (ThornWheel wheel in thornWheel)
        {
            wheel.Transform.SetParent(null, worldPositionStays: true);
            wheel.Transform.Position += Vector3.UnitZ * Rng.Range(0f, 1f) + Vector3.UnitY * ReleaseHeight;
            wheel.GameObject.SetActive(true);
        }
        base.Die();
    }
}
