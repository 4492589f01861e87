namespace Starfare.Engine;

/// <summary>
/// The window's multisample anti-aliasing, a setting kept in the settings store under an
/// engine-owned key: 0 (off) or 4 samples (raylib's window offers no other multisample count;
/// a stored 2 reads as 4). It takes effect when the window opens. Without a
/// stored choice the window opens without it and chooses from the GPU for the next start: off on a
/// software renderer (where 4× costs 30–40 ms a frame; the art's soft edges keep it smooth), 4× on
/// hardware.
/// </summary>
public static class AntiAliasing
{
    public const string Key = "Window.AntiAliasing";

    /// <summary>The choices, in the order the settings panel lists them.</summary>
    public static readonly int[] Choices = [0, 4];

    /// <summary>The choice as the settings panel shows it.</summary>
    public static string Label(int samples) => samples >= 2 ? "4×" : "off";

    /// <summary>The stored choice, or null when none was made yet.</summary>
    public static int? Stored(SettingsStore settings) =>
        settings.HasKey(Key) ? Normalised(settings.GetInt(Key)) : null;

    /// <summary>The choice a stored number stands for: 4 from 2 samples up, else off.</summary>
    public static int Normalised(int samples) => samples >= 2 ? 4 : 0;

    /// <summary>
    /// True for a renderer that draws on the CPU (Mesa's llvmpipe, softpipe and swrast, SwiftShader,
    /// Windows' basic render driver), judged from the GL renderer string.
    /// </summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && SoftwareNames.Any(n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));

    /// <summary>The first-start choice for this renderer: off in software, 4× on a GPU (also when the name is unknown).</summary>
    public static int ForRenderer(string? renderer) => IsSoftware(renderer) ? 0 : 4;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "basic render"];
}
