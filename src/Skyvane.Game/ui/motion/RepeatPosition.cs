using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Moves its object from one local position to another along a curve, over and over, one cycle a second (a hint
/// arrow nudging, a pointer tapping). Runs on scaled frame time, so it holds still while the game is paused.
/// </summary>
public sealed class RepeatPosition : Behaviour
{
    public Vector3 startPosition;
    public Vector3 endPosition;
    public AnimationCurve curve = new();

    /// <summary>Kept with the scene data but not read: the cycle is always one second.</summary>
    public float maxTime;

    public bool playOnAwake = true;
    public float nowTime;
    public bool isPlaying;

    protected override void Awake() => isPlaying = playOnAwake;

    protected override void Update()
    {
        if (!isPlaying) return;
        float next = nowTime + Time.DeltaTime;
        nowTime = next > 1f ? 0f : next;
        Transform.LocalPosition = Mathf.Lerp(startPosition, endPosition, curve.Evaluate(nowTime));
    }

    public void StartRepeat() => isPlaying = true;

    public void StopRepeat() => isPlaying = false;
}
