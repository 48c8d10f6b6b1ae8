namespace Skyvane.Engine;

/// <summary>
/// Local particles move with the system's object (a flame on the vehicle) — its position and rotation, not its
/// scale; world particles stay where they were born (a dust trail left behind).
/// </summary>
public enum ParticleSimulationSpace
{
    Local,
    World,
}
