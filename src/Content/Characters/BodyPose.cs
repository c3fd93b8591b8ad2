using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Characters;

/// <summary>
/// A pose of the humanoid as Euler turns (degrees) per bone from rest, plus an offset of the hips. Clips are
/// sequences of poses; mirroring swaps the sides.
/// </summary>
public sealed class BodyPose
{
    private readonly Dictionary<string, Vector3> _turns = new();

    public Vector3? HipsOffset { get; set; }

    public IReadOnlyDictionary<string, Vector3> Turns => _turns;

    public BodyPose Set(string bone, float x, float y = 0f, float z = 0f)
    {
        _turns[bone] = new Vector3(x, y, z);
        return this;
    }

    public BodyPose Add(string bone, float x, float y = 0f, float z = 0f)
    {
        _turns[bone] = (_turns.TryGetValue(bone, out var v) ? v : Vector3.Zero) + new Vector3(x, y, z);
        return this;
    }

    public BodyPose Hips(float x, float y, float z)
    {
        HipsOffset = new Vector3(x, y, z);
        return this;
    }

    public Vector3 Get(string bone) => _turns.TryGetValue(bone, out var v) ? v : Vector3.Zero;

    public BodyPose Copy()
    {
        var p = new BodyPose { HipsOffset = HipsOffset };
        foreach (var (k, v) in _turns) p._turns[k] = v;
        return p;
    }

    /// <summary>This pose with <paramref name="over"/>'s bones laid on top (hips too when it moves them).</summary>
    public BodyPose With(BodyPose over)
    {
        var p = Copy();
        foreach (var (k, v) in over._turns) p._turns[k] = v;
        if (over.HipsOffset != null) p.HipsOffset = over.HipsOffset;
        return p;
    }

    /// <summary>Left and right swapped: turns about y and z change sign, the hips move to the other side.</summary>
    public BodyPose Mirror()
    {
        var p = new BodyPose();
        if (HipsOffset is { } h) p.HipsOffset = new Vector3(-h.X, h.Y, h.Z);
        foreach (var (k, v) in _turns)
        {
            var name = k.StartsWith("Left", StringComparison.Ordinal) ? "Right" + k[4..]
                : k.StartsWith("Right", StringComparison.Ordinal) ? "Left" + k[5..] : k;
            p._turns[name] = new Vector3(v.X, -v.Y, -v.Z);
        }
        return p;
    }

    public static BodyPose Blend(BodyPose a, BodyPose b, float t)
    {
        var p = new BodyPose();
        foreach (var k in a._turns.Keys.Union(b._turns.Keys)) p._turns[k] = Vector3.Lerp(a.Get(k), b.Get(k), t);
        if (a.HipsOffset != null || b.HipsOffset != null)
            p.HipsOffset = Vector3.Lerp(a.HipsOffset ?? Vector3.Zero, b.HipsOffset ?? Vector3.Zero, t);
        return p;
    }

    /// <summary>A clip through the poses at their times; every bone any pose names gets a track (rest where a pose leaves it out).</summary>
    public static AnimationClip Clip(string name, float length, bool loop, params (float time, BodyPose pose)[] keys) =>
        Clip(name, length, loop, Array.Empty<(float, string, int?)>(), keys);

    public static AnimationClip Clip(string name, float length, bool loop, (float time, string method, int? argument)[] events, params (float time, BodyPose pose)[] keys)
    {
        var b = new AnimationClipBuilder(name, length, loop);
        var bones = keys.SelectMany(k => k.pose._turns.Keys).Distinct().ToList();
        var moveHips = keys.Any(k => k.pose.HipsOffset != null);
        foreach (var (time, pose) in keys)
        {
            foreach (var bone in bones)
            {
                var e = pose.Get(bone);
                b.Rotation(bone, time, Rotations.Euler(e.X, e.Y, e.Z));
            }
            if (moveHips) b.Position("Hips", time, pose.HipsOffset ?? Vector3.Zero);
        }
        foreach (var (time, method, argument) in events) b.Event(time, method, argument);
        return b.Build();
    }
}
