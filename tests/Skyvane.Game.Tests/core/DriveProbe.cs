using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>Records the body's state at the end of each drive step.</summary>
sealed class DriveProbe : Behaviour
{
    public Rigidbody? body;
    public Vector3 Velocity;
    public Vector3 Position;
    public int Steps;

    protected override void FixedUpdate()
    {
        Velocity = body!.Velocity;
        Position = body.Position;
        Steps++;
    }
}
