using System.Runtime.InteropServices;

namespace Starfare.Engine.Raylib;

/// <summary>
/// The C heap the software renderer keeps textures in. Freed texture storage stays in the
/// process (the allocator keeps it for reuse) until it is given back, so a list scrolled end to
/// end would hold its peak for the rest of the run.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _missing = !OperatingSystem.IsLinux();

    /// <summary>Gives the heap's free pages back to the system; nothing where the C library has no such call.</summary>
    public static void Trim()
    {
        if (Volatile.Read(ref _missing))
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): it returns freed memory by itself.
            Volatile.Write(ref _missing, true);
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
