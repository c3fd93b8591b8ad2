/*
 * Draws particle effects as camera-facing quads and renders cameras that have a target texture
 * into those textures. DrawParticles orders the systems by distance, has SortFarToNear order the
 * particles of blended ones, and emits each particle through Quad into rlgl's batch. The sort
 * arrays are fields reused between calls, so they hold good only until the next sort. DrawTargets
 * wraps DrawCamera in texture mode for each target, then calls RestoreScreenProjection so that
 * later 2D drawing lands on the window again.
 */
using System.Numerics;
using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

public sealed unsafe partial class SceneRenderer
{
    private Rl.Texture2D _softDot;
    private bool _softDotLoaded;

    public int ParticlesDrawnLastFrame { get; private set; }

    private ParticleSystem[] _systems = new ParticleSystem[16];
    private float[] _systemKeys = new float[16];
    /// <summary>
    /// Indices into the current system's particles, farthest first; each sorted system overwrites
    /// them, so they must be used before the next sort.
    /// </summary>
    private int[] _particleOrder = new int[256];
    private float[] _particleKeys = new float[256];

    /// <summary>
    /// Particles as soft dots facing the eye, after the opaque scene, without writing depth. Effects go far to
    /// near, and within a see-through (not glowing) effect the particles do too, so near smoke covers far smoke.
    /// </summary>
    private void DrawParticles(Vector3 eye, Quaternion eyeRotation)
    {
        var all = ParticleSystem.All;
        if (all.Count == 0) return;
        if (!_softDotLoaded)
        {
            // White fading to transparent, so the vertex colour alone tints the dot and its alpha
            // scales the soft edge.
            var img = Rl.Raylib.GenImageGradientRadial(64, 64, 0f, new Rl.Color(255, 255, 255, 255), new Rl.Color(255, 255, 255, 0));
            _softDot = Rl.Raylib.LoadTextureFromImage(img);
            Rl.Raylib.UnloadImage(img);
            _softDotLoaded = true;
        }
        var count = 0;
        // Only one length is tested because both arrays grow together; entries from count onward
        // are leftovers and must not be read.
        if (_systems.Length < all.Count)
        {
            _systems = new ParticleSystem[all.Count * 2];
            _systemKeys = new float[_systems.Length];
        }
        for (var s = 0; s < all.Count; s++)
        {
            var ps = all[s];
            if (ps.ParticleCount == 0) continue;
            // Negated so that an ascending sort puts the farthest first: distances 3 and 5 give
            // keys -9 and -25, and -25 leads. A system is placed by its transform, not by its
            // particles.
            _systemKeys[count] = -Vector3.DistanceSquared(ps.Transform.Position, eye);
            _systems[count++] = ps;
        }
        if (count == 0) return;
        Array.Sort(_systemKeys, _systems, 0, count);

        var right = RenderSpace.ToRender(Vector3.Transform(Rotations.Right, eyeRotation));
        var up = RenderSpace.ToRender(Vector3.Transform(Rotations.Up, eyeRotation));
        // Flushes what is already queued, since batched vertices would otherwise be drawn with the
        // depth and culling state set below.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.DisableBackfaceCulling();
        for (var s = 0; s < count; s++)
        {
            var ps = _systems[s];
            var particles = ps.Particles;
            // Additive blending sums to the same result in any order, so only alpha-blended
            // systems pay for a sort.
            var sorted = !ps.Additive && particles.Length > 1;
            if (sorted) SortFarToNear(ps, particles, eye);
            Rl.Raylib.BeginBlendMode(ps.Additive ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha);
            var t = ps.Transform;
            Rl.Rlgl.SetTexture(_softDot.Id);
            Rl.Rlgl.Begin(Rl.DrawMode.Quads);
            for (var n = 0; n < particles.Length; n++)
            {
                ref readonly var p = ref particles[sorted ? _particleOrder[n] : n];
                var k = p.NormalizedAge;
                var c = Runtime.Color.Lerp(p.Color, p.Color * ps.EndColor, k);
                // EndSize multiplies the starting size, and the final half gives Quad a
                // half-extent: size 2, EndSize 3 at age 0.5 gives 2 * 2 * 0.5 = 2, a quad 4
                // across.
                var size = p.Size * (1f + (ps.EndSize - 1f) * k) * 0.5f;
                var world = ps.WorldSpace ? p.Position : t.TransformPoint(p.Position);
                var dc = GpuMesh.ToDevice(c);
                Rl.Rlgl.Color4ub(dc.R, dc.G, dc.B, dc.A);
                Quad(RenderSpace.ToRender(world), right * size, up * size);
            }
            Rl.Rlgl.End();
            Rl.Rlgl.SetTexture(0);
            Rl.Raylib.EndBlendMode();
            ParticlesDrawnLastFrame += particles.Length;
        }
        // The quads must reach the GPU before depth writes and culling come back on.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.EnableDepthMask();
    }

