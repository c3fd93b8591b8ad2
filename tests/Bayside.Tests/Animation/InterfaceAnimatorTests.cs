/*
 * Checks that animation clips can move and fade interface elements, first through the small
 * FakePanel and then through the toolkit's own RectTransform, CanvasGroup and Image. Each test
 * builds a clip whose curves are addressed by child path, puts it in a controller, attaches an
 * Animator to a panel in a headless scene and compares values after a set time. The first runs on
 * unscaled time with the game paused; the second leaves the update mode at its default.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Animation;

/// <summary>Stands in for an interface rect with an alpha.</summary>
public sealed class FakePanel : Component, IAnimatedAlpha, IAnimatedRectPosition
{
    /// <summary>
    /// Starts fully visible, so a lower value can only come from something having written to it.
    /// </summary>
    public float Alpha { get; set; } = 1f;

    public Vector2 AnchoredPosition { get; set; }
}

public sealed class InterfaceAnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_slide_in_clip_moves_and_fades_the_panel_in_real_time_while_paused()
    {
        // An empty path addresses the animator's own object and "Label" its child of that name.
        // The alpha is done at 0.25 s, half-way through the slide, and must hold at 1 for the
        // rest.
        var slide = new AnimationClipBuilder("slide", 0.5f, false)
            .Property("", AnimatedProperty.AnchoredPositionY, AnimationCurve.EaseInOut(0, 200, 0.5f, 0))
            .Property("", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 0, 0.25f, 1))
            .Property("Label", AnimatedProperty.LocalScaleX, AnimationCurve.Linear(0, 0.5f, 0.5f, 1))
            .Build();
        var c = new AnimatorController("ui");
        var layer = c.AddLayer("Base");
        // First and without a clip, so nothing moves until Play is called.
        layer.AddState("Hidden");
        layer.AddState("Down", slide);
        FakePanel? panel = null;
        Animator? a = null;
        Transform? label = null;
        _host.LoadScene("ui", _ =>
        {
            var o = new SceneObject("Message");
            panel = o.AddComponent<FakePanel>();
            label = new SceneObject("Label", o.Transform).Transform;
            a = o.AddComponent<Animator>();
            a.Controller = c;
            a.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        });
        Clock.TimeScale = 0f;
        a!.Play("Down");
        _host.RunFrames(5);
        // 5 frames are 0.1 s, and 0.1 / 0.25 puts the linear alpha at 0.4.
        Assert.InRange(panel!.Alpha, 0.3f, 0.5f);
        // Only a fifth of the slide has passed, so more than half of the 200 units must still
        // remain.
        Assert.InRange(panel.AnchoredPosition.Y, 100f, 200f);
        // Brings the total to 0.6 s, past the 0.5 s clip, so the final values are read while the
        // one-shot holds its end.
        _host.RunSeconds(0.5f);
        Assert.Equal(1f, panel.Alpha);
        Assert.Equal(0f, panel.AnchoredPosition.Y, 3);
        Assert.Equal(1f, label!.LocalScale.X, 3);
        Assert.Equal(1f, a.GetCurrentStateInfo(0).NormalizedTime);
    }
}

public sealed class InterfaceToolkitAnimationTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Interface_clips_drive_the_toolkits_rect_canvas_group_and_image()
    {
        // The same Alpha property has two targets: on the panel it must reach the CanvasGroup, on
        // "Icon" the alpha of the Image's colour.
        var clip = new AnimationClipBuilder("in", 0.2f, false)
            .Property("", AnimatedProperty.AnchoredPositionX, AnimationCurve.Linear(0, -50, 0.2f, 10))
            .Property("", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 0, 0.2f, 0.8f))
            .Property("Icon", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 0, 0.2f, 0.5f))
            .Build();
        var c = new AnimatorController("panel");
        // The only state is also the starting one, so the clip plays without a call to Play.
        c.AddLayer("Base").AddState("In", clip);
        RectTransform? rect = null;
        CanvasGroup? group = null;
        Image? icon = null;
        _host.LoadScene("ui", _ =>
        {
            var panel = new SceneObject("Panel");
            rect = panel.AddComponent<RectTransform>();
            group = panel.AddComponent<CanvasGroup>();
            var iconObject = new SceneObject("Icon", panel.Transform);
            icon = iconObject.AddComponent<Image>();
            var a = panel.AddComponent<Animator>();
            a.Controller = c;
        });
        // Runs 0.1 s past the end of the 0.2 s clip, so the last key of each curve is what is
        // compared.
        _host.RunSeconds(0.3f);
        Assert.Equal(10f, rect!.AnchoredPosition.X, 3);
        Assert.Equal(0.8f, group!.Alpha, 3);
        Assert.Equal(0.5f, icon!.Color.a, 3);
    }
}
