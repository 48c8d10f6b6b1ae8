using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>The run's fixed enemies as a test sees them, and a stand-in vehicle to walk into their reach.</summary>
static class FixedEnemies
{
    /// <summary>Far down the road, where the run's own vehicle never gets during a test.</summary>
    public const float FarZ = 5000f;

    public static EnemySpawner Spawner => GameObject.FindObjectOfType<EnemySpawner>()!;
    public static FixedEnemyRoad Road => GameObject.FindObjectOfType<FixedEnemyRoad>()!;

    public static Enemy_Turret Turret(float z) => (Enemy_Turret)Spawner.SpawnTurrets(0f, z)!;

    public static Enemy_Laser LaserPost(float z) => (Enemy_Laser)Spawner.Place(Road.lasers, 0f, z)!;

    public static IEnumerable<Bullet> Bullets(Enemy_Turret turret) => turret.bulletPool.SelectMany(p => p.bullets);

    /// <summary>
    /// A box tagged "Player" on a weightless body, with its own health of 100: what the turret, the beam and the
    /// bullets see of a vehicle, without a road, fuel drain or stunts around it.
    /// </summary>
    public static (Rigidbody Body, PlayerHp Hp) Vehicle(Vector3 at, float speed = 0f)
    {
        var go = new GameObject("TestVehicle") { Tag = "Player" };
        go.Transform.Position = at;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, speed);
        go.AddComponent<BoxCollider>().Size = new Vector3(1.7f, 1.25f, 4.1f);
        PlayerHp hp = go.AddComponent<PlayerHp>();
        hp.maxHP = 100f;
        hp.Init();
        return (body, hp);
    }
}
