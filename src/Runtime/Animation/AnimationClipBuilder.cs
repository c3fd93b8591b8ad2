/*
 * Collects bone keys, property curves and events through chained calls, then turns them into an
 * AnimationClip in Build. Bone keys are resampled at even steps: for each sample time Neighbours
 * picks four keys, EndFlags decides where slopes are flat, and Hermite blends each component.
 * Rotation and position keys live in separate dictionaries under the same bone name, and
 * _boneOrder joins them into one track per bone. Property curves are passed on unbaked.
 */
using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// Authors a clip from keys: per bone rotation and position keys (smoothly interpolated, Catmull-Rom, wrapping
/// on loops), property curves and events; <see cref="Build"/> bakes the bone keys into samples.
/// </summary>
public sealed class AnimationClipBuilder
{
    private readonly string _name;
    private readonly float _length;
    private readonly bool _loop;
    private readonly Dictionary<string, SortedList<float, Quaternion>> _rotations = new();
    private readonly Dictionary<string, SortedList<float, Vector3>> _positions = new();
    /// <summary>
    /// Bones in the order they were first keyed, which becomes the track order of the clip.
    /// </summary>
    private readonly List<string> _boneOrder = new();
    private readonly List<PropertyTrack> _properties = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClipBuilder(string name, float length, bool loop)
    {
        _name = name;
        // Same 1 ms floor as AnimationClip's constructor, so key clamping and baking use the
        // length the clip will report.
        _length = MathF.Max(length, 1e-3f);
        _loop = loop;
    }

    public float Length => _length;

    /// <summary>
    /// Must run before the caller adds its key list: once either dictionary holds the bone, it
    /// counts as known and would never enter _boneOrder.
    /// </summary>
    private void Touch(string bone)
    {
        if (!_rotations.ContainsKey(bone) && !_positions.ContainsKey(bone)) _boneOrder.Add(bone);
    }

    /// <summary>Local rotation of <paramref name="bone"/> at <paramref name="time"/> seconds (replaces a key at the same time).</summary>
    public AnimationClipBuilder Rotation(string bone, float time, Quaternion rotation)
    {
        Touch(bone);
        if (!_rotations.TryGetValue(bone, out var keys)) _rotations[bone] = keys = new SortedList<float, Quaternion>();
        // Times outside the clip move to its nearest end, so in a 1 s clip a key at 1.2 replaces
        // one at 1.0.
        keys[Maths.Clamp(time, 0f, _length)] = Quaternion.Normalize(rotation);
        return this;
    }

    /// <summary>Offset of <paramref name="bone"/> from its rest position at <paramref name="time"/> seconds.</summary>
    public AnimationClipBuilder Position(string bone, float time, Vector3 position)
    {
        Touch(bone);
        if (!_positions.TryGetValue(bone, out var keys)) _positions[bone] = keys = new SortedList<float, Vector3>();
        keys[Maths.Clamp(time, 0f, _length)] = position;
        return this;
    }

    public AnimationClipBuilder Property(string targetPath, AnimatedProperty property, AnimationCurve curve)
    {
        _properties.Add(new PropertyTrack(targetPath, property, curve));
        return this;
    }

    /// <summary>
    /// On a looping clip an event at the clip length fires at the start of the cycle, because
    /// FireEvents keeps only the fraction of its normalized time (1 becomes 0).
    /// </summary>
    public AnimationClipBuilder Event(float time, string methodName, int? intParameter = null)
    {
        _events.Add(new AnimationEvent(Maths.Clamp(time, 0f, _length), methodName, intParameter));
        return this;
    }

