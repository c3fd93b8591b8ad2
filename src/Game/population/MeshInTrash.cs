using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Decorative dressing: its mesh colliders are switched off when it is made, so nothing bumps into it.</summary>
public sealed class MeshInTrash : Component
{
    protected override void OnCreate()
    {
        var colliders = new List<MeshCollider>();
        Object.GetComponentsInChildren(colliders, true);
        for (var i = 0; i < colliders.Count; i++) colliders[i].Enabled = false;
    }
}
