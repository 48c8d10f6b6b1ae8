using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// A bare stage for launcher and missile stories: an empty scene stepped one physics step per frame, and the few
/// things missiles meet, built the way the run builds them (missiles switched off under their launcher, launchers
/// switched on last so their creation step sees their pool).
/// </summary>
static class MissileBench
{
    /// <summary>An empty scene at 0.02 s a frame, so every frame is one physics step.</summary>
    public static Scenario Empty()
    {
        var s = new Scenario(frameTime: 0.02f);
        s.Host.Scenes.Register("Empty", _ => { });
        s.Start("Empty");
        return s;
    }

    /// <summary>A solid box tagged "Enemy" carrying <paramref name="hp"/> health, as an enemy's hit box is.</summary>
    public static ObstacleHp Enemy(Vector3 at, float hp = 1000f, Vector3? size = null)
    {
        var go = new GameObject("Enemy") { Tag = "Enemy" };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size ?? new Vector3(4f, 2f, 2f);
        ObstacleHp health = go.AddComponent<ObstacleHp>();
        health.Init(hp, [1, 999, 999]);
        return health;
    }

    /// <summary>A stretch of road top, 1 thick, whose surface is at <paramref name="top"/>.</summary>
    public static GameObject Road(float top = 0f, float z = 0f, float length = 400f)
    {
        var go = new GameObject("Road") { Tag = "TopPlane" };
        go.Transform.Position = new Vector3(0f, top - 0.5f, z);
        go.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, length);
        return go;
    }

    /// <summary>A switched-off launcher object at <paramref name="at"/>; add its component, fill it, then switch it on.</summary>
    public static GameObject LauncherObject(Vector3 at)
    {
        var go = new GameObject("Launcher");
        go.SetActive(false);
        go.Transform.Position = at;
        return go;
    }

    /// <summary>
    /// A missile at rest under <paramref name="launcher"/>: a trigger on its own body, gravity off unless asked, so a
    /// test decides how it moves. With no vehicle in the scene the launch push is nothing.
    /// </summary>
    public static T Missile<T>(Transform launcher, bool gravity = false, float range = 1000f) where T : NormalMissile, new()
    {
        GameObject go = Shell(launcher, typeof(T).Name, out Rigidbody body);
        body.UseGravity = gravity;
        T missile = go.AddComponent<T>();
        missile.missileRigidbody = body;
        missile.maxDistance = range;
        missile.isLookAt = false;
        return missile;
    }

    public static MissileBomb Bomb(Transform launcher, bool enemyBomb)
    {
        GameObject go = Shell(launcher, "Bomb", out Rigidbody body);
        MissileBomb bomb = go.AddComponent<MissileBomb>();
        bomb.missileRigidbody = body;
        bomb.enemyBomb = enemyBomb;
        bomb.maxDistance = 1000f;
        bomb.y = 0f;
        var blast = new GameObject("Blast", go.Transform);
        Rigidbody blastBody = blast.AddComponent<Rigidbody>();
        blastBody.IsKinematic = true;
        BoxCollider box = blast.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 8f, 6f);
        bomb.explosion = blast.AddComponent<Explosion>();
        blast.SetActive(false);
        return bomb;
    }

    public static TrackMissile Homing(Transform launcher)
    {
        GameObject go = Shell(launcher, "Homing", out Rigidbody body);
        body.IsKinematic = true;
        TrackMissile missile = go.AddComponent<TrackMissile>();
        missile.speed = 30f;
        missile.maxMoveDistance = 200f;
        return missile;
    }

    static GameObject Shell(Transform launcher, string name, out Rigidbody body)
    {
        var go = new GameObject(name, launcher) { Layer = GameLayers.Missile };
        go.SetActive(false);
        go.AddComponent<BoxCollider>().IsTrigger = true;
        body = go.AddComponent<Rigidbody>();
        body.Mass = 40f;
        body.UseGravity = false;
        return go;
    }

    /// <summary>A homing launcher whose trigger range is a box <paramref name="range"/> big around its object.</summary>
    public static TrackMissileContainer HomingLauncher(Vector3 at, Vector3 range, int pool, float coolTime, BonusHpJudgment? judge = null)
    {
        GameObject go = LauncherObject(at);
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = range;
        TrackMissileContainer launcher = go.AddComponent<TrackMissileContainer>();
        launcher.coolTime = coolTime;
        launcher.bonusHpJudgment = judge;
        launcher.isSpinBonus = judge != null;
        launcher.missiles = Enumerable.Range(0, pool).Select(_ => Homing(go.Transform)).ToArray();
        return launcher;
    }

    /// <summary>The missiles of <paramref name="missiles"/> in flight now.</summary>
    public static int InFlight(IEnumerable<Behaviour> missiles) => missiles.Count(m => m.GameObject.ActiveSelf);
}
