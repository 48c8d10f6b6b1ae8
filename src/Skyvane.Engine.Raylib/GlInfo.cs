using System.Runtime.InteropServices;

namespace Skyvane.Engine.Raylib;

/// <summary>
/// What the window's OpenGL context runs on, read with glGetString from the process's OpenGL library (raylib does
/// not pass the renderer's name on). Only valid once a window, and so a current context, exists.
/// </summary>
internal static unsafe class GlInfo
{
    const uint GlRenderer = 0x1F01;

    /// <summary>The renderer's name (e.g. "llvmpipe (LLVM 15.0.6, 256 bits)"), or "" when it cannot be read.</summary>
    public static string Renderer()
    {
        if (GlLibrary.Export("glGetString") is not { } fn) return "";
        byte* name = ((delegate* unmanaged<uint, byte*>)fn)(GlRenderer);
        return name == null ? "" : Marshal.PtrToStringAnsi((IntPtr)name) ?? "";
    }

    /// <summary>Whether the context draws on the CPU (Mesa's llvmpipe, softpipe or swrast, or SwiftShader).</summary>
    public static bool IsSoftwareRenderer() => IsSoftware(Renderer());

    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);
}

/// <summary>The process's OpenGL library (already loaded by the window), for the few calls raylib does not expose.</summary>
internal static class GlLibrary
{
    static IntPtr _lib;
    static bool _resolved;

    /// <summary>The address of an OpenGL entry point, or null when the library or the function cannot be found.</summary>
    public static IntPtr? Export(string name)
    {
        if (!_resolved)
        {
            _resolved = true;
            string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
                : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
                : new[] { "libGL.so.1", "libGL.so", "libOpenGL.so.0" };
            foreach (string n in names)
                if (NativeLibrary.TryLoad(n, out _lib)) break;
        }
        return _lib != IntPtr.Zero && NativeLibrary.TryGetExport(_lib, name, out IntPtr fn) ? fn : null;
    }
}
