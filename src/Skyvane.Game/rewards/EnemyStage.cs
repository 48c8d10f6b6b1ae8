using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The new enemy kind's model, standing on a small turntable in the 3D scene right behind the reward screen's
/// window: every frame it is placed on the camera's line through the window's middle, close in front of the camera
/// (before the home stand and its vehicle), and sized to the window, so it shows through the window whatever the
/// window's size, the screen's shape or the slides. A backdrop card behind it fills the window.
/// </summary>
public sealed class EnemyStage : Behaviour
{
    /// <summary>How far in front of the camera the model stands (world units): nearer than anything of the home stand.</summary>
    public const float Distance = 4f;

    /// <summary>The model's height as a share of the window's.</summary>
    public const float Fill = 0.62f;

    /// <summary>The model's span (world units, before the stage's scale) that is fitted into the window.</summary>
    public const float ModelSpan = 3.2f;

    /// <summary>The window the model shows through.</summary>
    public RectTransform window = null!;

    /// <summary>The turning part (the turntable and the models).</summary>
    public Transform model_c = null!;

    /// <summary>The models, one per enemy kind: model k shows kind k + 1.</summary>
    public GameObject[] enemys_2 = [];

    /// <summary>The camera to stand in front of; the scene's main camera when not set.</summary>
    public Camera? viewCamera;

    /// <summary>The kind shown; 0 while nothing is.</summary>
    public int Shown { get; private set; }

    /// <summary>Shows kind <paramref name="kind"/>'s model alone, facing its first side.</summary>
    public void Show(int kind)
    {
        Shown = kind;
        for (int k = 0; k < enemys_2.Length; k++) enemys_2[k].SetActive(k == kind - 1);
        model_c.DOKill();
        model_c.LocalRotation = Quaternion.Identity;
        GameObject.SetActive(true);
        Place();
    }

    public void Hide()
    {
        Shown = 0;
        model_c.DOKill();
        GameObject.SetActive(false);
    }

    protected override void LateUpdate() => Place();

    void Place()
    {
        Camera? camera = viewCamera != null ? viewCamera : Camera.Main;
        if (camera == null || Screen.Height <= 0) return;
        Rect r = window.ScreenRect;
        Transform view = camera.Transform;
        Ray ray = camera.ScreenPointToRay(r.Center);
        float along = Vector3.Dot(ray.Direction, view.Forward);
        if (along <= 1e-3f) return;
        Transform.Position = view.Position + ray.Direction * (Distance / along);
        Transform.Rotation = view.Rotation;
        float worldHeight = 2f * Distance * MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float scale = r.Height / Screen.Height * worldHeight * Fill / ModelSpan;
        Transform.LocalScale = new Vector3(MathF.Max(scale, 1e-4f));
    }
}
