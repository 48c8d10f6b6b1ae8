using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// What the hazards and the equipment of one run did, for the run's report: kills by enemy kind, bullets that hit
/// the vehicle, missiles fired, enemies the spawner dropped, equipment effects fired and the run's buff. Game code adds to it; the run's builder clears it; nothing in
/// the game reads it back. Counting allocates nothing once a kind has been killed once in the process.
/// </summary>
public static class RunTally
{
    // Room for every kind from the start: the table grew as the third, eighth and eighteenth kind was first killed.
    static readonly Dictionary<string, int> killsByKind = new(32);

    // Room for every wheel and bumper effect from the start, for the same reason.
    static readonly Dictionary<string, int> effectsFired = new(48);

    /// <summary>Kills by the enemy's kind (its type's name), for every kind killed since the process began; 0 when not this run.</summary>
    public static IReadOnlyDictionary<string, int> KillsByKind => killsByKind;

    public static int BulletsHit { get; private set; }
    public static int MissilesFired { get; private set; }
    public static int EnemiesSpawned { get; private set; }

    /// <summary>Times each equipment effect fired, by its name (the effect's type name), as <see cref="KillsByKind"/>.</summary>
    public static IReadOnlyDictionary<string, int> EffectsFired => effectsFired;

    /// <summary>The buff this run was started with (its number), or −1 for none.</summary>
    public static int Buff { get; private set; } = -1;

    /// <summary>Changes every time anything is counted, so a watcher copies only what changed.</summary>
    public static int Version { get; private set; }

    public static void Reset()
    {
        foreach (string kind in killsByKind.Keys) killsByKind[kind] = 0;
        foreach (string effect in effectsFired.Keys) effectsFired[effect] = 0;
        Buff = -1;
        BulletsHit = MissilesFired = EnemiesSpawned = 0;
        Version++;
    }

    /// <summary>Counts one kill of <paramref name="enemy"/>'s kind.</summary>
    public static void Kill(Behaviour enemy)
    {
        string kind = TypeNames.Of(enemy.GetType());
        killsByKind[kind] = killsByKind.GetValueOrDefault(kind) + 1;
        Version++;
    }

    /// <summary>Copies this run's kills by kind into <paramref name="into"/> (kinds with none are left out), without allocating.</summary>
    public static void CopyKillsTo(Dictionary<string, int> into)
    {
        foreach (KeyValuePair<string, int> kind in killsByKind)
            if (kind.Value > 0) into[kind.Key] = kind.Value;
    }

    /// <summary>Counts one firing of the effect named <paramref name="effect"/>.</summary>
    public static void EffectFired(string effect)
    {
        effectsFired[effect] = effectsFired.GetValueOrDefault(effect) + 1;
        Version++;
    }

    /// <summary>Copies this run's effect counts into <paramref name="into"/> (effects that never fired are left out).</summary>
    public static void CopyEffectsTo(Dictionary<string, int> into)
    {
        foreach (KeyValuePair<string, int> effect in effectsFired)
            if (effect.Value > 0) into[effect.Key] = effect.Value;
    }

    /// <summary>Records the buff the run started with (−1 for none).</summary>
    public static void SetBuff(int buff) { Buff = buff; Version++; }

    public static void BulletHit() { BulletsHit++; Version++; }
    public static void MissileFired() { MissilesFired++; Version++; }
    public static void EnemySpawned() { EnemiesSpawned++; Version++; }
}
