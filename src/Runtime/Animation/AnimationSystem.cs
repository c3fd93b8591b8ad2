namespace Bayside.Runtime;

/// <summary>
/// Runs every active animator once a frame, after the frame's routines resumed: state machines and events,
/// the pose, the pose pass, the IK pass and the IK solve (a body drawn far off holds its bones' pose between
/// its turns; see <see cref="Animator.PoseEveryFrame"/>). Each animator advances by game or real time.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private static readonly List<Animator> Active = new();
    private static readonly List<Animator> Scratch = new();

    public override int Order => 100;

    /// <summary>Animators run each frame.</summary>
    public static int ActiveCount => Active.Count;

    /// <summary>How many animators posed their bones this frame (the others held the last pose: far bodies between their turns).</summary>
    public static int PosesLastFrame { get; private set; }

    internal static int PosesThisFrame;

    internal static void Register(Animator a)
    {
        if (!Active.Contains(a)) Active.Add(a);
    }

    internal static void Unregister(Animator a) => Active.Remove(a);

    protected internal override void OnAnimate(float deltaTime)
    {
        Scratch.Clear();
        Scratch.AddRange(Active);
        PosesThisFrame = 0;
        var unscaled = Clock.UnscaledDelta;
        for (var i = 0; i < Scratch.Count; i++)
        {
            var a = Scratch[i];
            if (!a.IsActiveAndEnabled) continue;
            try
            {
                a.Tick(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : deltaTime);
            }
            catch (Exception e)
            {
                Lifecycle.ReportFailure(a, "animation", e);
            }
        }
        Scratch.Clear();
        PosesLastFrame = PosesThisFrame;
    }

    protected internal override void OnReset()
    {
        Active.Clear();
        Scratch.Clear();
    }
}
