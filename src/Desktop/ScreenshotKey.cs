using System.Globalization;
using Bayside.Runtime;

namespace Bayside.Desktop;

/// <summary>
/// The screenshot key (F12). The window library saves "screenshotNNN.png" into the working directory on
/// F12 by itself and restarts its count every run, so the host works inside the screenshots folder and
/// renames each new capture to a dated name that later runs cannot overwrite.
/// </summary>
public sealed class ScreenshotKey
{
    private int _pendingFrames;

    public ScreenshotKey(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>F12 went down this frame: the library writes the file as the frame ends.</summary>
    public void Pressed() => _pendingFrames = 2;

    /// <summary>A dated file in the folder for a capture the host saves itself.</summary>
    public string NextPath() =>
        Path.Combine(Folder, "bayside-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png");

    public void AfterFrame()
    {
        if (_pendingFrames == 0 || --_pendingFrames > 0) return;
        try
        {
            foreach (var file in Directory.GetFiles(Folder, "screenshot*.png"))
            {
                var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
                var target = Path.Combine(Folder, "bayside-" + stamp + ".png");
                File.Move(file, target, false);
                Log.Info("Screenshot saved: " + target);
            }
        }
        catch (IOException e)
        {
            Log.Warning("Screenshot could not be renamed: " + e.Message);
        }
    }
}
