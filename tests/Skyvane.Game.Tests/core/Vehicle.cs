using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// The run's vehicle as a test sees it: its components, as the run's builders wired them once "Game" is loaded, and
/// a probe that reads the body right after each drive step (before the simulation moves it), where the drive's own
/// numbers can be seen.
/// </summary>
sealed class Vehicle
{
    public PlayerMove Move { get; }
    public PlayerRotate Rotate { get; }
    public PlayerInput Input { get; }
    public PlayerHp Hp { get; }
    public Rigidbody Body { get; }
    public DriveProbe Probe { get; }

    public Vehicle(Scenario s)
    {
        VehicleRig rig = s.Game.Vehicle;
        Move = rig.Move;
        Rotate = rig.Rotate;
        Input = rig.Input;
        Hp = rig.Hp;
        Body = rig.Body;
        // Added after the drive, so its physics step runs right after the drive's.
        Probe = Move.GameObject.AddComponent<DriveProbe>();
        Probe.body = Body;
    }

    public float Speed => Body.Velocity.Z;

    /// <summary>Puts the vehicle high above the road, still and level: whatever the drive does there is its own doing.</summary>
    public void LiftClear(float height = 30f, bool gravity = true)
    {
        Body.UseGravity = gravity;
        Body.Position = new Vector3(0f, height, Body.Position.Z);
        Body.Rotation = Quaternion.Identity;
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
    }
}
