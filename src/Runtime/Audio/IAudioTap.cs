namespace Bayside.Runtime;

/// <summary>
/// Receives every block the mixer renders: interleaved stereo 16-bit samples at 48 kHz, in order, with
/// nothing left out. A sound device and a capture file are both taps, so they get the same samples.
/// </summary>
public interface IAudioTap
{
    void Write(ReadOnlySpan<short> interleaved);
}
