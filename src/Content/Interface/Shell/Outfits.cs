using Bayside.Content.Characters;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Interface.Shell;

/// <summary>The player's three outfits as meshes for each body part of a character built from the first one.</summary>
public static class Outfits
{
    private static readonly Lazy<IReadOnlyDictionary<string, Mesh>[]> Meshes = new(() =>
        Array.ConvertAll(CharacterLooks.PlayerOutfits, HumanoidBody.Meshes));

    /// <summary>Gives a player-built character its wardrobe (or the one it has), with every outfit's meshes.</summary>
    public static Wardrobe? Dress(SceneObject character)
    {
        if (character.Transform.ChildCount == 0) return null;
        var model = character.Transform.GetChild(0);
        var renderers = new List<MeshRenderer>();
        Collect(model, renderers);
        if (renderers.Count == 0) return null;
        var sets = Meshes.Value;
        var outfits = new Mesh[sets.Length][];
        for (var k = 0; k < sets.Length; k++)
        {
            outfits[k] = new Mesh[renderers.Count];
            for (var i = 0; i < renderers.Count; i++)
                outfits[k][i] = sets[k].TryGetValue(renderers[i].Object.Name, out var m) ? m : renderers[i].Mesh!;
        }
        var w = character.GetComponent<Wardrobe>() ?? character.AddComponent<Wardrobe>();
        w.parts = renderers.ToArray();
        w.outfits = outfits;
        return w;
    }

    private static void Collect(Transform t, List<MeshRenderer> into)
    {
        var r = t.Object.GetComponent<MeshRenderer>();
        // The skinned body follows its parts' meshes by itself.
        if (r != null && r.Mesh != null && r.Material == HumanoidBody.Material && r.Skin == null) into.Add(r);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }
}
