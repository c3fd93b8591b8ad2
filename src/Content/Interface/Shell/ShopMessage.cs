/*
 * Builds an animator controller with a hidden state and a purchase state. Build runs on the first
 * read of Controller, and later reads share that instance.
 */
using Bayside.Runtime;

namespace Bayside.Content.Interface.Shell;

/// <summary>The shop message's animator: "Purchase" pops the label in, holds it and fades it out, in real time.</summary>
internal static class ShopMessage
{
    public const string Purchase = "Purchase";

    private static readonly Lazy<AnimatorController> Built = new(Build);

    public static AnimatorController Controller => Built.Value;

    private static AnimatorController Build()
    {
        var hidden = new AnimationClipBuilder("Shop Message Hidden", 0.1f, false)
            .Property("", AnimatedProperty.Alpha, AnimationCurve.Constant(0f))
            .Build();
        // Grows from 0.7 past full size to 1.08 at 0.18 s, then settles at 1 by 0.3 s.
        var pop = AnimationCurve.Smooth((0f, 0.7f), (0.18f, 1.08f), (0.3f, 1f));
        // Opacity is full from 0.12 s to 1.2 s and reaches zero at 1.6 s, the clip's length;
        // change the length and the last key together.
        var shown = new AnimationClipBuilder("Shop Message Purchase", 1.6f, false)
            .Property("", AnimatedProperty.LocalScaleX, pop)
            .Property("", AnimatedProperty.LocalScaleY, pop)
            .Property("", AnimatedProperty.Alpha, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.12f, 1f), new Keyframe(1.2f, 1f), new Keyframe(1.6f, 0f)))
            .Build();
        var c = new AnimatorController("Shop Message");
        var layer = c.AddLayer("Base Layer");
        layer.AddState(InterfaceAnimators.Hidden, hidden);
        layer.AddState(Purchase, shown);
        return c;
    }
}
