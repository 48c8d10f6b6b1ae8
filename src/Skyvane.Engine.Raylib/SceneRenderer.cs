using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skyvane.Engine.Raylib;

/// <summary>
/// Draws the 3D part of a frame from the runtime's <see cref="RenderWorld"/>. Per enabled camera, in depth order:
/// clear, opaque models with the lit shader in instanced runs of the same mesh and look (<see cref="ModelBatch"/>,
/// outlines where a material asks), then everything blended — transparent models, particles, sprites, texts and
/// lines — sorted back to front. GPU resources are cached by object and
/// version; steady frames allocate nothing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    static readonly Color NoCameraSky = new(0.47f, 0.75f, 0.94f);
    const float DepthEpsilon = 1e-3f;
    // An outline narrower than this on screen is a faint smudge under the multisampling, not a line: below it the
    // second draw is skipped.
    const float MinOutlinePixels = 0.5f;

    readonly MeshCache _meshes = new();
    readonly ModelBatch _opaque = new();
    readonly WorldTextDrawer _texts = new();
    readonly Camera[] _cameras = new Camera[8];
    readonly Material _fallbackMaterial = new("Default");
    TransparentItem[] _items = new TransparentItem[256];
    int _itemCount;
    LitShader? _shader;
    Raylib_cs.Material _material;
    Raylib_cs.Texture2D _white;
    EffectDrawer? _effects;
    ViewFrustum _frustum;
    float _screenHeight = 1f;
    bool _ready;

    public void Initialize(Runtime runtime)
    {
        _shader = new LitShader();
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        unsafe { _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture; }
        _effects = new EffectDrawer(TextureFactory.SoftBlob(64));
        _effects.Initialize();
        _ready = true;
    }

    public void Draw(Runtime runtime)
    {
        if (!_ready) { RL.ClearBackground(ToRaylib(NoCameraSky)); return; }
        _meshes.BeginFrame();
        TextureCache.BeginFrame();
        _texts.BeginFrame();
        RenderWorld world = runtime.Rendering;
        _screenHeight = MathF.Max(runtime.Screen.Height, 1);
        int count = world.GetCamerasInDrawOrder(_cameras);
        if (count == 0) RL.ClearBackground(ToRaylib(NoCameraSky));
        for (int i = 0; i < count; i++)
        {
            DrawCamera(world, _cameras[i]);
            _cameras[i] = null!;
        }
    }

    void DrawCamera(RenderWorld world, Camera camera)
    {
        if (camera.ClearFlags == CameraClearFlags.SolidColor) RL.ClearBackground(ToRaylib(camera.BackgroundColor.WithAlpha(1f)));
        else if (camera.ClearFlags == CameraClearFlags.Depth) DepthClear.Clear();

        float near = MathF.Max(camera.NearClipPlane, 0.001f), far = MathF.Max(camera.FarClipPlane, near + 0.01f);
        Rlgl.SetClipPlanes(near, far);
        var view = new ViewBasis(camera);
        var camera3D = new Camera3D
        {
            Position = view.Position,
            Target = view.Position + view.Forward,
            Up = view.Up,
            // raylib's orthographic "fovy" is the full view height; ours is half of it.
            FovY = camera.Orthographic ? MathF.Max(camera.OrthographicSize, 1e-4f) * 2f : Mathf.Clamp(camera.FieldOfView, 1f, 179f),
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        _frustum = ViewFrustum.Of(camera, near, far, _screenHeight);
        RL.BeginMode3D(camera3D);
        DrawCalls.Flushed();
        Matrix4x4 viewProj = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        _shader!.SetFrame(Lighting(world, view), viewProj);

        Vector3 camPos = camera.Transform.Position, camFwd = camera.Transform.Forward;
        _itemCount = 0;

        foreach (MeshRenderer r in world.MeshRenderers)
        {
            if (r.Mesh == null || !camera.SeesLayer(r.GameObject.Layer)) continue;
            // Off-screen models cost nothing: neither the model nor its outline is drawn.
            if (!_meshes.TryGet(r.Mesh, out Raylib_cs.Mesh gpu, out Vector3 centre, out float radius)) continue;
            Matrix4x4 toWorld = RenderMath.LocalToWorld(r.Transform);
            Material m = r.SharedMaterial ?? _fallbackMaterial;
            float reach = radius * MaxScale(toWorld) + MathF.Max(m.OutlineWidth, 0f);
            if (!_frustum.Sees(Vector3.Transform(centre, toWorld), reach, out float depth)) continue;
            if (m.RenderMode == RenderMode.Transparent) Queue(r, Depth(r.Transform.Position, camPos, camFwd), r.SortingOrder);
            else _opaque.Add(gpu, TextureId(m), m, toWorld, ShowsOutline(m, _frustum.Pixels(m.OutlineWidth, depth - reach)));
        }
        _opaque.Draw(_shader);
        foreach (SpriteRenderer s in world.SpriteRenderers)
            if (s.Sprite != null && camera.SeesLayer(s.GameObject.Layer)) Queue(s, Depth(s.Transform.Position, camPos, camFwd), s.SortingOrder);
        foreach (TextMesh t in world.TextMeshes)
            if (t.Text.Length > 0 && camera.SeesLayer(t.GameObject.Layer)) Queue(t, Depth(t.Transform.Position, camPos, camFwd), t.SortingOrder);
        foreach (LineRenderer l in world.LineRenderers)
            if (l.PositionCount >= 2 && camera.SeesLayer(l.GameObject.Layer)) Queue(l, LineDepth(l, camPos, camFwd), l.SortingOrder);
        foreach (ParticleSystem p in world.ParticleSystems)
            if (p.ParticleCount > 0 && camera.SeesLayer(p.GameObject.Layer)) Queue(p, Depth(p.Transform.Position, camPos, camFwd), 0);

        DrawTransparent(view);
        RL.EndMode3D();
        DrawCalls.Flushed();
        Rlgl.SetClipPlanes(0.01, 1000.0);
    }

    static float Depth(Vector3 p, Vector3 camPos, Vector3 camFwd) => Vector3.Dot(p - camPos, camFwd);

    static float LineDepth(LineRenderer l, Vector3 camPos, Vector3 camFwd)
    {
        ReadOnlySpan<Vector3> pts = l.Positions;
        Vector3 mid = (pts[0] + pts[^1]) * 0.5f;
        if (!l.UseWorldSpace) mid = l.Transform.TransformPoint(mid);
        return Depth(mid, camPos, camFwd);
    }

    void Queue(Component target, float depth, int order)
    {
        if (_itemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_itemCount++] = new TransparentItem { Target = target, Depth = depth, Order = order };
    }

    void DrawTransparent(in ViewBasis view)
    {
        if (_itemCount == 0) return;
        _items.AsSpan(0, _itemCount).Sort(TransparentItem.BackToFront);
        // Batched quads take the GL state at flush time: keep depth writes and culling off for the whole pass
        // and flush before anything that changes them.
        DrawCalls.Flush();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < _itemCount; i++)
        {
            switch (_items[i].Target)
            {
                case MeshRenderer r:
                    if (_meshes.TryGet(r.Mesh!, out Raylib_cs.Mesh gpu, out _, out _))
                        DrawTransparentMesh(gpu, RenderMath.LocalToWorld(r.Transform), r.SharedMaterial ?? _fallbackMaterial);
                    break;
                case ParticleSystem p: _effects!.DrawParticles(p, view); break;
                case SpriteRenderer s: _effects!.DrawSprite(s, view); break;
                case TextMesh t: _texts.Draw(t); break;
                case LineRenderer l: _effects!.DrawLine(l, view); break;
            }
            _items[i].Target = null!;
        }
        DrawCalls.Flush();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The largest factor by which a matrix stretches a length (its longest basis vector).</summary>
    static float MaxScale(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <param name="outlinePixels">How wide the material's outline shows on screen at the model's nearest point.</param>
    static bool ShowsOutline(Material m, float outlinePixels) => m.OutlineWidth > DepthEpsilon && outlinePixels >= MinOutlinePixels;

    uint TextureId(Material m) => m.MainTexture != null ? TextureCache.Get(m.MainTexture).Id : _white.Id;

    /// <summary>One blended model, through raylib with per-model uniforms (these are sorted, so they cannot share a draw).</summary>
    unsafe void DrawTransparentMesh(Raylib_cs.Mesh gpu, in Matrix4x4 world, Material m)
    {
        Matrix4x4 transform = Handedness.ToRaylib(world);
        // A mirrored transform (negative scale) turns every triangle inside out; flip the culled side to match.
        bool mirrored = world.GetDeterminant() < 0f;

        MaterialMap* map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = ToRaylib(m.Color);
        map->Texture = m.MainTexture != null ? TextureCache.Get(m.MainTexture) : _white;
        _shader!.SetObject(m.Tint.ToVector4(), m.Unlit, m.DissolveY, world.Translation.Y, mirrored);

        DrawCalls.Flush();
        if (!m.DoubleSided) Rlgl.EnableBackfaceCulling();
        if (mirrored) Rlgl.SetCullFace(0);
        DrawCalls.Mesh(gpu, _material, transform);
        Rlgl.SetCullFace(1);
        Rlgl.DisableBackfaceCulling();
    }

    static FrameLighting Lighting(RenderWorld world, in ViewBasis view)
    {
        Light? sun = world.MainLight;
        // Without a light, shine from over the viewer's shoulder so that what the camera sees is lit.
        Vector3 dir = sun != null
            ? Handedness.ToRaylib(Mathf.Normalized(sun.Direction))
            : Mathf.Normalized(view.Forward * 0.6f - view.Up * 1f - view.Right * 0.35f);
        Color lc = sun != null ? sun.Color * sun.Intensity : new Color(0.6f, 0.58f, 0.55f);
        return new FrameLighting
        {
            LightDirection = dir,
            LightColor = new Vector3(lc.R, lc.G, lc.B),
            AmbientSky = Rgb(world.AmbientSky),
            AmbientGround = Rgb(world.AmbientGround),
            Rim = world.RimColor.ToVector4(),
            CameraPosition = view.Position,
            CameraForward = view.Forward,
            Orthographic = view.Orthographic,
            Fog = world.FogEnabled ? new Vector4(Rgb(world.FogColor), 1f) : new Vector4(Rgb(world.FogColor), 0f),
            FogRange = new Vector2(world.FogStart, world.FogEnd),
        };

        static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
    }

    static Raylib_cs.Color ToRaylib(Color c)
    {
        Color32 c32 = c;
        return new Raylib_cs.Color(c32.R, c32.G, c32.B, c32.A);
    }

    public void Dispose()
    {
        if (!_ready) return;
        _meshes.Dispose();
        _opaque.Dispose();
        TextureCache.UnloadAll();
        _shader?.Dispose();
        _ready = false;
    }
}
