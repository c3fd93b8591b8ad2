/*
 * Runs the interface system end to end on a headless host: layout, pointer routing, group alpha,
 * sliders, events and masks. Most tests build a scene through UiFixture, call Screen to fix the
 * window size and lay it out, then set the fake mouse and run frames before checking boxes or
 * recorded callbacks. At 1280×720 canvas units equal pixels, so pointer positions can be read
 * straight from the element positions. Tests that change a layout value without running a frame
 * call UiSystem.LayoutAll themselves.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Presentation;

public sealed class UiToolkitTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// host, and Dispose closes it afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The frame is needed after the size changes: it lays the canvases out for the new window,
    /// which the boxes and pointer hits depend on. Call it after LoadScene.
    /// </summary>
    private void Screen(float w, float h)
    {
        _host.Input.ScreenSize = new Vector2(w, h);
        _host.RunFrame();
    }

    [Theory]
    // Reference size: one canvas unit is one pixel.
    [InlineData(1280f, 720f, 1130f, 620f, 100f, 40f)]
    // Twice the size: everything doubles, still pinned to the top-right corner.
    [InlineData(2560f, 1440f, 2260f, 1240f, 200f, 80f)]
    public void Anchors_and_pivots_pin_an_element_to_its_corner_at_any_window_size(float w, float h, float x, float y, float width, float height)
    {
        RectTransform? badge = null;
        _host.LoadScene("ui", _ =>
        {
            var canvas = UiFixture.Canvas();
            // Top-right anchor, pivot at its own top-right, 50 units in from each edge.
            badge = UiFixture.Rect(canvas, "Badge", Vector2.One, Vector2.One, Vector2.One, new Vector2(-50, -60), new Vector2(100, 40));
            badge.Object.AddComponent<Image>();
        });
        Screen(w, h);
        // With y pointing up, the badge's right edge is 1280 − 50 = 1230 and its top 720 − 60 =
        // 660; taking off its size of 100 by 40 gives the corner (1130, 620).
        var box = UiSystem.ScreenBox(badge!);
        Assert.Equal(x, box.X, 2);
        Assert.Equal(y, box.Y, 2);
        Assert.Equal(width, box.Width, 2);
        Assert.Equal(height, box.Height, 2);
    }

    [Fact]
    public void Stretched_elements_follow_the_parent_and_a_pivot_change_can_keep_the_place()
    {
        RectTransform? bar = null;
        _host.LoadScene("ui", _ =>
        {
            var canvas = UiFixture.Canvas();
            // Where anchors are apart, the size delta is added to the span between them: 1280 − 20
            // = 1260 wide, centred, which leaves 10 on each side. The vertical anchors coincide,
            // so 30 is the plain height.
            bar = UiFixture.Rect(canvas, "Bar", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(-20, 30));
            bar.Object.AddComponent<Image>();
        });
        Screen(1280, 720);
        Assert.Equal(new UiRect(10, 10, 1260, 30), UiSystem.ScreenBox(bar!));
        // Moving the pivot to the top while keeping the anchored y of 10 would drop the box to 10
        // − 30 = −20, so the call has to adjust the position as well.
        bar!.SetPivotKeepingPlace(new Vector2(1, 1));
        UiSystem.LayoutAll();
        var box = UiSystem.ScreenBox(bar);
        Assert.Equal(10f, box.X, 2);
        Assert.Equal(10f, box.Y, 2);
    }

    [Fact]
    public void A_press_goes_to_the_topmost_element_under_the_pointer()
    {
        var clicks = new List<string>();
        _host.LoadScene("ui", _ =>
        {
            var back = UiFixture.Canvas("Back", 0);
            var front = UiFixture.Canvas("Front", 5);
            // All three buttons cover the same square, so only order decides: the higher sort
            // order beats the other canvas, whose two siblings must both stay silent.
            foreach (var (canvas, name) in new[] { (back, "under"), (back, "sibling above"), (front, "front canvas") })
            {
                var img = UiFixture.Panel(canvas, name, new Vector2(640, 360), new Vector2(200, 200));
                var b = img.Object.AddComponent<Button>();
                b.OnClick.AddListener(() => clicks.Add(name));
            }
            // A label on top that does not take pointers lets them through.
            var label = new SceneObject("Label", front.Transform);
            label.AddComponent<RectTransform>().Stretch();
            label.AddComponent<Text>().Value = "hello";
        });
        Screen(1280, 720);
        _host.Input.MousePosition = new Vector2(640, 360);
        _host.Input.ClickMouse(MouseButton.Left);
        _host.RunFrames(2);
        Assert.Equal(new[] { "front canvas" }, clicks);

        // Clicking outside every element reaches nothing.
        clicks.Clear();
        // The buttons span 540 to 740 by 260 to 460, so this point misses them, though the
        // stretched label still covers it.
        _host.Input.MousePosition = new Vector2(10, 10);
        _host.Input.ClickMouse(MouseButton.Left);
        _host.RunFrames(2);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_click_counts_only_when_released_over_the_same_control_and_works_at_time_scale_zero()
    {
        var clicks = 0;
        var presses = 0;
        var releases = 0;
        _host.LoadScene("ui", _ =>
        {
            var canvas = UiFixture.Canvas();
            var b = UiFixture.Panel(canvas, "Pedal", new Vector2(100, 100), new Vector2(100, 100)).Object.AddComponent<Button>();
            b.OnClick.AddListener(() => clicks++);
            b.OnPress.AddListener(() => presses++);
            b.OnRelease.AddListener(() => releases++);
        });
        // Stopped before the first frame, so the whole sequence of press, drag and release runs
        // without game time passing.
        Clock.TimeScale = 0f;
        Screen(1280, 720);
        _host.Input.MousePosition = new Vector2(100, 100);
        _host.Input.HoldMouse(MouseButton.Left);
        _host.RunFrame();
        // The pointer leaves while the button is still held, with a frame in between so that the
        // move is seen before the release.
        _host.Input.MousePosition = new Vector2(600, 600);
        _host.RunFrame();
        _host.Input.ReleaseMouse(MouseButton.Left);
        _host.RunFrame();
        // The control that took the press still gets its release, even with the pointer elsewhere;
        // only the click is withheld.
        Assert.Equal((1, 1, 0), (presses, releases, clicks));

        _host.Input.MousePosition = new Vector2(100, 100);
        _host.Input.ClickMouse(MouseButton.Left);
        _host.RunFrames(2);
        // The counters carry on from the first gesture: one more press and release, and the first
        // click.
        Assert.Equal((2, 2, 1), (presses, releases, clicks));
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_branch()
    {
        Image? inner = null;
        Image? outside = null;
        CanvasGroup? outer = null;
        _host.LoadScene("ui", _ =>
        {
            var canvas = UiFixture.Canvas();
            var panel = UiFixture.Panel(canvas, "Panel", new Vector2(300, 300), new Vector2(200, 200));
            outer = panel.Object.AddComponent<CanvasGroup>();
            outer.Alpha = 0.5f;
            var sub = UiFixture.Rect(panel.Object, "Sub", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            sub.Object.AddComponent<CanvasGroup>().Alpha = 0.5f;
            inner = sub.Object.AddComponent<Image>();
            inner.Color = new Color(1, 0, 0, 0.8f);
            outside = UiFixture.Panel(canvas, "Outside", new Vector2(900, 300), new Vector2(50, 50));
        });
        Screen(1280, 720);
        // Both groups apply to the image's own alpha: 0.8 × 0.5 × 0.5 = 0.2. The colour channels
        // are left alone, and the panel outside the branch keeps 1.
        Assert.Equal(0.2f, inner!.DrawColor.a, 4);
        Assert.Equal(1f, inner.DrawColor.r, 4);
        Assert.Equal(1f, outside!.DrawColor.a, 4);
        outer!.Alpha = 0f;
        // DrawColor is read again without running a frame, so the layout pass has to carry the new
        // group alpha down first.
        UiSystem.LayoutAll();
        Assert.Equal(0f, inner.DrawColor.a, 4);
    }

    [Theory]
    [InlineData(0f, 10f, false, 15f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 4.5f, 4f)]   // halves round to even
    [InlineData(0f, 10f, true, 5.5f, 6f)]
    [InlineData(2f, 4f, false, float.NaN, 2f)]
    public void Slider_values_are_clamped_and_rounded(float min, float max, bool whole, float set, float expected)
    {
        _host.LoadScene("ui", _ => { });
        var s = new SceneObject("Slider").AddComponent<Slider>();
        s.WholeNumbers = whole;
        s.MinValue = min;
        s.MaxValue = max;
        // The setter does the work under test: 15 is cut to the maximum of 10, −3 rises to 0, and
        // NaN ends at the minimum.
        s.Value = set;
        Assert.Equal(expected, s.Value);
        Assert.InRange(s.NormalizedValue, 0f, 1f);
    }

    [Fact]
    public void Slider_raises_its_event_only_on_real_changes_and_follows_the_pointer()
    {
        var changes = new List<float>();
        Slider? slider = null;
        _host.LoadScene("ui", _ =>
        {
            var canvas = UiFixture.Canvas();
            var img = UiFixture.Panel(canvas, "Slider", new Vector2(200, 100), new Vector2(200, 20));
            slider = img.Object.AddComponent<Slider>();
            slider.MaxValue = 100;
            slider.OnValueChanged.AddListener(changes.Add);
        });
        Screen(1280, 720);
        slider!.Value = 100;
        // 250 is clamped to 100, which the slider already holds, so no second event may follow.
        slider.Value = 250;
        Assert.Equal(new[] { 100f }, changes);
        _host.Input.MousePosition = new Vector2(150, 100); // a quarter along
        _host.Input.ClickMouse(MouseButton.Left);
        _host.RunFrames(2);
        // The slider spans x from 100 to 300, so a pointer at 150 is (150 − 100) / 200 = 0.25 of
        // the way, or 25 out of 100.
        Assert.Equal(25f, slider.Value, 1);
    }

    [Fact]
    public void Designer_listeners_are_kept_apart_from_run_time_ones()
    {
        var calls = new List<string>();
        var e = new UiEvent();
        e.AddPersistentListener(() => calls.Add("designer"));
        void Runtime() => calls.Add("runtime");
        e.AddListener(Runtime);
        e.Invoke();
        e.RemoveAllListeners();
        e.Invoke();
        // The first call reaches both listeners, the persistent one first; after
        // RemoveAllListeners only the persistent one answers.
        Assert.Equal(new[] { "designer", "runtime", "designer" }, calls);
        Assert.Equal(1, e.PersistentListenerCount);
    }

    [Fact]
    public void Masks_clip_what_pointers_can_reach()
    {
        var clicks = 0;
        _host.LoadScene("ui", _ =>
        {
            var canvas = UiFixture.Canvas();
            var view = UiFixture.Panel(canvas, "View", new Vector2(200, 200), new Vector2(100, 100));
            view.Object.AddComponent<Mask>();
            // Content sticks out of the view to the right: the part outside must not take clicks.
            var content = UiFixture.Rect(view.Object, "Content", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 100));
            content.Object.AddComponent<Image>();
            content.Object.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        });
        Screen(1280, 720);
        // At x = 400 the pointer is inside the button's own rectangle but outside the mask, so
        // only clipping can stop this click; 220 below lies inside both.
        _host.Input.MousePosition = new Vector2(400, 200);
        _host.Input.ClickMouse(MouseButton.Left);
        _host.RunFrames(2);
        Assert.Equal(0, clicks);
        _host.Input.MousePosition = new Vector2(220, 200);
        _host.Input.ClickMouse(MouseButton.Left);
        _host.RunFrames(2);
        Assert.Equal(1, clicks);
    }
}
