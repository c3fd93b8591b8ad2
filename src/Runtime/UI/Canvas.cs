using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// The root of an interface: its rectangle is the screen. With <see cref="ScaleWithScreen"/> one canvas
/// unit is a pixel at the reference resolution and everything grows and shrinks with the window
/// (blending width and height by <see cref="MatchWidthOrHeight"/>). Higher sort orders draw on top.
/// </summary>
public sealed class Canvas : Component
{
    internal static readonly List<Canvas> Live = new();

    public int SortOrder { get; set; }

    public bool ScaleWithScreen { get; set; } = true;

    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 follows the width, 1 the height, between blends them (geometrically).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Screen pixels per canvas unit, set by layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    public float ComputeScaleFactor(Vector2 screen)
    {
        if (!ScaleWithScreen) return 1f;
        var w = MathF.Log2(MathF.Max(1f, screen.X) / MathF.Max(1f, ReferenceResolution.X));
        var h = MathF.Log2(MathF.Max(1f, screen.Y) / MathF.Max(1f, ReferenceResolution.Y));
        return MathF.Pow(2f, w + (h - w) * Maths.Clamp01(MatchWidthOrHeight));
    }

    /// <summary>Inside another canvas (laid out as part of it); decided when the canvas goes live.</summary>
    public bool IsNested { get; private set; }

    protected override void OnActivated()
    {
        IsNested = Transform.Parent?.Object.GetComponentInParent<Canvas>() != null;
        Live.Add(this);
        UiComponent.Changed();
    }

    protected override void OnDeactivated()
    {
        Live.Remove(this);
        UiComponent.Changed();
    }
}
