using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// Merges the static meshes under a root into one mesh per area cell and material, so a whole district
/// draws in a few calls. The originals' renderers are switched off (their objects and colliders stay).
/// </summary>
public static class StaticBatcher
{
    /// <summary>Combines every enabled renderer under <paramref name="root"/>; returns the batch objects made.</summary>
    public static List<SceneObject> Combine(SceneObject root, float cellSize = 64f)
    {
        if (cellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(cellSize));
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var groups = new Dictionary<(int x, int z, Material material, int layer), MeshBuilder>();
        var order = new List<(int x, int z, Material material, int layer)>();
        // Vertices are kept relative to the root, so the batches move and hide with it.
        Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out var worldToRoot);
        foreach (var r in renderers)
        {
            if (r.Mesh == null || !r.Enabled) continue;
            var centre = r.WorldBounds.center;
            var key = ((int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Z / cellSize), r.Material, r.Object.Layer);
            if (!groups.TryGetValue(key, out var mb))
            {
                mb = new MeshBuilder();
                groups[key] = mb;
                order.Add(key);
            }
            mb.AddMesh(r.Mesh, r.Transform.LocalToWorldMatrix * worldToRoot);
            r.Enabled = false;
        }

        var made = new List<SceneObject>();
        foreach (var key in order)
        {
            var o = new SceneObject("Batch " + key.material.Name + " [" + key.x + "," + key.z + "]", root.Transform);
            o.Layer = key.layer;
            var mr = o.AddComponent<MeshRenderer>();
            mr.Mesh = groups[key].Build(o.Name);
            mr.Material = key.material;
            made.Add(o);
        }
        return made;
    }
}
