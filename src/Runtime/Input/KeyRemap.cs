namespace Bayside.Runtime;

/// <summary>
/// Player key rebinding below the game: the game reads the keys of its default layout, and this table
/// says which physical key stands for each of them. Applied to the keyboard's state as it is read, before
/// gamepads and scripts add theirs (those speak the default layout).
/// </summary>
public static class KeyRemap
{
    private static readonly Key[] Physical = Identity();
    private static readonly bool[] Scratch = new bool[(int)Key.Count];
    private static bool _any;

    private static Key[] Identity()
    {
        var t = new Key[(int)Key.Count];
        for (var i = 0; i < t.Length; i++) t[i] = (Key)i;
        return t;
    }

    /// <summary>The physical key that acts as <paramref name="logical"/>.</summary>
    public static Key PhysicalFor(Key logical) => logical is > Key.None and < Key.Count ? Physical[(int)logical] : logical;

    /// <summary>Makes <paramref name="physical"/> act as <paramref name="logical"/>; the logical key itself then does nothing unless mapped back.</summary>
    public static void Map(Key logical, Key physical)
    {
        if (logical is <= Key.None or >= Key.Count || physical is <= Key.None or >= Key.Count) return;
        Physical[(int)logical] = physical;
        _any = false;
        for (var i = 0; i < Physical.Length && !_any; i++) _any = Physical[i] != (Key)i;
    }

    public static void Clear()
    {
        for (var i = 0; i < Physical.Length; i++) Physical[i] = (Key)i;
        _any = false;
    }

    /// <summary>Rewrites a keyboard state in place: every remapped logical key takes its physical key's state.</summary>
    public static void Apply(bool[] keysDown)
    {
        if (!_any) return;
        Array.Copy(keysDown, Scratch, Math.Min(keysDown.Length, Scratch.Length));
        for (var i = 1; i < Physical.Length && i < keysDown.Length; i++)
        {
            var p = (int)Physical[i];
            if (p == i) continue;
            keysDown[i] = Scratch[p];
            // The physical key no longer acts as itself unless something maps it there.
            if (Physical[p] == (Key)p) keysDown[p] = false;
        }
        // A key freed above may be the physical key of another mapping: re-read every mapped one.
        for (var i = 1; i < Physical.Length && i < keysDown.Length; i++)
        {
            var p = (int)Physical[i];
            if (p != i) keysDown[i] = Scratch[p];
        }
    }
}
