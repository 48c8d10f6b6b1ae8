using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The vehicle's visible parts as the builders made them, for the colliders and effects that attach to them, with
/// the wheel's mesh and the one material they all share.
/// </summary>
public readonly record struct VehicleParts(MeshRenderer Body, MeshRenderer BackWheel, MeshRenderer FrontWheel, MeshRenderer Bumper,
    MeshRenderer MissileMount, Mesh Wheel, Material Material)
{
    /// <summary>The parts in the order the car's picture lists them, the body first.</summary>
    public MeshRenderer[] All => [Body, BackWheel, FrontWheel, Bumper, MissileMount];
}
