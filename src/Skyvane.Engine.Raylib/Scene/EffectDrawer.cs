/*
 * Turns particles, sprites and lines into quads in raylib's space and feeds them to Rlgl vertex by
 * vertex. Each draw method follows the same path: reserve batch room, register the segment with
 * DrawCalls, bind a texture, then emit vertices between Begin and End. Engine-space points go
 * through Handedness.ToRaylib on the way, while the ViewBasis vectors are used as they come,
 * already in raylib's space. Initialize has to run before DrawLine, which binds the texture id it
 * stores.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skyvane.Engine.Raylib;

/// <summary>
/// Draws particles, sprites and line ribbons as textured quads through raylib's batch (one texture bind per system
/// or sprite, no per-quad draw calls). Everything here is unlit and blended; the caller has depth writes and face
/// culling switched off while these draw.
/// </summary>
internal sealed class EffectDrawer
{
    const int QuadsPerChunk = 512;
    readonly Texture2D _blob;
    uint _whiteId;

    public EffectDrawer(Texture2D blob) { _blob = blob; }

    /// <summary>
    /// Kept apart from the constructor because raylib's default white texture exists only once the
    /// graphics context is up.
    /// </summary>
    public void Initialize() => _whiteId = Rlgl.GetTextureIdDefault();

    public void DrawParticles(ParticleSystem ps, in ViewBasis view)
    {
        ReadOnlySpan<Particle> particles = ps.Particles;
        if (particles.Length == 0) return;
        Raylib_cs.Texture2D tex = TextureCache.Get(ps.Texture ?? _blob);
        bool local = ps.SimulationSpace == ParticleSimulationSpace.Local;
        Vector3 origin = ps.Transform.Position;
        Quaternion rotation = ps.Transform.Rotation;
        bool additive = ps.BlendMode == ParticleBlendMode.Additive;
        if (additive) DrawCalls.BeginBlend(BlendMode.Additive);

        for (int start = 0; start < particles.Length; start += QuadsPerChunk)
        {
            // The last chunk may be short: 1200 particles give 0–512, 512–1024 and 1024–1200, the
            // last reserving 176 × 4 = 704 vertices.
            int end = Math.Min(particles.Length, start + QuadsPerChunk);
            // Must come before Begin, since it may flush the batch to make room. It counts the
            // whole chunk, so particles skipped below only leave some room unused.
            Rlgl.CheckRenderBatchLimit((end - start) * 4);
            DrawCalls.Segment(tex.Id, (int)DrawMode.Quads);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin((int)DrawMode.Quads);
            for (int i = start; i < end; i++)
            {
                ref readonly Particle p = ref particles[i];
                if (p.Color.A <= 0f || p.Size <= 0f) continue;
                // Local particles follow the transform's position and rotation but not its scale.
                Vector3 world = local ? origin + Vector3.Transform(p.Position, rotation) : p.Position;
                float half = p.Size * 0.5f;
                Vector3 r = view.Right, u = view.Up;
                if (p.Rotation != 0f)
                {
                    // Turns the quad in the view plane, with the angle in degrees. At 90°, c = 0
                    // and s = 1, so right becomes the old up and up becomes the old −right: a
                    // counter-clockwise turn on screen.
                    float a = p.Rotation * Mathf.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
                    (r, u) = (r * c + u * s, u * c - r * s);
                }
                Quad(Handedness.ToRaylib(world), r * half, u * half, p.Color, 0f, 0f, 1f, 1f);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        if (additive) DrawCalls.EndBlend();
    }

    public void DrawSprite(SpriteRenderer sr, in ViewBasis view)
    {
        Sprite? sprite = sr.Sprite;
        if (sprite == null) return;
        Raylib_cs.Texture2D tex = TextureCache.Get(sprite.Texture);
        // X, Y is the lower corner and Z, W the upper one: a rect of (0, 0.25, 0.5, 1) gives u
        // from 0 to 0.5, t0 = 0 at the top and t1 = 0.75 at the bottom.
        Vector4 uv = sprite.UvRect;
        // The uploaded image is top-down, so v becomes 1 − v.
        float u0 = uv.X, u1 = uv.Z, t0 = 1f - uv.W, t1 = 1f - uv.Y;
        // Flipping swaps texture coordinates rather than corners, so the winding and the pivot
        // stay put.
        if (sr.FlipX) (u0, u1) = (u1, u0);
        if (sr.FlipY) (t0, t1) = (t1, t0);
        Vector2 size = sprite.WorldSize;
        Vector2 pivot = sprite.Pivot;
        // Corners relative to the pivot, which sits at the local origin. Size (2, 1) with pivot
        // (0.5, 0) gives lo (−1, 0) and hi (1, 1), hence mid (0, 0.5) and half (1, 0.5).
        Vector2 lo = -pivot * size, hi = (Vector2.One - pivot) * size;
        Vector2 mid = (lo + hi) * 0.5f, half = (hi - lo) * 0.5f;

        Vector3 center, right, up;
        if (sr.Billboard)
        {
            // A billboard keeps the transform's position and scale but ignores its rotation; the
            // view's axes replace it.
            Vector3 scale = sr.Transform.LossyScale;
            center = Handedness.ToRaylib(sr.Transform.Position) + view.Right * (mid.X * scale.X) + view.Up * (mid.Y * scale.Y);
            right = view.Right * (half.X * scale.X);
            up = view.Up * (half.Y * scale.Y);
        }
        else
        {
            Matrix4x4 m = RenderMath.LocalToWorld(sr.Transform);
            // The centre is a point and takes the translation; the two half-extents are
            // directions, so TransformNormal leaves it out.
            center = Handedness.ToRaylib(Vector3.Transform(new Vector3(mid, 0f), m));
            right = Handedness.ToRaylib(Vector3.TransformNormal(new Vector3(half.X, 0f, 0f), m));
            up = Handedness.ToRaylib(Vector3.TransformNormal(new Vector3(0f, half.Y, 0f), m));
        }

        if (sr.Additive) DrawCalls.BeginBlend(BlendMode.Additive);
        Rlgl.CheckRenderBatchLimit(4);
        DrawCalls.Segment(tex.Id, (int)DrawMode.Quads);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Quad(center, right, up, sr.Color, u0, t0, u1, t1);
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (sr.Additive) DrawCalls.EndBlend();
    }

    public void DrawLine(LineRenderer line, in ViewBasis view)
    {
        ReadOnlySpan<Vector3> pts = line.Positions;
        if (pts.Length < 2) return;
        Matrix4x4 m = line.UseWorldSpace ? Matrix4x4.Identity : RenderMath.LocalToWorld(line.Transform);
        if (line.Additive) DrawCalls.BeginBlend(BlendMode.Additive);
        // Eight vertices a segment, for the outer ribbon and its core: 5 points reserve 4 × 8 =
        // 32.
        Rlgl.CheckRenderBatchLimit((pts.Length - 1) * 8);
        DrawCalls.Segment(_whiteId, (int)DrawMode.Quads);
        Rlgl.SetTexture(_whiteId);
        Rlgl.Begin((int)DrawMode.Quads);
        int segments = pts.Length - 1;
        for (int i = 0; i < segments; i++)
        {
            Vector3 a = Handedness.ToRaylib(Vector3.Transform(pts[i], m));
            Vector3 b = Handedness.ToRaylib(Vector3.Transform(pts[i + 1], m));
            // Width and colour advance by point index, not by distance, so unevenly spaced points
            // taper unevenly.
            float ta = i / (float)segments, tb = (i + 1) / (float)segments;
            float wa = Mathf.Lerp(line.StartWidth, line.EndWidth, ta), wb = Mathf.Lerp(line.StartWidth, line.EndWidth, tb);
            Color ca = Color.Lerp(line.StartColor, line.EndColor, ta), cb = Color.Lerp(line.StartColor, line.EndColor, tb);
            // Perpendicular to both the segment and the direction to the viewer, which turns the
            // ribbon's flat side to the camera. Coincident points or a segment aimed at the viewer
            // have no such direction, so the view's up stands in.
            Vector3 side = Mathf.Normalized(Vector3.Cross(b - a, view.ToViewer((a + b) * 0.5f)));
            if (side == Vector3.Zero) side = view.Up;
            Ribbon(a, b, side * (wa * 0.5f), side * (wb * 0.5f), ca, cb);
            {
                // A white-hot core down the middle makes a beam read as light rather than a flat strip.
                Color hotA = Color.Lerp(ca, Color.White, 0.65f).WithAlpha(ca.A * 0.85f);
                Color hotB = Color.Lerp(cb, Color.White, 0.65f).WithAlpha(cb.A * 0.85f);
                // An offset of 0.2 to each side makes the core 40% of the full width. It follows
                // the outer ribbon so that it blends on top.
                Ribbon(a, b, side * (wa * 0.2f), side * (wb * 0.2f), hotA, hotB);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (line.Additive) DrawCalls.EndBlend();
    }

    static void Ribbon(Vector3 a, Vector3 b, Vector3 sa, Vector3 sb, Color ca, Color cb)
    {
        Vertex(a - sa, ca, 0f, 1f);
        Vertex(a + sa, ca, 0f, 0f);
        Vertex(b + sb, cb, 1f, 0f);
        Vertex(b - sb, cb, 1f, 1f);
    }

    /// <summary>A quad around <paramref name="c"/>: counter-clockwise as seen by the viewer, top edge at t0.</summary>
    static void Quad(Vector3 c, Vector3 right, Vector3 up, Color color, float u0, float t0, float u1, float t1)
    {
        // The batch keeps the current colour for every vertex that follows: one call for the quad's four.
        Color32 c32 = color;
        Rlgl.Color4ub(c32.R, c32.G, c32.B, c32.A);
        Corner(c - right - up, u0, t1);
        Corner(c + right - up, u1, t1);
        Corner(c + right + up, u1, t0);
        Corner(c - right + up, u0, t0);
    }

    static void Corner(Vector3 p, float u, float t)
    {
        // Vertex3f records the vertex with the current texture coordinate and colour, so both must
        // be set before it.
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    static void Vertex(Vector3 p, Color color, float u, float t)
    {
        // Set per vertex, unlike in Quad, so the colour grades from one end of the segment to the
        // other.
        Color32 c = color;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, t);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
