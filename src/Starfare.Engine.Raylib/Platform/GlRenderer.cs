using System.Runtime.InteropServices;

namespace Starfare.Engine.Raylib;

/// <summary>
/// Calls raylib does not offer, asked of the system's GL library: the renderer's name (e.g.
/// "llvmpipe (LLVM 15.0.6, 256 bits)"), a flush that starts the GPU (or a software renderer's
/// threads) on the frame while the CPU waits for the frame's turn to be shown, and a clear of
/// the depth buffer alone.
/// </summary>
internal static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;
    private const uint GlDepthBufferBit = 0x100;

    private static readonly nint Library = Load();
    private static readonly delegate* unmanaged<void> GlFlush = (delegate* unmanaged<void>)Export("glFlush");
    private static readonly delegate* unmanaged<uint, void> GlClear = (delegate* unmanaged<uint, void>)Export("glClear");

    /// <summary>The name for the current context (the open window's), or null when the GL library cannot say.</summary>
    public static string? Name()
    {
        var glGetString = (delegate* unmanaged<uint, byte*>)Export("glGetString");
        if (glGetString is null)
        {
            return null;
        }

        byte* name = glGetString(GlRendererName);
        return name is null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

    /// <summary>Sends the commands drawn so far to the renderer without waiting for them.</summary>
    public static void Flush()
    {
        if (GlFlush is not null)
        {
            GlFlush();
        }
    }

    public static bool CanClearDepth => GlClear is not null;

    /// <summary>Clears the bound framebuffer's depth buffer, leaving its colours (when <see cref="CanClearDepth"/>).</summary>
    public static void ClearDepth()
    {
        if (GlClear is not null)
        {
            GlClear(GlDepthBufferBit);
        }
    }

    private static nint Load()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var gl) ? gl : 0;
    }

    private static nint Export(string name) => Library != 0 && NativeLibrary.TryGetExport(Library, name, out var f) ? f : 0;
}
