using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Scales its object between stored presets (a balloon inflated and popped, an icon at rest and popped) along a
/// curve. It stops on the last frame before <see cref="maxTime"/> without writing a final value, so the curve is
/// authored to arrive a little early. A start while one plays is ignored. It animates itself in its frame update
/// (the first value is written at the start) rather than in a routine: icons pop on every coin and fuel pickup, and
/// a routine is two objects per start.
/// </summary>
public sealed class SetScale : Behaviour
{
    public Vector3[] scalePresets = [];
    public AnimationCurve curve = new();
    public float maxTime;

    /// <summary>The preset the last completed tween ended on, where the next one starts.</summary>
    public int nowIndex;

    public float nowTime;
    public bool isPlaying;

    bool _routineRunning;
    Vector3 _goal;
    int _goalIndex;
    int _startFrame;

    /// <summary>Lets a sequence wait for one tween to finish before starting the next (a pop up, then down).</summary>
    public bool IsPlaying => isPlaying;

    // A routine ends with its object; without this the flag it set would stay up and ignore every later start.
    protected override void OnDisable()
    {
        if (_routineRunning) StopTween();
    }

    public void ScaleTween(int presetIndex)
    {
        if (isPlaying) return;
        Begin(scalePresets[presetIndex], presetIndex);
    }

    /// <summary>Scales from the resting preset to the given scale; <see cref="nowIndex"/> stays as it was.</summary>
    public void ScaleTween(float goalX, float goalY, float goalZ)
    {
        if (isPlaying) return;
        Begin(new Vector3(goalX, goalY, goalZ), -1);
    }

    public void StartTween() => isPlaying = true;

    /// <summary>Clears the playing flag and ends a running tween where it is.</summary>
    public void StopTween()
    {
        _routineRunning = false;
        isPlaying = false;
    }

    void Begin(Vector3 goal, int presetIndex)
    {
        _goal = goal;
        _goalIndex = presetIndex;
        _routineRunning = true;
        isPlaying = true;
        _startFrame = Time.FrameCount;
        nowTime = 0f;
        if (nowTime < maxTime) Transform.LocalScale = Mathf.Lerp(scalePresets[nowIndex], goal, curve.Evaluate(nowTime));
        else Finish();
    }

    // The routine this replaces resumed after the frame updates; a frame update of the same frame is as good for a
    // scale, and the values per frame are the same: time moves on, then the curve is sampled if time is left. Like
    // the routine it first moves on in the frame after the start (pickups start it from a contact callback, before
    // this frame's updates).
    protected override void Update()
    {
        if (!_routineRunning || Time.FrameCount == _startFrame) return;
        nowTime += Time.DeltaTime;
        if (nowTime < maxTime) Transform.LocalScale = Mathf.Lerp(scalePresets[nowIndex], _goal, curve.Evaluate(nowTime));
        else Finish();
    }

    void Finish()
    {
        _routineRunning = false;
        isPlaying = false;
        if (_goalIndex >= 0) nowIndex = _goalIndex;
    }
}
