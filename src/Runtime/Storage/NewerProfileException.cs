namespace Bayside.Runtime;

/// <summary>The profile carries a schema version this build does not know: a newer build wrote it, so it is left alone.</summary>
internal sealed class NewerProfileException : Exception
{
    public NewerProfileException(long version)
        : base($"schema version {version} is newer than this build's")
    {
        Version = version;
    }

    public long Version { get; }
}
