using System.Globalization;
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The home screen's next-reward indicator: the picture of the next reward on the ladder, how far the best score has
/// come towards it, and, once it can be collected, a "GET!" badge and a gentle pulse that stops as soon as nothing is
/// waiting. With every reward collected it reads "UPDATE SOON". It follows every collection (the ladder's event).
/// </summary>
public sealed class BestScoreUI : Behaviour
{
    /// <summary>The pulse: up to this scale and back, over and over.</summary>
    public const float PulseScale = 1.03f, PulseTime = 0.4f;

    public static readonly Color LineColor = Color.From255(218, 250, 254, 255);
    public static readonly Color GetLineColor = Color.From255(255, 250, 0, 255);

    public Image rewardIcon = null!;
    public Image lineImage = null!;

    /// <summary>Shown while a reward can be collected.</summary>
    public GameObject gerReward = null!;

    /// <summary>Shown once every reward has been collected.</summary>
    public GameObject getAll = null!;
    public Text iconScript = null!;
    public Sprite coinIcon = null!;

    /// <summary>One picture per enemy kind: kind k at k − 1.</summary>
    public Sprite[] enemyIcon = [];
    public PartsIconAtlas partsIconAtlas = null!;

    /// <summary>The bar towards the next reward: a pill that grows from its left end up to <see cref="fillWidth"/>.</summary>
    public RectTransform fill = null!;
    public float fillWidth;

    /// <summary>"best / next", under the bar.</summary>
    public Text? scoreText;

    /// <summary>The bar's track, hidden with the bar when everything is collected.</summary>
    public GameObject? track;

    /// <summary>What pulses (the indicator's card); this object when not set.</summary>
    public Transform? pulseTarget;

    /// <summary>The ladder; the game's ladder when not set.</summary>
    public Progress[]? ladder;

    bool listening;
    Tween? pulse;

    /// <summary>Whether the indicator is pulsing (a reward can be collected).</summary>
    public bool IsPulsing => pulse != null;

    /// <summary>The step the indicator points at; null once everything is collected.</summary>
    public Progress? NextStep { get; private set; }

    Transform Target => pulseTarget ?? Transform;

    protected override void Start()
    {
        ProgressData.GetRewardEvent += CheckGetReward;
        listening = true;
        CheckGetReward();
    }

    protected override void OnDestroy()
    {
        if (listening) ProgressData.GetRewardEvent -= CheckGetReward;
    }

    public void CheckGetReward()
    {
        Progress[] steps = ladder ?? ProgressData.Data;
        int best = Data_BestScore.NowBestScore;
        Progress? next = RewardSteps.Next(steps);
        NextStep = next;
        if (next == null)
        {
            SetGetAll();
            SetRewardImage(null);
            return;
        }
        int previous = RewardSteps.PreviousScore(steps, next);
        if (RewardSteps.IsReached(next, best))
        {
            SetGetReward();
            SetFill(1f);
        }
        else
        {
            SetNormal();
            SetFill(next.score > previous ? (best - previous) / (float)(next.score - previous) : 0f);
        }
        if (scoreText != null) ShowScore(scoreText, Math.Min(best, next.score), next.score);
        SetRewardImage(next);
    }

    // "best / goal" written from characters: every reward collected refreshes the card.
    static void ShowScore(Text label, int best, int goal)
    {
        Span<char> chars = stackalloc char[32];
        best.TryFormat(chars, out int n, default, CultureInfo.InvariantCulture);
        " / ".CopyTo(chars[n..]);
        n += 3;
        goal.TryFormat(chars[n..], out int m, default, CultureInfo.InvariantCulture);
        label.SetContent(chars[..(n + m)]);
    }

    public void SetGetReward()
    {
        iconScript.Content = "NEXT REWARD";
        lineImage.Color = GetLineColor;
        gerReward.SetActive(true);
        getAll.SetActive(false);
        track?.SetActive(true);
        if (pulse != null) return;
        Target.LocalScale = Vector3.One;
        pulse = Target.DOScale(PulseScale, PulseTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    public void SetNormal()
    {
        iconScript.Content = "NEXT REWARD";
        lineImage.Color = LineColor;
        gerReward.SetActive(false);
        getAll.SetActive(false);
        track?.SetActive(true);
        StopPulse();
    }

    public void SetGetAll()
    {
        iconScript.Content = "UPDATE SOON";
        lineImage.Color = LineColor;
        getAll.SetActive(true);
        gerReward.SetActive(false);
        track?.SetActive(false);
        if (scoreText != null) scoreText.Content = "ALL COLLECTED";
        StopPulse();
    }

    /// <summary>The next reward's picture: a coin, the enemy kind, or the first wheel of a parts step; none past the end.</summary>
    public void SetRewardImage(Progress? step)
    {
        Sprite? sprite = step?.RewardType switch
        {
            E_RewardType.Coin => coinIcon,
            E_RewardType.Enemy => step.GetSingleValue() is var kind && kind >= 1 && kind <= enemyIcon.Length ? enemyIcon[kind - 1] : null,
            E_RewardType.Parts => step.GetValue() is { Length: > 0 } numbers ? partsIconAtlas.GetWheelSprite(numbers[0]) : null,
            _ => null,
        };
        rewardIcon.Sprite = sprite;
        rewardIcon.Color = sprite == null ? Color.White.WithAlpha(0f) : Color.White;
    }

    void SetFill(float amount)
    {
        float f = Mathf.Clamp01(amount);
        float height = fill.SizeDelta.Y;
        fill.SizeDelta = fill.SizeDelta with { X = Mathf.Lerp(height, fillWidth, f) };
        fill.GameObject.SetActive(f > 0f);
    }

    void StopPulse()
    {
        if (pulse == null) return;
        pulse.Kill();
        pulse = null;
        Target.LocalScale = Vector3.One;
    }
}
