namespace Bayside.Runtime;

/// <summary>Draws a mesh at its object's pose with a material, on its object's layer.</summary>
public class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = Material.Default;

    public bool CastShadows { get; set; } = true;

    /// <summary>Set by the back end: some camera that counts drew it in the last frame.</summary>
    public bool IsVisible { get; set; }

    protected override void OnActivated() => RenderRegistry.RenderersList.Add(this);

    protected override void OnDeactivated()
    {
        RenderRegistry.RenderersList.Remove(this);
        IsVisible = false;
    }
}
