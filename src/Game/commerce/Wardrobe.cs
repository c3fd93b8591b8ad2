using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The player's outfits: one mesh per body part for each outfit, on the same skeleton, so changing clothes
/// swaps the parts' meshes and nothing else.
/// </summary>
public sealed class Wardrobe : Component
{
    /// <summary>The body parts, in a fixed order.</summary>
    public MeshRenderer[] parts = Array.Empty<MeshRenderer>();

    /// <summary>Per outfit, the mesh of each part (same order as <see cref="parts"/>).</summary>
    public Mesh[][] outfits = Array.Empty<Mesh[]>();

    public int worn;

    public int Count => outfits.Length;

    /// <summary>Puts outfit <paramref name="index"/> on; one outside the list changes nothing.</summary>
    public bool Wear(int index)
    {
        if (index < 0 || index >= outfits.Length) return false;
        var meshes = outfits[index];
        for (var i = 0; i < parts.Length && i < meshes.Length; i++)
            if (parts[i] != null) parts[i].Mesh = meshes[i];
        worn = index;
        return true;
    }
}
