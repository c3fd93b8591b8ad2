using System.Runtime.InteropServices;

namespace Bayside.Desktop;

/// <summary>
/// Hands what has been drawn so far to the driver's rasteriser without waiting for it. A software rasteriser
/// only starts filling pixels when the frame is handed over; handing over a part of the frame early lets its
/// threads shade that part while this thread is still sending the rest. Reached through the window library's
/// own pointer to the driver's flush; where the library does not show it, nothing happens.
/// </summary>
public static unsafe class DriverFlush
{
    private static delegate* unmanaged<void> _flush;
    private static bool _looked;

    public static void Now()
    {
        Find();
        if (_flush != null) _flush();
    }

    private static void Find()
    {
        if (_looked) return;
        _looked = true;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(DriverFlush).Assembly, null, out var lib)) return;
            // The library keeps the driver's entry points in variables: the export is the variable, holding the function.
            if (NativeLibrary.TryGetExport(lib, "glad_glFlush", out var slot) && slot != 0) _flush = (delegate* unmanaged<void>)*(nint*)slot;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            _flush = null;
        }
    }
}
