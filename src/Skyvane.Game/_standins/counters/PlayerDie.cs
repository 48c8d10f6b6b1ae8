using Skyvane.Engine;

namespace Skyvane.Game;

#pragma warning disable CS0067 // raised by the real death handler, not by this stand-in

/// <summary>
/// Stand-in until the vehicle's death handler arrives: the event the stunt strip listens to, and the distance
/// counter the run screen hands it.
/// </summary>
public sealed class PlayerDie : Behaviour
{
    public DistanceCount? distanceCount;

    public event Action? DieEvent;
}
