namespace Bayside.Runtime;

/// <summary>Surface look: base colour multiplied with vertex colours and an optional texture, optional emission and transparency.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    public Color Emission { get; set; } = Color.Black;

    /// <summary>Image multiplied over the colour by the mesh's texture coordinates (null: plain colour).</summary>
    public Texture? Texture { get; set; }

    /// <summary>Drawn after opaque geometry, blended by alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores lighting (sky, lamps, interface in the world).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// Draws a grid of windows over the surface from its texture coordinates: one window per unit, u across
    /// and v up; vertex alpha 1 gives dark panes with a few lit ones, less gives tinted glass bands.
    /// </summary>
    public bool WindowGrid { get; set; }

    public static Material Default { get; } = new("default", Color.White);
}
