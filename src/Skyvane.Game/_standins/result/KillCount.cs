using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Stand-in for the run's kill counter: only the static count the result screen reads.</summary>
public sealed class KillCount : Behaviour
{
    static int kill;

    public static int Kill
    {
        get => kill;
        set => kill = value;
    }

    protected override void Start() => kill = 0;
}
