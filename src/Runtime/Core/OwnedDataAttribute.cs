namespace Bayside.Runtime;

/// <summary>
/// Marks a plain data class (seat, door or camera-view records) that belongs to the component holding it:
/// copies of an object get their own instance, with references into the copied hierarchy redirected.
/// Unmarked classes are data assets, shared by reference.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = true)]
public sealed class OwnedDataAttribute : Attribute
{
}
