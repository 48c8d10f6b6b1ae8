/*
 * Pins down how a camera maps between world, viewport and screen space, and how cameras are chosen
 * and ordered. MakeCamera builds one with fixed lens values, so expected coordinates can be worked
 * out by hand for both projections, and Near compares points within a tolerance. The mappings
 * depend on the host's screen size as well as on the camera, so tests that need another shape set
 * Screen.Width and Screen.Height. Viewport coordinates run from 0 to 1 with y upwards, screen
 * coordinates are pixels with y downwards, and in both z carries the distance along the camera's
 * forward axis.
 */
using System.Numerics;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Sets the lens values of both projections, whichever is in use. Size 5 is half the visible
    /// height; a 90° field of view makes half the visible height equal to the distance, as tan 45°
    /// is 1.
    /// </summary>
    static Camera MakeCamera(bool orthographic, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        Camera c = go.AddComponent<Camera>();
        c.Orthographic = orthographic;
        c.OrthographicSize = 5f;
        c.FieldOfView = 90f;
        return c;
    }

    /// <summary>
    /// A NaN distance fails as well, because the comparison is then false.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_point_straight_ahead_is_at_the_viewport_centre_and_its_depth_is_the_distance(bool orthographic)
    {
        using var host = new GameHost();
        Camera cam = MakeCamera(orthographic, new Vector3(3, 4, 5), Quat.Euler(20, 70, 0));
        // A turned and displaced camera shows that depth is measured along its own forward axis
        // and not along world z.
        Vector3 ahead = cam.Transform.Position + cam.Transform.Forward * 12f;
        Near(new Vector3(0.5f, 0.5f, 12f), cam.WorldToViewportPoint(ahead));
    }

    [Theory]
    [InlineData(true, 1600, 800)]
    [InlineData(false, 1600, 800)]
    [InlineData(true, 640, 960)]
    [InlineData(false, 640, 960)]
    public void World_viewport_and_screen_round_trips_return_the_same_point(bool orthographic, int width, int height)
    {
        using var host = new GameHost();
        host.Runtime.Screen.Width = width;
        host.Runtime.Screen.Height = height;
        Camera cam = MakeCamera(orthographic, new Vector3(-2, 7, 1), Quat.Euler(15, -100, 5));
        // A fixed seed repeats the same points on each run, so a failure can be reproduced.
        var rng = new Random(4);
        for (int i = 0; i < 50; i++)
        {
            // Takes a point 2 to 32 units ahead and shifts it by up to 4 on each axis. It can fall
            // outside the viewport; the conversions must not clamp it.
            Vector3 p = cam.Transform.Position + cam.Transform.Forward * (2f + rng.NextSingle() * 30f) +
                        new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) * 8f;
            Near(p, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(p)));
            Near(p, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p)));
        }
    }

    [Theory]
    // Orthographic size 5 on a 2:1 screen shows x in ±10 and y in ±5.
    [InlineData(true, 10f, 5f, 1f, 1f)]
    [InlineData(true, -10f, -5f, 0f, 0f)]
    [InlineData(true, 5f, 0f, 0.75f, 0.5f)]
    // A 90° field of view shows y in ±z and x in ±2z, at z = 10.
    [InlineData(false, 20f, 10f, 1f, 1f)]
    [InlineData(false, -10f, -5f, 0.25f, 0.25f)]
    public void Edges_of_the_view_map_to_the_edges_of_the_viewport(bool orthographic, float x, float y, float vx, float vy)
    {
        using var host = new GameHost(); // 1600×800
        Camera cam = MakeCamera(orthographic, Vector3.Zero, Quaternion.Identity);
        // In perspective at z = 10 the half extents are 20 by 10, so (-10, -5) lies halfway to the
        // left and bottom edges: 0.5 - 0.5 / 2 = 0.25 on both axes.
        Vector3 v = cam.WorldToViewportPoint(new Vector3(x, y, 10f));
        Near(new Vector3(vx, vy, 10f), v);
    }

    [Fact]
    public void The_aspect_follows_the_screen()
    {
        using var host = new GameHost();
        // The camera is made before the screen is resized, so the aspect has to be read at the
        // time of the call and not stored at creation.
        Camera cam = MakeCamera(true, Vector3.Zero, Quaternion.Identity);
        host.Runtime.Screen.Width = 800;
        host.Runtime.Screen.Height = 800;
        // On a square screen the half width is 5, which puts x = 5 on the right edge. Doubling the
        // screen width makes it 10, and the same point moves to 0.5 + 0.25 = 0.75.
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(5f, 0f, 1f)).X, 4);
        host.Runtime.Screen.Width = 1600;
        Assert.Equal(0.75f, cam.WorldToViewportPoint(new Vector3(5f, 0f, 1f)).X, 4);
    }

    [Fact]
    public void Screen_points_have_their_origin_at_the_top_left_like_the_pointer()
    {
        using var host = new GameHost();
        Camera cam = MakeCamera(true, Vector3.Zero, Quaternion.Identity);
        // World y = 5 is the top edge, which is pixel row 0.
        Near(new Vector3(0f, 0f, 3f), cam.WorldToScreenPoint(new Vector3(-10f, 5f, 3f)));
        Near(new Vector3(1600f, 800f, 3f), cam.WorldToScreenPoint(new Vector3(10f, -5f, 3f)));
        // Only y is flipped: x = 0.25 × 1600 = 400, y = (1 - 0.75) × 800 = 200.
        Near(new Vector3(400f, 200f, 0f), cam.ViewportToScreenPoint(new Vector3(0.25f, 0.75f, 0f)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ray_through_a_pixel_passes_through_the_points_drawn_at_that_pixel(bool orthographic)
    {
        using var host = new GameHost();
        Camera cam = MakeCamera(orthographic, new Vector3(5, 2, -3), Quat.Euler(10, 30, 0));
        // Off the centre on purpose: in perspective the ray must tilt away from forward, and in
        // orthographic its origin must shift sideways instead.
        Vector3 target = cam.Transform.Position + cam.Transform.Forward * 15f + cam.Transform.Right * 2f + cam.Transform.Up * 1f;
        Vector3 screen = cam.WorldToScreenPoint(target);
        Ray ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Assert.Equal(1f, ray.Direction.Length(), 4);
        Vector3 toTarget = target - ray.Origin;
        // The dot product is a distance along the ray only because the direction has length 1, as
        // checked above.
        float along = Vector3.Dot(toTarget, ray.Direction);
        Assert.True(along > 0f);
        // The point at that distance is the one on the ray nearest to the target, so a small gap
        // means the ray passes through it.
        Near(target, ray.GetPoint(along), 1e-2f);
        // It starts on the near plane.
        Assert.Equal(cam.NearClipPlane, Vector3.Dot(ray.Origin - cam.Transform.Position, cam.Transform.Forward), 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_one_pixel_or_collapsed_view_never_produces_NaN(bool orthographic)
    {
        using var host = new GameHost();
        host.Runtime.Screen.Width = 0; // a minimised window
        host.Runtime.Screen.Height = 0;
        Camera cam = MakeCamera(orthographic, Vector3.Zero, Quaternion.Identity);
        // With the screen at 0 by 0 as well, the aspect and the view extents would all lead to
        // divisions by zero if taken as they are.
        cam.OrthographicSize = 0f;
        cam.FieldOfView = 0f;
        Vector3[] results =
        {
            cam.WorldToViewportPoint(new Vector3(1f, 2f, 3f)),
            cam.WorldToViewportPoint(new Vector3(1f, 2f, 0f)), // in the camera's own plane
            cam.WorldToScreenPoint(new Vector3(-1f, 0f, 2f)),
            cam.ViewportToWorldPoint(new Vector3(0.3f, 0.8f, 4f)),
            cam.ScreenPointToRay(new Vector2(0.5f, 0.5f)).Direction,
        };
        // IsFinite rejects infinities too, not just NaN.
        foreach (Vector3 v in results)
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), v.ToString());
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main_else_the_first_enabled_one()
    {
        using var host = new GameHost();
        Assert.Null(Camera.Main);
        Camera first = MakeCamera(true, Vector3.Zero, Quaternion.Identity);
        Camera second = MakeCamera(true, Vector3.Zero, Quaternion.Identity);
        // Without a tagged camera the earliest enabled one is the fallback.
        Assert.Same(first, Camera.Main);
        second.GameObject.Tag = Camera.MainCameraTag;
        // No frame runs between these changes, so Main has to reflect tags, enabling and
        // activation at once.
        Assert.Same(second, Camera.Main);
        second.Enabled = false;
        Assert.Same(first, Camera.Main);
        // Deactivating the object counts like disabling the camera, and with the second one still
        // disabled none is left.
        first.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Cameras_are_listed_for_drawing_by_depth_then_creation()
    {
        using var host = new GameHost();
        Camera a = MakeCamera(true, Vector3.Zero, Quaternion.Identity);
        Camera b = MakeCamera(true, Vector3.Zero, Quaternion.Identity);
        Camera c = MakeCamera(true, Vector3.Zero, Quaternion.Identity);
        // a and c tie at depth 2, so creation order decides between them; b comes first with the
        // lowest depth.
        a.Depth = 2; b.Depth = -1; c.Depth = 2;
        var into = new Camera[4];
        // Fills the caller's array and returns the number written. The array has a spare slot, so
        // only the first n entries are compared.
        int n = host.Runtime.Rendering.GetCamerasInDrawOrder(into);
        Assert.Equal(new[] { b, a, c }, into[..n]);
    }
}
