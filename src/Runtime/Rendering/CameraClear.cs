namespace Bayside.Runtime;

public enum CameraClear
{
    /// <summary>The sky gradient from <see cref="RenderSettings"/>, tinted by the camera's background.</summary>
    Sky,

    /// <summary>The camera's background colour.</summary>
    SolidColor,

    /// <summary>Only the depth: draws on top of the cameras before it.</summary>
    DepthOnly,

    Nothing,
}
