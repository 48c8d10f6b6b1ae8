using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Stand-in for the floating effect sprite: it floats by <see cref="addPosition"/>, fades and removes itself.</summary>
public class EventEffect : Behaviour
{
    public SpriteRenderer? effectSprite;
    public Vector3 addPosition;
    public float effectDuration = 1f;
    public bool destroyAfterEffect = true;

    protected override void Start()
    {
        Transform.DOMove(Transform.Position + addPosition, effectDuration).SetEase(Ease.OutQuad);
        if (destroyAfterEffect) Destroy(GameObject, effectDuration);
    }
}
