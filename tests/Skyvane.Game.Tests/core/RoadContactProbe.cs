using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// Counts the vehicle's solid contacts with the road's top surfaces as the physics reports them, and numbers the
/// physics steps (a step's contact messages and what follows them see its number), so a test stepping one physics
/// step a frame can tell in which step the last contact ended or the first began.
/// </summary>
sealed class RoadContactProbe : Behaviour
{
    /// <summary>Road contacts held after the last step's messages.</summary>
    public int Count;

    public int Step;

    public static RoadContactProbe On(PlayerMove move) => move.GameObject.AddComponent<RoadContactProbe>();

    protected override void FixedUpdate() => Step++;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.CompareTag("TopPlane")) Count++;
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.Collider.CompareTag("TopPlane")) Count--;
    }
}
