using System.Numerics;
using Raylib_cs;

namespace Skyvane.Engine.Raylib;

/// <summary>
/// The opaque models of one camera, drawn as instanced runs: every model with the same GPU mesh, texture, culling
/// and outline goes in one draw call (and its outlines in one more), with its transform, colour × tint, dissolve cut,
/// pivot, unlit flag and facing as per-instance attributes of <see cref="LitShader"/>. The road's pieces, the coins
/// and the enemies' bodies and wheels each cost one or two draws however many are on screen.
/// <para>
/// Per-instance data is packed into one array for the frame and sent to one vertex buffer with a single upload;
/// both grow to the largest frame seen and are reused, so steady frames allocate nothing. Groups are found by a
/// linear search over the few kinds in view, in the order they first appear, so the picture is the same frame to
/// frame.
/// </para>
/// </summary>
internal sealed class ModelBatch : IDisposable
{
    const int FloatsPerInstance = 24; // model matrix (16), colour (4), dissolve/pivot/unlit/facing (4)
    const int Stride = FloatsPerInstance * sizeof(float);
    const int GlFloat = 0x1406;

    struct Item
    {
        public Matrix4x4 Model; // raylib space, row-vector form: its memory is the column-major mat4
        public Vector4 Color;
        public Vector4 Params;
        public int Group;
        public bool Outline;
    }

    struct Group
    {
        public Raylib_cs.Mesh Gpu;
        public uint Texture;
        public bool DoubleSided, Mirrored;
        public float OutlineWidth;
        public Vector4 OutlineColor;
        public int Count, OutlineCount, Start, OutlineStart;
    }

    Item[] _items = new Item[256];
    Group[] _groups = new Group[32];
    float[] _data = new float[256 * FloatsPerInstance];
    int _itemCount, _groupCount;
    uint _vbo;
    int _vboBytes;

    /// <summary>Models queued since the last draw.</summary>
    public int Count => _itemCount;

