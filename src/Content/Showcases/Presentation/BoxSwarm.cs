/*
 * Creates its boxes once as children of its own object, then rewrites each local position every
 * frame from a stored phase and a shared clock. No physics is involved, and moving the parent
 * moves the whole swarm.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Showcases.Presentation;

/// <summary>Keeps a crowd of small boxes circling, to load the renderer with moving objects.</summary>
public sealed class BoxSwarm : Component
{
    /// <summary>
    /// Read only in OnCreate, so later changes have no effect; radius is read every frame and can
    /// be changed live.
    /// </summary>
    public int count = 2000;
    public float radius = 40f;
    private Transform[] _boxes = Array.Empty<Transform>();
    private float[] _phase = Array.Empty<float>();
    private float _time;

    protected override void OnCreate()
    {
        var mb = new MeshBuilder();
        mb.AddBox(Vector3.Zero, new Vector3(0.6f, 0.6f, 0.6f), Color.White);
        // One mesh and three materials serve all the boxes.
        var mesh = mb.Build("swarm box");
        var materials = new[]
        {
            new Material("swarm red", Color.FromHex(0xC8553D)),
            new Material("swarm sand", Color.FromHex(0xE2C290)),
            new Material("swarm teal", Color.FromHex(0x3D8C95)),
        };
        _boxes = new Transform[count];
        _phase = new float[count];
        var rng = new GameRandom(99);
        for (var i = 0; i < count; i++)
        {
            var o = new SceneObject("Swarm " + i, Transform);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = materials[i % materials.Length];
            r.CastShadows = false;
            _boxes[i] = o.Transform;
            _phase[i] = rng.Range(0f, MathF.Tau);
        }
    }

    protected override void OnFrame()
    {
        _time += Clock.Delta;
        for (var i = 0; i < _boxes.Length; i++)
        {
            // Twenty rings run from 8 out to 38.4 at the default radius, just short of 40.
            var ring = 8f + (i % 20) * (radius - 8f) / 20f;
            // Seven angular speeds from 0.2 to 0.5 rad/s, so the boxes keep drifting past one
            // another.
            var a = _phase[i] + _time * (0.2f + (i % 7) * 0.05f);
            _boxes[i].LocalPosition = new Vector3(MathF.Sin(a) * ring, 1f + (i % 5) * 0.8f, MathF.Cos(a) * ring);
        }
    }
}
