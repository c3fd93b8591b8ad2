namespace Bayside.Runtime;

/// <summary>Signed 32-bit layer masks: bit n set means layer n is included.</summary>
public static class LayerMask
{
    public const int Everything = -1;
    public const int Nothing = 0;

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;

    public static int Of(params int[] layers)
    {
        var m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }

    public static int AllExcept(params int[] layers) => ~Of(layers);
}
