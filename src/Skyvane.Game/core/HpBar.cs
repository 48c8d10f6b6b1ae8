using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>The health bar grows with the maximum-health level, from its level-0 width to its full width at level 20.</summary>
public sealed class HpBar : Behaviour
{
    const float FullWidthLevel = 20f;

    public RectTransform? hpBarRecttransform;

    /// <summary>x: the width at level 0; y: the width at level 20 and above.</summary>
    public Vector2 widthLenth;

    protected override void Start()
    {
        if (hpBarRecttransform == null) return;
        float width = Mathf.Lerp(widthLenth.X, widthLenth.Y, Data_PlayerStatus.MaxHpLevel / FullWidthLevel);
        hpBarRecttransform.SizeDelta = new Vector2(width, hpBarRecttransform.SizeDelta.Y);
    }
}
