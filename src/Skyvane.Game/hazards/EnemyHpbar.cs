using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A screen-space health bar that follows an enemy: every frame, after everything has moved, it is put where the
/// point 6 above the enemy appears on the game camera. Same colours and threshold as the bar on the enemy.
/// </summary>
public sealed class EnemyHpbar : Behaviour
{
    const float AboveTarget = 6f;

    public Transform? targetObject;
    public Canvas? uiCanvas;
    public RectTransform? uiCanvasRectTransform;
    public Image? fill;

    /// <summary>Kept for the scene's tween of the fill; the bar itself never uses it.</summary>
    public Tween? fillTween;

    public Vector3 targetViewPoint;
    public Vector2 canvasPosition;

    bool warnedNoCamera;

    public Transform? TargetObject
    {
        get => targetObject;
        set
        {
            targetObject = value;
            if (value != null) Track();
        }
    }

    public float Fill
    {
        get => fill?.FillAmount ?? 0f;
        set
        {
            if (fill != null) fill.FillAmount = value;
            SetFillColor(value);
        }
    }

    protected override void LateUpdate() => Track();

    void Track()
    {
        if (targetObject == null || uiCanvasRectTransform == null) return;
        Camera? camera = CameraMove.mainCamera?.targetCamera;
        if (camera == null)
        {
            if (!warnedNoCamera) Log.Warning($"{Name}: no game camera to place the health bar by");
            warnedNoCamera = true;
            return;
        }
        Vector3 v = camera.WorldToViewportPoint(targetObject.Position + Vector3.UnitY * AboveTarget);
        targetViewPoint = v;
        Vector2 size = uiCanvasRectTransform.Size;
        canvasPosition = new Vector2(v.X * size.X - size.X * 0.5f, v.Y * size.Y - size.Y * 0.5f);
        Transform.LocalPosition = new Vector3(canvasPosition, 0f);
    }

    public void SetFillColor(float _value)
    {
        if (fill != null) fill.Color = _value > EnemyHpSprite.LowShare ? EnemyHpSprite.Healthy : EnemyHpSprite.Low;
    }

    public void SetMaxFill()
    {
        SetFillColor(1f);
        if (fill != null) fill.FillAmount = 1f;
    }
}
