using Skyvane.Engine.Raylib;
using Xunit;

namespace Skyvane.Desktop.Tests;

/// <summary>
/// A software renderer gets a single-sampled window (multisampling on the CPU cost a third of the frame); a GPU
/// must keep its multisampling, so a hardware name read as software would lose the smooth edges for nothing.
/// </summary>
public class GlInfoTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6700 XT (radeonsi, navi22, LLVM 15.0.6, DRM 3.49, 6.1.0)", false)]
    [InlineData("", false)]
    public void Software_renderers_are_told_from_GPUs_by_name(string renderer, bool software) =>
        Assert.Equal(software, GlInfo.IsSoftware(renderer));
}
