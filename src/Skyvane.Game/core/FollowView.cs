using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A plain side-on follow camera: it keeps its distance across the road, tracks the target along the road exactly
/// (the vehicle holds its place on screen) and eases after it in height so that bumps and landings do not shake
/// the picture.
/// </summary>
public sealed class FollowView : Behaviour
{
    public Transform? target;

    /// <summary>Where the camera sits relative to the target: x across the road, y above it, z ahead of it.</summary>
    public Vector3 offset;

    /// <summary>How quickly the height catches up, as the rate of an exponential ease per second; the same at any frame rate.</summary>
    public float heightFollow = 4f;

    protected override void LateUpdate()
    {
        if (!target.IsAlive()) return;
        Vector3 p = target!.Position;
        Vector3 c = Transform.Position;
        float blend = 1f - MathF.Exp(-heightFollow * Time.DeltaTime);
        float y = c.Y + (p.Y + offset.Y - c.Y) * blend;
        Transform.Position = new Vector3(p.X + offset.X, y, p.Z + offset.Z);
    }
}
