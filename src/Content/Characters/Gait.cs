namespace Bayside.Content.Characters;

/// <summary>Amplitudes of a locomotion cycle, in degrees and metres.</summary>
public sealed record Gait
{
    public float Length { get; init; } = 1f;
    public float Thigh { get; init; }
    public float ThighBias { get; init; }
    public float KneeSwing { get; init; }
    public float KneeStance { get; init; }
    public float KneeBase { get; init; }
    /// <summary>Lift of the hips in each flight phase (running).</summary>
    public float Flight { get; init; }
    /// <summary>Extra lowering of the hips beyond what the legs' bend gives.</summary>
    public float Drop { get; init; }
    public float Sway { get; init; }
    public float Yaw { get; init; }
    public float Roll { get; init; }
    public float Lean { get; init; }
    public float Arm { get; init; }
    public float ArmOut { get; init; } = 6f;
    public float Elbow { get; init; } = 12f;
    public float ElbowSwing { get; init; }
    /// <summary>Side-step spread of the legs (strafing).</summary>
    public float Side { get; init; }
}
