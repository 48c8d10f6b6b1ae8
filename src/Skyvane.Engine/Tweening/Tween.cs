using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// One running animation of a value from its start to an end over a duration, with easing, a delay and loops.
/// Tweens are made by <see cref="To(Func{float}, Action{float}, float, float)"/> and friends or by the Transform
/// extensions (<see cref="TransformTweenExtensions"/>), configured with the fluent setters while they wait for their
/// first update, and advanced by the runtime's <see cref="TweenRunner"/> once per frame, after routines.
/// <para>
/// The start value is read when the tween begins — at the first update after its delay — not when it is created,
/// so chained or delayed tweens pick up wherever earlier motion left the value. A tween object is never reused:
/// a handle kept by game code (for example "is my death tween still playing?") keeps meaning that one tween
/// forever, and answers false once it has ended.
/// </para>
/// <para>
/// An effect that plays over and over (a hit flash, a pickup flying to its counter, a banner sliding in) builds its
/// tweens once with <see cref="SetReusable"/> and plays them with <see cref="Replay()"/>: each play is what a new
/// tween made at that moment would be — start read anew, delay again, last word over older tweens of the same value —
/// without the garbage of a new tween and its closures per play.
/// </para>
/// </summary>
public abstract class Tween
{
    /// <summary>The ease of every tween that does not set one.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    // Frame times summed in float land a hair short of (or past) a round duration; this close counts as reached,
    // so a 1 s tween run for sixty 1/60 s frames ends on that frame rather than the next one.
    const float TimeEpsilon = 1e-5f;

    readonly float _duration;
    object? _target;
    EngineObject? _engineTarget;
    object? _id;
    Ease _ease = DefaultEase;
    AnimationCurve? _curve;
    int _loops = 1;
    LoopType _loopType;
    float _delay;
    float _delayLeft;
    bool _ignoreTimeScale;
    bool _relative;
    Action? _onComplete;

    float _position;
    int _completedLoops;
    bool _started;
    bool _paused;
    bool _active = true;
    bool _complete;
    bool _reusable;

    private protected Tween(float duration)
    {
        _duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
    }

    /// <summary>Length of one loop in seconds, without the delay.</summary>
    public float Duration => _duration;

    public float Delay => _delay;

    /// <summary>Seconds played so far over all loops, not counting the delay.</summary>
    public float Elapsed => _completedLoops * _duration + _position;

    /// <summary>Loops played to the end so far.</summary>
    public int CompletedLoops => _completedLoops;

    /// <summary>Total loops (-1 = endless).</summary>
    public int Loops => _loops;

    /// <summary>How many times <see cref="Replay()"/> played it; the runner tells a tween's current play by it.</summary>
    internal int PlayCount { get; private set; }

    /// <summary>The runner the tween was made in; a replay joins it again.</summary>
    internal TweenRunner? Runner { get; set; }

    /// <summary>Whether the tween was built for <see cref="Replay()"/>.</summary>
    public bool IsReusable => _reusable;

    /// <summary>What this tween animates, for kill/pause by target; Transform tweens use their Transform.</summary>
    public object? Target => _target;

    public object? Id => _id;

    // ---- Configuration (before the tween begins) ----------------------------------------------------------------

