/*
 * Checks the view frustum against the projection methods of the camera it was built from, so the
 * camera's own maths is the reference and no expected volume is written down. Each test first
 * makes a host current with a fixed screen size, then builds the camera, and takes the frustum
 * from it last. Scattered points test the edges and clip planes, a sphere near the right edge
 * tests the radius, and two points a short way apart test the size in pixels.
 */
using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;
using Skyvane.Engine.Raylib;

namespace Skyvane.Desktop.Tests;

/// <summary>
/// The renderer skips models outside the camera's view volume: the volume must be exactly what the camera shows (its
/// projection math), or models at the screen's edges would pop out while still on screen.
/// </summary>
public class ViewFrustumTests
{
    const int ScreenWidth = 1600, ScreenHeight = 800;

    /// <summary>
    /// Placed away from the origin, so a frustum that ignored the camera's position would fail.
    /// Both the orthographic size and the field of view are set, and the flag decides which one
    /// counts.
    /// </summary>
    static Camera MakeCamera(bool orthographic, float fov, Vector3 euler)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = new Vector3(3f, 4f, -20f);
        go.Transform.Rotation = Quat.Euler(euler.X, euler.Y, euler.Z);
        Camera c = go.AddComponent<Camera>();
        c.Orthographic = orthographic;
        c.OrthographicSize = 6f;
        c.FieldOfView = fov;
        c.NearClipPlane = 0.5f;
        c.FarClipPlane = 80f;
        return c;
    }

    static GameHost Host()
    {
        var host = new GameHost();
        host.Runtime.MakeCurrent();
        host.Runtime.Screen.Width = ScreenWidth;
        host.Runtime.Screen.Height = ScreenHeight;
        return host;
    }

    public static TheoryData<bool, float, Vector3> Views => new()
    {
        { false, 60f, Vector3.Zero },
        { false, 35f, new Vector3(15f, -30f, 0f) },
        { false, 100f, new Vector3(-10f, 60f, 20f) },
        { true, 60f, Vector3.Zero },
        { true, 60f, new Vector3(25f, 40f, -15f) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_point_is_seen_exactly_when_the_camera_projects_it_onto_the_screen_between_its_clip_planes(bool orthographic, float fov, Vector3 euler)
    {
        using GameHost host = Host();
        Camera cam = MakeCamera(orthographic, fov, euler);
        ViewFrustum frustum = ViewFrustum.Of(cam, cam.NearClipPlane, cam.FarClipPlane, ScreenHeight);
        // The fixed seed gives the same points on every run, so a failure can be repeated.
        var rng = new Random(7);
        int seen = 0, unseen = 0;
        for (int i = 0; i < 4000; i++)
        {
            Vector3 local = new((float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble());
            // Spread points around the view, some behind the camera and beyond the far plane.
            Vector2 spread = orthographic ? new Vector2(24f, 12f) : new Vector2(90f, 60f);
            // Depth runs from -15 to 95 while the clip planes stand at 0.5 and 80, so both ends
            // are overshot. A local Z of 0.1, for example, lands 4 units behind the camera.
            Vector3 p = cam.CameraToWorldPoint(new Vector3(local.X * spread.X, local.Y * spread.Y, local.Z * 110f - 15f));
            Vector3 v = cam.WorldToViewportPoint(p);
            const float edge = 1e-3f; // points right on an edge may go either way
            // Inside and outside are not opposites: a point within the margin of an edge is
            // neither, and only its depth is checked.
            bool inside = v.X > edge && v.X < 1 - edge && v.Y > edge && v.Y < 1 - edge && v.Z > cam.NearClipPlane + edge && v.Z < cam.FarClipPlane - edge;
            bool outside = v.X < -edge || v.X > 1 + edge || v.Y < -edge || v.Y > 1 + edge || v.Z < cam.NearClipPlane - edge || v.Z > cam.FarClipPlane + edge;
            // A radius of 0 turns the sphere test into a point test.
            bool sees = frustum.Sees(p, 0f, out float depth);
            Assert.True(MathF.Abs(v.Z - depth) < 1e-3f, $"depth {depth}, the camera says {v.Z}");
            if (inside) { Assert.True(sees, $"{p} projects to {v} but is culled"); seen++; }
            else if (outside) { Assert.False(sees, $"{p} projects to {v} but is kept"); unseen++; }
        }
        // Without this the loop could pass while checking almost nothing on one side.
        Assert.True(seen > 100 && unseen > 100, $"the points should fall both ways: {seen} in, {unseen} out");
    }

    [Theory]
    [InlineData(false, 0.9f, true)]
    [InlineData(false, 1.1f, false)]
    [InlineData(true, 0.9f, true)]
    [InlineData(true, 1.1f, false)]
    public void A_model_just_off_the_right_edge_is_kept_while_its_sphere_reaches_into_view(bool orthographic, float gapInRadii, bool seen)
    {
        using GameHost host = Host();
        Camera cam = MakeCamera(orthographic, 60f, Vector3.Zero);
        ViewFrustum frustum = ViewFrustum.Of(cam, cam.NearClipPlane, cam.FarClipPlane, ScreenHeight);
        const float depth = 30f, radius = 2f;
        // The point on the right edge at that depth, then outwards along the edge plane's normal.
        Vector3 edge = cam.ViewportToWorldPoint(new Vector3(1f, 0.5f, depth));
        Vector3 inward = Vector3.Normalize(cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, depth)) - edge);
        // In perspective the edge plane holds the camera's position and its up direction, so their
        // cross product is the normal. In orthographic view the edge plane runs parallel to the
        // view direction, and straight sideways is already the normal.
        Vector3 normal = orthographic ? -inward : Vector3.Normalize(Vector3.Cross(cam.Transform.Up, edge - cam.Transform.Position));
        if (Vector3.Dot(normal, inward) > 0f) normal = -normal;
        // With radius 2, a gap of 0.9 puts the centre 1.8 outside, so the sphere reaches 0.2 into
        // view. A gap of 1.1 puts it 2.2 outside and it misses by 0.2.
        Assert.Equal(seen, frustum.Sees(edge + normal * (radius * gapInRadii), radius, out _));
    }

    [Theory]
    [InlineData(false, 10f, 0.035f)]
    [InlineData(false, 40f, 0.035f)]
    [InlineData(true, 10f, 0.06f)]
    public void A_length_covers_the_pixels_the_camera_projects_it_onto(bool orthographic, float depth, float length)
    {
        using GameHost host = Host();
        Camera cam = MakeCamera(orthographic, 60f, new Vector3(10f, 20f, 0f));
        ViewFrustum frustum = ViewFrustum.Of(cam, cam.NearClipPlane, cam.FarClipPlane, ScreenHeight);
        // Both points share one depth and differ only along the camera's vertical, so their
        // distance in screen Y is the length in pixels. In perspective it shrinks with depth: at
        // 40 it is a quarter of what it is at 10.
        Vector3 a = cam.CameraToWorldPoint(new Vector3(0f, 0f, depth));
        Vector3 b = cam.CameraToWorldPoint(new Vector3(0f, length, depth));
        float projected = MathF.Abs(cam.WorldToScreenPoint(b).Y - cam.WorldToScreenPoint(a).Y);
        Assert.Equal(projected, frustum.Pixels(length, depth), 3);
    }
}
