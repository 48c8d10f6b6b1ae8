using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A safety net under the road. No road shape leaves a way beneath it, but a fast body can still tunnel through a
/// collider; a vehicle falling far below where it last drove would fall for ever, and a dead one would never reach
/// the road its explosion waits for. Once it is <see cref="fallDepth"/> below its last road contact, it is put back
/// on the road above where it is, upright and still, without any cost: the fault is the physics', not the player's.
/// </summary>
public sealed class PlayerFallReset : Behaviour
{
    /// <summary>How far the road is looked for above the last road contact, and how far down from there.</summary>
    const float SearchAbove = 60f;
    const float SearchDepth = 200f;
    const float Clearance = 2f;

    public PlayerMove? playerMove;
    public Rigidbody? objRigidbody;

    /// <summary>
    /// 40: the deepest the road goes is the canyon floor, 12 under the deck, and the road sinks only 0.04 per
    /// segment, so nothing that drives or flies normally comes this far below its last road contact.
    /// </summary>
    public float fallDepth = 40f;

    Vector3 lastGround;

    /// <summary>How many times the vehicle has been caught under the road this run.</summary>
    public int resets;

    protected override void Start()
    {
        if (objRigidbody != null) lastGround = objRigidbody.Position;
    }

    protected override void FixedUpdate()
    {
        if (objRigidbody == null || playerMove == null) return;
        Vector3 p = objRigidbody.Position;
        if (playerMove.IsGround) lastGround = p;
        else if (p.Y < lastGround.Y - fallDepth) PutBack(p);
    }

    void PutBack(Vector3 p)
    {
        Rigidbody body = objRigidbody!;
        var from = new Vector3(p.X, lastGround.Y + SearchAbove, p.Z);
        Vector3 to = Physics.Raycast(from, -Vector3.UnitY, SearchDepth, out RaycastHit hit, hitTriggers: false, ignoreBody: body)
            ? new Vector3(p.X, hit.Point.Y + Clearance, p.Z)
            : lastGround + Vector3.UnitY * Clearance;
        Log.Warning($"{Name}: the vehicle fell through the road at z {p.Z:0}; put back on it at height {to.Y:0.0}.");
        body.Position = to;
        body.Rotation = Quaternion.Identity;
        body.AngularVelocity = Vector3.Zero;
        body.Velocity = new Vector3(0f, 0f, MathF.Max(body.Velocity.Z, 0f));
        lastGround = to;
        resets++;
    }
}
