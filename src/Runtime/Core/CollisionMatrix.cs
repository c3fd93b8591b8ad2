namespace Bayside.Runtime;

/// <summary>Which pairs of the 32 layers collide (and detect each other as triggers). Symmetric.</summary>
public static class CollisionMatrix
{
    private static readonly int[] Rows = CreateAllColliding();

    private static int[] CreateAllColliding()
    {
        var r = new int[32];
        Array.Fill(r, -1);
        return r;
    }

    public static void Reset() => Array.Fill(Rows, -1);

    public static bool Collides(int layerA, int layerB) => (Rows[layerA] & (1 << layerB)) != 0;

    public static void Set(int layerA, int layerB, bool collide)
    {
        if (collide)
        {
            Rows[layerA] |= 1 << layerB;
            Rows[layerB] |= 1 << layerA;
        }
        else
        {
            Rows[layerA] &= ~(1 << layerB);
            Rows[layerB] &= ~(1 << layerA);
        }
    }

    /// <summary>The mask of layers that collide with <paramref name="layer"/>.</summary>
    public static int MaskFor(int layer) => Rows[layer];

    /// <summary>Replaces a layer's row by a mask (and mirrors it into the other rows).</summary>
    public static void SetMask(int layer, int mask)
    {
        for (var other = 0; other < 32; other++) Set(layer, other, (mask & (1 << other)) != 0);
    }
}
