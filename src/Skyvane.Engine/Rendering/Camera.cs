using System.Numerics;

namespace Skyvane.Engine;

/// <summary>
/// A view into the world from its object's position, looking along its forward axis with its up axis up. The
/// projection is computed here, without a window, so game code (and tests) can project points exactly as the
/// backend draws them. Coordinates:
/// <list type="bullet">
/// <item>Viewport: (0, 0) bottom left, (1, 1) top right; z is the distance in front of the camera in world units.</item>
/// <item>Screen: pixels with (0, 0) at the top-left corner and y growing downwards — the same space as the pointer
/// position — across <see cref="Screen.Width"/> × <see cref="Screen.Height"/>; z as in the viewport.</item>
/// </list>
/// An orthographic camera shows <see cref="OrthographicSize"/> world units above and below its centre line.
/// </summary>
public sealed class Camera : Component, IRegistryMember
{
    /// <summary>The tag that makes a camera <see cref="Main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    int IRegistryMember.RegistryIndex { get; set; } = -1;

    public bool Enabled { get => EnabledFlag; set => SetEnabled(value); }
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, when perspective.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.47f, 0.75f, 0.94f);
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Cameras draw in increasing depth; a later one draws over the earlier ones.</summary>
    public float Depth { get; set; }

    /// <summary>Bit i set: objects on layer i are drawn by this camera.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Width over height of the drawing surface (never zero: the screen is at least 1×1).</summary>
    public float Aspect
    {
        get
        {
            ScreenInfo s = GameObject.Runtime.Screen;
            return s.Width / (float)s.Height;
        }
    }

    /// <summary>The camera that draws the game: the first enabled one tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? Main => Runtime.Current.Rendering.MainCamera;

    internal override void HandleEnable() => GameObject.Runtime.Rendering.Register(this);
    internal override void HandleDisable() => GameObject.Runtime.Rendering.Unregister(this);

    /// <summary>Whether this camera draws objects on <paramref name="layer"/>.</summary>
    public bool SeesLayer(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    // ---- Projection --------------------------------------------------------------------------------------------

    /// <summary>World point → camera space (x right, y up, z forward), ignoring the camera's scale.</summary>
    public Vector3 WorldToCameraPoint(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    public Vector3 CameraToWorldPoint(Vector3 local) => Transform.Position + Vector3.Transform(local, Transform.Rotation);

    /// <summary>Half the view's size at one world unit in front of the camera (perspective) or anywhere (orthographic).</summary>
    Vector2 HalfExtent()
    {
        float aspect = Aspect;
        float half = Orthographic
            ? MathF.Max(MathF.Abs(OrthographicSize), 1e-6f)
            : MathF.Tan(Mathf.Clamp(FieldOfView, 1e-3f, 179.9f) * 0.5f * Mathf.Deg2Rad);
        return new Vector2(half * aspect, half);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 c = WorldToCameraPoint(world);
        Vector2 h = HalfExtent();
        if (!Orthographic)
        {
            // A point in the camera's own plane has no projection; nudging keeps the result finite.
            float z = MathF.Abs(c.Z) < 1e-6f ? MathF.CopySign(1e-6f, c.Z) : c.Z;
            h *= z;
        }
        return new Vector3(0.5f + c.X / (2f * h.X), 0.5f + c.Y / (2f * h.Y), c.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Vector2 h = HalfExtent();
        if (!Orthographic) h *= viewport.Z;
        return CameraToWorldPoint(new Vector3((viewport.X - 0.5f) * 2f * h.X, (viewport.Y - 0.5f) * 2f * h.Y, viewport.Z));
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        ScreenInfo s = GameObject.Runtime.Screen;
        return new Vector3(viewport.X * s.Width, (1f - viewport.Y) * s.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        ScreenInfo s = GameObject.Runtime.Screen;
        return new Vector3(screen.X / s.Width, 1f - screen.Y / s.Height, screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a screen pixel (a pointer position), going away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(new Vector3(screen, 0f)));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        float near = MathF.Max(NearClipPlane, 1e-4f);
        Vector3 origin = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, near));
        Vector3 dir = Orthographic ? Transform.Forward : Mathf.Normalized(origin - Transform.Position);
        return new Ray(origin, dir);
    }
}
