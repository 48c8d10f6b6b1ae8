using Raylib_cs;

namespace Skyvane.Engine.Raylib;

/// <summary>
/// Clears only the depth buffer, for a camera that draws over the previous one. raylib has no call for it, so this
/// takes glClear from the process's OpenGL library (<see cref="GlLibrary"/>); if that cannot be found it logs
/// once and the camera simply draws without clearing.
/// </summary>
internal static unsafe class DepthClear
{
    const uint GlDepthBufferBit = 0x00000100;
    static delegate* unmanaged<uint, void> _glClear;
    static bool _resolved;

    public static void Clear()
    {
        if (!_resolved) Resolve();
        if (_glClear == null) return;
        DrawCalls.Flush(); // what earlier cameras batched must land before its depth goes
        _glClear(GlDepthBufferBit);
    }

    static void Resolve()
    {
        _resolved = true;
        if (GlLibrary.Export("glClear") is { } fn) _glClear = (delegate* unmanaged<uint, void>)fn;
        else Log.Warning("glClear not found; cameras that clear depth only draw over the previous camera's depth");
    }
}
