namespace Skyvane.Engine;

/// <summary>
/// Which object layers (<see cref="GameObject.Layer"/>, 0–31) collide with which: a symmetric 32 × 32 matrix, every
/// pair colliding until game code says otherwise (<see cref="Physics.IgnoreLayerCollision"/>). It governs contacts,
/// trigger overlaps and nothing else; ray casts take their own layer mask.
/// </summary>
/// <remarks>
/// Pairs that do not collide are dropped by the broad phase before any contact test, so a cloud of bullets on a
/// layer that ignores itself costs one call per overlapping pair of boxes. A layer is read from the object at each
/// step: an object moved to another layer, or a change of the matrix, takes effect at the next step, where pairs
/// that stopped colliding end with an exit (a solid contact is dropped there, it pushes no more).
/// </remarks>
public sealed class CollisionLayers
{
    /// <summary>Number of layers.</summary>
    public const int Count = 32;

    // Bit j of _masks[i]: layers i and j collide.
    readonly uint[] _masks = new uint[Count];

    internal CollisionLayers() { Array.Fill(_masks, uint.MaxValue); }

    /// <summary>Makes layers <paramref name="layer1"/> and <paramref name="layer2"/> ignore each other (or collide again).</summary>
    public void Ignore(int layer1, int layer2, bool ignore = true)
    {
        Check(layer1, nameof(layer1));
        Check(layer2, nameof(layer2));
        if (ignore)
        {
            _masks[layer1] &= ~(1u << layer2);
            _masks[layer2] &= ~(1u << layer1);
        }
        else
        {
            _masks[layer1] |= 1u << layer2;
            _masks[layer2] |= 1u << layer1;
        }
    }

    /// <summary>Whether layers <paramref name="layer1"/> and <paramref name="layer2"/> ignore each other.</summary>
    public bool IsIgnored(int layer1, int layer2)
    {
        Check(layer1, nameof(layer1));
        Check(layer2, nameof(layer2));
        return (_masks[layer1] & (1u << layer2)) == 0;
    }

    /// <summary>The layers that collide with <paramref name="layer"/>, as a bit mask.</summary>
    public int MaskOf(int layer)
    {
        Check(layer, nameof(layer));
        return (int)_masks[layer];
    }

    /// <summary>Whether two colliders' objects are on layers that collide (a layer outside 0–31 counts as its low five bits).</summary>
    internal bool Collide(Collider a, Collider b) => (_masks[a.GameObject.Layer & 31] & (1u << b.GameObject.Layer)) != 0;

    static void Check(int layer, string name)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(name, layer, "A layer is a number from 0 to 31.");
    }
}
