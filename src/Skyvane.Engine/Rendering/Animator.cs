namespace Skyvane.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> for one object: parameter values (ints, floats, bools, triggers), the
/// current state and its normalised time, transitions and animation events. Advanced by the runtime once per frame
/// after the frame updates, so a trigger set in an update takes effect in the same frame; events call methods by
/// name on the object's behaviours, as delayed calls do. Each enable starts over in the default state with the
/// controller's default parameter values.
/// </summary>
public sealed class Animator : Component, IRegistryMember
{
    int IRegistryMember.RegistryIndex { get; set; } = -1;

    readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    readonly Dictionary<string, AnimatorParameterType> _types = new(StringComparer.Ordinal);
    AnimatorController? _controller;
    AnimatorState? _state;
    float _normalized;
    bool _fromStart;
    HashSet<string>? _warned;

    public bool Enabled { get => EnabledFlag; set => SetEnabled(value); }

    public AnimatorController? Controller
    {
        get => _controller;
        set { _controller = value; Rebind(); }
    }

    /// <summary>Playback speed multiplier (0 holds the current frame; transitions are still checked).</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    public string? CurrentStateName => _state?.Name;
    public AnimatorState? CurrentState => _state;

    /// <summary>Progress through the current state: 0 at its start, 1 at its end (looping states wrap back to 0).</summary>
    public float NormalizedTime => _normalized;

    public bool IsInState(string name) => _state != null && _state.Name == name;

    // ---- Parameters ----------------------------------------------------------------------------------------------

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public float GetFloat(string name) => Get(name);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => (int)Get(name);
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name) != 0f;

    /// <summary>Arms a trigger: it stays set until a transition that tests it fires, or until reset.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public bool HasParameter(string name) => _types.ContainsKey(name);

    void Set(string name, AnimatorParameterType type, float value)
    {
        // Undeclared names are kept (typed by first use) so that a scene can drive animators without a controller.
        if (!_types.ContainsKey(name)) _types[name] = type;
        _values[name] = value;
    }

    float Get(string name) => _values.TryGetValue(name, out float v) ? v : 0f;

    // ---- Playback ------------------------------------------------------------------------------------------------

    /// <summary>Jumps to a state at once (no transition); unknown names are ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        AnimatorState? s = _controller?.FindState(stateName);
        if (s == null) return;
        Enter(s, normalizedTime);
    }

    /// <summary>Back to the default state with the controller's default parameter values.</summary>
    public void Rebind()
    {
        _values.Clear();
        _types.Clear();
        if (_controller != null)
            foreach (KeyValuePair<string, (AnimatorParameterType type, float value)> p in _controller.ParameterTable)
            {
                _types[p.Key] = p.Value.type;
                _values[p.Key] = p.Value.value;
            }
        _state = null;
        _normalized = 0f;
        if (_controller?.DefaultState is { } d) Enter(d, 0f);
    }

    void Enter(AnimatorState s, float normalizedTime)
    {
        _state = s;
        _normalized = normalizedTime;
        _fromStart = true;
    }

    internal override void HandleEnable()
    {
        Rebind();
        GameObject.Runtime.Rendering.Register(this);
    }

    internal override void HandleDisable() => GameObject.Runtime.Rendering.Unregister(this);

    /// <summary>One frame: transitions, then playback with its events, then transitions that waited for an exit time.</summary>
    internal void Advance(float deltaTime)
    {
        if (_controller == null || _state == null) return;
        TryTransition();
        AnimatorState s = _state!;
        float before = _normalized;
        bool fromStart = _fromStart;
        _fromStart = false;
        float step = s.Length > 0f ? deltaTime * Speed * s.Speed / s.Length : (deltaTime > 0f || fromStart ? 1f : 0f);
        float after = before + MathF.Max(step, 0f);

        if (s.Loop && after > 1f && s.Length > 0f)
        {
            // Each pass through the end fires the events again; capped so a huge frame cannot spin here.
            FireEvents(s, before, 1f, fromStart);
            int laps = 0;
            after -= 1f;
            while (after > 1f && laps++ < 8) { FireEvents(s, 0f, 1f, true); after -= 1f; }
            if (after > 1f) after %= 1f;
            _normalized = after;
            FireEvents(s, 0f, after, true);
        }
        else
        {
            if (!s.Loop) after = MathF.Min(after, 1f);
            _normalized = after;
            FireEvents(s, before, after, fromStart);
        }
        if (!IsLive || _state != s) return;
        if (s.Sample != null)
        {
            try { s.Sample(this, _normalized); }
            catch (Exception e) { Log.Exception(e, $"{GameObject.Name} (Animator state {s.Name})"); }
        }
        TryTransition();
    }

    bool IsLive => EnabledState && !IsDestroyed;

    void TryTransition()
    {
        List<AnimatorTransition> list = _controller!.TransitionList;
        // Any-state transitions first, then the current state's own, each in the order they were added.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < list.Count; i++)
            {
                AnimatorTransition t = list[i];
                if (pass == 0 ? t.From != null : t.From != _state!.Name) continue;
                if (pass == 0 && !t.CanTransitionToSelf && t.To == _state!.Name) continue;
                if (t.ExitTime is { } exit && _normalized < exit) continue;
                if (!ConditionsHold(t)) continue;
                ConsumeTriggers(t);
                Enter(_controller.FindState(t.To)!, 0f);
                return;
            }
    }

    bool ConditionsHold(AnimatorTransition t)
    {
        List<AnimatorCondition> cs = t.ConditionList;
        for (int i = 0; i < cs.Count; i++)
        {
            AnimatorCondition c = cs[i];
            float v = Get(c.Parameter);
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    void ConsumeTriggers(AnimatorTransition t)
    {
        List<AnimatorCondition> cs = t.ConditionList;
        for (int i = 0; i < cs.Count; i++)
            if (_types.TryGetValue(cs[i].Parameter, out AnimatorParameterType type) && type == AnimatorParameterType.Trigger)
                _values[cs[i].Parameter] = 0f;
    }

    /// <summary>Events with a time in (from, to], or [from, to] when the state just started.</summary>
    void FireEvents(AnimatorState s, float from, float to, bool inclusiveStart)
    {
        List<AnimationEvent> events = s.EventList;
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].NormalizedTime;
            if (t > to) break;
            if (t < from || (t == from && !inclusiveStart)) continue;
            Dispatch(events[i].MethodName);
            if (!IsLive || _state != s) return; // the handler switched us off or moved the state on
        }
    }

    void Dispatch(string method)
    {
        bool received = false;
        List<Component> comps = GameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            Action<Behaviour>? target = b.ResolveInvokeTarget(method);
            if (target == null) continue;
            received = true;
            try { target(b); }
            catch (Exception e) { Log.Exception(e, b.Where(method)); }
        }
        if (!received && (_warned ??= new HashSet<string>(StringComparer.Ordinal)).Add(method))
            Log.Warning($"Animation event '{method}' on '{GameObject.Name}' has no receiver");
    }
}
