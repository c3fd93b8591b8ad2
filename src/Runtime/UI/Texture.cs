namespace Bayside.Runtime;

/// <summary>An image made in code (icons, sprites): RGBA pixels from the bottom-left row.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, Color[] pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException("one pixel per width × height");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public Color[] Pixels { get; }

    public int Version { get; private set; }

    public object? BackendHandle { get; set; }

    public void MarkChanged() => Version++;
}
