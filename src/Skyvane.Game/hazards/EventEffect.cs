using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A floating sprite shown for a moment of the run (an instant kill's mark): it drifts by <see cref="addPosition"/>
/// and fades out over <see cref="effectDuration"/>, then removes itself; a <see cref="pooled"/> copy instead plays
/// again from where it is every time it is switched back on (its pool switches it off).
/// </summary>
public sealed class EventEffect : Behaviour
{
    public SpriteRenderer? effectSprite;
    public Vector3 addPosition;
    public float effectDuration = 1f;
    public bool destroyAfterEffect = true;
    public bool pooled;

    // A pooled copy builds its two tweens once and replays them.
    Tween? move, fade;
    Color shown;
    bool begun;

    protected override void Start()
    {
        begun = true;
        if (effectSprite != null) shown = effectSprite.Color;
        if (pooled)
        {
            Replay();
            return;
        }
        Transform.DOMove(Transform.Position + addPosition, effectDuration).SetEase(Ease.OutQuad);
        if (effectSprite == null)
        {
            if (destroyAfterEffect) Destroy(GameObject, effectDuration);
            return;
        }
        Tween fadeOut = effectSprite.DOColor(effectSprite.Color.WithAlpha(0f), effectDuration).SetEase(Ease.OutQuad);
        if (destroyAfterEffect) fadeOut.OnComplete(() => Destroy(GameObject));
    }

    protected override void OnEnable()
    {
        if (pooled && begun) Replay();
    }

    void Replay()
    {
        Vector3 to = Transform.Position + addPosition;
        (move ??= Transform.DOMove(to, effectDuration).SetEase(Ease.OutQuad).SetReusable()).Replay(to);
        if (effectSprite == null) return;
        effectSprite.Color = shown;
        (fade ??= effectSprite.DOColor(shown.WithAlpha(0f), effectDuration).SetEase(Ease.OutQuad).SetReusable()).Replay();
    }
}