    private void SortFarToNear(ParticleSystem ps, ReadOnlySpan<Particle> particles, Vector3 eye)
    {
        if (_particleOrder.Length < particles.Length)
        {
            _particleOrder = new int[particles.Length * 2];
            _particleKeys = new float[_particleOrder.Length];
        }
        var t = ps.Transform;
        for (var i = 0; i < particles.Length; i++)
        {
            var world = ps.WorldSpace ? particles[i].Position : t.TransformPoint(particles[i].Position);
            _particleKeys[i] = -Vector3.DistanceSquared(world, eye);
            _particleOrder[i] = i;
        }
        // Sorts the indices along with the keys, leaving the read-only particles where they are.
        Array.Sort(_particleKeys, _particleOrder, 0, particles.Length);
    }

    private static void Quad(Vector3 c, Vector3 r, Vector3 u)
    {
        // Corners run top left, bottom left, bottom right, top right, with r and u as
        // half-extents; the caller must have a Quads batch open.
        Rl.Rlgl.TexCoord2f(0, 0);
        Rl.Rlgl.Vertex3f(c.X - r.X + u.X, c.Y - r.Y + u.Y, c.Z - r.Z + u.Z);
        Rl.Rlgl.TexCoord2f(0, 1);
        Rl.Rlgl.Vertex3f(c.X - r.X - u.X, c.Y - r.Y - u.Y, c.Z - r.Z - u.Z);
        Rl.Rlgl.TexCoord2f(1, 1);
        Rl.Rlgl.Vertex3f(c.X + r.X - u.X, c.Y + r.Y - u.Y, c.Z + r.Z - u.Z);
        Rl.Rlgl.TexCoord2f(1, 0);
        Rl.Rlgl.Vertex3f(c.X + r.X + u.X, c.Y + r.Y + u.Y, c.Z + r.Z + u.Z);
    }

    /// <summary>Cameras that draw into images (minimap, on-demand big map) go first, so the interface can show them.</summary>
    private void DrawTargets()
    {
        var all = RenderRegistry.Cameras;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            var target = c.TargetTexture;
            if (target == null || !c.IsRendering) continue;
            // Tested last, so a camera that is off or has no target never has its request taken.
            if (c.RenderOnDemand && !c.TakeRenderRequest()) continue;
            var rt = TargetTextures.Get(target);
            Rl.Raylib.BeginTextureMode(rt);
            DrawCamera(c, 0, 0, target.Width, target.Height, target.Width, target.Height);
            Rl.Raylib.EndTextureMode();
            RestoreScreenProjection();
        }
    }

    /// <summary>Back to drawing on the window in pixels (an image pass leaves its own projection behind).</summary>
    public static void RestoreScreenProjection()
    {
        // Queued vertices must go out under the old viewport and matrices before these are
        // replaced.
        Rl.Rlgl.DrawRenderBatchActive();
        var w = Rl.Raylib.GetRenderWidth();
        var h = Rl.Raylib.GetRenderHeight();
        Rl.Rlgl.Viewport(0, 0, w, h);
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.Projection);
        Rl.Rlgl.LoadIdentity();
        // The viewport is in framebuffer pixels but this is in screen units, which differ on
        // high-DPI displays; passing the height as bottom makes y run downward from the top left.
        Rl.Rlgl.Ortho(0, Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight(), 0, 0, 1);
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rl.Rlgl.LoadIdentity();
    }
}
