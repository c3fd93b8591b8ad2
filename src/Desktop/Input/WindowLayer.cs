using System.Runtime.InteropServices;
using Bayside.Runtime;

namespace Bayside.Desktop;

/// <summary>
/// Functions of the windowing layer inside the window library that the library does not export (its mouse-button
/// callback, the gamepad's state between frames), found through the library's symbol table. Linux only; elsewhere,
/// or where the table is missing, every look-up gives nothing and the callers keep to the library's own reading.
/// </summary>
public static class WindowLayer
{
    private const string LibraryFile = "libraylib.so";

    /// <summary>An exported function whose place in the loaded library gives where the rest of it was loaded.</summary>
    private const string Anchor = "InitWindow";

    /// <summary>Every function the host asks for, looked up in one reading of the table.</summary>
    private static readonly string[] Wanted =
    {
        Anchor, "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "glfwGetGamepadState",
    };

    private static Dictionary<string, ulong>? _values;
    private static ulong _bias;

    /// <summary>The function's address in this process, or zero.</summary>
    public static IntPtr Function(string name)
    {
        if (_values == null) Load();
        return _values!.TryGetValue(name, out var value) && _bias != 0 ? (IntPtr)(long)(_bias + value) : IntPtr.Zero;
    }

    private static void Load()
    {
        _values = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var path = LoadedLibraryPath();
            if (path == null || !NativeLibrary.TryLoad(path, out var handle)) return;
            if (!NativeLibrary.TryGetExport(handle, Anchor, out var anchor)) return;
            _values = ElfSymbols.Find(path, Wanted);
            if (_values.TryGetValue(Anchor, out var anchorValue)) _bias = (ulong)(long)anchor - anchorValue;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or DllNotFoundException)
        {
            Log.Warning("The window library's own functions are out of reach: " + e.Message);
        }
    }

    /// <summary>The window library's file as this process mapped it.</summary>
    private static string? LoadedLibraryPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/');
            if (at < 0 || !line.EndsWith(LibraryFile, StringComparison.Ordinal)) continue;
            return line[at..];
        }
        return null;
    }
}
