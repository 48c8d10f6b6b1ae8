using System.Collections;
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Scales its object between stored presets (a balloon inflated and popped, an icon at rest and popped) along a
/// curve, in a routine. It stops on the last frame before <see cref="maxTime"/> without writing a final value, so
/// the curve is authored to arrive a little early. A start while one plays is ignored.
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
        StartCoroutine(ScaleTo(scalePresets[presetIndex], presetIndex));
    }

    /// <summary>Scales from the resting preset to the given scale; <see cref="nowIndex"/> stays as it was.</summary>
    public void ScaleTween(float goalX, float goalY, float goalZ)
    {
        if (isPlaying) return;
        StartCoroutine(ScaleTo(new Vector3(goalX, goalY, goalZ), -1));
    }

    public void StartTween() => isPlaying = true;

    /// <summary>Clears the playing flag and ends a running tween where it is.</summary>
    public void StopTween()
    {
        if (_routineRunning) StopAllCoroutines();
        _routineRunning = false;
        isPlaying = false;
    }

    IEnumerator ScaleTo(Vector3 goal, int presetIndex)
    {
        _routineRunning = true;
        isPlaying = true;
        nowTime = 0f;
        while (nowTime < maxTime)
        {
            Transform.LocalScale = Mathf.Lerp(scalePresets[nowIndex], goal, curve.Evaluate(nowTime));
            yield return null;
            nowTime += Time.DeltaTime;
        }
        _routineRunning = false;
        isPlaying = false;
        if (presetIndex >= 0) nowIndex = presetIndex;
    }
}
