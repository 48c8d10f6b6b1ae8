using System.Collections;
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Resizes a rectangle between stored size presets (a tab's chosen and plain shapes, a stunt label open and
/// closed) along a curve, frame by frame on scaled time. A start while one plays is ignored.
/// </summary>
public sealed class SetRectTransform : Behaviour
{
    public RectTransform rectTransform = null!;
    public Vector2[] rectPresets = [];
    public AnimationCurve curve = new();
    public float maxTime;

    /// <summary>The preset the last completed tween ended on, where the next one starts.</summary>
    public int nowIndex;

    public float nowTime;
    public bool isPlaying;
    public bool playOnEnable;
    public int playOnEnable_Index;

    /// <summary>The target preset of the running tween.</summary>
    public int preset;

    public bool IsPlaying => isPlaying;

    protected override void OnEnable()
    {
        if (playOnEnable && !isPlaying) RectTween(playOnEnable_Index);
    }

    protected override void Update()
    {
        if (!isPlaying) return;
        rectTransform.SizeDelta = Mathf.Lerp(rectPresets[nowIndex], rectPresets[preset], curve.Evaluate(nowTime));
        if (nowTime > maxTime)
        {
            isPlaying = false;
            nowIndex = preset;
        }
        nowTime += Time.DeltaTime;
    }

    public void RectTween(int presetIndex)
    {
        if (isPlaying) return;
        StopAllCoroutines(); // a goal tween cut short by StopTween must not come back over the new one
        nowTime = 0f;
        preset = presetIndex;
        isPlaying = true;
    }

    /// <summary>
    /// Resizes from the resting preset to the given size. The frame step keeps the clock and decides the end; this
    /// routine runs after it each frame, so its size is the one that shows, on the last frame too.
    /// </summary>
    public void RectTween(float goalX, float goalY)
    {
        if (isPlaying) return;
        StopAllCoroutines();
        StartCoroutine(ResizeToGoal(new Vector2(goalX, goalY)));
    }

    public void StartTween() => isPlaying = true;

    public void StopTween() => isPlaying = false;

    IEnumerator ResizeToGoal(Vector2 goal)
    {
        isPlaying = true;
        nowTime = 0f;
        while (true)
        {
            rectTransform.SizeDelta = Mathf.Lerp(rectPresets[nowIndex], goal, curve.Evaluate(nowTime));
            if (!isPlaying) yield break;
            yield return null;
        }
    }
}
