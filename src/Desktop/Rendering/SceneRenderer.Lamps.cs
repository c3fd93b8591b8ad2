/*
 * Picks the lamps that light a pass, then narrows them down for each box drawn. SelectLamps runs
 * first, from SetPassLighting, and fills parallel arrays in which slot k is one lamp. LampMask
 * returns bit k for slot k, and PackLamps copies the slots of such a mask together, so a mask is
 * only meaningful until the next SelectLamps.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Desktop;

public sealed partial class SceneRenderer
{
    private readonly List<Light> _lamps = new();
    private int _passLampCount;
    /// <summary>
    /// World space, to be tested against world bounds; _lampPositionRange holds the same positions
    /// in render space.
    /// </summary>
    private readonly Vector3[] _lampWorld = new Vector3[ShaderSources.MaxLamps];
    private readonly float[] _lampReach = new float[ShaderSources.MaxLamps];
    private readonly Vector4[] _lampPositionRange = new Vector4[ShaderSources.MaxLamps];
    private readonly Vector4[] _lampColor = new Vector4[ShaderSources.MaxLamps];
    private readonly Vector4[] _lampSpot = new Vector4[ShaderSources.MaxLamps];
    private readonly Vector4[] _packPositionRange = new Vector4[ShaderSources.MaxLamps];
    private readonly Vector4[] _packColor = new Vector4[ShaderSources.MaxLamps];
    private readonly Vector4[] _packSpot = new Vector4[ShaderSources.MaxLamps];
    private int _packedMask = -1;

    /// <summary>The pass's lamps: the nearest ones by how far the eye is outside each one's reach.</summary>
    private void SelectLamps(Vector3 eye)
    {
        _lamps.Clear();
        var lights = RenderRegistry.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Intensity > 0f && l.Kind != LightKind.Directional && l.Range > 0f) _lamps.Add(l);
        }
        // A partial selection sort: only the first count places are put in order, and the lamps
        // beyond them go unused this pass.
        var count = Math.Min(_lamps.Count, ShaderSources.MaxLamps);
        for (var k = 0; k < count; k++)
        {
            var best = k;
            var bestScore = LampScore(_lamps[k], eye);
            for (var j = k + 1; j < _lamps.Count; j++)
            {
                var s = LampScore(_lamps[j], eye);
                if (s < bestScore)
                {
                    best = j;
                    bestScore = s;
                }
            }
            (_lamps[k], _lamps[best]) = (_lamps[best], _lamps[k]);
            var l = _lamps[k];
            var t = l.Transform;
            // A 60 degree spot gives cos 30 = 0.866. Other lamps get -2, below any cosine, so no
            // direction falls outside their cone.
            var spotCos = l.Kind == LightKind.Spot ? MathF.Cos(l.SpotAngle * 0.5f * Maths.Deg2Rad) : -2f;
            _lampWorld[k] = t.Position;
            _lampReach[k] = l.Range;
            // The shader takes reciprocals: the reach, and the spot's soft edge (the outer quarter of its cone).
            _lampPositionRange[k] = new Vector4(RenderSpace.ToRender(t.Position), 1f / MathF.Max(l.Range, 0.01f));
            // For that 60 degree spot, w is 1 / (0.25 * 0.134), about 30. The floor avoids a
            // division by zero when the cone angle is zero.
            _lampColor[k] = new Vector4(LitShader.Linear(l.Color) * l.Intensity, 1f / MathF.Max(0.25f * (1f - spotCos), 1e-4f));
            _lampSpot[k] = new Vector4(RenderSpace.ToRender(t.Forward), spotCos);
        }
        _passLampCount = count;
        LampsLastFrame += count;
        // The slots now hold other lamps, so an equal mask from the last pass must not skip the
        // packing.
        _packedMask = -1;
    }

    /// <summary>
    /// Negative when the eye is within range. A lamp 30 away with range 25 scores 5 and beats one
    /// 12 away with range 4, which scores 8.
    /// </summary>
    private static float LampScore(Light l, Vector3 eye) => Vector3.Distance(l.Transform.Position, eye) - l.Range;

    /// <summary>Which of the pass's lamps reach into a box: one bit per lamp.</summary>
    private int LampMask(in Bounds box)
    {
        var mask = 0;
        var min = box.Min;
        var max = box.Max;
        for (var k = 0; k < _passLampCount; k++)
        {
            var c = _lampWorld[k];
            // The box's closest point to the lamp; a lamp inside the box gives its own position,
            // so distance zero.
            var nearest = Vector3.Clamp(c, min, max);
            var r = _lampReach[k];
            if (Vector3.DistanceSquared(nearest, c) < r * r) mask |= 1 << k;
        }
        return mask;
    }

    /// <summary>Packs the lamps of <paramref name="mask"/> to the front of the upload arrays.</summary>
    private void PackLamps(int mask)
    {
        // Boxes drawn in a row with the same lamps reuse what is packed.
        if (mask == _packedMask) return;
        _packedMask = mask;
        var n = 0;
        for (var k = 0; k < _passLampCount; k++)
        {
            if ((mask & (1 << k)) == 0) continue;
            // Slot order is kept: mask 0b1010 puts lamp 1 at 0 and lamp 3 at 1. Entries from n on
            // keep older values, so only as many as the mask has bits are current.
            _packPositionRange[n] = _lampPositionRange[k];
            _packColor[n] = _lampColor[k];
            _packSpot[n] = _lampSpot[k];
            n++;
        }
    }
}
