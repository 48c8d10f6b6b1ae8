using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The distance and the best score, counted up a moment after the result screen first appears, while the continue
/// is on offer.
/// </summary>
public sealed class Result_StartScore : Behaviour
{
    // The delayed calls' methods are found as the scene is built, not at the first call in play.
    public Result_StartScore() { PrepareInvoke(nameof(Count)); }

    public DistanceCount? distanceCount;
    public NumText? score;
    public NumText? maxScore;
    public float time = 1f;

    protected override void Start() => Invoke(nameof(Count), time);

    void Count()
    {
        // Delayed calls outlive deactivation: a continue taken within the first second has hidden the offer already.
        if (!GameObject.ActiveInHierarchy) return;
        if (distanceCount != null) score?.NumTextTween(distanceCount.NowDistance);
        maxScore?.NumTextTween(Data_BestScore.NowBestScore);
    }
}
