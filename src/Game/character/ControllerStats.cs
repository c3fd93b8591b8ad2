namespace Bayside.Game;

/// <summary>Movement tuning of a character kind, in metres per second (turn rate: blend factor per second).</summary>
public sealed class ControllerStats
{
    public float moveSpeed = 4f;
    public float sprintSpeed = 6f;
    public float crounhSpeed = 2f;
    public float aimSpeed = 2f;
    public float rotateSpeed = 8f;
}
