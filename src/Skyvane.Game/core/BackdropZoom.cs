using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Grows a camera-carried backdrop with the camera's orthographic zoom, so the far sky and hills keep their size on
/// screen and still fill the picture when the follow camera widens its view over a high flight: far scenery should
/// not shrink when the camera pulls back. Add it after the component that zooms the camera.
/// </summary>
public sealed class BackdropZoom : Behaviour
{
    public Camera? zoomCamera;

    Vector3 restScale;
    float restSize;

    protected override void Start()
    {
        restScale = Transform.LocalScale;
        restSize = zoomCamera != null ? zoomCamera.OrthographicSize : 0f;
    }

    protected override void LateUpdate()
    {
        if (zoomCamera == null || restSize <= 0f) return;
        float zoom = zoomCamera.OrthographicSize / restSize;
        Transform.LocalScale = new Vector3(restScale.X * zoom, restScale.Y * zoom, restScale.Z);
    }
}
