using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>Opens the sound device if the machine has one; without it the game runs silent.</summary>
public static class AudioDevice
{
    public static bool Ready { get; private set; }

    public static void Open()
    {
        try
        {
            Rl.Raylib.InitAudioDevice();
            Ready = Rl.Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Ready = false;
        }
        if (!Ready) Log.Warning("No sound device: the game runs silent");
    }

    public static void Close()
    {
        if (!Ready) return;
        Rl.Raylib.CloseAudioDevice();
        Ready = false;
    }
}
