namespace Bayside.Runtime;

/// <summary>A component callback threw while the headless host ran; tests fail with the original error.</summary>
public sealed class HostFailureException : Exception
{
    public HostFailureException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
