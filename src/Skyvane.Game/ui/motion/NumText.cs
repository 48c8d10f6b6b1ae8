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
        // One count object, set up anew for every count: counters count up at every landing and pickup.
        _count ??= new CountRoutine(this);
        StartCoroutine(_count.Begin(_num, _beforeText ?? "", _afterText ?? ""));
    }

    CountRoutine? _count;

    /// <summary>Shows a number at once, unless a count is running (it would overwrite it on its next frame anyway).</summary>
    public void SetNumText(int _num)
    {
        if (!isPlaying) text.Content = _num.ToString();
    }

    /// <summary>
    /// The count as a routine: every frame the number moves along the curve from <see cref="nowNum"/> to the goal,
    /// and once <see cref="maxTime"/> has passed the goal becomes the number the next count starts from.
    /// </summary>
    sealed class CountRoutine(NumText owner) : IEnumerator
    {
        int goal, last;
        string before = "", after = "";
        bool bare, running;

        public CountRoutine Begin(int goal, string before, string after)
        {
            this.goal = goal;
            this.before = before;
            this.after = after;
            bare = before.Length == 0 && after.Length == 0;
            last = int.MinValue;
            running = false;
            return this;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            NumText n = owner;
            if (!running)
            {
                running = true;
                n._counting = true;
                n.isPlaying = true;
                n.nowTime = 0f;
            }
            if (n.nowTime < n.maxTime)
            {
                n.nowTime += Time.DeltaTime;
                int shown = (int)Mathf.Lerp(n.nowNum, goal, n.curve.Evaluate(n.nowTime));
                // The curve flattens out towards its end, where many frames show the same number: a label's text
                // is only made again when the number moved, and a bare small number comes from the shared cache.
                if (shown != last)
                {
                    last = shown;
                    n.text.Content = bare ? CounterStrings.Number(shown) : $"{before}{shown}{after}";
                }
                return true; // the next frame
            }
            n._counting = false;
            n.isPlaying = false;
            n.nowNum = goal;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
