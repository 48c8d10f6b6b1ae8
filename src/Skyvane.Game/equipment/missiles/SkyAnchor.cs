using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Holds its object at a fixed offset from the vehicle, upright whatever the vehicle does: the meteor launcher rides
/// high over the road ahead of the vehicle and must not swing round with it in a spin.
/// </summary>
public sealed class SkyAnchor : Behaviour
{
    public Transform? vehicle;
    public Vector3 offset;

    protected override void Update()
    {
        if (vehicle.IsAlive()) Transform.Position = vehicle!.Position + offset;
    }
}
