using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Corvanta.Desktop;

/// <summary>
/// On Linux the sound library beneath Raylib prints a line to the terminal for every step of a
/// failed device search (some thirty without a sound card). While the device opens its error
/// handler is replaced by one that drops them: the game says in one line of its own whether
/// there is sound.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    private const string Library = "libasound.so.2";

    /// <summary>Drops the library's error lines until <see cref="Restore"/>; false where there is no such library.</summary>
    public static bool Silence() => Set((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);

    /// <summary>The library's own handler again (it prints to the terminal).</summary>
    public static void Restore() => Set(0);

    private static bool Set(nint handler)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return snd_lib_error_set_handler(handler) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    // The handler is variadic in C; the arguments after the format are never read, so a fixed
    // signature receives the call safely.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport(Library)]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int snd_lib_error_set_handler(nint handler);
}
