namespace Bayside.Runtime;

/// <summary>
/// An off-screen image a camera draws into (the minimap, a scope view); interface images can show it.
/// The back end allocates it on first use and again when the size changes.
/// </summary>
public sealed class RenderTarget
{
    public RenderTarget(int width, int height, string name = "target")
    {
        Name = name;
        Resize(width, height);
    }

    public string Name { get; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Bumped on resize; the back end re-allocates when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Back-end image (a GPU frame buffer), owned by the drawing back end.</summary>
    public object? BackendHandle { get; set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Version++;
    }
}
