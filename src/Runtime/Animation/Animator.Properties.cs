/*
 * Animates single values of scene objects, such as one axis of a position or scale, or an alpha,
 * from the clips' property curves. BindProperties gives each pair of target and property one slot,
 * shared by the layers, states and clips that animate it. ApplyProperties, which Tick runs even
 * when the bones hold their pose, sums the curves per layer through AccumulateProperties, blends
 * the layers in order and has Write store the results. Layer masks play no part here, and a
 * property no playing clip drives is left as it is.
 */
using System.Numerics;

namespace Bayside.Runtime;

public sealed partial class Animator
{
    private PropertySlot[]? _propertySlots;
    /// <summary>[layer][state][clip][track] → slot index, or null where a clip has no property tracks.</summary>
    private int[]?[][][]? _propertyMaps;

    /// <summary>
    /// Targets and components are looked up only here, so one added later is not picked up until
    /// the next bind.
    /// </summary>
    private void BindProperties()
    {
        var slots = new List<PropertySlot>();
        var layers = _controller!.Layers;
        var maps = new int[]?[layers.Count][][];
        for (var l = 0; l < layers.Count; l++)
        {
            var states = layers[l].States;
            maps[l] = new int[]?[states.Count][];
            for (var s = 0; s < states.Count; s++)
            {
                var motion = states[s].Motion;
                var clips = motion?.ClipCount ?? 0;
                maps[l][s] = new int[]?[clips];
                for (var c = 0; c < clips; c++)
                {
                    var tracks = motion!.GetClip(c).PropertyTracks;
                    if (tracks.Count == 0) continue;
                    var map = new int[tracks.Count];
                    // Entries line up with the clip's tracks; −1 marks a track whose target was
                    // not found.
                    for (var t = 0; t < tracks.Count; t++) map[t] = SlotFor(slots, tracks[t]);
                    maps[l][s][c] = map;
                }
            }
        }
        _propertySlots = slots.Count > 0 ? slots.ToArray() : null;
        _propertyMaps = _propertySlots != null ? maps : null;
    }

    /// <summary>
    /// Returns the index of the slot for the track's target and property, adding one if none
    /// matches. An empty path means the animator's own object.
    /// </summary>
    private int SlotFor(List<PropertySlot> slots, PropertyTrack track)
    {
        var target = track.TargetPath.Length == 0 ? Transform : Transform.Find(track.TargetPath);
        if (target == null)
        {
            Log.Warning("Animator on " + Transform.Path + ": no object " + track.TargetPath + " for a property track");
            return -1;
        }
        // Sharing a slot lets clips and layers that animate the same property blend rather than
        // overwrite each other.
        for (var i = 0; i < slots.Count; i++)
            if (slots[i].target == target && slots[i].property == track.Property) return i;
        IAnimatedAlpha? alpha = null;
        IAnimatedRectPosition? rect = null;
        if (track.Property == AnimatedProperty.Alpha)
        {
            alpha = target.Object.GetComponent<IAnimatedAlpha>();
            if (alpha == null) Log.Warning("Animator on " + Transform.Path + ": " + target.Path + " has nothing with an alpha to animate");
        }
        else if (track.Property is AnimatedProperty.AnchoredPositionX or AnimatedProperty.AnchoredPositionY)
        {
            rect = target.Object.GetComponent<IAnimatedRectPosition>();
            if (rect == null) Log.Warning("Animator on " + Transform.Path + ": " + target.Path + " has no rect to animate");
        }
        // The slot is added even when its component is missing: later tracks then find it, so the
        // warning is not repeated, and Write skips it.
        slots.Add(new PropertySlot(target, track.Property, alpha, rect));
        return slots.Count - 1;
    }