    /// <summary>Uses a built-in ease; <see cref="Ease.Custom"/> keeps a curve set earlier (and is linear without one).</summary>
    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        if (ease != Ease.Custom) _curve = null;
        return this;
    }

    /// <summary>Shapes progress with a curve evaluated at the normalized time of each loop (0 at its start, 1 at its end).</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        _curve = curve;
        _ease = Ease.Custom;
        return this;
    }

    /// <summary>
    /// Plays <paramref name="loops"/> times in all (-1, or any negative, = endless; 0 counts as 1). An endless tween
    /// never completes, so its <see cref="OnComplete"/> never fires.
    /// </summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        _loopType = loopType;
        return this;
    }

    /// <summary>Waits this long (on the tween's own clock) before beginning; no effect once it has begun.</summary>
    public Tween SetDelay(float delay)
    {
        if (_started) return this;
        _delay = float.IsNaN(delay) || delay < 0f ? 0f : delay;
        _delayLeft = _delay;
        return this;
    }

    /// <summary>Called once after the last loop ends (or on <see cref="Complete"/>); replaces an earlier callback.</summary>
    public Tween OnComplete(Action? action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>With true, the tween runs on unscaled time and keeps going while the game is paused (time scale 0).</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        _ignoreTimeScale = ignoreTimeScale;
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value read when the tween begins.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (!_started) _relative = relative;
        return this;
    }

    /// <summary>A key, besides the target, that <see cref="Kill(object, bool)"/> and friends match (compared with Equals).</summary>
    public Tween SetId(object? id)
    {
        _id = id;
        return this;
    }

    /// <summary>
    /// Sets what the tween belongs to. If it is an <see cref="EngineObject"/>, its destruction ends the tween
    /// quietly; kill and pause by target match it by reference.
    /// </summary>
    public Tween SetTarget(object? target)
    {
        _target = target;
        _engineTarget = target as EngineObject;
        return this;
    }

    /// <summary>
    /// Makes the tween one to play over and over with <see cref="Replay()"/>. It does not play by itself: it waits,
    /// idle (not active), for its first replay, and after each play ends — completed or killed — it waits again, its
    /// configuration (ease, loops, delay, callback, target) kept. Set it right after making the tween.
    /// </summary>
    public Tween SetReusable()
    {
        if (_started) throw new InvalidOperationException("A tween becomes reusable before it begins.");
        _reusable = true;
        _active = false;
        return this;
    }

    /// <summary>
    /// Plays a reusable tween again from the start, as a tween made now would play: it waits its delay, reads its
    /// start value anew when it begins (a relative end is added to that new start), fires OnComplete at its end, and
    /// has the last word over every older tween of the same value. A play still going is cut off without its
    /// callback. Allocates nothing.
    /// </summary>
    public Tween Replay()
    {
        if (!_reusable) throw new InvalidOperationException("Only a tween made with SetReusable can be replayed.");
        if (Runner == null) throw new InvalidOperationException("The tween belongs to no runner.");
        _active = true;
        _paused = false;
        _complete = false;
        _started = false;
        _completedLoops = 0;
        _position = 0f;
        _delayLeft = _delay;
        PlayCount++;
        Runner.Add(this);
        return this;
    }

    /// <summary>Replays a reusable tween of a float (or of one axis of a transform) towards a new end value.</summary>
    public Tween Replay(float endValue) { SetEnd(endValue); return Replay(); }

    /// <summary>Replays a reusable tween of a 2D value towards a new end value.</summary>
    public Tween Replay(Vector2 endValue) { SetEnd(endValue); return Replay(); }

    /// <summary>Replays a reusable tween of a 3D value (a position, a scale, Euler angles) towards a new end value.</summary>
    public Tween Replay(Vector3 endValue) { SetEnd(endValue); return Replay(); }

    /// <summary>Replays a reusable tween of a colour towards a new end value.</summary>
    public Tween Replay(Color endValue) { SetEnd(endValue); return Replay(); }

    private protected virtual void SetEnd(float endValue) => throw WrongKind("a float");
    private protected virtual void SetEnd(Vector2 endValue) => throw WrongKind("a 2D value");
    private protected virtual void SetEnd(Vector3 endValue) => throw WrongKind("a 3D value");
    private protected virtual void SetEnd(Color endValue) => throw WrongKind("a colour");

    static InvalidOperationException WrongKind(string kind) => new($"This tween does not animate {kind}.");

    // ---- Control --------------------------------------------------------------------------------------------------

    /// <summary>Stops the tween for good; with <paramref name="complete"/>, it first jumps to its end and fires OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (complete) Complete();
        _active = false;
    }

    public Tween Pause()
    {
        if (_active) _paused = true;
        return this;
    }

    public Tween Play()
    {
        _paused = false;
        return this;
    }

    /// <summary>
    /// Rewinds to the start value (read when the tween first began), waits the delay again and plays. A tween that
    /// already ended (completed or killed) stays ended.
    /// </summary>
    public void Restart()
    {
        if (!_active) return;
        _paused = false;
        _completedLoops = 0;
        _position = 0f;
        _delayLeft = _delay;
        if (!_started || !TargetAlive()) return;
        try { ApplyAt(0, 0f); }
        catch (Exception e) { Fail(e); }
    }

    /// <summary>
    /// Jumps to the final value (beginning first if still in its delay) and fires OnComplete. Endless tweens have
    /// no final value, so this does nothing to them.
    /// </summary>
    public void Complete()
    {
        if (!_active || _loops < 0) return;
        if (!TargetAlive()) { _active = false; return; }
        try
        {
            if (!_started) Begin();
            Finish();
        }
        catch (Exception e) { Fail(e); }
    }

    /// <summary>True from creation — including the delay — until the tween completes or is killed; false while paused.</summary>
    public bool IsPlaying() => _active && !_paused;

    /// <summary>True until the tween completes or is killed (paused tweens are still active).</summary>
    public bool IsActive() => _active;

    /// <summary>True once the tween has played (or been sent) to its end.</summary>
    public bool IsComplete() => _complete;

    // ---- Creation ---------------------------------------------------------------------------------------------

    /// <summary>Animates any float property through a getter and a setter (the getter is read once, when the tween begins).</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        To(null, getter, setter, endValue, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        To(null, getter, setter, endValue, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        To(null, getter, setter, endValue, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        To(null, getter, setter, endValue, duration);

    /// <summary>
    /// Animates a property of <paramref name="target"/> — the building block for tweens of other types' properties
    /// (a UI image's colour, a rectangle's size): the target makes the tween killable and pausable with the object,
    /// and, for engine objects, ends it quietly when the object is destroyed.
    /// </summary>
    public static Tween To(object? target, Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Register(new ValueTween<float, FloatMath>(getter, setter, endValue, duration), target);

    public static Tween To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Register(new ValueTween<Vector2, Vector2Math>(getter, setter, endValue, duration), target);

    public static Tween To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Register(new ValueTween<Vector3, Vector3Math>(getter, setter, endValue, duration), target);

    public static Tween To(object? target, Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Register(new ValueTween<Color, ColorMath>(getter, setter, endValue, duration), target);

    static Tween Register(Tween tween, object? target)
    {
        tween.SetTarget(target);
        return Runtime.Current.Tweens.Add(tween);
    }

    // ---- By target (running game) ---------------------------------------------------------------------------

    /// <summary>Kills every live tween whose target is (by reference) or whose id equals <paramref name="targetOrId"/>; returns how many.</summary>
    public static int Kill(object? targetOrId, bool complete = false) => Runtime.Current.Tweens.Kill(targetOrId, complete);

    /// <summary>Pauses every live tween of the target or id; returns how many.</summary>
    public static int Pause(object? targetOrId) => Runtime.Current.Tweens.Pause(targetOrId);

    /// <summary>Resumes every live tween of the target or id; returns how many.</summary>
    public static int Play(object? targetOrId) => Runtime.Current.Tweens.Play(targetOrId);

    /// <summary>Whether a live tween (paused ones included, unless <paramref name="onlyPlaying"/>) has this target or id.</summary>
    public static bool IsTweening(object? targetOrId, bool onlyPlaying = false) => Runtime.Current.Tweens.IsTweening(targetOrId, onlyPlaying);

    /// <summary>Kills every tween of the running game; returns how many.</summary>
    public static int KillAll(bool complete = false) => Runtime.Current.Tweens.KillAll(complete);

    // ---- Runner side --------------------------------------------------------------------------------------------

    internal bool Matches(object key) => ReferenceEquals(_target, key) || (_id != null && _id.Equals(key));

    /// <summary>False once an engine object the tween depends on has been destroyed.</summary>
    internal virtual bool TargetAlive() => _engineTarget is null || !_engineTarget.IsDestroyed;

    /// <summary>Ends the tween without a final value or callback (dead target, a throwing setter or callback).</summary>
    internal void Abort() => _active = false;

    internal string Describe() =>
        _target != null ? $"tween on {_target}" : _id != null ? $"tween '{_id}'" : "tween";

    /// <summary>One frame: the delay, then the start read, then the value for the new position. May throw (setters, OnComplete).</summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (!_active || _paused) return;
        if (!TargetAlive()) { _active = false; return; }
        float dt = _ignoreTimeScale ? unscaledDelta : scaledDelta;
        if (!(dt > 0f)) dt = 0f;
        if (_delayLeft > 0f)
        {
            if (dt < _delayLeft - TimeEpsilon) { _delayLeft -= dt; return; }
            dt = MathF.Max(0f, dt - _delayLeft);
            _delayLeft = 0f;
        }
        if (!_started) Begin();
        Goto(_position + dt);
    }

    /// <summary>Reads the start value (and resolves a relative end) when the tween begins.</summary>
    private protected abstract void Startup(bool relative);

    /// <summary>
    /// Writes the value <paramref name="eased"/> of the way from the start to the end, after
    /// <paramref name="incrementalLoops"/> whole changes already added by incremental looping (0 otherwise).
    /// </summary>
    private protected abstract void Apply(int incrementalLoops, float eased);

    void Begin()
    {
        _started = true;
        Startup(_relative);
    }

    void Goto(float position)
    {
        if (_duration <= 0f)
        {
            // A zero-length tween is over at once; an endless one just holds its end value.
            if (_loops < 0) ApplyAt(0, 1f);
            else Finish();
            return;
        }
        if (position >= _duration - TimeEpsilon)
        {
            if (_loops > 0 && position >= (_loops - _completedLoops) * _duration - TimeEpsilon)
            {
                Finish();
                return;
            }
            float wraps = MathF.Floor((position + TimeEpsilon) / _duration);
            _completedLoops += (int)wraps;
            position = MathF.Max(0f, position - wraps * _duration);
        }
        _position = position;
        ApplyAt(_completedLoops, position / _duration);
    }

    void ApplyAt(int loopIndex, float t)
    {
        bool backward = _loopType == LoopType.Yoyo && (loopIndex & 1) == 1;
        if (backward) t = 1f - t;
        float eased = _ease == Ease.Custom && _curve != null ? _curve.Evaluate(t) : EaseFunctions.Evaluate(_ease, t);
        Apply(_loopType == LoopType.Incremental ? loopIndex : 0, eased);
    }

    void Finish()
    {
        _active = false;
        _delayLeft = 0f;
        ApplyAt(_loops - 1, 1f);
        _completedLoops = _loops;
        _position = 0f;
        _complete = true;
        _onComplete?.Invoke();
    }

    void Fail(Exception e)
    {
        _active = false;
        Log.Exception(e, Describe());
    }
}
