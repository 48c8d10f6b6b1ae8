using System.Collections;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A number in a label that counts up to a new value along a curve (coins, scores, status values), with optional
/// text before and after it. A new count while one runs is ignored, so the shown number never jumps back.
/// </summary>
public sealed class NumText : Behaviour
{
    public Text text = null!;
    public AnimationCurve curve = new();
    public float maxTime;

    /// <summary>The number the last finished count ended on; the next count starts from it.</summary>
    public int nowNum;

    public float nowTime;
    public bool isPlaying;

    bool _counting;

    public int NowNum { get => nowNum; set => nowNum = value; }

    public Text Text => text;

    // A routine ends with its object; without this the flag it set would stay up and ignore every later count.
    protected override void OnDisable()
    {
        if (!_counting) return;
        StopAllCoroutines();
        _counting = false;
        isPlaying = false;
    }

    public void NumTextTween(int _num, string? _beforeText = null, string? _afterText = null)
    {
        if (isPlaying) return;
        StartCoroutine(Count(_num, _beforeText ?? "", _afterText ?? ""));
    }

    /// <summary>Shows a number at once, unless a count is running (it would overwrite it on its next frame anyway).</summary>
    public void SetNumText(int _num)
    {
        if (!isPlaying) text.Content = _num.ToString();
    }

    IEnumerator Count(int goal, string before, string after)
    {
        _counting = true;
        isPlaying = true;
        nowTime = 0f;
        bool bare = before.Length == 0 && after.Length == 0;
        int last = int.MinValue;
        while (nowTime < maxTime)
        {
            nowTime += Time.DeltaTime;
            int shown = (int)Mathf.Lerp(nowNum, goal, curve.Evaluate(nowTime));
            // The curve flattens out towards its end, where many frames show the same number: a label's text is
            // only made again when the number moved, and a bare small number comes from the shared cache.
            if (shown != last)
            {
                last = shown;
                text.Content = bare ? CounterStrings.Number(shown) : $"{before}{shown}{after}";
            }
            yield return null;
        }
        _counting = false;
        isPlaying = false;
        nowNum = goal;
    }
}
