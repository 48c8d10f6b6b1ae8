using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Small markers that float up and fade where bonus score is earned, one anchor per kind of bonus (0 distance,
/// 1 missile, 2 landings and spins), taken from a pool of images; when every marker is out, the first is reused.
/// </summary>
public sealed class BonusScoreUIControl : Behaviour
{
    const float FadeTime = 0.6f;

    public Image[] bonusImags = [];
    public Transform[] bonusScoreTransform = [];

    /// <summary>
    /// Canvas units per unit of the marker's drop below its anchor (1) and its rise back (0.5). The markers sit on a
    /// screen canvas, where a world unit is one window pixel; at 1 the drift could not be seen.
    /// </summary>
    public float unitSize = 1f;

    // Each marker's fade and rise, built once: bonuses come with kills, landings and spins all run long.
    Tween[] fades = [], rises = [];
    bool warned;

    protected override void Awake()
    {
        fades = new Tween[bonusImags.Length];
        rises = new Tween[bonusImags.Length];
        for (int i = 0; i < bonusImags.Length; i++)
        {
            Image marker = bonusImags[i];
            fades[i] = marker.DOColor(marker.Color.WithAlpha(0f), FadeTime).SetReusable();
            rises[i] = marker.Transform.DOMove(Vector3.Zero, FadeTime).OnComplete(() =>
            {
                marker.GameObject.SetActive(false);
                marker.Color = marker.Color.WithAlpha(1f);
            }).SetReusable();
        }
    }

    public void Bonus(int index)
    {
        if ((uint)index >= (uint)bonusScoreTransform.Length || bonusImags.Length == 0 || bonusScoreTransform[index] == null)
        {
            if (!warned) Log.Warning($"{Name}: no bonus marker or anchor for kind {index}; the bonus is scored without one.");
            warned = true;
            return;
        }
        int slot = 0;
        for (int i = 0; i < bonusImags.Length; i++)
        {
            if (bonusImags[i].GameObject.ActiveSelf) continue;
            slot = i;
            bonusImags[i].GameObject.SetActive(true);
            break;
        }
        Image marker = bonusImags[slot];
        // A reused marker still has its last fade and rise running; their end would hide it half-way through this one.
        Tween.Kill(marker);
        Tween.Kill(marker.Transform);
        marker.Color = marker.Color.WithAlpha(1f);

        Transform anchor = bonusScoreTransform[index];
        Vector3 up = new(0f, unitSize * anchor.LossyScale.Y, 0f);
        marker.Transform.Position = anchor.Position - up;
        fades[slot].Replay(marker.Color.WithAlpha(0f));
        rises[slot].Replay(anchor.Position - up * 0.5f);
    }
}
