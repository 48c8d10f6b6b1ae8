using System.Numerics;

namespace Skyvane.Engine.Raylib;

/// <summary>One camera's axes in raylib's space, for building camera-facing quads.</summary>
internal readonly struct ViewBasis
{
    public readonly Vector3 Position, Forward, Right, Up;
    public readonly bool Orthographic;

    public ViewBasis(Camera camera)
    {
        Transform t = camera.Transform;
        Position = Handedness.ToRaylib(t.Position);
        Forward = Handedness.ToRaylib(t.Forward);
        Right = Handedness.ToRaylib(t.Right);
        Up = Handedness.ToRaylib(t.Up);
        Orthographic = camera.Orthographic;
    }

    /// <summary>The direction from a point towards the viewer.</summary>
    public Vector3 ToViewer(Vector3 point) => Orthographic ? -Forward : Mathf.Normalized(Position - point);
}
