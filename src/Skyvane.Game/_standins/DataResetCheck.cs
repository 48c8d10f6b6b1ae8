using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Stand-in until the saved-data holders land: the one-time wipe does nothing.</summary>
public sealed class DataResetCheck : Behaviour
{
}
