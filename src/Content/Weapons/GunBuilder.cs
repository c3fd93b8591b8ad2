using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Weapons;

/// <summary>
/// Puts one weapon model together: the root carries the weapon hook; its first child "Model" holds the
/// visible parts (each its own mesh object, so a scoped weapon's parts can move to the scope layer); then
/// the left-hand grip and the effect points.
/// </summary>
internal sealed class GunBuilder
{
    public const string ModelName = "Model";
    public const string LeftHandName = "Left Hand IK";

    private readonly List<(string name, MeshBuilder mesh, Material material)> _parts = new();
    private Transform? _leftHand;

    public GunBuilder(int id)
    {
        Root = new SceneObject("Weapon " + WeaponIds.Name(id));
        Root.SetActive(false);
        Model = new SceneObject(ModelName, Root.Transform).Transform;
    }

    public SceneObject Root { get; }

    public Transform Model { get; }

    /// <summary>A visible part under "Model"; fill the returned builder.</summary>
    public MeshBuilder Part(string name, Material? material = null)
    {
        var mb = new MeshBuilder();
        _parts.Add((name, mb, material ?? WeaponPalette.Material));
        return mb;
    }

    /// <summary>Where the left hand's wrist goes, and how the hand is turned there.</summary>
    public void LeftHand(Vector3 position, Vector3 euler)
    {
        _leftHand = new SceneObject(LeftHandName, Root.Transform).Transform;
        _leftHand.LocalPosition = position;
        _leftHand.LocalRotation = Rotations.Euler(euler);
    }

    public SceneObject Finish()
    {
        foreach (var (name, mesh, material) in _parts)
        {
            var part = new SceneObject(name, Model);
            var r = part.AddComponent<MeshRenderer>();
            r.Mesh = mesh.Build(Root.Name + " " + name);
            r.Material = material;
        }
        var hook = Root.AddComponent<WeaponHook>();
        hook.leftHandIK = _leftHand;
        return Root;
    }
}
