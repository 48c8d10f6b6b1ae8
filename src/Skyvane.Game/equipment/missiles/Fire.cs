using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A burning patch on the road: every enemy that runs into it loses <see cref="damage"/>; it goes out after
/// <see cref="lifeTime"/> seconds, and comes back upright each time it is lit again.
/// </summary>
public sealed class Fire : Behaviour
{
    public int damage = 1;
    public Transform? parent;
    public Quaternion originRotation = Quaternion.Identity;
    public float lifeTime = 2f;
    public float time;

    public void Init(Transform _parent)
    {
        parent = _parent;
        originRotation = Transform.Rotation;
    }

    protected override void OnEnable()
    {
        Transform.Rotation = originRotation;
        time = 0f;
    }

    protected override void Update()
    {
        if (time > lifeTime) GameObject.SetActive(false);
        time += Time.DeltaTime;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Enemy")) return;
        ObstacleHp? hp = other.GetComponent<ObstacleHp>();
        if (hp != null) hp.HP -= damage;
    }
}
