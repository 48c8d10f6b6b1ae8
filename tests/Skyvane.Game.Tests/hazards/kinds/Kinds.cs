using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>The run's pooled enemy kinds as a test takes them: handed out as the spawner does, then set down where the story wants.</summary>
static class Kinds
{
    /// <summary>Every enemy of every pool of the run.</summary>
    public static IEnumerable<EnemyBase> All(Scenario s) => s.Game.Enemies.All.SelectMany(p => p.enemys);

    /// <summary>A free enemy of exactly kind <typeparamref name="T"/>, switched on and reset, standing on the road at <paramref name="z"/>.</summary>
    public static T OnRoad<T>(Scenario s, float z, float y = 0.05f) where T : EnemyBase
    {
        T enemy = All(s).OfType<T>().First(e => e.GetType() == typeof(T) && !e.GameObject.ActiveSelf);
        enemy.GameObject.SetActive(true);
        enemy.Reset();
        enemy.Transform.Position = new Vector3(0f, y, z);
        return enemy;
    }

    /// <summary>As <see cref="OnRoad{T}"/> for a kind given by its type's name (for tables of cases).</summary>
    public static EnemyBase OnRoad(Scenario s, string kind, float z)
    {
        EnemyBase enemy = All(s).First(e => e.GetType().Name == kind && !e.GameObject.ActiveSelf);
        enemy.GameObject.SetActive(true);
        enemy.Reset();
        enemy.Transform.Position = new Vector3(0f, 0.05f, z);
        return enemy;
    }

    /// <summary>So tough nothing in the story kills it by accident.</summary>
    public static void Tough(EnemyBase enemy) => enemy.enemyHp!.Init(1e6f, [999, 999, 999]);

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scene, on objects switched on or not.</summary>
    public static List<T> InScene<T>() where T : class
    {
        var found = new List<T>();
        foreach (GameObject root in SceneManager.ActiveScene.RootObjects) root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    public static int KillsOf(string kind) => RunTally.KillsByKind.GetValueOrDefault(kind);
}
