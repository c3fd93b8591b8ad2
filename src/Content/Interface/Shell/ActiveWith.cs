using Bayside.Runtime;

namespace Bayside.Content.Interface.Shell;

/// <summary>Keeps the camera on its object drawing only while another object is shown (the shop's preview while the shop is open).</summary>
public sealed class ActiveWith : Component
{
    public SceneObject? other;
    private Camera? cam;

    protected override void OnCreate() => cam = GetComponent<Camera>();

    protected override void OnFrame()
    {
        if (cam == null) return;
        var on = other != null && other.ActiveInHierarchy;
        if (cam.Enabled != on) cam.Enabled = on;
    }
}
