namespace Bayside.Runtime;

/// <summary>The profile file exists but its content is unusable: it gets moved aside, not retried.</summary>
internal sealed class DamagedProfileException : Exception
{
    public DamagedProfileException(string reason)
        : base(reason)
    {
    }

    public DamagedProfileException(string reason, Exception inner)
        : base(reason, inner)
    {
    }
}
