using System.Collections;
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The publisher library's own small tweens: a curve evaluated over a duration, optionally in real time (they run
/// over the paused game), with start and end callbacks. A play while one is running is ignored; playReverse runs
/// the same curve backwards.
/// </summary>
public abstract class HollixTween : Behaviour
{
    public AnimationCurve animCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float duration = 0.3f;
    public float startDelay;
    public bool ignoreTimeScale = true;
    public Action? onStart;
    public Action? onEnd;
    public float originalStartDelay;
    public float timeSinceStartTween;
    protected bool reversed;
    bool _running;
    Coroutine? _routine;

    public bool IsRunning => _running;

    protected override void Awake() => originalStartDelay = startDelay;

    public void play()
    {
        if (_running || !IsActiveAndEnabled) return;
        reversed = false;
        _routine = StartCoroutine(Run());
    }

    /// <summary>Runs backwards from the end (stopping a forward run where it is).</summary>
    public virtual void playReverse()
    {
        if (!IsActiveAndEnabled) { resetToBegining(); return; }
        if (_running) { StopCoroutine(_routine); _running = false; }
        reversed = true;
        _routine = StartCoroutine(Run());
    }

    public virtual void resetToBegining()
    {
        if (_running) { StopCoroutine(_routine); _running = false; }
        onTween(0f);
    }

    public virtual void toEndFrame()
    {
        if (_running) { StopCoroutine(_routine); _running = false; }
        onTween(animCurve.Evaluate(1f));
    }

    protected virtual void onTweenStart() { }
    protected abstract void onTween(float value);
    protected virtual void onTweenEnd() { }

    IEnumerator Run()
    {
        timeSinceStartTween = 0f;
        _running = true;
        if (startDelay > 0f && !reversed)
        {
            if (ignoreTimeScale) yield return new WaitForSecondsRealtime(startDelay);
            else yield return new WaitForSeconds(startDelay);
        }
        onTweenStart();
        onStart?.Invoke();
        while (true)
        {
            float progress = duration > 0f ? timeSinceStartTween / duration : 2f;
            if (progress > 1f) break;
            onTween(animCurve.Evaluate(reversed ? 1f - progress : progress));
            yield return null;
            timeSinceStartTween += ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        }
        onTween(animCurve.Evaluate(reversed ? 0f : 1f));
        _running = false;
        onTweenEnd();
        onEnd?.Invoke();
    }
}

/// <summary>Fades a graphic between two colours; can hide its object when a reverse run ends.</summary>
public sealed class ColorTween : HollixTween
{
    public Color fromColor = Color.White.WithAlpha(0f);
    public Color toColor = Color.White;
    public bool cascadeColor;
    public bool hideOnCompletion;
    public Graphic? target;

    protected override void onTween(float value)
    {
        if (target != null) target.Color = Color.Lerp(fromColor, toColor, value);
    }

    protected override void onTweenEnd()
    {
        if (hideOnCompletion && reversed) GameObject.SetActive(false);
    }
}

/// <summary>Scales a transform between two scales (the windows' pop).</summary>
public sealed class ScaleTween : HollixTween
{
    public Vector3 fromScale = Vector3.Zero;
    public Vector3 toScale = Vector3.One;
    public Transform? targetTrans;
    public bool playOnStart;
    public bool repositionAtStart;

    protected override void Start()
    {
        if (repositionAtStart) onTween(0f);
        if (playOnStart) play();
    }

    protected override void onTween(float value)
    {
        Transform t = targetTrans ?? Transform;
        t.LocalScale = Vector3.Lerp(fromScale, toScale, value);
    }
}

/// <summary>Moves a transform's local x from where it started towards a target.</summary>
public sealed class MoveXTween : HollixTween
{
    public float targetLocalX;
    float _startX;
    bool _hasStart;

    protected override void onTweenStart()
    {
        if (!_hasStart) { _startX = Transform.LocalPosition.X; _hasStart = true; }
    }

    protected override void onTween(float value)
    {
        if (!_hasStart) { _startX = Transform.LocalPosition.X; _hasStart = true; }
        Vector3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(_startX + (targetLocalX - _startX) * value, p.Y, p.Z);
    }

    public override void playReverse()
    {
        startDelay = originalStartDelay;
        base.playReverse();
    }
}

/// <summary>Moves a transform's local y from where it started towards a target.</summary>
public sealed class MoveYTween : HollixTween
{
    public float targetLocalY;
    float _startY;
    bool _hasStart;

    protected override void onTween(float value)
    {
        if (!_hasStart) { _startY = Transform.LocalPosition.Y; _hasStart = true; }
        Vector3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, _startY + (targetLocalY - _startY) * value, p.Z);
    }
}

/// <summary>Spins a loading icon for as long as it is on, in real time.</summary>
public sealed class RotateTween : Behaviour
{
    public float rotationSpeed = -270f;

    protected override void Update()
    {
        Transform.LocalRotation *= Quat.Euler(0f, 0f, rotationSpeed * Time.UnscaledDeltaTime);
    }
}

/// <summary>Fades a text between two colours.</summary>
public sealed class TextColorTween : HollixTween
{
    public Color fromColor = Color.White.WithAlpha(0f);
    public Color toColor = Color.White;
    public Text? target;

    protected override void onTween(float value)
    {
        if (target != null) target.Color = Color.Lerp(fromColor, toColor, value);
    }
}

/// <summary>Fills an image from 0 to 1.</summary>
public sealed class ProgressTween : HollixTween
{
    public Image? target;

    protected override void onTween(float value)
    {
        if (target != null) target.FillAmount = value;
    }
}
