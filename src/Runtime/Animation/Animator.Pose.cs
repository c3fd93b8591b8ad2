/*
 * Computes the skeleton's local pose from the playing states and writes it to the bones. BindPose
 * captures the rest pose; EvaluatePose starts from it each time and lays the layers over it in
 * order, the first at full weight. For each layer, Accumulate adds weighted clip samples of the
 * current state, and of the next during a fade, into sums in _pose, which EvaluatePose averages
 * and blends under the layer's mask. Times and clip weights must be up to date first, as
 * UpdateLayer leaves them.
 */
using System.Numerics;

namespace Bayside.Runtime;

public sealed partial class Animator
{
    private PoseBuffer? _pose;
    private Quaternion[]? _bindRotation;
    private Vector3[]? _bindPosition;

    /// <summary>The bones' local poses when the animator first bound: bones no clip moves rest there.</summary>
    private void BindPose()
    {
        _pose = new PoseBuffer(_bones.Length);
        // An earlier capture is kept while the bone count is unchanged: on a rebind the bones may
        // already hold an animated pose, which would otherwise become the rest pose.
        if (_bindRotation == null || _bindRotation.Length != _bones.Length)
        {
            _bindRotation = new Quaternion[_bones.Length];
            _bindPosition = new Vector3[_bones.Length];
            for (var i = 0; i < _bones.Length; i++)
            {
                _bindRotation[i] = _bones[i].LocalRotation;
                _bindPosition![i] = _bones[i].LocalPosition;
            }
        }
        BindIK();
    }

    private void EvaluatePose()
    {
        var pose = _pose!;
        var n = _bones.Length;
        if (n == 0) return;
        // Starting from the rest pose keeps the result independent of the previous frame.
        Array.Copy(_bindRotation!, pose.rotation, n);
        Array.Copy(_bindPosition!, pose.position, n);
        for (var l = 0; l < _layers.Length; l++)
        {
            var lp = _layers[l];
            var layerWeight = l == 0 ? 1f : lp.weight;
            if (layerWeight <= 0f) continue;
            pose.BeginLayer();
            var fade = lp.FadeProgress;
            Accumulate(pose, l, lp.current, 1f - fade);
            if (lp.fading) Accumulate(pose, l, lp.next, fade);
            var mask = _binding!.layerMasks[l];
            for (var k = 0; k < pose.touchedCount; k++)
            {
                var b = pose.touched[k];
                if (!mask[b]) continue;
                var rw = pose.layerRotationWeight[b];
                if (rw > 0f)
                {
                    var v = pose.layerRotation[b];
                    var q = Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));
                    // The weight sum says how much of the layer moves this bone. If only the next
                    // state has a track for it and the fade is at 0.25, rw is 0.25 and the bone
                    // goes a quarter of the way from the layers below.
                    pose.rotation[b] = Blend(pose.rotation[b], q, layerWeight * MathF.Min(rw, 1f));
                }
                var pw = pose.layerPositionWeight[b];
                if (pw > 0f)
                {
                    // Position samples are offsets from the rest position, so their average is
                    // added to it.
                    var p = _bindPosition![b] + pose.layerPosition[b] / pw;
                    pose.position[b] = Vector3.Lerp(pose.position[b], p, layerWeight * MathF.Min(pw, 1f));
                }
            }
        }
        for (var i = 0; i < n; i++) _bones[i].SetLocalPositionAndRotation(pose.position[i], pose.rotation[i]);
    }

    private static Quaternion Blend(Quaternion a, Quaternion b, float t)
    {
        if (t >= 0.9999f) return b;
        // q and −q are the same rotation; matching signs makes the blend take the shorter way
        // round.
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
    }

    private void Accumulate(PoseBuffer pose, int layer, StatePlayback p, float stateWeight)
    {
        var state = p.state;
        if (state?.Motion == null || stateWeight <= 0f) return;
        var motion = state.Motion;
        var maps = _binding!.trackBones[layer][state.Index];
        for (var c = 0; c < motion.ClipCount; c++)
        {
            var w = p.weights[c] * stateWeight;
            if (w <= 1e-4f) continue;
            var clip = motion.GetClip(c);
            clip.Locate(ClipSeconds(clip, p.normalizedTime), out var index, out var frac);
            var map = maps[c];
            var tracks = clip.BoneTracks;
            for (var t = 0; t < map.Length; t++)
            {
                var b = map[t];
                if (b < 0) continue;
                var track = tracks[t];
                pose.Touch(b);
                if (track.Rotations != null)
                {
                    var q = AnimationClip.SampleRotation(track.Rotations, index, frac);
                    var acc = pose.layerRotation[b];
                    var qv = new Vector4(q.X, q.Y, q.Z, q.W);
                    // Samples of opposite sign can stand for the same rotation but would cancel in
                    // the sum, so each is flipped to the side of what is already there.
                    if (pose.layerRotationWeight[b] > 0f && Vector4.Dot(acc, qv) < 0f) qv = -qv;
                    pose.layerRotation[b] = acc + qv * w;
                    pose.layerRotationWeight[b] += w;
                }
                if (track.Positions != null)
                {
                    pose.layerPosition[b] += AnimationClip.SamplePosition(track.Positions, index, frac) * w;
                    pose.layerPositionWeight[b] += w;
                }
            }
        }
    }

    /// <summary>Seconds into a clip for a state's normalised time: wrapped on loops, held at the end on one-shots.</summary>
    private static float ClipSeconds(AnimationClip clip, float normalizedTime)
    {
        // At a normalised time of 2.25, a 2-second loop is read at 0.5 s and a 2-second one-shot
        // at 2 s.
        if (clip.Loop) return (normalizedTime - MathF.Floor(normalizedTime)) * clip.Length;
        return MathF.Min(normalizedTime, 1f) * clip.Length;
    }
}
