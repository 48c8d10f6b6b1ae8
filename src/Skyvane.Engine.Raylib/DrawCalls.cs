using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skyvane.Engine.Raylib;

/// <summary>
/// Counts the GPU draw calls of a frame, as a figure that says what the renderer asks of the machine whatever the
/// machine is. Every model draw goes through <see cref="Mesh"/> or <see cref="Instanced"/>; batched geometry (particles, sprites, lines, world
/// text, the UI) through <see cref="Segment"/>, which follows raylib's batch: consecutive geometry with the same
/// texture and primitive becomes one draw when the batch is flushed, and a change of either starts another. Anything
/// that flushes the batch (blend mode, scissor, an explicit flush) goes through here too, so the next segment counts
/// as a new draw even with the same texture.
/// </summary>
internal static class DrawCalls
{
    static int _count;
    static uint _texture = uint.MaxValue;
    static int _mode = -1;

    /// <summary>Draw calls of the last finished frame.</summary>
    public static int LastFrame { get; private set; }

    public static void Mesh(Raylib_cs.Mesh mesh, Raylib_cs.Material material, System.Numerics.Matrix4x4 transform)
    {
        RL.DrawMesh(mesh, material, transform);
        _count++;
    }

    /// <summary>One draw of <paramref name="instances"/> copies of the bound vertex array (<see cref="ModelBatch"/>).</summary>
    public static void Instanced(int vertexCount, int instances)
    {
        Rlgl.DrawVertexArrayInstanced(0, vertexCount, instances);
        _count++;
    }

    /// <summary>Batched geometry about to go in with this texture and primitive (a <see cref="DrawMode"/>).</summary>
    public static void Segment(uint texture, int mode)
    {
        if (texture == _texture && mode == _mode) return;
        _texture = texture;
        _mode = mode;
        _count++;
    }

    /// <summary>Draws what the batch holds now.</summary>
    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        Flushed();
    }

    /// <summary>Raylib flushed the batch on its own (mode changes, scissor, blend): the next segment is a new draw.</summary>
    public static void Flushed()
    {
        _texture = uint.MaxValue;
        _mode = -1;
    }

    public static void BeginBlend(BlendMode mode)
    {
        RL.BeginBlendMode(mode);
        Flushed();
    }

    public static void EndBlend()
    {
        RL.EndBlendMode();
        Flushed();
    }

    public static void BeginScissor(int x, int y, int width, int height)
    {
        RL.BeginScissorMode(x, y, width, height);
        Flushed();
    }

    public static void EndScissor()
    {
        RL.EndScissorMode();
        Flushed();
    }

    /// <summary>Closes the frame's count; called once per presented frame.</summary>
    public static void EndFrame()
    {
        LastFrame = _count;
        _count = 0;
        Flushed();
    }
}
