namespace Bayside.Runtime;

/// <summary>The stored type of a preference. The numbers are written to the profile: never renumber.</summary>
internal enum PrefKind : byte
{
    /// <summary>No value: used in a batch's journal for a key that did not exist before the batch.</summary>
    None = 0,
    Int = 1,
    Float = 2,
    Text = 3,
}
