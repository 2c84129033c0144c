using System.Runtime.InteropServices;

namespace Boltfall.Engine.Host;

/// <summary>
/// Whether an X display can be opened. The window library crashes the process (a segmentation
/// fault, no message) when DISPLAY names a display that is not there, so the window asks first.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>
    /// True when the display <paramref name="name"/> opens (it is closed again at once), or when
    /// libX11 cannot be loaded here: then nothing is known, and the window library, which needs
    /// the same library, reports what it finds.
    /// </summary>
    public static bool CanOpen(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        try
        {
            var display = OpenDisplay(name);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            _ = CloseDisplay(display);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [LibraryImport(Library, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr OpenDisplay(string name);

    [LibraryImport(Library, EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr display);
}
