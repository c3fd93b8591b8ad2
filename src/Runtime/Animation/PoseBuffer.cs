/*
 * Keeps per-bone arrays that are reused from layer to layer without clearing them all. BeginLayer
 * raises the stamp, and Touch zeroes a bone's sums the first time it meets that bone under the new
 * stamp. BeginLayer must come first: stamp and layerStamp both start at 0, so Touch would
 * otherwise take every bone as done.
 */
using System.Numerics;

namespace Bayside.Runtime;

/// <summary>Per-animator scratch for blending: the final local pose and one layer's weighted sums.</summary>
internal sealed class PoseBuffer
{
    public readonly Quaternion[] rotation;
    public readonly Vector3[] position;
    public readonly Vector4[] layerRotation;
    public readonly float[] layerRotationWeight;
    public readonly Vector3[] layerPosition;
    public readonly float[] layerPositionWeight;
    public readonly int[] layerStamp;
    /// <summary>
    /// Only the first touchedCount entries belong to the current layer; each bone appears once, so
    /// the array cannot overflow.
    /// </summary>
    public readonly int[] touched;
    public int touchedCount;
    public int stamp;

    public PoseBuffer(int bones)
    {
        rotation = new Quaternion[bones];
        position = new Vector3[bones];
        layerRotation = new Vector4[bones];
        layerRotationWeight = new float[bones];
        layerPosition = new Vector3[bones];
        layerPositionWeight = new float[bones];
        layerStamp = new int[bones];
        touched = new int[bones];
    }

    public void BeginLayer()
    {
        stamp++;
        touchedCount = 0;
    }

    public void Touch(int bone)
    {
        if (layerStamp[bone] == stamp) return;
        layerStamp[bone] = stamp;
        layerRotation[bone] = Vector4.Zero;
        layerRotationWeight[bone] = 0f;
        layerPosition[bone] = Vector3.Zero;
        layerPositionWeight[bone] = 0f;
        touched[touchedCount++] = bone;
    }
}
