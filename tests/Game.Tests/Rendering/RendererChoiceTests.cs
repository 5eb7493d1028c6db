/*
 * Fixes which renderer names count as software: known software rasterizers, an empty name and null
 * do, names of graphics cards do not.
 */
using Grazio.Engine.RaylibBackend;

namespace Grazio.Game.Tests.Rendering;

public class RendererChoiceTests
{
    /// <summary>
    /// The Radeon name contains LLVM just as the llvmpipe one does, so that word alone must not
    /// decide.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("", true)]
    [InlineData(null, true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    public void Automatic_anti_aliasing_stays_off_under_software_renderers_and_unknown_ones(string? renderer, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(renderer));
}
