using Bayside.Runtime;

namespace Bayside.Content.Interface;

/// <summary>
/// Animator controllers of the head-up display's animated panels. They move the panel's anchored position
/// (its resting place is 0, 0), scale it and fade its alpha; they run on real time, so the reward text still
/// slides in while the game is paused.
/// </summary>
public static class InterfaceAnimators
{
    public const string Down = "Down";
    public const string Up = "Up";
    public const string Hidden = "Hidden";

    /// <summary>How far above its resting place the message box waits, in interface units.</summary>
    public const float MessageOffset = 160f;

    private static readonly Lazy<AnimatorController> Message = new(BuildMessageBox);
    private static readonly Lazy<AnimatorController> Massive = new(() => BuildPopUp("Massive Text", 0.35f, -30f));
    private static readonly Lazy<AnimatorController> Reward = new(() => BuildPopUp("Reward Text", 0.45f, -60f));

    /// <summary>"Down" slides the box in from above and fades it in; "Up" slides it out within the 0.5 s its caller waits.</summary>
    public static AnimatorController MessageBox => Message.Value;

    /// <summary>"Up" pops the big centre text in.</summary>
    public static AnimatorController MassiveText => Massive.Value;

    /// <summary>"Up" lifts the reward text into place.</summary>
    public static AnimatorController RewardText => Reward.Value;

    /// <summary>Adds an animator running <paramref name="controller"/> on real time to a panel.</summary>
    public static Animator Attach(SceneObject panel, AnimatorController controller)
    {
        var a = panel.AddComponent<Animator>();
        a.Controller = controller;
        a.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        return a;
    }

    private static AnimatorController BuildMessageBox()
    {
        var hidden = new AnimationClipBuilder("Message Hidden", 0.1f, false)
            .Property("", AnimatedProperty.AnchoredPositionY, AnimationCurve.Constant(MessageOffset))
            .Property("", AnimatedProperty.Alpha, AnimationCurve.Constant(0f))
            .Build();
        var down = new AnimationClipBuilder("Message Down", 0.4f, false)
            .Property("", AnimatedProperty.AnchoredPositionY, new AnimationCurve(new Keyframe(0f, MessageOffset), new Keyframe(0.32f, -8f), new Keyframe(0.4f, 0f)))
            .Property("", AnimatedProperty.Alpha, AnimationCurve.EaseInOut(0f, 0f, 0.2f, 1f))
            .Build();
        var up = new AnimationClipBuilder("Message Up", 0.4f, false)
            .Property("", AnimatedProperty.AnchoredPositionY, AnimationCurve.EaseInOut(0f, 0f, 0.4f, MessageOffset))
            .Property("", AnimatedProperty.Alpha, AnimationCurve.EaseInOut(0.15f, 1f, 0.4f, 0f))
            .Build();
        var c = new AnimatorController("Message Box");
        var layer = c.AddLayer("Base Layer");
        layer.AddState(Hidden, hidden);
        layer.AddState(Down, down);
        layer.AddState(Up, up);
        return c;
    }

    private static AnimatorController BuildPopUp(string name, float length, float rise)
    {
        var hidden = new AnimationClipBuilder(name + " Hidden", 0.1f, false)
            .Property("", AnimatedProperty.Alpha, AnimationCurve.Constant(0f))
            .Build();
        var pop = AnimationCurve.Smooth((0f, 0.6f), (length * 0.7f, 1.1f), (length, 1f));
        var up = new AnimationClipBuilder(name + " Up", length, false)
            .Property("", AnimatedProperty.AnchoredPositionY, AnimationCurve.EaseInOut(0f, rise, length, 0f))
            .Property("", AnimatedProperty.LocalScaleX, pop)
            .Property("", AnimatedProperty.LocalScaleY, pop)
            .Property("", AnimatedProperty.Alpha, AnimationCurve.EaseInOut(0f, 0f, length * 0.5f, 1f))
            .Build();
        var c = new AnimatorController(name);
        var layer = c.AddLayer("Base Layer");
        layer.AddState(Hidden, hidden);
        layer.AddState(Up, up);
        return c;
    }
}
