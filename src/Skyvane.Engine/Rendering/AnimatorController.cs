namespace Skyvane.Engine;

/// <summary>
/// The state machine shared by animators: parameters with their defaults, states and transitions. Built once by a
/// scene builder; each <see cref="Animator"/> keeps its own parameter values and current state.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> _states = new();
    readonly List<AnimatorTransition> _transitions = new();
    readonly Dictionary<string, (AnimatorParameterType type, float value)> _parameters = new(StringComparer.Ordinal);

    public AnimatorController(string name = "Controller") { Name = name; }

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The state an animator starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, float length, bool loop = false)
    {
        if (FindState(name) != null) throw new ArgumentException($"State '{name}' already exists.", nameof(name));
        var s = new AnimatorState(name, length, loop);
        _states.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorTransition AddTransition(string from, string to) => Add(new AnimatorTransition(from, to));

    /// <summary>A transition checked from every state, before the current state's own transitions.</summary>
    public AnimatorTransition AddAnyStateTransition(string to) => Add(new AnimatorTransition(null, to));

    AnimatorTransition Add(AnimatorTransition t)
    {
        if (FindState(t.To) == null) throw new ArgumentException($"No state '{t.To}'.");
        if (t.From != null && FindState(t.From) == null) throw new ArgumentException($"No state '{t.From}'.");
        _transitions.Add(t);
        return t;
    }

    public void AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f) => _parameters[name] = (type, defaultValue);

    public bool TryGetParameter(string name, out AnimatorParameterType type, out float defaultValue)
    {
        bool found = _parameters.TryGetValue(name, out var p);
        (type, defaultValue) = p;
        return found;
    }

    internal Dictionary<string, (AnimatorParameterType type, float value)> ParameterTable => _parameters;
    internal List<AnimatorTransition> TransitionList => _transitions;

    public AnimatorState? FindState(string name)
    {
        foreach (AnimatorState s in _states)
            if (s.Name == name) return s;
        return null;
    }
}
