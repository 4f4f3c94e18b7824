using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Rotorfall.Desktop.Audio;

/// <summary>
/// The ALSA library prints every failed probe of a sound card to standard error, dozens of lines on a
/// machine without one, before the program can say in one line that it runs silent. Its error handler is
/// replaced by one that drops them; the program's own note says what matters.
/// </summary>
internal static unsafe partial class AlsaErrorSilencer
{
    private const string Library = "libasound.so.2";

    /// <summary>Installs the quiet handler; does nothing where ALSA is not installed.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (DllNotFoundException)
        {
            // No ALSA: nothing will print its lines either.
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    // The handler is variadic in C; the arguments after the format are left unread, which is safe on the
    // platforms' calling conventions for a callee that ignores them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [LibraryImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
