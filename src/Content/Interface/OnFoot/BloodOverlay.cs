using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Interface.OnFoot;

/// <summary>
/// The screen-blood overlay: a full-screen red vignette, deep at the edges and clear in the middle, in a
/// canvas group that starts transparent (the player's blood widget flashes it on each hit).
/// </summary>
public static class BloodOverlay
{
    public const string Name = "BloodScreen";
    private const int Size = 128;

    private static readonly Lazy<Texture> Vignette = new(BuildVignette);

    public static CanvasGroup Build(SceneObject canvas)
    {
        var o = new SceneObject(Name, canvas.Transform);
        o.AddComponent<RectTransform>().Stretch();
        var group = o.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksPointer = false;
        var img = o.AddComponent<Image>();
        img.Sprite = Vignette.Value;
        img.Color = Color.White;
        img.RaycastTarget = false;
        // Drawn over the game view, under the controls built after it.
        o.Transform.SetAsFirstSibling();
        return group;
    }

    private static Texture BuildVignette()
    {
        var pixels = new Color[Size * Size];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var u = (x + 0.5f) / Size * 2f - 1f;
                var v = (y + 0.5f) / Size * 2f - 1f;
                // Rounded-square distance from the middle, so the corners and the sides redden alike.
                var d = MathF.Pow(MathF.Pow(MathF.Abs(u), 4f) + MathF.Pow(MathF.Abs(v), 4f), 0.25f);
                var a = Math.Clamp((d - 0.45f) / 0.55f, 0f, 1f);
                a = a * a * (3f - 2f * a);
                // A faint wash over the whole view, dark blood red toward the edges.
                var alpha = 0.12f + 0.76f * a;
                var shade = 0.75f - 0.3f * a;
                pixels[y * Size + x] = new Color(shade, 0.02f, 0.02f, alpha);
            }
        return new Texture("blood-vignette", Size, Size, pixels);
    }
}
