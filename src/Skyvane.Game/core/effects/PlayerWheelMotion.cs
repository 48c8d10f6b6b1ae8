using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A wheel's suspension travel: it hangs down by <see cref="maxDistance"/> while the vehicle flies and snaps back
/// on touchdown. The rates are per frame, quick up (0.4) and slow down (0.1), so a landing reads as a hard hit.
/// </summary>
public sealed class PlayerWheelMotion : Behaviour
{
    const float UpRate = 0.4f;
    const float DownRate = 0.1f;

    public PlayerMove? playerMove;
    public bool isGround;

    /// <summary>The wheel's resting local height; taken from where the wheel was placed.</summary>
    public float defaultY = 2f;

    public float maxDistance;

    protected override void Start()
    {
        defaultY = Transform.LocalPosition.Y;
        if (playerMove == null) return;
        playerMove.OnFloorEvent += OnFloor;
        playerMove.OverFloorEvent += OverFloor;
    }

    protected override void OnDestroy()
    {
        if (playerMove == null) return;
        playerMove.OnFloorEvent -= OnFloor;
        playerMove.OverFloorEvent -= OverFloor;
    }

    public void OnFloor() => isGround = true;

    public void OverFloor() => isGround = false;

    protected override void Update()
    {
        Vector3 target = isGround ? new Vector3(0f, defaultY, 0f) : new Vector3(0f, defaultY - maxDistance, 0f);
        Transform.LocalPosition = Mathf.Lerp(Transform.LocalPosition, target, isGround ? UpRate : DownRate);
    }
}
