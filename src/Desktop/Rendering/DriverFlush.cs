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
        if (!_looked)
        {
            _looked = true;
            _flush = (delegate* unmanaged<void>)DriverEntry.Find("glad_glFlush");
        }
        if (_flush != null) _flush();
    }
}
