using Raylib_cs;

namespace Starfare.Engine.Raylib;

/// <summary>A picture of the window's size to draw into (a framebuffer with one RGBA texture, no depth), made on first use and again on a resize.</summary>
internal sealed class LayerTarget : IDisposable
{
    private const int TextureMagFilter = 0x2800;
    private const int TextureMinFilter = 0x2801;
    private const int Nearest = 0x2600;

    public uint Framebuffer { get; private set; }

    public uint Texture { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool Ready => Framebuffer != 0;

    /// <summary>Makes the picture <paramref name="width"/> × <paramref name="height"/> (if it is not); false when GL cannot.</summary>
    public bool Fit(int width, int height, bool nearest = false)
    {
        if (Ready && Width == width && Height == height)
        {
            return true;
        }

        Release();
        if (width <= 0 || height <= 0)
        {
            return false;
        }

        Framebuffer = Rlgl.LoadFramebuffer();
        if (Framebuffer == 0)
        {
            return false;
        }

        unsafe
        {
            Texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        if (nearest)
        {
            Rlgl.TextureParameters(Texture, TextureMagFilter, Nearest);
            Rlgl.TextureParameters(Texture, TextureMinFilter, Nearest);
        }

        Rlgl.FramebufferAttach(Framebuffer, Texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(Framebuffer);
        Rlgl.DisableFramebuffer();
        (Width, Height) = (width, height);
        if (!complete)
        {
            Release();
        }

        return complete;
    }

    public void Release()
    {
        if (Framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(Framebuffer);
            Framebuffer = 0;
        }

        if (Texture != 0)
        {
            Rlgl.UnloadTexture(Texture);
            Texture = 0;
        }
    }

    public void Dispose() => Release();
}
