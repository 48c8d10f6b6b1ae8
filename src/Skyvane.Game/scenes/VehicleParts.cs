using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>The vehicle's visible parts as the builders made them, for the colliders and effects that attach to them.</summary>
public readonly record struct VehicleParts(GameObject Body, GameObject BackWheel, GameObject FrontWheel, GameObject Bumper, GameObject MissileMount);
