using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A cluster rocket: every <see cref="dropDistance"/> of its flight it sheds the next of its bomblets, tumbling, at
/// most one a frame; the marks count on when the bomblets have run out, so a rocket whose bomblets are all still
/// falling sheds none at the marks it passes meanwhile.
/// </summary>
public class MissileDrop : NormalMissile
{
    public NormalMissile[] dropMissiles = [];
    public float dropDistance = 5f;
    public float dropCount = 1f;

    public override void Init(Transform _parent, int _damage)
    {
        base.Init(_parent, _damage);
        // A damage of exactly 1 is the "no damage given" of the scene: the bomblets then take the missile power.
        int dropDamage = damage == 1 ? -1 : damage;
        foreach (NormalMissile drop in dropMissiles) drop.Init(Transform, dropDamage);
    }

    public override void SetDamage(int _damage)
    {
        base.SetDamage(_damage);
        foreach (NormalMissile drop in dropMissiles) drop.SetDamage(_damage);
    }

    protected override void Update()
    {
        base.Update();
        if (!IsActiveAndEnabled) return; // the range ended the flight this frame
        if (Vector3.Distance(startPosition, Transform.Position) <= dropCount * dropDistance) return;
        foreach (NormalMissile drop in dropMissiles)
        {
            if (drop.GameObject.ActiveSelf) continue;
            drop.GameObject.SetActive(true);
            if (drop.missileRigidbody != null)
                drop.missileRigidbody.AngularVelocity = new Vector3(Rng.Range(20f, 100f), Rng.Range(20f, 100f), Rng.Range(20f, 100f));
            drop.Shoot();
            RunTally.MissileFired();
            break;
        }
        dropCount += 1f;
    }

    public override void SetDisable()
    {
        dropCount = 1f;
        base.SetDisable();
    }
}
