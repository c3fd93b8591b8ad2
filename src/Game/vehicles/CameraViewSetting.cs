using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>A vehicle's camera: its fixed views and the chase camera's distance, height and pitch.</summary>
[OwnedData]
public sealed class CameraViewSetting
{
    public List<Transform> cameraViews = new();
    public float distance = 6f;
    public float height = 1.8f;
    public float Angle = 12f;
}
