using System.Runtime.InteropServices;

namespace Rotorfall.Desktop.Window;

/// <summary>What draws the window: the OpenGL driver's own names for its renderer and version, read once the window's context is current.</summary>
internal static partial class GraphicsRenderer
{
    private const string Library = "libGL.so.1";
    private const uint Renderer = 0x1F01;
    private const uint Version = 0x1F02;

    /// <summary>E.g. "llvmpipe (LLVM 15.0.6, 256 bits), OpenGL 4.5 (Core Profile) Mesa 22.3.6"; "unknown" when the driver does not say.</summary>
    public static string Describe()
    {
        try
        {
            return $"{Read(Renderer) ?? "unknown"}, OpenGL {Read(Version) ?? "unknown"}";
        }
        catch (DllNotFoundException)
        {
            return "unknown";
        }
        catch (EntryPointNotFoundException)
        {
            return "unknown";
        }
    }

    private static string? Read(uint name) => Marshal.PtrToStringUTF8(glGetString(name));

    [LibraryImport(Library)]
    private static partial nint glGetString(uint name);
}
