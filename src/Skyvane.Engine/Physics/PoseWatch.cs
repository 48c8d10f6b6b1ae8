namespace Skyvane.Engine;

/// <summary>
/// Remembers the versions of a transform and all its ancestors, so the physics step can tell cheaply whether game
/// code moved an object (or anything above it) since the physics layer last synchronised it. Comparing a handful of
/// integers per object is far cheaper than recomputing world poses for every collider on every step.
/// </summary>
internal struct PoseWatch
{
    Transform?[]? _chain;
    int[]? _versions;
    int _count;

    /// <summary>True when the transform, an ancestor, or the parent chain itself changed since <see cref="Snapshot"/>.</summary>
    public readonly bool Changed(Transform t)
    {
        if (_chain == null || _count < 0) return true;
        int i = 0;
        for (Transform? x = t; x != null; x = x.Parent, i++)
        {
            if (i >= _count || !ReferenceEquals(_chain[i], x) || _versions![i] != x.Version) return true;
        }
        return i != _count;
    }

    /// <summary>Records the current state; allocates only when the hierarchy got deeper than ever before.</summary>
    public void Snapshot(Transform t)
    {
        int depth = 0;
        for (Transform? x = t; x != null; x = x.Parent) depth++;
        if (_chain == null || _chain.Length < depth)
        {
            _chain = new Transform?[Math.Max(depth, 4)];
            _versions = new int[_chain.Length];
        }
        int i = 0;
        for (Transform? x = t; x != null; x = x.Parent, i++)
        {
            _chain[i] = x;
            _versions![i] = x.Version;
        }
        for (int k = i; k < _count && k < _chain.Length; k++) _chain[k] = null;
        _count = depth;
    }

    /// <summary>Forgets the snapshot so the next check reports a change.</summary>
    public void Invalidate() => _count = -1;
}
