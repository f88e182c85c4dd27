/*
 * Tests how the renderer's name decides between smooth and plain edges. One theory checks the name
 * test by itself; the other sets a choice and a name on the runtime's settings and reads back the
 * combined answer.
 */
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Engine.Tests.Rendering;

public class GraphicsSettingsTests : EngineTest
{
    /// <summary>
    /// The AMD name contains "LLVM 15.0.6" just as the llvmpipe one does, so that word alone can't
    /// mark a software renderer.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    public void Software_renderers_are_told_by_their_name(string renderer, bool software) =>
        Assert.Equal(software, GraphicsSettings.IsSoftware(renderer));

    [Theory]
    [InlineData(Multisampling.On, "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(Multisampling.Off, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(Multisampling.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(Multisampling.Auto, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData(Multisampling.Auto, null, true)]
    public void Auto_smooths_edges_unless_the_renderer_is_software(Multisampling asked, string? renderer, bool wanted)
    {
        var settings = GraphicsSettings.Of(Runtime);
        settings.Multisampling = asked;
        settings.Renderer = renderer;
        Assert.Equal(wanted, settings.WantsMultisampling);
        // Asking again for the same runtime must give the same object, or a choice set through one
        // would be lost to the other.
        Assert.Same(settings, GraphicsSettings.Of(Runtime));
    }
}
