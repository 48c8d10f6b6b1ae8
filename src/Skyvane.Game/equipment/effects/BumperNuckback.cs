using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A spring bumper: every rammed enemy is flung up and ahead with a push of up × 3000 × index ÷ 100 + forward ×
/// index ÷ 100 × 8000 in the continuous-force model (index 50: (0, 1500, 4000), which sends an enemy of mass 1 off at
/// 30 up and 80 ahead for that one step).
/// </summary>
public sealed class BumperNuckback : PartsEffect
{
    public PlayerBody? playerBody;

    /// <summary>The physics body of the enemy rammed last.</summary>
    public Rigidbody? enemyRigidtemp;

    PlayerBody? heard;

    protected override void Start()
    {
        heard = playerBody;
        if (heard != null) heard.EnemyCrushEvent += SetEnemy;
    }

    protected override void OnDestroy()
    {
        if (heard != null) heard.EnemyCrushEvent -= SetEnemy;
    }

    /// <summary>The push for index value <paramref name="index"/>, in world axes.</summary>
    public static Vector3 Push(int index) => Vector3.UnitY * Share(3000, index) + Vector3.UnitZ * Portion(index, 8000f);

    public void SetEnemy(object _enemy)
    {
        enemyRigidtemp = _enemy is GameObject root && EngineObject.IsAlive(root) ? root.GetComponent<Rigidbody>() : null;
        Effect();
    }

    public override void Effect()
    {
        // A pooled enemy the ram killed may already be switched off, and one without a body cannot be pushed.
        Rigidbody? body = enemyRigidtemp;
        if (body == null || !EngineObject.IsAlive(body) || !body.GameObject.ActiveInHierarchy || body.IsKinematic) return;
        body.AddForce(Push(BumperIndexValue));
        Fired();
    }
}
