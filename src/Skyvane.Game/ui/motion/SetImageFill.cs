using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Fills an image part-way along a curve, frame by frame on scaled time: status gauges, progress bars.
/// <see cref="SetFill"/> jumps at once and cancels a running fill, for screens that show a value without motion.
/// </summary>
public sealed class SetImageFill : Behaviour
{
    public Image image = null!;
    public AnimationCurve curve = new();
    public float maxTime;

    /// <summary>The fill the next tween starts from: where the last one ended, or what <see cref="SetFill"/> set.</summary>
    public float nowFill;

    public float nowTime;
    public bool isPlaying;
    public float goalFill;
    public bool playOnEnable;
    public float playOnEnable_Fill;

    protected override void OnEnable()
    {
        if (playOnEnable && !isPlaying) FillTween(playOnEnable_Fill);
    }

    protected override void Update()
    {
        if (!isPlaying) return;
        image.FillAmount = Mathf.Lerp(nowFill, goalFill, curve.Evaluate(nowTime));
        if (nowTime > maxTime)
        {
            isPlaying = false;
            nowFill = goalFill;
        }
        nowTime += Time.DeltaTime;
    }

    public void FillTween(float goalFill)
    {
        if (isPlaying) return;
        nowTime = 0f;
        this.goalFill = goalFill;
        isPlaying = true;
    }

    public void SetFill(float fill)
    {
        nowFill = fill;
        isPlaying = false;
        image.FillAmount = fill;
    }

    public void StartTween() => isPlaying = true;

    public void StopTween() => isPlaying = false;
}
