/*
 * Holds the offsets, speeds and angles that CameraHandler reads on each step, so a changed value
 * takes effect on the next one.
 */
namespace Bayside.Game;

/// <summary>Tuning of the over-the-shoulder camera.</summary>
public sealed class CameraValues
{
    /// <summary>
    /// At zero or below, smoothing is skipped and look input applies raw.
    /// </summary>
    public float turnSmooth = 0.1f;
    public float moveSpeed = 9f;
    public float aimSpeed = 25f;
    public float y_rotate_speed = 8f;
    public float x_rotate_speed = 8f;
    public float minAngle = -35f;
    public float maxAngle = 35f;
    public float normalZ = -3f;
    public float normalX;
    public float aimZ = -0.5f;
    public float aimX;
    public float normalY;
    public float crouchY;
    public float adaptSpeed = 9f;
    public float scopeZ;
    public float scopeX;
    public float scopeY;
    public float normalFOV;
    public float scopeFOV;
}
