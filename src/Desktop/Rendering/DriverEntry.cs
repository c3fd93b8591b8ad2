using System.Runtime.InteropServices;

namespace Bayside.Desktop;

/// <summary>
/// The driver's own entry points for the few calls the window library does not offer in the form needed. The
/// library keeps each entry point in a variable of its own and exports that variable: the export is read once
/// the window is open (before that the variables are empty). Zero where the library does not show it.
/// </summary>
public static unsafe class DriverEntry
{
    public static nint Find(string name)
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(DriverEntry).Assembly, null, out var lib)) return 0;
            return NativeLibrary.TryGetExport(lib, name, out var slot) && slot != 0 ? *(nint*)slot : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            return 0;
        }
    }
}
