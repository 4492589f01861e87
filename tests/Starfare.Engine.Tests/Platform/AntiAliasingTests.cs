/*
 * Checks the two sources of the anti-aliasing sample count: the renderer's name, and an integer
 * kept in the settings that reads back as 0 or 4.
 */
namespace Starfare.Engine.Tests;

public sealed class AntiAliasingTests
{
    /// <summary>
    /// The AMD row also contains "LLVM", so that word alone must not count as software; a null name
    /// is treated as a GPU.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 0)]
    [InlineData("Mesa softpipe", 0)]
    [InlineData("Software Rasterizer", 0)]
    [InlineData("Google SwiftShader", 0)]
    [InlineData("Microsoft Basic Render Driver", 0)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", 4)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", 4)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", 4)]
    [InlineData(null, 4)]
    public void The_first_start_choice_is_off_on_a_software_renderer_and_4x_on_a_gpu(string? renderer, int samples) =>
        Assert.Equal(samples, AntiAliasing.ForRenderer(renderer));

    [Theory]
    [InlineData(-3, 0, "off")]
    [InlineData(0, 0, "off")]
    [InlineData(1, 0, "off")]
    [InlineData(2, 4, "4×")]
    [InlineData(8, 4, "4×")]
    public void A_stored_value_reads_as_the_choice_it_stands_for(int stored, int samples, string label)
    {
        var settings = new SettingsStore(null, new Log());
        // Null means nothing is stored yet, which differs from a stored 0, so every row starts
        // with a new store.
        Assert.Null(AntiAliasing.Stored(settings));
        settings.SetInt(AntiAliasing.Key, stored);
        Assert.Equal(samples, AntiAliasing.Stored(settings));
        Assert.Equal(label, AntiAliasing.Label(samples));
    }
}
