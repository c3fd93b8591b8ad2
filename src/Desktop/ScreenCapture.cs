/*
 * Reads the screen back into memory and exports it to the path, turning the listed file and path
 * exceptions into a logged error and false.
 */
using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>Saves what has been drawn so far this frame as a PNG (call before the frame is shown).</summary>
public static class ScreenCapture
{
    public static bool SavePng(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            // A bare name such as a.png has an empty directory part, which CreateDirectory
            // rejects.
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Without this flush, draws still queued in the batch would be missing from the
            // picture.
            Rl.Rlgl.DrawRenderBatchActive();
            var image = Rl.Raylib.LoadImageFromScreen();
            var ok = Rl.Raylib.ExportImage(image, path);
            Rl.Raylib.UnloadImage(image);
            if (ok) Log.Info("Screenshot saved: " + path);
            else Log.Error("Screenshot could not be saved: " + path);
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Screenshot could not be saved: " + path + ": " + e.Message);
            return false;
        }
    }
}