    /// <summary>
    /// Leaves the collected keys in place, so more can be added and another clip built.
    /// </summary>
    public AnimationClip Build()
    {
        // One more sample than intervals, as both ends are sampled: 0.5 s gives 15 intervals and
        // 16 samples. A length of 0.51 s rounds up to 16 intervals, slightly closer than 1/30 s.
        var samples = Math.Max(2, (int)MathF.Ceiling(_length * AnimationClip.SampleRate) + 1);
        var tracks = new BoneTrack[_boneOrder.Count];
        for (var b = 0; b < _boneOrder.Count; b++)
        {
            var bone = _boneOrder[b];
            Quaternion[]? rot = null;
            Vector3[]? pos = null;
            // A channel without keys stays null, which SampleBoneRotation takes as having no
            // rotation to give.
            if (_rotations.TryGetValue(bone, out var rk)) rot = BakeRotations(rk, samples);
            if (_positions.TryGetValue(bone, out var pk)) pos = BakePositions(pk, samples);
            tracks[b] = new BoneTrack(bone, rot, pos);
        }
        var events = _events.ToArray();
        Array.Sort(events, static (a, b) => a.Time.CompareTo(b.Time));
        return new AnimationClip(_name, _length, _loop, tracks, _properties.ToArray(), events);
    }

    /// <summary>
    /// Spreads samples from 0 to the clip length, the same mapping AnimationClip.Locate inverts;
    /// change both together.
    /// </summary>
    private float SampleTime(int i, int samples) => _length * i / (samples - 1);

    // Finds the four keys around t (wrapping on loops) and the segment fraction.
    private void Neighbours<T>(SortedList<float, T> keys, float t, out T p0, out T p1, out T p2, out T p3, out float s, out float dt0, out float dt1, out float dt2)
    {
        var times = keys.Keys;
        var values = keys.Values;
        var n = keys.Count;
        // Ends as the last key at or before t, since times ascend; -1 means t precedes them all.
        var i1 = -1;
        for (var i = 0; i < n; i++)
            if (times[i] <= t) i1 = i;
        float t1, t2;
        int i2;
        if (_loop)
        {
            if (i1 < 0)
            {
                i1 = n - 1;
                t1 = times[i1] - _length;
            }
            else t1 = times[i1];
            i2 = (i1 + 1) % n;
            // Past the last key the segment runs into the next cycle. With keys at 0.2 and 0.8 in
            // a 1 s loop, t = 0.9 gives t1 = 0.8, t2 = 1.2 and s = 0.25.
            t2 = i1 + 1 < n ? times[i2] : times[i2] + _length;
            if (t2 <= t1) t2 = t1 + _length;
            var i0 = (i1 - 1 + n) % n;
            var i3 = (i2 + 1) % n;
            var t0 = times[i0] <= t1 ? times[i0] : times[i0] - _length;
            // Keys at both 0 and the clip length coincide once wrapped; borrowing this segment's
            // length keeps the spacing above zero.
            if (t0 >= t1) t0 = t1 - (t2 - t1);
            var t3 = times[i3] >= t2 ? times[i3] : times[i3] + _length;
            if (t3 <= t2) t3 = t2 + (t2 - t1);
            p0 = values[i0];
            p1 = values[i1];
            p2 = values[i2];
            p3 = values[i3];
            dt0 = t1 - t0;
            dt1 = t2 - t1;
            dt2 = t3 - t2;
            s = dt1 > 0 ? (t - t1) / dt1 : 0f;
            return;
        }
        if (i1 < 0) i1 = 0;
        i2 = Math.Min(i1 + 1, n - 1);
        t1 = times[i1];
        t2 = times[i2];
        p0 = values[Math.Max(i1 - 1, 0)];
        p1 = values[i1];
        p2 = values[i2];
        p3 = values[Math.Min(i2 + 1, n - 1)];
        dt1 = t2 - t1;
        // An end segment has no outer key, so its own length stands in; EndFlags flattens that
        // slope, so the value has no effect.
        dt0 = i1 > 0 ? t1 - times[i1 - 1] : dt1;
        dt2 = i2 + 1 < n ? times[i2 + 1] - t2 : dt1;
        // After the last key i1 equals i2 and dt1 is 0, so s = 0 holds that key's value.
        s = dt1 > 0 ? Maths.Clamp01((t - t1) / dt1) : 0f;
        if (t <= times[0]) s = 0f;
    }

