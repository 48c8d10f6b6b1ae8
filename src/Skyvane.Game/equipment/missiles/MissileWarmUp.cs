using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Takes the run's missiles through its first physics step once, far out of sight, so the physics makes their bodies
/// and contact storage then rather than at each missile's first shot in play; then puts each back at rest where it
/// was under its launcher. Missiles under a launcher that is switched off (a part not equipped) are left alone.
/// </summary>
public sealed class MissileWarmUp : Behaviour
{
    /// <summary>The objects to warm, parents before their children (a cluster rocket before its bomblets).</summary>
    public GameObject[] pooled = [];
    public Vector3 parkedAt = new(-2000f, -5000f, 0f);
    public Vector3 spacing = new(0f, 0f, 50f);

    readonly List<(GameObject Go, Vector3 Position, Quaternion Rotation)> warmed = new();
    bool done;

    protected override void FixedUpdate()
    {
        if (done) return;
        done = true;
        for (int i = 0; i < pooled.Length; i++)
        {
            GameObject go = pooled[i];
            if (go.ActiveSelf || go.Transform.Parent is { } parent && !parent.GameObject.ActiveInHierarchy) continue;
            warmed.Add((go, go.Transform.LocalPosition, go.Transform.LocalRotation));
            go.Transform.Position = parkedAt + spacing * i;
            if (go.GetComponent<MissileBase>() is { } missile) missile.startPosition = go.Transform.Position;
            go.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (!done) return;
        // Children first, so a bomblet is switched off while its rocket is still on.
        for (int i = warmed.Count - 1; i >= 0; i--)
        {
            (GameObject go, Vector3 position, Quaternion rotation) = warmed[i];
            go.SetActive(false);
            go.Transform.LocalPosition = position;
            go.Transform.LocalRotation = rotation;
            if (go.GetComponent<NormalMissile>() is { } missile) missile.isShooting = false;
        }
        warmed.Clear();
        Enabled = false;
    }
}
