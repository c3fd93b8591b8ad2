/*
 * Streams 16-bit samples into a WAV file and can load such a file back whole. The constructor
 * writes a 44-byte header first, so samples start right after it; Write then appends samples and
 * counts their bytes, and WriteHeader goes back to the start to store the current sizes before
 * returning to the end. Dispose stores the final sizes and must run for the last partial second to
 * be counted. Read stands apart from this state and walks the file's chunks by itself.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Bayside.Runtime;

/// <summary>
/// Writes what the mixer renders to a WAV file (16-bit PCM, 48 kHz stereo) as it comes. The header's sizes
/// are brought up to date every second and on closing, so a run that dies still leaves a file that plays.
/// </summary>
public sealed class WavFile : IAudioTap, IDisposable
{
    private const int HeaderBytes = 44;
    private readonly FileStream _stream;
    /// <summary>
    /// Scratch space for byte-swapping, used only on big-endian machines.
    /// </summary>
    private readonly byte[] _swap = new byte[AudioRender.MaxBlockFrames * AudioRender.Channels * 2];
    private readonly byte[] _header = new byte[HeaderBytes];
    private long _dataBytes;
    /// <summary>
    /// Counted in samples over both channels, unlike _dataBytes, which is in bytes.
    /// </summary>
    private long _sinceHeader;

    private WavFile(FileStream stream)
    {
        _stream = stream;
        WriteHeader();
    }

    public string Path => _stream.Name;

    /// <summary>Seconds of sound written.</summary>
    public double Seconds => _dataBytes / (double)(AudioRender.SampleRate * AudioRender.Channels * 2);

    /// <summary>Creates (or replaces) the file; its folder must exist.</summary>
    public static WavFile Create(string path) => new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));

    public void Write(ReadOnlySpan<short> interleaved)
    {
        if (BitConverter.IsLittleEndian)
        {
            // Memory already has the byte order WAV needs, so the samples go out without a
            // conversion pass.
            _stream.Write(MemoryMarshal.AsBytes(interleaved));
        }
        else
        {
            // _swap holds two bytes per sample, so a span longer than _swap.Length / 2 samples is
            // converted in several pieces.
            for (var offset = 0; offset < interleaved.Length; offset += _swap.Length / 2)
            {
                var n = Math.Min(_swap.Length / 2, interleaved.Length - offset);
                for (var i = 0; i < n; i++) BinaryPrimitives.WriteInt16LittleEndian(_swap.AsSpan(2 * i), interleaved[offset + i]);
                _stream.Write(_swap, 0, n * 2);
            }
        }
        _dataBytes += interleaved.Length * 2L;
        _sinceHeader += interleaved.Length;
        if (_sinceHeader >= AudioRender.SampleRate * AudioRender.Channels)
        {
            _sinceHeader = 0;
            WriteHeader();
        }
    }

    private void WriteHeader()
    {
        var h = _header.AsSpan();
        const int bytesPerFrame = AudioRender.Channels * 2;
        // WAV sizes are 32-bit. The cap leaves room for the header bytes added below, so a longer
        // recording gets a pinned size instead of one that wraps round to a small number.
        var data = (uint)Math.Min(_dataBytes, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own first 8 bytes: 1000 bytes of samples give 1036.
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], data + HeaderBytes - 8);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        // The format chunk: 16 bytes long, format 1 (PCM), then channels, sample rate, bytes per
        // second, bytes per frame and bits per sample.
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], AudioRender.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], AudioRender.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], AudioRender.SampleRate * bytesPerFrame);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], bytesPerFrame);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        var at = _stream.Position;
        _stream.Position = 0;
        _stream.Write(_header);
        // On the first call the old position is 0, so this moves past the header; later it returns
        // to the end of the samples, and the next Write appends instead of overwriting.
        _stream.Position = Math.Max(at, HeaderBytes);
        // Hands buffered bytes to the operating system, so they outlive a crash of this process.
        _stream.Flush();
    }

    public void Dispose()
    {
        // Has to come before the stream closes, as it still seeks and writes.
        WriteHeader();
        _stream.Dispose();
    }

    /// <summary>Reads a 16-bit PCM WAV file: its sample rate, channel count and interleaved samples.</summary>
    public static (int sampleRate, int channels, short[] samples) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The length test comes first so that slicing a tiny file cannot throw a range error.
        if (bytes.Length < 12 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException(path + " is not a WAV file");
        int rate = 0, channels = 0, bits = 0;
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.AsSpan(at, 4);
            // Limited to the bytes really left, so a file cut short yields the samples it has.
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4)), (uint)(bytes.Length - at - 8));
            var body = bytes.AsSpan(at + 8, size);
            // Bits per sample sits at offset 14, so a shorter format chunk cannot be read and is
            // skipped.
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                if (BinaryPrimitives.ReadUInt16LittleEndian(body) != 1) throw new InvalidDataException(path + " is not PCM");
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Also rejects a data chunk that comes before any format chunk, as bits is still 0
                // then.
                if (bits != 16) throw new InvalidDataException(path + " is not 16-bit");
                var samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]);
                return (rate, channels, samples);
            }
            // Chunks are padded to an even length: a size of 5 advances 8 + 5 + 1 = 14 bytes.
            // Unknown chunks are stepped over the same way.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException(path + " has no sound data");
    }
}