    // Cardinal (Catmull-Rom) Hermite with non-uniform spacing; ends of one-shots get flat slopes.
    private static float Hermite(float p0, float p1, float p2, float p3, float s, float dt0, float dt1, float dt2, bool flatStart, bool flatEnd)
    {
        // Slopes are per second, so multiplying by dt1 fits them to s, which runs from 0 to 1 over
        // the segment.
        var m1 = flatStart ? 0f : (p2 - p0) / MathF.Max(dt0 + dt1, 1e-6f) * dt1;
        var m2 = flatEnd ? 0f : (p3 - p1) / MathF.Max(dt1 + dt2, 1e-6f) * dt1;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * p1 + (s3 - 2 * s2 + s) * m1 + (-2 * s3 + 3 * s2) * p2 + (s3 - s2) * m2;
    }

    private Quaternion[] BakeRotations(SortedList<float, Quaternion> keys, int samples)
    {
        // A lone key bakes to one sample, which SampleRotation returns for any time.
        var result = new Quaternion[keys.Count == 1 ? 1 : samples];
        if (keys.Count == 1)
        {
            result[0] = keys.Values[0];
            return result;
        }
        for (var i = 0; i < samples; i++)
        {
            var t = SampleTime(i, samples);
            Neighbours(keys, t, out var q0, out var q1, out var q2, out var q3, out var s, out var d0, out var d1, out var d2);
            // Keep neighbours on q1's hemisphere so the spline takes the short way.
            if (Quaternion.Dot(q1, q0) < 0) q0 = -q0;
            if (Quaternion.Dot(q1, q2) < 0) q2 = -q2;
            // Compared with q2 after its possible flip, so this must stay below the line above.
            if (Quaternion.Dot(q2, q3) < 0) q3 = -q3;
            var (fs, fe) = EndFlags(keys, t);
            var q = new Quaternion(
                Hermite(q0.X, q1.X, q2.X, q3.X, s, d0, d1, d2, fs, fe),
                Hermite(q0.Y, q1.Y, q2.Y, q3.Y, s, d0, d1, d2, fs, fe),
                Hermite(q0.Z, q1.Z, q2.Z, q3.Z, s, d0, d1, d2, fs, fe),
                Hermite(q0.W, q1.W, q2.W, q3.W, s, d0, d1, d2, fs, fe));
            // Blending the four components separately does not keep unit length.
            result[i] = Quaternion.Normalize(q);
        }
        // The start and end of a loop are the same moment, so sharing one pose closes the seam.
        if (_loop) result[samples - 1] = result[0];
        return result;
    }

    /// <summary>
    /// Works like BakeRotations without sign matching or normalizing, which only quaternions need.
    /// </summary>
    private Vector3[] BakePositions(SortedList<float, Vector3> keys, int samples)
    {
        var result = new Vector3[keys.Count == 1 ? 1 : samples];
        if (keys.Count == 1)
        {
            result[0] = keys.Values[0];
            return result;
        }
        for (var i = 0; i < samples; i++)
        {
            var t = SampleTime(i, samples);
            Neighbours(keys, t, out var p0, out var p1, out var p2, out var p3, out var s, out var d0, out var d1, out var d2);
            var (fs, fe) = EndFlags(keys, t);
            result[i] = new Vector3(
                Hermite(p0.X, p1.X, p2.X, p3.X, s, d0, d1, d2, fs, fe),
                Hermite(p0.Y, p1.Y, p2.Y, p3.Y, s, d0, d1, d2, fs, fe),
                Hermite(p0.Z, p1.Z, p2.Z, p3.Z, s, d0, d1, d2, fs, fe));
        }
        if (_loop) result[samples - 1] = result[0];
        return result;
    }

    // One-shots ease in at their first key and out at their last.
    private (bool flatStart, bool flatEnd) EndFlags<T>(SortedList<float, T> keys, float t)
    {
        if (_loop) return (false, false);
        var times = keys.Keys;
        var i1 = 0;
        for (var i = 0; i < keys.Count; i++)
            if (times[i] <= t) i1 = i;
        // With keys at 0, 0.5 and 1, t = 0.25 is flat at its start only and t = 0.6 at its end
        // only; with two keys both ends are flat.
        return (i1 == 0, i1 + 1 >= keys.Count - 1);
    }
}
