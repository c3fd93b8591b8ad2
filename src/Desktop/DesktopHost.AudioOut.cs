/*
 * Taps the mixer's output into a WAV file, from Run once the start scene has loaded until Dispose.
 */
using Bayside.Runtime;

namespace Bayside.Desktop;

public sealed partial class DesktopHost
{
    /// <summary>--audio-out: the mixer's output also goes to a WAV file, with or without a sound device.</summary>
    private bool OpenAudioOut()
    {
        if (_options.AudioOutPath is not { } path) return true;
        try
        {
            var folder = Path.GetDirectoryName(path);
            // A bare name such as out.wav gives an empty folder, and CreateDirectory would throw
            // an ArgumentException that the catch below lets through.
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            _audioOut = WavFile.Create(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot write the sound to " + path + ": " + e.Message);
            // False makes Run return exit code 1 before the frame loop starts.
            return false;
        }
        AudioRender.AddTap(_audioOut);
        Log.Info("Writing the sound to " + path);
        return true;
    }

    private void CloseAudioOut()
    {
        if (_audioOut == null) return;
        // The tap goes before the file is disposed, so the mixer has no closed file to write to.
        AudioRender.RemoveTap(_audioOut);
        Log.Info("Wrote " + _audioOut.Seconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s of sound to " + _audioOut.Path);
        _audioOut.Dispose();
        _audioOut = null;
    }
}
