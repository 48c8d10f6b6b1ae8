using System.Collections;
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Slides its object between stored local positions along a hand-shaped curve, or once towards a position given in
/// the call; flying pickups and sliding panels use it. A start while a move plays is ignored rather than queued, so
/// a control pressed twice cannot make the element jump. Runs on scaled frame time, so it freezes under a pause.
/// </summary>
public sealed class MovePosition : Behaviour
{
    public Vector3[] positionPresets = [];

    /// <summary>Blend from the resting preset to the target, evaluated at elapsed seconds (0 to <see cref="maxTime"/>).</summary>
    public AnimationCurve curve = new();

    public float maxTime;

    /// <summary>The preset the last completed move ended on, where the next one starts.</summary>
    public int nowIndex;

    public float nowTime;
    public bool isPlaying;

    /// <summary>A move towards a position given in the call is running; the preset step waits for it.</summary>
    public bool isRoutine;

    public bool playOnEnable;
    public int playOnEnable_Index;

    /// <summary>The target preset of the running move.</summary>
    public int preset;

    protected override void OnEnable()
    {
        if (playOnEnable && !isPlaying) PositionTween(playOnEnable_Index);
    }

    // A routine ends with its object; without this the flags it set would stay up and ignore every later start.
    protected override void OnDisable()
    {
        if (isRoutine) StopTween();
    }

    protected override void Update()
    {
        if (!isPlaying || isRoutine) return;
        Transform.LocalPosition = Mathf.Lerp(positionPresets[nowIndex], positionPresets[preset], curve.Evaluate(nowTime));
        if (nowTime > maxTime)
        {
            isPlaying = false;
            nowIndex = preset;
        }
        nowTime += Time.DeltaTime;
    }

    public void PositionTween(int presetIndex)
    {
        if (isPlaying) return;
        nowTime = 0f;
        preset = presetIndex;
        isPlaying = true;
    }

    /// <summary>Moves from wherever the object is now to the given local position; <see cref="nowIndex"/> stays as it was.</summary>
    public void PositionTween(float goalX, float goalY, float goalZ)
    {
        if (isPlaying) return;
        StartCoroutine(MoveToGoal(new Vector3(goalX, goalY, goalZ)));
    }

    public void StartTween() => isPlaying = true;

    /// <summary>Clears the playing flag; a running move to a given position ends where it is.</summary>
    public void StopTween()
    {
        if (isRoutine) StopAllCoroutines();
        isRoutine = false;
        isPlaying = false;
    }

    IEnumerator MoveToGoal(Vector3 goal)
    {
        isPlaying = true;
        isRoutine = true;
        Vector3 from = Transform.LocalPosition;
        nowTime = 0f;
        while (nowTime < maxTime)
        {
            Transform.LocalPosition = Mathf.Lerp(from, goal, curve.Evaluate(nowTime));
            nowTime += Time.DeltaTime;
            yield return null;
        }
        isPlaying = false;
        isRoutine = false;
    }
}
