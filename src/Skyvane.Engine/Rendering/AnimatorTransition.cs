namespace Skyvane.Engine;

/// <summary>
/// A switch from one state (or from any state, when <see cref="From"/> is null) to <see cref="To"/>, taken when all
/// conditions hold and, with an exit time, once the source state has played that far. Switches are instant: the
/// game's animations are short UI moves, not blended poses.
/// </summary>
public sealed class AnimatorTransition
{
    readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    public string? From { get; }
    public string To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    internal List<AnimatorCondition> ConditionList => _conditions;

    /// <summary>Normalised time of the source state before which the transition waits; null = no waiting.</summary>
    public float? ExitTime { get; set; }

    /// <summary>An any-state transition may re-enter the state it leads to (restarting it); off by default.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Shorthand for a trigger or a true bool.</summary>
    public AnimatorTransition When(string parameter) => When(parameter, AnimatorConditionMode.If);

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }
}
