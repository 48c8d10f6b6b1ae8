using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A turret's companion that hovers beside the vehicle once it has been seen: behind the road (x −10), 6–10 up and
/// 10–20 ahead, drawn once per companion, chased with a fixed share of the gap each frame.
/// </summary>
public sealed class PlayerTracking : Behaviour
{
    /// <summary>The share of the gap to its place the companion closes every frame.</summary>
    const float Chase = 0.6f;

    public Transform? playerTransform;
    public Vector3 addVector;

    bool placed;

    /// <summary>
    /// The companion's place is drawn when it first has the vehicle to follow rather than on its very first frame:
    /// the pools' warm-up switches every turret on for a step at the start of the run, and drawing then would shift
    /// the whole run's dice for turrets the run may never meet.
    /// </summary>
    public void SetTracking(Transform? _playerTransform)
    {
        if (_playerTransform != null && !placed)
        {
            placed = true;
            addVector = new Vector3(-10f, Rng.Range(6f, 10f), Rng.Range(10f, 20f));
        }
        playerTransform = _playerTransform;
    }

    protected override void Update()
    {
        if (playerTransform == null) return;
        Transform.Position = Vector3.Lerp(Transform.Position, playerTransform.Position + addVector, Chase);
    }

    protected override void OnDisable() => playerTransform = null;
}
