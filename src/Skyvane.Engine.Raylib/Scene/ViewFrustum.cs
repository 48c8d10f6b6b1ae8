using System.Numerics;

namespace Skyvane.Engine.Raylib;

/// <summary>
/// One camera's view volume in engine space, for skipping models that cannot show. Tests are on bounding spheres and
/// err towards drawing: a sphere that touches the volume counts as seen. Also tells how many pixels a world length
/// covers at a given depth, which decides whether an outline is wide enough to read.
/// </summary>
internal readonly struct ViewFrustum
{
    readonly Vector3 _position, _right, _up, _forward;
    readonly float _halfX, _halfY, _near, _far;
    // Side planes of a perspective view, as unit normals in camera space: (±1, 0, −halfX)/len and (0, ±1, −halfY)/len.
    readonly float _sideXn, _sideXz, _sideYn, _sideYz;
    readonly float _pixelsPerUnit;
    readonly bool _orthographic;

    /// <param name="halfX">Half the view's width at one unit of depth (perspective) or anywhere (orthographic).</param>
    /// <param name="halfY">The same for the height.</param>
    /// <param name="screenHeight">The drawing surface's height in pixels.</param>
    public ViewFrustum(Transform camera, bool orthographic, float halfX, float halfY, float near, float far, float screenHeight)
    {
        _position = camera.Position;
        _right = camera.Right;
        _up = camera.Up;
        _forward = camera.Forward;
        _orthographic = orthographic;
        _halfX = halfX;
        _halfY = halfY;
        _near = near;
        _far = far;
        float lx = MathF.Sqrt(1f + halfX * halfX), ly = MathF.Sqrt(1f + halfY * halfY);
        _sideXn = 1f / lx; _sideXz = -halfX / lx;
        _sideYn = 1f / ly; _sideYz = -halfY / ly;
        _pixelsPerUnit = screenHeight / (2f * halfY);
    }

    /// <summary>The frustum of <paramref name="camera"/> as the renderer draws it (same clamps as its projection).</summary>
    public static ViewFrustum Of(Camera camera, float near, float far, float screenHeight)
    {
        float aspect = camera.Aspect;
        float halfY = camera.Orthographic
            ? MathF.Max(camera.OrthographicSize, 1e-4f)
            : MathF.Tan(Mathf.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f * Mathf.Deg2Rad);
        return new ViewFrustum(camera.Transform, camera.Orthographic, halfY * aspect, halfY, near, far, screenHeight);
    }

    /// <summary>
    /// Whether a sphere (world centre and radius) is at least partly inside; <paramref name="depth"/> is its centre's
    /// distance along the view direction.
    /// </summary>
    public bool Sees(Vector3 centre, float radius, out float depth)
    {
        Vector3 d = centre - _position;
        float x = Vector3.Dot(d, _right), y = Vector3.Dot(d, _up), z = Vector3.Dot(d, _forward);
        depth = z;
        if (z < _near - radius || z > _far + radius) return false;
        if (_orthographic) return MathF.Abs(x) <= _halfX + radius && MathF.Abs(y) <= _halfY + radius;
        return MathF.Abs(x) * _sideXn + z * _sideXz <= radius && MathF.Abs(y) * _sideYn + z * _sideYz <= radius;
    }

    /// <summary>Pixels on screen that a world length covers at a depth in front of the camera.</summary>
    public float Pixels(float length, float depth) =>
        _orthographic ? length * _pixelsPerUnit : length * _pixelsPerUnit / MathF.Max(depth, _near);
}
