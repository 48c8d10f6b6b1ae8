using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The small health bar over an enemy's head: a fill whose length is its mask's x scale, green while the enemy
/// has more than 30 % left and red from there down, so a nearly beaten enemy stands out.
/// </summary>
public sealed class EnemyHpSprite : Behaviour
{
    public static readonly Color Healthy = Color.From255(77, 175, 110, 255);
    public static readonly Color Low = Color.From255(255, 30, 30, 255);

    /// <summary>At or below this share of health the bar turns red.</summary>
    public const float LowShare = 0.3f;

    public SpriteRenderer? fill;
    public Transform? maskTransform;

    /// <summary>The mask's full-length x scale; −1 until the bar's creation step has taken it.</summary>
    public float defaultX = -1f;

    protected override void Awake()
    {
        if (maskTransform != null) defaultX = maskTransform.LocalScale.X;
    }

    public void SetFill(float _value)
    {
        if (defaultX == -1f || maskTransform == null) return;
        Vector3 s = maskTransform.LocalScale;
        maskTransform.LocalScale = new Vector3(Mathf.Lerp(0f, defaultX, _value), s.Y, s.Z);
        if (fill != null) fill.Color = _value > LowShare ? Healthy : Low;
    }
}
