using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Skyvane.Engine;

/// <summary>
/// Gives Jitter2's storage for contacts its full size up front, per body and per world, so the step allocates
/// nothing when a body first touches something or a run reaches a new peak of contacts.
/// </summary>
/// <remarks>
/// <para>Jitter2 keeps, per body, a hash set of its arbiters (contact pairs) and a list of the dynamic bodies it
/// touches, and per island a hash set of its bodies. All start empty and grow as contacts come: 112 bytes at a
/// body's first contact, 192 when it has four at once, 392 at eight, the same for islands as bodies meet. A scene
/// builds its road boxes, pickups and debris at load, parks the pooled ones, and each of them then makes its first
/// contact somewhere in the run, so those growths were nearly all the allocation left inside the physics step
/// (about 8 bytes a frame over a long session). The world's own lists and pools are sized the same way when it is
/// created (<see cref="Reserve(Jitter2.World)"/>); the contact storage itself is unmanaged.</para>
/// <para>These are Jitter2's internals. The per-body and per-island sets are reached through
/// <see cref="UnsafeAccessorAttribute"/>, so a Jitter2 release that renames them throws
/// <see cref="MissingFieldException"/> at body creation; the world's by reflection, once per world, and what
/// a later release renames is left alone and shows up in the engine's allocation tests.</para>
/// <para>Sizing never changes what is simulated: the deterministic solver orders contacts itself and never
/// iterates these sets for it.</para>
/// </remarks>
internal static class JitterStorage
{
    /// <summary>
    /// Arbiters one body holds at once without growing: a road box under a vehicle, its wheels and debris, and the
    /// crowd of runners standing on it. A late road box carries 17 to 40 of them at once (a vehicle shoving a crowd
    /// nearly as many), and at 16 every box grew its set (792 B) the first time a crowd stood on it, every few seconds
    /// of a long run. A set for 64 takes about 1.4 KB.
    /// </summary>
    internal const int Contacts = 64;

    /// <summary>Dynamic bodies one body touches at once without growing: the vehicle in a crowd of runners.</summary>
    internal const int Connections = 64;

