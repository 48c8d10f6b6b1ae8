using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Brings every pooled object of the run into the physics world once, at its first physics step, far out of
/// sight, and switches it off again before the frame's updates are over. The physics layer builds a collider's
/// bodies and shapes the first time it takes part; doing that for the whole pool at the start keeps the run itself
/// from allocating each time a segment, pickup group or obstacle is used for the first time. Objects already in
/// use are left alone.
/// </summary>
public sealed class PoolWarmUp : Behaviour
{
    /// <summary>Spacing between parked objects, more than the longest segment, so no two of them touch.</summary>
    const float Spacing = 400f;

    public GameObject[] pooled = [];

    /// <summary>Where the first parked object goes; the rest follow along the road's axis.</summary>
    public Vector3 parkedAt;

    /// <summary>From one parked object to the next: along the road unless a pool needs its objects' z kept.</summary>
    public Vector3 spacing = Vector3.UnitZ * Spacing;

    readonly List<GameObject> warmed = new();
    bool done;

    protected override void FixedUpdate()
    {
        if (done) return;
        done = true;
        for (int i = 0; i < pooled.Length; i++)
        {
            GameObject go = pooled[i];
            if (go.ActiveSelf) continue;
            go.Transform.Position = parkedAt + spacing * i;
            go.SetActive(true);
            warmed.Add(go);
        }
    }

    protected override void Update()
    {
        if (!done) return;
        foreach (GameObject go in warmed) go.SetActive(false);
        warmed.Clear();
        Enabled = false;
    }
}
