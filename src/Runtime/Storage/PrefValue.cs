/*
 * Tags a preference with the kind that says which slot holds its value; the factories leave the
 * other slots zero or null, and readers check Kind first.
 */
namespace Bayside.Runtime;

/// <summary>One stored preference. A struct so the in-memory table holds values without boxing.</summary>
internal readonly struct PrefValue
{
    private PrefValue(PrefKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        Text = text;
    }

    public PrefKind Kind { get; }

    public int Int { get; }

    public float Float { get; }

    public string? Text { get; }

    /// <summary>
    /// The default struct has Kind None (0), which tells RollbackBatch to remove the key instead of
    /// restoring a value.
    /// </summary>
    public static PrefValue Absent => default;

    public static PrefValue FromInt(int value) => new(PrefKind.Int, value, 0f, null);

    public static PrefValue FromFloat(float value) => new(PrefKind.Float, 0, value, null);

    public static PrefValue FromText(string value) => new(PrefKind.Text, 0, 0f, value);
}
