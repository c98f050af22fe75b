using System.Runtime.InteropServices;

namespace Corvanta.Desktop;

/// <summary>
/// Hands the C heap's free pages back to the system. Fonts, textures and meshes freed with a
/// screen leave holes in the heap that the resident figure would otherwise keep counting.
/// Only glibc has the call; elsewhere this does nothing.
/// </summary>
internal static partial class NativeHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
