using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Starfare.Engine.Raylib;

/// <summary>
/// Keeps the Linux sound library from printing its own diagnostics on standard error while the
/// device is probed (a machine without a sound card gets dozens of lines); the game logs one
/// sentence about the device instead.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing to quiet.
        }
    }

    // The library's handler takes (file, line, function, err, fmt, ...): the fixed part is enough to ignore it.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int err, byte* format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