    private void ApplyProperties()
    {
        var slots = _propertySlots;
        if (slots == null) return;
        for (var i = 0; i < slots.Length; i++) slots[i].written = false;
        for (var l = 0; l < _layers.Length; l++)
        {
            var lp = _layers[l];
            var layerWeight = l == 0 ? 1f : lp.weight;
            if (layerWeight <= 0f) continue;
            for (var i = 0; i < slots.Length; i++)
            {
                slots[i].layerValue = 0f;
                slots[i].layerWeight = 0f;
            }
            var fade = lp.FadeProgress;
            AccumulateProperties(l, lp.current, 1f - fade);
            if (lp.fading) AccumulateProperties(l, lp.next, fade);
            for (var i = 0; i < slots.Length; i++)
            {
                var s = slots[i];
                if (s.layerWeight <= 0f) continue;
                // Dividing by the weight sum gives the average: 10 at weight 0.25 and 20 at 0.75
                // give 17.5.
                var v = s.layerValue / s.layerWeight;
                var k = layerWeight * MathF.Min(s.layerWeight, 1f);
                // There is no rest value to blend from, so the first layer to reach a slot sets it
                // outright, even at partial weight. Later ones move it part of the way: 10 below
                // and 20 in a layer of weight 0.5 give 15.
                s.value = s.written ? s.value + (v - s.value) * k : v;
                s.written = true;
            }
        }
        for (var i = 0; i < slots.Length; i++)
            if (slots[i].written) Write(slots[i]);
    }

    private void AccumulateProperties(int layer, StatePlayback p, float stateWeight)
    {
        var state = p.state;
        if (state?.Motion == null || stateWeight <= 0f) return;
        var maps = _propertyMaps![layer][state.Index];
        for (var c = 0; c < maps.Length; c++)
        {
            var map = maps[c];
            if (map == null) continue;
            var w = p.weights[c] * stateWeight;
            if (w <= 1e-4f) continue;
            var clip = state.Motion.GetClip(c);
            var seconds = ClipSeconds(clip, p.normalizedTime);
            var tracks = clip.PropertyTracks;
            for (var t = 0; t < map.Length; t++)
            {
                var slot = map[t];
                if (slot < 0) continue;
                var s = _propertySlots![slot];
                // Curve values are absolute here, not offsets as for bone positions.
                s.layerValue += tracks[t].Curve.Evaluate(seconds) * w;
                s.layerWeight += w;
            }
        }
    }

    /// <summary>
    /// Each vector is read back before one axis is replaced, so slots for X and Y of the same
    /// object add up instead of undoing each other.
    /// </summary>
    private static void Write(PropertySlot s)
    {
        var t = s.target;
        switch (s.property)
        {
            case AnimatedProperty.LocalPositionX:
            {
                var p = t.LocalPosition;
                t.LocalPosition = new Vector3(s.value, p.Y, p.Z);
                break;
            }
            case AnimatedProperty.LocalPositionY:
            {
                var p = t.LocalPosition;
                t.LocalPosition = new Vector3(p.X, s.value, p.Z);
                break;
            }
            case AnimatedProperty.LocalPositionZ:
            {
                var p = t.LocalPosition;
                t.LocalPosition = new Vector3(p.X, p.Y, s.value);
                break;
            }
            case AnimatedProperty.LocalScaleX:
            {
                var p = t.LocalScale;
                t.LocalScale = new Vector3(s.value, p.Y, p.Z);
                break;
            }
            case AnimatedProperty.LocalScaleY:
            {
                var p = t.LocalScale;
                t.LocalScale = new Vector3(p.X, s.value, p.Z);
                break;
            }
            case AnimatedProperty.LocalScaleZ:
            {
                var p = t.LocalScale;
                t.LocalScale = new Vector3(p.X, p.Y, s.value);
                break;
            }
            // If no component was found at bind time, no case matches and the value is dropped.
            case AnimatedProperty.AnchoredPositionX when s.rect != null:
                s.rect.AnchoredPosition = new Vector2(s.value, s.rect.AnchoredPosition.Y);
                break;
            case AnimatedProperty.AnchoredPositionY when s.rect != null:
                s.rect.AnchoredPosition = new Vector2(s.rect.AnchoredPosition.X, s.value);
                break;
            case AnimatedProperty.Alpha when s.alpha != null:
                s.alpha.Alpha = s.value;
                break;
        }
    }
}
