namespace Bayside.Runtime;

/// <summary>
/// A controller's clips bound to one bone layout: for every layer, state and clip, the bone index of each
/// track; for every layer, which bones its mask lets through. Shared by every animator with that layout.
/// </summary>
internal sealed class ControllerBinding
{
    private static readonly Dictionary<(AnimatorController, string), ControllerBinding> Cache = new();

    /// <summary>[layer][state][clip][track] → bone index, or -1 when the rig has no such bone.</summary>
    public readonly int[][][][] trackBones;

    /// <summary>[layer][bone]: the layer may move the bone.</summary>
    public readonly bool[][] layerMasks;

    private ControllerBinding(AnimatorController controller, string[] boneNames)
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < boneNames.Length; i++) index.TryAdd(boneNames[i], i);
        var layers = controller.Layers;
        trackBones = new int[layers.Count][][][];
        layerMasks = new bool[layers.Count][];
        for (var l = 0; l < layers.Count; l++)
        {
            var layer = layers[l];
            var mask = new bool[boneNames.Length];
            for (var b = 0; b < boneNames.Length; b++) mask[b] = layer.Mask == null || layer.Mask.Includes(boneNames[b]);
            layerMasks[l] = mask;
            trackBones[l] = new int[layer.States.Count][][];
            for (var s = 0; s < layer.States.Count; s++)
            {
                var motion = layer.States[s].Motion;
                var clips = motion?.ClipCount ?? 0;
                trackBones[l][s] = new int[clips][];
                for (var c = 0; c < clips; c++)
                {
                    var tracks = motion!.GetClip(c).BoneTracks;
                    var map = new int[tracks.Count];
                    for (var t = 0; t < tracks.Count; t++) map[t] = index.TryGetValue(tracks[t].BoneName, out var bi) ? bi : -1;
                    trackBones[l][s][c] = map;
                }
            }
        }
    }

    public static ControllerBinding For(AnimatorController controller, Transform[] bones)
    {
        var names = new string[bones.Length];
        for (var i = 0; i < bones.Length; i++) names[i] = bones[i].Name;
        var key = (controller, string.Join("/", names));
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var binding)) Cache[key] = binding = new ControllerBinding(controller, names);
            return binding;
        }
    }
}