    /// <summary>Queues one opaque model; <paramref name="outline"/> says its outline shows (wide enough on screen).</summary>
    public void Add(Raylib_cs.Mesh gpu, uint texture, Material m, in Matrix4x4 gameWorld, bool outline)
    {
        bool mirrored = gameWorld.GetDeterminant() < 0f;
        float width = m.OutlineWidth;
        Vector4 outlineColor = m.OutlineColor.ToVector4();
        int g = FindGroup(gpu, texture, m.DoubleSided, mirrored, width, outlineColor);
        if (_itemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref Item item = ref _items[_itemCount++];
        item.Model = Handedness.ToRaylibRowVector(gameWorld);
        item.Color = m.Color.ToVector4() * m.Tint.ToVector4();
        item.Params = new Vector4(m.DissolveY, gameWorld.Translation.Y, m.Unlit ? 1f : 0f, mirrored ? -1f : 1f);
        item.Group = g;
        item.Outline = outline;
        _groups[g].Count++;
        if (outline) _groups[g].OutlineCount++;
    }

    int FindGroup(Raylib_cs.Mesh gpu, uint texture, bool doubleSided, bool mirrored, float outlineWidth, Vector4 outlineColor)
    {
        for (int i = 0; i < _groupCount; i++)
        {
            ref Group g = ref _groups[i];
            if (g.Gpu.VaoId == gpu.VaoId && g.Texture == texture && g.DoubleSided == doubleSided && g.Mirrored == mirrored
                && g.OutlineWidth == outlineWidth && g.OutlineColor == outlineColor)
                return i;
        }
        if (_groupCount == _groups.Length) Array.Resize(ref _groups, _groups.Length * 2);
        _groups[_groupCount] = new Group
        {
            Gpu = gpu, Texture = texture, DoubleSided = doubleSided, Mirrored = mirrored,
            OutlineWidth = outlineWidth, OutlineColor = outlineColor,
        };
        return _groupCount++;
    }

    /// <summary>Draws everything queued, group by group (models, then their outlines), and empties the queue.</summary>
    public unsafe void Draw(LitShader shader)
    {
        if (_itemCount == 0) return;
        if (shader.InstanceModel < 0 || shader.InstanceColor < 0 || shader.InstanceParams < 0) { Clear(); return; }

        // Each group's models, then its outlined ones, laid out one after the other.
        int total = 0;
        for (int g = 0; g < _groupCount; g++)
        {
            _groups[g].Start = total;
            total += _groups[g].Count;
            _groups[g].OutlineStart = total;
            total += _groups[g].OutlineCount;
            _groups[g].Count = 0;
            _groups[g].OutlineCount = 0;
        }
        if (_data.Length < total * FloatsPerInstance) Array.Resize(ref _data, total * 2 * FloatsPerInstance);
        for (int i = 0; i < _itemCount; i++)
        {
            ref Item item = ref _items[i];
            ref Group g = ref _groups[item.Group];
            Write(g.Start + g.Count++, item);
            if (item.Outline) Write(g.OutlineStart + g.OutlineCount++, item);
        }
        Upload(total);

        shader.SetInstanced(true);
        for (int i = 0; i < _groupCount; i++)
        {
            ref Group g = ref _groups[i];
            if (g.DoubleSided) Rlgl.DisableBackfaceCulling();
            if (g.Mirrored) Rlgl.SetCullFace(0);
            DrawInstances(g, g.Start, g.Count);
            if (g.OutlineCount > 0)
            {
                // Inverted hull: the grown copy shows only its back faces, as a rim around the model.
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(g.Mirrored ? 1 : 0);
                shader.SetOutline(g.OutlineWidth, g.OutlineColor);
                DrawInstances(g, g.OutlineStart, g.OutlineCount);
                shader.SetOutline(0f, Vector4.Zero);
            }
            Rlgl.SetCullFace(1);
            Rlgl.EnableBackfaceCulling();
        }
        shader.SetInstanced(false);
        Clear();

        void DrawInstances(in Group g, int start, int count)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(g.Texture);
            Rlgl.EnableVertexArray(g.Gpu.VaoId);
            Rlgl.EnableVertexBuffer(_vbo);
            int offset = start * Stride;
            for (int c = 0; c < 4; c++) Attribute((uint)(shader.InstanceModel + c), offset + c * 16);
            Attribute((uint)shader.InstanceColor, offset + 64);
            Attribute((uint)shader.InstanceParams, offset + 80);
            DrawCalls.Instanced(g.Gpu.VertexCount, count);
            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();
            Rlgl.DisableTexture();
        }
    }

    static void Attribute(uint location, int offset)
    {
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttribute(location, 4, GlFloat, false, Stride, offset);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    void Write(int slot, in Item item)
    {
        Span<float> d = _data.AsSpan(slot * FloatsPerInstance, FloatsPerInstance);
        Matrix4x4 m = item.Model;
        d[0] = m.M11; d[1] = m.M12; d[2] = m.M13; d[3] = m.M14;
        d[4] = m.M21; d[5] = m.M22; d[6] = m.M23; d[7] = m.M24;
        d[8] = m.M31; d[9] = m.M32; d[10] = m.M33; d[11] = m.M34;
        d[12] = m.M41; d[13] = m.M42; d[14] = m.M43; d[15] = m.M44;
        d[16] = item.Color.X; d[17] = item.Color.Y; d[18] = item.Color.Z; d[19] = item.Color.W;
        d[20] = item.Params.X; d[21] = item.Params.Y; d[22] = item.Params.Z; d[23] = item.Params.W;
    }

    unsafe void Upload(int instances)
    {
        int bytes = instances * Stride;
        fixed (float* p = _data)
        {
            if (bytes > _vboBytes)
            {
                if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
                _vboBytes = Math.Max(bytes, _data.Length * sizeof(float));
                _vbo = Rlgl.LoadVertexBuffer(null, _vboBytes, true);
            }
            Rlgl.UpdateVertexBuffer(_vbo, p, bytes, 0);
        }
    }

    void Clear()
    {
        _itemCount = 0;
        _groupCount = 0;
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
        _vboBytes = 0;
    }
}
