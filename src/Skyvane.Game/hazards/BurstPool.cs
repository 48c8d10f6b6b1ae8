using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The copies of one effect template a scene has made, reused: a copy is switched off when its time is up and the
/// next death moves it and switches it on again (its particle system plays from the start on enable). The scene fills
/// the pool up front with more copies than ever play at once, so a kill builds nothing.
/// </summary>
public sealed class BurstPool(Prefab template)
{
    readonly List<PooledBurst> _copies = new();

    /// <summary>
    /// Makes <paramref name="count"/> copies now, switched off, so that deaths while the scene runs find one ready
    /// instead of building it in the frame of the kill.
    /// </summary>
    public BurstPool Fill(int count)
    {
        for (int i = 0; i < count; i++)
        {
            GameObject made = EngineObject.Instantiate(template);
            _copies.Add(made.AddComponent<PooledBurst>());
            made.SetActive(false);
        }
        return this;
    }

    /// <summary>Adds the copies' objects to <paramref name="objects"/> (for a pool warm-up).</summary>
    public void AddObjectsTo(List<GameObject> objects)
    {
        foreach (PooledBurst copy in _copies) objects.Add(copy.GameObject);
    }

    /// <summary>How many copies the pool has made.</summary>
    public int Count => _copies.Count;

    /// <summary>A copy at <paramref name="position"/>, playing, switched off after <paramref name="seconds"/>.</summary>
    public GameObject Take(Vector3 position, float seconds)
    {
        PooledBurst? copy = null;
        for (int i = 0; i < _copies.Count; i++)
        {
            PooledBurst c = _copies[i];
            if (c.IsDestroyed) { _copies.RemoveAt(i--); continue; }
            if (!c.GameObject.ActiveSelf) { copy = c; break; }
        }
        if (copy == null)
        {
            GameObject made = EngineObject.Instantiate(template, position, Quaternion.Identity);
            copy = made.AddComponent<PooledBurst>();
            _copies.Add(copy);
        }
        else
        {
            copy.Transform.Position = position;
            copy.GameObject.SetActive(true);
        }
        copy.offAt = Time.GameTime + seconds;
        return copy.GameObject;
    }
}

/// <summary>Switches its pooled effect off when its time is up.</summary>
public sealed class PooledBurst : Behaviour
{
    public float offAt;

    protected override void Update()
    {
        if (Time.GameTime >= offAt) GameObject.SetActive(false);
    }
}
