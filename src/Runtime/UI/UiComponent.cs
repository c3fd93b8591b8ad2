namespace Bayside.Runtime;

/// <summary>Tells the interface that a component came or went, so elements look again at what they carry.</summary>
internal static class UiComponent
{
    public static void Changed() => UiSystem.MarkStructureChanged();
}
