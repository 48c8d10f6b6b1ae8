using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The bullets of one barrel, waiting at its muzzle. A shot takes the first idle bullet; with every bullet in flight
/// the first one is taken back and shot again from the muzzle, so a volley is never skipped.
/// </summary>
public sealed class BulletPool : Behaviour
{
    public Bullet[] bullets = [];
    public float speed = 1f;
    public float maxDistance = 10f;

    protected override void Awake()
    {
        foreach (Bullet bullet in bullets) bullet.ParentPool = this;
    }

    public Bullet Pool()
    {
        foreach (Bullet bullet in bullets)
            if (!bullet.GameObject.ActiveSelf) return bullet;
        return bullets[0];
    }

    public void Shoot(Vector3 _targetPosition)
    {
        if (bullets.Length == 0) return;
        Bullet bullet = Pool();
        Vector3 from = Transform.Position;
        Vector3 direction = Mathf.Normalized(_targetPosition - from);
        bullet.GameObject.SetActive(true);
        bullet.Shoot(from, direction * speed, maxDistance);
    }
}
