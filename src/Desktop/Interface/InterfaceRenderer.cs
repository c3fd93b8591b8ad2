/*
 * Walks the runtime's list of graphics once per Draw, in list order, and sends each image or text
 * to the window library. DrawImage picks a path by picture, fill and shape: textured drawing goes
 * through DrawTextured, which uses a plain box where it can and a fan of quads for pies, discs and
 * turned elements. Points stay in the element's own space until its transform and then Flip turn
 * them into window pixels, so the height stored by Draw must be current before anything else runs.
 * SetClip keeps the active mask between elements. The font is loaded by the first Draw and
 * released by Dispose.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>
/// Draws the interface the runtime laid out, back to front: shapes, sprites, camera images and text,
/// clipped by masks. The runtime works from the bottom-left; the window from the top-left.
/// </summary>
public sealed unsafe class InterfaceRenderer : IDisposable
{
    /// <summary>
    /// Split and measured lines kept per label. The keys are weak, so an entry does not keep a
    /// discarded label alive.
    /// </summary>
    private readonly ConditionalWeakTable<Text, TextLines> _text = new();
    private readonly SpriteTextures _sprites;
    private Rl.Font _font;
    private bool _fontLoaded;
    private int _height;
    /// <summary>
    /// The mask now in force, or null for none; SetClip compares against it to skip needless
    /// changes.
    /// </summary>
    private UiRect? _clip;

    public InterfaceRenderer(SpriteTextures sprites) => _sprites = sprites;

    public void Draw(int screenWidth, int screenHeight)
    {
        _ = screenWidth;
        _height = screenHeight;
        // Loading the font creates a texture, which needs an open window, so it waits for the
        // first Draw.
        if (!_fontLoaded)
        {
            _font = InterfaceFont.Load();
            _fontLoaded = true;
        }
        var list = UiSystem.Graphics;
        _clip = null;
        for (var i = 0; i < list.Count; i++)
        {
            var g = list[i];
            // Nearly transparent elements are skipped before their mask is applied, which also
            // saves a clip change.
            if (g.DrawColor.a <= 0.001f) continue;
            SetClip(g.ClipRect);
            switch (g)
            {
                case Image img:
                    DrawImage(img);
                    break;
                case Text t:
                    DrawText(t);
                    break;
            }
        }
        // Ends any mask left by the last element, so later drawing is not cut by it.
        SetClip(null);
    }

    private void SetClip(UiRect? clip)
    {
        // Neighbours under the same mask stay in one batch.
        if (clip == _clip) return;
        // Shapes already queued belong to the old mask, so they are drawn before the scissor
        // changes.
        Rl.Rlgl.DrawRenderBatchActive();
        if (_clip != null) Rl.Raylib.EndScissorMode();
        _clip = clip;
        // The scissor wants its top edge measured from the top: with a window 720 high, a mask at
        // Y 100 and 50 high starts at 720 - 100 - 50 = 570. The origin is truncated and the size
        // rounded up.
        if (clip is { } c) Rl.Raylib.BeginScissorMode((int)c.X, (int)(_height - c.Y - c.Height), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
    }

    private Vector2 Flip(Vector2 p) => new(p.X, _height - p.Y);

    private void DrawImage(Image img)
    {
        var rt = img.Rect;
        var r = rt.Rect;
        var m = rt.LocalToScreen;
        var color = GpuMesh.ToDevice(img.DrawColor);
        // Linear fills shrink the rectangle from its left or bottom edge: width 200 at 0.25 leaves
        // 50. DrawTextured later cuts the picture by the same share.
        if (img.Fill == ImageFill.Horizontal) r = r with { Width = r.Width * img.FillAmount };
        else if (img.Fill == ImageFill.Vertical) r = r with { Height = r.Height * img.FillAmount };
        // Nothing is left to draw, and FanVertex later divides by both sizes.
        if (r.Width <= 0f || r.Height <= 0f) return;

        if (img.Target != null || img.Sprite != null)
        {
            DrawTextured(img, r, m, color);
            return;
        }
        // Tested before the shape, so an untextured radial fill is a pie whatever its shape.
        if (img.Fill == ImageFill.Radial)
        {
            DrawRadial(r, m, img.FillAmount, color);
            return;
        }
        switch (img.Shape)
        {
            case ImageShape.Circle:
            {
                var centre = Flip(Vector2.Transform(r.Center, m));
                // The radius is measured between two transformed points, so it includes the
                // element's scale: a 40 by 20 rectangle at scale 2 has a local radius of 10 and is
                // drawn with 20 pixels.
                var edge = Flip(Vector2.Transform(r.Center + new Vector2(MathF.Min(r.Width, r.Height) * 0.5f, 0), m));
                Rl.Raylib.DrawCircleV(centre, Vector2.Distance(centre, edge), color);
                return;
            }
            case ImageShape.RoundedRectangle:
            {
                var box = ScreenBox(r, m);
                // The library takes 1 as a corner radius of half the shorter side, so doubling
                // makes Roundness the radius as a share of that side: 0.25 becomes 0.5, a quarter
                // of the side.
                var roundness = Math.Clamp(img.Roundness * 2f, 0f, 1f);
                Rl.Raylib.DrawRectangleRounded(box, roundness, 8, color);
                return;
            }
        }
        // Each corner passes through the whole transform, so a plain rectangle can be drawn
        // turned.
        var bl = Flip(Vector2.Transform(new Vector2(r.X, r.Y), m));
        var tl = Flip(Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m));
        var tr = Flip(Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m));
        var br = Flip(Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m));
        // Counter-clockwise as seen on screen.
        Rl.Raylib.DrawTriangle(bl, br, tr, color);
        Rl.Raylib.DrawTriangle(bl, tr, tl, color);
    }

    /// <summary>
    /// Flip swaps top and bottom, so the smaller and larger coordinates are sorted out again here.
    /// Two opposite corners describe the element only while its sides stay level, which is why
    /// DrawTextured tests Turned first.
    /// </summary>
    private Rl.Rectangle ScreenBox(UiRect r, Matrix3x2 m)
    {
        var a = Flip(Vector2.Transform(new Vector2(r.X, r.Y), m));
        var b = Flip(Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rl.Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private void DrawRadial(UiRect r, Matrix3x2 m, float amount, Rl.Color color)
    {
        // A pie clockwise from the top, in the element's own space.
        const int Segments = 48;
        var centre = r.Center;
        var radius = new Vector2(r.Width * 0.5f, r.Height * 0.5f);
        // Rounded up so a partial last slice is kept: 0.26 of 48 is 12.48, giving 13 slices.
        // Amount 0 gives none.
        var count = (int)MathF.Ceiling(Segments * amount);
        var c = Flip(Vector2.Transform(centre, m));
        var prev = Flip(Vector2.Transform(centre + new Vector2(0, radius.Y), m));
        for (var i = 1; i <= count; i++)
        {
            // The last slice is cut at the amount itself: 13/48 is about 0.271, limited to 0.26.
            // Sine for x and cosine for y start the angle at the top and run it clockwise.
            var a = MathF.Min(i / (float)Segments, amount) * MathF.Tau;
            var next = Flip(Vector2.Transform(centre + new Vector2(MathF.Sin(a) * radius.X, MathF.Cos(a) * radius.Y), m));
            // The library expects counter-clockwise corners; next lies clockwise of prev, so it
            // comes first.
            Rl.Raylib.DrawTriangle(c, next, prev, color);
            prev = next;
        }
    }

    private void DrawTextured(Image img, UiRect r, Matrix3x2 m, Rl.Color color)
    {
        Rl.Texture2D tex;
        Rl.Rectangle source;
        if (img.Target != null)
        {
            tex = TargetTextures.Get(img.Target).Texture;
            // Camera images are stored upside down.
            source = new Rl.Rectangle(0, 0, tex.Width, -tex.Height);
        }
        else
        {
            tex = _sprites.Get(img.Sprite!);
            source = new Rl.Rectangle(0, 0, tex.Width, -tex.Height);
        }
        if (img.Fill == ImageFill.Radial && img.Sprite != null)
        {
            DrawTexturedRadial(tex, r, m, img.FillAmount, color);
            return;
        }
        // Neither a disc nor a turned picture fits the box drawn below.
        if (img.Shape == ImageShape.Circle || Turned(m))
        {
            DrawTexturedShape(tex, r, m, color, img.Shape == ImageShape.Circle);
            return;
        }
        // The picture is cut by the share of the element that remains, so it is revealed and not
        // squeezed: 50 of 200 shows a quarter of its width. A negative source height stays
        // negative, keeping the flip.
        var full = img.Rect.Rect;
        if (img.Fill == ImageFill.Horizontal) source.Width *= r.Width / full.Width;
        if (img.Fill == ImageFill.Vertical) source.Height *= r.Height / full.Height;
        Rl.Raylib.DrawTexturePro(tex, source, ScreenBox(r, m), Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// A sprite cut as a pie clockwise from the top: a fan from the centre through the rectangle's edge, with a
    /// vertex at every corner it passes, so the cut is exact however the art fills the rectangle.
    /// </summary>
    private void DrawTexturedRadial(Rl.Texture2D tex, UiRect r, Matrix3x2 m, float amount, Rl.Color color)
    {
        if (amount <= 0f) return;
        var end = MathF.Min(amount, 1f) * MathF.Tau;
        var half = new Vector2(r.Width * 0.5f, r.Height * 0.5f);
        // Angle from straight up to the top right corner; the other three follow by symmetry. A
        // square gives an eighth of a turn.
        var corner = MathF.Atan2(half.X, half.Y);
        // Room for the start, four corners and the end. For a square at 0.5 the list is 0, 1/8,
        // 3/8 and 1/2 of a turn, giving three slices. A corner exactly at the end is left out, as
        // the end itself stands there.
        Span<float> angles = stackalloc float[6];
        var count = 0;
        angles[count++] = 0f;
        foreach (var a in (ReadOnlySpan<float>)[corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner])
            if (a < end) angles[count++] = a;
        angles[count++] = end;
        // Quads, each a triangle with its last corner doubled: starting a triangle batch would drop the texture.
        Rl.Rlgl.SetTexture(tex.Id);
        Rl.Rlgl.Begin((int)Rl.DrawMode.Quads);
        Rl.Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var prev = EdgePoint(r, half, angles[0]);
        for (var i = 1; i < count; i++)
        {
            var next = EdgePoint(r, half, angles[i]);
            // Counter-clockwise as seen on screen, like the untextured pie.
            FanVertex(r, m, r.Center);
            FanVertex(r, m, next);
            FanVertex(r, m, prev);
            FanVertex(r, m, prev);
            prev = next;
        }
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }

    /// <summary>The element is turned on screen (a rotated map), so its picture cannot be drawn as a box.</summary>
    private static bool Turned(Matrix3x2 m) => MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f;

    /// <summary>
    /// A picture drawn through the element's full transform, turned as the element is; as a disc inside the
    /// rectangle for round elements (the corner map), else the whole rectangle.
    /// </summary>
    private void DrawTexturedShape(Rl.Texture2D tex, UiRect r, Matrix3x2 m, Rl.Color color, bool round)
    {
        const int Segments = 48;
        var half = new Vector2(r.Width * 0.5f, r.Height * 0.5f);
        // The shorter side sets both radii, so the disc stays round in a long rectangle.
        if (round) half = new Vector2(MathF.Min(half.X, half.Y));
        var corner = MathF.Atan2(half.X, half.Y);
        Rl.Rlgl.SetTexture(tex.Id);
        Rl.Rlgl.Begin((int)Rl.DrawMode.Quads);
        Rl.Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var count = round ? Segments : 4;
        // The first slice needs a point behind it: the top for a disc, the top left corner for a
        // rectangle. The loop ends on the same point and closes the outline.
        var prev = round ? r.Center + new Vector2(0f, half.Y) : EdgePoint(r, half, -corner);
        for (var i = 1; i <= count; i++)
        {
            Vector2 next;
            if (round)
            {
                var a = i * MathF.Tau / Segments;
                next = r.Center + new Vector2(MathF.Sin(a) * half.X, MathF.Cos(a) * half.Y);
            }
            else
            {
                // The corners clockwise from the top right.
                var a = i switch { 1 => corner, 2 => MathF.PI - corner, 3 => MathF.PI + corner, _ => MathF.Tau - corner };
                next = EdgePoint(r, half, a);
            }
            FanVertex(r, m, r.Center);
            FanVertex(r, m, next);
            FanVertex(r, m, prev);
            FanVertex(r, m, prev);
            prev = next;
        }
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Follows a ray from the centre, clockwise from up, to whichever side it meets first. In a 100
    /// by 50 rectangle, angle 0 meets the top after 25; at the corner angle both distances agree,
    /// giving the corner itself.
    /// </summary>
    private static Vector2 EdgePoint(UiRect r, Vector2 half, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        // A ray parallel to a side never reaches it; infinity lets the other distance win.
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.PositiveInfinity;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.PositiveInfinity;
        return r.Center + d * MathF.Min(tx, ty);
    }

    /// <summary>
    /// Texture coordinates come from the point's place in the rectangle, so a disc or pie cuts the
    /// picture without distorting it.
    /// </summary>
    private void FanVertex(UiRect r, Matrix3x2 m, Vector2 local)
    {
        // Sprites keep their bottom row first, so v grows upwards like the element's own y.
        Rl.Rlgl.TexCoord2f((local.X - r.X) / r.Width, (local.Y - r.Y) / r.Height);
        var p = Flip(Vector2.Transform(local, m));
        Rl.Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(Text t)
    {
        var lines = _text.GetOrCreateValue(t);
        // Splitting and measuring are repeated only when the label's version moves on.
        if (lines.Version != t.Version) lines.Rebuild(t.Value, t.Version, _font);
        var rt = t.Rect;
        var r = rt.Rect;
        var m = rt.LocalToScreen;
        // Pixel size of a canvas unit along the element's own x axis (scale and canvas scaling).
        var unit = Vector2.Transform(Vector2.UnitX, m) - Vector2.Transform(Vector2.Zero, m);
        var pixelsPerUnit = unit.Length();
        // Negated because the window's y runs downward while the element's runs up.
        var rotation = -MathF.Atan2(unit.Y, unit.X) * Maths.Rad2Deg;
        var size = t.FontSize * pixelsPerUnit;
        var k = size / InterfaceFont.BaseSize;
        var lineHeight = t.FontSize;
        var total = lineHeight * lines.Lines.Count;
        // Alignment counts three columns per row from the top left: 5 gives column 2 and row 1,
        // the right edge at middle height.
        var column = (int)t.Alignment % 3;
        var row = (int)t.Alignment / 3;
        // Top of the block, in the element's own space (y up).
        var top = row switch
        {
            0 => r.Y + r.Height,
            1 => r.Y + (r.Height + total) * 0.5f,
            _ => r.Y + total,
        };
        var color = GpuMesh.ToDevice(t.DrawColor);
        for (var i = 0; i < lines.Lines.Count; i++)
        {
            // Widths were measured at the base size and return to the element's units here: 96 at
            // font size 20 and scale 1.5 is 96 * (30 / 48) / 1.5 = 40. The lower limit avoids
            // dividing by zero when the element is scaled to nothing.
            var width = lines.Widths[i] * k / MathF.Max(pixelsPerUnit, 1e-4f);
            var x = column switch
            {
                0 => r.X,
                1 => r.X + (r.Width - width) * 0.5f,
                _ => r.X + r.Width - width,
            };
            var at = Flip(Vector2.Transform(new Vector2(x, top - lineHeight * i), m));
            fixed (byte* p = lines.Lines[i])
                Rl.Raylib.DrawTextPro(_font, (sbyte*)p, at, Vector2.Zero, rotation, size, 0f, color);
        }
    }

    public void Dispose()
    {
        // The built-in font belongs to the window library, so only a font loaded from a file is
        // unloaded.
        if (_fontLoaded && _font.Texture.Id != Rl.Raylib.GetFontDefault().Texture.Id) Rl.Raylib.UnloadFont(_font);
    }
}
