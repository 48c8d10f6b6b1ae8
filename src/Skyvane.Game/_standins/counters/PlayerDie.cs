using Skyvane.Engine;

namespace Skyvane.Game;

#pragma warning disable CS0067 // raised by the real death handler, not by this stand-in

/// <summary>Stand-in until the vehicle's death handler arrives: only the event the stunt strip listens to.</summary>
public sealed class PlayerDie : Behaviour
{
    public event Action? DieEvent;
}
