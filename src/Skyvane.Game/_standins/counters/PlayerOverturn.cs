using Skyvane.Engine;

namespace Skyvane.Game;

#pragma warning disable CS0067 // raised by the real overturn handler, not by this stand-in

/// <summary>Stand-in until the vehicle's overturn handler arrives: only the event the stunt strip listens to.</summary>
public sealed class PlayerOverturn : Behaviour
{
    public event Action? StartOverturnEvent;
}
