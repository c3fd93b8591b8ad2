namespace Bayside.Runtime;

/// <summary>
/// Poses every active animator once a frame, after the frame's routines resumed: state machines and events,
/// the pose, the pose pass, the IK pass and the IK solve. Each animator advances by game or real time.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private static readonly List<Animator> Active = new();
    private static readonly List<Animator> Scratch = new();

    public override int Order => 100;

    /// <summary>Animators posed each frame.</summary>
    public static int ActiveCount => Active.Count;

    internal static void Register(Animator a)
    {
        if (!Active.Contains(a)) Active.Add(a);
    }

    internal static void Unregister(Animator a) => Active.Remove(a);

    protected internal override void OnAnimate(float deltaTime)
    {
        Scratch.Clear();
        Scratch.AddRange(Active);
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
    }

    protected internal override void OnReset()
    {
        Active.Clear();
        Scratch.Clear();
    }
}
