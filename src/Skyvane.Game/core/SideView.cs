using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The two ways the game locks a body to its side view, as the masks the design writes as numbers (98 and 114).
/// </summary>
public static class SideView
{
    /// <summary>98: moves only in the y–z plane and turns only about x (pitch), as the vehicle flies.</summary>
    public const int Plane = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;

    /// <summary>114: in the plane and upright, with pitch locked too (runners, ramps, a vehicle being set back on its wheels).</summary>
    public const int PlaneUpright = Plane | RigidbodyConstraints.FreezeRotationX;
}