    /// <summary>
    /// Bodies one island holds without growing: a vehicle in a heap of debris and enemies. Runners bunched up ahead of
    /// the vehicle on a late road touch one another in islands of 18 or 19 bodies, and each island object of the world
    /// (there is one per body, and they pass between bodies as islands merge and split) grew its set the first time it
    /// held that many, so at 16 a busy road kept allocating for minutes. A set for 64 takes about 1.4 KB (0.4 KB for 16).
    /// </summary>
    internal const int IslandBodies = 64;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> ContactSet(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<RigidBody> ConnectionList(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    static extern ref HashSet<RigidBody> IslandBodySet(Island island);

    /// <summary>Arbiters the world's table holds in each of its shards without growing.</summary>
    internal const int ArbitersPerShard = 32;

    /// <summary>Shapes of bodies with continuous detection swept in one step, and hits one sweep keeps, without growing.</summary>
    internal const int SweptShapes = 32, SweepHits = 16;

    /// <summary>Islands kept ready for bodies that part company.</summary>
    internal const int PooledIslands = 64;

    /// <summary>
    /// Contact pairs the world holds at once before any of its own lists has to grow. A late road's crowd under the
    /// vehicle comes to a few hundred arbiters (runners standing close have them with their diagonal neighbours too),
    /// past the 256 this once was.
    /// </summary>
    internal const int WorldContacts = 1024;

    /// <summary>
    /// Sizes the world's own storage for <see cref="WorldContacts"/> pairs: its arbiter table (one dictionary per
    /// shard, their number following the processor count, each grown on its own the first time a pair hashes into
    /// it), the pool of arbiter objects, and the lists and tables the step fills per contact (the deterministic
    /// solver's sort, the island look-up, the continuous detection's pairs). Without it every new peak of contacts
    /// in a run (a landing in a heap of debris three minutes in) allocated a few hundred bytes. Most of these are
    /// private to Jitter2 and of its private types, so this pass, made once per world, goes by reflection over its
    /// fields: whatever can take a capacity is given one.
    /// </summary>
    internal static void Reserve(Jitter2.World world)
    {
        const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;
        foreach (FieldInfo field in typeof(Jitter2.World).GetFields(Private))
        {
            object? value = field.GetValue(world);
            if (value == null) continue;
            if (field.Name == "arbiters")
            {
                if (value.GetType().GetField("dictionaries", Private)?.GetValue(value) is Dictionary<ArbiterKey, Arbiter>[] shards)
                    foreach (Dictionary<ArbiterKey, Arbiter> shard in shards) shard.EnsureCapacity(Math.Max(16, 2 * WorldContacts / shards.Length));
            }
            else if (value is Stack<Arbiter> pool && field.Name == "arbiterPool")
            {
                pool.EnsureCapacity(WorldContacts);
                while (pool.Count < WorldContacts) pool.Push(new Arbiter());
            }
            else if (value is Stack<Island> islands && field.Name == "islandPool")
            {
                // Islands split off as bodies part; a split with the pool empty makes a new one, its set growing.
                islands.EnsureCapacity(PooledIslands);
                while (islands.Count < PooledIslands)
                {
                    var island = new Island();
                    IslandBodySet(island).EnsureCapacity(IslandBodies);
                    islands.Push(island);
                }
            }
            else if (field.Name == "ccdQueries" && value is System.Collections.IList queries)
            {
                // One query per shape of a body with continuous detection, made when first needed, each with a list
                // of the hits its sweep found (48 bytes a hit) that grows as they come.
                Type query = value.GetType().GetGenericArguments()[0];
                while (queries.Count < SweptShapes)
                {
                    object q = Activator.CreateInstance(query, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, null, [world], null)!;
                    if (query.GetField("Hits")?.GetValue(q) is { } hits) EnsureCapacity(hits, SweepHits);
                    queries.Add(q);
                }
            }
            else EnsureCapacity(value, WorldContacts);
        }
        foreach (FieldInfo field in typeof(DynamicTree).GetFields(Private))
            if (field.GetValue(world.DynamicTree) is { } value) EnsureCapacity(value, WorldContacts);
        // The island splitting's search queues, one set per thread and made on first use: this thread steps.
        Type? islandHelper = typeof(Jitter2.World).Assembly.GetType("Jitter2.Collision.IslandHelper");
        foreach (PropertyInfo queue in islandHelper?.GetProperties(BindingFlags.NonPublic | BindingFlags.Static) ?? [])
            if (queue.GetValue(null) is { } value) EnsureCapacity(value, WorldContacts);
    }

    /// <summary>Gives a list, set, table, stack or queue (or Jitter2's bag) room for <paramref name="count"/> items.</summary>
    static void EnsureCapacity(object container, int count)
    {
        Type type = container.GetType();
        if (!type.IsGenericType || type.Namespace is not ("System.Collections.Generic" or "Jitter2.DataStructures")) return;
        const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        if (type.GetProperty("Capacity", Any) is { CanWrite: true } capacity && capacity.PropertyType == typeof(int))
        {
            if ((int)capacity.GetValue(container)! < count) capacity.SetValue(container, count);
        }
        else if (type.GetMethod("EnsureCapacity", Any, [typeof(int)]) is { } ensure) ensure.Invoke(container, [count]);
    }

    /// <summary>Sizes the body's sets, and those of the island it was put in, for the contacts it will have.</summary>
    internal static void Reserve(RigidBody body)
    {
        ContactSet(body).EnsureCapacity(Contacts);
        List<RigidBody> connections = ConnectionList(body);
        if (connections.Capacity < Connections) connections.Capacity = Connections;
        // Jitter2 pools its islands: every island a body has ever been given is sized once and keeps its storage.
        IslandBodySet(body.Island).EnsureCapacity(IslandBodies);
    }
}
