using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Skyvane.Engine;

/// <summary>
/// Gives a new Jitter2 body its contact bookkeeping at full size up front, so the step allocates nothing the first
/// time the body touches something.
/// </summary>
/// <remarks>
/// <para>Jitter2 keeps, per body, a hash set of its arbiters (contact pairs) and a list of the dynamic bodies it
/// touches, and per island a hash set of its bodies. All start empty and grow as contacts come: 112 bytes at a
/// body's first contact, 192 when it has four at once, 392 at eight, the same for islands as bodies meet. A scene
/// builds its road boxes, pickups and debris at load, parks the pooled ones, and each of them then makes its first
/// contact somewhere in the run, so those growths were nearly all the allocation left inside the physics step
/// (about 8 bytes a frame over a long session). The world's arbiter table is sized the same way
/// (<see cref="Reserve(Jitter2.World)"/>); arbiters themselves and the contact storage are recycled by Jitter2
/// once its pools have grown to the scene's peak.</para>
/// <para>These are Jitter2's internals. The per-body and per-island sets are reached through
/// <see cref="UnsafeAccessorAttribute"/>, so a Jitter2 release that renames them throws
/// <see cref="MissingFieldException"/> at body creation; the world's table by reflection, once per world, and if
/// that is renamed it is left alone and the engine's allocation tests fail.</para>
/// <para>Sizing never changes what is simulated: the deterministic solver orders contacts itself and never
/// iterates these sets for it.</para>
/// </remarks>
internal static class BodyBookkeeping
{
    /// <summary>Arbiters one body holds at once without growing: a road box under a vehicle, its wheels and debris.</summary>
    internal const int Contacts = 16;

    /// <summary>Dynamic bodies one body touches at once without growing.</summary>
    internal const int Connections = 8;

    /// <summary>Bodies one island holds without growing (a vehicle in a heap of debris and enemies).</summary>
    internal const int IslandBodies = 16;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> ContactSet(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<RigidBody> ConnectionList(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    static extern ref HashSet<RigidBody> IslandBodySet(Island island);

    /// <summary>Arbiters the world's table holds in each of its shards without growing.</summary>
    internal const int ArbitersPerShard = 32;

    /// <summary>
    /// Sizes the world's arbiter table. Jitter2 splits it into one dictionary per shard (their number follows the
    /// processor count), each grown on its own the first time a pair hashes into it, which in a run is any time.
    /// The table's type is internal to Jitter2, so this one look-up, made once per world, goes through reflection.
    /// </summary>
    internal static void Reserve(Jitter2.World world)
    {
        const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;
        object? table = typeof(Jitter2.World).GetField("arbiters", Private)?.GetValue(world);
        if (table?.GetType().GetField("dictionaries", Private)?.GetValue(table) is not Dictionary<ArbiterKey, Arbiter>[] shards) return;
        foreach (Dictionary<ArbiterKey, Arbiter> shard in shards) shard.EnsureCapacity(ArbitersPerShard);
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
