using System.Runtime.InteropServices;

namespace Starfare.Engine.Raylib;

/// <summary>The GL renderer's name (e.g. "llvmpipe (LLVM 15.0.6, 256 bits)"), asked of the system's GL library.</summary>
internal static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    /// <summary>The name for the current context (the open window's), or null when the GL library cannot say.</summary>
    public static string? Name()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var gl) || !NativeLibrary.TryGetExport(gl, "glGetString", out var export))
        {
            return null;
        }

        var glGetString = (delegate* unmanaged<uint, byte*>)export;
        byte* name = glGetString(GlRendererName);
        return name is null ? null : Marshal.PtrToStringUTF8((nint)name);
    }
}
