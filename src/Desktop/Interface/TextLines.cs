using System.Text;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>A label's text split into zero-terminated UTF-8 lines with their widths at the base size, remade only when the text changes.</summary>
public sealed unsafe class TextLines
{
    public int Version = -1;
    public readonly List<byte[]> Lines = new();
    public readonly List<float> Widths = new();

    public void Rebuild(string text, int version, Rl.Font font)
    {
        Version = version;
        Lines.Clear();
        Widths.Clear();
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var line = end < 0 ? text[start..] : text[start..end];
            var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
            Encoding.UTF8.GetBytes(line, 0, line.Length, bytes, 0);
            Lines.Add(bytes);
            fixed (byte* p = bytes) Widths.Add(Rl.Raylib.MeasureTextEx(font, (sbyte*)p, InterfaceFont.BaseSize, 0f).X);
            if (end < 0) break;
            start = end + 1;
        }
    }
}
