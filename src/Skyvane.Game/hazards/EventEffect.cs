using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A floating sprite copied for a moment of the run (an instant kill's mark): it drifts by <see cref="addPosition"/>
/// and fades out over <see cref="effectDuration"/>, then removes itself.
/// </summary>
public sealed class EventEffect : Behaviour
{
    public SpriteRenderer? effectSprite;
    public Vector3 addPosition;
    public float effectDuration = 1f;
    public bool destroyAfterEffect = true;

    protected override void Start()
    {
        Transform.DOMove(Transform.Position + addPosition, effectDuration).SetEase(Ease.OutQuad);
        if (effectSprite == null)
        {
            if (destroyAfterEffect) Destroy(GameObject, effectDuration);
            return;
        }
        Tween fade = effectSprite.DOColor(effectSprite.Color.WithAlpha(0f), effectDuration).SetEase(Ease.OutQuad);
        if (destroyAfterEffect) fade.OnComplete(() => Destroy(GameObject));
    }
}
