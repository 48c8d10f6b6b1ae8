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
        StartCoroutine(_count.Begin(_num, _beforeText ?? "", _afterText ?? ""));
    }

    // One count object, made with the label and set up anew for every count: counters count up at every landing
    // and pickup, and the result screen's labels, built for every run, first count in play.
    readonly CountRoutine _count;

    public NumText() { _count = new CountRoutine(this); }

    /// <summary>Shows a number at once, unless a count is running (it would overwrite it on its next frame anyway).</summary>
    public void SetNumText(int _num)
    {
        if (!isPlaying) Show(text, "", _num, "");
    }

    /// <summary>
    /// Writes before + number + after into the label without making a string: a count shows a new number almost
    /// every frame, and a score card's numbers run into the thousands, past what any cache of strings would keep.
    /// </summary>
    static void Show(Text label, string before, int number, string after)
    {
        Span<char> chars = stackalloc char[64];
        if (before.Length + after.Length > chars.Length - 11)
        {
            label.Content = $"{before}{number}{after}";
            return;
        }
        before.CopyTo(chars);
        number.TryFormat(chars[before.Length..], out int digits, default, System.Globalization.CultureInfo.InvariantCulture);
        int length = before.Length + digits;
        after.CopyTo(chars[length..]);
        label.SetContent(chars[..(length + after.Length)]);
    }

    /// <summary>
    /// The count as a routine: every frame the number moves along the curve from <see cref="nowNum"/> to the goal,
    /// and once <see cref="maxTime"/> has passed the goal becomes the number the next count starts from.
    /// </summary>
    sealed class CountRoutine(NumText owner) : IEnumerator
    {
        int goal, last;
        string before = "", after = "";
        bool running;

        public CountRoutine Begin(int goal, string before, string after)
        {
            this.goal = goal;
            this.before = before;
            this.after = after;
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
                // The curve flattens out towards its end, where many frames show the same number: the label is
                // only written again when the number moved.
                if (shown != last)
                {
                    last = shown;
                    Show(n.text, before, shown, after);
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
